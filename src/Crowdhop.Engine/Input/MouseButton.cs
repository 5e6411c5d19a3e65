namespace Crowdhop.Engine.Input;

/// <summary>The mouse buttons the input state tracks.</summary>
public enum MouseButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
