namespace Crowdhop.EndToEnd.Tests.Examples;

/// <summary>A test that opens a window; it skips itself, saying why, when no display server is set.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY is set: run the window tests under xvfb-run -a.";
    }
}
