namespace Crowdhop.Game.Skins.Setters;

/// <summary>Something that shows a skin.</summary>
public interface ISkinSetter
{
    /// <summary>Shows <paramref name="skin"/>'s values for the tags this setter uses.</summary>
    void SetSkin(Skin skin);
}
