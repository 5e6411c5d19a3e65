namespace Crowdhop.Engine.Input;

/// <summary>The mouse buttons the input state tracks.</summary>
public enum MouseButton
{
    /// <summary>The left (primary) button.</summary>
    Left = 0,
    /// <summary>The right button.</summary>
    Right = 1,
    /// <summary>The middle button or wheel press.</summary>
    Middle = 2,
}
