using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>
/// The transform that the camera follows, which endless generation and distance clean-up measure from. Generation sits
/// below the camera's code, so the camera target offers itself here when it is made, rather than generation reaching
/// up for it; as with the camera target's own registration, the first one alive in a world is the one that counts.
/// </summary>
internal static class FollowedTarget
{
    private sealed class Offered
    {
        public Component? Source;
        public Func<Transform?>? Followed;
    }

    private static readonly WorldLocal<Offered> s_offered = new();

    /// <summary>
    /// Offers <paramref name="followed"/> (read each time it is asked for) as what <paramref name="source"/>'s world
    /// measures generation from; taken if no other live source has offered one in that world.
    /// </summary>
    public static void Offer(Component source, Func<Transform?> followed)
    {
        var offered = s_offered.OfOrCurrent(source.World);
        if (offered.Source is { IsDestroyed: false } && !ReferenceEquals(offered.Source, source)) return;
        offered.Source = source;
        offered.Followed = followed;
    }

    /// <summary>The modifier's own target when it has one, else the offered followed transform; null when neither exists.</summary>
    public static Transform? Resolve(Transform? explicitTarget, World? world)
    {
        var target = explicitTarget;
        if (target is null)
        {
            var offered = s_offered.OfOrCurrent(world);
            if (offered.Source is { IsDestroyed: false }) target = offered.Followed?.Invoke();
        }
        return target is null || target.Owner.IsDestroyed ? null : target;
    }
}
