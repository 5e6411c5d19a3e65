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

    /// <summary>
    /// Reads from the world everything the next <see cref="DrawOverlay"/> draws, so that the drawing touches the world
    /// no more and may run while the world steps; returns whether it did. An overlapped frame draws an overlay that
    /// returns false (the default) into a picture of its own before the step, and lays the picture over the scene.
    /// </summary>
    bool ReadAhead(int screenWidth, int screenHeight) => false;
}
