using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Singletons;
using Crowdhop.Game.Effects.Cameras;
using Crowdhop.Game.Effects.Templates;

namespace Crowdhop.Game.Effects.PopUps;

/// <summary>
/// The crowd's counts over the world: a green "+N" over the members that join and a red "-N" where members are lost
/// to a hazard or the edge, with a light kick of the camera. Joins and losses in quick succession add to the pop-up
/// that is up instead of stacking new ones; a loss far from the last one gets its own. The pop-ups go under the
/// <see cref="PopUpManager"/>'s container and are cleared with the level.
/// </summary>
public sealed class CrowdPopUps : BehaviourSingleton<CrowdPopUps>
{
    /// <summary>The colour of a join's "+N".</summary>
    public static readonly Color JoinColor = new(0.30f, 0.88f, 0.35f, 1f);
    /// <summary>The colour of a loss's "-N".</summary>
    public static readonly Color LossColor = new(1f, 0.24f, 0.22f, 1f);

    /// <summary>Losses further apart than this, in world units, are shown apart.</summary>
    public const float LossMergeDistance = 3f;

    /// <summary>Least seconds without a loss before the next one kicks the camera, so a crowd falling off together kicks once.</summary>
    public const float KickIntervalSeconds = 0.3f;

    /// <summary>Where a count stands above the character it is about, in world units: over its head.</summary>
    public static readonly Vector3 HeadOffset = new(0f, 1.4f, 0f);

    /// <summary>Canvas units a join's count stands off its member: beside the crowd's count bubble.</summary>
    public static readonly Vector2 JoinBesideCount = new(150f, 60f);

    private CountPopUp? _joins;
    private CountPopUp? _losses;
    private double _lastLoss = double.NegativeInfinity;
    private LevelManager? _levels;

    /// <summary>The "+N" up now, if any.</summary>
    public CountPopUp? Joins => _joins is { IsDestroyed: false } p ? p : null;

    /// <summary>The latest "-N" up now, if any.</summary>
    public CountPopUp? Losses => _losses is { IsDestroyed: false } p ? p : null;

    /// <summary>Starts clearing the pop-ups whenever the level stops being played.</summary>
    protected override void OnActivated()
    {
        _levels = LevelManager.Instance;
        if (_levels is not null) _levels.OnLevelStateChanged += OnLevelStateChanged;
    }

    /// <summary>Stops following the level manager.</summary>
    protected override void OnDeactivated()
    {
        if (_levels is not null) _levels.OnLevelStateChanged -= OnLevelStateChanged;
        _levels = null;
    }

    /// <summary>A character joined at <paramref name="member"/>: counted over it, or added to the "+N" up.</summary>
    public void Joined(Transform member)
    {
        if (Joins is { IsOpen: true } open) open.Add(1);
        else _joins = Create("+", JoinColor, member.Position, member);
    }

    /// <summary>A member was lost at <paramref name="point"/>: a "-N" there, or one more on the "-N" up nearby; the camera kicks.</summary>
    public void Lost(Vector3 point)
    {
        // A crowd that empties before the level is in play is told once, when the level is lost.
        if (Core.Levels.LevelManager.Instance is { LevelState: Core.Levels.LevelManager.LevelStateType.NotPlaying }) return;
        if (Losses is { IsOpen: true } open && Vector3.Distance(open.WorldPoint - HeadOffset, point) <= LossMergeDistance) open.Add(1);
        else _losses = Create("-", LossColor, point, null);
        double now = World?.Time.Seconds ?? 0d;
        // A packed crowd goes over an edge row by row: the kick waits for a pause in the losses, not for a clock.
        if (now - _lastLoss >= KickIntervalSeconds) EffectsManager.Instance?.ShakeCamera(CameraImpulseType.Light);
        _lastLoss = now;
    }

    private CountPopUp? Create(string sign, Color color, Vector3 point, Transform? follow)
    {
        var container = PopUpManager.Instance?.container;
        if (container is null || container.IsDestroyed) return null;
        var obj = container.Owner.CreateChild(sign == "+" ? "Join Count" : "Loss Count");
        obj.Layer = Layers.UI;
        obj.AddComponent<UIRect>().Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 130f));
        obj.AddComponent(new UILabel
        {
            FontSize = 84f,
            OutlineWidth = 7f,
            OutlineColor = TextPopUpTemplate.OutlineColor,
            Color = color,
        });
        var popUp = obj.AddComponent<CountPopUp>();
        // The crowd's count stands over its centre: a join's "+N" rises beside it, to its right, not over its number.
        if (sign == "+") popUp.ScreenOffset = JoinBesideCount;
        popUp.Begin(sign, color, point, follow, HeadOffset);
        return popUp;
    }

    private void OnLevelStateChanged(LevelManager.LevelStateType state)
    {
        if (state != LevelManager.LevelStateType.NotPlaying) return;
        Joins?.Owner.Destroy();
        Losses?.Owner.Destroy();
        _joins = null;
        _losses = null;
    }
}
