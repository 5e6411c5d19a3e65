using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.UI.Progress;

/// <summary>One player's mark on the race track.</summary>
public sealed class RaceIndicatorBehaviour : Component
{
    public UIImage? MarkImage;
    public UIRect? MarkRect;

    public void SetColor(Color newColor)
    {
        if (MarkImage is not null) MarkImage.Color = newColor;
    }

    public void SetPosition(Vector2 newPosition)
    {
        if (MarkRect is not null) MarkRect.AnchoredPosition = newPosition;
    }

    public void SetColorAndPosition(Color newColor, Vector2 newPosition)
    {
        SetColor(newColor);
        SetPosition(newPosition);
    }
}
