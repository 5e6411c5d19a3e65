using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.UI;

namespace Crowdhop.Game.Content;

/// <summary>
/// A gate's label ("x2", "-5") in the HUD's world-label layer, kept over the arch every frame. Drawn in the HUD it
/// keeps its size on the screen however far the gate is, so the player reads it from the game camera before the hop.
/// It shows while its object (the gate's open part) is active.
/// </summary>
public sealed class GateLabel : Component
{
    private SceneObject? _label;
    private UIRect? _rect;

    /// <summary>The label's text, such as "x2" or "-5"; read when the component is created.</summary>
    public string Text = "";

    /// <summary>The colour of the text's outline. Default black.</summary>
    public Color Outline = Color.Black;

    /// <summary>Where over the object's origin the label sits, in world units.</summary>
    public Vector3 Offset = new(0f, 2.1f, 0f);

    /// <summary>The label's font size in canvas units. Default 84; read when the component is created.</summary>
    public float FontSize = 84f;

    /// <summary>Creates the label in the world-label layer; without the layer the gate shows no label.</summary>
    protected override void OnCreated()
    {
        if (WorldLabelsLayer.Instance is not { } layer) return;
        _label = layer.Owner.CreateChild($"Gate {Text}");
        _rect = _label.AddComponent<UIRect>().Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 120f));
        _label.AddComponent(new UILabel { Text = Text, FontSize = FontSize, Color = Color.White, OutlineColor = Outline, OutlineWidth = 7f });
        _label.SetActive(false);
    }

    /// <summary>Shows the label with its gate.</summary>
    protected override void OnActivated()
    {
        if (_label is { IsDestroyed: false }) _label.SetActive(true);
    }

    /// <summary>Hides the label with its gate.</summary>
    protected override void OnDeactivated()
    {
        if (_label is { IsDestroyed: false }) _label.SetActive(false);
    }

    /// <summary>Destroys the label with its gate.</summary>
    protected override void OnDestroyed()
    {
        if (_label is { IsDestroyed: false }) _label.Destroy();
    }

    /// <summary>
    /// Places the label over the gate's arch as the main camera sees it; off the screen when the gate is behind the
    /// camera.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (_rect is null || _label is null || !_label.ActiveSelf) return;
        var camera = Camera.Main;
        var canvas = _label.GetComponentInParent<Canvas>(includeInactive: true);
        if (camera is null || canvas is null) return;
        var screen = camera.WorldToScreenPoint(Transform.Position + Offset);
        _rect.AnchoredPosition = screen.Z <= 0f ? new Vector2(-10_000f, -10_000f) : canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }
}
