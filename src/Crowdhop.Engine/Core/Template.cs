using System.Numerics;

namespace Crowdhop.Engine.Core;

/// <summary>
/// A stored blueprint of scene objects, copied into a scene on demand. The blueprint is code: a build action that
/// fills a fresh root object with children and components. Every copy is independent, and keeps the template's
/// placement unless a pose is given. A template never runs lifecycle steps itself. Its identity is the instance
/// (and its <see cref="Id"/>), so selectors can key on it.
/// </summary>
public sealed class Template
{
    private static int _nextId;
    private readonly Action<SceneObject> _build;
    private SceneObject? _prototype;

    /// <param name="name">The name every copy's root gets.</param>
    /// <param name="build">Fills the root of a copy. It must not depend on the copy being in a scene.</param>
    public Template(string name, Action<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>The name of the template, and of each copy made from it.</summary>
    public string Name { get; }

    /// <summary>A number unique to this template in the process.</summary>
    public int Id { get; }

    /// <summary>The local position a copy gets when no pose is given.</summary>
    public Vector3 Position { get; init; }

    /// <summary>The local rotation a copy gets when no pose is given. Default: none.</summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    /// <summary>The local scale a copy gets. Default: one on each axis.</summary>
    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>
    /// A copy outside any scene, built once, for reading what a copy will hold (its components and their fields)
    /// without placing one. It never runs lifecycle steps; do not change it.
    /// </summary>
    public SceneObject Prototype => _prototype ??= Build(null);

    internal SceneObject CreateCopy(Scene scene, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var root = Build(scene, parent);
        if (position.HasValue || rotation.HasValue)
        {
            root.Transform.SetPositionAndRotation(position ?? root.Transform.Position, rotation ?? root.Transform.Rotation);
        }
        root.UnderConstruction = false;
        scene.World.RefreshActivation(root);
        return root;
    }

    private SceneObject Build(Scene? scene, Transform? parent = null)
    {
        var root = new SceneObject(Name) { UnderConstruction = scene is not null };
        if (scene is not null)
        {
            if (parent is not null) { root.AssignScene(parent.Owner.Scene); root.Transform.SetParent(parent, keepWorldPose: false); }
            else scene.AddRoot(root);
        }
        root.Transform.LocalPosition = Position;
        root.Transform.LocalRotation = Rotation;
        root.Transform.LocalScale = Scale;
        _build(root);
        return root;
    }

    /// <summary>The template's name and number, for logs.</summary>
    public override string ToString() => $"Template '{Name}' #{Id}";
}
