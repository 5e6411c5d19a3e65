using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Effects.Shifters;

/// <summary>
/// Adds variety to a placed object: shifts it by a random amount when it is first updated, then removes itself
/// (the object stays).
/// </summary>
public abstract class TransformShifter : Component
{
    /// <summary>Shift once at the first update. Default true.</summary>
    public bool shiftOnStart = true;

    /// <summary>Remove this component right after the shift at the first update. Default true.</summary>
    public bool autoDestroyOnshift = true;

    /// <summary>One shift; callable at any time.</summary>
    public abstract void Shift();

    /// <summary>
    /// Shifts once when <see cref="shiftOnStart"/> is set, then removes this component when <see
    /// cref="autoDestroyOnshift"/> is set.
    /// </summary>
    protected override void OnFirstUpdate()
    {
        if (!shiftOnStart) return;
        Shift();
        if (autoDestroyOnshift) Destroy();
    }
}
