/*
 * Tests layer masks held as plain ints, where bit n stands for layer n. The overloads take a layer
 * number, another mask, or an object or component whose layer is looked up.
 */
using Crowdhop.Engine.Core;
using Crowdhop.Game.Util;

namespace Crowdhop.Game.Tests.Util;

public class LayerMaskExtensionsTests
{
    private sealed class Marker : Component;

    /// <summary>
    /// Layer 33 wraps to bit 1 and layer -1 to bit 31, as C# shifts do.
    /// </summary>
    [Theory]
    [InlineData(0b1010, 1, true)]
    [InlineData(0b1010, 2, false)]
    [InlineData(1 << 31, 31, true)]
    [InlineData(0b10, 33, true)] // layers are taken modulo 32
    [InlineData(1 << 31, -1, true)]
    [InlineData(0, 0, false)]
    [InlineData(-1, 17, true)]
    public void Contains_Layer_TestsTheLayersBit(int mask, int layer, bool expected)
    {
        Assert.Equal(expected, mask.Contains(layer));
    }

    /// <summary>
    /// One common bit is enough: 0b0110 and 0b0100 share bit 2, while an empty mask shares nothing
    /// even with -1, which has all bits set.
    /// </summary>
    [Theory]
    [InlineData(0b0110, 0b0100, true)]
    [InlineData(0b0110, 0b1001, false)]
    [InlineData(0, -1, false)]
    public void ContainsAny_TestsForASharedLayer(int mask, int other, bool expected)
    {
        Assert.Equal(expected, mask.ContainsAny(other));
    }

    [Fact]
    public void Contains_SceneObjectAndComponent_TestTheObjectsLayer()
    {
        var sceneObject = new SceneObject("Enemy") { Layer = 9 };
        var component = sceneObject.AddComponent<Marker>();

        Assert.True((1 << 9).Contains(sceneObject));
        Assert.False((1 << 8).Contains(sceneObject));
        Assert.True((1 << 9 | 1).Contains(component));
        Assert.False(1.Contains(component));
    }
}
