using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib;

// The keys pressed in a frame, read once for the host's own keys and for the hooks.
public sealed partial class RaylibHost
{
    private readonly HashSet<KeyboardKey> _keysPressed = [];

    /// <summary>
    /// Whether <paramref name="key"/> went down since the last frame. The window library's own check compares the key's
    /// state between two polls, so a key pressed and let go between them (a quick tap, a key sent by a tool) would not
    /// count; its queue of presses keeps every one, and the host reads that queue once a frame for everyone.
    /// </summary>
    public bool WasKeyPressed(KeyboardKey key) => _keysPressed.Contains(key);

    private void ReadKeysPressed()
    {
        _keysPressed.Clear();
        for (int key = Rl.GetKeyPressed(); key != 0; key = Rl.GetKeyPressed()) _keysPressed.Add((KeyboardKey)key);
    }
}
