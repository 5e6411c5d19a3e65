namespace Crowdhop.Game.Playthrough.Replays;

/// <summary>A replay file that cannot be read or played; the message says why, in words.</summary>
public sealed class ReplayException(string message) : Exception(message);
