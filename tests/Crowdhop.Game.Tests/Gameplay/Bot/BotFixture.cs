using Crowdhop.Engine.Core;
using Crowdhop.Game.Content;
using Crowdhop.Game.Playthrough.Bot;
using Crowdhop.Game.Gameplay.TapTiming;

namespace Crowdhop.Game.Tests.Gameplay.Bot;

/// <summary>The shipped content, loaded once, and the level numbers that bring up each designed level once.</summary>
public static class BotFixture
{
    private static readonly Lazy<GameContent> LazyContent = new(() => GameContent.Load(GameContent.FindRoot()!));

    public static GameContent Content => LazyContent.Value;

    /// <summary>
    /// Level numbers 1 to 14: the twelve regular levels in order with the special one at 5 (and again at 10, which is
    /// left out), so every designed level is played once.
    /// </summary>
    public static TheoryData<int> DesignedLevelNumbers => [1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 13, 14];

    /// <summary>Every scene object in the loaded scenes, active or not.</summary>
    public static int CountObjects(World world)
    {
        int count = 0;
        foreach (var scene in world.Scenes.LoadedScenes)
            foreach (var root in scene.Roots)
                count += Count(root.Transform);
        return count;
    }

    private static int Count(Transform transform)
    {
        int count = 1;
        for (int i = 0; i < transform.ChildCount; i++) count += Count(transform.GetChild(i));
        return count;
    }

    /// <summary>A policy that never taps: the bot then only starts levels and goes on after them.</summary>
    public sealed class NeverTap : ITapPolicy
    {
        public bool ShouldTap(GameView view) => false;
    }
}
