using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// A ribbon behind a moving object: points are left as it moves and fade out after <see cref="Time"/> seconds of game
/// time. Along the trail the colour follows <see cref="ColorGradient"/> (0 at the object, 1 at the oldest end) and the
/// width goes from <see cref="StartWidth"/> to <see cref="EndWidth"/>.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private readonly List<TrailPoint> _points = [];

    /// <summary>Seconds a point lives. Default 0.5.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>Width at the object, in world units. Default 0.2.</summary>
    public float StartWidth { get; set; } = 0.2f;

    /// <summary>Width at the oldest end, in world units. Default 0.</summary>
    public float EndWidth { get; set; }

    /// <summary>A new point is left once the object has moved this far from the last one. Default 0.1.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false no new points are left; the old ones still fade. Default true.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Colour along the trail, 0 at the object and 1 at the oldest end. Default white.</summary>
    public Gradient ColorGradient { get; set; } = new();

    /// <summary>The points from the oldest to the newest; the object's current position comes after them.</summary>
    public IReadOnlyList<TrailPoint> Points => _points;

    /// <summary>The colour at a fraction along the trail (0 at the object, 1 at the oldest end), tinted by the material's base colour.</summary>
    public Color ColorAt(float fraction) => ColorGradient.Evaluate(fraction) * DrawnMaterial.Color;

    /// <summary>The width at a fraction along the trail (0 at the object, 1 at the oldest end).</summary>
    public float WidthAt(float fraction) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(fraction, 0f, 1f);

    /// <summary>Removes every point.</summary>
    public void Clear() => _points.Clear();

    /// <summary>Starts a fresh trail: points left before a deactivation are dropped.</summary>
    protected override void OnActivated()
    {
        base.OnActivated();
        _points.Clear();
    }

    /// <summary>Drops the points older than <see cref="Time"/> and leaves a new one when the object has moved far enough.</summary>
    protected override void OnLateUpdate()
    {
        double now = World!.Time.Seconds;
        int expired = 0;
        while (expired < _points.Count && now - _points[expired].Seconds > Time) expired++;
        if (expired > 0) _points.RemoveRange(0, expired);
        if (!Emitting) return;
        var position = Transform.Position;
        if (_points.Count == 0 || (position - _points[^1].Position).LengthSquared() >= MinVertexDistance * MinVertexDistance)
            _points.Add(new TrailPoint(position, now));
    }
}
