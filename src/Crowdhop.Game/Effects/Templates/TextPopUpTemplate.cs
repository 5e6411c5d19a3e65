using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Effects.PopUps;

namespace Crowdhop.Game.Effects.Templates;

/// <summary>The text pop-up the game ships: a large bold label with a dark outline, readable over any scene.</summary>
public static class TextPopUpTemplate
{
    /// <summary>The dark outline of the pop-up's text, also used by the crowd's count pop-ups.</summary>
    public static readonly Color OutlineColor = new(0.07f, 0.09f, 0.16f, 1f);

    /// <param name="settings">The motion of the copies; a new settings asset (the defaults) when none is given.</param>
    /// <param name="name">The template's name.</param>
    public static Template Create(TextPopUpSettings? settings = null, string name = "Text Pop Up")
    {
        var shared = settings ?? new TextPopUpSettings();
        return new Template(name, root =>
        {
            root.AddComponent<UIRect>().SizeDelta = new Vector2(480f, 150f);
            var label = root.AddComponent<UILabel>();
            label.FontSize = 92f;
            label.OutlineWidth = 7f;
            label.OutlineColor = OutlineColor;
            label.Color = Color.White;
            root.AddComponent<TextPopUp>().settings = shared;
        });
    }
}
