namespace Crowdhop.EndToEnd.Tests.UI;

/// <summary>A test that needs a display server and xdotool; it skips itself, saying why, when either is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY is set: run the window tests under xvfb-run -a.";
        else if (!File.Exists("/usr/bin/xdotool") && !File.Exists("/usr/local/bin/xdotool"))
            Skip = "xdotool is not installed (.ci/install-deps.sh installs it).";
    }
}
