using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Game.Effects.Shifters;

/// <summary>Fills a box around its object with randomly placed copies of a template, replacing its previous copies.</summary>
public sealed class TemplateBoundFieldInstantiator : Component
{
    /// <summary>The template copied into the field; none makes <see cref="Instantiate"/> only clear.</summary>
    public Template? template;

    /// <summary>The field, as offsets in world axes from the object's world position. Default: centre 0, size 50 on each axis.</summary>
    public FieldBounds bounds = new(Vector3.Zero, new Vector3(50f, 50f, 50f));

    /// <summary>How many copies to make. Default 10000.</summary>
    public int quantity = 10000;

    /// <summary>
    /// Destroys every child of this object, then makes <see cref="quantity"/> copies of <see cref="template"/> at
    /// random points of the field, unrotated, as children of this object. Without a template or a world it only clears.
    /// </summary>
    public void Instantiate()
    {
        var children = Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) children[i].Owner.Destroy();

        if (template is null || World is not { } world) return;
        var min = bounds.Min;
        var max = bounds.Max;
        var random = RandomGenerator.Shared;
        for (int i = 0; i < quantity; i++)
        {
            float x = random.Range(min.X, max.X);
            float y = random.Range(min.Y, max.Y);
            float z = random.Range(min.Z, max.Z);
            world.Instantiate(template, Transform.Position + new Vector3(x, y, z), Quaternion.Identity, Transform);
        }
    }
}
