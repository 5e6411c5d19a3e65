using Crowdhop.Game.Skins.Setters.Modules;

namespace Crowdhop.Game.Skins.Setters;

/// <summary>Switches the UI graphics of its setters between two colour tags (a selected and an idle look, say).</summary>
public sealed class SkinSetterGroupGraphic : SkinSetterGroup
{
    /// <summary>The first look's colour tag. Default not set.</summary>
    public SkinTag SkinColorTypeOne { get; set; } = SkinTag.NotSetColor;

    /// <summary>The second look's colour tag. Default not set.</summary>
    public SkinTag SkinColorTypeTwo { get; set; } = SkinTag.NotSetColor;

    /// <summary>Each graphic on the second tag moves to the first; every other graphic moves to the second.</summary>
    public override void Toggle()
    {
        foreach (var setter in TargetsSkinSetters)
        {
            if (setter is null || setter.IsDestroyed) continue;
            var module = setter.GetModuleSafe<SkinSetterModuleGraphic>();
            module.ColorType = module.ColorType == SkinColorTypeTwo ? SkinColorTypeOne : SkinColorTypeTwo;
        }
    }
}
