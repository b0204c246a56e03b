using System.Numerics;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters;

/// <summary>
/// Drives a fighter body's animator by its named parameters, mirrors the body for its side of the board and turns
/// the strike and the end of the death clip into events. It must sit on the animator's object: the clips call
/// <see cref="Handle_Attack"/> and <see cref="Handle_Die"/> there.
/// </summary>
public sealed class FighterAnimator : Component
{
    public const string AttackTrigger = "Attack";
    public const string IdleTrigger = "Idle";
    public const string MoveTrigger = "Move";
    public const string DieTrigger = "Die";
    public const string IsRangeBool = "IsRange";
    public const string StunnedState = "Stunned";

    private static readonly Quaternion HalfTurn = new(0f, 1f, 0f, 0f);

    private bool _isDead;

    public event Action? MakingDamage;

    public event Action? DeathAnimationOver;

    /// <summary>Set by the template: the transform turned round for the other side of the board.</summary>
    public Transform? Parent { get; set; }

    /// <summary>Set by the template.</summary>
    public Animator? Animator { get; set; }

    /// <summary>Set by the template; only ranged fighters have one.</summary>
    public FighterProjectileView? ProjectileView { get; set; }

    public bool IsDead => _isDead;

    public void ShowIdle()
    {
        _isDead = false;
        Animator?.SetTrigger(IdleTrigger);
    }

    public void ShowMove()
    {
        if (!_isDead)
        {
            Animator?.SetTrigger(MoveTrigger);
        }
    }

    public void ShowMeleeAttack() => ShowAttack(false);

    public void ShowRangeAttack() => ShowAttack(true);

    public void ShowDie()
    {
        _isDead = true;
        ResetTriggers();
        Animator?.SetTrigger(DieTrigger);
    }

    public void ResetTriggers()
    {
        if (Animator is null)
        {
            return;
        }

        Animator.ResetTrigger(AttackTrigger);
        Animator.ResetTrigger(IdleTrigger);
        Animator.ResetTrigger(MoveTrigger);
    }

    public void SetRange(bool value)
    {
        Animator?.SetBool(IsRangeBool, value);
        if (value)
        {
            ProjectileView?.Enable();
        }
        else
        {
            ProjectileView?.Disable();
        }
    }

    /// <summary>Turns the body half round about the vertical axis when <paramref name="isEnable"/>, back to no turn otherwise.</summary>
    public void Flip(bool isEnable)
    {
        if (Parent is not null)
        {
            Parent.Rotation = isEnable ? HalfTurn : Quaternion.Identity;
        }

        ProjectileView?.Flip(!isEnable);
    }

    public void ShowToss() => Animator?.Play(StunnedState);

    public void ShowStun()
    {
    }

    public void ShowFadeIn()
    {
    }

    public void ShowFadeOut() => ProjectileView?.Disable();

    /// <summary>Called by the attack clips at the strike.</summary>
    public void Handle_Attack() => MakingDamage?.Invoke();

    /// <summary>Called by the death clip at its end.</summary>
    public void Handle_Die() => DeathAnimationOver?.Invoke();

    private void ShowAttack(bool isRange)
    {
        if (_isDead || Animator is null)
        {
            return;
        }

        Animator.SetBool(IsRangeBool, isRange);
        Animator.SetTrigger(AttackTrigger);
    }
}
