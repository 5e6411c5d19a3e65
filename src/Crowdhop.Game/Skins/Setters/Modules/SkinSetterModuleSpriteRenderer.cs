using Crowdhop.Engine.Rendering;

namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>Sets a sprite renderer's sprite and its colour. A sprite the skin lacks clears the sprite.</summary>
public sealed class SkinSetterModuleSpriteRenderer : SkinSetterModule<SpriteRenderer>
{
    private SkinTag spriteType = SkinTag.NotSetSprite;
    private SkinTag colorType = SkinTag.NotSetColor;

    /// <summary>
    /// The sprite tag of the renderer's sprite. Default not set, which leaves the sprite alone; setting it applies the
    /// active skin at once.
    /// </summary>
    public SkinTag SpriteType
    {
        get => spriteType;
        set
        {
            spriteType = value;
            ApplyActiveSkin();
        }
    }

    /// <summary>
    /// The colour tag of the renderer's tint. Default not set, which leaves the tint alone; setting it applies the
    /// active skin at once.
    /// </summary>
    public SkinTag ColorType
    {
        get => colorType;
        set
        {
            colorType = value;
            ApplyActiveSkin();
        }
    }

    /// <inheritdoc/>
    protected override void SetSkinInternal(Skin skin)
    {
        if (Target is null) return;
        if (ValidateSet(spriteType)) Target.Sprite = skin.GetSprite(spriteType);
        if (ValidateSet(colorType)) Target.Color = skin.GetColor(colorType);
    }
}
