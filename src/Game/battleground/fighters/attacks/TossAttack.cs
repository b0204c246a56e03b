using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

/// <summary>On most hits, tosses the first enemy found around the effect and stuns it; then rests for a cooldown.</summary>
public sealed class TossAttack : AttackEffect
{
    public const int MaxDraw = 100;
    public const int MinDrawToToss = 36;
    public const float Radius = 5f;
    public const float Cooldown = 5f;

    private readonly List<Fighter> _filteredFighter = new(EnemyQuery.ResultCapacity);
    private readonly EnemyQuery _query = new();
    private bool _isAbleToStun;
    private float _time;

    /// <summary>Set by the template; optional: played when a fighter is tossed.</summary>
    public AudioSource? TossSound { get; set; }

    public bool IsAbleToStun => _isAbleToStun;

    public override void ApplyEffect(float damage)
    {
        if (Random.Range(0, MaxDraw + 1) < MinDrawToToss)
        {
            return;
        }

        _query.Collect(Character, Transform.Position, Radius, _filteredFighter);
        if (_filteredFighter.Count == 0 || !_isAbleToStun)
        {
            return;
        }

        _filteredFighter[0].Tossed(Duration);
        TossSound?.Play();
        _isAbleToStun = false;
        _time = Cooldown;
    }

    protected override void Update()
    {
        _time -= Time.DeltaTime;
        if (_time <= 0f)
        {
            _isAbleToStun = true;
        }
    }
}
