/*
 * Checks clip playback in a real world: a chest with a child lid gets a ClipPlayer and one clip,
 * and the tests start it, step the world and read back the transforms the clip drives. xUnit
 * builds a new instance for each test case, so no playback state carries over, and Dispose tears
 * the world down afterwards.
 */
using System.Numerics;
using Crowdhop.Engine.Animation;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;

namespace Crowdhop.Engine.Tests.Animation;

public class ClipPlayerTests : IDisposable
{
    private readonly World _world = new();
    private readonly SceneObject _chest;
    private readonly Transform _lid;
    private readonly ClipPlayer _player;

    public ClipPlayerTests()
    {
        _chest = _world.CreateObject("Chest");
        _lid = _world.CreateObject("Lid", _chest.Transform).Transform;
        _lid.LocalPosition = new Vector3(0, 0.5f, -0.25f);
        _player = _chest.AddComponent<ClipPlayer>();
        // The empty path targets the player's own object, so this one clip swings the lid from 0
        // to -110 degrees over 0.5 s while the chest swells to 1.2 at 0.25 s and returns to 1.
        _player.AddClip(new AnimationClip("Open",
            new ClipTrack("Lid", ClipProperty.LocalEulerAngles, new ClipKey(0f, Vector3.Zero), new ClipKey(0.5f, new Vector3(-110, 0, 0))),
            new ClipTrack("", ClipProperty.LocalScale, new ClipKey(0f, Vector3.One), new ClipKey(0.25f, new Vector3(1.2f)), new ClipKey(0.5f, Vector3.One))));
    }

    public void Dispose() => _world.Dispose();

    private void AssertLid(float pitch)
    {
        var expected = EngineMath.FromEulerDegrees(pitch, 0, 0);
        // A quaternion and its negation are the same rotation, hence the absolute value; a dot
        // product of 0.9999 allows about 1.6 degrees of error.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, _lid.LocalRotation)) > 0.9999f, $"lid at {_lid.LocalEulerAngles}, expected pitch {pitch}");
    }

    /// <summary>Steps frames of 0.05 s, under the world's longest counted frame.</summary>
    private void Seconds(float seconds)
    {
        // Rounding, not truncating, keeps a quotient that lands just under a whole number from
        // losing a step: 0.25 s must give 5.
        for (int i = 0; i < (int)MathF.Round(seconds / 0.05f); i++) _world.Step(0.05f);
    }

    [Fact]
    public void Open_PlaysOnceInGameTime_AndHoldsItsLastFrame()
    {
        string? finished = null;
        _player.Finished += name => finished = name;
        Assert.True(_player.Play("Open"));
        Seconds(0.25f);
        AssertLid(-55f);
        Assert.Equal(1.2f, _chest.Transform.LocalScale.X, 0.001f);
        Assert.True(_player.IsPlaying);

        Seconds(0.3f);
        Assert.False(_player.IsPlaying);
        Assert.Equal("Open", finished);
        AssertLid(-110f);

        Seconds(0.5f);
        AssertLid(-110f);
    }

    [Fact]
    public void TimeScaleZero_HoldsTheClip()
    {
        _player.Play("Open");
        _world.Time.TimeScale = 0f;
        _world.Step(0.3f);
        Assert.Equal(0f, _player.Seconds);
    }

    [Fact]
    public void UnknownClip_PlaysNothing()
    {
        Assert.False(_player.Play("Close"));
        Assert.Null(_player.CurrentClip);
        Assert.False(_player.IsPlaying);
    }

    [Fact]
    public void Track_WithoutKeys_IsRefused() =>
        Assert.Throws<ArgumentException>(() => new ClipTrack("Lid", ClipProperty.LocalPosition));
}
