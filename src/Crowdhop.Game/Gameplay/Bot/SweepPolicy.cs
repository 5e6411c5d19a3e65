namespace Crowdhop.Game.Gameplay.Bot;

/// <summary>
/// The bot's way of playing: on each platform it first lets the crowd sweep the free characters in, then sends it
/// forward at a moment when every member will land on the next platform's ground and as few as possible run into
/// what stands there, taking the best moment of a whole sweep once it has seen one.
/// </summary>
public sealed class SweepPolicy : ITapPolicy
{
    /// <summary>Distance kept from the edge of the ground a member lands on.</summary>
    public float EdgeMargin = 0.3f;

    private int _platform = -1;
    private double _arrivedAt;
    private float _bestSeen = float.MinValue;

    public bool ShouldTap(GameView view)
    {
        int index = view.CurrentIndex;
        double now = view.World.Time.Seconds;
        if (index != _platform)
        {
            _platform = index;
            _arrivedAt = now;
            _bestSeen = float.MinValue;
        }
        var current = view.Current;
        var next = view.Next;
        if (current is null || next is null) return false;

        var settings = view.Settings;
        var (groundMin, groundMax) = view.GroundSpan(current);
        float sweepSeconds = 2f * (groundMax - groundMin) / MathF.Max(0.1f, settings.Speed);
        double waited = now - _arrivedAt;
        // Let the crowd reach the free characters of this platform first, for up to one sweep.
        if (view.FreeCharacters(current).Count > 0 && waited < sweepSeconds) return false;

        float score = Score(view, next);
        if (score > _bestSeen) _bestSeen = score;
        // A moment when everyone lands safely is taken at once; otherwise, after a whole sweep the best moment is
        // known, and a moment as good as it is taken when it comes round again.
        if (score >= view.Crowd.Parts.Count - 0.01f) return true;
        bool seenSweep = waited >= sweepSeconds * 1.25;
        if (waited > sweepSeconds * 4) return score >= _bestSeen - 1.01f;
        return seenSweep && score >= _bestSeen - 0.01f;
    }

    /// <summary>Members expected to land on the next platform's ground, minus the members that would walk into its hazards.</summary>
    private float Score(GameView view, Road.RoadTriggerBehaviour next)
    {
        var members = view.MemberPositions();
        var (min, max) = view.GroundSpan(next);
        float score = 0f;
        foreach (float s in members)
            if (s >= min + EdgeMargin && s <= max - EdgeMargin) score += 1f;
        foreach (var (hMin, hMax, _) in view.Hazards(next))
            foreach (float s in members)
                if (s >= hMin - 0.3f && s <= hMax + 0.3f) score -= 1f;
        return score;
    }
}
