namespace Crowdhop.Game.Skins;

/// <summary>The tag registry that skins are built from: all tags, and the colour, gradient and sprite tags in order.</summary>
public sealed class SkinsTagManager
{
    private readonly SkinsTagsContainer allSkinTagsContainer = new();
    private readonly SkinsTagsContainer colorSkinTagsContainer = new();
    private readonly SkinsTagsContainer gradientSkinTagsContainer = new();
    private readonly SkinsTagsContainer spriteSkinTagsContainer = new();

    public SkinsTagsContainer AllSkinTagsContainer => allSkinTagsContainer;

    public SkinsTagsContainer ColorSkinTagsContainer => colorSkinTagsContainer;

    public SkinsTagsContainer GradientSkinTagsContainer => gradientSkinTagsContainer;

    public SkinsTagsContainer SpriteSkinTagsContainer => spriteSkinTagsContainer;
}
