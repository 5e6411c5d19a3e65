using Crowdhop.Engine.Input;

namespace Crowdhop.Game.Playthrough.Replays;

/// <summary>
/// What changed in the input at one step; absent fields stayed as they were. Positions are in pixels from the
/// bottom-left corner, y up. The pointer's position is kept only while it is pressed and when it is pressed or
/// released, since nothing in the game reads a pointer that hovers.
/// </summary>
public sealed class ReplayEvent
{
    /// <summary>The step the change came in, from 1.</summary>
    public long Step { get; set; }

    /// <summary>The pointer's new x in pixels; null when it did not change.</summary>
    public float? X { get; set; }

    /// <summary>The pointer's new y in pixels; null when it did not change.</summary>
    public float? Y { get; set; }

    /// <summary>Mouse buttons held: 1 left, 2 right, 4 middle.</summary>
    public int? Buttons { get; set; }

    /// <summary>Fingers down: id, x, y for each; an empty list when the last finger lifted.</summary>
    public List<float[]>? Touches { get; set; }

    /// <summary>The window's size in pixels, width and height.</summary>
    public int[]? Screen { get; set; }

    /// <summary>Dots per inch the platform reported (0: none).</summary>
    public float? Dpi { get; set; }

    /// <summary>Wheel movement in this step.</summary>
    public float? Wheel { get; set; }

    /// <summary>Key presses and focus changes of the step.</summary>
    public InputEdges? Edges { get; set; }
}
