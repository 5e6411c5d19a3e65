namespace Crowdhop.Game.Skins.Setters;

/// <summary>A skin setter that can say whether a tag may be applied.</summary>
public interface ISkinSetterValidatable : ISkinSetter
{
    bool ValidateSet(SkinTag skinTag);
}
