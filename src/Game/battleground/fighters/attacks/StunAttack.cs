using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

/// <summary>Stuns the fighter hit, at most once per cooldown.</summary>
public sealed class StunAttack : AttackEffect
{
    public const float Cooldown = 2.5f;

    private bool _isAbleToStun;
    private float _time;

    /// <summary>Set by the template; optional: played when it stuns.</summary>
    public AudioSource? StunSound { get; set; }

    public bool IsAbleToStun => _isAbleToStun;

    public override void ApplyEffect(float damage)
    {
        if (!_isAbleToStun || Enemy is null)
        {
            return;
        }

        Enemy.Stunned(Duration);
        StunSound?.Play();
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
