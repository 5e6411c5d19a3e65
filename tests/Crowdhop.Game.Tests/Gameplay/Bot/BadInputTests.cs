/*
 * Floods a running game with 100,000 random mouse and touch events and checks that no error is
 * logged and that the level only changes state in ways the Allowed table permits. A bot that never
 * taps starts the levels and presses the completion button, so the events meet one state after
 * another. In each frame the bot acts first, then come the random events, then a possible pause or
 * resume, and last the world step. The state changes are collected through an event and judged
 * after the loop.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Diagnostics;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Storage;
using Crowdhop.Game.Content;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Playthrough.Bot;
using Crowdhop.Game.UI.Widgets;
using State = Crowdhop.Game.Core.Levels.LevelManager.LevelStateType;

namespace Crowdhop.Game.Tests.Gameplay.Bot;

public class BadInputTests
{
    private const int Events = 100_000;

    /// <summary>
    /// NotPlaying may follow any state, since a level can be reloaded at any time. Everything else
    /// has to be listed: Paused to Won is refused, and so is a repeated Playing to Playing.
    /// </summary>
    private static bool Allowed(State from, State to) => (from, to) switch
    {
        (_, State.NotPlaying) => true,
        (State.NotPlaying, State.Playing) => true,
        (State.Playing, State.Paused or State.Won or State.Lost) => true,
        (State.Paused, State.Playing) => true,
        _ => false,
    };

    [Fact]
    public void RandomPointerEvents_InEveryLevelState_RaiseNoError_AndKeepTheLevelStatesInTheirTable()
    {
        using var capture = new LogCapture();
        using var world = GameSession.Start(BotFixture.Content, KeyValueStore.InMemory());
        world.Scenes.LoadBudgetSeconds = double.PositiveInfinity;
        var run = new HeadlessRunner(world, LevelVerifier.FrameSeconds);
        Assert.True(run.Until(() => GameSession.IsReadyToPlay(world), 2_000));
        var levels = LevelManager.Instance!;
        var input = InputState.Of(world);
        var transitions = new List<(State From, State To)>();
        var state = levels.LevelState;
        // The event passes only the new state, so the previous one is kept in a local, which must
        // be updated after the pair has been stored.
        levels.OnLevelStateChanged += to => { transitions.Add((state, to)); state = to; };
        // The fixed seed gives the same sequence of random numbers on each run, so a failure can
        // be repeated.
        var random = new Random(20240611);
        // The bot only starts levels and presses the completion button, so the random events meet every state.
        var bot = new AutoplayBot(new BotFixture.NeverTap()) { CompletionPauseSeconds = 3f };
        var touches = new TouchPoint[5];
        int sent = 0, frame = 0, pausedFrames = 0, endedFrames = 0;
        var visited = new HashSet<State>();
        // Counts events, not frames. A frame sends 0 to 10 of them and none late on a completion
        // panel, so the separate frame limit below ends a run that no longer gets any events in.
        while (sent < Events)
        {
            frame++;
            // The fingers leave the screen before the bot's turn, as a player's would.
            if (endedFrames == 100) input.ClearTouches();
            Assert.True(frame < 100_000, $"stuck in {levels.LevelState} after {sent} events: {string.Join(", ", transitions.TakeLast(10))}");
            bot.Tick(world);
            // On the completion panel the random events have two seconds to themselves, then the bot's press gets through.
            endedFrames = levels.LevelState is State.Won or State.Lost ? endedFrames + 1 : 0;
            if (endedFrames < 100)
            {
                int burst = random.Next(0, 11);
                // The second condition cuts the last burst short, so exactly the planned number of
                // events is sent.
                for (int i = 0; i < burst && sent < Events; i++, sent++) SendRandomEvent(input, random, touches);
            }
            // A player pauses now and then (Esc or the window losing focus) and resumes a little later.
            if (levels.LevelState == State.Playing && random.Next(400) == 0)
            {
                // Takes the player's way through the controller when there is one, and otherwise
                // pauses the level directly. Resuming below follows the same choice.
                if (PauseController.Instance is { } pause) pause.Pause();
                else levels.PauseLevel();
            }
            // The frame that pauses is already counted, so the game resumes on the 31st paused
            // frame.
            if (levels.LevelState == State.Paused && ++pausedFrames > 30)
            {
                pausedFrames = 0;
                if (PauseController.Instance is { IsPaused: true } pause) pause.Resume();
                else levels.ResumeLevel();
            }
            world.Step(LevelVerifier.FrameSeconds);
            visited.Add(levels.LevelState);
        }

        Assert.Empty(capture.Errors.Select(e => e.Message));
        var wrong = transitions.Where(t => !Allowed(t.From, t.To)).ToList();
        Assert.True(wrong.Count == 0, $"transitions outside the table: {string.Join(", ", wrong.Distinct())}");
        // The first set is the required one: these three states must have been seen, and others
        // may be. Won and Lost are checked separately because either of them will do.
        Assert.Superset(new HashSet<State> { State.NotPlaying, State.Playing, State.Paused }, visited);
        Assert.True(visited.Contains(State.Won) || visited.Contains(State.Lost), $"no level ended in {frame} frames");
        // Recording began once the first level was ready, so each of these changes comes after
        // that first load.
        Assert.True(transitions.Count(t => t.To == State.NotPlaying) >= 2, $"fewer than two levels were completed: {string.Join(", ", transitions)}");
    }

    /// <summary>A press, release or move of the mouse (also off the screen), or a change of the fingers on the screen.</summary>
    private static void SendRandomEvent(InputState input, Random random, TouchPoint[] touches)
    {
        // Reaches 200 units past each edge of the screen, so positions outside it, negative ones
        // included, are part of the test.
        Vector2 Anywhere() => new(random.Next(-200, input.ScreenWidth + 200), random.Next(-200, input.ScreenHeight + 200));
        switch (random.Next(5))
        {
            case 0: input.SetButton(MouseButton.Left, true); break;
            case 1: input.SetButton(MouseButton.Left, false); break;
            case 2: input.MousePosition = Anywhere(); break;
            case 3:
                int fingers = random.Next(0, touches.Length + 1);
                // The first values may collide: finger 0 draws 0 to 2 and finger 1 draws 1 to 3,
                // so both can be 2. Only the first entries of the shared array are sent, and none
                // when the count is 0.
                for (int f = 0; f < fingers; f++) touches[f] = new TouchPoint(random.Next(0, 3) + f, Anywhere());
                input.SetTouches(touches.AsSpan(0, fingers));
                break;
            default: input.ClearTouches(); break;
        }
    }
}
