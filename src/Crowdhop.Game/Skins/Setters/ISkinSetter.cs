namespace Crowdhop.Game.Skins.Setters;

/// <summary>Something that shows a skin.</summary>
public interface ISkinSetter
{
    void SetSkin(Skin skin);
}
