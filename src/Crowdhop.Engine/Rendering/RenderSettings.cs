using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Rendering;

/// <summary>The scene-wide look: ambient light and linear distance fog.</summary>
public sealed class RenderSettings
{
    /// <summary>Light that reaches every surface from all sides. Default a soft blue-grey.</summary>
    public Color AmbientColor { get; set; } = new(0.4f, 0.42f, 0.48f);

    /// <summary>Whether fog is drawn. Default false.</summary>
    public bool FogEnabled { get; set; }

    /// <summary>The colour that far surfaces fade to. Default a pale sky blue.</summary>
    public Color FogColor { get; set; } = new(0.72f, 0.84f, 0.95f);

    /// <summary>Distance from the camera where fog begins. Default 20.</summary>
    public float FogStartDistance { get; set; } = 20f;

    /// <summary>Distance from the camera where fog is total. Default 60.</summary>
    public float FogEndDistance { get; set; } = 60f;

    /// <summary>How much fog covers a surface at <paramref name="distance"/>: 0 none, 1 total.</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled) return 0f;
        float span = FogEndDistance - FogStartDistance;
        if (span <= 1e-6f) return distance >= FogEndDistance ? 1f : 0f;
        return Math.Clamp((distance - FogStartDistance) / span, 0f, 1f);
    }
}
