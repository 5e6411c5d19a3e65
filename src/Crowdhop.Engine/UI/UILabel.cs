using System.Numerics;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.UI;

/// <summary>
/// A rich-text label (see <see cref="RichText"/>) in its rectangle, with an optional outline. It does not catch
/// pointer input unless told to.
/// </summary>
public sealed class UILabel : UIGraphic, ILayoutElement
{
    private string _text = "";
    private float _fontSize = 48f;
    private string? _measuredText;
    private float _measuredSize;
    private Vector2 _measured;

    /// <summary>An empty label that lets the pointer through.</summary>
    public UILabel() => CatchesPointer = false;

    /// <summary>The marked-up text. Default empty; null is stored as empty.</summary>
    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    /// <summary>Font size in canvas units. Default 48.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) && value > 0f ? value : _fontSize;
    }

    /// <summary>The alpha of the whole label (the colour's alpha).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Colour of the outline. Default black.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline width in canvas units; 0 draws none. Default 0.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Where the text sits in the rectangle. Default centred.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    /// <summary>The size the text needs, measured with <see cref="TextMeasurement.Measurer"/>.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            if (!ReferenceEquals(_measuredText, _text) || _measuredSize != _fontSize)
            {
                _measured = TextMeasurement.Measure(_text, _fontSize);
                _measuredText = _text;
                _measuredSize = _fontSize;
            }
            return _measured + new Vector2(OutlineWidth * 2f);
        }
    }

    /// <summary>The width of the text, outline included, in canvas units.</summary>
    public float PreferredWidth => PreferredSize.X;

    /// <summary>The height of the text, outline included, in canvas units.</summary>
    public float PreferredHeight => PreferredSize.Y;
}
