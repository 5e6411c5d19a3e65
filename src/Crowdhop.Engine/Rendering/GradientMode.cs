namespace Crowdhop.Engine.Rendering;

/// <summary>How a <see cref="Gradient"/> fills the space between keys.</summary>
public enum GradientMode
{
    /// <summary>Linear blend between the neighbouring keys.</summary>
    Blend = 0,

    /// <summary>The value of the first key at or after the time: steps, no blending.</summary>
    Fixed = 1,
}
