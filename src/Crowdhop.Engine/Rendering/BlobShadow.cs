using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Rendering;

/// <summary>
/// A soft dark disc on the ground under its object, so a player can read where a character stands. The disc lies at
/// <see cref="GroundHeight"/> when one is set, fading as the object rises above it; otherwise just under the object.
/// </summary>
public sealed class BlobShadow : Component, IIndexedMember
{
    int IIndexedMember.ListIndex { get; set; } = -1;

    /// <summary>Radius of the disc in world units. Default 0.35.</summary>
    public float Radius { get; set; } = 0.35f;

    /// <summary>Colour of the disc with its opacity. Default black at 35 %.</summary>
    public Color Color { get; set; } = new(0f, 0f, 0f, 0.35f);

    /// <summary>World height of the ground, or null to lie just under the object's own position.</summary>
    public float? GroundHeight { get; set; }

    /// <summary>Height above the ground at which the shadow has faded out. Default 3.</summary>
    public float FadeHeight { get; set; } = 3f;

    /// <summary>Lift above the ground that keeps the disc from flickering into it. Default 0.02.</summary>
    public float Lift { get; set; } = 0.02f;

    /// <summary>Where the disc is drawn this frame and in what colour; false when it has faded out.</summary>
    public bool TryGetPlacement(out Vector3 centre, out Color color)
    {
        var p = Transform.Position;
        float height = 0f;
        float groundY = p.Y;
        if (GroundHeight is { } g)
        {
            groundY = g;
            height = p.Y - g;
        }
        centre = new Vector3(p.X, groundY + Lift, p.Z);
        float fade = FadeHeight <= 0f ? 1f : 1f - Math.Clamp(height / FadeHeight, 0f, 1f);
        color = Color.WithAlpha(Color.A * fade);
        return height >= -0.05f && color.A > 0.003f;
    }

    /// <summary>Joins the world's shadows to be drawn.</summary>
    protected override void OnActivated() => RenderWorld.For(World!).ShadowList.Add(this);

    /// <summary>Leaves the world's shadows.</summary>
    protected override void OnDeactivated()
    {
        if (World is { } world) RenderWorld.For(world).ShadowList.Remove(this);
    }
}
