using System.Runtime.CompilerServices;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;

namespace Crowdhop.Engine.Tweening;

/// <summary>
/// Advances the tweens of one world once per frame, after the late updates. A tween begins advancing in the frame
/// after it was created or played again, so the frame that starts it does not already move it.
/// </summary>
public sealed class TweenRunner
{
    private static readonly ConditionalWeakTable<World, TweenRunner> ByWorld = new();

    private readonly World _world;
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _added = [];
    private bool _iterating;

    private TweenRunner(World world)
    {
        _world = world;
        world.AfterLateUpdate += Advance;
    }

    /// <summary>The runner of <paramref name="world"/>, made on first use.</summary>
    public static TweenRunner Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return ByWorld.GetValue(world, static w => new TweenRunner(w));
    }

    /// <summary>The world whose frames advance the tweens.</summary>
    public World World => _world;

    /// <summary>Tweens now playing or waiting.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (t.IsActive && t.IsPlaying) n++;
            foreach (var t in _added) if (t.IsActive && t.IsPlaying) n++;
            return n;
        }
    }

    /// <summary>Registers a new tween and starts it.</summary>
    public T Run<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        tween.Attach(this);
        return tween;
    }

    /// <summary>Kills every tween linked to <paramref name="obj"/>, without completing them.</summary>
    public void Kill(SceneObject obj)
    {
        foreach (var t in _tweens) if (ReferenceEquals(t.Link, obj)) t.Kill();
        foreach (var t in _added) if (ReferenceEquals(t.Link, obj)) t.Kill();
    }

    /// <summary>Kills every tween of the runner, without completing them.</summary>
    public void KillAll()
    {
        foreach (var t in _tweens) t.Kill();
        foreach (var t in _added) t.Kill();
    }

    internal void Add(Tween tween)
    {
        tween.CreatedFrame = _world.Time.FrameCount;
        if (tween.InRunner) return;
        tween.InRunner = true;
        (_iterating ? _added : _tweens).Add(tween);
    }

    private void Advance()
    {
        var time = _world.Time;
        long frame = time.FrameCount;
        _iterating = true;
        int write = 0;
        try
        {
            for (int read = 0; read < _tweens.Count; read++)
            {
                var t = _tweens[read];
                bool keep = true;
                if (t.CreatedFrame != frame)
                {
                    try { keep = t.Step(t.UsesRealTime ? time.UnscaledDeltaSeconds : time.FrameDeltaSeconds); }
                    catch (Exception ex)
                    {
                        Log.Error($"{ex.GetType().Name} in a tween: {ex.Message}", t.Link);
                        t.Kill();
                        keep = false;
                    }
                }
                if (keep) _tweens[write++] = t;
                else t.InRunner = false;
            }
        }
        finally
        {
            _tweens.RemoveRange(write, _tweens.Count - write);
            _iterating = false;
            _tweens.AddRange(_added);
            _added.Clear();
        }
    }
}
