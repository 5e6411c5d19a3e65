using System.Text.Json;
using System.Text.Json.Serialization;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Storage;

namespace Crowdhop;

/// <summary>
/// The player's own settings, kept as <c>settings.json</c> in the data folder: window size, full screen, sound and
/// haptics muted, sound effects and music on or off with their volumes, metrics on or off. Written atomically; a corrupt file is set aside with a warning and defaults are used.
/// </summary>
public sealed class UserSettings
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    public int WindowWidth { get; set; } = 540;

    public int WindowHeight { get; set; } = 960;

    public bool Fullscreen { get; set; }

    /// <summary>Silences sound and haptics, as <c>--mute</c> does.</summary>
    public bool Mute { get; set; }

    public bool SoundEffects { get; set; } = true;

    /// <summary>Volume of the sound effects, 0 to 1.</summary>
    public float SoundVolume { get; set; } = 0.8f;

    public bool Music { get; set; } = true;

    /// <summary>Volume of the music, 0 to 1.</summary>
    public float MusicVolume { get; set; } = 0.5f;

    public bool Metrics { get; set; } = true;

    /// <summary>Reads the settings in <paramref name="folder"/>; a missing file gives defaults, a bad one is set aside.</summary>
    public static UserSettings Load(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return new UserSettings();
        try
        {
            var settings = JsonSerializer.Deserialize<UserSettings>(File.ReadAllText(path), Json) ?? throw new JsonException("the file is empty");
            settings.Sanitize();
            return settings;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssZ}";
            try { File.Move(path, aside, overwrite: true); }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException) { aside = "(could not be moved aside)"; }
            Log.Warning($"Ignored the settings file {path} because it is not valid ({e.Message}); it was moved to {aside}. Using default settings.");
            return new UserSettings();
        }
    }

    /// <summary>Writes the settings atomically; a failure is logged and the game goes on.</summary>
    public bool Save(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            AtomicFile.WriteAllBytes(path, JsonSerializer.SerializeToUtf8Bytes(this, Json));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save the settings to {path}: {e.Message}");
            return false;
        }
    }

    private void Sanitize()
    {
        WindowWidth = Math.Clamp(WindowWidth, 240, 7680);
        WindowHeight = Math.Clamp(WindowHeight, 240, 4320);
        SoundVolume = float.IsFinite(SoundVolume) ? Math.Clamp(SoundVolume, 0f, 1f) : 0.8f;
        MusicVolume = float.IsFinite(MusicVolume) ? Math.Clamp(MusicVolume, 0f, 1f) : 0.5f;
    }
}
