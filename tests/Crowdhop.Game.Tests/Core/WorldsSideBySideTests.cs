using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.UI;
using Crowdhop.Game.Core;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Core.Loading;
using Crowdhop.Game.Effects.Cameras;
using Crowdhop.Game.Gameplay.Crowd;
using Crowdhop.Game.UI.Progress;
using Crowdhop.Game.UI.States;

namespace Crowdhop.Game.Tests.Core;

/// <summary>
/// Two worlds run at once on two threads, each putting something of its own behind a static face (a service, a
/// class-wide event, a flag), then acting on it while the other does the same: each must see only its own.
/// </summary>
public sealed class WorldsSideBySideTests
{
    /// <summary>
    /// One static face: <see cref="Put"/> gives the world something of its own (and returns what the face should show
    /// for it), <see cref="Act"/> uses the face once both worlds have, and <see cref="Read"/> says what the face shows.
    /// </summary>
    public sealed record Face(string Name, Func<World, int, object?> Put, Action<World, int> Act, Func<World, object?> Read)
    {
        public override string ToString() => Name;
    }

    private sealed class Heard<T>
    {
        public readonly List<T> Items = [];
    }

    private static readonly Action<World, int> Nothing = static (_, _) => { };

    public static TheoryData<Face> Faces =>
    [
        new("the current world", static (w, _) => w, Nothing, static _ => World.Current),
        new("a service's instance", static (w, _) =>
            {
                LevelManager.PauseInitialisationDueToPreloading = true;
                return w.CreateObject("levels").AddComponent<LevelManager>();
            }, Nothing, static _ => LevelManager.Instance),
        new("the preloading flag", static (_, i) =>
            {
                LevelManager.PauseInitialisationDueToPreloading = i == 0;
                return i == 0;
            }, Nothing, static _ => LevelManager.PauseInitialisationDueToPreloading),
        new("the lost score's reset", static (_, i) =>
            {
                // A closure of its own for each world: a lambda that captures nothing is one shared instance.
                int resets = 0;
                Action reset = () => resets += i;
                LostLevelScore.ResetScore = reset;
                return reset;
            }, Nothing, static _ => LostLevelScore.ResetScore),
        new("the progress panel", static (w, _) => w.CreateObject("panel").AddComponent<LevelProgressPanel>(),
            Nothing, static _ => LevelProgressPanel.Instance),
        new("the panels' registry", static (w, _) =>
            {
                var panel = w.CreateObject("panel").AddComponent<UIPanelBehaviour>();
                panel.Register();
                return panel;
            }, Nothing, static _ => UIPanelBehaviour.UIPanels.Single()),
        new("the store", static (w, _) => w.Store, Nothing, static _ => GameRuntime.Store),
        new("the shared random generator", static (w, i) =>
            {
                RandomGenerator.Shared.InitState(i + 1);
                var expected = new RandomGenerator(i + 1);
                for (int n = 0; n < 50; n++) _ = expected.Value;
                return expected.State;
            }, static (_, _) =>
            {
                for (int n = 0; n < 50; n++) _ = RandomGenerator.Shared.Value;
            }, static _ => RandomGenerator.Shared.State),
        new("the characters' class-wide event", static (w, i) =>
            {
                var heard = new Heard<PartBehaviour>();
                PartBehaviour.OnPartStateChanged += heard.Items.Add;
                w.CreateObject($"part {i}").AddComponent<PartBehaviour>();
                w.CreateObject("heard").AddComponent(new HeardHolder(heard));
                return $"part {i}";
            }, static (w, _) => w.FindFirst<PartBehaviour>()!.State = PartState.Active,
            // A character's own step may write its state again: who was heard is what counts.
            static w => string.Join(",", w.FindFirst<HeardHolder>()!.Parts.Items.Select(p => p.Name).Distinct())),
        new("the camera shake event", static (w, i) =>
            {
                var heard = new Heard<CameraImpulseType>();
                CameraShakeEvents.OnCameraShake += heard.Items.Add;
                w.CreateObject("heard").AddComponent(new ShakesHolder(heard));
                return i == 0 ? "Light" : "Heavy";
            }, static (_, i) => CameraShakeEvents.Raise(i == 0 ? CameraImpulseType.Light : CameraImpulseType.Heavy),
            static w => string.Join(",", w.FindFirst<ShakesHolder>()!.Shakes.Items)),
        new("the buttons' class-wide click", static (w, i) =>
            {
                var heard = new Heard<UIButton>();
                UIButton.Clicked += heard.Items.Add;
                w.CreateObject($"button {i}").AddComponent<UIButton>();
                w.CreateObject("heard").AddComponent(new ButtonsHolder(heard));
                return $"button {i}";
            }, static (w, _) => w.FindFirst<UIButton>()!.Click(),
            static w => string.Join(",", w.FindFirst<ButtonsHolder>()!.Buttons.Items.Select(b => b.Name))),
    ];

    [Theory]
    [MemberData(nameof(Faces))]
    public void TwoWorldsOnTwoThreads_EachSeesOnlyItsOwn(Face face)
    {
        const int Rounds = 20;
        using var together = new Barrier(2);
        var failures = new string?[2];
        var threads = new Thread[2];
        for (int t = 0; t < 2; t++)
        {
            int index = t;
            threads[t] = new Thread(() => failures[index] = Run(face, index, together, Rounds)) { IsBackground = true };
            threads[t].Start();
        }
        foreach (var thread in threads) Assert.True(thread.Join(TimeSpan.FromSeconds(60)), "a world never finished");
        Assert.Null(failures[0]);
        Assert.Null(failures[1]);
    }

    // Every round runs to its end in step with the other thread, whatever it finds, so neither waits for ever.
    private static string? Run(Face face, int index, Barrier together, int rounds)
    {
        string? failure = null;
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                using var world = new World();
                var expected = face.Put(world, index);
                together.SignalAndWait();
                face.Act(world, index);
                together.SignalAndWait();
                world.Step(0.02f);
                var seen = face.Read(world);
                together.SignalAndWait();
                if (!Equals(expected, seen)) failure ??= $"world {index}, round {round}: expected {expected}, saw {seen ?? "nothing"}";
            }
            return failure;
        }
        catch (Exception ex)
        {
            together.RemoveParticipant();
            return failure ?? $"world {index}: {ex.GetType().Name}: {ex.Message}";
        }
    }

    private sealed class HeardHolder(Heard<PartBehaviour> parts) : Component
    {
        public Heard<PartBehaviour> Parts { get; } = parts;
    }

    private sealed class ShakesHolder(Heard<CameraImpulseType> shakes) : Component
    {
        public Heard<CameraImpulseType> Shakes { get; } = shakes;
    }

    private sealed class ButtonsHolder(Heard<UIButton> buttons) : Component
    {
        public Heard<UIButton> Buttons { get; } = buttons;
    }
}
