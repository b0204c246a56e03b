using Quarlex.Engine.Storage;

namespace Quarlex.Source.Scripts.Data;

/// <summary>Fighter ids of the revealed book pages.</summary>
public sealed class UnlockedFightersPanelsData
{
    [SaveField]
    private List<int> _unlockedFightersPanels = new();

    public event Action? Unlocked;

    /// <summary>The stored list as read, for mending a damaged record; null when the record held none.</summary>
    internal List<int>? Ids
    {
        get => _unlockedFightersPanels;
        set => _unlockedFightersPanels = value!;
    }

    public int Count => _unlockedFightersPanels.Count;

    public bool Contains(int id) => _unlockedFightersPanels.Contains(id);

    /// <summary>
    /// A repeated id returns early, so it is neither stored twice nor announced; the event follows
    /// the insertion, so handlers already find the new id.
    /// </summary>
    public void Add(int id)
    {
        if (_unlockedFightersPanels.Contains(id))
        {
            return;
        }

        _unlockedFightersPanels.Add(id);
        Unlocked?.Invoke();
    }
}
