using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.UI;

/// <summary>
/// The in-game log console: while its object is active, the window draws the latest log lines with their levels
/// over the whole screen. It records from creation, also while hidden; the mouse wheel scrolls it back.
/// </summary>
public sealed class LogConsole : Component
{
    private readonly List<LogEntry> _lines = [];
    private RecentLogSink? _sink;
    private int _scroll;

    /// <summary>How many entries are kept. Default 200; takes effect when the console is created.</summary>
    public int Capacity { get; set; } = 200;

    /// <summary>Lines shown at once. Default 30.</summary>
    public int VisibleLines { get; set; } = 30;

    /// <summary>Font size of the lines in pixels. Default 18.</summary>
    public float FontSize { get; set; } = 18f;

    /// <summary>The colour behind the lines. Default black at three quarters opacity.</summary>
    public Color BackgroundColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    /// <summary>Lines scrolled back from the newest; 0 shows the newest lines.</summary>
    public int ScrollOffset => _scroll;

    /// <summary>The entries kept, oldest first; refreshed every frame the console is active.</summary>
    public IReadOnlyList<LogEntry> Lines => _lines;

    /// <summary>Scrolls back (positive) or forward (negative), within the kept lines.</summary>
    public void Scroll(int lines) => _scroll = Math.Clamp(_scroll + lines, 0, Math.Max(0, _lines.Count - VisibleLines));

    /// <summary>The entries on screen now, oldest first.</summary>
    public void GetVisibleLines(List<LogEntry> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        int end = Math.Max(0, _lines.Count - _scroll);
        int start = Math.Max(0, end - VisibleLines);
        for (int i = start; i < end; i++) results.Add(_lines[i]);
    }

    /// <summary>The colour a line of <paramref name="level"/> is drawn in.</summary>
    public static Color ColorOf(LogLevel level) => level switch
    {
        LogLevel.Error => new Color(1f, 0.35f, 0.3f, 1f),
        LogLevel.Warning => new Color(1f, 0.85f, 0.3f, 1f),
        LogLevel.Debug => new Color(0.6f, 0.6f, 0.6f, 1f),
        _ => Color.White,
    };

    /// <summary>The short label a line of <paramref name="level"/> starts with ("ERR", "WRN", "INF", "DBG").</summary>
    public static string LabelOf(LogLevel level) => level switch
    {
        LogLevel.Error => "ERR",
        LogLevel.Warning => "WRN",
        LogLevel.Debug => "DBG",
        _ => "INF",
    };

    /// <summary>Starts recording the log.</summary>
    protected override void OnCreated()
    {
        _sink = new RecentLogSink(Math.Max(1, Capacity));
        Log.AddSink(_sink);
    }

    /// <summary>Shows the console with the latest lines.</summary>
    protected override void OnActivated()
    {
        Refresh();
        UIEventSystem.Of(World!).Register(this);
    }

    /// <summary>Hides the console; it goes on recording.</summary>
    protected override void OnDeactivated()
    {
        if (World is { } world) UIEventSystem.Of(world).Unregister(this);
    }

    /// <summary>Takes the latest lines and scrolls by the mouse wheel.</summary>
    protected override void OnUpdate()
    {
        Refresh();
        if (World is not { } world) return;
        float wheel = InputState.Of(world).ScrollWheel;
        if (wheel != 0f) Scroll((int)MathF.Round(wheel * 3f));
    }

    /// <summary>Stops recording the log.</summary>
    protected override void OnDestroyed()
    {
        if (_sink is not null) Log.RemoveSink(_sink);
        _sink = null;
    }

    private void Refresh() => _sink?.CopyTo(_lines);
}
