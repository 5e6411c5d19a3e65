using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Raylib;

/// <summary>Code the window loop runs each frame around the world's step: input sampling before it, measuring after the frame.</summary>
public interface IHostHook
{
    /// <summary>Before the world steps; the place to read the mouse and touches into the engine's input state.</summary>
    void BeforeStep(RaylibHost host, World world) { }

    /// <summary>After the frame is drawn and shown.</summary>
    void AfterFrame(RaylibHost host, World world) { }
}
