using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Stepping;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.TapTiming;

namespace Crowdhop.Game.Playthrough.Bot;

/// <summary>
/// Plays the game through the same pointer events a person's clicks produce: it presses on the screen to start a
/// level, taps when its policy says so, and presses the completion panel's button to go on. It runs as a step input
/// of the simulation (or call <see cref="Tick"/> before each step), so it plays the same in the window as headless.
/// </summary>
public sealed class AutoplayBot(ITapPolicy policy) : IStepInput
{
    private const int HoldFrames = 3;
    private int _releaseIn;
    private int _cooldown;
    private double _completedSince = double.NaN;

    /// <summary>Whether the bot presses the completion button after a win or a loss. Default true.</summary>
    public bool ContinueAfterLevel { get; set; } = true;

    /// <summary>Seconds of game time the completion panel is shown before the bot goes on. Default 1.5.</summary>
    public float CompletionPauseSeconds { get; set; } = 1.5f;

    /// <summary>The start delay of the bot that plays in the window (<c>--autoplay</c>): long enough to see the start panel.</summary>
    public const float WindowStartDelaySeconds = 1.5f;

    /// <summary>Seconds the start panel is left on screen before the bot starts a level, as a player would look at it. Default 0.</summary>
    public float StartDelaySeconds { get; set; }

    private double _readySince = double.NaN;

    /// <summary>The taps sent to the crowd so far.</summary>
    public int Taps { get; private set; }

    /// <inheritdoc/>
    public void BeforeStep(World world) => Tick(world);

    /// <summary>Acts on <paramref name="world"/> for one step: holds or releases the pointer, starts a level, or taps when the policy says so.</summary>
    public void Tick(World world)
    {
        var input = InputState.Of(world);
        if (_releaseIn > 0)
        {
            // Held still where it was pressed: in a window the real mouse would otherwise move the pointer away.
            input.MousePosition = _pressAt;
            input.SetButton(MouseButton.Left, true);
            if (--_releaseIn == 0) input.SetButton(MouseButton.Left, false);
            return;
        }
        input.SetButton(MouseButton.Left, false);
        if (_cooldown > 0) { _cooldown--; return; }

        var levels = LevelManager.Instance;
        if (levels is null) return;
        switch (levels.LevelState)
        {
            case LevelManager.LevelStateType.NotPlaying:
                _completedSince = double.NaN;
                // The start panel counts as up once the level is ready to play (the preloader gone).
                if (!Content.GameSession.IsReadyToPlay(world)) break;
                if (double.IsNaN(_readySince)) _readySince = world.Time.RealSeconds;
                if (world.Time.RealSeconds - _readySince < StartDelaySeconds) break;
                if (GameView.Of(world) is { } ready && ready.Crowd.Parts.Count > 0 && ready.Current is not null) Press(input, ScreenCentre(input));
                break;
            case LevelManager.LevelStateType.Playing:
                _readySince = double.NaN;
                if (GameView.Of(world) is { } view && view.Crowd.PlayerState == Gameplay.Settings.PlayerState.MoveInPlatform && policy.ShouldTap(view))
                {
                    Press(input, ScreenCentre(input));
                    Taps++;
                    _cooldown = 20;
                }
                break;
            case LevelManager.LevelStateType.Won:
            case LevelManager.LevelStateType.Lost:
                if (!ContinueAfterLevel) break;
                if (double.IsNaN(_completedSince)) _completedSince = world.Time.Seconds;
                if (world.Time.Seconds - _completedSince < CompletionPauseSeconds) break;
                if (FindCompletionButton(world) is { } point) Press(input, point);
                break;
        }
    }

    private Vector2 _pressAt;

    private void Press(InputState input, Vector2 at)
    {
        _pressAt = at;
        input.MousePosition = at;
        input.SetButton(MouseButton.Left, true);
        _releaseIn = HoldFrames;
    }

    private static Vector2 ScreenCentre(InputState input) => new(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.35f);

    /// <summary>The screen point of the active completion button (continue or retry), or null while none is shown.</summary>
    private static Vector2? FindCompletionButton(World world)
    {
        var buttons = new List<UIButton>();
        world.FindAll(buttons);
        foreach (var button in buttons)
        {
            if (!button.IsInteractableInHierarchy || button.Owner.GetComponent<UIRect>() is not { } rect) continue;
            if (!button.Owner.Name.EndsWith(" Button", StringComparison.Ordinal) || button.Owner.Name.StartsWith("Pause", StringComparison.Ordinal) || button.Owner.Name.StartsWith("RESUME", StringComparison.Ordinal)) continue;
            var canvas = button.Owner.GetComponentInParent<Canvas>();
            if (canvas is null) continue;
            return canvas.CanvasToScreen(rect.CanvasRect.Center);
        }
        return null;
    }
}
