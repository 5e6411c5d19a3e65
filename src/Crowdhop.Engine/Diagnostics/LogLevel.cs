namespace Crowdhop.Engine.Diagnostics;

/// <summary>Severity of a log entry.</summary>
public enum LogLevel
{
    /// <summary>Detail for a developer; dropped at the default minimum level.</summary>
    Debug = 0,
    /// <summary>What the program does, in the normal course.</summary>
    Information = 1,
    /// <summary>Something went wrong and was worked around.</summary>
    Warning = 2,
    /// <summary>Something failed.</summary>
    Error = 3,
}
