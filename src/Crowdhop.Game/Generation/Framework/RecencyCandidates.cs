using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Framework;

/// <summary>Builds the candidates of one recency-based selection; the selectors differ only in how they sort and pick.</summary>
internal static class RecencyCandidates
{
    /// <summary>
    /// Fills <paramref name="into"/> with the special pieces that apply to <paramref name="number"/>, in list order, or
    /// with all regular pieces when none applies; each with how long ago it was last chosen.
    /// </summary>
    public static void Collect(int number, IReadOnlyList<Template> regular, IReadOnlyList<SpecialPiece> special,
        IReadOnlyDictionary<int, int> lastChosen, List<PieceWithDistance> into)
    {
        into.Clear();
        for (int i = 0; i < special.Count; i++)
        {
            var s = special[i];
            if (s.Template is not null && s.AppliesTo(number)) Add(s.Template, number, lastChosen, into);
        }
        if (into.Count > 0) return;
        for (int i = 0; i < regular.Count; i++)
        {
            if (regular[i] is { } template) Add(template, number, lastChosen, into);
        }
    }

    private static void Add(Template template, int number, IReadOnlyDictionary<int, int> lastChosen, List<PieceWithDistance> into)
    {
        int distance = lastChosen.TryGetValue(template.Id, out int last) ? number - last : 0;
        into.Add(new PieceWithDistance(template, into.Count, distance));
    }
}
