using System.Text;
using System.Text.Json;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Services.Analytics;

namespace Crowdhop.Game.Services.Metrics;

/// <summary>
/// Keeps the level reports on this machine, so designers can study how levels play: each event is appended to a
/// file as one line of JSON, <c>{"event":…,"parameters":{…},"timestamp":…}</c>, with the time in UTC (ISO 8601).
/// A failure to write is logged once and never thrown; later events are still attempted.
/// </summary>
public sealed class LocalMetricsService : IMetricsService, IAnalyticsService
{
    /// <summary>The file name in the data folder.</summary>
    public const string FILE_NAME = "metrics.jsonl";

    private readonly TimeProvider _clock;
    private bool _failureLogged;

    /// <param name="path">The metrics file; default <see cref="FILE_NAME"/> in <see cref="DataFolder.Default"/>.</param>
    /// <param name="enabled">Whether events are written at all.</param>
    /// <param name="clock">The source of the timestamps; default the system clock.</param>
    public LocalMetricsService(string? path = null, bool enabled = true, TimeProvider? clock = null)
    {
        FilePath = string.IsNullOrEmpty(path) ? DataFolder.PathFor(FILE_NAME) : path;
        Enabled = enabled;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The file the events are appended to, one line each.</summary>
    public string FilePath { get; }

    /// <summary>When false, events are dropped and nothing touches the disk.</summary>
    public bool Enabled { get; set; }

    /// <summary>Says where the events go; the file and its folder are made on the first write.</summary>
    public void Initialize()
    {
        if (Enabled) Log.Info($"Level metrics are written to {FilePath}");
    }

    /// <summary>
    /// Appends one line for <paramref name="eventName"/> and its <paramref name="parameters"/>, stamped with the
    /// clock's time; does nothing while <see cref="Enabled"/> is false.
    /// </summary>
    public void Report(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        if (!Enabled) return;
        try
        {
            string line = FormatLine(eventName, parameters, _clock.GetUtcNow());
            if (Path.GetDirectoryName(FilePath) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            File.AppendAllText(FilePath, line, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception ex)
        {
            if (_failureLogged) return;
            _failureLogged = true;
            Log.Warning($"Level metrics could not be written to {FilePath}: {ex.Message}");
        }
    }

    internal static string FormatLine(string eventName, IReadOnlyDictionary<string, object> parameters, DateTimeOffset timestamp)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", eventName);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                json.WritePropertyName(key);
                switch (value)
                {
                    case int i: json.WriteNumberValue(i); break;
                    case long l: json.WriteNumberValue(l); break;
                    case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
                    case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
                    case bool b: json.WriteBooleanValue(b); break;
                    case null: json.WriteNullValue(); break;
                    default: json.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
                }
            }
            json.WriteEndObject();
            json.WriteString("timestamp", timestamp.UtcDateTime);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }
}
