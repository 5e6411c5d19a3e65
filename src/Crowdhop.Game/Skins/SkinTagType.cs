namespace Crowdhop.Game.Skins;

/// <summary>What kind of look value a <see cref="SkinTag"/> stands for.</summary>
public enum SkinTagType
{
    /// <summary>Not said; the not-set tag and untyped tags.</summary>
    Undefined = 0,
    /// <summary>A colour.</summary>
    Color = 1,
    /// <summary>A gradient.</summary>
    Gradient = 2,
    /// <summary>A sprite.</summary>
    Sprite = 3,
}
