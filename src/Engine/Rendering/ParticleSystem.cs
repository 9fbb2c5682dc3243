using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Rendering;

/// <summary>
/// Simple CPU particles: emitted at the transform in a cone around its up axis, moved by their speed and
/// gravity, faded out over their life. <see cref="Play"/> starts emission, <see cref="Stop"/> ends it and
/// lets live particles finish. A system that does not loop emits for <see cref="duration"/> seconds.
/// </summary>
public sealed class ParticleSystem : Behaviour, ISlotted
{
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
    }

    private Particle[] _particles = [];
    private int _count;
    private bool _emitting;
    private float _elapsed;
    private float _emitDebt;
    private uint _rng = 0x9E3779B9u;

    int ISlotted.slot { get; set; } = -1;

    public bool loop;
    public bool playOnAwake;
    public float duration = 5f;
    public float emissionRate = 30f;
    public float startLifetime = 1.2f;
    public float startSpeed = 3f;
    public float startSize = 0.3f;
    public Color startColor = Color.white;

    /// <summary>Multiplies the world's gravity (9.81 down).</summary>
    public float gravityModifier;

    /// <summary>Half angle of the emission cone in degrees (0 = straight up).</summary>
    public float coneAngle = 25f;
    public int maxParticles = 300;

    /// <summary>Glowing particles add to what is behind them; others are blended.</summary>
    public bool additive;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping system has emitted and its particles died.</summary>
    public bool isPlaying => _playing;

    private bool _playing;

    public int particleCount => _count;
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    public void Play()
    {
        _emitting = true;
        _playing = true;
        _elapsed = 0;
        _emitDebt = 0;
    }

    public void Stop()
    {
        _emitting = false;
        _playing = false;
    }

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        EnsureCapacity();
        var origin = transform.position;
        var rot = transform.rotation;
        for (int i = 0; i < count && _count < _particles.Length; i++)
        {
            float angle = coneAngle * MathF.PI / 180f * Next();
            float around = MathF.Tau * Next();
            var dir = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Cos(angle), MathF.Sin(angle) * MathF.Sin(around));
            _particles[_count++] = new Particle
            {
                position = origin,
                velocity = Vector3.Transform(dir, rot) * startSpeed * (0.75f + 0.5f * Next()),
                lifetime = startLifetime * (0.8f + 0.4f * Next()),
            };
        }
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds; the render system calls it each frame.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (_emitting)
        {
            _elapsed += dt;
            _emitDebt += emissionRate * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            if (n > 0) Emit(n);
            if (!loop && _elapsed >= duration) _emitting = false;
        }
        var g = new Vector3(0, -9.81f * gravityModifier, 0);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += g * dt;
            p.position += p.velocity * dt;
            i++;
        }
        if (!_emitting && _count == 0) _playing = false;
    }

    private void EnsureCapacity()
    {
        int cap = Math.Max(1, maxParticles);
        if (_particles.Length != cap)
        {
            Array.Resize(ref _particles, cap);
            _count = Math.Min(_count, cap);
        }
    }

    private float Next()
    {
        _rng ^= _rng << 13; _rng ^= _rng >> 17; _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / 16777216f;
    }

    public override void Awake()
    {
        if (playOnAwake) Play();
    }

    public override void OnEnable() => RenderSystem.current.particles.Add(this);

    // The buffer is made with the scene (its size set by then), not when the first puff comes out.
    public override void Start() => EnsureCapacity();
    public override void OnDisable() => RenderSystem.current.particles.Remove(this);
}
