/*
 * Polls three debug keys every frame and applies each effect at once: money into the wallet,
 * stored preferences erased, or game time sped up. The key checks are independent, so several
 * pressed in one frame all act.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Input;
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Meta.Cheats;

/// <summary>Blunt developers' keys: a fortune, a wiped store, a faster world. They act only while the debug switch is on.</summary>
public sealed class ForDebugOnly : Component
{
    public const string StartMessage = "Перед релизом удалить";
    public const string AddMoneyKey = "F7";
    public const string ClearStoreKey = "F8";
    public const string FasterKey = "F9";
    public const ulong MoneyAmount = 1_000_000_000;
    public const float TimeScaleStep = 15f;

    protected override void Start()
    {
        if (Application.DebugTools)
        {
            Log.Info(StartMessage);
        }
    }

    protected override void Update()
    {
        if (!Application.DebugTools)
        {
            return;
        }

        var input = RawInput.Current;
        // The pattern also skips the payment when the container returns no progress service.
        if (input.GetKeyDown(AddMoneyKey) && AllServices.Container.Single<IPersistentProgressService>() is { } progress)
        {
            progress.Progress.Wallet.Add(MoneyAmount, false);
        }

        if (input.GetKeyDown(ClearStoreKey))
        {
            Prefs.DeleteAll();
            // Writes the deletion out at once instead of leaving it pending.
            Prefs.Save();
        }

        if (input.GetKeyDown(FasterKey))
        {
            // Steps add up and nothing here lowers them: from a scale of 1, two presses give 16,
            // then 31.
            Time.TimeScale += TimeScaleStep;
        }
    }
}
