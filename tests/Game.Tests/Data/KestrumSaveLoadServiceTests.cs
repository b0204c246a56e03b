/*
 * Pins down that SaveProgress of KestrumSaveLoadService runs the registered progress writers on
 * the record in memory, while the preference store and the callbacks stay untouched by saving,
 * loading and resetting.
 */
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Game.Tests.Data;

public sealed class KestrumSaveLoadServiceTests
{
    [Fact]
    public void A_save_only_updates_the_record_and_nothing_is_ever_stored_loaded_or_deleted()
    {
        using var host = new GameTestHost();
        // This marker sits under the key the other save service uses, so a write or a delete would
        // show in the last comparison.
        Prefs.SetString(FrolvaPrefsSaveLoadService.ProgressKey, "kept");
        var progress = new PersistentProgressService { Progress = new PlayerProgress() };
        var factory = new FakeFactory();
        factory.ProgressWriters.Add(new GridWriter());
        var service = new KestrumSaveLoadService(progress, factory);
        // Each callback adds its own word, so a failure tells which one ran.
        var called = new List<string>();

        service.SaveProgress(() => called.Add("saved"));
        service.LoadProgress(p => called.Add("loaded"));
        service.ResetProgress(() => called.Add("reset"));

        Assert.Equal([0, 101, 0], progress.Progress.PlayerGridData.FighterIds);
        Assert.Equal("kept", Prefs.GetString(FrolvaPrefsSaveLoadService.ProgressKey));
        Assert.Empty(called);
    }

    private sealed class GridWriter : ISavedProgress
    {
        public void LoadProgress(PlayerProgress progress)
        {
        }

        public void UpdateProgress(PlayerProgress progress) => progress.PlayerGridData.FighterIds = [0, 101, 0];
    }
}
