using Crowdhop.Engine.Core;

namespace Crowdhop.Engine.Raylib.UI;

/// <summary>Wires the UI into a window: the input poller as a hook and the UI drawing as an overlay.</summary>
public static class RaylibUI
{
    /// <summary>The bundled UI font, relative to the content folder.</summary>
    public const string DefaultFontPath = "fonts/Quicksand-Bold.ttf";

    /// <summary>Adds the pointer input and the drawing of <paramref name="world"/>'s UI to <paramref name="options"/>; returns the renderer.</summary>
    public static RaylibUIRenderer Install(HostOptions options, World world, string? fontPath)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Hooks.Add(new RaylibInputPoller());
        var renderer = new RaylibUIRenderer(world, fontPath);
        options.Overlays.Add(renderer);
        return renderer;
    }
}
