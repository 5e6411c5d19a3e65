using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Skins.Setters;

/// <summary>A set of skin setters switched together between looks.</summary>
public abstract class SkinSetterGroup : Component
{
    private SkinSetter[] targetsSkinSetters = [];

    /// <summary>The setters switched; set by hand, or by <see cref="Initialize"/>.</summary>
    public SkinSetter[] TargetsSkinSetters
    {
        get => targetsSkinSetters;
        set => targetsSkinSetters = value ?? [];
    }

    /// <summary>Takes every skin setter on the object and its descendants, inactive ones included.</summary>
    public void Initialize() => targetsSkinSetters = Owner.GetComponentsInChildren<SkinSetter>(includeInactive: true).ToArray();

    /// <summary>Switches the setters to the other look.</summary>
    public abstract void Toggle();

    // With no setters chosen by hand the group takes the ones below it.
    /// <summary>Takes the setters below the object when none were chosen by hand.</summary>
    protected override void OnCreated()
    {
        if (targetsSkinSetters.Length == 0) Initialize();
    }
}
