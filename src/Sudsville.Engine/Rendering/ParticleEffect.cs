using System.Numerics;
using Sudsville.Engine.Mathematics;
using Sudsville.Engine.Scene;
using Sudsville.Engine.Timing;

namespace Sudsville.Engine.Rendering;

/// <summary>
/// A puff, sparkle or smell cloud: particles emitted in bursts and at a rate, simulated here on game time so the
/// desktop only draws them. Storage is allocated once for <see cref="MaxParticles"/>; the live particles are the first
/// <see cref="ParticleCount"/> entries of <see cref="Positions"/>, <see cref="Sizes"/> and <see cref="Colors"/>.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Vector3[] positions = [];
    private Vector3[] velocities = [];
    private float[] ages = [];
    private float[] lifetimes = [];
    private float[] startSizes = [];
    private float[] sizes = [];
    private Color[] startColors = [];
    private Color[] colors = [];
    private int count;
    private bool running;
    private bool playing;
    private bool emitting;
    private long cycleTicks;
    private bool cycleFresh;
    private float rateCarry;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Start a new cycle when one ends, until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Particles per second, spread over the cycle.</summary>
    public float RateOverTime { get; set; }

    public List<ParticleEffectBurst> Bursts { get; } = [];

    /// <summary>Seconds a particle lives.</summary>
    public ParticleEffectRange Lifetime { get; set; } = 1f;

    /// <summary>Metres per second at emission.</summary>
    public ParticleEffectRange StartSpeed { get; set; } = 1f;

    /// <summary>Axis of the emission cone in the object's own axes.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Half-angle of the emission cone in degrees: 0 shoots along <see cref="Direction"/>, 180 in every direction.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Particles start anywhere within a ball of this radius around the object.</summary>
    public float EmitRadius { get; set; }

    /// <summary>Acceleration in world axes, metres per second squared (for example (0, -9.81, 0)).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Diameter at emission, metres.</summary>
    public ParticleEffectRange StartSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle starts at a random mix of <see cref="StartColor"/> and this.</summary>
    public Color? StartColorVariant { get; set; }

    /// <summary>Size at the end of a particle's life as a multiple of its start size; it changes linearly.</summary>
    public float EndSizeScale { get; set; } = 1f;

    /// <summary>Tint reached at the end of a particle's life (white keeps the colour; alpha 0 fades it out).</summary>
    public Color EndTint { get; set; } = Color.White;

    public ParticleEffectSpace SimulationSpace { get; set; } = ParticleEffectSpace.World;

    /// <summary>Particles beyond this many are not emitted. Changing it takes effect at the next play.</summary>
    public int MaxParticles { get; set; } = 64;

    public ParticleEffectStopAction StopAction { get; set; }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a cycle that does not loop has ended and its particles died.</summary>
    public bool IsPlaying => playing;

    public bool IsEmitting => emitting;

    public int ParticleCount => count;

    /// <summary>Particle centres in the simulation space; <see cref="ParticleToWorld"/> maps them to the world.</summary>
    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, count);

    /// <summary>Particle diameters in metres.</summary>
    public ReadOnlySpan<float> Sizes => sizes.AsSpan(0, count);

    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, count);

    public Matrix4x4 ParticleToWorld => SimulationSpace == ParticleEffectSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity;

    /// <summary>Starts emitting from the beginning of a cycle; while it is already emitting, nothing changes.</summary>
    public void Play()
    {
        if (emitting)
        {
            return;
        }

        Allocate();
        running = true;
        playing = true;
        emitting = true;
        cycleTicks = 0;
        cycleFresh = true;
        rateCarry = 0f;
    }

    /// <summary>Stops emitting; the particles in the air live out their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear)
        {
            count = 0;
        }
    }

    protected internal override void OnCreate() => Allocate();

    protected internal override void OnEnable()
    {
        Host.Rendering.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Host.Rendering.Remove(this);
        running = false;
        playing = false;
        emitting = false;
        count = 0;
    }

    protected internal override void OnUpdate()
    {
        if (!running)
        {
            return;
        }

        var dt = Clock.DeltaTime;
        Simulate(dt);
        if (emitting)
        {
            Emit(Clock.FrameDeltaTicks);
        }

        if (!emitting && count == 0)
        {
            Finish();
        }
    }

    private void Allocate()
    {
        var capacity = Math.Max(0, MaxParticles);
        if (positions.Length == capacity)
        {
            return;
        }

        positions = new Vector3[capacity];
        velocities = new Vector3[capacity];
        ages = new float[capacity];
        lifetimes = new float[capacity];
        startSizes = new float[capacity];
        sizes = new float[capacity];
        startColors = new Color[capacity];
        colors = new Color[capacity];
        count = 0;
    }

    private void Simulate(float dt)
    {
        var gravity = SimulationSpace == ParticleEffectSpace.Local ? Transform.InverseTransformDirection(Gravity) : Gravity;
        var endTint = EndTint;
        for (var i = 0; i < count; i++)
        {
            var age = ages[i] + dt;

            // A small allowance so a life of 0.5 s ends on the frame that reaches 0.5 s despite float sums.
            if (age >= lifetimes[i] - 1e-5f)
            {
                count--;
                MoveParticle(count, i);
                i--;
                continue;
            }

            ages[i] = age;
            velocities[i] += gravity * dt;
            positions[i] += velocities[i] * dt;
            var t = age / lifetimes[i];
            sizes[i] = startSizes[i] * (1f + ((EndSizeScale - 1f) * t));
            var start = startColors[i];
            colors[i] = new Color(
                start.R * (1f + ((endTint.R - 1f) * t)),
                start.G * (1f + ((endTint.G - 1f) * t)),
                start.B * (1f + ((endTint.B - 1f) * t)),
                start.A * (1f + ((endTint.A - 1f) * t)));
        }
    }

    private void Emit(long frameTicks)
    {
        // A floor of a millisecond bounds the cycles one frame can hold.
        var cycle = Math.Max(Clock.TicksPerSecond / 1000, Clock.ToTicks(Duration));
        var from = cycleTicks;
        var to = from + frameTicks;
        if (!Loop && to > cycle)
        {
            to = cycle;
        }

        var inclusive = cycleFresh;
        cycleFresh = false;
        cycleTicks = to;

        var bursts = Bursts;
        for (var start = Loop ? from / cycle * cycle : 0; start <= to; start += cycle)
        {
            for (var i = 0; i < bursts.Count; i++)
            {
                var at = start + Clock.ToTicks(bursts[i].Time);
                if (at <= to && (at > from || (at == from && inclusive)) && (Loop || at <= cycle))
                {
                    Spawn(bursts[i].Count);
                }
            }

            if (!Loop)
            {
                break;
            }
        }

        if (RateOverTime > 0f)
        {
            rateCarry += RateOverTime * Clock.TicksToSeconds(to - from);
            var whole = (int)rateCarry;
            rateCarry -= whole;
            Spawn(whole);
        }

        if (!Loop && to >= cycle)
        {
            emitting = false;
        }
    }

    private void Spawn(int howMany)
    {
        var room = positions.Length - count;
        if (howMany > room)
        {
            howMany = room;
        }

        if (howMany <= 0)
        {
            return;
        }

        var local = SimulationSpace == ParticleEffectSpace.Local;
        var rotation = local ? Quaternion.Identity : Transform.Rotation;
        var origin = local ? Vector3.Zero : Transform.Position;
        var axis = Rotations.LookRotation(Direction);
        var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Rotations.Deg2Rad);
        var random = Random;
        for (var n = 0; n < howMany; n++)
        {
            var i = count++;
            var direction = RandomInCone(random, cosMax);
            var offset = Vector3.Zero;
            if (EmitRadius > 0f)
            {
                offset = RandomInCone(random, -1f) * (EmitRadius * MathF.Cbrt(random.Value));
            }

            positions[i] = origin + Vector3.Transform(offset, rotation);
            velocities[i] = Vector3.Transform(Vector3.Transform(direction, axis), rotation) * StartSpeed.Sample(random);
            ages[i] = 0f;
            lifetimes[i] = MathF.Max(1e-3f, Lifetime.Sample(random));
            startSizes[i] = sizes[i] = StartSize.Sample(random);
            startColors[i] = colors[i] = StartColorVariant is { } variant ? Color.Lerp(StartColor, variant, random.Value) : StartColor;
        }
    }

    /// <summary>A unit vector about +Z, uniform over the cap whose angle has the cosine <paramref name="cosMax"/>.</summary>
    private static Vector3 RandomInCone(Hosting.RandomSource random, float cosMax)
    {
        if (cosMax >= 1f)
        {
            return Vector3.UnitZ;
        }

        var cos = 1f - (random.Value * (1f - cosMax));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var angle = random.Value * 2f * MathF.PI;
        return new Vector3(sin * MathF.Cos(angle), sin * MathF.Sin(angle), cos);
    }

    private void MoveParticle(int from, int to)
    {
        positions[to] = positions[from];
        velocities[to] = velocities[from];
        ages[to] = ages[from];
        lifetimes[to] = lifetimes[from];
        startSizes[to] = startSizes[from];
        sizes[to] = sizes[from];
        startColors[to] = startColors[from];
        colors[to] = colors[from];
    }

    private void Finish()
    {
        running = false;
        playing = false;
        switch (StopAction)
        {
            case ParticleEffectStopAction.Destroy:
                Destroy(SceneObject);
                break;
            case ParticleEffectStopAction.Deactivate:
                SceneObject.SetActive(false);
                break;
        }
    }
}
