/*
 * Takes one world through a series of crowd sizes and collects a row of results for each. The
 * constructor builds the fixed stage and the first crowd; after that the host drives the run by
 * calling AfterFrame once per frame. AfterFrame counts frames, keeps samples once the warm-up is
 * over, and at the end of a size stores its row and calls NextCount, which replaces the crowd and
 * resets the frame counter and sample lists. When no size is left it asks the host to close, and
 * Results is complete.
 */
using System.Diagnostics;
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Raylib;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Bench.Render;

/// <summary>
/// The bare program's scene built from engine objects: a ground, a red marker and N capsule characters on a grid, each
/// a scene object with a mesh renderer (its own material instance) and an animating component, optionally with a blob
/// shadow. Measures whole frames (step, draw, swap) and moves on to the next N.
/// </summary>
internal sealed class CrowdBench : IHostHook
{
    private const float Spacing = 0.6f;
    private const float FirstRowZ = -3f;

    private readonly World _world;
    private readonly int[] _counts;
    private readonly int _warmup;
    private readonly int _frames;
    private readonly bool _shadows;
    private readonly List<SceneObject> _crowd = [];
    private readonly List<double> _times = [];
    private readonly List<double> _steps = [];
    private readonly List<double> _draws = [];
    private readonly Mesh _capsule = PrimitiveMeshes.CapsuleMesh(0.28f, 0.55f + 0.56f, 7, 1);
    private readonly Material _crowdMaterial = new("Crowd") { Color = Color.FromBytes(60, 140, 240) };
    /// <summary>
    /// Starts at -1 because NextCount advances it before reading a size.
    /// </summary>
    private int _countIndex = -1;
    private int _frame;
    private long _previous;

    public CrowdBench(World world, int[] counts, int warmup, int frames, bool shadows)
    {
        _world = world;
        _counts = counts;
        _warmup = warmup;
        _frames = frames;
        _shadows = shadows;
        BuildStage();
        NextCount();
    }

    /// <summary>Per N: median and 95th percentile frame, median draw (submit) and median world step, in milliseconds.</summary>
    public List<(int Count, double Median, double P95, double Draw, double Step)> Results { get; } = [];

    public int TrianglesPerCharacter => _capsule.TriangleCount;

    private void BuildStage()
    {
        var render = RenderWorld.For(_world);
        render.Settings.AmbientColor = new Color(0.35f, 0.38f, 0.45f);
        render.Settings.FogEnabled = true;
        render.Settings.FogColor = new Color(0.72f, 0.84f, 0.95f);
        render.Settings.FogStartDistance = 12f;
        render.Settings.FogEndDistance = 45f;

        var cameraObject = _world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        // The background takes the fog's colour, so ground that fades out in the distance merges
        // with it.
        camera.BackgroundColor = render.Settings.FogColor;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 200f;
        cameraObject.Transform.Position = new Vector3(0, 5, -10);
        cameraObject.Transform.LookAt(Vector3.Zero);

        var sun = _world.CreateObject("Sun").AddComponent<Light>();
        sun.Color = new Color(0.85f, 0.82f, 0.75f);
        sun.Transform.Forward = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));

        var ground = _world.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = PrimitiveMeshes.PlaneMesh(120, 120);
        ground.SharedMaterial = new Material("Ground") { Color = Color.FromBytes(150, 200, 120) };

        var marker = _world.CreateObject("Marker");
        marker.Transform.Position = new Vector3(1.6f, 0, -5f);
        marker.Transform.LocalScale = new Vector3(1.3f);
        var markerRenderer = marker.AddComponent<MeshRenderer>();
        markerRenderer.Mesh = _capsule;
        markerRenderer.MeshTransform = Matrix4x4.CreateTranslation(0, 0.555f, 0);
        markerRenderer.Material.Color = Color.FromBytes(230, 50, 50);
    }

    /// <summary>
    /// Also runs once after the last size: it then removes the old crowd and leaves _countIndex at
    /// _counts.Length, which AfterFrame takes as the end.
    /// </summary>
    private void NextCount()
    {
        foreach (var obj in _crowd) obj.Destroy();
        _crowd.Clear();
        _countIndex++;
        _frame = 0;
        _times.Clear();
        _steps.Clear();
        _draws.Clear();
        if (_countIndex >= _counts.Length) return;
        int count = _counts[_countIndex];
        int columns = (int)Math.Ceiling(Math.Sqrt(count));
        // The fixed seed gives the characters the same phases in every run, so runs stay
        // comparable.
        var random = new Random(12);
        // Half of the 1.11 height given to CapsuleMesh, to stand the capsule on the ground.
        var lift = Matrix4x4.CreateTranslation(0, 0.555f, 0);
        for (int i = 0; i < count; i++)
        {
            var obj = _world.CreateObject("Character");
            // The grid is centred on x = 0 and grows towards positive z; i / columns is an integer
            // division that gives the row. With 100 characters there are 10 columns, x runs from
            // -2.7 to 2.7 and z from -3 to 2.4.
            var basePosition = new Vector3((i % columns - (columns - 1) * 0.5f) * Spacing, 0, FirstRowZ + i / columns * Spacing);
            obj.Transform.Position = basePosition;
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = _capsule;
            renderer.MeshTransform = lift;
            renderer.SharedMaterial = _crowdMaterial;
            // Each character owns its material, as skins and deaths make them do in the game.
            renderer.Material.Color = _crowdMaterial.Color;
            obj.AddComponent(new Bobbing { BasePosition = basePosition, Phase = (float)(random.NextDouble() * MathF.Tau) });
            if (_shadows) obj.AddComponent<BlobShadow>().GroundHeight = 0f;
            _crowd.Add(obj);
        }
    }

    public void AfterFrame(RaylibHost host, World world)
    {
        long now = Stopwatch.GetTimestamp();
        // The comparison is strict because the first call for a size only sets _previous. With a
        // warm-up of 60 and 300 frames, calls 0 to 60 record nothing and calls 61 to 360 give
        // exactly 300 samples.
        if (_frame > _warmup)
        {
            _times.Add(Stopwatch.GetElapsedTime(_previous, now).TotalMilliseconds);
            _steps.Add(host.LastStepMilliseconds);
            _draws.Add(host.LastDrawMilliseconds);
        }
        // Set before NextCount runs, so the time spent building the next crowd falls into that
        // size's first interval, which is never recorded.
        _previous = now;
        _frame++;
        if (_frame <= _warmup + _frames) return;
        // The lists are sorted separately, so the median step, draw and frame may come from
        // different frames and need not add up. For 300 samples the median is index 150 and the
        // 95th percentile index 285.
        _times.Sort();
        _steps.Sort();
        _draws.Sort();
        Results.Add((_counts[_countIndex], _times[_times.Count / 2], _times[(int)(_times.Count * 0.95)], _draws[_draws.Count / 2], _steps[_steps.Count / 2]));
        NextCount();
        if (_countIndex >= _counts.Length) host.RequestClose();
    }
}
