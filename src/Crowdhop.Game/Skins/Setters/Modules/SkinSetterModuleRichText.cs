using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>Sets a label's outline colour, in 8-bit channels as text outlines are stored.</summary>
public sealed class SkinSetterModuleRichText : SkinSetterModule<UILabel>
{
    private SkinTag outlineColorType = SkinTag.NotSetColor;

    /// <summary>
    /// The colour tag of the label's outline. Default not set, which leaves it alone; setting it applies the active
    /// skin at once.
    /// </summary>
    public SkinTag OutlineColorType
    {
        get => outlineColorType;
        set
        {
            outlineColorType = value;
            ApplyActiveSkin();
        }
    }

    /// <inheritdoc/>
    protected override void SetSkinInternal(Skin skin)
    {
        if (Target is null || !ValidateSet(outlineColorType)) return;
        var c = skin.GetColor(outlineColorType);
        Target.OutlineColor = Color.FromBytes(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
    }

    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
