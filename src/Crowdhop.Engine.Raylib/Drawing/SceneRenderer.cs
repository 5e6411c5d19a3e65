using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;
using Raylib_cs;
using EColor = Crowdhop.Engine.Mathematics.Color;
using EMesh = Crowdhop.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib.Drawing;

/// <summary>
/// Draws a world's render data: the main camera's background, then every mesh, character part, particle and blob
/// shadow through our lit shader with one instanced call per mesh and kind, then sprites and trails. Call between
/// BeginDrawing and EndDrawing; it changes nothing in the world.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    // rlgl's draw modes and cull faces.
    private const int Triangles = 0x0004;
    private const int QuadsMode = 0x0007;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitProgram _instanced;
    private readonly LitProgram _merged;
    private readonly MergedBatch _mergedPieces = new();
    private readonly MergedBatch _mergedShadows = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly Dictionary<BatchKey, InstanceBatch> _batches = [];
    private readonly List<InstanceBatch> _used = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly List<TrailRenderer> _trails = [];
    private const float CoarseShadowPixels = 16f;
    private readonly List<SpriteQuad> _spriteQuads = [];
    private readonly List<(Vector3 Position, EColor Color)> _trailVertices = [];
    private bool _hasCamera;
    private EColor _background;
    private Vector3 _cameraPosition, _lightDirection, _lightColor, _ambient, _fogColor;
    private Vector2 _fogRange;
    private Matrix4x4 _view, _projection;
    private int _frame;
    private InstanceBatch? _lastBatch;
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

    private void ReadLighting(RenderWorld render)
    {
        var settings = render.Settings;
        var light = render.MainLight;
        _lightDirection = light is null ? -Vector3.UnitY : Vector3.Normalize(light.Direction);
        _lightColor = light is null ? Vector3.Zero : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var ambient = settings.AmbientColor;
        _ambient = new Vector3(ambient.R, ambient.G, ambient.B);
        var fog = settings.FogColor;
        _fogColor = new Vector3(fog.R, fog.G, fog.B);
        _fogRange = settings.FogEnabled ? new Vector2(settings.FogStartDistance, settings.FogEndDistance) : new Vector2(1e9f, 2e9f);
    }

    private void SetUniforms()
    {
        _instanced.SetLighting(_lightDirection, _lightColor, _ambient, _cameraPosition, _fogColor, _fogRange);
        _merged.SetLighting(_lightDirection, _lightColor, _ambient, _cameraPosition, _fogColor, _fogRange);
    }

    private void Collect(RenderWorld render, Camera camera, int screenHeight)
    {
        int cullingMask = camera.CullingMask;
        _frame++;
        var renderers = render.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((cullingMask & (1 << renderer.Owner.Layer)) == 0) continue;
            switch (renderer)
            {
                case MeshRenderer mesh when mesh.Mesh is not null:
                    var world = mesh.WorldMatrix;
                    world.Translation += render.DrawnOffset(mesh.Transform);
                    AddMesh(mesh.Mesh, mesh.DrawnMaterial, world);
                    break;
                case SkinnedMeshRenderer skinned:
                    var parts = skinned.PartsSeenBy(camera, screenHeight);
                    if (parts.Count == 0) break;
                    var material = skinned.DrawnMaterial;
                    var color = material.Color;
                    // Every part shares the material: its key is worked out once and only the mesh changes.
                    var style = KeyFor(parts[0].Mesh, material, color.A < 0.999f);
                    // A coarse look of plain lit, opaque pieces joins the merged mesh instead of the instanced calls.
                    bool merge = !ReferenceEquals(parts, skinned.Parts) && !style.Unlit && !style.Transparent && style.Emission == EColor.Clear;
                    var offset = render.DrawnOffset(skinned.Transform);
                    for (int p = 0; p < parts.Count; p++)
                    {
                        var part = parts[p];
                        if (!part.Bone.Owner.ActiveInHierarchy) continue;
                        var partWorld = part.WorldMatrix;
                        partWorld.Translation += offset;
                        if (merge && part.Mesh.Vertices.Length <= MergedBatch.MaxPieceVertices) _mergedPieces.Add(part.Mesh, partWorld, color);
                        else BatchFor(style with { Mesh = part.Mesh }).Add(partWorld, color);
                    }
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
        var shadows = render.Shadows;
        if (shadows.Count == 0) return;
        // A shadow a few pixels across is a hexagon, merged with the others: a crowd's worth of twelve-sided discs
        // would cost twice the triangles, and a call per shadow.
        var fine = BatchFor(new BatchKey(PrimitiveMeshes.Disc(0.5f, 12), Unlit: true, Transparent: true, EColor.Clear));
        var hexagon = PrimitiveMeshes.Disc(0.5f, 6);
        for (int i = 0; i < shadows.Count; i++)
        {
            var shadow = shadows[i];
            if ((cullingMask & (1 << shadow.Owner.Layer)) == 0) continue;
            if (!shadow.TryGetPlacement(out var centre, out var color)) continue;
            float diameter = shadow.Radius * 2f;
            var m = Matrix4x4.CreateScale(diameter, 1f, diameter);
            var moved = render.DrawnOffset(shadow.Transform);
            m.Translation = centre + new Vector3(moved.X, 0f, moved.Z);
            if (camera.PixelSize(centre, diameter, screenHeight) < CoarseShadowPixels) _mergedShadows.Add(hexagon, m, color);
            else fine.Add(m, color);
        }
    }

    private void AddMesh(EMesh mesh, Rendering.Material material, in Matrix4x4 world)
    {
        var color = material.Color;
        BatchFor(KeyFor(mesh, material, color.A < 0.999f)).Add(world, color);
    }

    private static BatchKey KeyFor(EMesh mesh, Rendering.Material material, bool transparent) =>
        new(mesh, material.ShaderName == Rendering.Material.UnlitShader, transparent, EmissionOf(material));

    private void AddParticles(ParticleSystem system)
    {
        var style = KeyFor(system.Mesh, system.DrawnMaterial, transparent: false);
        var opaque = BatchFor(style);
        InstanceBatch? clear = null;
        foreach (ref readonly var p in system.Particles)
        {
            var color = system.ColorOf(p);
            if (color.A < 0.999f)
            {
                if (color.A <= 0.003f) continue;
                clear ??= BatchFor(style with { Transparent = true });
                clear.Add(ParticleSystem.MatrixOf(p), color);
            }
            else opaque.Add(ParticleSystem.MatrixOf(p), color);
        }
    }

    // Black emission and none at all share a batch.
    private static EColor EmissionOf(Rendering.Material material)
    {
        var e = material.EmissionColor;
        return e.R <= 0f && e.G <= 0f && e.B <= 0f ? EColor.Clear : e.WithAlpha(1f);
    }

    private InstanceBatch BatchFor(BatchKey key)
    {
        // A crowd's renderers mostly come one after another with the same key.
        if (_lastBatch is not null && _lastBatch.Frame == _frame && _lastBatch.Key == key) return _lastBatch;
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch(key);
            _batches[key] = batch;
        }
        if (batch.Frame != _frame)
        {
            batch.Frame = _frame;
            _used.Add(batch);
        }
        _lastBatch = batch;
        return batch;
    }

    // A sprite as the picture needs it: its corners in the world, its colours, its texture and texture corners.
    private readonly record struct SpriteQuad(Vector3 BottomLeft, Vector3 BottomRight, Vector3 TopRight, Vector3 TopLeft,
        EColor Bottom, EColor Top, uint Texture, float U0, float U1, float V0, float V1);

    private void AddSpriteQuad(SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite!;
        var size = sprite.Size;
        var pivot = sprite.Pivot;
        float left = -pivot.X * size.X, right = (1f - pivot.X) * size.X;
        float bottom = -pivot.Y * size.Y, top = (1f - pivot.Y) * size.Y;
        var m = renderer.Transform.LocalToWorld;
        var material = renderer.DrawnMaterial;
        EColor topColor, bottomColor;
        uint texture = Rlgl.GetTextureIdDefault();
        if (renderer.DrawsGradient)
        {
            topColor = material.GetColor(Rendering.Material.TopColorId) * renderer.Color;
            bottomColor = material.GetColor(Rendering.Material.BottomColorId) * renderer.Color;
        }
        else
        {
            topColor = bottomColor = renderer.Color * material.Color;
            if (sprite.ImagePath is { } path && _textures.Get(path) is { } t) texture = t.Id;
        }
        float u0 = renderer.FlipX ? 1 : 0, v0 = renderer.FlipY ? 0 : 1;
        _spriteQuads.Add(new SpriteQuad(
            Vector3.Transform(new Vector3(left, bottom, 0), m), Vector3.Transform(new Vector3(right, bottom, 0), m),
            Vector3.Transform(new Vector3(right, top, 0), m), Vector3.Transform(new Vector3(left, top, 0), m),
            bottomColor, topColor, texture, u0, 1 - u0, v0, 1 - v0));
    }

    private static void DrawSpriteQuad(in SpriteQuad q)
    {
        Rlgl.SetTexture(q.Texture);
        Rlgl.Begin(QuadsMode);
        Color4(q.Bottom); Rlgl.TexCoord2f(q.U0, q.V0); Vertex(q.BottomLeft);
        Color4(q.Bottom); Rlgl.TexCoord2f(q.U1, q.V0); Vertex(q.BottomRight);
        Color4(q.Top); Rlgl.TexCoord2f(q.U1, q.V1); Vertex(q.TopRight);
        Color4(q.Top); Rlgl.TexCoord2f(q.U0, q.V1); Vertex(q.TopLeft);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A trail as a ribbon of triangles facing the camera, its colour and width along its length.</summary>
    private void AddTrailTriangles(TrailRenderer trail, Vector3 cameraPosition)
    {
        var points = trail.Points;
        double now = trail.World?.Time.Seconds ?? 0;
        int n = points.Count + 1;
        Vector3 At(int i) => i < points.Count ? points[i].Position : trail.Transform.Position;
        float Fraction(int i) => i < points.Count ? (float)Math.Clamp((now - points[i].Seconds) / Math.Max(1e-4, trail.Time), 0, 1) : 0f;
        for (int i = 0; i + 1 < n; i++)
        {
            var a = At(i);
            var b = At(i + 1);
            var along = b - a;
            if (along.LengthSquared() < 1e-10f) continue;
            var toCamera = cameraPosition - (a + b) * 0.5f;
            var side = Vector3.Cross(along, toCamera);
            if (side.LengthSquared() < 1e-10f) continue;
            side = Vector3.Normalize(side);
            float fa = Fraction(i), fb = Fraction(i + 1);
            var sa = side * (trail.WidthAt(fa) * 0.5f);
            var sb = side * (trail.WidthAt(fb) * 0.5f);
            var ca = trail.ColorAt(fa);
            var cb = trail.ColorAt(fb);
            _trailVertices.Add((a - sa, ca));
            _trailVertices.Add((b - sb, cb));
            _trailVertices.Add((b + sb, cb));
            _trailVertices.Add((a - sa, ca));
            _trailVertices.Add((b + sb, cb));
            _trailVertices.Add((a + sa, ca));
        }
    }

    private void DrawTrailTriangles()
    {
        if (_trailVertices.Count == 0) return;
        Rlgl.Begin(Triangles);
        foreach (var (position, color) in _trailVertices)
        {
            Color4(color);
            Vertex(position);
        }
        Rlgl.End();
    }

    private static void Color4(EColor c) => Rlgl.Color4f(c.R, c.G, c.B, c.A);

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    internal static Raylib_cs.Color ToRl(EColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _meshes.Dispose();
        _textures.Dispose();
        _mergedPieces.Dispose();
        _mergedShadows.Dispose();
        _instanced.Dispose();
        _merged.Dispose();
    }
}
