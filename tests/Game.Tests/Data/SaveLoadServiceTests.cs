/*
 * Exercises FrolvaPrefsSaveLoadService against the preference store of a test host. A test either
 * fills the shared progress record and saves it, or puts raw text under ProgressKey to play a
 * missing, damaged or older save, and then looks at what LoadProgress passes to its callback. The
 * service holds the same _progress and _factory objects as the tests, so a record or writer set
 * there is what the next save works with.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Data;

public sealed class SaveLoadServiceTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is already up when static
    /// data is loaded there.
    /// </summary>
    private readonly GameTestHost _host = new();
    private readonly PersistentProgressService _progress = new();
    private readonly FakeFactory _factory = new();
    private readonly FrolvaPrefsSaveLoadService _service;

    public SaveLoadServiceTests()
    {
        var staticData = new StaticDataService(new FighterIDConverter());
        // The static data is filled before the level generation and the repair that depend on it
        // are built.
        staticData.Load();
        var levels = new LevelGenerationService(staticData, _progress, new IdsGenerator(staticData, new FighterIDConverter()));
        _service = new FrolvaPrefsSaveLoadService(_progress, _factory, new PlayerProgressRepair(staticData, levels));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Saved_record_is_stored_scrambled_and_reads_back_equal()
    {
        _progress.Progress = new PlayerProgress();
        _progress.Progress.Wallet.MoneyCount = 321;
        _progress.Progress.MergedFightersIds.Add(101);

        _service.SaveProgress();

        var stored = Prefs.GetString(FrolvaPrefsSaveLoadService.ProgressKey);
        // Compares the decrypted text itself, so a scrambling that only the service could undo
        // would not pass.
        Assert.Equal(_progress.Progress.ToJson(), stored.ToDecrypt());
        PlayerProgress? loaded = null;
        _service.LoadProgress(p => loaded = p);
        Assert.NotNull(loaded);
        Assert.Equal(_progress.Progress.ToJson(), loaded!.ToJson());
    }

    [Fact]
    public void Save_runs_the_progress_writers_first()
    {
        _progress.Progress = new PlayerProgress();
        // The fresh record gets these ids from the writer alone, so they can only come back if
        // UpdateProgress ran before the record was turned into text.
        _factory.ProgressWriters.Add(new GridWriter(new List<int> { 0, 101, 0 }));

        _service.SaveProgress();

        PlayerProgress? loaded = null;
        _service.LoadProgress(p => loaded = p);
        Assert.Equal(new[] { 0, 101, 0 }, loaded!.PlayerGridData.FighterIds);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    public void No_usable_value_is_no_saved_game_without_a_log(string? stored)
    {
        // Null stands for a key that was never set; the empty and blank texts are really stored.
        if (stored is not null)
        {
            Prefs.SetString(FrolvaPrefsSaveLoadService.ProgressKey, stored);
        }

        using var capture = Log.Capture();
        var called = false;
        _service.LoadProgress(p =>
        {
            called = true;
            Assert.Null(p);
        });

        // The check for null sits inside the callback and would be skipped silently if the
        // callback were not called, hence the flag.
        Assert.True(called);
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Unreadable_value_logs_both_errors_and_is_kept_aside_at_the_next_save()
    {
        Prefs.SetString(FrolvaPrefsSaveLoadService.ProgressKey, "this is not a record");
        using var capture = Log.Capture();

        // Starts as a real object, so that null afterwards proves the callback ran and passed
        // null.
        PlayerProgress? loaded = new();
        _service.LoadProgress(p => loaded = p);

        Assert.Null(loaded);
        Assert.Contains(capture.Entries, e => e.Message.StartsWith("[SaveLoad] Migration failed: ", StringComparison.Ordinal));
        Assert.Contains(capture.Entries, e => e.Message.StartsWith("[SaveLoad] Load from FrolvaPrefs failed: ", StringComparison.Ordinal));

        _progress.Progress = new PlayerProgress();
        _service.SaveProgress();
        // The save puts a new record under ProgressKey, so the unreadable text must turn up
        // unchanged under BackupKey or it would be lost.
        Assert.Equal("this is not a record", Prefs.GetString(FrolvaPrefsSaveLoadService.BackupKey));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Loading_writes_the_record_back_only_when_its_stored_form_is_older(bool older)
    {
        _progress.Progress = new PlayerProgress();
        _progress.Progress.Wallet.MoneyCount = 77;
        var current = _progress.Progress.ToJson();
        // The older form is made by cutting one field out of the JSON. If that exact text were not
        // in it, Replace would change nothing and the older case would fail at the timestamp
        // check.
        var stored = older ? current.Replace(",\"IsCheated\":false", string.Empty, StringComparison.Ordinal) : current;
        Prefs.SetString(FrolvaPrefsSaveLoadService.ProgressKey, stored.ToEncrypt());
        // Flushes to disk first, so that there is a file whose write time can be set back.
        Assert.True(Prefs.Save());
        var file = EngineLoop.Current.GetSystem<PrefsSystem>().Store.FilePath;
        var before = new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(file, before);

        PlayerProgress? loaded = null;
        _service.LoadProgress(p => loaded = p);

        Assert.Equal(current, loaded!.ToJson());
        // Any write moves the time away from the old stamp: it must have moved for the older form
        // and must be untouched for the current one.
        Assert.Equal(older, File.GetLastWriteTimeUtc(file) != before);
        Assert.Equal(current, Prefs.GetString(FrolvaPrefsSaveLoadService.ProgressKey).ToDecrypt());
    }

    [Fact]
    public void Reset_deletes_the_stored_record()
    {
        _progress.Progress = new PlayerProgress();
        _service.SaveProgress();

        _service.ResetProgress();

        // Not null at the start, for the same reason as in the unreadable case.
        PlayerProgress? loaded = new();
        _service.LoadProgress(p => loaded = p);
        Assert.Null(loaded);
    }

    private sealed class GridWriter : ISavedProgress
    {
        private readonly List<int> _ids;

        public GridWriter(List<int> ids)
        {
            _ids = ids;
        }

        public void LoadProgress(PlayerProgress progress)
        {
        }

        /// <summary>
        /// Hands out a new list each time, so the record never shares _ids with the writer.
        /// </summary>
        public void UpdateProgress(PlayerProgress progress) => progress.PlayerGridData.FighterIds = new List<int>(_ids);
    }
}
