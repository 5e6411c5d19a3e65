using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Core.Singletons;

/// <summary>
/// Registers one component as the instance of class <typeparamref name="T"/>. The first live creator wins: it moves to
/// the top of its scene's hierarchy (keeping its world pose) and is kept across scene unloads. A later creator that is
/// not the registered instance loses its whole scene object.
/// </summary>
public sealed class EmbeddedBehaviourSingleton<T> where T : Component
{
    private static T? S_Instance_;

    public EmbeddedBehaviourSingleton(T creator)
    {
        ArgumentNullException.ThrowIfNull(creator);
        if (S_Instance_ is null || S_Instance_.IsDestroyed)
        {
            S_Instance_ = creator;
            creator.Transform.SetParent(null, keepWorldPose: true);
            creator.Owner.KeepAcrossUnloads = true;
        }
        else if (!ReferenceEquals(S_Instance_, creator))
        {
            creator.Owner.Destroy();
        }
    }

    /// <summary>The registered component of class T, or null.</summary>
    public T? _Instance => S_Instance_;

    /// <summary>Forgets the registration; for a new world in the same process (tests, a restart).</summary>
    internal static void Reset() => S_Instance_ = null;
}
