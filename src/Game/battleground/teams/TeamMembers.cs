using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;

namespace Quarlex.Source.Scripts.Battleground.Teams;

/// <summary>
/// A team's living members keyed by their health, in member order: the order of joining, where a member that joins
/// after a death takes the place of the member removed last. Walking it allocates nothing.
/// </summary>
internal sealed class TeamMembers
{
    // Room for two full grids' worth of members and their summons from the start: a team is made as its fight
    // begins, and members joining or leaving mid-fight should not grow these.
    private const int ExpectedMembers = 64;

    private readonly List<Fighter?> _slots = new(ExpectedMembers);
    private readonly List<IHealth?> _healths = new(ExpectedMembers);
    private readonly Stack<int> _freeSlots = new(ExpectedMembers);
    private readonly Dictionary<IHealth, int> _slotOf = new(ExpectedMembers, ReferenceEqualityComparer.Instance);

    public int Count => _slotOf.Count;

    /// <summary>Slots to walk with <see cref="FighterAt"/>; empty slots answer none.</summary>
    public int SlotCount => _slots.Count;

    public Fighter? FighterAt(int slot) => _slots[slot];

    public IHealth? HealthAt(int slot) => _healths[slot];

    public bool Contains(IHealth health) => _slotOf.ContainsKey(health);

    /// <summary>False, changing nothing, when the health is already a member's.</summary>
    public bool Add(IHealth health, Fighter fighter)
    {
        if (_slotOf.ContainsKey(health))
        {
            return false;
        }

        int slot;
        if (_freeSlots.Count > 0)
        {
            slot = _freeSlots.Pop();
            _slots[slot] = fighter;
            _healths[slot] = health;
        }
        else
        {
            slot = _slots.Count;
            _slots.Add(fighter);
            _healths.Add(health);
        }

        _slotOf.Add(health, slot);
        return true;
    }

    public bool Remove(IHealth health)
    {
        if (!_slotOf.Remove(health, out var slot))
        {
            return false;
        }

        _slots[slot] = null;
        _healths[slot] = null;
        _freeSlots.Push(slot);
        return true;
    }

    public void Clear()
    {
        _slots.Clear();
        _healths.Clear();
        _freeSlots.Clear();
        _slotOf.Clear();
    }
}
