using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Rendering;

/// <summary>A light. A directional light shines along its object's forward axis (+Z of the object).</summary>
public sealed class Light : Component, IIndexedMember
{
    int IIndexedMember.ListIndex { get; set; } = -1;

    /// <summary>What kind of light this is. Default: <see cref="LightType.Directional"/>.</summary>
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>Default a warm white.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    /// <summary>Multiplies <see cref="Color"/>. Default 1.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units. Default 10.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>The direction the light travels, in world space (unit length).</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>Joins the world's lights.</summary>
    protected override void OnActivated() => RenderWorld.For(World!).LightList.Add(this);

    /// <summary>Leaves the world's lights.</summary>
    protected override void OnDeactivated()
    {
        if (World is { } world) RenderWorld.For(world).LightList.Remove(this);
    }
}
