/*
 * Boots the game on saved records with one member spoilt and follows it through the merge phase, a
 * fight and the next save. WholeRecord builds a good record, Damage replaces one member in its
 * JSON, and StoredRecord writes the text to the folder before a session opens on it. Log capture
 * has to start before the session, because the mending is reported during boot. ReachTheMergePhase
 * and Fight then drive the game by its own panel and button. A second test covers the tutorial
 * flag, whose lost value is worked out from the saved level.
 */
using System.Text.Json.Nodes;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Storage;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.EndToEnd;

/// <summary>
/// Saved records that read but are not whole, as a crash, an old build or a hand edit leaves them: each must boot to
/// a merge phase that plays and to a fight, say once which part was mended, and keep the stored text aside.
/// </summary>
public sealed class DamagedRecordTests
{
    /// <summary>
    /// 5400 frames, or 90 seconds at 60 frames a second.
    /// </summary>
    private const int FightFrameBudget = 60 * 90;

    /// <summary>
    /// Each row gives the path of the member to spoil, the JSON put in its place, and the part the
    /// warning must name. The last two usually agree, but a null FighterIds in the enemy grid is
    /// reported as the whole EnemyGridData. The rows cover nulls, wrong types, wrong lengths,
    /// values out of range, repeated keys, key and value lists of unequal length, and lists far too
    /// long.
    /// </summary>
    public static TheoryData<string, string, string> Damaged => new()
    {
        { "GameSettings", "null", "GameSettings" },
        { "GameSettings.SoundSettings", "null", "GameSettings.SoundSettings" },
        { "GameSettings.SoundSettings", "[1, 2]", "GameSettings.SoundSettings" },
        { "Wallet", "null", "Wallet" },
        { "Wallet", "\"a lot\"", "Wallet" },
        { "Wallet._moneyCount", "-5", "Wallet._moneyCount" },
        { "PlayerGridData", "null", "PlayerGridData" },
        { "PlayerGridData.FighterIds", "null", "PlayerGridData.FighterIds" },
        { "PlayerGridData.FighterIds", "[107, \"x\"]", "PlayerGridData.FighterIds" },
        { "PlayerGridData.RoleButtonTypes", "null", "PlayerGridData.RoleButtonTypes" },
        { "PlayerGridData.RoleButtonTypes", "[1]", "PlayerGridData.RoleButtonTypes" },
        { "PlayerGridData.RoleButtonTypes", "[1, 2, 9]", "PlayerGridData.RoleButtonTypes" },
        { "CurrentLevelData", "null", "CurrentLevelData" },
        { "CurrentLevelData", "7", "CurrentLevelData" },
        { "CurrentLevelData.EnemyGridData", "null", "CurrentLevelData.EnemyGridData" },
        { "CurrentLevelData.EnemyGridData.FighterIds", "null", "CurrentLevelData.EnemyGridData" },
        { "MergedFightersIds", "null", "MergedFightersIds" },
        { "MergedFightersIds", "{\"a\": 1}", "MergedFightersIds" },
        { "UnlockedFightersIds", "null", "UnlockedFightersIds" },
        { "AtlasAdInfo", "null", "AtlasAdInfo" },
        { "AtlasAdInfo", "{\"_keys\": [101, 101], \"_values\": [1, 2]}", "AtlasAdInfo" },
        { "AtlasAdInfo", "{\"_keys\": [101, 102], \"_values\": [1]}", "AtlasAdInfo" },
        { "UnlockedFightersPanelsData", "null", "UnlockedFightersPanelsData" },
        { "UnlockedFightersPanelsData._unlockedFightersPanels", "null", "UnlockedFightersPanelsData._unlockedFightersPanels" },
        { "OfflineRewardProgress", "null", "OfflineRewardProgress" },
        { "OfflineRewardProgress.RewardButtonsData", "[null]", "OfflineRewardProgress.RewardButtonsData" },
        { "OfflineRewardProgress.RewardButtonsData", "\"monday\"", "OfflineRewardProgress.RewardButtonsData" },
        { "MergedFightersIds", Repeated("101", 1_000_000), "MergedFightersIds" },
        { "UnlockedFightersPanelsData._unlockedFightersPanels", Repeated("101", 5000), "UnlockedFightersPanelsData._unlockedFightersPanels" },
        { "PlayerGridData.FighterIds", Repeated("0", 400), "PlayerGridData.FighterIds" },
        { "OfflineRewardProgress.RewardButtonsData", Repeated("{\"RewardType\": 1, \"ValueOrLevel\": 5}", 300), "OfflineRewardProgress.RewardButtonsData" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_part_takes_a_new_games_value_and_the_game_plays_on(string member, string value, string part)
    {
        using var folder = new TempFolder("quarlex-e2e");
        // The exact stored text is kept for comparison with the backup after the fight.
        var stored = StoredRecord.Write(folder.Path, Damage(WholeRecord(), member, value));
        using var capture = Log.Capture();
        using var game = new GameTestSession(folder.Path);
        var windows = ReachTheMergePhase(game);

        var lines = capture.Entries.Where(e => e.Message.Contains("the saved game's ", StringComparison.Ordinal)).ToArray();
        // One damaged member must give one warning, even where it holds several others, as
        // GameSettings does.
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        // The space after the part matters: without it, a warning about GameSettings.SoundSettings
        // would also pass for GameSettings.
        Assert.Contains($"the saved game's {part} ", line.Message, StringComparison.Ordinal);
        Assert.DoesNotContain(capture.Entries, e => e.Level == LogLevel.Error);

        Fight(game, windows);

        // Read after the fight, so the backup must also have survived the saves made since boot.
        Assert.Equal(stored, Prefs.GetString(FrolvaPrefsSaveLoadService.BackupKey));
        // The record is stored encrypted, so it is decrypted before being compared with the
        // progress in memory.
        var saved = Prefs.GetString(FrolvaPrefsSaveLoadService.ProgressKey).ToDecrypt();
        Assert.Equal(game.Service<IPersistentProgressService>().Progress.ToJson(), saved);
        // Shows that an oversized list was not carried over: a million entries of 101 alone would
        // take about four million characters.
        Assert.True(saved.Length < 4096, $"the saved record is {saved.Length} characters");
    }

    /// <summary>
    /// At level 5 an unreadable flag must count as finished, at level 1 as not finished. The third
    /// row loses the whole GameSettings object, and the flag must still be recovered.
    /// </summary>
    [Theory]
    [InlineData("GameSettings.IsTutorialComplete", "7", 5u, true)]
    [InlineData("GameSettings.IsTutorialComplete", "\"yes\"", 5u, true)]
    [InlineData("GameSettings", "5", 5u, true)]
    [InlineData("GameSettings.IsTutorialComplete", "\"yes\"", 1u, false)]
    public void An_unreadable_tutorial_flag_is_told_from_the_saved_level(string member, string value, uint level, bool finished)
    {
        using var folder = new TempFolder("quarlex-e2e");
        var record = WholeRecord();
        // Set before Damage, which returns the finished text.
        record["CurrentLevelData"]!["LevelNumber"] = level;
        StoredRecord.Write(folder.Path, Damage(record, member, value));
        using var capture = Log.Capture();
        using var game = new GameTestSession(folder.Path);
        // Accepts either state, so a wrong decision fails at the type check below and not as a
        // timeout.
        game.WaitFor(() => game.ActiveState is MergeState or TutorialState, "the saved level or the tutorial begins", 600);

        var line = Assert.Single(capture.Entries, e => e.Message.Contains("the saved game's ", StringComparison.Ordinal));
        Assert.Contains($"the saved game's {member} could not be read", line.Message, StringComparison.Ordinal);
        if (!finished)
        {
            Assert.IsType<TutorialState>(game.ActiveState);
            return;
        }

        Assert.IsType<MergeState>(game.ActiveState);
        game.Host.TickFrames(5);
        var progress = game.Service<IPersistentProgressService>().Progress;
        Assert.True(progress.GameSettings.IsTutorialComplete);
        // Money, level and grid must be those of WholeRecord: mending the flag may not reset the
        // parts that could be read.
        Assert.Equal(500ul, progress.Wallet.MoneyCount);
        Assert.Equal(level, progress.CurrentLevelData!.LevelNumber);
        Assert.Equal([107, 608, 307, 0, 0, 207, 1006, 0, 0, 0, 407, 507, 0, 0, 0], progress.PlayerGridData.FighterIds);
    }

    private static string Repeated(string item, int count) => "[" + string.Join(",", Enumerable.Repeat(item, count)) + "]";

    /// <summary>A record past the tutorial, strong fighters against a weak level, so that the fight ends soon.</summary>
    private static JsonObject WholeRecord()
    {
        // Going through PlayerProgress and its own ToJson gives the record the format the game
        // itself writes, so the spoilt member is the only thing wrong with it.
        var progress = new PlayerProgress();
        progress.GameSettings.IsTutorialComplete = true;
        progress.Wallet.MoneyCount = 500;
        progress.PlayerGridData.FighterIds = new List<int> { 107, 608, 307, 0, 0, 207, 1006, 0, 0, 0, 407, 507, 0, 0, 0 };
        progress.CurrentLevelData = new LevelData { LevelNumber = 2 };
        progress.CurrentLevelData.EnemyGridData.FighterIds = new List<int> { 101, 0, 0, 0, 0, 201, 0, 0, 0, 0, 0, 0, 0, 0, 0 };
        progress.MergedFightersIds = new List<int> { 101, 201, 301 };
        progress.UnlockedFightersIds = new List<int> { 101, 201, 301 };
        return (JsonObject)JsonNode.Parse(progress.ToJson())!;
    }

    /// <summary>
    /// Walks to the parent of the last name and overwrites that member. For
    /// GameSettings.SoundSettings the loop steps into GameSettings once; for Wallet it does not run
    /// and the record itself is the parent.
    /// </summary>
    private static string Damage(JsonObject record, string member, string value)
    {
        var path = member.Split('.');
        var parent = record;
        foreach (var name in path[..^1])
        {
            parent = (JsonObject)parent[name]!;
        }

        // Parsing "null" yields a null node, which is stored as a JSON null and does not remove
        // the member. A last name not in the record would be added without complaint, so the paths
        // must match the serialized names.
        parent[path[^1]] = JsonNode.Parse(value);
        return record.ToJsonString();
    }

    private static IWindowService ReachTheMergePhase(GameTestSession game)
    {
        game.WaitFor(() => game.TryService<IWindowService>()?.MergeStatePanel is not null, "the merge panel shows", 600);
        var machine = ((GameBootstrapper)game.Host.FindAll(typeof(GameBootstrapper)).Single()).Game!.StateMachine;
        // The panel can be there before the state is active, so both are awaited before anything
        // is tapped.
        game.WaitFor(() => game.ActiveState is MergeState, "the merge phase begins", 600);
        game.Host.TickFrames(5);

        // A damaged week, like a new game's, has the first day due.
        DailyPanelHand.CollectIfOpen(game.Host);
        return game.Service<IWindowService>();
    }

    private static void Fight(GameTestSession game, IWindowService windows)
    {
        var battle = game.Service<IBattleService>();
        var button = windows.MergeStatePanel!.StartFightButton;
        // The button exists before it can be reached, and a tap only counts once it is on screen.
        game.WaitFor(() => game.Host.IsOnScreen(button), "the fight button is on screen", 300);
        game.Host.Tap(button);
        // The start has to be awaited first: IsInFight is false before the fight as well, so the
        // next wait would otherwise end at once.
        game.WaitFor(() => battle.IsInFight, "the fight button starts the fight", 120);
        game.WaitFor(() => !battle.IsInFight, "one team is defeated", FightFrameBudget);
    }
}
