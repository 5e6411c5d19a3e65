namespace Crowdhop.EndToEnd.Tests.UI;

/// <summary>A test that needs a display server and xdotool; it skips itself, saying why, when either is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WhyNot();

    internal static string? WhyNot()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "No DISPLAY is set: run the window tests under xvfb-run -a.";
        if (!File.Exists("/usr/bin/xdotool") && !File.Exists("/usr/local/bin/xdotool"))
            return "xdotool is not installed (.ci/install-deps.sh installs it).";
        return null;
    }
}

/// <summary>A table of window tests; skips itself like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowFactAttribute.WhyNot();
}
