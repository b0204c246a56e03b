/*
 * Counts game time toward a fighter's next attack. The constructor subscribes Update to the
 * updater; from then on each tick adds the frame's delta to the elapsed time while the timer is
 * started, and runs down a slow-down whether it is started or not. CanAttack compares the elapsed
 * time with the current duration, and that time keeps growing past it until ResetTimer or GetBonus
 * sets it back. Dispose ends the subscription.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;

namespace Quarlex.Source.Scripts.Logic.FightersFsm;

/// <summary>
/// The cadence of a fighter's attacks on game time: the time since the last attack began grows while the timer
/// is active, and a slow-down makes the next attacks 1.25 times slower for a while.
/// </summary>
public sealed class AttackTimer : IDisposable
{
    public const float ReduceNextAttackTimeMultiplier = 2f;
    public const float SlowDownMultiplier = 1.25f;
    private const float FirstAttackMinFraction = 0.95f;

    private readonly IUpdater _updater;
    private readonly ParticleSystem? _slowdownParticles;
    private readonly Action _onUpdated;
    private float _attackDuration;
    private float _timeAfterAttack;
    private float _previousAttackDuration;
    private float _debuffTimer;
    private bool _isActive;
    private bool _effectApplied;
    private bool _disposed;

    public AttackTimer(float attackDuration, IUpdater updater, ParticleSystem? slowDownParticle, bool attackAfterSpawn, IRandomSource? random = null)
    {
        _updater = updater ?? throw new ArgumentNullException(nameof(updater));
        _attackDuration = attackDuration;
        _previousAttackDuration = attackDuration;
        _slowdownParticles = slowDownParticle;
        if (attackAfterSpawn)
        {
            // Starts the count at 95 to 100 percent of the duration, so with 2 seconds the first
            // attack is ready after at most about 0.1 seconds of active time.
            _timeAfterAttack = (random ?? EngineRandomSource.Instance).Range(FirstAttackMinFraction, 1f) * attackDuration;
        }

        _onUpdated = Update;
        _updater.Updated += _onUpdated;
    }

    public float AttackDuration => _attackDuration;

    public float TimeAfterAttack => _timeAfterAttack;

    public bool IsActive => _isActive;

    public bool IsSlowedDown => _effectApplied;

    public void Start() => _isActive = true;

    public void Stop() => _isActive = false;

    public bool CanAttack() => _attackDuration <= _timeAfterAttack;

    public void ResetTimer() => _timeAfterAttack = 0f;

    /// <summary>The next attack comes after half the current duration.</summary>
    public void GetBonus() => _timeAfterAttack = _attackDuration / ReduceNextAttackTimeMultiplier;

    /// <summary>Slow-downs neither stack nor extend.</summary>
    public void SlowDown(float duration)
    {
        if (_effectApplied)
        {
            return;
        }

        _slowdownParticles?.Play();
        // The duration must be saved before it is multiplied, since Update restores this value: 2
        // seconds become 2.5 and later 2 again. The elapsed time is not scaled, so a timer
        // standing at 2.1 seconds stops being ready until it reaches 2.5.
        _previousAttackDuration = _attackDuration;
        _debuffTimer = duration;
        _attackDuration *= SlowDownMultiplier;
        _effectApplied = true;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _updater.Updated -= _onUpdated;
    }

    private void Update()
    {
        var dt = Time.DeltaTime;
        if (_isActive)
        {
            _timeAfterAttack += dt;
        }

        if (!_effectApplied)
        {
            return;
        }

        _debuffTimer -= dt;
        if (_debuffTimer <= 0f)
        {
            _slowdownParticles?.Stop();
            // The elapsed time is kept here too: at 2.2 of 2.5 seconds, going back to 2 makes the
            // attack ready at once.
            _attackDuration = _previousAttackDuration;
            _effectApplied = false;
        }
    }
}
