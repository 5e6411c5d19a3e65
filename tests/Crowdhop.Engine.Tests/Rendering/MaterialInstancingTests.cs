/*
 * Checks when a renderer shares a material and when it gets its own copy. Reading Material gives
 * the renderer an instance it may change freely, while SharedMaterial and DrawnMaterial show which
 * material is in use. Assigning SharedMaterial afterwards replaces that instance. The last test
 * covers the property store, which is addressed by name or by integer id.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.Tests.Rendering;

public class MaterialInstancingTests
{
    private readonly World _world = new();

    /// <summary>
    /// With null the renderer has no material assigned and draws Material.Default.
    /// </summary>
    private MeshRenderer MakeRenderer(Material? shared)
    {
        var renderer = _world.CreateObject("Body").AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Cube;
        renderer.SharedMaterial = shared;
        return renderer;
    }

    [Fact]
    public void WritingARenderersOwnMaterial_NeverChangesTheSharedOneOrOtherRenderers()
    {
        var shared = new Material("Crowd") { Color = Color.Blue };
        shared.SetColor("_EmissionColor", Color.Black);
        var a = MakeRenderer(shared);
        var b = MakeRenderer(shared);

        // The first read of Material makes the copy, so the write lands there and not in the
        // shared material.
        a.Material.Color = Color.Red;
        a.Material.SetColor("_EmissionColor", Color.White);

        Assert.Equal(Color.Blue, shared.Color);
        Assert.Equal(Color.Black, shared.GetColor("_EmissionColor"));
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Blue, b.DrawnMaterial.Color);
        Assert.Equal(Color.Red, a.DrawnMaterial.Color);
        // After the copy, SharedMaterial returns the instance as well, so it no longer identifies
        // the material that was assigned.
        Assert.NotSame(shared, a.SharedMaterial);
        // Later reads return the same instance; a fresh copy per read would lose the colour
        // written above.
        Assert.Same(a.Material, a.Material);
        Assert.Equal(shared.ShaderName, a.Material.ShaderName);
    }

    [Fact]
    public void NewSharedMaterialAfterAnInstance_IsDrawn_AndTheNextReadCopiesIt()
    {
        var renderer = MakeRenderer(new Material("First"));
        var firstInstance = renderer.Material;
        var death = new Material("Death") { Color = Color.Gray };

        // From here the earlier instance is no longer drawn, and the next read of Material must
        // start from the new material's values.
        renderer.SharedMaterial = death;

        Assert.False(renderer.HasOwnMaterial);
        Assert.Same(death, renderer.DrawnMaterial);
        var second = renderer.Material;
        Assert.NotSame(firstInstance, second);
        Assert.NotSame(death, second);
        Assert.Equal(Color.Gray, second.Color);
    }

    [Fact]
    public void RendererWithoutMaterial_DrawsTheDefault_AndItsOwnCopyLeavesTheDefaultWhite()
    {
        var renderer = MakeRenderer(null);
        Assert.Same(Material.Default, renderer.DrawnMaterial);

        renderer.Material.Color = Color.Green;

        // Material.Default is shared static state, so a write reaching it would recolour every
        // renderer that has no material.
        Assert.Equal(Color.White, Material.Default.Color);
    }

    [Fact]
    public void Properties_ByNameOrId_AreTheSame_AndMissingOnesReadAsTransparentBlack()
    {
        var material = new Material();
        int id = Material.PropertyToId("_TopColor");
        Assert.Equal(id, Material.PropertyToId("_TopColor"));
        Assert.Equal(Material.TopColorId, id);
        Assert.NotEqual(id, Material.PropertyToId("_BottomColor"));

        material.SetColor(id, Color.Yellow);
        material.SetFloat("_Glossiness", 0.25f);

        Assert.Equal(Color.Yellow, material.GetColor("_TopColor"));
        Assert.True(material.HasProperty("_Glossiness"));
        Assert.Equal(0.25f, material.GetFloat(Material.PropertyToId("_Glossiness")));
        // A missing colour reads as clear instead of throwing, so HasProperty is the way to tell
        // it from one set to clear.
        Assert.Equal(Color.Clear, material.GetColor("_NoSuchColor"));
        Assert.False(material.HasProperty("_NoSuchColor"));
    }
}
