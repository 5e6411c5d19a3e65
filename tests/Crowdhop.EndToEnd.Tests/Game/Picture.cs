using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.EndToEnd.Tests.Game;

/// <summary>A screenshot's pixels, read on the CPU (no window needed), with measures over regions given in 0..1 of the picture.</summary>
internal sealed class Picture
{
    private readonly Color[,] _pixels;

    public Picture(string path)
    {
        Assert.True(File.Exists(path), $"missing screenshot {path}");
        var image = Rl.LoadImage(path);
        try
        {
            Width = image.Width;
            Height = image.Height;
            _pixels = new Color[Width, Height];
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                    _pixels[x, y] = Rl.GetImageColor(image, x, y);
        }
        finally { Rl.UnloadImage(image); }
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The share of pixels in the region (top-left origin, fractions of the picture) that satisfy <paramref name="test"/>.</summary>
    public double Share(double left, double top, double right, double bottom, Func<Color, bool> test)
    {
        int x0 = (int)(left * Width), x1 = (int)(right * Width), y0 = (int)(top * Height), y1 = (int)(bottom * Height);
        int hits = 0, all = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++, all++)
                if (test(_pixels[x, y])) hits++;
        return all == 0 ? 0 : (double)hits / all;
    }

    /// <summary>How many distinct colours (in steps of 16 per channel) the picture has: a blank frame has one or two.</summary>
    public int ColourCount()
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < Height; y += 2)
            for (int x = 0; x < Width; x += 2)
            {
                var c = _pixels[x, y];
                seen.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | c.B >> 4);
            }
        return seen.Count;
    }

    public static bool NearWhite(Color c) => c.R > 225 && c.G > 225 && c.B > 225;

    public static bool Saturated(Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) > 90;
}
