using System.Collections.Concurrent;
using System.Reflection;

namespace Crowdhop.Engine.Diagnostics;

/// <summary>The text pieces shared by the log sinks.</summary>
internal static class LogText
{
    private static readonly ConcurrentDictionary<Type, PropertyInfo?> NameProperties = new();

    public static string Tag(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Information => "info",
        LogLevel.Warning => "warn",
        LogLevel.Error => "error",
        _ => level.ToString().ToLowerInvariant(),
    };

    /// <summary>The context's <c>Name</c> when it has a readable text one, else its ToString(); null for no context.</summary>
    public static string? Context(object? context)
    {
        if (context is null) return null;
        try
        {
            PropertyInfo? name = NameProperties.GetOrAdd(context.GetType(), static type =>
            {
                PropertyInfo? p = type.GetProperty("Name", BindingFlags.Public | BindingFlags.Instance, null, typeof(string), Type.EmptyTypes, null);
                return p is { CanRead: true } ? p : null;
            });
            if (name?.GetValue(context) is string text && text.Length > 0) return text;
            return context.ToString() ?? context.GetType().Name;
        }
        catch (Exception)
        {
            // A context whose Name or ToString fails must not cost the message itself.
            return context.GetType().Name;
        }
    }

    /// <summary>"[warn] message (context)", the line without a time.</summary>
    public static string Line(in LogEntry entry)
    {
        string? context = Context(entry.Context);
        string tag = Tag(entry.Level);
        return context is null ? $"[{tag}] {entry.Message}" : $"[{tag}] {entry.Message} ({context})";
    }
}
