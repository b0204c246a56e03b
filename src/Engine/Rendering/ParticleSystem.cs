using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Rendering;

/// <summary>
/// Emits short-lived particles over time and in bursts, moves and fades them, and is drawn as camera-facing
/// soft discs (or its sprite). Stepped by <see cref="ParticleWorld"/> once a frame on game time, or on unscaled
/// time when asked; particle storage is allocated once for <see cref="MaxParticles"/>.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = [];
    // Sized for the usual few bursts when the system is made, so that its first emission (a death puff, say) makes nothing.
    private bool[] _burstFired = new bool[4];
    private RenderWorld? _world;
    private int _count;
    private int _maxParticles = 1000;
    private float _duration = 5f;
    private float _time;
    private float _emitCarry;
    private bool _playing;
    private bool _stopPending;
    private uint _rng;

    public ParticleSystem()
    {
        _rng = EngineLoop.Current.Random.NextStreamSeed();
    }

    /// <summary>Length of one emission cycle in seconds.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsNaN(value) ? 0.05f : MathF.Max(0.05f, value);
    }

    public bool Looping { get; set; } = true;

    /// <summary>Starts playing whenever the object becomes active, unless it is already playing.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = new(1f, 1f);

    public FloatRange StartSpeed { get; set; } = new(2f, 2f);

    public FloatRange StartSize { get; set; } = new(0.25f, 0.25f);

    /// <summary>Degrees about the view axis.</summary>
    public FloatRange StartRotation { get; set; } = new(0f, 0f);

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="StartColor"/> from birth to death.</summary>
    public ColorGradient ColorOverLifetime { get; set; } = ColorGradient.White;

    /// <summary>Multiplies the start size from birth to death.</summary>
    public FloatGradient SizeOverLifetime { get; set; } = FloatGradient.One;

    /// <summary>Downward acceleration in world units per second squared; negative floats upwards.</summary>
    public float Gravity { get; set; }

    /// <summary>Particles a second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts by time into each cycle; read every step, so they may be changed at any time.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Particles beyond this many are not emitted.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set => _maxParticles = Math.Clamp(value, 1, 100_000);
    }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    public bool UseUnscaledTime { get; set; }

    public ParticleStopAction StopAction { get; set; } = ParticleStopAction.None;

    /// <summary>Drawn on each particle instead of the soft disc.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Adds light instead of covering what is behind: sparks, glows and magic.</summary>
    public bool Additive { get; set; }

    public bool IsPlaying => _playing;

    /// <summary>True while playing or while any particle is alive.</summary>
    public bool IsAlive => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Maps particle positions to world space.</summary>
    public Matrix4x4 SimulationToWorld => SimulationSpace == ParticleSimulationSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity;

    internal int WorldSlot { get; set; } = -1;

    /// <summary>Starts a new cycle at time 0; particles still alive stay. Does nothing while already playing.</summary>
    public void Play()
    {
        if (_playing)
        {
            return;
        }

        _playing = true;
        _stopPending = true;
        _time = 0f;
        _emitCarry = 0f;
        Array.Clear(_burstFired);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }

        EnsureCapacity();
        var toWorld = SimulationSpace == ParticleSimulationSpace.World;
        var matrix = toWorld ? Transform.LocalToWorld : Matrix4x4.Identity;
        var rotation = toWorld ? Transform.Rotation : Quaternion.Identity;
        var n = Math.Min(count, _particles.Length - _count);
        for (var i = 0; i < n; i++)
        {
            Spawn(ref _particles[_count++], toWorld, matrix, rotation);
        }

        _stopPending = true;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; answers true once, when the system has stopped and emptied.</summary>
    internal bool Simulate(float dt)
    {
        if (dt > 0f)
        {
            Age(dt);
            if (_playing)
            {
                EmitOverTime(dt);
            }
        }

        if (!_playing && _count == 0 && _stopPending)
        {
            _stopPending = false;
            return true;
        }

        return false;
    }

    protected override void OnEnable()
    {
        _world = RenderWorld.Of(EngineLoop.Current);
        _world.Add(this);
        if (PlayOnAwake && !_playing)
        {
            Clear();
            Play();
        }
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    protected override void OnDestroy()
    {
        if (_particles.Length > 0)
        {
            RenderWorld.Of(EngineLoop.Current).ReturnParticles(_particles);
            _particles = [];
            _count = 0;
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * dt, 0f);
        if (SimulationSpace == ParticleSimulationSpace.Local && Gravity != 0f)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }

        var sizeCurve = SizeOverLifetime;
        var colorCurve = ColorOverLifetime;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _particles[--_count];
                i--;
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * sizeCurve.Evaluate(t);
            p.Color = p.StartColor * colorCurve.Evaluate(t);
        }
    }

    private void EmitOverTime(float dt)
    {
        if (_burstFired.Length < Bursts.Count)
        {
            _burstFired = new bool[Bursts.Count];
        }

        var remaining = dt;
        while (remaining > 0f && _playing)
        {
            var step = MathF.Min(remaining, _duration - _time);
            remaining -= step;
            _time += step;
            for (var b = 0; b < Bursts.Count; b++)
            {
                if (!_burstFired[b] && Bursts[b].Time <= _time)
                {
                    _burstFired[b] = true;
                    Emit(Bursts[b].Count);
                }
            }

            _emitCarry += MathF.Max(0f, RateOverTime) * step;
            if (_emitCarry >= 1f)
            {
                var whole = (int)_emitCarry;
                _emitCarry -= whole;
                Emit(whole);
            }

            if (_time >= _duration - 1e-6f)
            {
                if (Looping)
                {
                    _time = 0f;
                    Array.Clear(_burstFired);
                }
                else
                {
                    _playing = false;
                }
            }
        }
    }

    private void Spawn(ref Particle p, bool toWorld, Matrix4x4 matrix, Quaternion rotation)
    {
        var (position, direction) = SampleShape();
        if (toWorld)
        {
            position = Vector3.Transform(position, matrix);
            direction = Vector3.Transform(direction, rotation);
        }

        p.Position = position;
        p.Velocity = direction * Pick(StartSpeed);
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.01f, Pick(StartLifetime));
        p.StartSize = MathF.Max(0f, Pick(StartSize));
        p.Rotation = Pick(StartRotation);
        p.StartColor = StartColor;
        p.Size = p.StartSize * SizeOverLifetime.Start;
        p.Color = p.StartColor * ColorOverLifetime.Start;
    }

    private (Vector3 Position, Vector3 Direction) SampleShape()
    {
        var radius = MathF.Max(0f, ShapeRadius);
        switch (Shape)
        {
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
            {
                var dir = RandomDirection();
                if (Shape == ParticleShape.Hemisphere)
                {
                    dir.Y = MathF.Abs(dir.Y);
                }

                return (dir * (radius * MathF.Cbrt(Next())), dir);
            }

            default:
            {
                var angle = Next() * MathF.Tau;
                var r = MathF.Sqrt(Next());
                var (sin, cos) = MathF.SinCos(angle);
                var spread = Mathf.Clamp(ShapeAngle, 0f, 90f) * Mathf.Deg2Rad;
                var tilt = spread * r;
                var dir = new Vector3(cos * MathF.Sin(tilt), MathF.Cos(tilt), sin * MathF.Sin(tilt));
                return (new Vector3(cos * r * radius, 0f, sin * r * radius), dir);
            }
        }
    }

    private Vector3 RandomDirection()
    {
        var y = (Next() * 2f) - 1f;
        var angle = Next() * MathF.Tau;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (y * y)));
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector3(cos * ring, y, sin * ring);
    }

    private void EnsureCapacity()
    {
        if (_particles.Length != _maxParticles)
        {
            var world = RenderWorld.Of(EngineLoop.Current);
            var resized = world.RentParticles(_maxParticles);
            _count = Math.Min(_count, _maxParticles);
            Array.Copy(_particles, resized, _count);
            world.ReturnParticles(_particles);
            _particles = resized;
        }
    }

    private float Pick(FloatRange range) => range.Lerp(Next());

    // Its own generator keeps effects from drawing on the game's seeded random sequence.
    private float Next()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng >> 8) * (1f / 16777216f);
    }
}
