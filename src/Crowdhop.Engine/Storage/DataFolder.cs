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
            if (!string.IsNullOrEmpty(home)) return Path.Combine(home, ".local", "share", "crowdhop");
        }
        else if (!string.IsNullOrEmpty(applicationData))
        {
            return Path.Combine(applicationData, "Crowdhop");
        }
        // No home at all (a bare service account): keep the data next to the program rather than fail.
        return Path.Combine(AppContext.BaseDirectory, "crowdhop-data");
    }
}
