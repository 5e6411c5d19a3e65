namespace Crowdhop.Game.Skins;

/// <summary>What kind of look value a <see cref="SkinTag"/> stands for.</summary>
public enum SkinTagType
{
    Undefined = 0,
    Color = 1,
    Gradient = 2,
    Sprite = 3,
}
