/*
 * Turns the world's UI into a flat list of drawing commands in screen pixels, then replays that
 * list as raylib calls. Record settles the placements, walks the canvases and consoles, and lets
 * the Draw methods append to _recorded; Replay issues one native call for a drawing command.
 * DrawOverlay does both in turn, unless ReadAhead has already recorded, in which case it only
 * replays. The Draw methods rely on _scale and _height, which Record must set before calling them.
 * Row commands sit in the same list and are read by MarkDrawnRows instead of being drawn.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using EngineColor = Crowdhop.Engine.Mathematics.Color;

namespace Crowdhop.Engine.Raylib.UI;

/// <summary>
/// Draws a world's canvases after the scene (lowest sort order first, each in hierarchy order), then any active
/// log console over everything. The font is loaded on the first frame, when the window exists, and becomes the
/// labels' text measurer. The UI is read into a list of drawing calls first and drawn from it, so an overlapped frame
/// reads it before the step and draws it while the world steps (<see cref="ReadAhead"/>).
/// </summary>
public sealed class RaylibUIRenderer : IOverlayRenderer, IDisposable
{
    private readonly World _world;
    private readonly string? _fontPath;
    /// <summary>
    /// Scratch list, refilled for each canvas so that its storage is reused between frames.
    /// </summary>
    private readonly List<UIGraphic> _graphics = [];
    private readonly List<Canvas> _canvases = [];
    private readonly List<LogEntry> _lines = [];
    private UIFont? _font;
    /// <summary>
    /// Pixels per canvas unit for the canvas being recorded. Consoles ignore it and work in pixels
    /// directly.
    /// </summary>
    private float _scale = 1f;
    private int _height;

    /// <param name="fontPath">The TTF of the UI font, such as content/fonts/Quicksand-Bold.ttf.</param>
    public RaylibUIRenderer(World world, string? fontPath)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        _fontPath = fontPath;
    }

    public void DrawOverlay(int screenWidth, int screenHeight)
    {
        // A read-ahead serves exactly one drawing: the flag is cleared below, so the next call
        // records again unless ReadAhead runs first. With a read-ahead in place the sizes given
        // here are ignored, and those given to ReadAhead hold.
        if (!_readAhead) Record(screenWidth, screenHeight);
        _readAhead = false;
        // The span looks straight into the list's storage, so nothing may be added to _recorded
        // while it is walked.
        foreach (ref readonly var command in CollectionsMarshal.AsSpan(_recorded)) Replay(command);
    }

    /// <summary>
    /// Reads the UI as the next <see cref="DrawOverlay"/> draws it: that drawing then only replays the calls read here,
    /// and may run while the world steps.
    /// </summary>
    public bool ReadAhead(int screenWidth, int screenHeight)
    {
        Record(screenWidth, screenHeight);
        _readAhead = true;
        return true;
    }

    // The drawing calls of the UI as last read, with the rows they touch.
    private readonly List<OverlayCommand> _recorded = [];
    private bool _readAhead;

    /// <summary>Reads the UI into <see cref="_recorded"/>: the drawing calls and the rows they touch, without drawing.</summary>
    private void Record(int screenWidth, int screenHeight)
    {
        // UIFont.Load gives a font even when the file is unusable, so this runs once, until
        // Dispose clears the field.
        if (_font is null)
        {
            _font = UIFont.Load(_fontPath);
            TextMeasurement.Measurer = _font;
        }
        _height = screenHeight;
        // Placement comes before any graphic is read, because the commands store final pixel
        // positions.
        DrawnPlacements.Of(_world).PlaceAll();
        _recorded.Clear();
        _canvases.Clear();
        _canvases.AddRange(UIEventSystem.Of(_world).Canvases);
        // Walked from the end: the last canvas in the list is recorded first and so lies beneath
        // the others.
        for (int c = _canvases.Count - 1; c >= 0; c--)
        {
            var canvas = _canvases[c];
            if (!canvas.IsActiveAndEnabled) continue;
            // Must precede the Draw calls, since ToScreen and the font sizes multiply by it.
            _scale = canvas.ScaleFactor;
            _graphics.Clear();
            canvas.CollectGraphics(_graphics);
            foreach (var g in _graphics) Draw(g);
        }
        // Consoles are recorded after all canvases, which puts them on top. Each one covers the
        // screen, so its rows run over the full height.
        var consoles = UIEventSystem.Of(_world).Consoles;
        for (int i = 0; i < consoles.Count; i++)
        {
            DrawConsole(consoles[i], screenWidth, screenHeight);
            AddRows(0f, screenHeight);
        }
    }

    // Text and handles may reach past their rectangles: a label's rows are widened by its font size, everything else
    // by a few pixels.
    private const float RowMargin = 8f;

    /// <summary>Marks the rows the last <see cref="DrawOverlay"/> drew on.</summary>
    public void MarkDrawnRows(OverlayRows rows)
    {
        // The rows come from _recorded, which the next Record clears, so ask for them before the
        // following ReadAhead if the rows of the last drawing are wanted.
        ArgumentNullException.ThrowIfNull(rows);
        foreach (ref readonly var command in CollectionsMarshal.AsSpan(_recorded))
            if (command.Kind == OverlayCommandKind.Rows) rows.Mark(command.A, command.B);
    }

    /// <summary>
    /// A is the top row and B the bottom one, in pixels with y down. Neither is clamped to the
    /// screen, so a margin can take them past its edges.
    /// </summary>
    private void AddRows(float top, float bottom) => _recorded.Add(new OverlayCommand(OverlayCommandKind.Rows, top, bottom, 0, 0, 0, 0, 0, default, null));

    /// <summary>
    /// The meaning of a to f depends on the kind and must match how Replay unpacks it: a sector,
    /// for instance, carries its start angle in d and its end angle in e.
    /// </summary>
    private void Add(OverlayCommandKind kind, float a, float b, float c, float d, Color color, float e = 0f, float f = 0f, int segments = 0) =>
        _recorded.Add(new OverlayCommand(kind, a, b, c, d, e, f, segments, color, null));

    /// <summary>
    /// Rows has no case here and draws nothing. Text needs the font that Record loaded, so Dispose
    /// must not come between recording and replaying.
    /// </summary>
    private unsafe void Replay(in OverlayCommand c)
    {
        switch (c.Kind)
        {
            case OverlayCommandKind.Rectangle: Rl.DrawRectangleRec(new Rectangle(c.A, c.B, c.C, c.D), c.Color); break;
            case OverlayCommandKind.RoundedRectangle: Rl.DrawRectangleRounded(new Rectangle(c.A, c.B, c.C, c.D), c.E, c.Segments, c.Color); break;
            case OverlayCommandKind.Ellipse: Rl.DrawEllipse((int)c.A, (int)c.B, c.C, c.D, c.Color); break;
            case OverlayCommandKind.Ring: Rl.DrawRing(new Vector2(c.A, c.B), c.C, c.D, c.E, c.F, c.Segments, c.Color); break;
            case OverlayCommandKind.CircleSector: Rl.DrawCircleSector(new Vector2(c.A, c.B), c.C, c.D, c.E, c.Segments, c.Color); break;
            case OverlayCommandKind.Circle: Rl.DrawCircleV(new Vector2(c.A, c.B), c.C, c.Color); break;
            case OverlayCommandKind.Text:
                // The array is pinned while native code reads it up to the zero byte that
                // Utf8Texts leaves at its end. C is the font size and D the letter spacing.
                fixed (byte* bytes = c.Text) Rl.DrawTextEx(_font!.Font, (sbyte*)bytes, new Vector2(c.A, c.B), c.C, c.D, c.Color);
                break;
        }
    }

    private void Draw(UIGraphic graphic)
    {
        if (graphic.Rect is not { } rect) return;
        var color = graphic.DrawColor;
        if (color.A <= 0f && graphic is not UILabel) return;
        // Flips the y axis about the screen height: at height 720 and scale 2, a rectangle with y
        // 10 and height 30 gets its top at 720 - 40 * 2 = 640 and its bottom at 700.
        var area = ToScreen(rect.CanvasRect);
        // A label of font size 20 at scale 2 gets a margin of 8 + 40 = 48 pixels above and below.
        float margin = RowMargin + (graphic is UILabel text ? text.FontSize * _scale : 0f);
        AddRows(area.Y - margin, area.Y + area.Height + margin);
        switch (graphic)
        {
            case UIImage image: DrawImage(image, area, color); break;
            case UISlider slider: DrawSlider(slider, area, color); break;
            case UILabel label: DrawLabel(label, area, color); break;
        }
    }

    /// <summary>A canvas rectangle (y up) as a raylib rectangle in pixels (y down).</summary>
    private Rectangle ToScreen(RectArea r) =>
        new(r.X * _scale, _height - (r.Y + r.Height) * _scale, r.Width * _scale, r.Height * _scale);

    /// <summary>
    /// Channels are rounded and then clamped, so a value above 1 becomes 255 instead of wrapping
    /// round in the byte cast.
    /// </summary>
    private static Color ToRl(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    private void DrawImage(UIImage image, Rectangle area, EngineColor color)
    {
        var c = ToRl(color);
        var center = new Vector2(area.X + area.Width / 2f, area.Y + area.Height / 2f);
        float radius = MathF.Min(area.Width, area.Height) / 2f;
        if (image.FillMethod == ImageFillMethod.Radial360)
        {
            if (image.FillAmount <= 0f) return;
            // The angles are in degrees. A start of 90 with a sweep of -180 becomes -90 to 90
            // below.
            var (start, sweep) = image.RadialSector();
            // raylib's angles grow clockwise on a y-down screen: the mirror of ours.
            float a0 = -start, a1 = -(start + sweep);
            // Detail follows the filled share: half a circle gets 32 segments, and a tenth, which
            // would get 6, is held at 8.
            int segments = Math.Max(8, (int)(64 * image.FillAmount));
            // Any shape but a ring is drawn as a pie slice here. With radius 50 and thickness 0.2
            // the ring's inner radius is 40.
            if (image.Shape == ImageShape.Ring)
                Add(OverlayCommandKind.Ring, center.X, center.Y, radius * (1f - image.RingThickness), radius, c, a0, a1, segments);
            else
                Add(OverlayCommandKind.CircleSector, center.X, center.Y, radius, a0, c, a1, segments: segments);
            return;
        }
        if (image.FillMethod is ImageFillMethod.Horizontal or ImageFillMethod.Vertical)
        {
            float f = image.FillAmount;
            if (f <= 0f) return;
            // The area is cut to the filled part. Origin 1 keeps the right edge: x 100, width 200
            // and fill 0.25 give a strip from 250 to 300; any other origin keeps the left edge.
            // Vertically, origin 1 keeps the top edge and any other the bottom.
            if (image.FillMethod == ImageFillMethod.Horizontal)
            {
                float w = area.Width * f;
                area = image.FillOrigin == 1 ? new Rectangle(area.X + area.Width - w, area.Y, w, area.Height) : new Rectangle(area.X, area.Y, w, area.Height);
            }
            else
            {
                float h = area.Height * f;
                area = image.FillOrigin == 1 ? new Rectangle(area.X, area.Y, area.Width, h) : new Rectangle(area.X, area.Y + area.Height - h, area.Width, h);
            }
        }
        switch (image.Shape)
        {
            case ImageShape.RoundedRectangle: Add(OverlayCommandKind.RoundedRectangle, area.X, area.Y, area.Width, area.Height, c, image.Roundness, segments: 12); break;
            case ImageShape.Ellipse: Add(OverlayCommandKind.Ellipse, (int)center.X, (int)center.Y, area.Width / 2f, area.Height / 2f, c); break;
            case ImageShape.Ring: Add(OverlayCommandKind.Ring, center.X, center.Y, radius * (1f - image.RingThickness), radius, c, 0f, 360f, 64); break;
            default: Add(OverlayCommandKind.Rectangle, area.X, area.Y, area.Width, area.Height, c); break;
        }
    }

    private void DrawSlider(UISlider slider, Rectangle area, EngineColor color)
    {
        float alpha = color.A;
        // Roundness 1 gives the track fully round ends.
        Add(OverlayCommandKind.RoundedRectangle, area.X, area.Y, area.Width, area.Height, ToRl(color), 1f, segments: 12);
        float filled = area.Width * slider.NormalizedValue;
        // The fill's and the handle's alpha are multiplied by the track's, so the whole slider
        // fades together.
        if (filled > 0f)
            Add(OverlayCommandKind.RoundedRectangle, area.X, area.Y, filled, area.Height, ToRl(slider.FillColor.WithAlpha(slider.FillColor.A * alpha)), 1f, segments: 12);
        // The handle is centred on the end of the fill. Its radius is 0.8 of the height, so on a
        // slider 20 pixels high it reaches 6 pixels past the top and bottom, inside RowMargin.
        if (slider.ShowHandle)
            Add(OverlayCommandKind.Circle, area.X + filled, area.Y + area.Height / 2f, area.Height * 0.8f, 0f, ToRl(slider.HandleColor.WithAlpha(slider.HandleColor.A * alpha)));
    }

    private void DrawLabel(UILabel label, Rectangle area, EngineColor color)
    {
        if (_font is null || color.A <= 0f || label.Text.Length == 0) return;
        var runs = _parsed.Of(label.Text);
        if (runs.Count == 0) return;
        float size = label.FontSize * _scale;
        float lineHeight = size * TextMeasurement.LineSpacing;
        // Relies on the runs being in line order: the last one gives the line count, and index
        // below moves only forward. A line without runs still takes up its height.
        int lines = runs[^1].Line + 1;
        float blockHeight = lines * lineHeight;
        // Reads the alignment as a 3 by 3 grid, row by row: value 5 is column 2, row 1, thus right
        // and middle. The enum's order must keep to this.
        int column = (int)label.Alignment % 3, row = (int)label.Alignment / 3;
        float top = row switch { 0 => area.Y, 1 => area.Y + (area.Height - blockHeight) / 2f, _ => area.Y + area.Height - blockHeight };
        float outline = label.OutlineWidth * _scale;
        var outlineColor = label.OutlineColor.WithAlpha(label.OutlineColor.A * color.A);
        int index = 0;
        for (int line = 0; line < lines; line++)
        {
            int first = index;
            float width = 0f;
            // The line is measured in full first, because centring and right alignment need its
            // width before the first run is placed.
            while (index < runs.Count && runs[index].Line == line)
            {
                width += _font.MeasureLine(runs[index].Text, size * runs[index].SizeScale, runs[index].Bold).X;
                index++;
            }
            float x = column switch { 0 => area.X, 1 => area.X + (area.Width - width) / 2f, _ => area.X + area.Width - width };
            float y = top + line * lineHeight;
            for (int i = first; i < index; i++)
            {
                var run = runs[i];
                float runSize = size * run.SizeScale;
                // Moves a smaller run down so that its line box ends where the full-size one does,
                // then adds a tenth of its own size. At scale 1 only that tenth remains.
                var position = new Vector2(x, y + (lineHeight - runSize * TextMeasurement.LineSpacing) + runSize * 0.1f);
                // The label's own alpha is set to 1 here because color.A is multiplied in on the
                // next line.
                var runColor = (run.Color ?? label.Color.WithAlpha(1f)) * label.Tint;
                runColor = runColor.WithAlpha(runColor.A * color.A);
                // The outline goes first so that the text covers its inner part.
                if (outline > 0f) DrawOutline(run.Text, position, runSize, outline, outlineColor);
                DrawText(run.Text, position, runSize, runColor, run.Bold);
                // Uses the same measurement as the width loop, so the runs fill exactly the width
                // the line was aligned by.
                x += _font.MeasureLine(run.Text, runSize, run.Bold).X;
            }
        }
    }

    /// <summary>
    /// Draws 12 copies of the text on a circle around its position, 30 degrees apart, with the
    /// outline width in pixels as radius; copy 3 lies straight below.
    /// </summary>
    private void DrawOutline(string text, Vector2 position, float size, float width, EngineColor color)
    {
        var c = ToRl(color);
        const int steps = 12;
        for (int i = 0; i < steps; i++)
        {
            float a = i * MathF.Tau / steps;
            DrawUtf8(text, position + new Vector2(MathF.Cos(a), MathF.Sin(a)) * width, size, c);
        }
    }

    /// <summary>
    /// The spacing matches the one UIFont.MeasureLine uses, so drawn and measured widths agree. The
    /// command holds the byte array itself, so it stays valid when the cache is emptied later.
    /// </summary>
    private void DrawUtf8(string text, Vector2 position, float size, Color color) =>
        _recorded.Add(new OverlayCommand(OverlayCommandKind.Text, position.X, position.Y, size, size * _font!.SpacingFactor, 0, 0, 0, color, _utf8.Of(text)));

    private readonly Utf8Texts _utf8 = new();
    private readonly ParsedTexts _parsed = new();

    private void DrawText(string text, Vector2 position, float size, EngineColor color, bool bold)
    {
        var c = ToRl(color);
        DrawUtf8(text, position, size, c);
        // Bold is a second copy shifted right by 4% of the size, 2 pixels at size 50.
        // UIFont.MeasureLine adds the same 4%, so change both together.
        if (bold) DrawUtf8(text, position + new Vector2(size * 0.04f, 0f), size, c);
    }

    private void DrawConsole(LogConsole console, int width, int height)
    {
        Add(OverlayCommandKind.Rectangle, 0, 0, width, height, ToRl(console.BackgroundColor));
        console.GetVisibleLines(_lines);
        float size = console.FontSize;
        float lineHeight = size * 1.25f;
        // Leaves one free line at the bottom for the scroll note. At height 720 and font size 16 a
        // line is 20 high, so ten lines start at 500 and end at 700.
        float y = height - lineHeight * (_lines.Count + 1);
        foreach (var line in _lines)
        {
            // Only the message's first line is shown, so that one entry takes one row and the y
            // steps hold.
            string text = $"[{LogConsole.LabelOf(line.Level)}] {FirstLine(line.Message)}";
            DrawText(text, new Vector2(8f, y), size, LogConsole.ColorOf(line.Level), bold: false);
            y += lineHeight;
        }
        if (console.ScrollOffset > 0)
            DrawText($"(+{console.ScrollOffset} newer)", new Vector2(8f, height - lineHeight), size, EngineColor.Gray, bold: false);
    }

    private static string FirstLine(string message)
    {
        int nl = message.IndexOf('\n');
        return nl < 0 ? message : message[..nl];
    }

    public void Dispose()
    {
        if (_font is null) return;
        // The measurer is shared by the whole process, so it is cleared only while it is still
        // this font; one installed since by another renderer stays.
        if (ReferenceEquals(TextMeasurement.Measurer, _font)) TextMeasurement.Measurer = null!;
        _font.Dispose();
        // Makes a second Dispose do nothing.
        _font = null;
    }
}
