namespace Quarlex.Source.Scripts.Data;

/// <summary>Advertisement counters keyed by fighter id.</summary>
public sealed class AtlasAdInfo : SerializableDictionary<int, int>
{
}
