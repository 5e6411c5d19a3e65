namespace Crowdhop.Game.Core.Settings;

/// <summary>A settings value held by reference, so every reader sees a replacement.</summary>
public sealed class SettingsProperty<T>
{
    public SettingsProperty(T value) => Value = value;

    public T Value { get; set; }

    public static implicit operator SettingsProperty<T>(T value) => new(value);
}
