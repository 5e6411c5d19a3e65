using System.Text.Json.Serialization;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins;

/// <summary>
/// A named set of look values: colours, gradients and sprites, each filed under a tag. Look-ups of a tag the skin
/// lacks give transparent black, the shared default gradient or no sprite; they never fail.
/// </summary>
public sealed class Skin
{
    private static readonly Gradient s_defaultGradient = new();

    private static readonly float[] LerpKeyTimes = [0f, 2f / 6f, 3f / 6f, 4f / 6f, 5f / 6f, 1f];

    /// <summary>
    /// The colour entries, one per colour tag in registry order; empty for a skin made without a registry.
    /// </summary>
    public List<SkinColor> Colors = [];
    /// <summary>
    /// The gradient entries, one per gradient tag in registry order; empty for a skin made without a registry.
    /// </summary>
    public List<SkinGradient> Gradients = [];
    /// <summary>
    /// The sprite entries, one per sprite tag in registry order; empty for a skin made without a registry.
    /// </summary>
    public List<SkinSprite> Sprites = [];

    /// <summary>
    /// A skin filled with default values from the skins manager's tag registry, when there is one; with no
    /// manager it starts empty.
    /// </summary>
    public Skin() : this(SkinsManager.Instance?.SkinsTagManager)
    {
    }

    /// <summary>A skin filled with default values from <paramref name="skinsTagManager"/>; empty when it is null.</summary>
    public Skin(SkinsTagManager? skinsTagManager, string name = "Skin")
    {
        Name = name;
        if (skinsTagManager is not null) Initialize(skinsTagManager);
    }

    /// <summary>The skin's name, for designers and logs; not part of the stored form.</summary>
    [JsonIgnore] public string Name { get; set; }

    /// <summary>The gradient that look-ups of a missing or empty gradient return. Shared: do not change it.</summary>
    public static Gradient DefaultGradient => s_defaultGradient;

    /// <summary>A skin with empty lists and no registry defaults, to be filled from stored data.</summary>
    public static Skin CreateEmpty(string name = "Skin") => new(null, name);

    /// <summary>The colour of the first entry with an equal tag, or transparent black when there is none.</summary>
    public Color GetColor(SkinTag skinTag)
    {
        foreach (var entry in Colors)
            if (entry.SkinTag == skinTag) return entry.Color;
        return Color.Clear;
    }

    /// <summary>Replaces the first entry with an equal tag, tag included; adds nothing when there is none.</summary>
    public void SetColor(SkinTag skinTag, Color color)
    {
        for (int i = 0; i < Colors.Count; i++)
        {
            if (Colors[i].SkinTag != skinTag) continue;
            Colors[i] = new SkinColor(skinTag, color);
            return;
        }
    }

    /// <summary>
    /// The gradient of the first entry with an equal tag, or <see cref="DefaultGradient"/> when there is none or it is
    /// empty.
    /// </summary>
    public Gradient GetGradient(SkinTag skinTag)
    {
        foreach (var entry in Gradients)
            if (entry.SkinTag == skinTag) return OrDefault(entry.Gradient);
        return s_defaultGradient;
    }

    /// <summary>
    /// Replaces the first entry with an equal tag, tag included; adds nothing when there is none. Null empties the
    /// entry.
    /// </summary>
    public void SetGradient(SkinTag skinTag, Gradient? gradient)
    {
        for (int i = 0; i < Gradients.Count; i++)
        {
            if (Gradients[i].SkinTag != skinTag) continue;
            Gradients[i] = new SkinGradient(skinTag, gradient);
            return;
        }
    }

    /// <summary>The gradients of all entries with an equal tag, in list order, empty ones included.</summary>
    public List<Gradient?> GetGradients(SkinTag skinTag)
    {
        var result = new List<Gradient?>();
        foreach (var entry in Gradients)
            if (entry.SkinTag == skinTag) result.Add(entry.Gradient);
        return result;
    }

    /// <summary>The sprite of the first entry with an equal tag, or null when there is none.</summary>
    public Sprite? GetSprite(SkinTag skinTag)
    {
        foreach (var entry in Sprites)
            if (entry.SkinTag == skinTag) return entry.Sprite;
        return null;
    }

    /// <summary>
    /// Replaces the first entry with an equal tag, tag included; adds nothing when there is none. Null empties the
    /// entry.
    /// </summary>
    public void SetSprite(SkinTag skinTag, Sprite? sprite)
    {
        for (int i = 0; i < Sprites.Count; i++)
        {
            if (Sprites[i].SkinTag != skinTag) continue;
            Sprites[i] = new SkinSprite(skinTag, sprite);
            return;
        }
    }

    /// <summary>The sprites of all entries with an equal tag, in list order, empty ones included.</summary>
    public List<Sprite?> GetSprites(SkinTag skinTag)
    {
        var result = new List<Sprite?>();
        foreach (var entry in Sprites)
            if (entry.SkinTag == skinTag) result.Add(entry.Sprite);
        return result;
    }

    /// <summary>Rebuilds the three lists from the registry (from index 1 on): white colours, default gradients, no sprites.</summary>
    public void Initialize(SkinsTagManager skinsTagManager)
    {
        ArgumentNullException.ThrowIfNull(skinsTagManager);
        var colorTags = skinsTagManager.ColorSkinTagsContainer.SkinTags;
        var gradientTags = skinsTagManager.GradientSkinTagsContainer.SkinTags;
        var spriteTags = skinsTagManager.SpriteSkinTagsContainer.SkinTags;

        var colors = new List<SkinColor>(Math.Max(0, colorTags.Length - 1));
        for (int i = 1; i < colorTags.Length; i++) colors.Add(new SkinColor(colorTags[i], Color.White));
        var gradients = new List<SkinGradient>(Math.Max(0, gradientTags.Length - 1));
        for (int i = 1; i < gradientTags.Length; i++) gradients.Add(new SkinGradient(gradientTags[i], new Gradient()));
        var sprites = new List<SkinSprite>(Math.Max(0, spriteTags.Length - 1));
        for (int i = 1; i < spriteTags.Length; i++) sprites.Add(new SkinSprite(spriteTags[i], null));

        Colors = colors;
        Gradients = gradients;
        Sprites = sprites;
    }

    /// <summary>
    /// Rebuilds the three lists in registry order, keeping the first existing entry of each registered tag and
    /// adding defaults for new tags; entries of tags no longer registered are dropped.
    /// </summary>
    public void UpdateSkin(SkinsTagManager skinsTagManager)
    {
        ArgumentNullException.ThrowIfNull(skinsTagManager);
        var colorTags = skinsTagManager.ColorSkinTagsContainer.SkinTags;
        var gradientTags = skinsTagManager.GradientSkinTagsContainer.SkinTags;
        var spriteTags = skinsTagManager.SpriteSkinTagsContainer.SkinTags;

        var colors = new List<SkinColor>();
        for (int i = 1; i < colorTags.Length; i++)
            colors.Add(FindFirst(Colors, colorTags[i], static e => e.SkinTag) ?? new SkinColor(colorTags[i], Color.White));
        var gradients = new List<SkinGradient>();
        for (int i = 1; i < gradientTags.Length; i++)
            gradients.Add(FindFirst(Gradients, gradientTags[i], static e => e.SkinTag) ?? new SkinGradient(gradientTags[i], new Gradient()));
        var sprites = new List<SkinSprite>();
        for (int i = 1; i < spriteTags.Length; i++)
            sprites.Add(FindFirst(Sprites, spriteTags[i], static e => e.SkinTag) ?? new SkinSprite(spriteTags[i], null));

        Colors = colors;
        Gradients = gradients;
        Sprites = sprites;
    }

    /// <summary>
    /// A new skin between <paramref name="left"/> and <paramref name="right"/> at <paramref name="t"/> (clamped to 0..1).
    /// Entries are paired by position. Colours blend per channel; each gradient is resampled at six key times and
    /// made opaque; sprites are not blended and stay empty.
    /// </summary>
    public static Skin Lerp(Skin left, Skin right, float t)
    {
        ArgumentNullException.ThrowIfNull(left);
        ArgumentNullException.ThrowIfNull(right);
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        var result = new Skin();

        int colorCount = Math.Min(left.Colors.Count, right.Colors.Count);
        for (int i = 0; i < colorCount; i++)
        {
            var entry = new SkinColor(left.Colors[i].SkinTag, Color.LerpUnclamped(left.Colors[i].Color, right.Colors[i].Color, t));
            Put(result.Colors, i, entry);
        }

        int gradientCount = Math.Min(left.Gradients.Count, right.Gradients.Count);
        for (int i = 0; i < gradientCount; i++)
        {
            var from = OrDefault(left.Gradients[i].Gradient);
            var to = OrDefault(right.Gradients[i].Gradient);
            var keys = new GradientColorKey[LerpKeyTimes.Length];
            for (int k = 0; k < keys.Length; k++)
            {
                float time = LerpKeyTimes[k];
                var color = Color.LerpUnclamped(from.Evaluate(time), to.Evaluate(time), t);
                keys[k] = new GradientColorKey(color.WithAlpha(1f), time);
            }
            var gradient = new Gradient(keys, [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
            Put(result.Gradients, i, new SkinGradient(left.Gradients[i].SkinTag, gradient));
        }

        for (int i = 0; i < result.Sprites.Count; i++)
            result.Sprites[i] = new SkinSprite(result.Sprites[i].SkinTag, null);
        return result;
    }

    /// <summary>The skin's <see cref="Name"/>.</summary>
    public override string ToString() => Name;

    // The blend writes into the entries the registry made; when the registry is shorter than the skins (or there is
    // none), the entry is appended instead of failing.
    private static void Put<T>(List<T> list, int index, T entry)
    {
        if (index < list.Count) list[index] = entry;
        else list.Add(entry);
    }

    private static Gradient OrDefault(Gradient? gradient) =>
        gradient is null || gradient.ColorKeys.Length == 0 ? s_defaultGradient : gradient;

    private static T? FindFirst<T>(List<T> list, SkinTag tag, Func<T, SkinTag> tagOf) where T : struct
    {
        foreach (var entry in list)
            if (tagOf(entry) == tag) return entry;
        return null;
    }
}
