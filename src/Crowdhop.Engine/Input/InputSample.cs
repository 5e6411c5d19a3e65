using System.Numerics;

namespace Crowdhop.Engine.Input;

/// <summary>
/// The pointer as the platform saw it at one moment: what a window's poller posts to <see cref="InputState.Post"/>.
/// Positions are in pixels with the origin at the bottom-left corner and y up. The touches posted with a sample are
/// copied, so the caller may reuse its buffer.
/// </summary>
public readonly record struct InputSample(
    Vector2 MousePosition,
    bool LeftButton,
    bool RightButton,
    bool MiddleButton,
    int ScreenWidth,
    int ScreenHeight,
    float ReportedDotsPerInch = 0f,
    float ScrollWheel = 0f,
    InputEdges Edges = InputEdges.None);
