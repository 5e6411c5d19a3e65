using System.Text.Json.Serialization;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Skins.Json;

namespace Crowdhop.Game.Skins;

/// <summary>A colour gradient filed under a tag; the gradient may be empty (null).</summary>
public struct SkinGradient
{
    public SkinTag SkinTag;

    [JsonConverter(typeof(SkinGradientJsonConverter))]
    public Gradient? Gradient;

    public SkinGradient(SkinTag skinTag, Gradient? gradient)
    {
        SkinTag = skinTag;
        Gradient = gradient;
    }

    public readonly override string ToString() => SkinTag.ToString();
}
