using EngineLog = Crowdhop.Engine.Diagnostics.Log;

namespace Crowdhop.Game.Core.Logging;

/// <summary>The framework's entry point to the log: forwards every message unchanged to the engine's log.</summary>
public static class Debug
{
    public static void Log(string message) => EngineLog.Info(message);

    public static void Log(string message, object? context) => EngineLog.Info(message, context);

    public static void LogWarning(string message) => EngineLog.Warning(message);

    public static void LogWarning(string message, object? context) => EngineLog.Warning(message, context);

    public static void LogError(string message) => EngineLog.Error(message);

    public static void LogError(string message, object? context) => EngineLog.Error(message, context);
}
