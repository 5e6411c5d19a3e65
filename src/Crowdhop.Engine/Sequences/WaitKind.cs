/*
 * Tells apart what a sequence is waiting for.
 */
namespace Crowdhop.Engine.Sequences;

internal enum WaitKind
{
    /// <summary>
    /// Zero, so an unset WaitKind reads as this.
    /// </summary>
    Frame,
    PhysicsStep,
    EndOfFrame,
    GameSeconds,
    RealSeconds,
    Condition,
    Sequence,
    Done,
}
