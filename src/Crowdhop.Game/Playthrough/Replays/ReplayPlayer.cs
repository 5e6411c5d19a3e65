using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Stepping;

namespace Crowdhop.Game.Playthrough.Replays;

/// <summary>
/// Plays a replay's input into the world: put it first among the simulation's step inputs. In each step it replaces
/// whatever the window posted with the recorded input of that step, so the session runs exactly as it was played.
/// </summary>
public sealed class ReplayPlayer(Replay replay) : IStepInput
{
    private int _next;
    private InputCopy _state = InputCopy.Initial;

    /// <summary>The replay played.</summary>
    public Replay Replay { get; } = replay ?? throw new ArgumentNullException(nameof(replay));

    /// <summary>Steps played so far.</summary>
    public long Step { get; private set; }

    /// <summary>Whether the replay's last step has been played.</summary>
    public bool Finished => Step >= Replay.EndStep;

    /// <summary>
    /// In a window: the window keeps its own size and density, and the recorded positions are moved to the same places
    /// on it, in proportion. The game does not depend on the window's size (its UI scales with it), so the run is
    /// the same; drawn in a window of another size than the recorded one, the picture then fits the window.
    /// Default false: the recorded size is played as well.
    /// </summary>
    public bool FitToWindow { get; set; }

    /// <summary>
    /// Replaces the step's input with the recorded input of the next step; after the last recorded change the input
    /// stays as it was.
    /// </summary>
    public void BeforeStep(World world)
    {
        Step++;
        var input = InputState.Of(world);
        input.DiscardPending();
        int width = input.ScreenWidth, height = input.ScreenHeight;
        float dpi = input.ReportedDotsPerInch;
        var events = Replay.Events;
        var state = _state with { Wheel = 0f, Edges = InputEdges.None };
        while (_next < events.Count && events[_next].Step <= Step)
        {
            var e = events[_next++];
            if (e.Step < Step) continue;
            state = state with
            {
                X = e.X ?? state.X,
                Y = e.Y ?? state.Y,
                Buttons = e.Buttons ?? state.Buttons,
                Touches = e.Touches?.ToArray() ?? state.Touches,
                Width = e.Screen is [int w, int h] ? w : state.Width,
                Height = e.Screen is [_, int h2] ? h2 : state.Height,
                Dpi = e.Dpi ?? state.Dpi,
                Wheel = e.Wheel ?? 0f,
                Edges = e.Edges ?? InputEdges.None,
            };
        }
        _state = state;
        if (FitToWindow && state.Width > 0 && state.Height > 0)
        {
            float sx = width / (float)state.Width, sy = height / (float)state.Height;
            var touches = new float[state.Touches.Length][];
            for (int i = 0; i < touches.Length; i++) touches[i] = [state.Touches[i][0], state.Touches[i][1] * sx, state.Touches[i][2] * sy];
            state = state with { X = state.X * sx, Y = state.Y * sy, Touches = touches, Width = width, Height = height, Dpi = dpi };
        }
        state.ApplyTo(input);
    }
}
