using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Input;
using Crowdhop.Engine.Raylib;
using Crowdhop.Engine.Stepping;
using Crowdhop.Game.Core.Levels;
using Crowdhop.Game.Effects.PopUps;
using Crowdhop.Game.Effects.Rewards;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Crowdhop.EndToEnd.Tests.Examples;

/// <summary>
/// Plays an example in the window: holds the pointer down from frame 30 until the finish's reward burst, and saves a
/// picture at four moments: the start screen, a pop-up over the level, the finish, and the completion panel. Its press
/// goes in as a step input (<see cref="Press"/>), after the steps have taken the idle real mouse, so it wins; it is the
/// last overlay, so its pictures hold everything drawn.
/// </summary>
internal sealed class ExamplePlayScript(World world, string folder, string name) : IHostHook, IOverlayRenderer
{
    public const int PressFrame = 30;
    private readonly List<TextPopUp> _popUps = [];
    private readonly List<RewardEntityComponents> _rewards = [];
    private long _frame;
    private long _popUpFrame = -1, _rewardFrame = -1, _wonFrame = -1;

    public Dictionary<string, string> Shots { get; } = [];

    /// <summary>Whether the level was won and pictured; the world is gone once the window has closed.</summary>
    public bool Done => Shots.ContainsKey("won");

    public int FinalScore { get; private set; }

    private bool _hold;
    private Vector2 _holdAt;

    public void BeforeStep(RaylibHost host, World w)
    {
        _hold = host.FrameCount >= PressFrame && (_rewardFrame < 0 || host.FrameCount < _rewardFrame + 5);
        _holdAt = new Vector2(host.ScreenWidth / 2f, host.ScreenHeight * 0.45f);
    }

    /// <summary>The press itself goes in as a step input, after each step has taken the real mouse, so it wins.</summary>
    public IStepInput Press => new Presser(this);

    private sealed class Presser(ExamplePlayScript script) : IStepInput
    {
        public void BeforeStep(World w)
        {
            if (!script._hold) return;
            var input = InputState.Of(w);
            input.MousePosition = script._holdAt;
            input.SetButton(Crowdhop.Engine.Input.MouseButton.Left, true);
        }
    }

    public void DrawOverlay(int screenWidth, int screenHeight)
    {
        _frame++;
        _popUps.Clear();
        world.FindAll(_popUps);
        _rewards.Clear();
        world.FindAll(_rewards);
        if (_popUpFrame < 0 && _popUps.Count > 0) _popUpFrame = _frame;
        if (_rewardFrame < 0 && _rewards.Count > 0) _rewardFrame = _frame;
        if (_wonFrame < 0 && LevelManager.Instance?.LevelState == LevelManager.LevelStateType.Won) _wonFrame = _frame;

        if (_frame == 20) Save("ready");
        if (_popUpFrame > 0 && _frame == _popUpFrame + 24) Save("pop-up");
        if (_rewardFrame > 0 && _frame == _rewardFrame + 18) Save("finish");
        if (_wonFrame > 0 && _frame == _wonFrame + 150)
        {
            Save("won");
            FinalScore = Crowdhop.Game.UI.Score.ScoreManager.Instance?.Score ?? 0;
        }
    }

    public void AfterFrame(RaylibHost host, World w)
    {
        if (Done) host.RequestClose();
    }

    private void Save(string moment)
    {
        string path = Path.Combine(folder, $"example-{name}-{moment}.png");
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        if (Rl.ExportImage(image, path)) Shots[moment] = path;
        Rl.UnloadImage(image);
    }
}
