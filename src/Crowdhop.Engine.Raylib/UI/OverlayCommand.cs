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
/// One drawing call of the UI with everything it depends on, so that two frames whose calls are equal draw the same
/// picture. A text is its zero-terminated UTF-8 bytes, compared by reference: the same text keeps the same bytes
/// while it is drawn frame after frame, and new bytes for an equal text only cost one redraw.
/// </summary>
internal readonly record struct OverlayCommand(
    OverlayCommandKind Kind, float A, float B, float C, float D, float E, float F, int Segments, Color Color, byte[]? Text)
{
    public bool Equals(OverlayCommand other) =>
        Kind == other.Kind && A.Equals(other.A) && B.Equals(other.B) && C.Equals(other.C) && D.Equals(other.D) &&
        E.Equals(other.E) && F.Equals(other.F) && Segments == other.Segments && Color.R == other.Color.R &&
        Color.G == other.Color.G && Color.B == other.Color.B && Color.A == other.Color.A && ReferenceEquals(Text, other.Text);

    public override int GetHashCode() => HashCode.Combine(Kind, A, B, C, D, Segments, Text);
}
