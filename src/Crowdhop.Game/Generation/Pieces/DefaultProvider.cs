using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Generation.Framework;

namespace Crowdhop.Game.Generation.Pieces;

/// <summary>
/// Chooses pieces by number: special pieces at their numbers, otherwise a random one among those never used or, once
/// all have been used, among the half that waited longest. The choices for a level stay fixed until the level number
/// changes, so a restarted level replays the same pieces.
/// </summary>
public sealed class DefaultProvider : SceneObjectProvider
{
    private readonly List<Template> pieces = [];
    private readonly List<SpecialPiece> specialPieces = [];
    private readonly Dictionary<int, int> occurrency = [];
    private readonly Dictionary<int, Template> map = [];

    /// <summary>The regular pieces, in order.</summary>
    public List<Template> Pieces => pieces;

    /// <summary>Pieces that replace the regular choice at their numbers.</summary>
    public List<SpecialPiece> SpecialPieces => specialPieces;

    /// <summary>Seed the choices with the level number, so a level always gets the same pieces. Default false.</summary>
    public bool KeepSameLevels { get; set; }

    /// <summary>The piece chosen for each number so far.</summary>
    public IReadOnlyDictionary<int, Template> Map => map;

    /// <summary>Makes the selector and prepares it.</summary>
    public override void Initialize()
    {
        selector = new Selector();
        base.Initialize();
    }

    /// <summary>The recency-based chooser with its own generator, independent of every other draw in the game.</summary>
    public sealed class Selector : SceneObjectSelector
    {
        private readonly RandomGenerator random = new(0);
        private readonly List<PieceWithDistance> candidates = [];
        private RandomState randomState;
        private int pieceNumber = 1;

        /// <summary>The number of the next piece; starts at 1.</summary>
        public int PieceNumber => pieceNumber;

        /// <summary>The state of the selector's own generator between choices.</summary>
        public RandomState RandomState => randomState;

        /// <summary>Remembers the provider, seeds the choices, and seeds them again whenever the level number changes.</summary>
        public override void Initialize(SceneObjectProvider provider)
        {
            base.Initialize(provider);
            Init();
            if (LevelManager.Instance is { } levelManager) levelManager.OnLevelChange += Init;
        }

        /// <summary>Forgets the choices and reseeds: with the level number when pieces are kept per level, else from the clock.</summary>
        public void Init()
        {
            if (provider is not DefaultProvider owner || owner.IsDestroyed) return;
            owner.map.Clear();
            owner.occurrency.Clear();
            int seed = DateTime.Now.Millisecond;
            if (owner.KeepSameLevels)
            {
                seed = CurrentLevel.Number;
                if (owner.Owner.GetComponentInParent<LevelInfo>(includeInactive: true) is { } info) seed = info.Level;
            }
            random.InitState(seed);
            randomState = random.State;
        }

        /// <summary>The piece for the next number; a number asked again after a reset gets the same piece.</summary>
        public override Template? Select()
        {
            if (provider is not DefaultProvider owner) return null;
            Template? result;
            if (!owner.map.TryGetValue(pieceNumber, out result))
            {
                random.State = randomState;
                result = null;
                for (int n = owner.map.Count + 1; n <= pieceNumber; n++)
                {
                    result = Choose(owner, n);
                    if (result is null) break;
                }
                randomState = random.State;
            }
            pieceNumber++;
            return result;
        }

        /// <summary>Starts the numbers again from 1.</summary>
        public override void Reset() => pieceNumber = 1;

        private Template? Choose(DefaultProvider owner, int n)
        {
            RecencyCandidates.Collect(n, owner.pieces, owner.specialPieces, owner.occurrency, candidates);
            int count = candidates.Count;
            if (count == 0) return null;
            // Longest wait first; ties keep list order so the same seed always gives the same pieces.
            candidates.Sort(static (a, b) => a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Index.CompareTo(b.Index));

            int position;
            if (candidates[count - 1].Distance != 0)
            {
                position = random.Range(0, (int)Math.Ceiling(count * 0.5));
            }
            else
            {
                int z = 0;
                while (candidates[z].Distance != 0) z++;
                position = random.Range(z, count);
            }

            var chosen = candidates[position].Template;
            owner.occurrency[chosen.Id] = n;
            owner.map[n] = chosen;
            return chosen;
        }
    }
}
