using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.UI.Progress;

/// <summary>One player's mark on the race track.</summary>
public sealed class RaceIndicatorBehaviour : Component
{
    /// <summary>The image tinted in the player's colour; none leaves the colour unshown.</summary>
    public UIImage? MarkImage;
    /// <summary>The rectangle moved along the track; none leaves the mark where it is.</summary>
    public UIRect? MarkRect;

    /// <summary>Tints the mark; does nothing without <see cref="MarkImage"/>.</summary>
    public void SetColor(Color newColor)
    {
        if (MarkImage is not null) MarkImage.Color = newColor;
    }

    /// <summary>
    /// Places the mark at <paramref name="newPosition"/>, in UI units from the track's start; does nothing without <see
    /// cref="MarkRect"/>.
    /// </summary>
    public void SetPosition(Vector2 newPosition)
    {
        if (MarkRect is not null) MarkRect.AnchoredPosition = newPosition;
    }

    /// <summary>Tints the mark and places it, as <see cref="SetColor"/> and <see cref="SetPosition"/> do.</summary>
    public void SetColorAndPosition(Color newColor, Vector2 newPosition)
    {
        SetColor(newColor);
        SetPosition(newPosition);
    }
}
