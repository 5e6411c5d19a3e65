/*
 * Turns live pointer, touch and screen input into a plain value and back: `Of` reads an
 * `InputState` into numbers, and `ApplyTo` writes the same fields into another. The two must agree
 * on the button bits and the touch row layout.
 */
using System.Numerics;
using Crowdhop.Engine.Input;

namespace Crowdhop.Game.Playthrough.Replays;

/// <summary>The input state of one step as a replay keeps it.</summary>
internal sealed record InputCopy(float X, float Y, int Buttons, float[][] Touches, int Width, int Height, float Dpi, float Wheel, InputEdges Edges)
{
    /// <summary>The state of a world's input before anything set it.</summary>
    public static InputCopy Initial { get; } = Of(new InputState());

    public static InputCopy Of(InputState input)
    {
        // The array is new on each call, and the record's generated equality compares arrays by
        // reference, so two copies of identical input are still unequal.
        var touches = new float[input.TouchCount][];
        for (int i = 0; i < touches.Length; i++)
        {
            var t = input.Touches[i];
            touches[i] = [t.FingerId, t.Position.X, t.Position.Y];
        }
        // One bit per button: left and middle held give 1 | 4 = 5, which `ApplyTo` splits with the
        // same masks.
        int buttons = (input.IsButtonDown(MouseButton.Left) ? 1 : 0) | (input.IsButtonDown(MouseButton.Right) ? 2 : 0) | (input.IsButtonDown(MouseButton.Middle) ? 4 : 0);
        return new InputCopy(input.MousePosition.X, input.MousePosition.Y, buttons, touches, input.ScreenWidth, input.ScreenHeight,
            input.ReportedDotsPerInch, input.ScrollWheel, input.Edges);
    }

    /// <summary>Writes this state into <paramref name="input"/>, replacing what was there.</summary>
    public void ApplyTo(InputState input)
    {
        input.MousePosition = new Vector2(X, Y);
        input.SetButton(MouseButton.Left, (Buttons & 1) != 0);
        input.SetButton(MouseButton.Right, (Buttons & 2) != 0);
        input.SetButton(MouseButton.Middle, (Buttons & 4) != 0);
        // The cap of 10 bounds the stack allocation; rows past the tenth are dropped.
        Span<TouchPoint> touches = stackalloc TouchPoint[Math.Min(Touches.Length, 10)];
        for (int i = 0; i < touches.Length; i++) touches[i] = new TouchPoint((int)Touches[i][0], new Vector2(Touches[i][1], Touches[i][2]));
        input.SetTouches(touches);
        input.ScreenWidth = Width;
        input.ScreenHeight = Height;
        input.ReportedDotsPerInch = Dpi;
        input.ScrollWheel = Wheel;
        // Set last, so the stored edges stand whatever the setters above did to them.
        input.Edges = Edges;
    }
}
