namespace Crowdhop.Engine.Core;

/// <summary>
/// Refers to a running timed sequence. A handle of a sequence that has ended never stops or matches a later one:
/// the slot carries a generation number. The default handle refers to nothing.
/// </summary>
public readonly record struct SequenceHandle(int Slot, int Generation)
{
    /// <summary>Whether the handle refers to nothing (the default handle).</summary>
    public bool IsNone => Generation == 0;
}
