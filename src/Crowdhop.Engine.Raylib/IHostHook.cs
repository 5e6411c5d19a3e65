using Crowdhop.Engine.Core;
using Crowdhop.Engine.Stepping;

namespace Crowdhop.Engine.Raylib;

/// <summary>
/// Code the window loop runs around each drawn frame: input sampling before the frame's steps, measuring after the
/// frame. What decides the game belongs in an <see cref="IStepInput"/> instead, which runs before every step.
/// </summary>
public interface IHostHook
{
    /// <summary>Before the frame's steps; the place to post the mouse and touches to the world's input state.</summary>
    void BeforeStep(RaylibHost host, World world) { }

    /// <summary>After the frame is drawn and shown.</summary>
    void AfterFrame(RaylibHost host, World world) { }
}
