using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Game.Core.Logging;
using Crowdhop.Game.Core.Singletons;
using Crowdhop.Game.Effects.Cameras;
using Crowdhop.Game.Effects.PopUps;
using Crowdhop.Game.Effects.Rewards;

namespace Crowdhop.Game.Effects;

/// <summary>
/// The one entry point for visual feedback: text pop-ups, reward bursts, confetti and camera shake requests. It only
/// chooses templates and converts coordinates; <see cref="PopUpManager"/>, <see cref="RewardMachine"/> and the camera
/// impulse controllers do the work.
/// </summary>
public sealed partial class EffectsManager : BehaviourSingleton<EffectsManager>
{
    /// <summary>The kinds of confetti; each gets its template from <see cref="confettis"/>.</summary>
    public enum ConfettiType
    {
        /// <summary>The first kind of confetti.</summary>
        Confetti_1 = 0,
        /// <summary>The second kind of confetti.</summary>
        Confetti_2 = 1,
        /// <summary>The third kind of confetti.</summary>
        Confetti_3 = 2,
        /// <summary>The fourth kind of confetti.</summary>
        Confetti_4 = 3,
    }

    /// <summary>
    /// Logged when a custom template index points at an empty entry and the default template is used instead.
    /// </summary>
    public const string POP_UP_NOT_ASSIGNED_WARNING = "Pop up was not assigned in the inspector. Default prefab will be used";

    /// <summary>The text pop-up templates and their fade curve.</summary>
    public TextPopUpOptions textPopUpOptions = new();
    /// <summary>The reward burst templates and their settings.</summary>
    public RewardMachineOptions rewardMachineOptions = new();
    /// <summary>
    /// The confetti templates by kind, read when the manager is created; a kind listed twice keeps its first entry.
    /// </summary>
    public Confetti[] confettis = [];

    private readonly Dictionary<ConfettiType, Template> confettiTemplateByConfettiType = [];

    /// <summary>
    /// The program's one camera-shake event, <see cref="CameraShakeEvents.OnCameraShake"/>: it outlives any one
    /// manager, and the camera impulse controllers add and remove themselves.
    /// </summary>
    public static event Action<CameraImpulseType>? CameraShake
    {
        add => CameraShakeEvents.OnCameraShake += value;
        remove => CameraShakeEvents.OnCameraShake -= value;
    }

    /// <summary>The text pop-up templates and their fade curve (<see cref="textPopUpOptions"/>).</summary>
    public TextPopUpOptions GetTextPopUpOptions => textPopUpOptions;

    /// <summary>The reward burst templates and their settings (<see cref="rewardMachineOptions"/>).</summary>
    public RewardMachineOptions GetTRewardmachineoptins => rewardMachineOptions;

    /// <summary>
    /// Registers the instance and indexes the confetti templates by kind, warning of a kind listed twice.
    /// </summary>
    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var confetti in confettis)
        {
            if (confetti.Template is null) continue;
            // Each kind is meant to be listed once; a repeat must not take the first one's place.
            if (!confettiTemplateByConfettiType.TryAdd(confetti.ConfettiType, confetti.Template))
                Debug.LogWarning($"Confetti {confetti.ConfettiType} is listed more than once; the first entry is used", this);
        }
    }

    /// <summary>
    /// Shows <paramref name="text"/> at the pop-up container's origin in the template's colour; a negative <paramref
    /// name="popUpTemplateIndex"/> picks the default template.
    /// </summary>
    public void ShowTextScreenSpace(string text, int popUpTemplateIndex = -1) =>
        PopUp(PopUpSpace.Screen, text, Vector3.Zero, null, popUpTemplateIndex);

    /// <summary>
    /// Shows <paramref name="text"/> in <paramref name="color"/> at the pop-up container's origin; a negative <paramref
    /// name="popUpTemplateIndex"/> picks the default template.
    /// </summary>
    public void ShowTextScreenSpace(string text, Color color, int popUpTemplateIndex = -1) =>
        PopUp(PopUpSpace.Screen, text, Vector3.Zero, color, popUpTemplateIndex);

    /// <summary>
    /// Shows <paramref name="text"/> at <paramref name="position"/>, the anchored position in the pop-up container in
    /// its units; a negative <paramref name="popUpTemplateIndex"/> picks the default template.
    /// </summary>
    public void ShowTextScreenSpace(string text, Vector2 position, int popUpTemplateIndex = -1) =>
        PopUp(PopUpSpace.Screen, text, new Vector3(position, 0f), null, popUpTemplateIndex);

    /// <summary>
    /// Shows <paramref name="text"/> in <paramref name="color"/> at <paramref name="position"/>, the anchored position
    /// in the pop-up container; a negative <paramref name="popUpTemplateIndex"/> picks the default template.
    /// </summary>
    public void ShowTextScreenSpace(string text, Color color, Vector2 position, int popUpTemplateIndex = -1) =>
        PopUp(PopUpSpace.Screen, text, new Vector3(position, 0f), color, popUpTemplateIndex);

    /// <summary>
    /// Shows <paramref name="text"/> on the screen over the world point <paramref name="worldposition"/>; a negative
    /// <paramref name="popUpTemplateIndex"/> picks the default template.
    /// </summary>
    public void ShowTextWorldSpace(string text, Vector3 worldposition, int popUpTemplateIndex = -1) =>
        PopUp(PopUpSpace.World, text, worldposition, null, popUpTemplateIndex);

    /// <summary>
    /// Shows <paramref name="text"/> in <paramref name="color"/> over the world point <paramref name="worldposition"/>;
    /// a negative <paramref name="popUpTemplateIndex"/> picks the default template.
    /// </summary>
    public void ShowTextWorldSpace(string text, Vector3 worldposition, Color color, int popUpTemplateIndex = -1) =>
        PopUp(PopUpSpace.World, text, worldposition, color, popUpTemplateIndex);

    /// <summary>Asks every listening camera impulse controller for a shake; nothing happens when none listens.</summary>
    public void ShakeCamera(CameraImpulseType impulseType = CameraImpulseType.Medium) => CameraShakeEvents.Raise(impulseType);

    /// <summary>A burst from a screen point in pixels (lower left origin), or from the centre when none is given.</summary>
    public void ShowRewardBurstScreenSpace(int count = 1, Vector2? spawnPoint = null, Vector2? destination = null, int templateIndex = -1)
    {
        var input = World is { } world ? InputState.Of(world) : InputState.Current;
        var start = ScreenSpaceBurstStart(spawnPoint, input.ScreenWidth, input.ScreenHeight);
        var template = TryGetPopUpTemplate(templateIndex, rewardMachineOptions);
        RewardMachine.Instance?.ShowRewardBurst(PopUpSpace.Screen, template, start, count, destination);
    }

    /// <summary>A burst from the screen point of a world point, or from the screen's lower left corner when none is given.</summary>
    public void ShowRewardBurstWorldSpace(int count = 1, Vector3? spawnPoint = null, Vector2? destination = null, int templateIndex = -1)
    {
        var start = Vector2.Zero;
        if (spawnPoint is { } point)
        {
            var screen = CameraManager.WorldToScreenPoint(point);
            start = new Vector2(screen.X, screen.Y);
        }
        var template = TryGetPopUpTemplate(templateIndex, rewardMachineOptions);
        RewardMachine.Instance?.ShowRewardBurst(PopUpSpace.World, template, start, count, destination);
    }

    /// <summary>Creates the confetti effect of <paramref name="type"/> at its template's own pose, at the root of the scene; nothing for a kind without a template.</summary>
    public SceneObject? PlayConfetti(ConfettiType type)
    {
        if (World is not { } world || !confettiTemplateByConfettiType.TryGetValue(type, out var template)) return null;
        return world.Instantiate(template);
    }

    /// <summary>
    /// The template at <paramref name="templateIndex"/> in the custom templates; the default one for a negative or
    /// too large index, and, with a warning, for an empty entry.
    /// </summary>
    public Template? TryGetPopUpTemplate<T>(int templateIndex, PopUpOptionsBase<T> options) where T : Component
    {
        ArgumentNullException.ThrowIfNull(options);
        if (templateIndex < 0) return options.defaultTemplate;
        var custom = options.customTemplates;
        if (custom is null || templateIndex >= custom.Length) return options.defaultTemplate;
        if (custom[templateIndex] is { } template) return template;
        Debug.LogWarning(POP_UP_NOT_ASSIGNED_WARNING, this);
        return options.defaultTemplate;
    }

    /// <summary>The start of a screen-space burst relative to the screen's centre; the half sizes are whole pixels, truncated.</summary>
    internal static Vector2 ScreenSpaceBurstStart(Vector2? spawnPoint, int screenWidth, int screenHeight) =>
        spawnPoint is { } p ? new Vector2(p.X - screenWidth / 2, p.Y - screenHeight / 2) : Vector2.Zero;

    private void PopUp(PopUpSpace space, string text, Vector3 position, Color? color, int popUpTemplateIndex)
    {
        var template = TryGetPopUpTemplate(popUpTemplateIndex, textPopUpOptions);
        PopUpManager.Instance?.PopUp(space, text, position, template, color);
    }
}
