using System.Text.Json.Serialization;
using Crowdhop.Game.Util;

namespace Crowdhop.Game.Skins;

/// <summary>
/// Names one look value of a skin. Tags are equal when their ids are equal; the id is a hash of the name that is
/// the same in every run, so stored tags keep matching the registry.
/// </summary>
public struct SkinTag : IEquatable<SkinTag>
{
    public const string NOT_SET_SKIN_TAG_NAME = "NotSet";

    public static readonly SkinTag NotSet = new(NOT_SET_SKIN_TAG_NAME);
    public static readonly SkinTag NotSetColor = new(NOT_SET_SKIN_TAG_NAME, SkinTagType.Color);
    public static readonly SkinTag NotSetGradient = new(NOT_SET_SKIN_TAG_NAME, SkinTagType.Gradient);
    public static readonly SkinTag NotSetSprite = new(NOT_SET_SKIN_TAG_NAME, SkinTagType.Sprite);
    public static readonly SkinTag Button = new("Button");
    public static readonly SkinTag ButtonText = new("ButtonText");
    public static readonly SkinTag SliderBackground = new("SliderBackground");
    public static readonly SkinTag SliderFill = new("SliderFill");
    public static readonly SkinTag Text = new("Text");
    public static readonly SkinTag SliderRace = new("SliderRace");
    public static readonly SkinTag GradientBackground = new("GradientBackground");

    // Stored under these names because they are the keys of the stored JSON form.
    [JsonInclude, JsonPropertyName("name")] private string name;
    [JsonInclude, JsonPropertyName("id")] private int id;
    [JsonInclude, JsonPropertyName("skinTagType")] private SkinTagType skinTagType;

    public SkinTag(string name, SkinTagType skinTagType = SkinTagType.Undefined)
    {
        ArgumentNullException.ThrowIfNull(name);
        this.name = name;
        id = GetStableHashCode(name);
        this.skinTagType = skinTagType;
    }

    [JsonIgnore] public readonly string Name => name ?? string.Empty;

    [JsonIgnore] public readonly int Id => id;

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

    public readonly bool Equals(SkinTag other) => id == other.id;

    /// <summary>Against an arbitrary object all three fields count, unlike the typed comparison.</summary>
    public readonly override bool Equals(object? obj) =>
        obj is SkinTag other && id == other.id && Name == other.Name && skinTagType == other.skinTagType;

    public readonly override int GetHashCode() => id;

    public static bool operator ==(SkinTag left, SkinTag right) => left.id == right.id;

    public static bool operator !=(SkinTag left, SkinTag right) => left.id != right.id;

    public readonly override string ToString() => string.IsNullOrEmpty(name) ? string.Empty : name.ToDisplayValue()!;
}
