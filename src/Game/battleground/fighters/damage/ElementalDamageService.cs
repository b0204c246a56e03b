/*
 * Answers whether one fighter type beats another and scales damage accordingly. A static table,
 * built once and shared by all instances, holds a row of beaten types for each attacking type,
 * while the modifier is read from static data once, in the constructor. GetModifiedDamage looks up
 * the pair through IsStrongAgainst and multiplies only on a match.
 */
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;

public sealed class ElementalDamageService : IElementalDamageService
{
    private static readonly FighterType[][] StrongAgainst = BuildTable();

    private readonly float _elementalDamageModifier;

    public ElementalDamageService(IStaticDataService staticData)
    {
        ArgumentNullException.ThrowIfNull(staticData);
        _elementalDamageModifier = staticData.ForElementalDamageModifier();
    }

    public float ElementalDamageModifier => _elementalDamageModifier;

    public static bool IsStrongAgainst(FighterType damageType, FighterType healthType)
    {
        var index = (int)damageType;
        // A type numbered outside the table counts as having no advantage instead of throwing.
        if (index < 0 || index >= StrongAgainst.Length)
        {
            return false;
        }

        return Array.IndexOf(StrongAgainst[index], healthType) >= 0;
    }

    public float GetModifiedDamage(float value, FighterType damageType, FighterType healthType, out bool strongDamage)
    {
        var result = IsStrongAgainst(damageType, healthType) ? value * _elementalDamageModifier : value;
        // Judged by the result, not by the table: with a modifier of 1.5, 10 becomes 15 and this
        // is true; with a modifier of 1 it stays false even for a strong pair.
        strongDamage = result > value;
        return result;
    }

    private static FighterType[][] BuildTable()
    {
        // Rows are indexed by the enum's number, so SnowColossus sets the highest index; a row for
        // a higher-numbered type needs a larger array.
        var table = new FighterType[(int)FighterType.SnowColossus + 1][];
        // Types without a row below share this empty array, so the lookup never meets a null row.
        Array.Fill(table, Array.Empty<FighterType>());
        table[(int)FighterType.Human] = [FighterType.Range, FighterType.Zombie];
        table[(int)FighterType.Animal] = [FighterType.Human, FighterType.SkeletonRider];
        table[(int)FighterType.Range] = [FighterType.HumanRider, FighterType.Enderman];
        table[(int)FighterType.HumanRider] = [FighterType.Animal, FighterType.Ghast];
        table[(int)FighterType.SkeletonRider] = [FighterType.Range, FighterType.Zombie, FighterType.SkeletonMage];
        table[(int)FighterType.Zombie] = [FighterType.HumanRider, FighterType.Enderman, FighterType.SkeletonMage];
        table[(int)FighterType.Ghast] = [FighterType.Human, FighterType.SkeletonRider, FighterType.Golem];
        table[(int)FighterType.Enderman] = [FighterType.Animal, FighterType.Ghast, FighterType.Golem];
        table[(int)FighterType.Golem] = [FighterType.SkeletonRider, FighterType.Zombie];
        table[(int)FighterType.SkeletonMage] = [FighterType.Ghast, FighterType.Enderman];
        return table;
    }
}
