namespace Crowdhop.Engine.Storage;

/// <summary>
/// Where the game keeps its files for the current user: <c>$XDG_DATA_HOME/crowdhop</c>
/// (or <c>~/.local/share/crowdhop</c>) on Linux, the roaming application data folder plus "Crowdhop" elsewhere.
/// </summary>
public static class DataFolder
{
    /// <summary>The current user's data folder for the game. It is not created here; writers create it when they first write.</summary>
    public static string Default => Resolve(
        OperatingSystem.IsLinux(),
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>
    /// Null when <see cref="Default"/> is the user's own folder; otherwise a sentence saying that there is no home folder
    /// and where the files go instead, for the program to tell the player.
    /// </summary>
    public static string? DefaultNotice
    {
        get
        {
            string folder = Default;
            return IsFallback(folder)
                ? $"There is no home folder (HOME is \"{Environment.GetEnvironmentVariable("HOME")}\" and XDG_DATA_HOME is not set), so the player's files are kept in {folder}."
                : null;
        }
    }

    /// <summary>The full path of <paramref name="fileName"/> in <paramref name="folder"/>, or in <see cref="Default"/> when none is given.</summary>
    public static string PathFor(string fileName, string? folder = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        return Path.Combine(string.IsNullOrEmpty(folder) ? Default : folder, fileName);
    }

    internal static string Resolve(bool isLinux, Func<string, string?> environment, string home, string applicationData)
    {
        if (isLinux)
        {
            // A relative XDG_DATA_HOME is invalid by the XDG rules and must be ignored.
            string? xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "crowdhop");
            // A home of "/" is what a user without one gets from the system: the root is nobody's data folder.
            if (IsUsableHome(home)) return Path.Combine(home, ".local", "share", "crowdhop");
        }
        else if (IsUsableHome(applicationData))
        {
            return Path.Combine(applicationData, "Crowdhop");
        }
        // No home at all (a bare service account): keep the data next to the program rather than fail.
        return Path.Combine(AppContext.BaseDirectory, FallbackName);
    }

    private const string FallbackName = "crowdhop-data";

    private static bool IsUsableHome(string folder)
    {
        if (string.IsNullOrEmpty(folder) || !Path.IsPathRooted(folder)) return false;
        string trimmed = Path.TrimEndingDirectorySeparator(folder);
        return trimmed != Path.GetPathRoot(trimmed);
    }

    internal static bool IsFallback(string folder) => folder == Path.Combine(AppContext.BaseDirectory, FallbackName);
}
