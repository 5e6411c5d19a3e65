using Crowdhop.Engine.UI;

namespace Crowdhop.Engine.Raylib.UI;

/// <summary>
/// The styled runs of the label texts drawn each frame, parsed once per text: a HUD's texts change far less often
/// than it is drawn, and parsing builds strings and lists. Bounded: it starts afresh when it grows large.
/// </summary>
internal sealed class ParsedTexts
{
    private const int MaxEntries = 512;
    private readonly Dictionary<string, List<TextRun>> _runs = new(StringComparer.Ordinal);

    public IReadOnlyList<TextRun> Of(string text)
    {
        if (_runs.TryGetValue(text, out var runs)) return runs;
        if (_runs.Count >= MaxEntries) _runs.Clear();
        runs = RichText.Parse(text);
        _runs[text] = runs;
        return runs;
    }
}
