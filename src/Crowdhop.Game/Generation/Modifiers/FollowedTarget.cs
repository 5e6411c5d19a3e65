using Crowdhop.Engine.Core;
using Crowdhop.Game.Effects.Cameras;

namespace Crowdhop.Game.Generation.Modifiers;

/// <summary>The transform that the camera follows, which endless generation and distance clean-up measure from.</summary>
internal static class FollowedTarget
{
    /// <summary>The modifier's own target when it has one, else the camera target's followed transform; null when neither exists.</summary>
    public static Transform? Resolve(Transform? explicitTarget)
    {
        var target = explicitTarget ?? CameraTarget.Instance?.Target;
        return target is null || target.Owner.IsDestroyed ? null : target;
    }
}
