using System.Numerics;
using Crowdhop.Engine.UI;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib.UI;

/// <summary>
/// The UI font, loaded at 64 px from a TTF file once a window is open, and a measurer that uses it. Falls back to
/// raylib's built-in font, with a warning, when the file is damaged or cannot be loaded. Dispose it while the window is still open.
/// </summary>
public sealed class UIFont : ITextMeasurer, IDisposable
{
    /// <summary>Glyph size the font is rasterised at; text is scaled from it.</summary>
    public const int BaseSize = 64;

    private bool _owned;

    private UIFont(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    /// <summary>Letter spacing as a fraction of the font size.</summary>
    public float SpacingFactor { get; set; } = 0.02f;

    /// <summary>Loads <paramref name="path"/>; needs an open window.</summary>
    public static UIFont Load(string? path)
    {
        // The native loader trusts the file's offsets, so a damaged font would crash the game: it is checked here first.
        string? problem = path is null ? "no font was given" : FontFileCheck.WhyNotUsable(path);
        if (problem is null)
        {
            var font = Rl.LoadFontEx(path, BaseSize, null!, 0);
            if (font.BaseSize == BaseSize && font.Texture.Id != Rl.GetFontDefault().Texture.Id)
            {
                Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return new UIFont(font, owned: true);
            }
        }
        Diagnostics.Log.Warning($"The UI font '{path}' could not be loaded ({problem ?? "the loader refused it"}); the built-in font is used.");
        return new UIFont(Rl.GetFontDefault(), owned: false);
    }

    public Vector2 MeasureLine(string text, float fontSize, bool bold)
    {
        if (text.Length == 0) return new Vector2(0f, fontSize * TextMeasurement.LineSpacing);
        var size = Rl.MeasureTextEx(Font, text, fontSize, fontSize * SpacingFactor);
        return new Vector2(size.X + (bold ? fontSize * 0.04f : 0f), fontSize * TextMeasurement.LineSpacing);
    }

    public void Dispose()
    {
        if (!_owned) return;
        _owned = false;
        // Once the window has closed its GL context is gone, and unloading the texture would crash the process;
        // the font's memory goes with the process then.
        if (Rl.IsWindowReady()) Rl.UnloadFont(Font);
    }
}
