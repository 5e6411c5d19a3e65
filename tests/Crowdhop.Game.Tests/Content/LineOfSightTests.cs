using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Playthrough.Bot;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Settings;

namespace Crowdhop.Game.Tests.Content;

/// <summary>What the camera sees of the crowd while the bot plays the levels whose road turns.</summary>
public class LineOfSightTests
{
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(GameContent.FindRoot()!));

    // The scenery: the hills around the road and the decorations on it, each shape as a sphere a little inside the
    // mesh (so a line that only grazes the corner of a bounding sphere does not count), while it is drawn.
    private static IEnumerable<(string Name, Vector3 Centre, float Radius)> DrawnScenery(World world)
    {
        foreach (var renderer in RenderWorld.For(world).Renderers.OfType<MeshRenderer>())
        {
            if (!renderer.IsActiveAndEnabled || renderer.Mesh is null) continue;
            string name = renderer.Owner.Name;
            if (name != "Feature" && !name.StartsWith("Decoration (", StringComparison.Ordinal)) continue;
            var m = renderer.MeshTransform * renderer.Transform.LocalToWorld;
            var extent = new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
            // Unit meshes (a sphere of diameter 1, a cylinder or capsule of height 1) about the shape's origin.
            yield return (name, m.Translation, 0.45f * MathF.Min(extent.X, MathF.Min(extent.Y, extent.Z)));
        }
    }

    private static bool Meets(Vector3 a, Vector3 b, Vector3 centre, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(centre - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector3.Distance(a + ab * t, centre) <= radius;
    }

    // What the player must see is the crowd on the road. A member pushed off the finish in the fight is still in the
    // crowd (nobody dies of lost ground while fighting), but it falls past the hills below the road, out of the play.
    private static bool Stands(World world, PartBehaviour member)
    {
        int mask = Layers.DefaultRayMask;
        var settings = new GameSettings();
        foreach (var name in (ReadOnlySpan<string>)[settings.ActivePartLayerName, settings.DisablePartLayerName])
            if (Layers.NameToLayer(name) is int layer and >= 0) mask &= ~(1 << layer);
        return PhysicsWorld.For(world).Raycast(member.Transform.Position + Vector3.UnitY * 0.1f, -Vector3.UnitY, 2f, mask, ignore: member._collider);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void OnLevelsWithTurns_NoDrawnSceneryStandsBetweenTheCameraAndTheCrowd(int level)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(LevelTracker.LEVEL_KEY, level);
        using var world = GameSession.Start(Content.Value, store);
        world.Scenes.LoadBudgetSeconds = double.PositiveInfinity;
        // The window's default shape, which the camera frames for.
        var input = Crowdhop.Engine.Input.InputState.Of(world);
        (input.ScreenWidth, input.ScreenHeight) = (540, 960);
        var run = new HeadlessRunner(world, LevelVerifier.FrameSeconds);
        Assert.True(run.Until(() => GameSession.IsReadyToPlay(world), 2_000));
        Camera.Main!.SetPixelSize(540, 960);
        var bot = new AutoplayBot(LevelVerifier.Variants[0]()) { ContinueAfterLevel = false };
        var blocked = new List<string>();
        for (int frame = 0; frame < 6_000 && blocked.Count < 5; frame++)
        {
            bot.Tick(world);
            world.Step(LevelVerifier.FrameSeconds);
            if (LevelManager.Instance is not { LevelState: LevelManager.LevelStateType.Playing })
            {
                if (LevelManager.Instance?.LevelState is LevelManager.LevelStateType.Won or LevelManager.LevelStateType.Lost) break;
                continue;
            }
            var eye = Camera.Main!.Transform.Position;
            var crowd = world.FindFirst<PartsManager>()!.Parts.Where(p => p.State == PartState.Active && Stands(world, p)).Select(p => p.Transform.Position + Vector3.UnitY * 0.9f).ToList();
            foreach (var (name, centre, radius) in DrawnScenery(world))
            {
                var member = crowd.FirstOrDefault(p => Meets(eye, p, centre, radius), new Vector3(float.NaN));
                if (!float.IsNaN(member.X)) blocked.Add($"at {world.Time.Seconds:0.00} s a {name} at {centre} (radius {radius:0.0}) stands between the camera at {eye} and a member at {member}");
            }
        }
        Assert.True(blocked.Count == 0, string.Join("\n", blocked));
    }
}
