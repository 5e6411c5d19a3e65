using System.Text.Json.Serialization;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Skins.Json;

namespace Crowdhop.Game.Skins;

/// <summary>A colour gradient filed under a tag; the gradient may be empty (null).</summary>
public struct SkinGradient
{
    /// <summary>The tag the gradient is filed under.</summary>
    public SkinTag SkinTag;

    /// <summary>The gradient; null is an empty entry, which look-ups read as the default gradient.</summary>
    [JsonConverter(typeof(SkinGradientJsonConverter))]
    public Gradient? Gradient;

    /// <summary>An entry filing <paramref name="gradient"/> under <paramref name="skinTag"/>.</summary>
    public SkinGradient(SkinTag skinTag, Gradient? gradient)
    {
        SkinTag = skinTag;
        Gradient = gradient;
    }

    /// <summary>The tag's display name.</summary>
    public readonly override string ToString() => SkinTag.ToString();
}
