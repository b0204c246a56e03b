/*
 * Damages the store file itself, while the saved game inside it stays good, and checks that the
 * game boots into the merge phase with that save. The record is written first, then the file's
 * text is altered on disk, and only then does a session open on the folder.
 */
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.EndToEnd;

/// <summary>A store file damaged beside a good saved game: the returning player goes on where they were.</summary>
public sealed class DamagedStoreTests
{
    /// <summary>
    /// The second value is the entry the warning must name. It is null where the damage concerns
    /// the file as a whole.
    /// </summary>
    [Theory]
    [InlineData("an unknown type tag", "\"other\"")]
    [InlineData("a value of the wrong type", "\"other\"")]
    [InlineData("a null entry", "\"other\"")]
    [InlineData("stray bytes after the end", null)]
    [InlineData("the last brace missing", null)]
    public void A_damaged_store_entry_leaves_the_saved_game_and_the_other_entries_as_they_were(string damage, string? named)
    {
        using var folder = new TempFolder("quarlex-e2e");
        var saved = StoredRecord.Build(RecordPreset.Played);
        saved.Wallet.MoneyCount = 4321;
        StoredRecord.Write(folder.Path, saved.ToJson());
        var file = Path.Combine(folder.Path, KeyValueStore.FileName);
        File.WriteAllText(file, Damage(File.ReadAllText(file), damage));
        using var capture = Log.Capture();

        // No preset record is asked for, so the session starts from the damaged file.
        using var game = new GameTestSession(folder.Path, record: RecordPreset.None);
        game.WaitFor(() => game.ActiveState is MergeState or TutorialState, "the saved level or the tutorial begins", 600);

        Assert.IsType<MergeState>(game.ActiveState);
        var progress = game.Service<IPersistentProgressService>().Progress;
        Assert.Equal(4321ul, progress.Wallet.MoneyCount);
        Assert.Equal(saved.CurrentLevelData!.LevelNumber, progress.CurrentLevelData!.LevelNumber);
        // The default of -1 tells a surviving entry of 0 from one that was lost.
        Assert.Equal(0, Prefs.GetInt(BootstrapState.InitKey, -1));
        var line = Assert.Single(capture.Entries, e => e.Message.StartsWith("[Storage] prefs.json is damaged", StringComparison.Ordinal));
        if (named is not null)
        {
            Assert.Contains($"the entry {named} could not be read", line.Message, StringComparison.Ordinal);
        }

        // The damaged file must be kept aside, in one copy.
        Assert.Single(Directory.GetFiles(folder.Path, "prefs.json.damaged-*"));
    }

    private static string Damage(string text, string damage)
    {
        // The last brace closes the whole store, so cutting there leaves the entries intact and
        // open for one more.
        var end = text.LastIndexOf('}');
        var entry = damage switch
        {
            "an unknown type tag" => "{\"t\":\"x\",\"v\":1}",
            "a value of the wrong type" => "{\"t\":\"i\",\"v\":\"1\"}",
            "a null entry" => "null",
            _ => null,
        };
        // The default arm appends an entry and closes the store again, so a null entry ends the
        // text with "other": null and a brace. The leading comma relies on an entry already being
        // there, which the written record provides.
        return damage switch
        {
            "stray bytes after the end" => text + "\0\0\u0001x",
            "the last brace missing" => text[..end],
            _ => text[..end].TrimEnd() + ",\n  \"other\": " + entry + "\n}\n",
        };
    }
}
