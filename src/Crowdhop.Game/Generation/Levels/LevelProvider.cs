using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Generation.Framework;

namespace Crowdhop.Game.Generation.Levels;

/// <summary>
/// Chooses one designed level template per level number: the designed levels in order the first time through,
/// special levels at their numbers, and afterwards the one chosen longest ago or one of the older half. The choice
/// is reproducible: the map is filled from level 1 with a generator of its own, seeded with 501. Only the first
/// <see cref="LevelSelector.HORIZON_ROUNDS"/> rounds of the levels are chosen one by one; past them the regular levels
/// take turns, the one chosen longest ago first, so any level number is chosen at once and in bounded memory.
/// </summary>
public sealed class LevelProvider : Provider<LevelProvider, LevelSelectorAdapter, Template>
{
    private readonly List<Template> levels = [];
    private readonly List<SpecialPiece> specialLevels = [];
    private readonly Dictionary<int, int> occurrency = [];
    private readonly Dictionary<int, Template> map = [];
    private bool nonRandomProgression;

    /// <summary>A provider with a selector adapter of its own and no levels yet.</summary>
    public LevelProvider() => selector = new LevelSelectorAdapter();

    /// <summary>The designed level templates, in order.</summary>
    public List<Template> Levels => levels;

    /// <summary>Levels that replace the regular choice at their numbers; <c>From</c> and <c>Repeat</c> count level numbers.</summary>
    public List<SpecialPiece> SpecialLevels => specialLevels;

    /// <summary>Past the designed levels, repeat them in order instead of choosing. Set before the provider is used.</summary>
    public bool NonRandomProgression
    {
        get => nonRandomProgression;
        init => nonRandomProgression = value;
    }

    /// <summary>The adapter asset that holds the selector.</summary>
    public LevelSelectorAdapter? SelectorAdapter
    {
        get => selector;
        set => selector = value;
    }

    /// <summary>The template chosen for each level number so far, up to the selector's horizon.</summary>
    public IReadOnlyDictionary<int, Template> Map => map;

    /// <summary>The template chosen for level number <paramref name="level"/>, or null when there is none.</summary>
    public Template? Provide(int level) => selector?.Select(level);

    /// <summary>
    /// Puts <paramref name="replacement"/> wherever <paramref name="old"/> stood (the designed or special levels and
    /// every level number already chosen for it), keeping the history of choices, so that the same level numbers
    /// bring the new version; a special level takes <paramref name="special"/>'s numbers. False when
    /// <paramref name="old"/> is not one of this provider's levels.
    /// </summary>
    public bool Replace(Template old, Template replacement, SpecialPiece? special = null)
    {
        ArgumentNullException.ThrowIfNull(old);
        ArgumentNullException.ThrowIfNull(replacement);
        bool found = false;
        for (int i = 0; i < levels.Count; i++)
        {
            if (!ReferenceEquals(levels[i], old)) continue;
            levels[i] = replacement;
            found = true;
        }
        for (int i = 0; i < specialLevels.Count; i++)
        {
            if (!ReferenceEquals(specialLevels[i].Template, old)) continue;
            specialLevels[i] = special is { } piece ? piece with { Template = replacement } : specialLevels[i] with { Template = replacement };
            found = true;
        }
        if (!found) return false;
        foreach (int number in map.Where(e => ReferenceEquals(e.Value, old)).Select(e => e.Key).ToList()) map[number] = replacement;
        if (occurrency.Remove(old.Id, out int last)) occurrency[replacement.Id] = last;
        selector?.Selector?.Replaced(old, replacement);
        return true;
    }

    /// <summary>Chooses level templates by level number.</summary>
    public sealed class LevelSelector : Selector<LevelProvider, Template, Template>
    {
        /// <summary>The seed of the choices, so every run chooses the same levels.</summary>
        public const int RANDOM_SEED = 501;

        /// <summary>The rounds of all levels (regular and special) chosen one by one from level 1.</summary>
        public const int HORIZON_ROUNDS = 8;

        private readonly RandomGenerator random = new(RANDOM_SEED);
        private readonly List<PieceWithDistance> candidates = [];
        private readonly List<Template> cycle = [];
        private int cycleHorizon;
        private RandomState randomState;

        /// <summary>The state of the selector's own generator between choices.</summary>
        public RandomState RandomState => randomState;

        /// <summary>The turns past the horizon bring <paramref name="replacement"/> where they brought <paramref name="old"/>.</summary>
        internal void Replaced(Template old, Template replacement)
        {
            for (int i = 0; i < cycle.Count; i++)
                if (ReferenceEquals(cycle[i], old)) cycle[i] = replacement;
        }

        /// <summary>Remembers the provider and seeds the choices.</summary>
        public override void Initialize(LevelProvider provider)
        {
            base.Initialize(provider);
            InitRandomState();
        }

        /// <summary>Seeds the selector's generator with <see cref="RANDOM_SEED"/> again.</summary>
        public void InitRandomState()
        {
            random.InitState(RANDOM_SEED);
            randomState = random.State;
        }

        /// <summary>The template of the current level number.</summary>
        public override Template? Select() => Select(CurrentLevel.Number);

        /// <summary>The template of level number <paramref name="level"/>; the same number always gets the same template. Null below 1 or without levels.</summary>
        public Template? Select(int level)
        {
            if (provider is not { } owner) return null;
            var levels = owner.levels;
            if (owner.nonRandomProgression && level > levels.Count && levels.Count > 0)
                return levels[(level - 1) % levels.Count];
            if (owner.map.TryGetValue(level, out var known)) return known;
            if (level < 1) return null;

            int horizon = Horizon(owner);
            Fill(owner, Math.Min(level, horizon));
            return level <= horizon ? owner.map.GetValueOrDefault(level) : BeyondHorizon(owner, level, horizon);
        }

        /// <summary>
        /// The last level number chosen one by one: enough rounds of every level for the recency rule to settle,
        /// while the map stays bounded by the number of designed levels whatever level number is asked for.
        /// </summary>
        public static int Horizon(LevelProvider owner) =>
            HORIZON_ROUNDS * Math.Max(1, owner.levels.Count + owner.specialLevels.Count);

        private void Fill(LevelProvider owner, int upTo)
        {
            if (owner.map.Count >= upTo) return;
            random.State = randomState;
            for (int n = owner.map.Count + 1; n <= upTo; n++)
            {
                if (Choose(owner, n) is null) break;
            }
            randomState = random.State;
        }

        // Special levels still come at their numbers. The regular levels take turns in the order they stood at the
        // horizon, oldest first: each turn is then the one chosen longest ago, as the recency rule allows, and the
        // turn follows from the level number alone, so no history is needed.
        private Template? BeyondHorizon(LevelProvider owner, int level, int horizon)
        {
            var special = owner.specialLevels;
            int applying = 0;
            for (int i = 0; i < special.Count; i++)
            {
                if (special[i].Template is not null && special[i].AppliesTo(level)) applying++;
            }
            if (applying > 0)
            {
                int pick = (int)(Mix(level) % (uint)applying);
                for (int i = 0; i < special.Count; i++)
                {
                    if (special[i].Template is not { } template || !special[i].AppliesTo(level)) continue;
                    if (pick-- == 0) return template;
                }
            }

            if (cycleHorizon != horizon)
            {
                var lastChosen = owner.occurrency;
                // Oldest first (never chosen before any chosen), keeping list order among equals.
                var ordered = owner.levels.Where(t => t is not null)
                    .Select((t, i) => (t, i, last: lastChosen.TryGetValue(t.Id, out int n) ? n : 0))
                    .OrderBy(e => e.last).ThenBy(e => e.i).Select(e => e.t);
                cycle.Clear();
                cycle.AddRange(ordered);
                cycleHorizon = horizon;
            }
            if (cycle.Count == 0) return null;
            return cycle[(int)((uint)(level - horizon - 1) % (uint)cycle.Count)];
        }

        // A fixed scramble of the level number (seeded like the generator) to pick among several special levels.
        private static uint Mix(int level)
        {
            ulong z = unchecked((ulong)(uint)level + 0x9E3779B97F4A7C15UL * RANDOM_SEED);
            z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
            z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
            return (uint)(z ^ (z >> 31));
        }

        /// <exception cref="NotImplementedException">Always: the choices of a run are fixed.</exception>
        public override void Reset() => throw new NotImplementedException("A level selector cannot be reset.");

        private Template? Choose(LevelProvider owner, int n)
        {
            RecencyCandidates.Collect(n, owner.levels, owner.specialLevels, owner.occurrency, candidates);
            int count = candidates.Count;
            if (count == 0) return null;
            candidates.Sort(static (a, b) => a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : b.Index.CompareTo(a.Index));

            // Ties sort by position from last to first, so the last entry is the first never-chosen candidate in list order.
            var chosen = candidates[count - 1].Distance == 0
                ? candidates[count - 1].Template
                : candidates[random.Range(0, count / 2)].Template;

            owner.occurrency[chosen.Id] = n;
            owner.map[n] = chosen;
            return chosen;
        }
    }
}
