/*
 * Checks emission, ageing, colour and looping of a ParticleSystem under simulated time. Each test
 * configures a system through Make, starts it with Play and lets the HeadlessRunner advance the
 * world in steps of 0.02 seconds. Counts and colours are then compared with values worked out from
 * rate, duration and lifetime.
 */
using System.Numerics;
using Crowdhop.Engine.Core;
using Crowdhop.Engine.Mathematics;
using Crowdhop.Engine.Rendering;

namespace Crowdhop.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private readonly World _world = new();
    private readonly HeadlessRunner _runner;

    public ParticleSystemTests() => _runner = new HeadlessRunner(_world, 0.02f);

    /// <summary>
    /// Settings are applied before the caller runs Play, which matters because a burst at time 0 is
    /// emitted by Play itself.
    /// </summary>
    private ParticleSystem Make(Action<ParticleSystem> setUp)
    {
        var system = _world.CreateObject("Sparks").AddComponent<ParticleSystem>();
        setUp(system);
        return system;
    }

    [Fact]
    public void Burst_EmitsItsCountOnPlay_AndParticlesDieAtTheEndOfTheirLifetime()
    {
        var system = Make(s =>
        {
            s.Bursts.Add(new ParticleBurst(0f, 30));
            s.Duration = 0.2f;
            s.StartLifetime = new Vector2(0.5f, 0.5f);
        });

        system.Play();
        Assert.Equal(30, system.ParticleCount);

        // At 0.4 s the 0.2 s duration is over but the 0.5 s lifetime is not, so emission ending
        // does not remove particles. At 0.6 s all of them have expired.
        _runner.Seconds(0.4);
        Assert.Equal(30, system.ParticleCount);
        _runner.Seconds(0.2);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void Rate_EmitsAboutRateTimesDuration_AndPlayWhilePlayingDoesNotRestart()
    {
        var system = Make(s =>
        {
            s.EmissionRate = 50f;
            s.Duration = 1f;
            s.StartLifetime = new Vector2(5f, 5f);
            s.Bursts.Add(new ParticleBurst(0.5f, 10));
        });
        system.Play();
        _runner.Seconds(0.6);
        system.Play();
        _runner.Seconds(1.0);

        Assert.False(system.IsPlaying);
        // One second at 50 per second plus the burst of 10 makes 60, with one either way for
        // rounding across steps. A restart at 0.6 s would add a second burst and far more
        // particles.
        Assert.InRange(system.ParticleCount, 59, 61);
    }

    [Fact]
    public void Gravity_PullsParticlesDown_AndColourFollowsLifetimeAndSpeed()
    {
        var system = Make(s =>
        {
            s.Bursts.Add(new ParticleBurst(0f, 5));
            // With no starting speed, gravity alone sets the speed, so it is about 9.81 after one
            // second, the top of ColorBySpeedRange.
            s.StartSpeed = Vector2.Zero;
            s.GravityModifier = 1f;
            s.StartLifetime = new Vector2(2f, 2f);
            s.StartColor = new Color(1f, 1f, 1f, 1f);
            s.ColorOverLifetime = Gradient.FromTwoColors(Color.White, Color.Black);
            s.ColorBySpeed = Gradient.FromTwoColors(new Color(1f, 1f, 1f), new Color(0f, 1f, 1f));
            s.ColorBySpeedRange = new Vector2(0f, 9.81f);
        });
        system.Play();

        _runner.Seconds(1.0);

        var p = system.Particles[0];
        // Free fall for one second covers about 4.9 units; the looser limit leaves room for
        // stepwise integration.
        Assert.True(p.Position.Y < -4f, $"fell only to {p.Position.Y}");
        var color = system.ColorOf(p);
        // Half its life: grey; at 9.81 m/s the speed gradient has taken red out.
        Assert.Equal(0f, color.R, 0.02f);
        Assert.Equal(0.5f, color.G, 0.02f);
    }

    [Fact]
    public void Looping_StartsEachCycleAgainWithItsBursts()
    {
        var system = Make(s =>
        {
            s.Looping = true;
            s.Duration = 0.5f;
            s.StartLifetime = new Vector2(10f, 10f);
            s.Bursts.Add(new ParticleBurst(0f, 4));
        });
        system.Play();
        _runner.Seconds(1.1);

        Assert.True(system.IsPlaying);
        // Cycles begin at 0, 0.5 and 1.0 s, so three bursts of 4 have fired by 1.1 s, and the 10 s
        // lifetime keeps them all alive.
        Assert.Equal(12, system.ParticleCount);
        system.Stop(clear: true);
        Assert.Equal(0, system.ParticleCount);
    }
}
