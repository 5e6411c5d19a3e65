using System.Numerics;
using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.UI;

/// <summary>
/// Resizes its rectangle to the preferred size of the content on the same object (an <see cref="ILayoutElement"/>
/// such as a label). It reacts whenever the rectangle's dimensions or the content's preferred size change: it
/// checks once after each frame's updates and on activation, and calls <see cref="OnRectDimensionsChanged"/>.
/// </summary>
public class ContentSizeFitter : Component
{
    private Vector2 _lastSize = new(float.NaN);
    private Vector2 _lastPreferred = new(float.NaN);
    private bool _handling;

    /// <summary>Default <see cref="FitMode.PreferredSize"/>.</summary>
    public FitMode HorizontalFit { get; set; } = FitMode.PreferredSize;

    /// <summary>Default <see cref="FitMode.PreferredSize"/>.</summary>
    public FitMode VerticalFit { get; set; } = FitMode.PreferredSize;

    /// <summary>Fits the rectangle at once.</summary>
    protected override void OnActivated() => Refresh();

    /// <summary>Fits the rectangle again when its size or the content's preferred size changed.</summary>
    protected override void OnLateUpdate() => Refresh();

    /// <summary>Runs <see cref="OnRectDimensionsChanged"/> if the rectangle or the content changed since the last check.</summary>
    public void Refresh()
    {
        if (_handling || Owner.GetComponent<UIRect>() is not { } rect) return;
        var preferred = PreferredOf(Owner);
        if (rect.SizeDelta == _lastSize && preferred == _lastPreferred) return;
        _handling = true;
        try { OnRectDimensionsChanged(); }
        finally { _handling = false; }
        _lastSize = rect.SizeDelta;
        _lastPreferred = preferred;
    }

    /// <summary>Sizes the rectangle to its content on the fitted axes.</summary>
    protected virtual void OnRectDimensionsChanged() => SetLayout();

    /// <summary>Sets the fitted axes of the size delta to the content's preferred size.</summary>
    protected void SetLayout()
    {
        if (Owner.GetComponent<UIRect>() is not { } rect) return;
        var preferred = PreferredOf(Owner);
        var size = rect.SizeDelta;
        if (HorizontalFit == FitMode.PreferredSize) size.X = preferred.X;
        if (VerticalFit == FitMode.PreferredSize) size.Y = preferred.Y;
        rect.SizeDelta = size;
    }

    private static Vector2 PreferredOf(SceneObject obj)
    {
        foreach (var c in obj.Components)
            if (c is ILayoutElement e && !c.IsDestroyed) return new Vector2(e.PreferredWidth, e.PreferredHeight);
        return Vector2.Zero;
    }
}
