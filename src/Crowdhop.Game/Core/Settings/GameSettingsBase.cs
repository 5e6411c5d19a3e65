namespace Crowdhop.Game.Core.Settings;

/// <summary>A settings record: a shared data asset, read-only at run time.</summary>
public abstract class GameSettingsBase<T>
{
    /// <summary>The property the record's value is served through; null until <see cref="Init"/>.</summary>
    public SettingsProperty<T>? SettingsProperty;

    /// <summary>Replaces <see cref="SettingsProperty"/> by a new one holding <paramref name="someStuff"/>.</summary>
    public void Init(T someStuff) => SettingsProperty = someStuff;
}
