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
    /// <summary>Whether <see cref="OnInputMove"/> is raised every frame a pointer is down. Default true.</summary>
    public bool riseOnInputMoveEvent = true;
    /// <summary>
    /// Whether <see cref="OnInputMovePosition"/> is raised every frame a pointer is down. Default true.
    /// </summary>
    public bool riseOnInputMovePositionEvent = true;
    /// <summary>Whether a moving pointer is checked for a swipe every frame. Default true.</summary>
    public bool riseCheckForSwipesEvent = true;

    /// <summary>Inches from the touch-down point beyond which a movement is a swipe.</summary>
    public float swipeDistance = 0.1f;

    /// <summary>Raised on a release with no swipe before it, with the release point in pixels.</summary>
    public InputEvent OnTap = new();
    /// <summary>Raised on a press, with the press point in inches.</summary>
    public InputEvent OnInputStart = new();
    /// <summary>Raised on a release, with the release point in inches.</summary>
    public InputEvent OnInputEnd = new();
    /// <summary>Raised every frame a pointer is down, with its movement since the previous frame in inches.</summary>
    public InputEvent OnInputMove = new();
    /// <summary>Raised every frame a pointer is down, with its position in inches.</summary>
    public InputEvent OnInputMovePosition = new();
    /// <summary>
    /// Raised once per press, when the pointer first moves further than <see cref="swipeDistance"/>, with its position
    /// in pixels and the direction.
    /// </summary>
    public InputSwipeEvent OnSwipe = new();
    /// <summary>
    /// Raised on a release after a swipe that ended further than <see cref="swipeDistance"/> from the press, with the
    /// release point in pixels.
    /// </summary>
    public InputEvent OnSwipeCompleteWithPointerUp = new();

    // Wired in scene data only; the panel does not raise them.
    /// <summary>Meant for a swipe to the left; never raised by the panel.</summary>
    public UIEvent OnSwipeLeft = new();
    /// <summary>Meant for a swipe to the right; never raised by the panel.</summary>
    public UIEvent OnSwipeRight = new();
    /// <summary>Meant for a swipe up; never raised by the panel.</summary>
    public UIEvent OnSwipeUp = new();
    /// <summary>Meant for a swipe down; never raised by the panel.</summary>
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

    /// <summary>The pointer's position in inches (see <see cref="GetCurrentInputScreenPosition"/>).</summary>
    public Vector2 GetCurrentInputDpiPosition() => State.PixelsToInches(GetCurrentInputScreenPosition());

    /// <summary>Raises <see cref="OnInputStart"/> and starts following the pointer.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        OnInputStart.Invoke(GetCurrentInputDpiPosition());
        startingInputPosition = previousInputPosition = GetCurrentInputDpiPosition();
        isInputActive = true;
        isSwipeDetected = false;
    }

    /// <summary>
    /// Stops following the pointer, raises <see cref="OnInputEnd"/>, then <see cref="OnTap"/> when there was no swipe
    /// or <see cref="OnSwipeCompleteWithPointerUp"/> after one.
    /// </summary>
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

    /// <summary>
    /// While a pointer is down, raises the movement and position events and checks for a swipe, as the flags say.
    /// </summary>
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
