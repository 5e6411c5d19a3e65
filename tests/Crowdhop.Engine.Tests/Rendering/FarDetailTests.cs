using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.Tests.Rendering;

public class FarDetailTests
{
    private readonly World _world = new();

    private Camera MakeCamera()
    {
        var obj = _world.CreateObject("Camera");
        obj.Transform.Position = Vector3.Zero;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.SetPixelSize(540, 960);
        return camera;
    }

    // A 2 m character with a 60° view 960 pixels tall: 960 / (2 · tan 30°) ≈ 831 pixels per metre at 1 m.
    [Theory]
    [InlineData(10f, 2f, 166.3f)]
    [InlineData(41.57f, 2f, 40f)]
    [InlineData(20f, 1f, 41.6f)]
    public void PixelSize_ShrinksWithDepth(float depth, float size, float pixels)
    {
        var camera = MakeCamera();
        Assert.Equal(pixels, camera.PixelSize(new Vector3(0.5f, -1f, depth), size, 960), 0.2f);
    }

    // Full pieces a cube, under 40 pixels a sphere, under 20 pixels a corner box; the character is 2 tall.
    [Theory]
    [InlineData(30f, "full")]     // 55 pixels tall
    [InlineData(60f, "far")]      // 28 pixels tall
    [InlineData(120f, "farthest")] // 14 pixels tall
    [InlineData(-5f, "full")]     // behind the camera
    [InlineData(0.1f, "full")]    // on the near plane
    public void Renderer_DrawsTheCoarsestLookItIsSmallEnoughFor(float depth, string look)
    {
        var camera = MakeCamera();
        var character = _world.CreateObject("Character");
        character.Transform.Position = new Vector3(0, 0, depth);
        var bone = character.CreateChild("Bone").Transform;
        var renderer = character.AddComponent<SkinnedMeshRenderer>();
        renderer.Height = 2f;
        renderer.AddPart(bone, PrimitiveMeshes.Cube);
        // Added out of order on purpose: the looks are kept from the least coarse down.
        renderer.AddDetail(20f).AddPart(bone, PrimitiveMeshes.CornerBox).AddPart(bone, PrimitiveMeshes.CornerBox);
        renderer.AddDetail(40f).AddPart(bone, PrimitiveMeshes.Sphere);

        var parts = renderer.PartsSeenBy(camera, 960);

        var expected = look switch { "full" => PrimitiveMeshes.Cube, "far" => PrimitiveMeshes.Sphere, _ => PrimitiveMeshes.CornerBox };
        Assert.All(parts, p => Assert.Same(expected, p.Mesh));
        Assert.Equal(look == "farthest" ? 2 : 1, parts.Count);
    }

    [Fact]
    public void Renderer_WithoutCoarserLooks_AlwaysDrawsItsFullPieces()
    {
        var camera = MakeCamera();
        var character = _world.CreateObject("Character");
        character.Transform.Position = new Vector3(0, 0, 500f);
        var renderer = character.AddComponent<SkinnedMeshRenderer>();
        renderer.AddPart(character.CreateChild("Bone").Transform, PrimitiveMeshes.Cube);

        Assert.Same(renderer.Parts, renderer.PartsSeenBy(camera, 960));
    }
}
