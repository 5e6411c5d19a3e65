/*
 * Turns label markup into a flat list of styled runs, and back into plain text. Parse scans once
 * from left to right, with TryTag splitting each bracketed piece into name and value and TryScale
 * reading size percentages. StripTags rebuilds its text from Parse's runs, so both agree on what
 * counts as a tag. Working state lives in locals, so calls don't affect each other.
 */
using System.Globalization;
using System.Text;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.UI;

/// <summary>
/// The markup of labels: <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA) … <c>&lt;/color&gt;</c>,
/// <c>&lt;size=150%&gt;</c> … <c>&lt;/size&gt;</c>, <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>, and line breaks. Anything
/// else that looks like a tag is shown as it is.
/// </summary>
public static class RichText
{
    /// <summary>Splits marked-up text into styled runs, line by line.</summary>
    public static List<TextRun> Parse(string? text)
    {
        var runs = new List<TextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int bold = 0, line = 0;
        var current = new StringBuilder();

        // Must run before any change of style or line, because a run takes the values in force
        // when it is flushed. An empty buffer adds nothing, so a blank line has no run and line
        // numbers can skip.
        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new TextRun(current.ToString(), colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : 1f, bold > 0, line));
            current.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '\n')
            {
                Flush();
                line++;
                i++;
                continue;
            }
            if (c == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var tag, out var value))
                {
                    bool known = true;
                    switch (tag)
                    {
                        case "color" when value is not null && Color.TryParseHex(value, out var col):
                            Flush(); colors.Push(col); break;
                        case "/color" when colors.Count > 0:
                            Flush(); colors.Pop(); break;
                        case "size" when value is not null && TryScale(value, out float scale):
                            // The innermost size replaces the outer one instead of multiplying:
                            // 50% inside 200% gives 0.5, and closing it restores 2.
                            Flush(); sizes.Push(scale); break;
                        case "/size" when sizes.Count > 0:
                            Flush(); sizes.Pop(); break;
                        case "b":
                            Flush(); bold++; break;
                        case "/b" when bold > 0:
                            Flush(); bold--; break;
                        default:
                            known = false; break;
                    }
                    if (known)
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }
            // A rejected tag gives up just its '<' here and scanning resumes at the next
            // character, so in "<<b>x" the first '<' is text and "<b>" still works.
            current.Append(c);
            i++;
        }
        Flush();
        return runs;
    }

    /// <summary>The text without its markup.</summary>
    public static string StripTags(string? text)
    {
        var runs = Parse(text);
        var sb = new StringBuilder();
        int line = 0;
        foreach (var run in runs)
        {
            while (line < run.Line) { sb.Append('\n'); line++; }
            sb.Append(run.Text);
        }
        if (text is not null)
        {
            // Breaks after the last run have no run to reveal them, so they are counted in the
            // source.
            int lines = 0;
            foreach (char ch in text) if (ch == '\n') lines++;
            while (line < lines) { sb.Append('\n'); line++; }
        }
        return sb.ToString();
    }

    private static bool TryTag(ReadOnlySpan<char> inner, out string tag, out string? value)
    {
        tag = "";
        value = null;
        if (inner.IsEmpty) return false;
        int eq = inner.IndexOf('=');
        var name = eq >= 0 ? inner[..eq] : inner;
        foreach (char ch in name)
            if (!char.IsLetter(ch) && ch != '/') return false;
        // Lower-casing makes tag names case-insensitive.
        tag = name.ToString().ToLowerInvariant();
        if (eq >= 0) value = inner[(eq + 1)..].ToString().Trim('"');
        return true;
    }

    private static bool TryScale(string value, out float scale)
    {
        scale = 1f;
        if (value.EndsWith('%'))
        {
            // "150%" gives 1.5; a bare "%", zero or a negative number fails, leaving the tag as
            // visible text.
            if (!float.TryParse(value.AsSpan(0, value.Length - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out float percent) || percent <= 0f) return false;
            scale = percent / 100f;
            return true;
        }
        return false;
    }
}
