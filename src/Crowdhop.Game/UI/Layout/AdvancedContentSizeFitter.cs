using System.Numerics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.UI.Layout;

/// <summary>A content-size fitter that keeps the fitted size between a minimum and a maximum.</summary>
public sealed class AdvancedContentSizeFitter : ContentSizeFitter
{
    private UIRect? m_rectTransfrom;
    /// <summary>The smallest size the fitter leaves, in UI units per axis. Default zero.</summary>
    public Vector2 m_minSize = Vector2.Zero;
    /// <summary>
    /// The largest size the fitter leaves, in UI units per axis; an axis below the minimum counts as the minimum.
    /// Default 250 by 250.
    /// </summary>
    public Vector2 m_maxSize = new(250f, 250f);

    /// <inheritdoc/>
    protected override void OnActivated()
    {
        base.OnActivated();
        m_rectTransfrom = Owner.GetComponent<UIRect>();
    }

    /// <summary>
    /// Fits the size as the base fitter does, then clamps each axis between <see cref="m_minSize"/> and <see
    /// cref="m_maxSize"/>.
    /// </summary>
    protected override void OnRectDimensionsChanged()
    {
        base.OnRectDimensionsChanged();
        m_rectTransfrom ??= Owner.GetComponent<UIRect>();
        if (m_rectTransfrom is null) return;
        var size = m_rectTransfrom.SizeDelta;
        m_rectTransfrom.SizeDelta = new Vector2(
            Math.Clamp(size.X, m_minSize.X, MathF.Max(m_minSize.X, m_maxSize.X)),
            Math.Clamp(size.Y, m_minSize.Y, MathF.Max(m_minSize.Y, m_maxSize.Y)));
    }
}
