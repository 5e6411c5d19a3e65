using System.Text.Json.Serialization;
using Crowdhop.Game.Util;

namespace Crowdhop.Game.Skins;

/// <summary>
/// Names one look value of a skin. Tags are equal when their ids are equal; the id is a hash of the name that is
/// the same in every run, so stored tags keep matching the registry.
/// </summary>
public struct SkinTag : IEquatable<SkinTag>
{
    /// <summary>The name of the not-set tags.</summary>
    public const string NOT_SET_SKIN_TAG_NAME = "NotSet";

    /// <summary>
    /// The tag that means "no tag": modules skip it. Tags compare by name alone, so every not-set tag equals it.
    /// </summary>
    public static readonly SkinTag NotSet = new(NOT_SET_SKIN_TAG_NAME);
    /// <summary>The not-set tag typed as a colour.</summary>
    public static readonly SkinTag NotSetColor = new(NOT_SET_SKIN_TAG_NAME, SkinTagType.Color);
    /// <summary>The not-set tag typed as a gradient.</summary>
    public static readonly SkinTag NotSetGradient = new(NOT_SET_SKIN_TAG_NAME, SkinTagType.Gradient);
    /// <summary>The not-set tag typed as a sprite.</summary>
    public static readonly SkinTag NotSetSprite = new(NOT_SET_SKIN_TAG_NAME, SkinTagType.Sprite);
    /// <summary>The tag of button backgrounds.</summary>
    public static readonly SkinTag Button = new("Button");
    /// <summary>The tag of button labels.</summary>
    public static readonly SkinTag ButtonText = new("ButtonText");
    /// <summary>The tag of slider backgrounds.</summary>
    public static readonly SkinTag SliderBackground = new("SliderBackground");
    /// <summary>The tag of slider fills.</summary>
    public static readonly SkinTag SliderFill = new("SliderFill");
    /// <summary>The tag of plain text.</summary>
    public static readonly SkinTag Text = new("Text");
    /// <summary>The tag of the race slider.</summary>
    public static readonly SkinTag SliderRace = new("SliderRace");
    /// <summary>The tag of the background gradient.</summary>
    public static readonly SkinTag GradientBackground = new("GradientBackground");

    // Stored under these names because they are the keys of the stored JSON form.
    [JsonInclude, JsonPropertyName("name")] private string name;
    [JsonInclude, JsonPropertyName("id")] private int id;
    [JsonInclude, JsonPropertyName("skinTagType")] private SkinTagType skinTagType;

    /// <summary>A tag named <paramref name="name"/>, with its id from <see cref="GetStableHashCode"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="name"/> is null.</exception>
    public SkinTag(string name, SkinTagType skinTagType = SkinTagType.Undefined)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
        id = GetStableHashCode(name);
        this.skinTagType = skinTagType;
    }

    /// <summary>The tag's name; empty for a default value.</summary>
    [JsonIgnore] public readonly string Name => name ?? string.Empty;

    /// <summary>The stable id of the name; tags compare by it.</summary>
    [JsonIgnore] public readonly int Id => id;

    /// <summary>What kind of value the tag stands for; not compared.</summary>
    [JsonIgnore] public readonly SkinTagType SkinTagType => skinTagType;

    /// <summary>Whether the tag counts as not set (equal to <see cref="NotSet"/>).</summary>
    [JsonIgnore] public readonly bool IsNotSet => id == NotSet.id;

    /// <summary>
    /// The id of a name: two 32-bit accumulators over the UTF-16 units taken in pairs, ending at the end or at a
    /// unit of value 0. It must never change, since ids are stored with skins.
    /// </summary>
    public static int GetStableHashCode(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        unchecked
        {
            int h1 = 5381;
            int h2 = 5381;
            for (int i = 0; i < text.Length; i += 2)
            {
                char first = text[i];
                if (first == '\0') break;
                h1 = (h1 * 33) ^ first;
                if (i + 1 >= text.Length) break;
                char second = text[i + 1];
                if (second == '\0') break;
                h2 = (h2 * 33) ^ second;
            }
            return h1 + h2 * 1566083941;
        }
    }

    /// <summary>Compares ids only, so tags of the same name but another type are equal.</summary>
    public readonly bool Equals(SkinTag other) => id == other.id;

    /// <summary>Against an arbitrary object all three fields count, unlike the typed comparison.</summary>
    public readonly override bool Equals(object? obj) =>
        obj is SkinTag other && id == other.id && Name == other.Name && skinTagType == other.skinTagType;

    /// <inheritdoc/>
    public readonly override int GetHashCode() => id;

    /// <summary>Compares ids only, as <see cref="Equals(SkinTag)"/> does.</summary>
    public static bool operator ==(SkinTag left, SkinTag right) => left.id == right.id;

    /// <summary>Compares ids only, as <see cref="Equals(SkinTag)"/> does.</summary>
    public static bool operator !=(SkinTag left, SkinTag right) => left.id != right.id;

    /// <summary>The name as a display value (words split), or empty.</summary>
    public readonly override string ToString() => string.IsNullOrEmpty(name) ? string.Empty : name.ToDisplayValue()!;
}
