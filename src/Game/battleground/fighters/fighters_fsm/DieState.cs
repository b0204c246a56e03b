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

        _fighter.Transform.DoLocalMoveZ(SlideLocalZ, SlideSeconds);
    }

    public override void Exit()
    {
        if (_fighterAnimator is not null)
        {
            _fighterAnimator.DeathAnimationOver -= _onDeathAnimationOver;
        }
    }

    private void OnDeathAnimationOver() => _fighter.SceneObject.SetActive(false);
}
