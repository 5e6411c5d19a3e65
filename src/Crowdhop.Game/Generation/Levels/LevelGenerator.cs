using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Generation.Framework;
using Crowdhop.Game.Generation.Pieces;

namespace Crowdhop.Game.Generation.Levels;

/// <summary>
/// Builds one level object per level from a template, marks it with its level number and attaches it where the
/// previous level ended. <see cref="Clear()"/> keeps the previous level's interval: the next level, generated in the
/// same frame (the old object goes only at the end of it), is attached at the old level's ending point.
/// </summary>
public sealed class LevelGenerator
    : Generator<LevelGenerator, DefaultCollector, LevelGenerator.LevelPositioner, LevelGenerator.LevelPositioner.Data, SceneObject, Template>
{
    private readonly Dictionary<int, List<SceneObject>> level_generatedEntity_relations = new(4);
    private DoublePointInterval? lastGeneratedEntity;

    /// <summary>The interval of the newest level object, which the next level attaches to; null before the first.</summary>
    public DoublePointInterval? LastGeneratedEntity => lastGeneratedEntity;

    /// <summary>The level objects generated for <paramref name="level"/> since the last clear, or null.</summary>
    public List<SceneObject>? GetLevels(int level) => level_generatedEntity_relations.GetValueOrDefault(level);

    /// <summary>The level objects generated for the current level number since the last clear, or null.</summary>
    public List<SceneObject>? GetLevels() => GetLevels(CurrentLevel.Number);

    /// <summary>The first level object of <paramref name="level"/>, or null.</summary>
    public SceneObject? GetLevel(int level) => GetLevels(level) is { Count: > 0 } list ? list[0] : null;

    /// <summary>The first level object of the current level number, or null.</summary>
    public SceneObject? GetLevel() => GetLevel(CurrentLevel.Number);

    /// <summary>The component of type <typeparamref name="T"/> on the first object of <paramref name="level"/>, or null.</summary>
    public T? GetLevel<T>(int level) where T : class => GetLevel(level)?.GetComponent<T>();

    /// <summary>The component of type <typeparamref name="T"/> on the current level's first object, or null.</summary>
    public T? GetLevel<T>() where T : class => GetLevel()?.GetComponent<T>();

    /// <summary>
    /// Copies <paramref name="template"/> into the world as the object of <paramref name="level"/>, marks it with its
    /// level number, attaches it to the previous level and collects it; null without a template or a world.
    /// </summary>
    public SceneObject? Generate(Template? template, int level)
    {
        if (template is null || World is not { } world) return null;
        var copy = world.Instantiate(template);
        copy.AddComponent<LevelInfo>().SetLevel(level);
        positioner ??= new LevelPositioner();
        positioner.Place(new LevelPositioner.Data(this, copy, lastGeneratedEntity));
        if (!level_generatedEntity_relations.TryGetValue(level, out var list))
        {
            list = [];
            level_generatedEntity_relations[level] = list;
        }
        list.Add(copy);
        collector?.Collect(copy);
        return copy;
    }

    /// <summary>Generates <paramref name="inValue"/> as the object of the current level number.</summary>
    public override SceneObject? Generate(Template? inValue) => Generate(inValue, CurrentLevel.Number);

    /// <summary>Destroys the objects of every level generated since the last clear. The collector's list is left as it is.</summary>
    public override void Clear()
    {
        foreach (var list in level_generatedEntity_relations.Values)
            foreach (var obj in list) obj.Destroy();
        level_generatedEntity_relations.Clear();
    }

    /// <summary>Destroys the objects generated for <paramref name="level"/>.</summary>
    public void Clear(int level)
    {
        if (!level_generatedEntity_relations.Remove(level, out var list)) return;
        foreach (var obj in list) obj.Destroy();
    }

    /// <summary>Destroys the first object of <paramref name="level"/>; false when it has none.</summary>
    public bool ClearFirst(int level)
    {
        if (!level_generatedEntity_relations.TryGetValue(level, out var list) || list.Count == 0) return false;
        var first = list[0];
        list.RemoveAt(0);
        first.Destroy();
        return true;
    }

    /// <summary>Destroys the first object of the current level number; false when it has none.</summary>
    public bool ClearFirst() => ClearFirst(CurrentLevel.Number);

    /// <exception cref="NotImplementedException">Always: levels are chained and never restart from the origin.</exception>
    public override void ResetPosition() => throw new NotImplementedException("A level generator cannot reset its position.");

    /// <summary>Makes the positioner that chains the levels.</summary>
    public override void Initialize()
    {
        positioner = new LevelPositioner();
        base.Initialize();
    }

    /// <summary>Attaches a level's beginning to the previous level's ending; the first level stays where its template puts it.</summary>
    public sealed class LevelPositioner : IPositioner<LevelPositioner.Data, LevelGenerator>
    {
        /// <summary>One placement: the generator, the new level object and the interval of the level before it, if any.</summary>
        public sealed record Data(LevelGenerator Generator, SceneObject SceneObject, DoublePointInterval? PreviousGeneratedEntity);

        /// <summary>Puts the level's beginning on the previous level's ending and records its interval; returns its position.</summary>
        public Vector3 Place(Data data)
        {
            var interval = DefaultGenerator.DefaultPositioner.IntervalOf(data.SceneObject);
            data.Generator.lastGeneratedEntity = interval;
            var previous = data.PreviousGeneratedEntity;
            if (previous?.Ending is not { } ending) return Vector3.Zero;
            // A destroyed level's transforms keep their last world pose, so a level generated after the previous one
            // is already gone (a later frame than its clearing) still joins the chain where that level ended.
            var copy = data.SceneObject.Transform;
            copy.Position = ending.Position + interval.VectorFromBeginningToPivot;
            return copy.Position;
        }

        /// <summary>Needs nothing of the generator.</summary>
        public void Initialize(LevelGenerator generator) { }
    }
}
