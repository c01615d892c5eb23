using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>
/// A particle emitter, simulated by the engine once per frame after the after-update steps (in scaled game time).
/// Particles live in world space, so they stay where they were emitted when the effect moves or is detached, unless
/// the effect carries them along (<see cref="followEmitter"/>).
/// Emission: a burst at the start of each cycle and a steady rate while emitting; each particle gets a lifetime, a
/// speed and a size from the ranges, falls with gravity, and fades from the start to the end colour and size.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    /// <summary>Gravity's pull for a gravity factor of 1, in world units per second squared.</summary>
    public const float Gravity = 9.81f;

    /// <summary>Length of one emission cycle, in seconds.</summary>
    public float duration = 1f;

    /// <summary>Whether a finished cycle starts again.</summary>
    public bool looping;

    /// <summary>Whether the effect starts playing before its first frame.</summary>
    public bool playOnStart;

    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int burstCount;

    /// <summary>Particles emitted per second while the effect plays.</summary>
    public float rate;

    /// <summary>At most this many particles live at once; more are not emitted.</summary>
    public int maxParticles = 500;

    /// <summary>Shortest lifetime, in seconds.</summary>
    public float lifetimeMin = 1f;

    /// <summary>Longest lifetime, in seconds.</summary>
    public float lifetimeMax = 1f;

    /// <summary>Lowest start speed, in world units per second.</summary>
    public float speedMin = 2f;

    /// <summary>Highest start speed, in world units per second.</summary>
    public float speedMax = 2f;

    /// <summary>Smallest start size, in world units.</summary>
    public float sizeMin = 0.2f;

    /// <summary>Largest start size, in world units.</summary>
    public float sizeMax = 0.2f;

    /// <summary>Size at the end of life as a multiple of the start size.</summary>
    public float endSizeScale = 1f;

    /// <summary>Colour at emission.</summary>
    public Rgba startColour = Rgba.White;

    /// <summary>Colour at the end of life (the colour moves linearly from start to end).</summary>
    public Rgba endColour = Rgba.White.WithAlpha(0f);

    /// <summary>Multiple of <see cref="Gravity"/> pulling particles down.</summary>
    public float gravityFactor;

    /// <summary>Fraction of velocity lost per second, 0..1.</summary>
    public float drag;

    /// <summary>Where particles start and which way they fly.</summary>
    public ParticleShape shape = ParticleShape.Sphere;

    /// <summary>Radius of the emission sphere or disc, in world units.</summary>
    public float shapeRadius;

    /// <summary>Half-angle of the emission cone, in degrees.</summary>
    public float coneAngle = 25f;

    /// <summary>The particles' sprite; none draws soft dots.</summary>
    public Sprite? sprite;

    /// <summary>How particles mix with what lies behind them.</summary>
    public ParticleBlend blend = ParticleBlend.Alpha;

    /// <summary>
    /// Whether live particles move along with the effect's position (not its turns), as confetti in front of a camera
    /// that jumps back to the start of the next level should; off by default.
    /// </summary>
    public bool followEmitter;

    /// <summary>Seed of the effect's own random numbers; 0 takes one from the engine's creation order.</summary>
    public uint randomSeed;

    private Particle[] _particles = [];
    private int _count;
    private bool _emitting;
    private float _cycleTime;
    private float _emitDebt;
    private ParticleRandom _random;
    private bool _seeded;
    private Vec3 _lastOrigin;
    private bool _hasLastOrigin;

    /// <summary>True while the effect emits.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>True while the effect emits or has live particles.</summary>
    public bool IsAlive => _emitting || _count > 0;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => _count;

    /// <summary>The live particles, in no particular order.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting from the start of a cycle (its burst comes at once), with the child effects too unless asked not to.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (ParticleEffect effect in Targets(withChildren))
        {
            effect.StartCycle();
        }
    }

    /// <summary>Stops emitting, with the child effects too unless asked not to; live particles live out their time.</summary>
    public void Stop(bool withChildren = true)
    {
        foreach (ParticleEffect effect in Targets(withChildren))
        {
            effect._emitting = false;
        }
    }

    /// <summary>Removes every live particle, with the child effects too unless asked not to.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (ParticleEffect effect in Targets(withChildren))
        {
            effect._count = 0;
        }
    }

    /// <summary>Advances the simulation by a number of seconds.</summary>
    public void Simulate(float deltaTime)
    {
        CarryAlong();
        if (deltaTime <= 0f)
        {
            return;
        }

        if (_emitting)
        {
            _emitDebt += rate * deltaTime;
            int due = (int)_emitDebt;
            _emitDebt -= due;
            Emit(due);
            _cycleTime += deltaTime;
            if (_cycleTime >= duration)
            {
                if (looping && duration > 0f)
                {
                    _cycleTime %= duration;
                    Emit(burstCount);
                }
                else
                {
                    _emitting = false;
                }
            }
        }

        Advance(deltaTime);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (playOnStart)
        {
            Play(withChildren: false);
        }
    }

    private List<ParticleEffect> Targets(bool withChildren) =>
        withChildren ? GetComponentsInChildren<ParticleEffect>() : [this];

    private void StartCycle()
    {
        _emitting = true;
        _cycleTime = 0f;
        _emitDebt = 0f;
        Emit(burstCount);
    }

    private void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }

        CarryAlong();
        if (!_seeded)
        {
            _random = new ParticleRandom(randomSeed != 0 ? randomSeed : (uint)State.Sequence * 2654435761u);
            _seeded = true;
        }

        if (_particles.Length != maxParticles)
        {
            Array.Resize(ref _particles, Math.Max(0, maxParticles));
            _count = Math.Min(_count, _particles.Length);
        }

        Vec3 origin = Transform.Position;
        Quat rotation = Transform.Rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            Vec3 direction;
            Vec3 offset;
            if (shape == ParticleShape.Cone)
            {
                float angle = _random.Next() * 2f * MathF.PI;
                float spread = MathF.Tan(coneAngle * Scalar.Deg2Rad) * MathF.Sqrt(_random.Next());
                var local = new Vec3(MathF.Cos(angle) * spread, MathF.Sin(angle) * spread, 1f);
                direction = rotation * local.Normalized;
                offset = rotation * new Vec3(local.x, local.y, 0f) * shapeRadius;
            }
            else
            {
                direction = _random.OnUnitSphere();
                offset = direction * (shapeRadius * MathF.Cbrt(_random.Next()));
            }

            float size = _random.Range(sizeMin, sizeMax);
            _particles[_count++] = new Particle
            {
                position = origin + offset,
                velocity = direction * _random.Range(speedMin, speedMax),
                lifetime = _random.Range(lifetimeMin, lifetimeMax),
                startSize = size,
                size = size,
                colour = startColour,
            };
        }
    }

    // Called before every emission and every step, so that particles emitted since the last move are not moved twice.
    private void CarryAlong()
    {
        if (!followEmitter)
        {
            _hasLastOrigin = false;
            return;
        }

        Vec3 origin = Transform.Position;
        if (_hasLastOrigin && origin != _lastOrigin)
        {
            Vec3 moved = origin - _lastOrigin;
            for (int i = 0; i < _count; i++)
            {
                _particles[i].position += moved;
            }
        }

        _lastOrigin = origin;
        _hasLastOrigin = true;
    }

    private void Advance(float deltaTime)
    {
        Vec3 fall = new Vec3(0f, -Gravity * gravityFactor, 0f) * deltaTime;
        float keep = Scalar.Clamp01(1f - drag * deltaTime);
        int i = 0;
        while (i < _count)
        {
            ref Particle particle = ref _particles[i];
            particle.age += deltaTime;
            if (particle.age >= particle.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            particle.velocity = (particle.velocity + fall) * keep;
            particle.position += particle.velocity * deltaTime;
            float t = particle.LifeFraction;
            particle.size = particle.startSize * Scalar.LerpUnclamped(1f, endSizeScale, t);
            particle.colour = Rgba.Lerp(startColour, endColour, t);
            i++;
        }
    }
}
