namespace Crowdhop.Game.Skins;

/// <summary>The tag registry that skins are built from: all tags, and the colour, gradient and sprite tags in order.</summary>
public sealed class SkinsTagManager
{
    private readonly SkinsTagsContainer allSkinTagsContainer = new();
    private readonly SkinsTagsContainer colorSkinTagsContainer = new();
    private readonly SkinsTagsContainer gradientSkinTagsContainer = new();
    private readonly SkinsTagsContainer spriteSkinTagsContainer = new();

    /// <summary>Every registered tag, of any type.</summary>
    public SkinsTagsContainer AllSkinTagsContainer => allSkinTagsContainer;

    /// <summary>The colour tags; index 0 is the placeholder, which skins do not hold.</summary>
    public SkinsTagsContainer ColorSkinTagsContainer => colorSkinTagsContainer;

    /// <summary>The gradient tags; index 0 is the placeholder, which skins do not hold.</summary>
    public SkinsTagsContainer GradientSkinTagsContainer => gradientSkinTagsContainer;

    /// <summary>The sprite tags; index 0 is the placeholder, which skins do not hold.</summary>
    public SkinsTagsContainer SpriteSkinTagsContainer => spriteSkinTagsContainer;
}
