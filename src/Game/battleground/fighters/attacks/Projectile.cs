using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

/// <summary>
/// Flies to its target on game time and hits it there, then disappears after a delay and goes back to its pool.
/// Every shot is its own flight: firing a projectile again drops whatever was left of its previous shot, the
/// disappearing included, and switching it off ends a flight without a hit.
/// </summary>
public sealed class Projectile : Component
{
    private Fighter? _target;
    private Fighter? _character;
    private uint _damage;
    private FighterType _damageType;
    private Phase _phase;
    private float _disappearLeft;
    private long _steppedFrame = -1;
    private int _flight;

    private enum Phase
    {
        Idle,
        Flying,
        Disappearing,
    }

    /// <summary>Set by the template.</summary>
    public ProjectileAnimationBase? ProjectileAnimation { get; set; }

    /// <summary>Set by the template.</summary>
    public ProjectileSounds? ProjectileSounds { get; set; }

    /// <summary>Set by the template: units per second.</summary>
    public float MoveSpeed { get; set; } = 10f;

    /// <summary>Set by the template: how near the target counts as a hit.</summary>
    public float HitDistance { get; set; } = 0.25f;

    /// <summary>Set by the template: how far above the target's feet it aims, so that it flies at the body.</summary>
    public float AimHeight { get; set; }

    /// <summary>Set by the template; optional.</summary>
    public AttackEffect? AttackEffect { get; set; }

    /// <summary>Set by the template: seconds between the hit and going back to the pool.</summary>
    public float DisappearDelay { get; set; }

    public Fighter? Target => _target;

    public uint Damage => _damage;

    public FighterType DamageType => _damageType;

    public bool IsFlying => _phase == Phase.Flying;

    public void ThrowToTargetWithDamage(Fighter target, uint damage, FighterType damageType, Fighter? character)
    {
        _target = target;
        _damage = damage;
        _damageType = damageType;
        ProjectileAnimation?.ShowAppear();
        ProjectileSounds?.PlayMove();
        _character = character;
        _flight++;
        _phase = Phase.Flying;
        _disappearLeft = 0f;
        _steppedFrame = -1;
        Step();
    }

    /// <summary>Called by the disappear clip.</summary>
    public void Handle_Disappear() => Disappear();

    protected override void Update() => Step();

    protected override void OnDisable()
    {
        _phase = Phase.Idle;
        _target = null;
        _character = null;
    }

    private void Step()
    {
        var frame = Time.FrameCount;
        if (_steppedFrame == frame)
        {
            return;
        }

        _steppedFrame = frame;
        switch (_phase)
        {
            case Phase.Flying:
                Fly();
                break;
            case Phase.Disappearing:
                _disappearLeft -= Time.DeltaTime;
                if (_disappearLeft <= 0f)
                {
                    Disappear();
                }

                break;
        }
    }

    private void Fly()
    {
        if (_target.IsAlive())
        {
            var aim = AimPoint(_target);
            var position = Transform.Position;
            if (Vector3.Distance(position, aim) > HitDistance)
            {
                if ((aim - position).LengthSquared() > 1e-10f)
                {
                    Transform.Rotation = Rotations.LookRotation(aim - position);
                }

                Transform.Position = VectorExtensions.MoveTowards(position, aim, MoveSpeed * Time.DeltaTime);
                return;
            }
        }

        Hit();
    }

    private void Hit()
    {
        var target = _target;
        var flight = _flight;
        if (target.IsAlive() && target.Health is { CurrentValue: > 0f } health)
        {
            health.ApplyDamage(_damage, false);
            if (AttackEffect is not null)
            {
                AttackEffect.Init(target, _character);
                AttackEffect.ApplyEffect(_damage);
            }
        }

        // Hit handlers may end a fight, and a shooter that dies switches this copy off; a switched-off or re-fired copy is done.
        if (flight != _flight || _phase != Phase.Flying)
        {
            return;
        }

        ProjectileSounds?.PlayHit();
        _phase = Phase.Disappearing;
        _disappearLeft = DisappearDelay;
        if (_disappearLeft <= 0f)
        {
            Disappear();
        }
    }

    private void Disappear()
    {
        _phase = Phase.Idle;
        SceneObject.SetActive(false);
    }

    private Vector3 AimPoint(Fighter target) => target.Transform.Position + new Vector3(0f, AimHeight, 0f);
}
