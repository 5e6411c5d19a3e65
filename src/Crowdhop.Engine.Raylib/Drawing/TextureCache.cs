using Crowdhop.Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib.Drawing;

/// <summary>Sprite images loaded once per file; a file that fails to load is reported once and drawn as a solid rectangle.</summary>
internal sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public Texture2D? Get(string path)
    {
        if (_textures.TryGetValue(path, out var texture)) return texture;
        Texture2D? loaded = null;
        if (File.Exists(path))
        {
            var t = Rl.LoadTexture(path);
            if (t.Id != 0)
            {
                Rl.SetTextureFilter(t, TextureFilter.Bilinear);
                loaded = t;
            }
        }
        if (loaded is null) Log.Warning($"Sprite image '{path}' could not be loaded; a plain rectangle is drawn instead.");
        _textures[path] = loaded;
        return loaded;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
            if (t is { } texture) Rl.UnloadTexture(texture);
        _textures.Clear();
    }
}
