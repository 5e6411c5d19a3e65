namespace Crowdhop;

/// <summary>Reads the local metrics file and prints plays, win rate and mean time per level.</summary>
internal static class StatsCommand
{
    public static int Run(string? dataDir)
    {
        Console.Error.WriteLine("stats: not built yet.");
        return 1;
    }
}
