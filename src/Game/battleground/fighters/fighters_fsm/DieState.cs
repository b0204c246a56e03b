using Quarlex.Engine.Core;
using Quarlex.Engine.Navigation;
using Quarlex.Engine.Tweens;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;

namespace Quarlex.Source.Scripts.Logic.FightersFsm;

/// <summary>Plays the death, sliding the fighter within its container, and switches the fighter off when the clip ends.</summary>
public sealed class DieState : FsmState
{
    public const float SlideLocalZ = 4f;
    public const float SlideSeconds = 6f;

    private readonly FighterAnimator? _fighterAnimator;
    private readonly Fighter _fighter;
    private readonly NavAgent? _navMeshAgent;
    private readonly NavObstacle? _navMeshObstacle;
    private readonly Action _onDeathAnimationOver;
    private float _slideFrom;
    private float _slideTime = -1f;

    public DieState(Fsm fsm, FighterAnimator? fighterAnimator, Fighter fighter, NavAgent? navMeshAgent, NavObstacle? navMeshObstacle)
        : base(fsm)
    {
        _fighterAnimator = fighterAnimator;
        _fighter = fighter;
        _navMeshAgent = navMeshAgent;
        _navMeshObstacle = navMeshObstacle;
        _onDeathAnimationOver = OnDeathAnimationOver;
    }

    public override void Enter()
    {
        if (_navMeshAgent is not null)
        {
            _navMeshAgent.Enabled = false;
        }

        if (_navMeshObstacle is not null)
        {
            _navMeshObstacle.Enabled = false;
        }

        if (_fighterAnimator is not null)
        {
            _fighterAnimator.ShowDie();
            _fighterAnimator.DeathAnimationOver += _onDeathAnimationOver;
        }

        // The slide is the local move a tween would make (eased out over game time), stepped here so that a death
        // in the middle of a fight makes nothing. It ends where the fighter is switched off at the end of its death
        // clip, out of sight.
        _slideFrom = _fighter.Transform.LocalPosition.Z;
        _slideTime = 0f;
    }

    public override void Update() => StepSlide();

    public override void Exit()
    {
        if (_fighterAnimator is not null)
        {
            _fighterAnimator.DeathAnimationOver -= _onDeathAnimationOver;
        }
    }

    private void StepSlide()
    {
        if (_slideTime < 0f)
        {
            return;
        }

        _slideTime = MathF.Min(_slideTime + Time.DeltaTime, SlideSeconds);
        var eased = EaseFunctions.Evaluate(Ease.OutQuad, _slideTime / SlideSeconds);
        var t = _fighter.Transform;
        t.LocalPosition = t.LocalPosition with { Z = _slideFrom + ((SlideLocalZ - _slideFrom) * eased) };
        if (_slideTime >= SlideSeconds)
        {
            _slideTime = -1f;
        }
    }

    private void OnDeathAnimationOver() => _fighter.SceneObject.SetActive(false);
}
