using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;

namespace Crowdhop.Game.Examples;

/// <summary>
/// The framework's example scenes, by name: "cube" (a cube that moves to a finish while the pointer is held, over a
/// few shaky planes) and "planes" (a ball over a course of shaky planes). Each is the shared example main scene with
/// its own level; see examples/README.md.
/// </summary>
public static class ExampleScenes
{
    private static readonly Dictionary<string, Func<ExampleLevel>> Levels = new(StringComparer.Ordinal)
    {
        ["cube"] = CubeLevel.Create,
        ["planes"] = PlaneCourseLevel.Create,
    };

    /// <summary>The names <see cref="TryBuild"/> knows, in the order they are listed to the user.</summary>
    public static IReadOnlyList<string> Names { get; } = ["cube", "planes"];

    /// <summary>
    /// Builds the example called <paramref name="name"/> into <paramref name="world"/> (which should be
    /// <see cref="World.Current"/>, as the services look there); false, with nothing built, for an unknown name.
    /// The examples have no preloader, so the level state machine initialises the level on its first update.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="world"/> or <paramref name="name"/> is null.</exception>
    public static bool TryBuild(World world, string name)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(name);
        if (!Levels.TryGetValue(name, out var level)) return false;
        LevelManager.PauseInitialisationDueToPreloading = false;
        ExampleMainScene.Build(world, level());
        return true;
    }
}
