using Crowdhop.Engine.Core;
using Crowdhop.Engine.Raylib;
using Crowdhop.Game.UI.Widgets;
using Raylib_cs;

namespace Crowdhop;

/// <summary>Esc pauses and resumes the level; the window losing focus pauses it.</summary>
internal sealed class PauseHook : IHostHook
{
    private bool _wasFocused;

    public void BeforeStep(RaylibHost host, World world)
    {
        var pause = PauseController.Instance;
        if (pause is null) return;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) pause.Toggle();
        bool focused = Raylib.IsWindowFocused();
        // Only a loss of focus pauses: a window that never had focus (a display without a window manager) plays on.
        if (_wasFocused && !focused) pause.Pause();
        _wasFocused = focused;
    }

    public void AfterFrame(RaylibHost host, World world) { }
}
