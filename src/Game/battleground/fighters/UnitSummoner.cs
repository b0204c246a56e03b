using System.Numerics;
using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Logic.FightersFsm;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters;

/// <summary>
/// Calls extra units into its owner's team: when the owner dies, every few seconds of a fight, or by chance on
/// each of the owner's strikes. The units join the owner's team before anyone looks at what is left of it.
/// The factory makes the first units when the summoner is set up, switched off under the owner, so that calling
/// them in a fight builds nothing; more are made as they are needed.
/// </summary>
public sealed class UnitSummoner : Component
{
    public const string SummonMessage = "Summon";
    public const int MaxDraw = 100;
    public const int MaxDrawToSummon = 25;

    /// <summary>Summonings whose units are made in advance; one for the on-death kind, which summons once.</summary>
    public const int PreparedSummonings = 5;

    // Units appear on a whole-unit grid of offsets from -2 to 1 around the owner, on the ground.
    private const int MinOffset = -2;
    private const int MaxOffsetExclusive = 2;

    private readonly Action<IHealth> _onOwnerDied;
    private readonly Action _onOwnerAttacked;
    private readonly List<Fighter> _prepared = new();
    private Fighter? _owner;
    private IGameFactory? _factory;
    private float _currentTime;
    private bool _attackHandlersAdded;

    public UnitSummoner()
    {
        _onOwnerDied = OnOwnerDied;
        _onOwnerAttacked = OnOwnerAttacked;
    }

    /// <summary>Set by the template: the unit's record.</summary>
    public SummonStaticData? SummonData { get; set; }

    /// <summary>Set by the template: the attacks the on-attack kind listens to.</summary>
    public AttackBase? MeleeAttack { get; set; }

    /// <summary>Set by the template.</summary>
    public AttackBase? RangeAttack { get; set; }

    /// <summary>Set by the template: seconds between summonings of the over-time kind.</summary>
    public float SummonInterval { get; set; } = 5f;

    /// <summary>Set by the template: units per summoning.</summary>
    public int Amount { get; set; } = 1;

    /// <summary>Set by the template.</summary>
    public SummonType SummonType { get; set; }

    /// <summary>Set by the template; optional: played at every summoning.</summary>
    public AudioSource? SummonSound { get; set; }

    public IRandomSource Random { get; set; } = EngineRandomSource.Instance;

    public Fighter? Owner => _owner;

    /// <summary>Seconds left before the next summoning of the over-time kind.</summary>
    public float CurrentTime => _currentTime;

    /// <summary>Units made and waiting, switched off, for the next summonings.</summary>
    public int PreparedUnits => _prepared.Count;

    public void Init(IGameFactory factory, Fighter owner)
    {
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _currentTime = SummonInterval;
        switch (SummonType)
        {
            case SummonType.OnDeath:
                if (owner.Health is { } health)
                {
                    health.Died += _onOwnerDied;
                }

                break;
            case SummonType.OnAttack:
                if (MeleeAttack is not null)
                {
                    MeleeAttack.Attacked += _onOwnerAttacked;
                }

                if (RangeAttack is not null)
                {
                    RangeAttack.Attacked += _onOwnerAttacked;
                }

                _attackHandlersAdded = true;
                break;
        }

        Prepare(Amount * (SummonType == SummonType.OnDeath ? 1 : PreparedSummonings));
    }

    /// <summary>Calls <see cref="Amount"/> units now.</summary>
    public void Summon()
    {
        var owner = _owner;
        var factory = _factory;
        if (owner is null || factory is null || SummonData is null)
        {
            return;
        }

        for (var i = 0; i < Amount; i++)
        {
            Log.Info(SummonMessage);
            var unit = NextUnit(factory, SummonData.ID);
            if (unit is null)
            {
                continue;
            }

            // The unit takes its owner's side look, so that an enemy's summons read as enemies.
            unit.SetEnemyView(owner.IsEnemy);
            owner.FriendlyTeam?.AddToTeam(unit, true);
            unit.SetRole(unit.RowType);
            var a = Random.Range(MinOffset, MaxOffsetExclusive);
            var b = Random.Range(MinOffset, MaxOffsetExclusive);
            unit.Transform.Position = owner.Transform.Position + new Vector3(a, 0f, b);
            if (owner.EnemyTeam is not null && owner.FriendlyTeam is not null)
            {
                unit.StartFightWith(owner.EnemyTeam, owner.FriendlyTeam);
            }
        }

        SummonSound?.Play();
    }

    protected override void Update()
    {
        if (SummonType != SummonType.OverTime || _owner is null || _owner.CurrentState is null or IdleState or DieState)
        {
            return;
        }

        _currentTime -= Time.DeltaTime;
        if (_currentTime <= 0f)
        {
            Summon();
            _currentTime = SummonInterval;
        }
    }

    protected override void OnDisable()
    {
        if (!_attackHandlersAdded)
        {
            return;
        }

        _attackHandlersAdded = false;
        if (MeleeAttack is not null)
        {
            MeleeAttack.Attacked -= _onOwnerAttacked;
        }

        if (RangeAttack is not null)
        {
            RangeAttack.Attacked -= _onOwnerAttacked;
        }
    }

    private void Prepare(int count)
    {
        if (_factory is null || SummonData is null)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            var unit = _factory.CreateSummon(SummonData.ID);
            if (unit is null)
            {
                return;
            }

            unit.SceneObject.SetActive(false);
            unit.Transform.SetParent(Transform, false);
            _prepared.Add(unit);
        }
    }

    private Fighter? NextUnit(IGameFactory factory, int id)
    {
        for (var i = _prepared.Count - 1; i >= 0; i--)
        {
            var unit = _prepared[i];
            _prepared.RemoveAt(i);
            if (unit.IsAlive())
            {
                unit.Transform.SetParent(null, true);
                unit.SceneObject.SetActive(true);
                return unit;
            }
        }

        return factory.CreateSummon(id);
    }

    private void OnOwnerDied(IHealth health)
    {
        health.Died -= _onOwnerDied;
        Summon();
    }

    private void OnOwnerAttacked()
    {
        if (Random.Range(0, MaxDraw + 1) <= MaxDrawToSummon)
        {
            Summon();
        }
    }
}
