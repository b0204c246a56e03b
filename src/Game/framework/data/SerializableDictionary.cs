using Quarlex.Engine.Storage;

namespace Quarlex.Source.Scripts.Data;

/// <summary>A dictionary that a plain record can carry: it is stored as two parallel arrays.</summary>
public abstract class SerializableDictionary<TKey, TValue> : ISerializationHooks
    where TKey : notnull
{
    [SaveField]
    private TKey[] _keys = [];

    [SaveField]
    private TValue[] _values = [];

    public Dictionary<TKey, TValue> Dictionary { get; } = new();

    public void OnBeforeSerialize()
    {
        _keys = Dictionary.Keys.ToArray();
        _values = Dictionary.Values.ToArray();
    }

    /// <summary>A key stored twice or a missing value throws, so the whole record reads as unreadable.</summary>
    public void OnAfterDeserialize()
    {
        Dictionary.Clear();
        var keys = _keys ?? [];
        var values = _values ?? [];
        for (var i = 0; i < keys.Length; i++)
        {
            Dictionary.Add(keys[i], values[i]);
        }
    }
}
