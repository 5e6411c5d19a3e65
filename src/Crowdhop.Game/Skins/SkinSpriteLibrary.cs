using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins;

/// <summary>
/// The sprites that stored skins may refer to, by name. A stored skin keeps only a sprite's name, and a later run
/// finds the sprite here; stored data never chooses which image file is opened.
/// </summary>
public static class SkinSpriteLibrary
{
    private static readonly Dictionary<string, Sprite> ByName = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="sprite"/> under its name, replacing one of the same name.</summary>
    public static void Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        ByName[sprite.Name] = sprite;
    }

    /// <summary>Finds the sprite registered under <paramref name="name"/>; false when none is.</summary>
    public static bool TryGet(string name, out Sprite sprite) => ByName.TryGetValue(name, out sprite!);

    /// <summary>Forgets every registered sprite.</summary>
    public static void Clear() => ByName.Clear();
}
