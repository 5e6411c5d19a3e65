using System.Globalization;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;

namespace Crowdhop.Game.Core.Timing;

/// <summary>A running or counting-down timer shown as minutes and seconds in a label, optionally driven by the level lifecycle.</summary>
public sealed class TimeCounter : Component
{
    public bool syncTimerWithLevelPlayBack;
    public string format = "{0:0}:{1:00}";
    public bool countDown;
    public float defaultTimeInSeconds;
    public UILabel? counter;
    private float seconds;
    private bool isCounting;
    private LevelManager? _subscribed;

    public float GetSeconds() => seconds;

    public void ResetTimer()
    {
        seconds = defaultTimeInSeconds;
        UpdateCounter();
    }

    public void StartTimer() => isCounting = true;

    public void StartTimer(float startTimeInSeconds)
    {
        seconds = startTimeInSeconds;
        isCounting = true;
    }

    public void StopTimer() => isCounting = false;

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

    protected override void OnDeactivated()
    {
        if (_subscribed is not { } manager) return;
        manager.OnLevelInit -= ResetTimer;
        manager.OnLevelStart -= StartTimer;
        manager.OnLevelWin -= StopTimer;
        manager.OnLevelLose -= StopTimer;
        _subscribed = null;
    }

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
