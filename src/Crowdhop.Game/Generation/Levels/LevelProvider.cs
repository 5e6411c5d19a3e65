using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Generation.Framework;

namespace Crowdhop.Game.Generation.Levels;

/// <summary>
/// Chooses one designed level template per level number: the designed levels in order the first time through,
/// special levels at their numbers, and afterwards the one chosen longest ago or one of the older half. The choice
/// is reproducible: the map is filled from level 1 with a generator of its own, seeded with 501.
/// </summary>
public sealed class LevelProvider : Provider<LevelProvider, LevelSelectorAdapter, Template>
{
    private readonly List<Template> levels = [];
    private readonly List<SpecialPiece> specialLevels = [];
    private readonly Dictionary<int, int> occurrency = [];
    private readonly Dictionary<int, Template> map = [];
    private bool nonRandomProgression;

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

    /// <summary>The template chosen for each level number so far.</summary>
    public IReadOnlyDictionary<int, Template> Map => map;

    public Template? Provide(int level) => selector?.Select(level);

    /// <summary>Chooses level templates by level number.</summary>
    public sealed class LevelSelector : Selector<LevelProvider, Template, Template>
    {
        public const int RANDOM_SEED = 501;

        private readonly RandomGenerator random = new(RANDOM_SEED);
        private readonly List<PieceWithDistance> candidates = [];
        private RandomState randomState;

        public RandomState RandomState => randomState;

        public override void Initialize(LevelProvider provider)
        {
            base.Initialize(provider);
            InitRandomState();
        }

        public void InitRandomState()
        {
            random.InitState(RANDOM_SEED);
            randomState = random.State;
        }

        public override Template? Select() => Select(CurrentLevel.Number);

        public Template? Select(int level)
        {
            if (provider is not { } owner) return null;
            var levels = owner.levels;
            if (owner.nonRandomProgression && level > levels.Count && levels.Count > 0)
                return levels[(level - 1) % levels.Count];
            if (owner.map.TryGetValue(level, out var known)) return known;

            random.State = randomState;
            for (int n = owner.map.Count + 1; n <= level; n++)
            {
                if (Choose(owner, n) is null) break;
            }
            randomState = random.State;
            return owner.map.GetValueOrDefault(level);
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
