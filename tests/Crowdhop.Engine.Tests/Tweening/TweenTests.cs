/*
 * Steps a headless world in fixed 0.05 s frames and compares animated values and callbacks with
 * what that many frames must give. The test framework builds a new instance per test, so no world
 * or tween carries over between tests. A test starts a tween through _tweens or the Tweens
 * helpers, runs frames, then asserts. Durations are multiples of the frame length, so dividing by
 * 0.05 gives the number of steps: 0.25 s is five frames.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Tweening;
using Crowdhop.Engine.UI;

namespace Crowdhop.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    // 0.05 s frames keep the numbers round; tweens begin advancing in the frame after they start.
    private readonly World _world = new();
    private readonly HeadlessRunner _runner;
    private readonly TweenRunner _tweens;

    public TweenTests()
    {
        _runner = new HeadlessRunner(_world, 0.05f);
        _tweens = TweenRunner.Of(_world);
        _runner.Frame();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The getter supplies the start value and the setter receives each step, so a test can animate
    /// a plain local variable through two lambdas.
    /// </summary>
    private FloatTween Float(Func<float> get, Action<float> set, float end, float seconds) =>
        _tweens.Run(new FloatTween(get, set, end, seconds));

    [Fact]
    public void FloatTween_FollowsOutQuadByDefault_AndEndsExactly()
    {
        float value = 0f;
        var tween = Float(() => value, v => value = v, 10f, 0.5f);
        Assert.Equal(Ease.OutQuad, tween.Ease);

        // These five frames cover 0.25 s of 0.5 s, so progress is 0.5; OutQuad gives 0.75 there
        // and the value is 7.5. The next five frames reach the end, where the value must equal 10
        // without a tolerance.
        _runner.Frame();
        _runner.Frames(4);
        Assert.Equal(10f * Easing.Evaluate(Ease.OutQuad, 0.5f), value, 3);
        _runner.Frames(5);

        Assert.Equal(10f, value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Callbacks_RunStartThenStepsThenCompleteOnce()
    {
        float value = 0f;
        var calls = new List<string>();
        Float(() => value, v => value = v, 1f, 0.1f)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("step"))
            .OnComplete(() => calls.Add($"complete {value}"));

        // The tween needs two frames for its 0.1 s. The three extra frames would expose a step or
        // completion that repeats after the end.
        _runner.Frames(5);

        Assert.Equal(["start", "step", "step", "complete 1"], calls);
    }

    [Fact]
    public void TimeScaleZero_HaltsGameTimeTweens_ButNotRealTimeOnes()
    {
        float game = 0f, real = 0f;
        Float(() => game, v => game = v, 1f, 0.2f).SetEase(Ease.Linear);
        Float(() => real, v => real = v, 1f, 0.2f).SetEase(Ease.Linear).SetUpdate(realTime: true);
        // Ten frames are 0.5 s of real time, well past the 0.2 s duration, yet no game time passes
        // at scale 0.
        _world.Time.TimeScale = 0f;

        _runner.Frames(10);

        Assert.Equal(0f, game);
        Assert.Equal(1f, real);
    }

    [Fact]
    public void TweenOfDestroyedObject_StopsWithoutCompleting()
    {
        var obj = _world.CreateObject("Box");
        bool completed = false;
        var tween = Tweens.LocalMove(obj.Transform, new Vector3(10, 0, 0), 1f);
        tween.OnComplete(() => completed = true);
        _runner.Frames(3);

        obj.Destroy();
        // Thirty frames are 1.5 s, longer than the whole 1 s tween, so a tween that outlived its
        // object would have completed by now.
        _runner.Frames(30);

        Assert.False(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void KeptTween_CanBeGivenNewValuesAndPlayedAgain()
    {
        int value = 0;
        var seen = new List<int>();
        var tween = _tweens.Run(new IntTween(() => value, v => { value = v; seen.Add(v); }, 5, 0.25f));
        // Without automatic killing the tween stays active after its end, which is what lets
        // ChangeValues play it again below.
        tween.SetEase(Ease.Linear).SetAutoKill(false);
        _runner.Frames(10);
        Assert.Equal(5, value);
        Assert.True(tween.IsActive);

        seen.Clear();
        // 0.15 s is three frames, so going from 5 to 2 drops one whole number per frame. The list
        // is cleared first to leave out the values of the first run.
        tween.ChangeValues(5, 2, 0.15f);
        _runner.Frames(10);

        Assert.Equal([4, 3, 2], seen);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void IntTween_PassesThroughTheWholeNumbersInBetween()
    {
        int value = 0;
        var seen = new List<int>();
        _tweens.Run(new IntTween(() => value, v => { value = v; seen.Add(v); }, 4, 0.2f)).SetEase(Ease.Linear);

        // Four steps of a quarter each take the value up by one per frame. The frames after that
        // must not write the end value again.
        _runner.Frames(10);

        Assert.Equal([1, 2, 3, 4], seen);
    }

    [Fact]
    public void Restart_ReadsTheStartValueAgain()
    {
        float value = 0f;
        var tween = Float(() => value, v => value = v, 1f, 0.1f);
        tween.SetAutoKill(false);
        _runner.Frames(5);
        // Moves the value away from both the old start (0) and the end (1), so the StartValue
        // check can tell a fresh read from a remembered one.
        value = 0.5f;

        tween.Restart();
        _runner.Frame();
        _runner.Frame();

        Assert.InRange(value, 0.5f, 1f);
        Assert.Equal(0.5f, tween.StartValue);
    }

    [Fact]
    public void Kill_WithComplete_JumpsToTheEnd()
    {
        float value = 0f;
        int completions = 0;
        var tween = Float(() => value, v => value = v, 3f, 10f);
        tween.OnComplete(() => completions++);

        // No frame has run yet, so the jump to 3 comes from Kill itself. The second call finds the
        // tween already finished and must not raise OnComplete again.
        tween.Kill(complete: true);
        tween.Kill(complete: true);
        _runner.Frames(3);

        Assert.Equal(3f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Delay_PostponesTheBeginning()
    {
        float value = 0f;
        Float(() => value, v => value = v, 1f, 0.1f).SetDelay(0.2f);

        // Four frames use up exactly the 0.2 s delay, so the value is still untouched. The next
        // four cover the 0.1 s duration with two to spare.
        _runner.Frames(4);
        Assert.Equal(0f, value);
        _runner.Frames(4);

        Assert.Equal(1f, value);
    }

    [Fact]
    public void DelayedCall_RunsOnceAfterItsGameTime()
    {
        int calls = 0;
        _tweens.Run(new DelayedCall(0.3f, () => calls++));

        // Five frames are 0.25 s, just short of 0.3 s. Fifteen frames in total go far enough past
        // it to show a repeated call.
        _runner.Frames(5);
        Assert.Equal(0, calls);
        _runner.Frames(10);

        Assert.Equal(1, calls);
    }

    [Fact]
    public void PunchScale_SwingsAndReturnsToTheStart()
    {
        var obj = _world.CreateObject("Box");
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        float largest = 0f;
        var tween = Tweens.PunchScale(obj.Transform, new Vector3(1, 1, 0), 1f, vibrato: 3, elasticity: 0f);
        float smallest = float.MaxValue;
        // Both extremes start at values that the first update replaces. With a start of 2 and a
        // punch of 1 the peak can reach 3 at most, and 2.5 is the least that counts as a real
        // swing.
        tween.OnUpdate(() => { largest = MathF.Max(largest, obj.Transform.LocalScale.X); smallest = MathF.Min(smallest, obj.Transform.LocalScale.X); });

        _runner.Frames(25);

        Assert.Equal(new Vector3(2, 2, 2), obj.Transform.LocalScale);
        Assert.InRange(largest, 2.5f, 3f);
        Assert.True(smallest >= 2f - 1e-5f, "elasticity 0 never goes below the start");
    }

    [Fact]
    public void ScaleY_AndAnchorPos_ChangeOnlyTheirValue()
    {
        var obj = _world.CreateObject("Box");
        obj.Transform.LocalScale = new Vector3(3, 1, 3);
        var rect = obj.AddComponent<UIRect>();
        rect.AnchoredPosition = new Vector2(1, 1);

        Tweens.ScaleY(obj.Transform, 5f, 0.1f);
        Tweens.AnchorPos(rect, new Vector2(10, 20), 0.1f);
        _runner.Frames(5);

        Assert.Equal(new Vector3(3, 5, 3), obj.Transform.LocalScale);
        Assert.Equal(new Vector2(10, 20), rect.AnchoredPosition);
    }

    /// <summary>
    /// Only the two ends are checked, as a curve such as OutBack may leave the 0 to 1 range in
    /// between.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.OutSine)]
    [InlineData(Ease.InOutSine)]
    [InlineData(Ease.OutBack)]
    public void Easing_MapsZeroToZeroAndOneToOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }
}
