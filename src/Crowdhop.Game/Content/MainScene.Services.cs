/*
 * Fills the scene's "Services" object with the game's services, in four stages that Build calls in
 * order. The level services come first, and their LevelSystem is kept for the last stage, which
 * gives it its scene names once a level provider exists. The play and skin stages in between need
 * the camera and the HUD parts already built. Templates, skins and settings all come from the one
 * GameContent, which a live reload later changes in place.
 */
using System.Numerics;
using Crowdhop.Engine.CameraRig;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Rendering;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Loading;
using Crowdhop.Game.Core.Settings;
using Crowdhop.Game.Effects;
using Crowdhop.Game.Effects.Cameras;
using Crowdhop.Game.Effects.Haptics;
using Crowdhop.Game.Effects.PopUps;
using Crowdhop.Game.Effects.Rewards;
using Crowdhop.Game.Effects.Sounds;
using Crowdhop.Game.Effects.Templates;
using Framework = Crowdhop.Game.Generation.Framework;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.Gameplay.Level;
using Crowdhop.Game.Generation.Levels;
using Crowdhop.Game.Generation.Pieces;
using Crowdhop.Game.Input;
using Crowdhop.Game.Services.Ads;
using Crowdhop.Game.Services.Analytics;
using Crowdhop.Game.Services.Metrics;
using Crowdhop.Game.Skins;
using Crowdhop.Game.UI.Score;

namespace Crowdhop.Game.Content;

public static partial class MainScene
{
    /// <summary>Each service on a child of its own under <paramref name="parent"/>, named for the hierarchy view.</summary>
    private static T Service<T>(SceneObject parent, string name, T component) where T : Component
    {
        // The component arrives already constructed, so whatever its initialiser set is in place
        // before it is attached to an object.
        var obj = parent.CreateChild(name);
        obj.AddComponent(component);
        return component;
    }

    /// <summary>The level state machine, the settings and the level list: the rest of the scene builds on them.</summary>
    private static LevelSystem AddLevelServices(SceneObject services, GameContent content)
    {
        Service(services, "Level Manager", new LevelManager());
        // Shares the content's own settings object. LiveContent.ApplySettings copies new values
        // into that same object, so the provider sees them without being replaced.
        Service(services, "Settings Provider", new GameSettingsProvider { settings = content.Settings });
        // One entry per regular level, in the content's order, holding just its environment's
        // name; special levels are not in this list.
        var levelSystem = new LevelSystem
        {
            Levels = [.. content.Levels.Levels.Select(l => new LevelSceneData { SceneName = l.Environment })],
        };
        Service(services, "Level System", levelSystem);
        return levelSystem;
    }

    /// <summary>The services of play: input, score, feedback, effects, camera and the outside services.</summary>
    private static void AddPlayServices(
        SceneObject services, MainSceneOptions options, HudParts hud, Camera camera, ImpulseSource impulseSource, UIRect popUpContainer, UIRect rewardTarget)
    {
        Service(services, "Input Manager", new InputManager());
        Service(services, "Score Manager", new ScoreManager());
        Service(services, "Game Controller", new GameController { _playerPartsCountText = hud.CrowdCount });
        Service(services, "Haptic Manager", options.Haptics is { } backend ? new HapticManager(backend) { Muted = options.MuteHaptics } : new HapticManager { Muted = options.MuteHaptics });
        // Without a sound backend in the options the manager gets a silent one, so the game also
        // runs where no audio is supplied.
        Service(services, "Sound Manager", new SoundManager(options.Sound ?? new Crowdhop.Engine.Audio.SilentSoundBackend(), options.SoundSettings ?? new SoundSettings()));
        Service(services, "Crowd Pop Ups", new CrowdPopUps());
        // 540 is half the HUD's reference width of 1080; a change to that resolution has to be
        // carried over here by hand.
        var effects = new EffectsManager { confettis = ConfettiTemplates.CreateAll(new Vector3(540f, 1500f, 0f)) };
        effects.textPopUpOptions.defaultTemplate = TextPopUpTemplate.Create();
        effects.rewardMachineOptions.defaultTemplate = RewardEntityTemplate.Create();
        // Shares its container with the reward machine below. Clean-up is tied to the state before
        // play, not to the win or loss, so pop-ups of a finished level are not cut off as it ends.
        Service(services, "Pop Up Manager", new PopUpManager { container = popUpContainer, cleanUp = true, levelStateForCleanUp = LevelManager.LevelStateType.NotPlaying });
        Service(services, "Reward Machine", new RewardMachine { container = popUpContainer, defaultTargetRect = rewardTarget });
        Service(services, "Effects Manager", effects);
        Service(services, "Camera Manager", new CameraManager { ActiveCamera = camera });
        Service(services, "Camera Target", new CameraTarget());
        Service(services, "Camera Impulses", new CameraImpulseController { ImpulseSource = impulseSource });
        Service(services, "Level Metrics", new LevelMetricsAdapter { MetricsService = options.Metrics });
        Service(services, "Interstitials", new InterstitialAdsManager());
        Service(services, "Analytics", new AnalyticsInitializer { Service = options.Analytics });
    }

    /// <summary>The skins, their storage, and the skin setters on the scene's looks.</summary>
    private static void AddSkinServices(SceneObject services, World world, GameContent content, Camera camera, HudParts hud)
    {
        var skins = new SkinsManager { LerpTime = 0.6f };
        // The skins go in before the manager is attached, and SkinWiring comes last, when the
        // manager, camera and HUD parts it connects all exist. A reload calls ApplyTo again on the
        // running manager.
        content.Skins.ApplyTo(skins);
        Service(services, "Skins Manager", skins);
        Service(services, "Skins Storage", new SkinsSerializeManager());
        SkinWiring.Apply(world, content, skins, camera, hud);
    }

    /// <summary>Level generation from the content's templates, and the services that drive and save the levels.</summary>
    private static void AddLevelGeneration(SceneObject services, GameContent content, LevelSystem levelSystem)
    {
        var generation = services.CreateChild("Level Generation");
        var collector = generation.AddComponent<DefaultCollector>();
        generation.AddComponent<LevelGenerator>().Collector = collector;
        var provider = generation.AddComponent<LevelProvider>();
        // The provider's list is its own, though it holds the same templates as the content.
        // Replacing a level therefore means changing both, as LiveContent.ReplaceLevel does;
        // otherwise the next reload would look for a template the provider no longer has.
        provider.Levels.AddRange(content.LevelTemplates);
        // Data.Special must be set for each special template, since its From and Repeat are read
        // without a check.
        foreach (var (template, data) in content.SpecialTemplates)
            provider.SpecialLevels.Add(new Framework.SpecialPiece(template, data.Special!.From, data.Special.Repeat));
        var levelGeneration = generation.AddComponent(new LevelGenerationManager { HandleGenerationAndCleanUp = false });
        levelGeneration.Provider = provider;
        // Can only be set here, because the names are looked up through the provider. A level
        // reload wraps this function in another that answers for the replaced template and passes
        // other levels on to it.
        levelSystem.SceneNameForLevel = new LevelEnvironments(content).SceneNamesFrom(provider);
        // The level controller alone drives generation: the generation manager only builds when asked.
        Service(services, "Level Controller", new LevelController());
        Service(services, "Level Progress", new LevelProgressTracker());
        Service(services, "Progress Saver", new ProgressSaver());
    }
}
