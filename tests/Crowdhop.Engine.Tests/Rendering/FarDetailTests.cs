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

    [Theory]
    [InlineData(30f, 40f, false)]  // 55 pixels tall: full detail
    [InlineData(60f, 40f, true)]   // 28 pixels tall: far pieces
    [InlineData(60f, 0f, false)]   // far detail switched off
    [InlineData(-5f, 40f, false)]  // behind the camera
    [InlineData(0.1f, 40f, false)] // on the near plane
    public void Renderer_IsFar_BelowItsPixelHeight(float depth, float farBelowPixels, bool far)
    {
        var camera = MakeCamera();
        var character = _world.CreateObject("Character");
        character.Transform.Position = new Vector3(0, 0, depth);
        var renderer = character.AddComponent<SkinnedMeshRenderer>();
        renderer.FarBelowPixels = farBelowPixels;
        renderer.Height = 2f;

        Assert.Equal(far, renderer.IsFar(camera, 960));
    }

    [Fact]
    public void Parts_KeepTheirFarMesh_AndPlainPartsAreDrawnTheSameFromFar()
    {
        var character = _world.CreateObject("Character");
        var bone = character.CreateChild("Bone").Transform;
        var renderer = character.AddComponent<SkinnedMeshRenderer>();
        renderer.AddPart(bone, PrimitiveMeshes.Cube);
        renderer.AddPart(bone, PrimitiveMeshes.Sphere, null, PrimitiveMeshes.CornerBox);
        renderer.AddPart(bone, PrimitiveMeshes.Capsule, null, null);

        Assert.Same(PrimitiveMeshes.Cube, renderer.Parts[0].FarMesh);
        Assert.Same(PrimitiveMeshes.CornerBox, renderer.Parts[1].FarMesh);
        Assert.Null(renderer.Parts[2].FarMesh);
    }
}
