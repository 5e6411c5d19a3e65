namespace Crowdhop.Game.Skins.Setters;

/// <summary>A skin setter that can say whether a tag may be applied.</summary>
public interface ISkinSetterValidatable : ISkinSetter
{
    /// <summary>Whether the value of <paramref name="skinTag"/> is applied at all.</summary>
    bool ValidateSet(SkinTag skinTag);
}
