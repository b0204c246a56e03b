using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;

/// <summary>The hook where a damage number would appear; hits reach it, and the game shows none.</summary>
public sealed class ApplyDamageFx : Component
{
    public bool IsEnemy { get; private set; }

    public void SetEnemyView(bool value) => IsEnemy = value;

    public void EmitDamageView(float damage, bool strongDamage)
    {
    }

    public void TextEmit()
    {
    }
}
