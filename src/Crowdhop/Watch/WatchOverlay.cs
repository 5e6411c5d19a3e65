using System.Numerics;
using Crowdhop.Engine.Raylib;
using Crowdhop.Engine.Raylib.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Watch;

/// <summary>
/// Draws the watch's banner at the top of the window and its faults panel at the bottom, over the game, in the UI
/// font; the lines of the panel are wrapped to the window's width so that every fault can be read whole.
/// </summary>
internal sealed class WatchOverlay(WatchStatus status, string fontPath, Func<double> clock) : IOverlayRenderer, IDisposable
{
    private UIFont? _font;
    private readonly List<(float Top, float Bottom)> _rows = [];

    public void DrawOverlay(int screenWidth, int screenHeight)
    {
        _rows.Clear();
        string? banner = status.Banner(clock());
        var faults = status.Faults;
        if (banner is null && faults.Count == 0) return;
        _font ??= UIFont.Load(fontPath);
        float size = Math.Clamp(screenHeight / 45f, 14f, 28f);
        float margin = size * 0.8f;
        if (banner is not null)
        {
            var measured = Measure(banner, size * 1.1f);
            float width = measured.X + margin * 2, height = measured.Y + margin;
            // Below the level's progress bar, which the game keeps at the top.
            var area = new Rectangle((screenWidth - width) / 2f, Math.Max(margin, screenHeight * 0.12f), width, height);
            Rl.DrawRectangleRounded(area, 0.4f, 8, new Color(20, 110, 60, 230));
            Text(banner, new Vector2(area.X + margin, area.Y + margin / 2f), size * 1.1f, Color.White);
            _rows.Add((area.Y, area.Y + area.Height));
        }
        if (faults.Count > 0)
        {
            float maxWidth = screenWidth - margin * 4;
            var lines = new List<(string Text, bool Heading)>();
            for (int i = 0; i < faults.Count; i++)
                foreach (var piece in Wrap(faults[i], size, maxWidth)) lines.Add((piece, i == 0));
            float lineHeight = size * 1.3f;
            float height = lines.Count * lineHeight + margin * 2;
            height = Math.Min(height, screenHeight - margin * 2);
            var area = new Rectangle(margin, screenHeight - height - margin, screenWidth - margin * 2, height);
            Rl.DrawRectangleRounded(area, 0.05f, 8, new Color(25, 18, 18, 235));
            Rl.DrawRectangleRoundedLinesEx(area, 0.05f, 8, 2f, new Color(230, 80, 60, 255));
            float y = area.Y + margin;
            foreach (var (text, heading) in lines)
            {
                if (y + lineHeight > area.Y + area.Height) break;
                Text(text, new Vector2(area.X + margin, y), size, heading ? new Color(255, 150, 120, 255) : Color.White);
                y += lineHeight;
            }
            _rows.Add((area.Y, area.Y + area.Height));
        }
    }

    public void MarkDrawnRows(OverlayRows rows)
    {
        foreach (var (top, bottom) in _rows) rows.Mark(top, bottom);
    }

    private Vector2 Measure(string text, float size) => _font!.MeasureLine(text, size, bold: false);

    private void Text(string text, Vector2 at, float size, Color color) =>
        Rl.DrawTextEx(_font!.Font, text, at, size, size * _font.SpacingFactor, color);

    // Broken at spaces where it can; a path with none is cut where it runs out of room.
    private IEnumerable<string> Wrap(string line, float size, float maxWidth)
    {
        string rest = line;
        while (rest.Length > 0)
        {
            if (Measure(rest, size).X <= maxWidth)
            {
                yield return rest;
                yield break;
            }
            int cut = rest.Length - 1;
            while (cut > 1 && Measure(rest[..cut], size).X > maxWidth) cut--;
            int space = rest.LastIndexOf(' ', cut);
            if (space > cut / 2) cut = space;
            // Past the indent of a continued line, so that every line takes something.
            cut = Math.Min(rest.Length, Math.Max(cut, 8));
            yield return rest[..cut].TrimEnd();
            rest = "    " + rest[cut..].TrimStart();
        }
    }

    public void Dispose() => _font?.Dispose();
}
