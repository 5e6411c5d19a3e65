namespace Crowdhop.Engine.Input;

/// <summary>One-off input events of a step that are not pointer state: keys the game acts on, the window losing focus.</summary>
[Flags]
public enum InputEdges : byte
{
    /// <summary>Nothing happened.</summary>
    None = 0,

    /// <summary>The Escape key went down.</summary>
    EscapePressed = 1,

    /// <summary>The window lost the keyboard focus.</summary>
    FocusLost = 2,
}
