using System.Numerics;

namespace Crowdhop.Engine.UI;

/// <summary>
/// The text measurer labels use for their preferred size. Without a window it estimates: each character is
/// 0.55 of the font size wide and a line is 1.2 font sizes high, close to a rounded sans at regular width.
/// </summary>
public static class TextMeasurement
{
    private static ITextMeasurer _measurer = new EstimatingMeasurer();

    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>The measurer in use; the window sets one that measures with its font. Null goes back to the estimate.</summary>
    public static ITextMeasurer Measurer
    {
        get => _measurer;
        set => _measurer = value ?? new EstimatingMeasurer();
    }

    /// <summary>The size of marked-up text: the widest line, and the sum of the line heights.</summary>
    public static Vector2 Measure(string? richText, float fontSize)
    {
        var runs = RichText.Parse(richText);
        int lineCount = 1;
        if (richText is not null) foreach (char c in richText) if (c == '\n') lineCount++;
        var widths = new float[lineCount];
        var heights = new float[lineCount];
        foreach (var run in runs)
        {
            var size = _measurer.MeasureLine(run.Text, fontSize * run.SizeScale, run.Bold);
            widths[run.Line] += size.X;
            heights[run.Line] = MathF.Max(heights[run.Line], size.Y);
        }
        float width = 0f, height = 0f;
        for (int i = 0; i < lineCount; i++)
        {
            width = MathF.Max(width, widths[i]);
            height += heights[i] > 0f ? heights[i] : fontSize * LineSpacing;
        }
        return new Vector2(width, height);
    }

    private sealed class EstimatingMeasurer : ITextMeasurer
    {
        public Vector2 MeasureLine(string text, float fontSize, bool bold) =>
            new(text.Length * fontSize * (bold ? 0.6f : 0.55f), fontSize * LineSpacing);
    }
}
