using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Util;

/// <summary>Tests on layer masks: 32-bit masks with one bit per layer.</summary>
public static class LayerMaskExtensions
{
    /// <summary>True when the mask has the bit of <paramref name="layer"/>, taken modulo 32.</summary>
    public static bool Contains(this int layerMask, int layer) => (layerMask & (1 << (layer & 31))) != 0;

    /// <summary>True when the mask has the object's layer.</summary>
    public static bool Contains(this int layerMask, SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        return layerMask.Contains(sceneObject.Layer);
    }

    /// <summary>True when the mask has the layer of the component's object.</summary>
    public static bool Contains(this int layerMask, Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return layerMask.Contains(component.Owner);
    }

    /// <summary>True when the two masks share at least one layer.</summary>
    public static bool ContainsAny(this int layerMask, int otherMask) => (layerMask & otherMask) != 0;
}
