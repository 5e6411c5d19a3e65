using System.Globalization;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;

namespace Crowdhop.Game.Core.Timing;

/// <summary>A running or counting-down timer shown as minutes and seconds in a label, optionally driven by the level lifecycle.</summary>
public sealed class TimeCounter : Component
{
    /// <summary>Whether the level drives the timer: reset at initialisation, started at the start, stopped at a win or a loss. Read on activation.</summary>
    public bool syncTimerWithLevelPlayBack;
    /// <summary>The label's text, with minutes as {0} and seconds as {1}; a sign (or a space) comes before it. Default "{0:0}:{1:00}".</summary>
    public string format = "{0:0}:{1:00}";
    /// <summary>Whether the timer counts down to 0, where it stops, instead of up.</summary>
    public bool countDown;
    /// <summary>Seconds the timer shows on activation and after a reset.</summary>
    public float defaultTimeInSeconds;
    /// <summary>The label that shows the time; none shows nothing.</summary>
    public UILabel? counter;
    private float seconds;
    private bool isCounting;
    private LevelManager? _subscribed;

    /// <summary>The seconds on the timer now.</summary>
    public float GetSeconds() => seconds;

    /// <summary>Puts the timer back to <see cref="defaultTimeInSeconds"/>, still counting if it was.</summary>
    public void ResetTimer()
    {
        seconds = defaultTimeInSeconds;
        UpdateCounter();
    }

    /// <summary>Starts counting from the seconds shown.</summary>
    public void StartTimer() => isCounting = true;

    /// <summary>Starts counting from <paramref name="startTimeInSeconds"/>.</summary>
    public void StartTimer(float startTimeInSeconds)
    {
        seconds = startTimeInSeconds;
        isCounting = true;
    }

    /// <summary>Stops counting; the time shown stays.</summary>
    public void StopTimer() => isCounting = false;

    /// <summary>Shows <see cref="defaultTimeInSeconds"/> and, when synchronised, follows the level manager.</summary>
    protected override void OnActivated()
    {
        seconds = defaultTimeInSeconds;
        UpdateCounter();
        if (!syncTimerWithLevelPlayBack || LevelManager.InstanceFor(this) is not { } manager) return;
        _subscribed = manager;
        manager.OnLevelInit += ResetTimer;
        manager.OnLevelStart += StartTimer;
        manager.OnLevelWin += StopTimer;
        manager.OnLevelLose += StopTimer;
    }

    /// <summary>Stops following the level manager.</summary>
    protected override void OnDeactivated()
    {
        if (_subscribed is not { } manager) return;
        manager.OnLevelInit -= ResetTimer;
        manager.OnLevelStart -= StartTimer;
        manager.OnLevelWin -= StopTimer;
        manager.OnLevelLose -= StopTimer;
        _subscribed = null;
    }

    /// <summary>Counts the frame's game time up or down and shows it.</summary>
    protected override void OnUpdate()
    {
        if (!isCounting) return;
        float delta = GameRuntime.DeltaTime;
        if (countDown)
        {
            seconds -= delta;
            if (seconds < 0f)
            {
                seconds = 0f;
                isCounting = false;
            }
        }
        else seconds += delta;
        UpdateCounter();
    }

    private void UpdateCounter()
    {
        if (counter is null) return;
        float magnitude = MathF.Abs(seconds);
        int minutes = (int)MathF.Floor(magnitude / 60f);
        float rest = magnitude - 60f * minutes;
        counter.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}", seconds < 0f ? "-" : " ",
            string.Format(CultureInfo.InvariantCulture, format, minutes, rest));
    }
}
