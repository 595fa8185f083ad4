using System;
using System.Collections.Generic;
using System.Numerics;

namespace Palisade.Engine;

/// <summary>An effect of small particles emitted from its object in bursts and at a rate, flying in world space under gravity, changing size and colour over their life.</summary>
/// <remarks>
/// Particles leave from the object's position (within <see cref="shapeRadius"/>) in directions within
/// <see cref="spreadAngle"/> of its +z, and are then free of it: moving the object does not drag them. The system is
/// simulated once per frame after <c>LateUpdate</c>, so an effect placed just after it was created emits from where it
/// was placed. Each system has its own random numbers, so effects never disturb the game's draws.
/// </remarks>
public sealed class ParticleSystem : Behaviour
{
    private const float Gravity = 9.81f;

    // What the system emits, shared with its template and the other copies until it changes a value.
    private ParticleSettings _settings = ParticleSettings.Defaults;

    /// <summary>Plays whenever the system becomes enabled on an active object (so an effect plays when created).</summary>
    public bool playOnAwake
    {
        get => _settings.playOnAwake;
        set => Writable.playOnAwake = value;
    }

    /// <summary>Seconds of one cycle of emission.</summary>
    public float duration
    {
        get => _settings.duration;
        set => Writable.duration = value;
    }

    /// <summary>True to start a new cycle at the end of each; otherwise emission ends after one.</summary>
    public bool loop
    {
        get => _settings.loop;
        set => Writable.loop = value;
    }

    /// <summary>How long each particle lives, in seconds.</summary>
    public float startLifetime
    {
        get => _settings.startLifetime;
        set => Writable.startLifetime = value;
    }

    /// <summary>The speed particles leave at, in units per second.</summary>
    public float startSpeed
    {
        get => _settings.startSpeed;
        set => Writable.startSpeed = value;
    }

    /// <summary>The share (0..1) by which a particle's speed may fall short of <see cref="startSpeed"/>, drawn per particle.</summary>
    public float speedVariation
    {
        get => _settings.speedVariation;
        set => Writable.speedVariation = value;
    }

    /// <summary>The particles' size when they are born, in units.</summary>
    public float startSize
    {
        get => _settings.startSize;
        set => Writable.startSize = value;
    }

    /// <summary>The particles' size when they die, as a share of <see cref="startSize"/>.</summary>
    public float endSizeScale
    {
        get => _settings.endSizeScale;
        set => Writable.endSizeScale = value;
    }

    /// <summary>The particles' colour when they are born.</summary>
    public Color startColor
    {
        get => _settings.startColor;
        set => Writable.startColor = value;
    }

    /// <summary>The particles' colour when they die.</summary>
    public Color endColor
    {
        get => _settings.endColor;
        set => Writable.endColor = value;
    }

    /// <summary>Particles emitted per second while the system emits.</summary>
    public float rateOverTime
    {
        get => _settings.rateOverTime;
        set => Writable.rateOverTime = value;
    }

    /// <summary>Particles emitted at once at times in each cycle.</summary>
    public List<ParticleBurst> bursts
    {
        get
        {
            var settings = Writable;
            settings.burstsHandedOut = true;
            return settings.bursts;
        }
        set
        {
            var settings = Writable;
            settings.burstsHandedOut = true;
            settings.bursts = value;
        }
    }

    /// <summary>The largest angle in degrees between a particle's direction and the object's +z (180: every way).</summary>
    public float spreadAngle
    {
        get => _settings.spreadAngle;
        set => Writable.spreadAngle = value;
    }

    /// <summary>The radius of the ball around the object's position that particles are born in.</summary>
    public float shapeRadius
    {
        get => _settings.shapeRadius;
        set => Writable.shapeRadius = value;
    }

    /// <summary>How strongly gravity pulls the particles (1: the standard 9.81 downwards).</summary>
    public float gravityModifier
    {
        get => _settings.gravityModifier;
        set => Writable.gravityModifier = value;
    }

    /// <summary>The most particles alive at once; more are not emitted.</summary>
    public int maxParticles
    {
        get => _settings.maxParticles;
        set => Writable.maxParticles = value;
    }

    [NotCopied] private ParticleModule? _module;
    [NotCopied] private Particle[] _particles = Array.Empty<Particle>();
    [NotCopied] private int _count;
    [NotCopied] private float _time;
    [NotCopied] private float _rateDebt;
    [NotCopied] private bool _playing;
    [NotCopied] private bool _emitting;
    [NotCopied] private bool _freshCycle;
    [NotCopied] private uint _random;

    /// <summary>The number of particles alive.</summary>
    public int particleCount => _count;

    /// <summary>True from <see cref="Play"/> until emission has ended and the last particle has died.</summary>
    public bool isPlaying => _playing;

    /// <summary>True while the system emits.</summary>
    public bool isEmitting => _emitting;

    private ParticleModule Module => _module ??= gameObject.world.GetModule<ParticleModule>();

    /// <summary>The settings, made this system's own first if others may hold them.</summary>
    private ParticleSettings Writable
    {
        get
        {
            if (_settings.shared)
                _settings = _settings.Clone();
            else
                _settings.ForgetCopies();
            return _settings;
        }
    }

    /// <summary>Reads particle <paramref name="i"/> (0 to <see cref="particleCount"/> - 1): its world position, size and colour now.</summary>
    public void GetParticle(int i, out Vector3 position, out float size, out Color color)
    {
        if ((uint)i >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(i), i, $"'{name}' has {_count} particles.");
        ref var p = ref _particles[i];
        var f = p.age / p.lifetime;
        position = p.position;
        size = startSize * (1f + (endSizeScale - 1f) * f);
        color = new Color(
            startColor.r + (endColor.r - startColor.r) * f,
            startColor.g + (endColor.g - startColor.g) * f,
            startColor.b + (endColor.b - startColor.b) * f,
            startColor.a + (endColor.a - startColor.a) * f);
    }

    /// <summary>Starts the system from the beginning: its particles are cleared and its cycle restarts. Nothing on an inactive object.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled)
            return;
        if (!float.IsFinite(duration) || duration <= 0f)
            throw new InvalidOperationException($"The particle system of '{name}' needs a duration above 0 s (it has {duration}).");
        if (!float.IsFinite(startLifetime) || startLifetime <= 0f)
            throw new InvalidOperationException($"The particle system of '{name}' needs a lifetime above 0 s (it has {startLifetime}).");
        if (maxParticles < 0)
            throw new InvalidOperationException($"The particle system of '{name}' cannot hold {maxParticles} particles.");
        if (_particles.Length != maxParticles)
        {
            Module.GiveBack(_particles);
            _particles = Module.TakeParticles(maxParticles);
        }
        if (_random == 0)
            _random = (uint)(instanceId * 2654435761L) | 1u;
        _count = 0;
        _time = 0f;
        _rateDebt = 0f;
        _playing = true;
        _emitting = true;
        _freshCycle = true;
    }

    /// <summary>Stops emitting; the particles alive live out their lives, or vanish at once with <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear)
            _count = 0;
        if (_count == 0)
            _playing = false;
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        Module.Add(this);
        if (playOnAwake)
            Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        Module.Remove(this);
        _count = 0;
        _playing = false;
        _emitting = false;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroy()
    {
        Module.GiveBack(_particles);
        _particles = Array.Empty<Particle>();
        _count = 0;
    }

    internal void Simulate(float dt)
    {
        if (!_playing || dt <= 0f)
            return;
        Age(dt);
        if (_emitting)
            Emit(dt);
        if (!_emitting && _count == 0)
            _playing = false;
    }

    private void Age(float dt)
    {
        var fall = new Vector3(0f, -Gravity * gravityModifier * dt, 0f);
        var particles = _particles;
        var i = 0;
        while (i < _count)
        {
            ref var p = ref particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                particles[i] = particles[--_count];
                continue;
            }
            p.velocity += fall;
            p.position += p.velocity * dt;
            i++;
        }
    }

    private void Emit(float dt)
    {
        var from = _time;
        var to = _time + dt;
        var emitFor = dt;
        while (to >= duration)
        {
            Bursts(from, duration);
            if (!loop)
            {
                emitFor = duration - from;
                _emitting = false;
                break;
            }
            from = 0f;
            to -= duration;
            _freshCycle = true;
        }
        if (_emitting)
            Bursts(from, to);
        _time = _emitting ? to : duration;
        _rateDebt += rateOverTime * MathF.Max(0f, emitFor);
        var n = (int)_rateDebt;
        _rateDebt -= n;
        Spawn(n);
    }

    /// <summary>Emits the bursts after <paramref name="from"/> up to and including <paramref name="to"/> (and at <paramref name="from"/> when a cycle has just begun).</summary>
    private void Bursts(float from, float to)
    {
        var includeFrom = _freshCycle;
        _freshCycle = false;
        var list = _settings.bursts;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if ((b.Time > from || (includeFrom && b.Time == from)) && b.Time <= to)
                Spawn(b.Count);
        }
    }

    private void Spawn(int n)
    {
        if (n <= 0)
            return;
        var t = transform;
        var origin = t.position;
        var rotation = t.rotation;
        var cosSpread = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * Mathf.Deg2Rad);
        for (var k = 0; k < n && _count < _particles.Length; k++)
        {
            // A direction drawn evenly over the cap of the unit sphere around +z.
            var z = cosSpread + (1f - cosSpread) * Next();
            var phi = MathF.Tau * Next();
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var direction = Vector3.Transform(new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z), rotation);
            var offset = shapeRadius > 0f ? InBall() * shapeRadius : Vector3.Zero;
            _particles[_count++] = new Particle
            {
                position = origin + offset,
                velocity = direction * (startSpeed * (1f - Math.Clamp(speedVariation, 0f, 1f) * Next())),
                lifetime = startLifetime,
            };
        }
    }

    private Vector3 InBall()
    {
        while (true)
        {
            var v = new Vector3(Next() * 2f - 1f, Next() * 2f - 1f, Next() * 2f - 1f);
            if (v.LengthSquared() <= 1f)
                return v;
        }
    }

    /// <summary>A number in [0, 1) from this system's own generator.</summary>
    private float Next()
    {
        var x = _random;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _random = x;
        return (x >> 8) * (1f / 16777216f);
    }

    internal struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
    }
}
