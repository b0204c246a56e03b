using Quarlex.Engine.Storage;

namespace Quarlex.Source.Scripts.Data;

public sealed class Wallet
{
    [SaveField]
    private ulong _moneyCount;

    [SaveField]
    private ulong _hardMoneyCount;

    /// <summary>Raised after a real change of either amount, once the new value is readable.</summary>
    public event Action? Changed;

    public ulong MoneyCount
    {
        get => _moneyCount;
        set => SetValue(value, false);
    }

    public ulong HardMoneyCount
    {
        get => _hardMoneyCount;
        set => SetValue(value, true);
    }

    /// <summary>Adds to soft or hard money, stopping at the largest amount a wallet holds instead of wrapping round.</summary>
    public void Add(ulong amount, bool isHardMoney)
    {
        var current = isHardMoney ? _hardMoneyCount : _moneyCount;
        SetValue(ulong.MaxValue - current < amount ? ulong.MaxValue : current + amount, isHardMoney);
    }

    public void SetValue(ulong value, bool isHardMoney)
    {
        // The ref local is the chosen field itself, not a copy, so the assignment below changes
        // the stored amount.
        ref var field = ref isHardMoney ? ref _hardMoneyCount : ref _moneyCount;
        // Writing 50 over 50 stops here, so listeners are not called for nothing.
        if (field == value)
        {
            return;
        }

        field = value;
        Changed?.Invoke();
    }
}
