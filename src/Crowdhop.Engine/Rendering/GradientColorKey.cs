using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Rendering;

/// <summary>A colour at a time in 0..1 of a <see cref="Gradient"/>; the key's alpha is ignored (alpha keys carry alpha).</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
