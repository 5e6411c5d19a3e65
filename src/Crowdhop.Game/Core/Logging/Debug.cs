using EngineLog = Crowdhop.Engine.Diagnostics.Log;

namespace Crowdhop.Game.Core.Logging;

/// <summary>The framework's entry point to the log: forwards every message unchanged to the engine's log.</summary>
public static class Debug
{
    /// <summary>Writes an information message.</summary>
    public static void Log(string message) => EngineLog.Info(message);

    /// <summary>Writes an information message about <paramref name="context"/>.</summary>
    public static void Log(string message, object? context) => EngineLog.Info(message, context);

    /// <summary>Writes a warning.</summary>
    public static void LogWarning(string message) => EngineLog.Warning(message);

    /// <summary>Writes a warning about <paramref name="context"/>.</summary>
    public static void LogWarning(string message, object? context) => EngineLog.Warning(message, context);

    /// <summary>Writes an error.</summary>
    public static void LogError(string message) => EngineLog.Error(message);

    /// <summary>Writes an error about <paramref name="context"/>.</summary>
    public static void LogError(string message, object? context) => EngineLog.Error(message, context);
}
