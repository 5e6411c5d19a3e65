/*
 * Checks that camera shake requests turn into impulses of the right strength.
 * CameraShakeEvents.Raise reaches the controller through a class-wide event; the controller picks
 * a signal, sets it on its ImpulseSource and fires. The tests read the result in two places, the
 * source's RawSignal and the number of live impulses in the world's camera rig.
 */
using Crowdhop.Engine.CameraRig;
using Crowdhop.Engine.Core;
using Crowdhop.Game.Effects.Cameras;

namespace Crowdhop.Game.Tests.Effects.Cameras;

public sealed class CameraImpulseControllerTests : IDisposable
{
    private readonly World _world = new();
    private readonly CameraImpulseController _controller;
    private readonly ImpulseSource _source;

    public CameraImpulseControllerTests()
    {
        var obj = _world.CreateObject("Camera Impulses");
        _source = obj.AddComponent<ImpulseSource>();
        _controller = obj.AddComponent(new CameraImpulseController());
        // Must be set before the first request, since the controller fires through this source.
        _controller.ImpulseSource = _source;
    }

    public void Dispose() => _world.Dispose();

    private int LiveImpulses
    {
        get
        {
            // Evaluated at the world's current time before the count is read; the two outputs are
            // of no interest here.
            CameraRigWorld.For(_world).EvaluateImpulses(_world.Time.Seconds, out _, out _);
            return CameraRigWorld.For(_world).ActiveImpulseCount;
        }
    }

    [Theory]
    [InlineData(CameraImpulseType.Light, "Light")]
    [InlineData(CameraImpulseType.Medium, "Medium")]
    [InlineData(CameraImpulseType.Heavy, "Heavy")]
    public void ShakeRequest_SetsTheSignalOfItsStrength_AndFiresOneImpulse(CameraImpulseType type, string signal)
    {
        CameraShakeEvents.Raise(type);

        Assert.Equal(signal, _source.Definition.RawSignal?.Name);
        Assert.Equal(1, LiveImpulses);
    }

    [Fact]
    public void TwoHeavyRequestsInOneFrame_FireTwoImpulses()
    {
        CameraShakeEvents.Raise(CameraImpulseType.Heavy);
        CameraShakeEvents.Raise(CameraImpulseType.Heavy);

        // Requests in the same frame aren't merged, even when they are equal.
        Assert.Equal(2, LiveImpulses);
    }

    [Fact]
    public void UnknownStrength_KeepsTheSignalLastSet()
    {
        _controller.GenerateImpulse(CameraImpulseType.Light);
        // No signal belongs to 7, so the Light one stays in place, yet an impulse is still fired,
        // which makes two.
        _controller.GenerateImpulse((CameraImpulseType)7);

        Assert.Same(_controller.LightSignal, _source.Definition.RawSignal);
        Assert.Equal(2, LiveImpulses);
    }

    [Fact]
    public void InactiveController_IgnoresRequests_AndAnActiveOneListensAgain()
    {
        _controller.Owner.SetActive(false);
        CameraShakeEvents.Raise(CameraImpulseType.Heavy);
        Assert.Equal(0, LiveImpulses);

        _controller.Owner.SetActive(true);
        // Raised without an argument, which means Medium, as the signal's name confirms below.
        CameraShakeEvents.Raise();
        Assert.Equal(1, LiveImpulses);
        Assert.Equal("Medium", _source.Definition.RawSignal?.Name);
        _controller.Owner.Destroy();
        // Gives the destruction a frame to take effect before the next request.
        new HeadlessRunner(_world).Frame();
        CameraShakeEvents.Raise(CameraImpulseType.Heavy);
        // Still only the medium impulse from before: the destroyed controller no longer listens.
        Assert.Equal(1, LiveImpulses);
    }
}
