/*
 * Checks camera shake from signal to picture: the envelope that shapes an ImpulseSignal, and the
 * path from an ImpulseSource through an ImpulseListener on the virtual camera to the real camera.
 * The shake tests run a frame first to learn the rest position, then send an impulse and measure
 * how far the camera strays from it.
 */
using System.Numerics;
using Crowdhop.Engine.CameraRig;

namespace Crowdhop.Engine.Tests.CameraRig;

public class ImpulseTests
{
    private readonly RigScene _scene = new();

    [Theory]
    [InlineData("Light")]
    [InlineData("Medium")]
    [InlineData("Heavy")]
    public void Envelope_RisesThenDiesAwayToNothingAtTheEnd(string name)
    {
        var signal = name switch { "Light" => ImpulseSignal.Light, "Medium" => ImpulseSignal.Medium, _ => ImpulseSignal.Heavy };
        float peak = signal.Envelope(signal.AttackSeconds);
        Assert.Equal(1f, peak, 1e-5f);
        Assert.True(signal.Envelope(signal.AttackSeconds * 0.5f) < peak);

        float previous = peak;
        // Samples the tail every 0.01 s; equal neighbours are accepted, only a rise fails.
        for (float t = signal.AttackSeconds + 0.01f; t < signal.DurationSeconds; t += 0.01f)
        {
            float e = signal.Envelope(t);
            Assert.True(e <= previous, $"envelope rose at {t}");
            previous = e;
        }
        Assert.Equal(0f, signal.Envelope(signal.DurationSeconds));
        Assert.Equal(0f, signal.Envelope(-0.1f));
    }

    [Fact]
    public void Impulse_ShakesTheListeningCamera_ThenLeavesItExactlyAtRest()
    {
        var camera = _scene.AddVirtualCamera("Game", 10, new Vector3(0, 10, -10), new Vector3(30, 0, 0));
        camera.Owner.AddComponent<ImpulseListener>();
        var source = _scene.World.CreateObject("Shaker").AddComponent<ImpulseSource>();
        source.Definition.RawSignal = ImpulseSignal.Heavy;
        _scene.Runner.Frame();
        var rest = _scene.Camera.Transform.Position;
        var rig = CameraRigWorld.For(_scene.World);

        Assert.True(source.GenerateImpulse());
        // The largest offset over several frames is kept, because a shake swings through rest and
        // a single frame could catch it near zero.
        float earlyShake = 0f, lateShake = 0f;
        for (int i = 0; i < 10; i++)
        {
            _scene.Runner.Frame();
            earlyShake = MathF.Max(earlyShake, Vector3.Distance(_scene.Camera.Transform.Position, rest));
        }
        _scene.Runner.Seconds(0.4);
        for (int i = 0; i < 5; i++)
        {
            _scene.Runner.Frame();
            lateShake = MathF.Max(lateShake, Vector3.Distance(_scene.Camera.Transform.Position, rest));
        }
        _scene.Runner.Seconds(0.3);

        Assert.True(earlyShake > 0.05f, $"early shake {earlyShake}");
        Assert.True(lateShake < earlyShake * 0.5f, $"late shake {lateShake} vs early {earlyShake}");
        // A finished impulse must also leave the rig's active list, not merely fade to nothing.
        Assert.Equal(0, rig.ActiveImpulseCount);
        // The comparison has no tolerance: the shake may only be added on top of the rest
        // position, since any build-up would leave the camera displaced.
        Assert.Equal(rest, _scene.Camera.Transform.Position);
    }

    [Fact]
    public void CameraWithoutListener_DoesNotShake_AndASourceWithoutSignalSendsNothing()
    {
        _scene.AddVirtualCamera("Game", 10, new Vector3(0, 10, -10));
        var source = _scene.World.CreateObject("Shaker").AddComponent<ImpulseSource>();
        _scene.Runner.Frame();
        var rest = _scene.Camera.Transform.Position;

        Assert.False(source.GenerateImpulse());
        source.Definition.RawSignal = ImpulseSignal.Medium;
        // The impulse is accepted even though nobody listens, so the still camera below is down to
        // the missing listener and not to a refused impulse.
        Assert.True(source.GenerateImpulse());
        _scene.Runner.Frames(5);

        Assert.Equal(rest, _scene.Camera.Transform.Position);
    }
}
