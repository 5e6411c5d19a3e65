namespace Crowdhop.Engine.UI;

/// <summary>A coloured image in its rectangle: a sprite file, or a built-in shape, optionally only partly filled.</summary>
public sealed class UIImage : UIGraphic
{
    private float _fillAmount = 1f;
    private int _fillOrigin;
    private float _ringThickness = 0.25f;

    /// <summary>Path of the sprite image, relative to the content folder; null draws <see cref="Shape"/>. Default null.</summary>
    public string? Sprite { get; set; }

    /// <summary>The shape drawn without a sprite. Default <see cref="ImageShape.Rectangle"/>.</summary>
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner roundness 0..1 of a rounded rectangle. Default 0.3.</summary>
    public float Roundness { get; set; } = 0.3f;

    /// <summary>Width of a ring as a fraction 0..1 of its outer radius. Default 0.25.</summary>
    public float RingThickness
    {
        get => _ringThickness;
        set => _ringThickness = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How the fill amount is shown. Default <see cref="ImageFillMethod.None"/>.</summary>
    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    /// <summary>Shown part 0..1; values outside are clamped. Default 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts; see <see cref="ImageFillMethod"/>. Default 0.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = Math.Clamp(value, 0, 3);
    }

    /// <summary>Whether a radial fill runs clockwise from its origin. Default true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// The radial fill as a start angle and a sweep in degrees, counter-clockwise positive, 0 pointing right (the
    /// usual mathematical convention, y up). The sweep is negative for a clockwise fill.
    /// </summary>
    public (float StartDegrees, float SweepDegrees) RadialSector()
    {
        float start = _fillOrigin switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * _fillAmount;
        return (start, FillClockwise ? -sweep : sweep);
    }
}
