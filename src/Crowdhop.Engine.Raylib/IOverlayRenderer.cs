namespace Crowdhop.Engine.Raylib;

/// <summary>
/// Draws on top of the scene each frame (the UI), after the 3D pass and before the picture is shown, in screen
/// pixels with the origin at the top left. It must not change the world.
/// </summary>
public interface IOverlayRenderer
{
    void DrawOverlay(int screenWidth, int screenHeight);

    /// <summary>
    /// Marks the rows the last <see cref="DrawOverlay"/> drew on; the default marks the whole screen. An overlay that
    /// knows where it drew lets an overlapped frame lay less of its picture over the scene.
    /// </summary>
    void MarkDrawnRows(OverlayRows rows) => rows.MarkAll();
}
