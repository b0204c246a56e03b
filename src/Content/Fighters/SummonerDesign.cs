using Quarlex.Source.Scripts.BattlegroundContent.Fighters;

namespace Quarlex.Content.Fighters;

/// <summary>What a summoner calls: the unit (whose record is the summoner's id plus 10000), how many, and when.</summary>
internal sealed record SummonerDesign(string UnitName, SummonType Type, int Amount, float Interval = 0f);
