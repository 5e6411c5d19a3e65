using System.Numerics;
using Raylib_cs;

namespace Crowdhop.Bench.RenderBare;

/// <summary>
/// A ground plane and a grid of capsule characters that bob and sway every frame, drawn with
/// one instanced call, plus a red marker on the +X side to check handedness. In figure mode each character is instead
/// the game's small figure: hips and chest boxes, a head and eight limb tubes whose arms and legs swing, drawn with one
/// instanced call per solid.
/// </summary>
public sealed unsafe class CrowdScene : IDisposable
{
    // rlgl's RL_CULL_FACE_FRONT and RL_CULL_FACE_BACK.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private const float Spacing = 0.6f;
    private const float FirstRowZ = -3f;

    public static readonly Vector3 FogColor = new(0.72f, 0.84f, 0.95f);

    private readonly Shader _instancedShader;
    private readonly Shader _staticShader;
    private readonly Mesh _capsule;
    private readonly Mesh _ground;
    private Material _crowdMaterial;
    private Material _markerMaterial;
    private Material _groundMaterial;
    private readonly Matrix4x4[] _markerTransform = new Matrix4x4[1];
    private Vector3[] _basePositions = [];
    private float[] _phases = [];
    private Matrix4x4[] _transforms = [];
    private int _count;
    private readonly bool _figure;
    private readonly Mesh _tube, _head, _box;
    private Matrix4x4[] _tubes = [], _heads = [], _boxes = [];

    public CrowdScene(string shaderFolder, Vector3 cameraPosition, bool figure = false)
    {
        _figure = figure;
        string lit = Path.Combine(shaderFolder, "lit.fs");
        string instanced = Path.Combine(shaderFolder, "crowd_instanced.vs");
        string still = Path.Combine(shaderFolder, "static.vs");
        foreach (string file in new[] { lit, instanced, still })
        {
            // A missing file only gets a warning from raylib, which then quietly uses its default stage.
            if (!File.Exists(file))
            {
                throw new InvalidOperationException($"shader file {file} is missing");
            }
        }

        _instancedShader = Raylib.LoadShader(instanced, lit);
        _staticShader = Raylib.LoadShader(still, lit);
        if (!Raylib.IsShaderValid(_instancedShader) || !Raylib.IsShaderValid(_staticShader))
        {
            throw new InvalidOperationException($"shaders in {shaderFolder} did not compile (see raylib's log above)");
        }

        // DrawMeshInstanced sends the instance matrices to the attribute at this location.
        _instancedShader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_instancedShader, "instanceTransform");
        foreach (var shader in new[] { _instancedShader, _staticShader })
        {
            SetVector3(shader, "lightDirection", Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f)));
            SetVector3(shader, "lightColor", new Vector3(0.85f, 0.82f, 0.75f));
            SetVector3(shader, "ambientColor", new Vector3(0.35f, 0.38f, 0.45f));
            SetVector3(shader, "cameraPosition", cameraPosition);
            SetVector3(shader, "fogColor", FogColor);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogRange"), new Vector2(12f, 45f), ShaderUniformDataType.Vec2);
        }

        _capsule = CapsuleMeshBuilder.Build(radius: 0.28f, cylinderHeight: 0.55f, sides: 7);
        if (figure)
        {
            _tube = FigureMeshes.Tube();
            _head = FigureMeshes.Head();
            _box = FigureMeshes.CornerBox();
        }
        _ground = Raylib.GenMeshPlane(120, 120, 1, 1);
        _crowdMaterial = MakeMaterial(_instancedShader, new Color(60, 140, 240, 255));
        _markerMaterial = MakeMaterial(_instancedShader, new Color(230, 50, 50, 255));
        _groundMaterial = MakeMaterial(_staticShader, new Color(150, 200, 120, 255));
        _markerTransform[0] = Matrix4x4.Transpose(Matrix4x4.CreateScale(1.3f) * Matrix4x4.CreateTranslation(1.6f, 0, -5f));
    }

    public int TriangleCountPerCharacter => _figure ? 8 * _tube.TriangleCount + _head.TriangleCount + 2 * _box.TriangleCount : _capsule.TriangleCount;

    /// <summary>Lays out <paramref name="count"/> characters in a square grid that starts in front of the camera.</summary>
    public void SetCount(int count)
    {
        _count = count;
        _basePositions = new Vector3[count];
        _phases = new float[count];
        _transforms = new Matrix4x4[count];
        if (_figure)
        {
            _tubes = new Matrix4x4[count * 8];
            _heads = new Matrix4x4[count];
            _boxes = new Matrix4x4[count * 2];
        }
        int columns = (int)Math.Ceiling(Math.Sqrt(count));
        var random = new Random(12);
        for (int i = 0; i < count; i++)
        {
            int column = i % columns;
            int row = i / columns;
            _basePositions[i] = new Vector3((column - (columns - 1) * 0.5f) * Spacing, 0, FirstRowZ + row * Spacing);
            _phases[i] = (float)(random.NextDouble() * MathF.Tau);
        }
    }

    /// <summary>Moves every character a little; the matrices are rewritten each frame as a real crowd would be.</summary>
    public void Update(float seconds)
    {
        for (int i = 0; i < _count; i++)
        {
            float phase = _phases[i];
            var offset = new Vector3(
                MathF.Sin(seconds * 1.7f + phase) * 0.08f,
                MathF.Abs(MathF.Sin(seconds * 9f + phase)) * 0.12f,
                MathF.Cos(seconds * 1.3f + phase) * 0.08f);
            var world = Matrix4x4.CreateRotationY(MathF.Sin(seconds + phase) * 0.6f) * Matrix4x4.CreateTranslation(_basePositions[i] + offset);
            // raylib reads matrices as column-vector math: the transpose of System.Numerics'.
            _transforms[i] = Matrix4x4.Transpose(world);
            if (_figure) PoseFigure(i, world, MathF.Sin(seconds * 9f + phase));
        }
    }

    // Sizes and joints of the game's humanoid (hips 0.9 above the feet, legs 0.45 + 0.4, arms 0.3 + 0.28).
    private void PoseFigure(int i, Matrix4x4 world, float swing)
    {
        _boxes[i * 2] = Part(new Vector3(0.34f, 0.16f, 0.2f), new Vector3(0, 0.9f, 0), world);
        _boxes[i * 2 + 1] = Part(new Vector3(0.38f, 0.5f, 0.22f), new Vector3(0, 1.2f, 0), world);
        _heads[i] = Part(new Vector3(0.3f, 0.32f, 0.3f), new Vector3(0, 1.66f, 0), world);
        int t = i * 8;
        for (int side = -1; side <= 1; side += 2)
        {
            float legAngle = swing * 0.6f * side, armAngle = -swing * 0.7f * side;
            Limb(ref t, new Vector3(side * 0.1f, 0.85f, 0), legAngle, 0.45f, 0.14f, 0.4f, 0.12f, -0.5f, world);
            Limb(ref t, new Vector3(side * 0.25f, 1.39f, 0), armAngle, 0.3f, 0.11f, 0.28f, 0.1f, 0.6f, world);
        }
    }

    private void Limb(ref int t, Vector3 joint, float angle, float upperLength, float upperWidth, float lowerLength, float lowerWidth, float bend, Matrix4x4 world)
    {
        var upper = Matrix4x4.CreateRotationX(angle);
        _tubes[t++] = Segment(upperLength, upperWidth, upper, joint, world);
        var elbow = joint + Vector3.TransformNormal(new Vector3(0, -upperLength, 0), upper);
        _tubes[t++] = Segment(lowerLength, lowerWidth, Matrix4x4.CreateRotationX(angle + bend * MathF.Max(0f, angle)), elbow, world);
    }

    private static Matrix4x4 Segment(float length, float width, Matrix4x4 rotation, Vector3 joint, Matrix4x4 world) =>
        Matrix4x4.Transpose(Matrix4x4.CreateScale(width, length, width) * Matrix4x4.CreateTranslation(0, -length / 2f, 0) * rotation * Matrix4x4.CreateTranslation(joint) * world);

    private static Matrix4x4 Part(Vector3 size, Vector3 centre, Matrix4x4 world) =>
        Matrix4x4.Transpose(Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre) * world);

    /// <summary>Draws the 3D pass; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Matrix4x4 view, Matrix4x4 projection)
    {
        // BeginMode3D pushes the projection and enables depth testing; its matrices are then replaced by ours.
        Raylib.BeginMode3D(new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetCullFace(CullFront);

        Raylib.DrawMesh(_ground, _groundMaterial, Matrix4x4.Identity);
        if (_figure)
        {
            Raylib.DrawMeshInstanced(_tube, _crowdMaterial, _tubes, _count * 8);
            Raylib.DrawMeshInstanced(_box, _crowdMaterial, _boxes, _count * 2);
            Raylib.DrawMeshInstanced(_head, _markerMaterial, _heads, _count);
        }
        else Raylib.DrawMeshInstanced(_capsule, _crowdMaterial, _transforms, _count);
        Raylib.DrawMeshInstanced(_capsule, _markerMaterial, _markerTransform, 1);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_capsule);
        if (_figure)
        {
            Raylib.UnloadMesh(_tube);
            Raylib.UnloadMesh(_head);
            Raylib.UnloadMesh(_box);
        }
        Raylib.UnloadMesh(_ground);
        Raylib.UnloadShader(_instancedShader);
        Raylib.UnloadShader(_staticShader);
        // The materials only point at the shaders above; freeing their map arrays is enough.
        Raylib.MemFree(_crowdMaterial.Maps);
        Raylib.MemFree(_markerMaterial.Maps);
        Raylib.MemFree(_groundMaterial.Maps);
    }

    private static Material MakeMaterial(Shader shader, Color color)
    {
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        return material;
    }

    private static void SetVector3(Shader shader, string name, Vector3 value) =>
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, name), value, ShaderUniformDataType.Vec3);
}
