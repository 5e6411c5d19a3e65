namespace Crowdhop.Engine.Raylib;

/// <summary>
/// The rows of the screen that overlays drew on in a frame, in bands of <see cref="BandPixels"/>. When the overlays are
/// drawn into a picture of their own, only these rows of it are laid over the scene: a software renderer pays for every
/// pixel of a full-screen picture, and a HUD covers a fraction of the screen.
/// </summary>
public sealed class OverlayRows
{
    public const int BandPixels = 16;

    private bool[] _bands = [];
    private int _height;

    /// <summary>Forgets every mark, for a screen <paramref name="height"/> pixels tall.</summary>
    public void Clear(int height)
    {
        _height = Math.Max(0, height);
        int count = (_height + BandPixels - 1) / BandPixels;
        if (_bands.Length != count) _bands = new bool[count];
        else Array.Clear(_bands);
    }

    /// <summary>Marks the rows from <paramref name="top"/> to <paramref name="bottom"/> (pixels from the top), clipped to the screen.</summary>
    public void Mark(float top, float bottom)
    {
        if (!(bottom > top) || _bands.Length == 0) return;
        int first = Math.Clamp((int)MathF.Floor(top / BandPixels), 0, _bands.Length - 1);
        int last = Math.Clamp((int)MathF.Floor((bottom - 1e-3f) / BandPixels), 0, _bands.Length - 1);
        if (bottom <= 0f || top >= _height) return;
        for (int b = first; b <= last; b++) _bands[b] = true;
    }

    /// <summary>Marks the whole screen.</summary>
    public void MarkAll() => Mark(0f, _height);

    /// <summary>The marked rows as spans from top (included) to bottom (excluded), top to bottom, touching bands joined.</summary>
    public void GetSpans(List<(int Top, int Bottom)> spans)
    {
        ArgumentNullException.ThrowIfNull(spans);
        spans.Clear();
        for (int b = 0; b < _bands.Length; b++)
        {
            if (!_bands[b]) continue;
            int start = b;
            while (b + 1 < _bands.Length && _bands[b + 1]) b++;
            spans.Add((start * BandPixels, Math.Min(_height, (b + 1) * BandPixels)));
        }
    }
}
