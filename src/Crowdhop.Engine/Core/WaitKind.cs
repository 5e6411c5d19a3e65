/*
 * Tells apart the conditions a wait can be for, plus a finished state.
 */
namespace Crowdhop.Engine.Core;

internal enum WaitKind
{
    Frame,
    PhysicsStep,
    EndOfFrame,
    GameSeconds,
    RealSeconds,
    Condition,
    Sequence,
    Done,
}
