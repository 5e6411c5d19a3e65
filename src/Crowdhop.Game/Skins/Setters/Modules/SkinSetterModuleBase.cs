namespace Crowdhop.Game.Skins.Setters.Modules;

/// <summary>
/// One concern of a <see cref="SkinSetter"/>: writes the values of some tags into one kind of visual component.
/// A plain record owned by its setter, not a component.
/// </summary>
public abstract class SkinSetterModuleBase : ISkinSetterValidatable
{
    private SkinSetter? skinSetter;

    /// <summary>The setter that owns the module; null until it is initialised.</summary>
    public SkinSetter? SkinSetter => skinSetter;

    /// <summary>Attaches the module to its setter; called when the setter adds it.</summary>
    public virtual void Initialize(SkinSetter skinSetter) => this.skinSetter = skinSetter;

    /// <exception cref="NotImplementedException">In the base.</exception>
    public virtual void StartModule() => throw new NotImplementedException();

    /// <exception cref="NotImplementedException">In the base.</exception>
    public virtual void Dispose() => throw new NotImplementedException();

    /// <exception cref="NotImplementedException">In the base.</exception>
    public virtual bool ValidateSet(SkinTag skinTag) => throw new NotImplementedException();

    /// <summary>Applies <paramref name="skin"/>; does nothing in the base.</summary>
    public virtual void SetSkin(Skin skin)
    {
    }
}
