using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Engine.UI;

/// <summary>
/// Small images that burst out of a point and then fly, one after another, into <see cref="Attractor"/>: coins
/// flying to the money counter. Each arrival and the arrival of a whole burst are reported. Disabling the
/// component lands every particle still in flight at once, so no reward waiting on an arrival is lost.
/// Particles never block the pointer.
/// </summary>
public sealed class UiParticleImage : Graphic
{
    private readonly List<Particle> _particles = new();
    private readonly List<Burst> _arrived = new();
    private readonly Random _random = new(7919);
    private Vector2 _lastTarget;
    private bool _hasTarget;

    public UiParticleImage()
    {
        RaycastTarget = false;
    }

    public Sprite? Sprite { get; set; }

    /// <summary>Size of one particle in canvas units.</summary>
    public Vector2 ParticleSize { get; set; } = new(64f);

    /// <summary>How far from the emission point particles spread, in canvas units.</summary>
    public float BurstRadius { get; set; } = 120f;

    public float BurstDuration { get; set; } = 0.3f;

    /// <summary>Time from leaving the burst to reaching the attractor.</summary>
    public float FlightDuration { get; set; } = 0.6f;

    /// <summary>Delay between the departures of consecutive particles of one burst.</summary>
    public float Stagger { get; set; } = 0.05f;

    /// <summary>Particles keep flying while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    public RectTransform? Attractor { get; set; }

    public UiEvent OnParticleArrived { get; } = new();

    /// <summary>Raised when the last particle in flight has arrived.</summary>
    public UiEvent OnAllArrived { get; } = new();

    public int ActiveCount => _particles.Count;

    /// <summary>Emits <paramref name="count"/> particles at a screen point; with none, the callbacks run at once.</summary>
    public void Emit(int count, Vector2 screenPoint, Action? onEachArrived = null, Action? onAllArrived = null)
    {
        if (count <= 0)
        {
            SafeInvoke(onAllArrived);
            return;
        }

        var burst = new Burst(count, onEachArrived, onAllArrived);
        var scale = RectTransform.TryComputeToScreen(out var m, out _) ? UiSpace.From(m).Scale : 1f;
        for (var i = 0; i < count; i++)
        {
            var angle = _random.NextSingle() * MathF.Tau;
            var radius = MathF.Sqrt(_random.NextSingle()) * BurstRadius * scale;
            _particles.Add(new Particle
            {
                Start = screenPoint,
                Spread = screenPoint + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius),
                Position = screenPoint,
                Wait = i * MathF.Max(0f, Stagger),
                SizeFactor = 1f,
                Burst = burst,
            });
        }

        if (!IsActiveAndEnabled)
        {
            CompleteAll();
        }
    }

    /// <summary>Emits from the centre of an element; when it is not on screen the particles arrive at once.</summary>
    public void Emit(int count, RectTransform from, Action? onEachArrived = null, Action? onAllArrived = null)
    {
        if (from.GetScreenRect() is { } rect)
        {
            Emit(count, rect.Center, onEachArrived, onAllArrived);
            return;
        }

        for (var i = 0; i < count; i++)
        {
            SafeInvoke(onEachArrived);
            OnParticleArrived.Invoke();
        }

        SafeInvoke(onAllArrived);
    }

    /// <summary>Lands every particle in flight now, running their callbacks.</summary>
    public void CompleteAll()
    {
        foreach (var p in _particles)
        {
            _arrived.Add(p.Burst);
        }

        _particles.Clear();
        ReportArrivals();
    }

    internal override void Populate(UiDrawBuilder builder, RectTransform node, Color tint)
    {
        var color = Color * tint;
        if (_particles.Count == 0 || color.A <= 0f)
        {
            return;
        }

        var space = new UiSpace(Vector2.Zero, 1f, 1f, 0f);
        var kind = Sprite is null ? UiDrawKind.Rect : UiDrawKind.Image;
        var baseSize = ParticleSize * node.Space.Scale;
        foreach (var p in _particles)
        {
            var size = baseSize * p.SizeFactor;
            var command = UiDrawBuilder.Command(kind, space, new Rect(p.Position.X - (size.X / 2f), p.Position.Y - (size.Y / 2f), size.X, size.Y), color);
            command.Sprite = Sprite;
            command.FillAmount = 1f;
            builder.Add(command);
        }
    }

    protected override void Update()
    {
        if (_particles.Count == 0)
        {
            return;
        }

        var dt = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (Attractor?.GetScreenRect() is { } target)
        {
            _lastTarget = target.Center;
            _hasTarget = true;
        }

        var burstTime = MathF.Max(0f, BurstDuration);
        var flightTime = MathF.Max(1e-4f, FlightDuration);
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            var departure = burstTime + p.Wait;
            if (p.Age >= departure + flightTime)
            {
                _arrived.Add(p.Burst);
                _particles[i] = _particles[^1];
                _particles.RemoveAt(_particles.Count - 1);
                continue;
            }

            if (p.Age < burstTime)
            {
                var t = 1f - (p.Age / burstTime);
                p.Position = Vector2.Lerp(p.Start, p.Spread, 1f - (t * t * t));
                p.SizeFactor = 1f;
            }
            else if (p.Age < departure)
            {
                p.Position = p.Spread;
                p.SizeFactor = 1f;
            }
            else
            {
                var u = (p.Age - departure) / flightTime;
                var eased = u * u;
                p.Position = Vector2.Lerp(p.Spread, _hasTarget ? _lastTarget : p.Spread, eased);
                p.SizeFactor = 1f - (0.4f * eased);
            }

            _particles[i] = p;
        }

        ReportArrivals();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CompleteAll();
    }

    private void ReportArrivals()
    {
        if (_arrived.Count == 0)
        {
            return;
        }

        // Callbacks may emit again, so they run only after the particle list is settled.
        for (var i = 0; i < _arrived.Count; i++)
        {
            var burst = _arrived[i];
            SafeInvoke(burst.OnEach);
            OnParticleArrived.Invoke();
            if (--burst.Remaining == 0)
            {
                SafeInvoke(burst.OnAll);
            }
        }

        _arrived.Clear();
        if (_particles.Count == 0)
        {
            OnAllArrived.Invoke();
        }
    }

    private static void SafeInvoke(Action? callback)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "[UI] particle arrival callback");
        }
    }

    private struct Particle
    {
        public Vector2 Start;
        public Vector2 Spread;
        public Vector2 Position;
        public float Age;
        public float Wait;
        public float SizeFactor;
        public Burst Burst;
    }

    private sealed class Burst
    {
        public Burst(int count, Action? onEach, Action? onAll)
        {
            Remaining = count;
            OnEach = onEach;
            OnAll = onAll;
        }

        public int Remaining { get; set; }

        public Action? OnEach { get; }

        public Action? OnAll { get; }
    }
}
