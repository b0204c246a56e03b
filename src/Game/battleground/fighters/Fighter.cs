using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Navigation;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Logic.FightersFsm;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Windows.FightHud;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters;

/// <summary>
/// The unit bought, dragged, merged and sold on the board, and in a fight a small machine of its own. The factory
/// copies its template, gives it its identity (<see cref="Content.Initialize"/>) and builds its health, attacks and
/// states (<see cref="Construct"/>); its team starts and stops it (<see cref="StartFightWith"/>, <see cref="StopFight"/>).
/// Handlers of its health's <c>Died</c> run in the order: the fighter itself, its summoner, its team, then the states
/// of the opposing fighters that hold it as their target.
/// </summary>
public sealed class Fighter : Content, IMovable, ISelectable
{
    public const int HitVibrationMilliseconds = 25;
    public const float LandscapeInfoBarScale = 1.3f;

    /// <summary>How far above the top of the body the bar's lower edge sits, in world units.</summary>
    public const float InfoBarGap = 0.04f;
    private const float InfoBarTilt = 40f;

    private readonly HitHop _hop = new();
    private readonly Action<float, bool> _onHealthChanged;
    private readonly Action<IHealth> _onDied;
    private Action<float, bool>? _damageView;
    private Fsm? _fsm;
    private Team? _enemyTeam;
    private Team? _friendlyTeam;
    private Stats? _stats;
    // An unbuilt fighter has an empty health: no team takes it and nothing can hurt it.
    private Health _health = new(0f, FighterType.Unknown, null);
    private TargetHolder? _targetHolder;
    private AttackSwitcher? _attackSwitcher;
    private AttackTimer? _attackTimer;
    private IVibrationService? _vibration;
    private bool _isStunned;
    private float _stunnedTime;
    private bool _isEnemy;
    private bool _isDied;
    private NavAgent? _navMeshAgent;
    private NavObstacle? _navMeshObstacle;
    private Quaternion _barTurnSource;
    private Quaternion _barLocalTurn;
    private bool _barTurned;
    private bool _barPlaced;
    private bool _barLandscape;

    public Fighter()
    {
        _onHealthChanged = OnHealthChanged;
        _onDied = OnDied;
    }

    /// <summary>Set by the template: the animator wrapper of the body.</summary>
    public FighterAnimator? FighterAnimator { get; set; }

    /// <summary>Set by the template.</summary>
    public MeleeAttack? MeleeAttack { get; set; }

    /// <summary>Set by the template.</summary>
    public RangeAttack? RangeAttack { get; set; }

    /// <summary>Set by the template; optional: a dash for dashing fighters.</summary>
    public MoveEffect? MoveEffect { get; set; }

    /// <summary>Set by the template: the visible body, which hops when hit and carries the info bar.</summary>
    public Transform? FighterViewTransform { get; set; }

    /// <summary>Set by the template: the target search picks a random enemy instead of the nearest.</summary>
    public bool FindRandomTarget { get; set; }

    /// <summary>Set by the template: the fighter never walks or dashes.</summary>
    public bool Immovable { get; set; }

    /// <summary>Set by the template: the health and level bar over the body.</summary>
    public FighterInfoBar? FighterInfoBar { get; set; }

    /// <summary>Set by the template: how tall the body stands; the bar sits just above it.</summary>
    public float BodyHeight { get; set; }

    /// <summary>Set by the template: the damage-view hook.</summary>
    public ApplyDamageFx? ApplyDamageFx { get; set; }

    /// <summary>Set by the template: the fighter's own role, which picks its role configuration and its column on the enemy grid.</summary>
    public RowType RowType { get; set; }

    /// <summary>Set by the template; optional.</summary>
    public UnitSummoner? UnitSummoner { get; set; }

    /// <summary>Set by the template; optional.</summary>
    public DeathEffect? DeathEffect { get; set; }

    /// <summary>Set by the template: shown while the fighter's attacks are slowed.</summary>
    public ParticleSystem? SlowdownParticles { get; set; }

    /// <summary>Set by the template: the strike, hurt and death clips.</summary>
    public HitSound? HitSound { get; set; }

    /// <summary>Set by the template: played on every hit taken.</summary>
    public ParticleSystem? HitParticle { get; set; }

    /// <summary>Set by the template: left behind in the world and played at death.</summary>
    public ParticleSystem? DieParticle { get; set; }

    /// <summary>Empty (0 of 0) until <see cref="Construct"/>.</summary>
    public IHealth Health => _health;

    public bool IsStunned => _isStunned;

    public Team? EnemyTeam => _enemyTeam;

    public Team? FriendlyTeam => _friendlyTeam;

    public FsmState? CurrentState => _fsm?.CurrentState;

    public TargetHolder? TargetHolder => _targetHolder;

    public AttackSwitcher? AttackSwitcher => _attackSwitcher;

    public AttackTimer? AttackTimer => _attackTimer;

    public Stats? Stats => _stats;

    /// <summary>Recorded by <see cref="SetEnemyView"/>.</summary>
    public bool IsEnemy => _isEnemy;

    public bool IsDied => _isDied;

    public bool IsConstructed => _stats is not null;

    /// <summary>Dead, or at zero health with its death still being handled.</summary>
    public bool IsDeadOrDying => _isDied || _health.CurrentValue <= 0f;

    /// <summary>Builds health, attacks, target search and states from the record's stats. The elemental damage service is not used.</summary>
    public void Construct(Stats fighterStats, IVibrationService vibration, IElementalDamageService? elementalDamageService = null)
    {
        ArgumentNullException.ThrowIfNull(fighterStats);
        ArgumentNullException.ThrowIfNull(vibration);
        _navMeshAgent = GetComponent<NavAgent>();
        _navMeshObstacle = GetComponent<NavObstacle>();
        if (_navMeshAgent is not null)
        {
            _navMeshAgent.Enabled = false;
        }

        if (_navMeshObstacle is not null)
        {
            _navMeshObstacle.Enabled = false;
        }

        _stats = fighterStats;
        _vibration = vibration;

        _health.Changed -= _onHealthChanged;
        _health.Died -= _onDied;
        _health = new Health(fighterStats.HealthBase, Type, null);
        FighterInfoBar?.Set(_health.CurrentValue, _health.MaxValue);
        _health.Changed += _onHealthChanged;
        _health.Died += _onDied;

        MeleeAttack?.SetDamage(fighterStats.DamageBase, Type);
        RangeAttack?.SetDamage(fighterStats.DamageBase, Type);

        _targetHolder = new TargetHolder(Transform);
        _attackSwitcher = new AttackSwitcher(Transform, MeleeAttack, RangeAttack);
        _attackTimer?.Dispose();
        _fsm = new Fsm();
        _attackTimer = new AttackTimer(fighterStats.AttackDuration, _fsm, SlowdownParticles, true);

        var look = FighterAnimator is not null ? FighterAnimator.Transform : Transform;
        _fsm.Add(new IdleState(_fsm, FighterAnimator));
        _fsm.Add(new SearchTargetState(_fsm, _targetHolder, _attackSwitcher, this, FindRandomTarget));
        _fsm.Add(new MoveState(_fsm, FighterAnimator, _targetHolder, _attackSwitcher, Transform, _navMeshAgent, _navMeshObstacle, fighterStats.MoveSpeed, this, fighterStats.DamageBase, Immovable, look, MoveEffect));
        _fsm.Add(new AttackState(_fsm, FighterAnimator, _targetHolder, _attackSwitcher, _attackTimer, this, _navMeshAgent, _navMeshObstacle, Transform, look));
        _fsm.Add(new DieState(_fsm, FighterAnimator, this, _navMeshAgent, _navMeshObstacle));
        _fsm.Add(new StunnedState(_fsm, this, MeleeAttack, RangeAttack));
        _fsm.Set<IdleState>();

        _isDied = false;
        PlaceInfoBar();
    }

    public void SetEnemyView(bool value)
    {
        _isEnemy = value;
        ApplyDamageFx?.SetEnemyView(value);
        FighterInfoBar?.SetEnemyViewActive(value);
        if (ApplyDamageFx is not null)
        {
            _damageView ??= ApplyDamageFx.EmitDamageView;
            _health.Changed -= _damageView;
            _health.Changed += _damageView;
        }
    }

    /// <summary>Applies the role configuration of the fighter's own template role; the argument is not consulted.</summary>
    public void SetRole(RowType rowType)
    {
        var config = FindOwnRoleConfig();
        if (config is null)
        {
            return;
        }

        var modifier = MathF.Max(0f, config.DealDamageModifier);
        MeleeAttack?.SetDealDamageModifier(modifier);
        RangeAttack?.SetDealDamageModifier(modifier);
        _attackSwitcher?.SetCurrentSwitchToMeleeAttackDistance(config.SwitchToMeleeAttackDistance);
        if (FighterAnimator is not null)
        {
            FighterAnimator.SetRange(config.Type == RowType.Range);
            FighterAnimator.ShowIdle();
        }
    }

    public void StartFightWith(Team enemyTeam, Team friendlyTeam)
    {
        _enemyTeam = enemyTeam;
        _friendlyTeam = friendlyTeam;
        _attackTimer?.Start();
        _targetHolder?.SetTargetTeam(enemyTeam);
        MeleeAttack?.SetCharacter(this);
        RangeAttack?.SetCharacter(this);
        MoveEffect?.OnBattleStarted(this);
        _fsm?.Set<SearchTargetState>();
    }

    /// <summary>Back to idle wherever the fight left it; a fighter already dying keeps on dying.</summary>
    public void StopFight()
    {
        _isStunned = false;
        _health.Changed -= _onHealthChanged;
        if (_damageView is not null)
        {
            _health.Changed -= _damageView;
        }

        _attackTimer?.Stop();
        if (!IsDeadOrDying)
        {
            _fsm?.Set<IdleState>();
        }
    }

    /// <summary>A stun of <paramref name="duration"/> seconds; one that comes during a stun, or to a dead or dying fighter, changes nothing.</summary>
    public void Stunned(float duration)
    {
        if (IsDeadOrDying || _isStunned)
        {
            return;
        }

        _stunnedTime = duration;
        _isStunned = true;
        _fsm?.Set<StunnedState>();
    }

    /// <summary>The toss animation, also during a stun, and a stun; nothing for a dead or dying fighter.</summary>
    public void Tossed(float duration)
    {
        if (IsDeadOrDying)
        {
            return;
        }

        FighterAnimator?.ShowToss();
        Stunned(duration);
    }

    /// <summary>Slower attacks for <paramref name="duration"/> seconds; nothing for a dead or dying fighter.</summary>
    public void OnSlowDown(float duration)
    {
        if (IsDeadOrDying)
        {
            return;
        }

        SlowdownParticles?.Play();
        _attackTimer?.SlowDown(duration);
    }

    public void FindNewTarget() => _fsm?.Set<SearchTargetState>();

    /// <summary>The end of a fight for summoned units: they go.</summary>
    public void OnBattleEnd() => Destroy(SceneObject);

    public void ShowFadeIn()
    {
    }

    public void ShowFadeOut()
    {
        if (_health.CurrentValue > 0f)
        {
            FighterAnimator?.ShowFadeOut();
        }
    }

    public void SetSortingLayerGroup(int layer)
    {
    }

    public void Flip(bool isEnable) => FighterAnimator?.Flip(isEnable);

    public void PlayAttackSound() => HitSound?.Play();

    public void InitSummoner(IGameFactory factory) => UnitSummoner?.Init(factory, this);

    public void SetSelectedViewActive(bool value)
    {
    }

    protected override void Awake()
    {
        // Made with the fighter, so that a summoned unit taking its side's look in the middle of a fight makes nothing.
        if (ApplyDamageFx is not null)
        {
            _damageView = ApplyDamageFx.EmitDamageView;
        }
    }

    protected override void Update()
    {
        _fsm?.Update();
        var dt = Time.DeltaTime;
        if (_isStunned)
        {
            _stunnedTime -= dt;
            if (_stunnedTime <= 0f)
            {
                ExitStunnedState();
            }
        }

        if (FighterInfoBar is not null)
        {
            // A window turned between portrait and landscape gives the bar the other size.
            if (_barPlaced && _barLandscape != Screen.IsLandscape)
            {
                PlaceInfoBar();
            }

            TurnInfoBar(FighterInfoBar.Transform);
        }

        if (_hop.IsRunning)
        {
            _hop.Step(dt);
        }
    }

    protected override void OnDestroy() => _attackTimer?.Dispose();

    private void ExitStunnedState()
    {
        if (_isDied)
        {
            return;
        }

        _isStunned = false;
        _fsm?.Set<SearchTargetState>();
    }

    private void OnHealthChanged(float damage, bool strongDamage)
    {
        HitParticle?.Play();
        HitSound?.OnTakeDamage();
        _vibration?.Vibrate(HitVibrationMilliseconds);
        FighterInfoBar?.Set(_health.CurrentValue, _health.MaxValue);

        if (!_hop.IsRunning && FighterViewTransform is not null)
        {
            // Knocked back from where the body faces: its target in a fight.
            var facing = FighterAnimator is not null ? FighterAnimator.Transform.Forward : Transform.Forward;
            _hop.Start(FighterViewTransform, Transform.Up, facing);
        }
    }

    private void OnDied(IHealth health)
    {
        if (DieParticle is not null)
        {
            DieParticle.Transform.SetParent(null, true);
            DieParticle.Looping = false;
            DieParticle.StopAction = ParticleStopAction.Destroy;
            DieParticle.SceneObject.SetActive(true);
            DieParticle.Play();
        }

        if (_damageView is not null)
        {
            health.Changed -= _damageView;
        }

        health.Died -= _onDied;
        DeathEffect?.UseAoe(this, _stats?.DamageBase ?? 0);
        HitSound?.Death();
        FighterInfoBar?.SceneObject.SetActive(false);
        _fsm?.Set<DieState>();
        _isDied = true;
    }

    // The bar's turn depends on the fighter's own turn and its own roll only, and neither changes while the
    // fighter fights or stands, so it is worked out again only when the fighter turns or something else turned the bar.
    private void TurnInfoBar(Transform bar)
    {
        var source = Transform.LocalRotation;
        if (_barTurned && source == _barTurnSource && bar.LocalRotation == _barLocalTurn)
        {
            return;
        }

        bar.Rotation = Rotations.Euler(InfoBarTilt, Transform.Rotation.X, bar.Rotation.Z);
        _barTurnSource = source;
        _barLocalTurn = bar.LocalRotation;
        _barTurned = true;
    }

    private void PlaceInfoBar()
    {
        if (FighterInfoBar is null)
        {
            return;
        }

        var bar = FighterInfoBar.Transform;
        FighterInfoBar.SetLevel(Level);
        _barLandscape = Screen.IsLandscape;
        _barPlaced = true;
        bar.LocalScale = new Vector3(_barLandscape ? LandscapeInfoBarScale : 1f);

        // The bar rides on the body's view, which stands on the fighter's feet; the bar's own lower edge is its
        // origin, so it clears the body at either size.
        if (FighterViewTransform is not null && bar.Parent != FighterViewTransform)
        {
            bar.SetParent(FighterViewTransform, false);
        }

        bar.LocalPosition = new Vector3(0f, BodyHeight + InfoBarGap, 0f);
    }

    private RoleConfig? FindOwnRoleConfig()
    {
        if (_stats?.RoleConfigs is not { } configs)
        {
            return null;
        }

        foreach (var config in configs)
        {
            if (config is not null && config.Type == RowType)
            {
                return config;
            }
        }

        return null;
    }
}
