namespace Crowdhop.Game.Core.Settings;

/// <summary>A settings value held by reference, so every reader sees a replacement.</summary>
public sealed class SettingsProperty<T>
{
    /// <summary>A property holding <paramref name="value"/>.</summary>
    public SettingsProperty(T value) => Value = value;

    /// <summary>The value held; every holder of this property sees a new one.</summary>
    public T Value { get; set; }

    /// <summary>Wraps a value in a new property.</summary>
    public static implicit operator SettingsProperty<T>(T value) => new(value);
}
