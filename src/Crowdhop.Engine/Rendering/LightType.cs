namespace Crowdhop.Engine.Rendering;

/// <summary>The kinds of <see cref="Light"/>.</summary>
public enum LightType
{
    /// <summary>Parallel light along the light object's forward axis, like the sun.</summary>
    Directional = 0,

    /// <summary>Light from the object's position in all directions within a range (kept as data; not drawn yet).</summary>
    Point = 1,
}
