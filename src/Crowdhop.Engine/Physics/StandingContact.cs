using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Crowdhop.Engine.Physics;

/// <summary>
/// The contact between an upright capsule and a box it stands on or over, worked out in closed form: the lower cap's
/// sphere against the box's top face. The physics library's general search, which walks the shapes' support points,
/// finds the same contact more slowly, and a crowd's members stand on the road's blocks in thousands of such pairs
/// every step. Any other arrangement (a leaning capsule, or one beside or under the box) is left to the library.
/// </summary>
internal static class StandingContact
{
    /// <summary>How far the cosine between the capsule's axis and the box's up axis may fall short of one.</summary>
    private const float UprightTolerance = 1e-5f;

    internal enum Outcome
    {
        /// <summary>Not an upright capsule over a box: the library's own search decides.</summary>
        NotStanding,
        /// <summary>An upright capsule over a box, not touching it.</summary>
        Apart,
        /// <summary>An upright capsule touching the box's top: the contact is given.</summary>
        Touching,
    }

    /// <summary>
    /// The contact of <paramref name="shapeA"/> and <paramref name="shapeB"/> in the library's own terms: the deepest
    /// point of each inside the other, and the unit normal from <paramref name="pointB"/> towards
    /// <paramref name="pointA"/>, along which moving <paramref name="shapeB"/> separates them.
    /// </summary>
    internal static Outcome Find(RigidBodyShape shapeA, RigidBodyShape shapeB,
        out JVector pointA, out JVector pointB, out JVector normal, out float penetration)
    {
        pointA = pointB = normal = default;
        penetration = 0f;
        bool capsuleFirst;
        CapsuleShape capsule;
        BoxShape box;
        JVector capsuleOffset, boxOffset;
        JMatrix capsuleTurn, boxTurn;
        RigidBodyShape capsuleOuter, boxOuter;
        if (Unwrap(shapeA, out capsule!, out capsuleOffset, out capsuleTurn) && Unwrap(shapeB, out box!, out boxOffset, out boxTurn))
        {
            capsuleFirst = true;
            (capsuleOuter, boxOuter) = (shapeA, shapeB);
        }
        else if (Unwrap(shapeA, out box!, out boxOffset, out boxTurn) && Unwrap(shapeB, out capsule!, out capsuleOffset, out capsuleTurn))
        {
            capsuleFirst = false;
            (capsuleOuter, boxOuter) = (shapeB, shapeA);
        }
        else return Outcome.NotStanding;
        if (capsuleOuter.RigidBody is not { } capsuleBody || boxOuter.RigidBody is not { } boxBody) return Outcome.NotStanding;

        ref var c = ref capsuleBody.Data;
        ref var b = ref boxBody.Data;
        // The capsule's centre and axis, in the world and then in the box's own frame.
        var centreWorld = c.Position + JVector.Transform(capsuleOffset, c.Orientation);
        var axisWorld = JVector.Transform(JVector.Transform(JVector.UnitY, capsuleTurn), c.Orientation);
        var centre = ToBox(centreWorld, b.Position, b.Orientation, boxOffset, boxTurn);
        JVector.TransposedTransform(JVector.ConjugatedTransform(axisWorld, b.Orientation), boxTurn, out var axis);
        if (MathF.Abs(axis.Y) < 1f - UprightTolerance) return Outcome.NotStanding;

        var half = box.Size * 0.5f;
        float radius = capsule.Radius;
        // The centre of the lower cap. Every other point of an upright capsule over the box's top is further from it.
        var foot = centre - axis * (MathF.Sign(axis.Y) * capsule.Length * 0.5f);
        if (!(foot.Y > half.Y)) return Outcome.NotStanding;
        var nearest = new JVector(Math.Clamp(foot.X, -half.X, half.X), half.Y, Math.Clamp(foot.Z, -half.Z, half.Z));
        var gap = foot - nearest;
        float distanceSquared = gap.LengthSquared();
        if (!(distanceSquared < radius * radius)) return Outcome.Apart;

        float distance = MathF.Sqrt(distanceSquared);
        // Out of the box towards the capsule; the foot lies above the top face, so the distance is never zero.
        var up = gap * (1f / distance);
        var onBox = ToWorld(nearest, b.Position, b.Orientation, boxOffset, boxTurn);
        var onCapsule = ToWorld(foot - up * radius, b.Position, b.Orientation, boxOffset, boxTurn);
        var upWorld = JVector.Transform(JVector.Transform(up, boxTurn), b.Orientation);
        penetration = radius - distance;
        if (capsuleFirst)
        {
            pointA = onCapsule;
            pointB = onBox;
            normal = -upWorld;
        }
        else
        {
            pointA = onBox;
            pointB = onCapsule;
            normal = upWorld;
        }
        return Outcome.Touching;
    }

    /// <summary>A shape of type <typeparamref name="T"/> as it is, or as placed within its body by an offset and a turn.</summary>
    private static bool Unwrap<T>(RigidBodyShape shape, out T? inner, out JVector offset, out JMatrix turn) where T : RigidBodyShape
    {
        switch (shape)
        {
            case T plain:
                (inner, offset, turn) = (plain, JVector.Zero, JMatrix.Identity);
                return true;
            case TransformedShape { OriginalShape: T placed } transformed:
                (inner, offset, turn) = (placed, transformed.Translation, transformed.Transformation);
                return true;
            default:
                (inner, offset, turn) = (null, JVector.Zero, JMatrix.Identity);
                return false;
        }
    }

    private static JVector ToBox(JVector world, JVector position, JQuaternion orientation, JVector offset, JMatrix turn)
    {
        var inBody = JVector.ConjugatedTransform(world - position, orientation) - offset;
        JVector.TransposedTransform(inBody, turn, out var local);
        return local;
    }

    private static JVector ToWorld(JVector local, JVector position, JQuaternion orientation, JVector offset, JMatrix turn) =>
        position + JVector.Transform(JVector.Transform(local, turn) + offset, orientation);
}
