using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Effects.Rewards;

namespace Crowdhop.Game.Effects.Templates;

/// <summary>The reward entity the game ships: a gold coin drawn from ellipses (rim, face, shine).</summary>
public static class RewardEntityTemplate
{
    /// <summary>The coin's rim colour.</summary>
    public static readonly Color Rim = new(0.86f, 0.52f, 0.05f, 1f);
    /// <summary>The coin's face colour.</summary>
    public static readonly Color Face = new(1f, 0.80f, 0.20f, 1f);
    /// <summary>The coin's shine colour, slightly translucent.</summary>
    public static readonly Color Shine = new(1f, 0.97f, 0.78f, 0.85f);

    /// <summary>A template of the coin.</summary>
    /// <param name="settings">The flight of the copies; a new settings asset (the defaults) when none is given.</param>
    /// <param name="size">The coin's width and height in UI units. Default 76.</param>
    /// <param name="name">The template's name.</param>
    public static Template Create(RewardEntitySettings? settings = null, float size = 76f, string name = "Reward Coin")
    {
        var shared = settings ?? new RewardEntitySettings();
        return new Template(name, root =>
        {
            root.AddComponent<UIRect>().SizeDelta = new Vector2(size);
            Ellipse(root, Rim);
            root.AddComponent<RewardEntityComponents>()._settings = shared;

            var face = root.CreateChild("Face");
            face.AddComponent<UIRect>().SizeDelta = new Vector2(size * 0.78f);
            Ellipse(face, Face);

            var shine = face.CreateChild("Shine");
            shine.AddComponent<UIRect>().Set(new(0.5f), new(0.5f), new(0.5f), new Vector2(-size * 0.14f, size * 0.14f), new Vector2(size * 0.26f, size * 0.2f));
            Ellipse(shine, Shine);
        });
    }

    private static void Ellipse(SceneObject obj, Color color)
    {
        var image = obj.AddComponent<UIImage>();
        image.Shape = ImageShape.Ellipse;
        image.Color = color;
        image.CatchesPointer = false;
    }
}
