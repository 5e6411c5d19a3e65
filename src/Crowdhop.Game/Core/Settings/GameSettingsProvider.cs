using Crowdhop.Game.Core.Singletons;

namespace Crowdhop.Game.Core.Settings;

/// <summary>Serves the settings record to every component.</summary>
public sealed class GameSettingsProvider : BehaviourSingleton<GameSettingsProvider>
{
    /// <summary>The record served; assigned when the main scene is built.</summary>
    public GameSettingsWrapper? settings;

    /// <summary>Registers the provider and initialises the record it serves.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        settings?.Init(settings);
    }

    /// <summary>The record as a <typeparamref name="T"/>, through the record's own property; null when absent or of another type.</summary>
    public static T? GetSettings<T>() where T : GameSettingsWrapper =>
        Instance?.settings?.SettingsProperty?.Value as T;

    /// <summary>The assigned record as a <typeparamref name="T"/>; null when absent or of another type.</summary>
    public T? GetSettingsExplicit<T>() where T : GameSettingsWrapper => settings as T;
}
