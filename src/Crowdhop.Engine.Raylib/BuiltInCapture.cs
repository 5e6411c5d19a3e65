using Rl = Raylib_cs.Raylib;

namespace Crowdhop.Engine.Raylib;

/// <summary>
/// The window library saves a "screenshotNNN.png" of its own on F12, into the folder that was current when the window
/// opened, numbered from 000 on every run and so overwriting an earlier one. It has no switch to turn that off; the
/// folder it saves into is the text its working-directory query last returned, so that text is made to name a folder
/// that no longer exists, and its copy is never written. The host saves the player's screenshots itself.
/// </summary>
internal static class BuiltInCapture
{
    private static bool _disarmed;

    /// <summary>Call once the window is open, while no other thread of the program works with relative paths.</summary>
    public static void Disarm()
    {
        if (_disarmed) return;
        _disarmed = true;
        string current = Environment.CurrentDirectory;
        string gone = Path.Combine(Path.GetTempPath(), "crowdhop-no-capture-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(gone);
            Environment.CurrentDirectory = gone;
            unsafe { Rl.GetWorkingDirectory(); }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No temporary folder: the library's copy may then be written, which is no worse than before.
        }
        finally
        {
            Environment.CurrentDirectory = current;
            try { Directory.Delete(gone); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }
}
