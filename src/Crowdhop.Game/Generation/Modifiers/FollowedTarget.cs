using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>The transform that the camera follows, which endless generation and distance clean-up measure from.</summary>
internal static class FollowedTarget
{
    public static Transform? Resolve(Transform? explicitTarget)
    {
        if (explicitTarget is not null) return explicitTarget.Owner.IsDestroyed ? null : explicitTarget;
        return null;
    }
}
