using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Skins.Setters;

/// <summary>Finds the skin setter of a component's object, adding one when there is none.</summary>
public static class SkinSetterExtensions
{
    /// <summary>The object's skin setter; a new one is created at once on an active object.</summary>
    public static SkinSetter GetOrAddSkinSetter(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.GetComponent<SkinSetter>() ?? component.Owner.AddComponent<SkinSetter>();
    }
}
