using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Generation.Framework;
using Crowdhop.Game.Generation.Pieces;

namespace Crowdhop.Game.Tests.Generation;

/// <summary>Small templates and generation set-ups shared by the generation tests.</summary>
internal static class GenerationFixtures
{
    /// <summary>A piece whose ending lies <paramref name="length"/> ahead (+Z) of its beginning; the beginning is at its root.</summary>
    public static Template Piece(string name, float length = 10f) => new(name, root =>
    {
        root.CreateChild("Beginning");
        root.CreateChild("Ending").Transform.LocalPosition = new Vector3(0, 0, length);
    });

    /// <summary>A piece with no attachment points: it does not move the end point.</summary>
    public static Template Flat(string name) => new(name, _ => { });

    /// <summary>A level whose ending is <paramref name="length"/> ahead of its root, placed by its template at <paramref name="at"/>.</summary>
    public static Template Level(string name, float length = 50f, Vector3 at = default) => new(name, root =>
    {
        root.CreateChild("Ending").Transform.LocalPosition = new Vector3(0, 0, length);
    })
    { Position = at };

    /// <summary>A level manager that waits to be initialised, at the given stored level.</summary>
    public static LevelManager LevelManagerAt(World world, int level)
    {
        world.Store.SetInt(LevelTracker.LEVEL_KEY, level);
        LevelManager.PauseInitialisationDueToPreloading = true;
        return world.CreateObject("Level Manager").AddComponent<LevelManager>();
    }

    /// <summary>Builds an inactive object, lets <paramref name="fill"/> attach and configure components, then activates it.</summary>
    public static SceneObject Build(World world, string name, Action<SceneObject> fill, Vector3 position = default)
    {
        var obj = world.CreateObject(name);
        obj.SetActive(false);
        obj.Transform.Position = position;
        fill(obj);
        obj.SetActive(true);
        return obj;
    }

    public sealed record Track(SceneObject Object, GenerationManager Manager, DefaultGenerator Generator, DefaultCollector Collector, DefaultProvider Provider);

    /// <summary>A track manager with a default collector, generator and provider over <paramref name="pieces"/>.</summary>
    public static Track TrackOf(World world, IEnumerable<Template> pieces, Action<SceneObject>? modifiers = null, Vector3 position = default)
    {
        DefaultGenerator generator = null!;
        DefaultCollector collector = null!;
        DefaultProvider provider = null!;
        GenerationManager manager = null!;
        var obj = Build(world, "Track", o =>
        {
            collector = o.AddComponent<DefaultCollector>();
            generator = o.AddComponent<DefaultGenerator>();
            generator.Collector = collector;
            provider = o.AddComponent<DefaultProvider>();
            provider.Pieces.AddRange(pieces);
            manager = o.AddComponent<GenerationManager>();
            manager.Provider = provider;
            modifiers?.Invoke(o);
        }, position);
        return new Track(obj, manager, generator, collector, provider);
    }

    public static float Z(SceneObject obj) => obj.Transform.Position.Z;
}
