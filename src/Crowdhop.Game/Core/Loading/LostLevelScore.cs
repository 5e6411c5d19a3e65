using Crowdhop.Engine.Core;

namespace Crowdhop.Game.Core.Loading;

/// <summary>
/// Resets the score when a lost level is completed. The score service registers its reset here, so level loading
/// and level generation do not depend on the UI layer that owns the score. The reset is held per world: the score
/// service of one world never resets another's.
/// </summary>
public static class LostLevelScore
{
    private sealed class Hook
    {
        public Action? Reset;
    }

    private static readonly WorldLocal<Hook> s_hooks = new();

    /// <summary>Sets the score to 0; none until the current world's score service registers it.</summary>
    public static Action? ResetScore
    {
        get => s_hooks.Current.Reset;
        set => s_hooks.Current.Reset = value;
    }

    /// <summary>Runs the registered <see cref="ResetScore"/>; does nothing while none is registered.</summary>
    public static void Reset() => ResetScore?.Invoke();
}
