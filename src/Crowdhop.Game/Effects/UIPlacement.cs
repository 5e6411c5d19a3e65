using System.Numerics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.Effects;

/// <summary>
/// Places UI rectangles by points on the canvas or the screen. A rectangle's layout is linear in its anchored
/// position, so moving its pivot to a point is a shift of the anchored position by the difference.
/// </summary>
internal static class UIPlacement
{
    /// <summary>Where the pivot of <paramref name="rect"/> lies, in canvas units from the canvas's lower left corner.</summary>
    public static Vector2 PivotCanvasPoint(UIRect rect) => rect.LayoutRect.PointAt(rect.Pivot);

    public static void SetPivotCanvasPoint(UIRect rect, Vector2 canvasPoint) =>
        rect.AnchoredPosition += canvasPoint - PivotCanvasPoint(rect);

    /// <summary>Puts the pivot of <paramref name="rect"/> on a screen point, in pixels from the lower left corner.</summary>
    public static void SetPivotScreenPoint(UIRect rect, Vector2 screenPixels) =>
        SetPivotCanvasPoint(rect, CanvasOf(rect) is { } canvas ? canvas.ScreenToCanvas(screenPixels) : screenPixels);

    /// <summary>Moves <paramref name="rect"/> under <paramref name="parent"/>, keeping where it is on the screen.</summary>
    public static void Reparent(UIRect rect, UIRect parent)
    {
        var point = PivotCanvasPoint(rect);
        rect.Transform.SetParent(parent.Transform, keepWorldPose: false);
        SetPivotCanvasPoint(rect, point);
    }

    /// <summary>The anchored position, under its present parent, at which <paramref name="rect"/> would put its pivot on the screen point <paramref name="screenPixels"/>.</summary>
    public static Vector2 AnchoredPositionForScreenPoint(UIRect rect, Vector2 screenPixels)
    {
        var point = CanvasOf(rect) is { } canvas ? canvas.ScreenToCanvas(screenPixels) : screenPixels;
        return rect.AnchoredPosition + point - PivotCanvasPoint(rect);
    }

    /// <summary>A distance on the screen in pixels, as canvas units of <paramref name="rect"/>'s canvas.</summary>
    public static Vector2 PixelsToCanvasUnits(UIRect rect, Vector2 pixels) =>
        CanvasOf(rect) is { } canvas ? canvas.ScreenToCanvas(pixels) : pixels;

    private static Canvas? CanvasOf(UIRect rect) => rect.Owner.GetComponentInParent<Canvas>(includeInactive: true);
}
