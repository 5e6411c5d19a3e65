using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;
using Raylib_cs;
using EColor = Crowdhop.Engine.Mathematics.Color;
using RlMaterial = Raylib_cs.Material;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib.Drawing;

/// <summary>
/// Draws a world's render data: the main camera's background, then every mesh, character part, particle and blob
/// shadow through our lit shader with one instanced call per mesh and kind, then sprites and trails. Call between
/// BeginDrawing and EndDrawing; it changes nothing in the world. This file reads the world and submits the picture;
/// each kind of thing drawn, and the lighting, has a file of its own beside it.
/// </summary>
public sealed unsafe partial class SceneRenderer : IDisposable
{
    // rlgl's cull faces.
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitProgram _instanced;
    private readonly LitProgram _merged;
    private readonly List<InstanceBatch> _used = [];
    private readonly GpuMeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private bool _hasCamera;
    private EColor _background;
    private Vector3 _cameraPosition;
    private Matrix4x4 _view, _projection;
    // What the camera sees: meshes, characters' pieces and shadows wholly outside it are left out of the picture.
    private ViewFrustum _frustum;
    private bool _disposed;

    /// <summary>Compiles the shader; needs an open window.</summary>
    /// <exception cref="InvalidOperationException">The shader did not compile.</exception>
    public SceneRenderer()
    {
        _instanced = new LitProgram(ShaderSources.InstancedVertex, "scene");
        _instanced.Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(_instanced.Shader, "instanceTransform");
        _merged = new LitProgram(ShaderSources.MergedVertex, "merged pieces");
        _merged.SetStyle(Vector3.Zero, unlit: false);
    }

    /// <summary>Instanced draw calls in the last frame.</summary>
    public int LastDrawCalls { get; private set; }

    /// <summary>Instances drawn in the last frame.</summary>
    public int LastInstances { get; private set; }

    /// <summary>Draws the world as its main camera sees it into a <paramref name="width"/> × <paramref name="height"/> picture.</summary>
    public void Draw(World world, int width, int height)
    {
        Prepare(world, width, height);
        Submit();
    }

    /// <summary>
    /// Reads from the world everything the next <see cref="Submit"/> draws: the camera, the light and fog, and every
    /// instance, sprite and trail. Afterwards the world may change (even on another thread) while the picture is drawn.
    /// Call on the window's thread; it may upload new meshes and textures.
    /// </summary>
    public void Prepare(World world, int width, int height)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var render = RenderWorld.For(world);
        var camera = render.MainCamera;
        _hasCamera = camera is not null;
        foreach (var batch in _used) batch.Clear();
        _used.Clear();
        _mergedPieces.Clear();
        _mergedShadows.Clear();
        _spriteQuads.Clear();
        _trailVertices.Clear();
        if (camera is null) return;
        _background = camera.BackgroundColor;
        // Between two steps everything that moves is drawn where the blend of the two puts it (see RenderWorld).
        render.GetDrawnPose(camera.Transform, out _cameraPosition, out var cameraRotation);
        _view = GlMatrices.View(_cameraPosition, cameraRotation);
        _projection = GlMatrices.Perspective(camera.FieldOfView, (float)width / height, camera.NearClipPlane, camera.FarClipPlane);
        _frustum = new ViewFrustum(_cameraPosition, cameraRotation, camera.FieldOfView, (float)width / height, camera.NearClipPlane, camera.FarClipPlane);
        ReadLighting(render);
        Collect(render, camera, height);
        foreach (var batch in _used) batch.Gpu = _meshes.Get(batch.Key.Mesh);
        foreach (var sprite in _sprites) AddSpriteQuad(sprite);
        foreach (var trail in _trails) AddTrailTriangles(trail, _cameraPosition);
        _sprites.Clear();
        _trails.Clear();
    }

    /// <summary>Draws what the last <see cref="Prepare"/> read, without touching the world. Call between BeginDrawing and EndDrawing.</summary>
    public void Submit()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!_hasCamera)
        {
            Rl.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        Rl.ClearBackground(ToRl(_background));
        SetUniforms();

        // BeginMode3D pushes the projection and turns on depth testing; its matrices are then replaced by ours.
        Rl.BeginMode3D(new Camera3D(Vector3.UnitZ, Vector3.Zero, Vector3.UnitY, 60, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_view);
        Rlgl.SetCullFace(CullFront);
        int calls = 0, instances = 0;
        _merged.SetStyle(Vector3.Zero, unlit: false);
        _mergedPieces.Draw(_merged.Material);
        for (int pass = 0; pass < 2; pass++)
        {
            bool transparent = pass == 1;
            if (transparent && _mergedShadows.VertexCount > 0)
            {
                _merged.SetStyle(Vector3.Zero, unlit: true);
                _mergedShadows.Draw(_merged.Material);
            }
            foreach (var batch in _used)
            {
                if (batch.Key.Transparent != transparent || batch.Count == 0) continue;
                var e = batch.Key.Emission;
                _instanced.SetStyle(new Vector3(e.R, e.G, e.B), batch.Key.Unlit);
                unsafe
                {
                    // The pointer form passes the batch's own array: the array form costs a copy of every matrix each call.
                    fixed (Matrix4x4* matrices = batch.Matrices) Rl.DrawMeshInstanced(batch.Gpu, _instanced.Material, matrices, batch.Count);
                }
                calls++;
                instances += batch.Count;
            }
        }
        LastDrawCalls = calls;
        LastInstances = instances;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var quad in _spriteQuads) DrawSpriteQuad(quad);
        DrawTrailTriangles();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rl.EndMode3D();
    }

    private void Collect(RenderWorld render, Camera camera, int screenHeight)
    {
        int cullingMask = camera.CullingMask;
        _frame++;
        var renderers = render.Renderers;
        // The characters are read first, on several threads for a crowd; then everything is put into the batches in
        // the renderers' order, so that the batches are drawn in the same order as ever.
        _skinnedCount = 0;
        _placedCount = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((cullingMask & (1 << renderer.Owner.Layer)) != 0 && renderer is SkinnedMeshRenderer skinned) AddCharacter(skinned);
        }
        ReadCharacters(render, camera, screenHeight);
        int nextSkinned = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((cullingMask & (1 << renderer.Owner.Layer)) == 0) continue;
            switch (renderer)
            {
                case MeshRenderer mesh when mesh.Mesh is not null:
                    var world = mesh.WorldMatrix;
                    world.Translation += render.DrawnOffset(mesh.Transform);
                    if (_frustum.MaySee(mesh.Mesh, world)) AddMesh(mesh.Mesh, mesh.DrawnMaterial, world);
                    break;
                case SkinnedMeshRenderer:
                    AddSkinned(_skinnedReads[nextSkinned++]);
                    break;
                case ParticleSystem particles when particles.ParticleCount > 0:
                    AddParticles(particles);
                    break;
                case SpriteRenderer sprite when sprite.Sprite is not null:
                    _sprites.Add(sprite);
                    break;
                case TrailRenderer trail when trail.Points.Count > 0:
                    _trails.Add(trail);
                    break;
            }
        }
        AddShadows(render, camera, cullingMask, screenHeight);
    }

    private static void Color4(EColor c) => Rlgl.Color4f(c.R, c.G, c.B, c.A);

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    internal static Raylib_cs.Color ToRl(EColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _readers?.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _mergedPieces.Dispose();
        _mergedShadows.Dispose();
        _instanced.Dispose();
        _merged.Dispose();
    }
}
