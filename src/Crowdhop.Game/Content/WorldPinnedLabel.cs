using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Gameplay.Enemies;

namespace Crowdhop.Game.Content;

/// <summary>
/// Gives its enemy a health label in the HUD's world-label layer and keeps the label over the enemy's head, facing
/// the player, every frame. The label goes with the enemy.
/// </summary>
public sealed class WorldPinnedLabel : Component
{
    private SceneObject? _label;
    private UIRect? _rect;

    /// <summary>Where over the enemy's origin the label stands, in world units: the top of an enemy's head.</summary>
    public Vector3 Offset = new(0f, 2.7f, 0f);

    /// <summary>
    /// Canvas units from the point over the head up to the label's centre, so that the number's lower edge sits just
    /// over the head at any distance: a lift in world units would float the number far over the head close to the camera.
    /// </summary>
    public const float Lift = 40f;

    /// <summary>The label's font size in canvas units. Default 64; read when the component is created.</summary>
    public float FontSize = 64f;

    /// <summary>
    /// Creates the health label in the world-label layer and hands it to the enemy; without the layer or an enemy
    /// nothing is made.
    /// </summary>
    protected override void OnCreated()
    {
        var layer = WorldLabelsLayer.Instance;
        var enemy = GetComponent<EnemyBehaviour>();
        if (layer is null || enemy is null) return;
        _label = layer.Owner.CreateChild($"{Owner.Name} health");
        _rect = _label.AddComponent<UIRect>().Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 110f));
        var text = _label.AddComponent(new UILabel
        {
            FontSize = FontSize,
            Color = Color.White,
            OutlineColor = new Color(0.35f, 0.05f, 0.08f),
            OutlineWidth = 6f,
        });
        enemy._canvas = _label;
        enemy._hpText = text;
        _label.SetActive(false);
    }

    /// <summary>Shows the label while the enemy has health.</summary>
    protected override void OnActivated()
    {
        if (_label is not null && !_label.IsDestroyed) _label.SetActive(GetComponent<EnemyBehaviour>()?.Health > 0);
    }

    /// <summary>Hides the label with its enemy.</summary>
    protected override void OnDeactivated()
    {
        if (_label is not null && !_label.IsDestroyed) _label.SetActive(false);
    }

    /// <summary>Destroys the label with its enemy.</summary>
    protected override void OnDestroyed()
    {
        if (_label is not null && !_label.IsDestroyed) _label.Destroy();
    }

    /// <summary>
    /// Places the label over the enemy as the main camera sees it; off the screen when the enemy is behind the camera.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (_rect is null || _label is null || !_label.ActiveSelf) return;
        var camera = Camera.Main;
        var canvas = _label.GetComponentInParent<Canvas>(includeInactive: true);
        if (camera is null || canvas is null) return;
        var screen = camera.WorldToScreenPoint(Transform.Position + Offset);
        if (screen.Z <= 0f)
        {
            _rect.AnchoredPosition = new Vector2(-10_000f, -10_000f);
            return;
        }
        _rect.AnchoredPosition = canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)) + new Vector2(0f, Lift);
    }
}
