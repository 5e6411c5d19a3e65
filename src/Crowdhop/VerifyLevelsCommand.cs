namespace Crowdhop;

/// <summary>Plays every designed level headless with the bot and prints a table; exit code 1 if one cannot be won.</summary>
internal static class VerifyLevelsCommand
{
    public static int Run(string? contentDir, int samples)
    {
        Console.Error.WriteLine("verify-levels: not built yet.");
        return 1;
    }
}
