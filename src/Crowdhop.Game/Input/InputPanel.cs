using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.Input;

/// <summary>
/// A screen-covering UI element that turns the pointer pressed on it into taps and swipes. Positions in inches are
/// pixels divided by the screen's dots per inch (96 when the platform reports none).
/// </summary>
public sealed class InputPanel : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool riseOnInputMoveEvent = true;
    public bool riseOnInputMovePositionEvent = true;
    public bool riseCheckForSwipesEvent = true;

    /// <summary>Inches from the touch-down point beyond which a movement is a swipe.</summary>
    public float swipeDistance = 0.1f;

    public InputEvent OnTap = new();
    public InputEvent OnInputStart = new();
    public InputEvent OnInputEnd = new();
    public InputEvent OnInputMove = new();
    public InputEvent OnInputMovePosition = new();
    public InputSwipeEvent OnSwipe = new();
    public InputEvent OnSwipeCompleteWithPointerUp = new();

    // Wired in scene data only; the panel does not raise them.
    public UIEvent OnSwipeLeft = new();
    public UIEvent OnSwipeRight = new();
    public UIEvent OnSwipeUp = new();
    public UIEvent OnSwipeDown = new();

    private Vector2 startingInputPosition;
    private Vector2 previousInputPosition;
    private bool isInputActive;
    private readonly int previousFingerId = -1;
    private bool isSwipeDetected;

    private InputState State => World is { } world ? InputState.Of(world) : InputState.Current;

    /// <summary>The pointer's position in pixels: the followed finger, else the first touch, else the mouse.</summary>
    public Vector2 GetCurrentInputScreenPosition()
    {
        var state = State;
        var touches = state.Touches;
        if (touches.Count == 0) return state.MousePosition;
        foreach (var touch in touches)
            if (touch.FingerId == previousFingerId) return touch.Position;
        return touches[0].Position;
    }

    public Vector2 GetCurrentInputDpiPosition() => State.PixelsToInches(GetCurrentInputScreenPosition());

    public void OnPointerDown(PointerEventData eventData)
    {
        OnInputStart.Invoke(GetCurrentInputDpiPosition());
        startingInputPosition = previousInputPosition = GetCurrentInputDpiPosition();
        isInputActive = true;
        isSwipeDetected = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isInputActive = false;
        OnInputEnd.Invoke(GetCurrentInputDpiPosition());
        if (!isSwipeDetected)
        {
            OnTap.Invoke(GetCurrentInputScreenPosition());
        }
        else if ((previousInputPosition - startingInputPosition).Length() > swipeDistance)
        {
            OnSwipeCompleteWithPointerUp.Invoke(GetCurrentInputScreenPosition());
        }
    }

    protected override void OnUpdate()
    {
        if (!isInputActive) return;
        var position = GetCurrentInputDpiPosition();
        var delta = position - previousInputPosition;
        previousInputPosition = position;
        if (riseOnInputMoveEvent) OnInputMove.Invoke(delta);
        if (riseOnInputMovePositionEvent) OnInputMovePosition.Invoke(position);
        if (riseCheckForSwipesEvent) CheckForSwipes();
    }

    private void CheckForSwipes()
    {
        if (isSwipeDetected) return;
        var v = previousInputPosition - startingInputPosition;
        if (!(v.Length() > swipeDistance)) return;
        isSwipeDetected = true;
        float s = swipeDistance;
        SwipeDirection direction;
        if (MathF.Abs(v.X) >= MathF.Abs(v.Y))
            direction = v.X >= s ? SwipeDirection.Right : v.X < -s ? SwipeDirection.Left : SwipeDirection.Undefined;
        else
            direction = v.Y >= s ? SwipeDirection.Up : v.Y < -s ? SwipeDirection.Down : SwipeDirection.Undefined;
        OnSwipe.Invoke(GetCurrentInputScreenPosition(), direction);
    }
}
