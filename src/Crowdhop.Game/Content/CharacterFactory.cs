using System.Numerics;
using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Physics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Ragdoll;

namespace Crowdhop.Game.Content;

/// <summary>Builds the game's characters: the low-poly humanoid with its ragdoll limbs, body, collider and behaviour.</summary>
public static class CharacterFactory
{
    /// <summary>Height of a character's capsule; the rig is about this tall.</summary>
    public const float CapsuleHeight = 1.8f;

    /// <summary>
    /// How far the capsule reaches below the character's origin (its feet), so a standing character's origin rests
    /// just above the ground and its downward ground check starts outside the ground it stands on.
    /// </summary>
    public const float FootClearance = 0.05f;

    /// <summary>Capsule radius of a free character; members take the settings' radius when they join.</summary>
    public const float FreeRadius = 0.3f;

    // Few triangles: a large crowd on a software renderer costs what its triangles cost. Limbs are five-sided
    // ellipsoids of 20 triangles (a limb piece is as wide as its capsule is long, so a capsule's caps would meet in
    // the middle and its straight part would be a band of flat triangles), the head a coarse sphere, hands and feet
    // boxes: about 270 triangles a character.
    private static readonly Mesh LimbEllipsoid = PrimitiveMeshes.UvSphere(0.5f, 5, 3);
    private static readonly Mesh LimbSphere = PrimitiveMeshes.UvSphere(0.5f, 6, 4);
    private static readonly Mesh LimbBox = PrimitiveMeshes.Cube;

    // Seen from far (a character a few dozen pixels tall) limbs are three-sided tubes, the head an eight-sided solid,
    // the body boxes of eight vertices, and hands and feet are left out: 80 triangles on 70 vertices, which look the
    // same at that size.
    private static readonly Mesh FarLimb = PrimitiveMeshes.Tube(0.5f, 1f, 3);
    private static readonly Mesh FarHead = PrimitiveMeshes.UvSphere(0.5f, 4, 2);
    private static readonly Mesh FarBox = PrimitiveMeshes.CornerBox;

    /// <summary>On-screen height in pixels below which a character is drawn with its far pieces.</summary>
    public const float FarBelowPixels = 40f;

    /// <summary>
    /// On-screen height in pixels below which a character is only a chest, a head and one straight tube for each arm
    /// and leg (44 triangles): at that size a bent knee or elbow is less than a pixel.
    /// </summary>
    public const float FarthestBelowPixels = 30f;

    /// <summary>A crowd member (<paramref name="member"/>) or a free character, filled into <paramref name="root"/>.</summary>
    public static PartBehaviour BuildPart(SceneObject root, GameMaterials materials, bool member)
    {
        root.Name = member ? "Member" : "FreeCharacter";
        if (!member) root.Layer = GameLayers.FreeCharacter;
        // No friction: the crowd's moves drive its members, and sliding friction would leave them drifting afterwards.
        var body = new RigidBody { Mass = 1f, Constraints = RigidBodyConstraints.FreezeRotation, UseGravity = true, Friction = 0f };
        root.AddComponent(body);
        var capsule = new CapsuleCollider { Radius = FreeRadius, Height = CapsuleHeight, Center = new Vector3(0, CapsuleHeight / 2f - FootClearance, 0) };
        root.AddComponent(capsule);

        var rig = HumanoidRig.Build(root, materials.Crowd.Color, materials.Skin.Color);
        var (bodyRenderer, _) = AddRenderers(root, rig, member ? materials.Crowd : materials.FreeCharacter, materials.Skin);
        var animator = root.AddComponent<Animator>();
        animator.Rig = rig;
        var ragdoll = AddRagdoll(rig);
        var animation = new PartAnimationController { _animator = animator };
        root.AddComponent(animation);
        root.AddComponent(new BlobShadow { Radius = 0.4f });

        var part = new PartBehaviour
        {
            _state = member ? PartState.Active : PartState.Disable,
            _rigidbody = body,
            _collider = capsule,
            _ragdoll = ragdoll,
            _meshRenderer = bodyRenderer,
            _animatorController = animation,
            _activeMaterial = materials.Crowd,
        };
        root.AddComponent(part);
        return part;
    }

    /// <summary>
    /// Draws each limb of the rig: body limbs with <paramref name="bodyMaterial"/>, head and hands with
    /// <paramref name="skinMaterial"/>; coarser pieces from far (see <see cref="FarBelowPixels"/> and
    /// <see cref="FarthestBelowPixels"/>).
    /// </summary>
    public static (SkinnedMeshRenderer Body, SkinnedMeshRenderer Skin) AddRenderers(SceneObject root, HumanoidRig rig, Material bodyMaterial, Material skinMaterial)
    {
        var body = new SkinnedMeshRenderer { SharedMaterial = bodyMaterial, Height = CapsuleHeight };
        var skin = new SkinnedMeshRenderer { SharedMaterial = skinMaterial, Height = CapsuleHeight };
        var bodyFar = body.AddDetail(FarBelowPixels);
        var skinFar = skin.AddDetail(FarBelowPixels);
        foreach (var limb in Enum.GetValues<HumanoidLimb>())
        {
            if (rig[limb] is not { } bone || bone.Owner.GetComponent<LimbShape>() is not { } shape) continue;
            var mesh = shape.Kind switch
            {
                LimbShapeKind.Capsule => LimbEllipsoid,
                LimbShapeKind.Sphere when limb == HumanoidLimb.Head => LimbSphere,
                _ => LimbBox,
            };
            var offset = Matrix4x4.CreateScale(shape.Size) * Matrix4x4.CreateTranslation(shape.Offset);
            bool isSkin = limb is HumanoidLimb.Head or HumanoidLimb.LeftHand or HumanoidLimb.RightHand;
            (isSkin ? skin : body).AddPart(bone, mesh, offset);
            var far = limb switch
            {
                HumanoidLimb.Head => FarHead,
                HumanoidLimb.LeftHand or HumanoidLimb.RightHand or HumanoidLimb.LeftFoot or HumanoidLimb.RightFoot => null,
                _ => shape.Kind == LimbShapeKind.Capsule ? FarLimb : FarBox,
            };
            if (far is not null) (isSkin ? skinFar : bodyFar).AddPart(bone, far, offset);
        }
        AddFarthest(body.AddDetail(FarthestBelowPixels), rig);
        root.AddComponent(body);
        root.AddComponent(skin);
        return (body, skin);
    }

    // The chest from the bottom of the hips to the shoulders on the spine, and each arm and leg one tube from its
    // upper bone, as long as the whole limb with its hand or foot. The head stays with the skin's far pieces.
    private static void AddFarthest(SkinnedMeshDetail detail, HumanoidRig rig)
    {
        const float chestBottom = -0.13f, chestTop = HumanoidRig.SpineLength;
        if (rig[HumanoidLimb.Spine] is { } spine)
            detail.AddPart(spine, FarBox, Piece(new Vector3(0.38f, chestTop - chestBottom, 0.22f), (chestTop + chestBottom) / 2f));
        const float leg = HumanoidRig.UpperLegLength + HumanoidRig.LowerLegLength + 0.06f;
        const float arm = HumanoidRig.UpperArmLength + HumanoidRig.LowerArmLength + 0.08f;
        foreach (var (limb, length, width) in new[]
        {
            (HumanoidLimb.LeftUpperLeg, leg, 0.13f), (HumanoidLimb.RightUpperLeg, leg, 0.13f),
            (HumanoidLimb.LeftUpperArm, arm, 0.1f), (HumanoidLimb.RightUpperArm, arm, 0.1f),
        })
        {
            if (rig[limb] is { } bone) detail.AddPart(bone, FarLimb, Piece(new Vector3(width, length, width), -length / 2f));
        }
    }

    private static Matrix4x4 Piece(Vector3 size, float centreY) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0, centreY, 0);

    /// <summary>Gives the limbs bodies and colliders on the layer of the dead, and a ragdoll on the hips.</summary>
    public static RagdollBehaviour AddRagdoll(HumanoidRig rig)
    {
        RagdollBuilder.AddLimbBodies(rig);
        foreach (var limb in Enum.GetValues<HumanoidLimb>())
            if (rig[limb] is { } bone) bone.Owner.Layer = GameLayers.DisablePart;
        var hips = rig[HumanoidLimb.Hips]!.Owner;
        var ragdoll = hips.AddComponent<RagdollBehaviour>();
        ragdoll.CollectRagdollParts();
        return ragdoll;
    }
}
