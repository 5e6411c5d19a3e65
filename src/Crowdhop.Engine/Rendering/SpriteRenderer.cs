using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Rendering.Sprite"/> in its object's XY plane, seen from −Z, tinted by <see cref="Color"/>.
/// With the material's shader <see cref="Material.GradientShader"/> it draws a vertical blend from the material's
/// "_TopColor" to its "_BottomColor" instead of the image. With no sprite nothing is drawn.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The image drawn; none draws nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Tint multiplied into the image. Default white.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the image left to right. Default false.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the image top to bottom. Default false.</summary>
    public bool FlipY { get; set; }

    /// <summary>Whether the material asks for the gradient drawing.</summary>
    public bool DrawsGradient => SharedMaterial?.ShaderName == Material.GradientShader;
}
