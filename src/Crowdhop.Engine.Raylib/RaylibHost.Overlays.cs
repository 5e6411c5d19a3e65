using System.Numerics;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Raylib.Drawing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib;

// The overlays (the UI): drawn straight over the scene; when the step overlaps the drawing, read before the step and
// drawn while it runs, or, for an overlay that cannot read ahead, drawn before it into a picture of their own.
public sealed partial class RaylibHost
{
    private void DrawOverlays()
    {
        foreach (var overlay in Options.Overlays)
        {
            try { overlay.DrawOverlay(ScreenWidth, ScreenHeight); }
            catch (Exception ex) { Log.Error($"{ex.GetType().Name} in overlay {overlay.GetType().Name}: {ex.Message}"); }
        }
    }

    private RenderTexture2D _overlayPicture;

    // Per overlay, in the frame being drawn: whether it read the world ahead of its drawing (IOverlayRenderer.ReadAhead).
    private readonly List<bool> _overlaysReadAhead = [];
    private bool _anyOverlayInPicture;

    /// <summary>
    /// Reads the overlays from the world before its step: those that can read ahead are drawn straight over the scene
    /// while the world steps (<see cref="ShowOverlays"/>); the others are drawn now into a picture of their own.
    /// </summary>
    private void ReadOverlays()
    {
        _overlaysReadAhead.Clear();
        _anyOverlayInPicture = false;
        foreach (var overlay in Options.Overlays)
        {
            bool ahead;
            try { ahead = overlay.ReadAhead(ScreenWidth, ScreenHeight); }
            catch (Exception ex)
            {
                ahead = false;
                Log.Error($"{ex.GetType().Name} in overlay {overlay.GetType().Name}: {ex.Message}");
            }
            _overlaysReadAhead.Add(ahead);
            _anyOverlayInPicture |= !ahead;
        }
        if (_anyOverlayInPicture) DrawOverlaysToPicture();
    }

    /// <summary>
    /// Draws the overlays read by <see cref="ReadOverlays"/> over the scene, in their order; the picture of those that
    /// did not read ahead is laid where the first of them stands.
    /// </summary>
    private void ShowOverlays()
    {
        bool pictureShown = false;
        for (int i = 0; i < Options.Overlays.Count && i < _overlaysReadAhead.Count; i++)
        {
            if (!_overlaysReadAhead[i])
            {
                if (!pictureShown) ShowOverlayPicture();
                pictureShown = true;
                continue;
            }
            var overlay = Options.Overlays[i];
            try { overlay.DrawOverlay(ScreenWidth, ScreenHeight); }
            catch (Exception ex) { Log.Error($"{ex.GetType().Name} in overlay {overlay.GetType().Name}: {ex.Message}"); }
        }
    }

    /// <summary>
    /// Draws the overlays that did not read ahead into a picture of their own, so that they can be read from the world
    /// before its step and laid over the scene afterwards. Colours are kept premultiplied by their opacity, so the
    /// picture lays over the scene exactly as the overlays drawn straight onto it would.
    /// </summary>
    private void DrawOverlaysToPicture()
    {
        if (_overlayPicture.Id == 0 || _overlayPicture.Texture.Width != ScreenWidth || _overlayPicture.Texture.Height != ScreenHeight)
        {
            if (_overlayPicture.Id != 0) Rl.UnloadRenderTexture(_overlayPicture);
            _overlayPicture = Rl.LoadRenderTexture(ScreenWidth, ScreenHeight);
        }
        Rl.BeginTextureMode(_overlayPicture);
        Rl.ClearBackground(Raylib_cs.Color.Blank);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
        for (int i = 0; i < Options.Overlays.Count; i++)
        {
            if (_overlaysReadAhead[i]) continue;
            var overlay = Options.Overlays[i];
            try { overlay.DrawOverlay(ScreenWidth, ScreenHeight); }
            catch (Exception ex) { Log.Error($"{ex.GetType().Name} in overlay {overlay.GetType().Name}: {ex.Message}"); }
        }
        Rl.EndBlendMode();
        Rl.EndTextureMode();
    }

    private readonly OverlayRows _overlayRows = new();
    private readonly List<(int Top, int Bottom)> _overlaySpans = [];

    /// <summary>Lays the rows of the overlays' picture that they drew on over the scene.</summary>
    private void ShowOverlayPicture()
    {
        if (_overlayPicture.Id == 0) return;
        _overlayRows.Clear(ScreenHeight);
        for (int i = 0; i < Options.Overlays.Count; i++)
            if (!_overlaysReadAhead[i]) Options.Overlays[i].MarkDrawnRows(_overlayRows);
        _overlayRows.GetSpans(_overlaySpans);
        if (_overlaySpans.Count == 0) return;
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        var texture = _overlayPicture.Texture;
        foreach (var (top, bottom) in _overlaySpans)
        {
            // A render texture is stored bottom row first: screen rows top..bottom are its rows height - bottom up to
            // height - top, drawn with a negative height to stand the right way up.
            var source = new Rectangle(0, texture.Height - bottom, texture.Width, -(bottom - top));
            Rl.DrawTextureRec(texture, source, new Vector2(0, top), Raylib_cs.Color.White);
        }
        Rl.EndBlendMode();
    }

    // OpenGL's blend factors and equation.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private void ReleaseOverlayPicture()
    {
        if (_overlayPicture.Id != 0) Rl.UnloadRenderTexture(_overlayPicture);
        _overlayPicture = default;
    }
}
