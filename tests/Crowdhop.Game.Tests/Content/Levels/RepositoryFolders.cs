namespace Crowdhop.Game.Tests.Content.Levels;

/// <summary>Finds folders of the repository from the test binaries, whatever the build output path.</summary>
internal static class RepositoryFolders
{
    public static string Root { get; } = FindRoot();

    public static string Content(params string[] parts) => Path.Combine([Root, "content", .. parts]);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Crowdhop.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No folder holding Crowdhop.slnx above " + AppContext.BaseDirectory);
    }
}
