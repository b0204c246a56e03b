using System.Text.Json;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;

namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>
/// The store transactions whose products were granted, kept in the key-value store under a key of their own so a
/// restart does not pay a confirmed order again. An id is written before its reward, so the save that stores the
/// reward stores the id with it. Unreadable text counts as none.
/// </summary>
public sealed class GrantedTransactions
{
    public const string Key = "GrantedPurchaseTransactions";

    private readonly HashSet<string> _ids = new(StringComparer.Ordinal);
    private bool _loaded;

    public bool Contains(string transactionId)
    {
        Load();
        return _ids.Contains(transactionId);
    }

    /// <summary>Adds the id to the store's next save; answers false when it was there already.</summary>
    public bool Record(string transactionId)
    {
        Load();
        if (!_ids.Add(transactionId))
        {
            return false;
        }

        Prefs.SetString(Key, JsonSerializer.Serialize(_ids.ToList()));
        return true;
    }

    /// <summary>The ids stored in a key-value store, as a test or a person reads them.</summary>
    public static IReadOnlyList<string> ReadFrom(KeyValueStore store) => Parse(store.GetString(Key));

    private static List<string> Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return [];
        }

        try
        {
            return (JsonSerializer.Deserialize<List<string?>>(text) ?? []).Where(id => !string.IsNullOrEmpty(id)).Select(id => id!).ToList();
        }
        catch (JsonException e)
        {
            Log.Warning($"[IAP] the granted transactions under \"{Key}\" cannot be read ({e.Message}); none are known");
            return [];
        }
    }

    private void Load()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        foreach (var id in Parse(Prefs.GetString(Key)))
        {
            _ids.Add(id);
        }
    }
}
