/*
 * Holds a component's lifecycle state as combinable bits; Component masks out Activated and
 * Destroyed to answer IsActiveAndEnabled and IsDestroyed.
 */
namespace Crowdhop.Engine.Core;

[Flags]
internal enum ComponentFlags
{
    None = 0,
    Created = 1 << 0,
    Activated = 1 << 1,
    Started = 1 << 2,
    StartQueued = 1 << 3,
    Destroyed = 1 << 4,
    DestroyQueued = 1 << 5,
    InUpdate = 1 << 6,
    InLateUpdate = 1 << 7,
    InPhysics = 1 << 8,
    PresentUpdate = 1 << 9,
    PresentLateUpdate = 1 << 10,
    PresentPhysics = 1 << 11,
}
