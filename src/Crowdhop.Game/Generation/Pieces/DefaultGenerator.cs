using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Core.Logging;
using Crowdhop.Game.Generation.Framework;

namespace Crowdhop.Game.Generation.Pieces;

/// <summary>
/// Lays pieces end to end under a root: each copy's beginning point lands on the previous piece's ending point, the
/// first one on the generator's own position.
/// </summary>
public sealed class DefaultGenerator
    : Generator<DefaultGenerator, DefaultCollector, DefaultGenerator.DefaultPositioner, DefaultGenerator.DefaultPositioner.Data, SceneObject, Template>
{
    private DoublePointInterval? lastGeneratedEntity;
    private Transform? _temporaryEndPoint;
    private Transform? _endPoint;
    private Transform? _root;

    /// <summary>The interval of the newest piece; null at start and after a reset.</summary>
    public DoublePointInterval? LastGeneratedEntity
    {
        get => lastGeneratedEntity;
        internal set => lastGeneratedEntity = value;
    }

    /// <summary>Where the next piece attaches: the newest piece's ending while it exists, else the last recorded end position.</summary>
    public Transform EndPoint
    {
        get
        {
            if (_endPoint is not null && !_endPoint.Owner.IsDestroyed) return _endPoint;
            _endPoint = _temporaryEndPoint;
            return _temporaryEndPoint ?? Transform;
        }
    }

    /// <summary>The parent of every generated piece; set it before the generator is created, or one is made.</summary>
    public Transform? Root
    {
        get => _root;
        set => _root = value;
    }

    /// <summary>
    /// Copies <paramref name="template"/> under the root and attaches it at the end of the track; null without a
    /// template or a scene. <paramref name="number"/> is not used: the provider already chose by it.
    /// </summary>
    public SceneObject? Generate(Template? template, int number)
    {
        _ = number;
        if (template is null || Owner.Scene is not { } scene) return null;
        var copy = scene.Instantiate(template);
        if (_root is not null && !_root.Owner.IsDestroyed) copy.Transform.SetParent(_root, keepWorldPose: true);
        positioner ??= new DefaultPositioner();
        positioner.Place(new DefaultPositioner.Data(this, copy, lastGeneratedEntity));
        collector?.Collect(copy);
        _endPoint = lastGeneratedEntity?.Ending;
        if (_temporaryEndPoint is not null && _endPoint is not null) _temporaryEndPoint.Position = _endPoint.Position;
        return copy;
    }

    /// <summary>Copies <paramref name="inValue"/> at the end of the track.</summary>
    public override SceneObject? Generate(Template? inValue) => Generate(inValue, CurrentLevel.Number);

    /// <summary>Makes the positioner that lays the pieces end to end.</summary>
    public override void Initialize()
    {
        positioner = new DefaultPositioner();
        base.Initialize();
    }

    /// <summary>Starts the track again at the generator's own position.</summary>
    public override void ResetPosition()
    {
        lastGeneratedEntity = null;
        if (_endPoint is not null && !_endPoint.Owner.IsDestroyed) _endPoint.Position = Vector3.Zero;
        if (_temporaryEndPoint is not null) _temporaryEndPoint.Position = Vector3.Zero;
    }

    /// <summary>Takes the collector, and makes the root (when none was set) and the object that remembers the end of the track.</summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        var scene = Owner.Scene!;
        if (_root is null)
        {
            var root = scene.CreateObject("[Root] " + Name);
            root.Transform.Position = Transform.Position;
            _root = root.Transform;
        }
        _temporaryEndPoint = scene.CreateObject("[End Point] " + Name).Transform;
    }

    /// <summary>Places a piece so that its beginning lands on the previous piece's ending.</summary>
    public sealed class DefaultPositioner : IPositioner<DefaultPositioner.Data, DefaultGenerator>
    {
        /// <summary>One placement: the generator, the new copy and the interval of the piece before it, if any.</summary>
        public sealed record Data(DefaultGenerator Generator, SceneObject SceneObject, DoublePointInterval? PreviousGeneratedEntity);

        /// <summary>Puts the piece's beginning on the previous piece's ending (or where the track ended, when that piece is gone) and records its interval; returns its position.</summary>
        public Vector3 Place(Data data)
        {
            var generator = data.Generator;
            var copy = data.SceneObject.Transform;
            var interval = IntervalOf(data.SceneObject);
            generator.lastGeneratedEntity = interval;

            Vector3 anchor;
            var previous = data.PreviousGeneratedEntity;
            if (previous is not null && (previous.Pivot is null || previous.Pivot.Owner.IsDestroyed))
            {
                // The previous piece is gone: attach where the track last ended.
                previous = new DoublePointInterval(generator.EndPoint);
                anchor = previous.Ending!.Position;
            }
            else if (previous is not null) anchor = (previous.Ending ?? previous.Pivot!).Position;
            else anchor = generator.Transform.Position;

            copy.Position = anchor + interval.VectorFromBeginningToPivot;
            return copy.Position;
        }

        /// <summary>Needs nothing of the generator.</summary>
        public void Initialize(DefaultGenerator generator) { }

        internal static DoublePointInterval IntervalOf(SceneObject copy)
        {
            var component = copy.GetComponent<DoublePointIntervalComponent>();
            if (component is not null && component.Interval.Pivot is not null)
            {
                if (component.Interval.IsComplete) return component.Interval;
                Debug.LogWarning($"The attachment points of '{copy.Name}' are incomplete; they are looked up by name instead.", copy);
            }
            return new DoublePointInterval(copy.Transform);
        }
    }
}
