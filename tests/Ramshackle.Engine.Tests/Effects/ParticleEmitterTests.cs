/*
 * Drives particle emitters frame by frame through a seeded runtime and checks what is alive after
 * each stretch. Playing only arms an emitter; particles appear, move and die when the runtime
 * steps, so counts are read after a step. Stopping, clearing and switching off act at once,
 * without one. Most tests share a small dust emitter whose settings make ages and speeds exact.
 */
using System.Numerics;
using Ramshackle.Engine;

namespace Ramshackle.Engine.Tests.Effects;

public class ParticleEmitterTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// Equal minimum and maximum values take the chance out of lifetime and speed, so tests can
    /// count frames and compare lengths. Only the directions within the cone still vary, and the
    /// seed 5 makes those repeatable.
    /// </summary>
    private static (Runtime rt, ParticleEmitter dust) Dust()
    {
        var rt = Runtime.Start(5);
        var dust = GameObject.Create("dust", new Vector3(0, 1, 0)).AddComponent<ParticleEmitter>();
        dust.Bursts.Add(new ParticleBurst(0f, 20));
        dust.StartLifetimeMin = dust.StartLifetimeMax = 0.5f;
        dust.StartSpeedMin = dust.StartSpeedMax = 2f;
        dust.ConeAngle = 30f;
        return (rt, dust);
    }

    [Fact]
    public void A_burst_comes_out_on_play_spreads_in_the_cone_and_dies_at_its_lifetime()
    {
        var (rt, dust) = Dust();
        Assert.False(dust.IsAlive);
        dust.Play();
        rt.Step(Frame);
        Assert.Equal(20, dust.LiveCount);
        Assert.True(dust.IsPlaying); // the one-second cycle runs on after its burst
        foreach (var p in dust.Particles)
        {
            var dir = Vector3.Normalize(p.Velocity);
            // The emitter is unrotated, so its cone opens along +Z. A unit direction within 30° of
            // that axis has Z of at least cos 30° = 0.866; the small allowance absorbs float
            // rounding.
            Assert.True(dir.Z >= MathF.Cos(30f * MathF.PI / 180f) - 1e-4f, $"outside the cone: {dir}");
            Assert.Equal(2f, p.Velocity.Length(), 3);
        }
        for (var i = 0; i < 29; i++) rt.Step(Frame); // 0.483 s old
        Assert.Equal(20, dust.LiveCount);
        var half = dust.Particles[0];
        Assert.True(half.Color.A < 0.05f && half.Color.A > 0f); // fading towards the end colour
        // Particles have age zero in the step that emits them, so this thirtieth step after it
        // brings them to 30 / 60 = 0.5 s, their full lifetime.
        rt.Step(Frame);
        Assert.Equal(0, dust.LiveCount);
    }

    [Fact]
    public void Stop_and_play_again_restarts_the_burst_and_clear_removes_the_live_ones()
    {
        var (rt, dust) = Dust();
        dust.Duration = 0.2f;
        dust.Play();
        rt.Step(Frame);
        dust.Play(); // already playing: no second burst
        rt.Step(Frame);
        Assert.Equal(20, dust.LiveCount);
        // Stopping ends the cycle but leaves the 20 live particles flying, which is why the new
        // burst brings the count to 40.
        dust.Stop();
        dust.Play();
        rt.Step(Frame);
        Assert.Equal(40, dust.LiveCount);
        dust.Clear();
        Assert.Equal(0, dust.LiveCount);
        Assert.True(dust.IsPlaying);
        dust.Stop(clear: true);
        Assert.False(dust.IsAlive);
    }

    [Fact]
    public void A_rate_emits_evenly_a_looping_cycle_repeats_its_bursts_and_the_pool_caps_the_count()
    {
        var rt = Runtime.Start();
        var fire = new GameObject("fire").AddComponent<ParticleEmitter>();
        fire.RateOverTime = 30f;
        fire.Looping = true;
        fire.Duration = 0.5f;
        fire.Bursts.Add(new ParticleBurst(0.25f, 3));
        fire.StartLifetimeMin = fire.StartLifetimeMax = 10f;
        fire.MaxParticles = 100;
        fire.Play();
        for (var i = 0; i < 60; i++) rt.Step(Frame);
        // 60 frames at 30 a second give 30, with one either way for rounding at a frame boundary.
        // The bursts fall at 0.25 s and 0.75 s, 3 particles each.
        Assert.InRange(fire.LiveCount, 29 + 6, 31 + 6); // a second of rate and two cycles of bursts
        // Five seconds in all would emit about 150 by rate and 30 by bursts. The lifetime of 10 s
        // rules out deaths, so the count of 100 shows the cap at work.
        for (var i = 0; i < 240; i++) rt.Step(Frame);
        Assert.Equal(100, fire.LiveCount);
        Assert.True(fire.IsPlaying);
    }

    [Fact]
    public void Gravity_pulls_the_particles_and_a_switched_off_emitter_is_emptied()
    {
        var (rt, dust) = Dust();
        dust.GravityModifier = 1f;
        dust.StartSpeedMin = dust.StartSpeedMax = 0f;
        dust.Play();
        for (var i = 0; i < 15; i++) rt.Step(Frame);
        // Fourteen frames after birth, 0.233 s, a speed below -2 needs a pull of more than about
        // 8.6 units per second squared. The start speed of zero leaves gravity as the cause.
        foreach (var p in dust.Particles) Assert.True(p.Position.Y < 0.9f && p.Velocity.Y < -2f);
        dust.GameObject.SetActive(false);
        Assert.False(dust.IsAlive);
        Assert.DoesNotContain(dust, ParticleEmitter.All);
    }

    [Fact]
    public void Play_on_awake_plays_at_start_and_again_when_switched_back_on()
    {
        var (rt, dust) = Dust();
        dust.PlayOnAwake = true;
        rt.Step(Frame);
        Assert.Equal(20, dust.LiveCount);
        // Switching off empties the emitter and switching on plays it afresh, so the count is 20
        // again and not 40.
        dust.GameObject.SetActive(false);
        dust.GameObject.SetActive(true);
        rt.Step(Frame);
        Assert.Equal(20, dust.LiveCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_the_game_random_numbers_are_untouched()
    {
        static (Vector3, float) Run()
        {
            var (rt, dust) = Dust();
            dust.Play();
            rt.Step(Frame);
            return (dust.Particles[7].Velocity, Rng.Value);
        }
        var a = Run();
        var b = Run();
        Assert.Equal(a, b);
        // A run with the same seed but no emitter must give the same next random number. Had the
        // emitter drawn from the game's generator, the value taken after its burst would have been
        // a later one in the sequence.
        Runtime.Start(5);
        Assert.Equal(a.Item2, Rng.Value);
    }

    [Fact]
    public void Frames_nobody_sees_are_played_with_the_next_drawn_one()
    {
        var (rt, dust) = Dust();
        dust.Play();
        rt.Step(Frame);
        Assert.Equal(20, dust.LiveCount);
        var before = dust.Particles[0].Position;

        rt.Drawing = false;
        for (var i = 0; i < 10; i++) rt.Step(Frame);
        // nobody looked: nothing moved
        Assert.Equal(before, dust.Particles[0].Position);

        rt.Drawing = true;
        // Ten skipped frames and this one make 2 * 11 / 60 = 0.367 units of flight, compared to
        // one decimal place.
        rt.Step(Frame);
        // eleven frames' flight at once
        Assert.Equal(2f * 11 * (float)Frame, Vector3.Distance(before, dust.Particles[0].Position), 1);
        rt.Drawing = false;
        for (var i = 0; i < 30; i++) rt.Step(Frame);
        rt.Drawing = true;
        rt.Step(Frame);
        // past their half-second lifetime by then
        Assert.Equal(0, dust.LiveCount);
    }
}
