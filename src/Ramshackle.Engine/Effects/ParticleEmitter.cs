using System.Numerics;

namespace Ramshackle.Engine;

/// <summary>
/// Lets out particles in bursts and at a rate, within a cone along the object's forward axis, and
/// moves them in world space until their lifetime is over. The engine simulates them; a renderer
/// only draws <see cref="Particles"/>. The pool is allocated once, so playing allocates nothing.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private static readonly List<ParticleEmitter> Active = new();

    static ParticleEmitter() => StaticState.Register(Active.Clear);

    private Particle[] pool = new Particle[64];
    private int live;
    private float cycleTime;
    private float rateCarry;
    private bool emitting;
    private bool freshCycle;
    private EffectRandom random;
    private float undrawn;
    private bool seeded;

    /// <summary>Every emitter on an active object, for the renderer.</summary>
    public static IReadOnlyList<ParticleEmitter> All => Active;

    /// <summary>Most particles alive at once; further ones are not emitted.</summary>
    public int MaxParticles
    {
        get => pool.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "an emitter holds at least one particle");
            if (value == pool.Length) return;
            var next = new Particle[value];
            live = Math.Min(live, value);
            Array.Copy(pool, next, live);
            pool = next;
        }
    }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>A looping emitter starts a new cycle (and its bursts) when one ends; otherwise it stops emitting.</summary>
    public bool Looping { get; set; }

    /// <summary>Play when the object starts and whenever it is switched on again.</summary>
    public bool PlayOnAwake { get; set; }

    public float RateOverTime { get; set; }

    public List<ParticleBurst> Bursts { get; } = new();

    public float StartLifetimeMin { get; set; } = 1f;
    public float StartLifetimeMax { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 1f;
    public float StartSpeedMax { get; set; } = 1f;
    public float StartSizeMin { get; set; } = 0.1f;
    public float StartSizeMax { get; set; } = 0.1f;

    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of life; particles fade from the start colour to it.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Share of the world gravity that pulls the particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half angle in degrees of the cone of start directions around the forward axis (180: all round).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within this distance of the emitter.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Real time instead of scaled time: keeps playing during a full pause.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Which primitive the renderer draws each particle as.</summary>
    public PrimitiveShape ParticleShape { get; set; } = PrimitiveShape.Sphere;

    /// <summary>Still letting out particles.</summary>
    public bool IsPlaying => emitting;

    /// <summary>Emitting, or with particles still alive.</summary>
    public bool IsAlive => emitting || live > 0;

    public int LiveCount => live;

    /// <summary>The live particles; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, live);

    /// <summary>Seconds into the present cycle.</summary>
    public float Time => cycleTime;

    /// <summary>Starts a cycle from its beginning; an emitter already playing carries on.</summary>
    public void Play()
    {
        if (emitting) return;
        emitting = true;
        // the cycle starts now, not at the frames nobody saw before it
        if (live == 0) undrawn = 0f;
        cycleTime = 0f;
        rateCarry = 0f;
        freshCycle = true;
    }

    /// <summary>Stops emitting; the particles alive live out their lifetime unless cleared too.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => live = 0;

    /// <summary>Lets out a number of particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureSeeded();
        for (var i = 0; i < count && live < pool.Length; i++) Spawn();
    }

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnEnable()
    {
        Active.Add(this);
        if (started && PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        Active.Remove(this);
        Stop(clear: true);
    }

    protected override void LateUpdate()
    {
        var dt = UseUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime;
        // frames nobody sees are played in one step with the next drawn one (a long one catches up as a long step does)
        if (!Runtime.FrameDrawn)
        {
            undrawn += Math.Max(0f, dt);
            return;
        }
        Simulate(undrawn + dt);
        undrawn = 0f;
    }

    /// <summary>Moves the particles on by a step and lets out what falls due in it.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        EnsureSeeded();
        Age(dt);
        if (emitting) EmitDue(dt);
    }

    private void Age(float dt)
    {
        var pull = Physics.Gravity * GravityModifier * dt;
        for (var i = 0; i < live;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--live]; // order does not matter to the drawing
                continue;
            }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
            Shade(ref p);
            i++;
        }
    }

    private void EmitDue(float dt)
    {
        var duration = Duration > 1e-4f ? Duration : 1e-4f;
        var from = cycleTime;
        var to = cycleTime + dt;
        // a long step may cross several cycles of a looping emitter; a few are enough to catch up
        for (var cycle = 0; cycle < 4 && emitting; cycle++)
        {
            var end = MathF.Min(to, duration);
            foreach (var b in Bursts)
                if ((b.Time > from || (freshCycle && b.Time == from)) && b.Time <= end) Emit(b.Count);
            freshCycle = false;
            rateCarry += RateOverTime * (end - from);
            var n = (int)rateCarry;
            rateCarry -= n;
            Emit(n);
            if (to < duration) { cycleTime = to; return; }
            if (!Looping) { emitting = false; cycleTime = duration; return; }
            to -= duration;
            from = 0f;
            freshCycle = true;
        }
        cycleTime = MathF.Min(to, duration);
    }

    private void Spawn()
    {
        ref var p = ref pool[live++];
        var t = Transform;
        var offset = Vector3.Zero;
        if (ShapeRadius > 0f) offset = RandomDirection(180f) * (ShapeRadius * MathF.Cbrt(random.Next()));
        p.Position = t.Position + offset;
        var dir = Vector3.Transform(RandomDirection(ConeAngle), t.Rotation);
        p.Velocity = dir * random.Range(StartSpeedMin, StartSpeedMax);
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, random.Range(StartLifetimeMin, StartLifetimeMax));
        p.StartSize = random.Range(StartSizeMin, StartSizeMax);
        Shade(ref p);
    }

    private void Shade(ref Particle p)
    {
        var k = p.LifeFraction;
        p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * k);
        p.Color = Color.Lerp(StartColor, EndColor, k);
    }

    /// <summary>A unit direction spread evenly within a cone round +z.</summary>
    private Vector3 RandomDirection(float halfAngleDegrees)
    {
        var cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0f, 180f) * MathF.PI / 180f);
        var z = 1f - random.Next() * (1f - cosMax);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var phi = random.Next() * 2f * MathF.PI;
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    private void EnsureSeeded()
    {
        if (seeded) return;
        random = new EffectRandom(GameObject.Id, Rng.Seed);
        seeded = true;
    }
}
