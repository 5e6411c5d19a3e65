using Raylib_cs;

namespace Crowdhop.Engine.Raylib.UI;

/// <summary>What one drawing call of the UI draws (or, for <see cref="OverlayCommandKind.Rows"/>, the rows it marks).</summary>
internal enum OverlayCommandKind : byte
{
    Rows,
    Rectangle,
    RoundedRectangle,
    Ellipse,
    Ring,
    CircleSector,
    Circle,
    Text,
}

/// <summary>
/// One drawing call of the UI with everything it needs, read from the world before the step and replayed while the
/// world steps. A text is its zero-terminated UTF-8 bytes.
/// </summary>
internal readonly record struct OverlayCommand(
    OverlayCommandKind Kind, float A, float B, float C, float D, float E, float F, int Segments, Color Color, byte[]? Text);
