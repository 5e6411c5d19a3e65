using System.Globalization;
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.UI.Widgets;
using Crowdhop.Game.UI.Layout;

namespace Crowdhop.Game.Content;

/// <summary>
/// The crowd's size in a bubble over the crowd's centre, where the player is looking. It is placed from the world as
/// it is drawn (blended between steps like the characters and the camera), so it glides with the crowd at any frame
/// rate. It shows only while the level is in play and the crowd has members, and drops under the crowd when over it
/// would cover the health number of an enemy.
/// </summary>
public sealed class CrowdCountBubble : Component, IPlacedForDrawing
{
    /// <summary>Where over the crowd's centre the bubble points, in world units: just over the members' heads.</summary>
    public static readonly Vector3 HeadOffset = new(0f, 2.0f, 0f);

    /// <summary>Canvas units between the point over the heads and the bubble's lower edge.</summary>
    public const float Gap = 24f;

    /// <summary>Canvas units kept free between the bubble and the window's edges.</summary>
    public const float EdgeMargin = 12f;

    /// <summary>
    /// The bubble's rectangle, placed over the crowd every drawn frame; none means the bubble is not placed.
    /// </summary>
    public UIRect? rect;
    /// <summary>The label that shows the crowd's size; none shows nothing.</summary>
    public UILabel? label;

    private PartsManager? _crowd;
    private int _shown = -1;

    /// <summary>Whether the bubble is up now.</summary>
    public bool IsShowing => rect is { Owner.ActiveSelf: true };

    /// <summary>The number on the bubble.</summary>
    public string Text => label?.Text ?? "";

    /// <summary>Whether the bubble sits under the crowd, to keep an enemy's health number clear.</summary>
    public bool IsBelowCrowd { get; private set; }

    /// <summary>Adds the bubble under <paramref name="canvasObject"/>: under the HUD, so that a panel or a button stays on top of it.</summary>
    internal static CrowdCountBubble Build(SceneObject canvasObject)
    {
        var holder = UIBuilder.Stretch(canvasObject, "Crowd Count");
        var bubble = UIBuilder.Rect(holder, "Bubble", Vector2.Zero, Vector2.Zero, new Vector2(196f, 108f));
        // A white rim keeps the bubble apart from a crowd of the same colour under it.
        UIBuilder.Image(bubble, Color.White, ImageShape.RoundedRectangle).Roundness = 1f;
        var fill = UIBuilder.Rect(bubble, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 92f));
        UIBuilder.Image(fill, new Color(0.10f, 0.30f, 0.78f, 1f), ImageShape.RoundedRectangle).Roundness = 1f;
        var number = UIBuilder.Label(bubble, "Number", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 100f), 76f, outline: 6f);
        return holder.AddComponent(new CrowdCountBubble { rect = bubble.GetComponent<UIRect>(), label = number });
    }

    /// <summary>Canvas units kept clear around an enemy's health number.</summary>
    public const float HealthNumberMargin = 40f;

    private World? _subscribed;

    /// <summary>Starts placing the bubble for every drawn frame.</summary>
    protected override void OnActivated()
    {
        _subscribed = World;
        if (_subscribed is not null)
        {
            DrawnPlacements.Of(_subscribed).Add(this);
            // After the late updates, so that the camera and the health numbers have moved for this step.
            _subscribed.AfterLateUpdate += PlaceForDrawing;
        }
        Show(false);
    }

    /// <summary>Stops placing the bubble.</summary>
    protected override void OnDeactivated()
    {
        if (_subscribed is not null)
        {
            DrawnPlacements.Of(_subscribed).Remove(this);
            _subscribed.AfterLateUpdate -= PlaceForDrawing;
        }
        _subscribed = null;
    }

    /// <summary>
    /// Places the bubble over the crowd's centre as it is drawn this frame and shows the crowd's size; called by the
    /// world before each drawing.
    /// </summary>
    public void PlaceForDrawing()
    {
        if (rect is null || World is not { } world) return;
        var crowd = Crowd(world);
        int count = crowd?.Parts.Count ?? 0;
        bool inPlay = LevelManager.Instance is { LevelState: LevelManager.LevelStateType.Playing };
        if (!inPlay || crowd is null || count == 0 || !TryPlace(world, crowd))
        {
            Show(false);
            return;
        }
        if (count != _shown && label is not null)
        {
            _shown = count;
            label.Text = count.ToString(CultureInfo.InvariantCulture);
        }
        Show(true);
    }

    private PartsManager? Crowd(World world)
    {
        if (_crowd is { IsDestroyed: false, Owner.ActiveInHierarchy: true }) return _crowd;
        _crowd = world.FindFirst<PartsManager>();
        return _crowd;
    }

    /// <summary>The crowd's centre as it is drawn now: each member where the blend between steps draws it.</summary>
    public static Vector3 DrawnCentre(RenderWorld render, PartsManager crowd)
    {
        var sum = Vector3.Zero;
        var parts = crowd.Parts;
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            // A character is blended as a whole, by the object of its mesh.
            var offset = part._meshRenderer is { } mesh ? render.DrawnOffset(mesh.Transform) : Vector3.Zero;
            sum += part.Transform.Position + offset;
        }
        return parts.Count > 0 ? sum / parts.Count : Vector3.Zero;
    }

    /// <summary>
    /// A world point on the screen as the main camera is drawn now (blended between steps): x and y in pixels from the
    /// lower left corner, z the depth in front of the camera.
    /// </summary>
    public static Vector3 DrawnScreenPoint(RenderWorld render, Camera camera, Vector3 worldPoint)
    {
        render.GetDrawnPose(camera.Transform, out var position, out var rotation);
        var p = Vector3.Transform(worldPoint - position, Quaternion.Conjugate(rotation));
        float tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float z = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        float x = p.X / (z * tanHalf * camera.Aspect);
        float y = p.Y / (z * tanHalf);
        return new Vector3((x + 1f) * 0.5f * camera.PixelWidth, (y + 1f) * 0.5f * camera.PixelHeight, p.Z);
    }

    private bool TryPlace(World world, PartsManager crowd)
    {
        var render = RenderWorld.For(world);
        var camera = render.MainCamera;
        var canvas = Owner.GetComponentInParent<Canvas>(includeInactive: true);
        if (camera is null || canvas is null || rect is null) return false;
        var centre = DrawnCentre(render, crowd);
        var over = DrawnScreenPoint(render, camera, centre + HeadOffset);
        if (over.Z <= camera.NearClipPlane) return false;
        var size = rect.SizeDelta * rect.Transform.LocalScale.X;
        var above = canvas.ScreenToCanvas(new Vector2(over.X, over.Y)) + new Vector2(0f, Gap + size.Y * 0.5f);
        var at = Clamp(above, size, canvas.Size);
        IsBelowCrowd = false;
        if (CoversHealthNumber(at, size))
        {
            var feet = DrawnScreenPoint(render, camera, centre);
            if (feet.Z > camera.NearClipPlane)
            {
                var below = Clamp(canvas.ScreenToCanvas(new Vector2(feet.X, feet.Y)) - new Vector2(0f, Gap + size.Y * 0.5f), size, canvas.Size);
                if (!CoversHealthNumber(below, size))
                {
                    at = below;
                    IsBelowCrowd = true;
                }
            }
        }
        rect.AnchoredPosition = at;
        return true;
    }

    private static Vector2 Clamp(Vector2 at, Vector2 size, Vector2 canvas)
    {
        var half = size * 0.5f + new Vector2(EdgeMargin, EdgeMargin);
        return new Vector2(
            half.X * 2f >= canvas.X ? canvas.X * 0.5f : Math.Clamp(at.X, half.X, canvas.X - half.X),
            half.Y * 2f >= canvas.Y ? canvas.Y * 0.5f : Math.Clamp(at.Y, half.Y, canvas.Y - half.Y));
    }

    // The health numbers are placed in the step, from the world as it stands then, while the bubble moves with the
    // drawing's blend; a margin around them keeps a frame's blend from bringing it over one.
    private static bool CoversHealthNumber(Vector2 at, Vector2 size)
    {
        if (WorldLabelsLayer.Instance is not { } layer) return false;
        var half = size * 0.5f + new Vector2(HealthNumberMargin, HealthNumberMargin);
        var mine = new RectArea(at.X - half.X, at.Y - half.Y, half.X * 2f, half.Y * 2f);
        var children = layer.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.Owner.ActiveInHierarchy || child.Owner.GetComponent<UILabel>() is not { } text || text.Text.Length == 0) continue;
            if (child.Owner.GetComponent<UIRect>() is not { } other) continue;
            var area = other.CanvasRect;
            if (mine.Min.X < area.Max.X && area.Min.X < mine.Max.X && mine.Min.Y < area.Max.Y && area.Min.Y < mine.Max.Y) return true;
        }
        return false;
    }

    private void Show(bool show)
    {
        if (rect is null || rect.IsDestroyed) return;
        if (rect.Owner.ActiveSelf != show) rect.Owner.SetActive(show);
    }
}
