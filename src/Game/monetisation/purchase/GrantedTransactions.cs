using System.Globalization;
using System.Text.Json;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;

namespace Quarlex.Source.Scripts.Services.Purchase;

/// <summary>
/// The store transactions whose products were granted, kept in the key-value store under a key of their own, a JSON
/// list of ids. The store stops handing out a consumable once the game has handled its confirmation; this record
/// covers the moment in between, so an order the store hands out again after the game stopped there is not paid
/// twice. Ids are added in memory and written by <see cref="Store"/> just before the save that stores their rewards.
/// A record that is missing or cannot be read says nothing about what was granted: an unreadable one is kept under
/// <see cref="BackupKey"/>, in that run <see cref="IsKnown"/> is false, and once the store has handed out what it
/// still holds the record starts again from this run's ids (<see cref="Settle"/>).
/// </summary>
public sealed class GrantedTransactions
{
    public const string Key = "GrantedPurchaseTransactions";
    public const string BackupKey = "GrantedPurchaseTransactions.bak";

    private readonly HashSet<string> _ids = new(StringComparer.Ordinal);
    private bool _loaded;
    private bool _known;
    private bool _changed;

    /// <summary>Whether the stored record read as a list of ids, so that an id missing from it was never granted.</summary>
    public bool IsKnown
    {
        get
        {
            Load();
            return _known;
        }
    }

    /// <summary>Reads the stored record, once.</summary>
    public void Load()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        if (!Prefs.HasKey(Key))
        {
            return;
        }

        var text = Prefs.GetString(Key, null!);
        if (text is null)
        {
            KeepNumberAside();
            return;
        }

        if (!TryParse(text, out var ids, out var problem))
        {
            Prefs.SetString(BackupKey, text);
            Damaged(problem);
            return;
        }

        _ids.UnionWith(ids);
        _known = true;
    }

    /// <summary>Whether the id was granted by this run or, as far as the stored record tells, an earlier one.</summary>
    public bool Contains(string transactionId)
    {
        Load();
        return _ids.Contains(transactionId);
    }

    /// <summary>Adds the id to the record; answers false when it was there already.</summary>
    public bool Record(string transactionId)
    {
        Load();
        if (!_ids.Add(transactionId))
        {
            return false;
        }

        _changed = true;
        return true;
    }

    /// <summary>
    /// The store has handed out every order it still holds: what it hands out from now on is granted in this run or
    /// later, so a missing or unreadable record is replaced by this run's ids, and from the next run on its loss shows.
    /// </summary>
    public void Settle()
    {
        Load();
        if (!_known)
        {
            _changed = true;
            Store();
        }
    }

    /// <summary>Puts the ids recorded since the last call into the key-value store, for the save that follows.</summary>
    public void Store()
    {
        if (!_changed)
        {
            return;
        }

        _changed = false;
        Prefs.SetString(Key, JsonSerializer.Serialize(_ids));
    }

    /// <summary>The ids stored in a key-value store, as a test or a person reads them; none when the record does not read.</summary>
    public static IReadOnlyList<string> ReadFrom(KeyValueStore store) =>
        TryParse(store.GetString(Key), out var ids, out _) ? ids : [];

    // Only a list of ids is a record: anything else, even a list with some ids in it, is damage, because what is
    // missing from it may have been granted.
    private static bool TryParse(string text, out List<string> ids, out string problem)
    {
        ids = new List<string>();
        problem = string.Empty;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Array)
            {
                problem = "it is no list";
                return false;
            }

            foreach (var id in document.RootElement.EnumerateArray())
            {
                if (id.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(id.GetString()))
                {
                    problem = "it holds " + (id.ValueKind == JsonValueKind.String ? "an empty id" : id.GetRawText());
                    return false;
                }

                ids.Add(id.GetString()!);
            }

            return true;
        }
        catch (JsonException e)
        {
            problem = string.IsNullOrWhiteSpace(text) ? "it is empty" : e.Message;
            return false;
        }
    }

    // Two reads with different defaults agree only when the value is of the type read.
    private static void KeepNumberAside()
    {
        if (Prefs.GetInt(Key, 0) == Prefs.GetInt(Key, 1))
        {
            Prefs.SetInt(BackupKey, Prefs.GetInt(Key));
            Damaged("it is a whole number, not text");
        }
        else
        {
            Prefs.SetFloat(BackupKey, Prefs.GetFloat(Key));
            Damaged("it is a number, not text");
        }
    }

    private static void Damaged(string problem) =>
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"[IAP] the granted transactions under \"{Key}\" cannot be read ({problem}); kept them under \"{BackupKey}\"; an order the store hands out again as confirmed is not granted in this run"));
}
