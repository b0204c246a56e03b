/*
 * Writes player records with ToJson, reads them back with ToDeserialized and checks both
 * directions. The member lists and the literal opening text fix what is written, so renaming,
 * adding or moving a member fails here. The round trips fix what must survive a read, and which
 * values are deliberately absent from the text. Damaged dictionary data must make the read throw.
 */
using System.Text.Json;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Data;

/// <summary>The saved record is a stored file format: these tests pin its members, names and order.</summary>
public sealed class PlayerProgressJsonTests
{
    /// <summary>
    /// The key is a dotted path to an object inside the JSON, with the empty path for the record
    /// itself; the value lists that object's members in the order they are written.
    /// </summary>
    public static TheoryData<string, string[]> Members => new()
    {
        {
            string.Empty,
            [
                "PlayerGridData", "Wallet", "GameSettings", "CurrentLevelData", "AtlasAdInfo",
                "RewardedFightersReceivedInCurrentState", "IsCheated", "IsMoneyCheated", "OfflineRewardProgress",
                "MergedFightersIds", "UnlockedFightersIds", "UnlockedFightersPanelsData",
            ]
        },
        { "PlayerGridData", ["MaxFighterLevel", "MinFighterLevel", "FighterIds", "RoleButtonTypes"] },
        { "Wallet", ["_moneyCount", "_hardMoneyCount"] },
        {
            "GameSettings",
            [
                "GameVersion", "SoundSettings", "HasRequestedPersonalProfileDataPermission", "Localization",
                "IsPlayerOnRightSide", "IsTutorialComplete", "IsBookTutorialComplete", "IsGameInFastMode",
                "IsVibrationOn", "IsShowFighterStatsEnabled", "IsInterstitialSwitchedOff", "_offlineRewardGettingTime",
            ]
        },
        { "GameSettings.SoundSettings", ["IsMusicOn", "MusicVolume", "EffectsVolume"] },
        { "AtlasAdInfo", ["_keys", "_values"] },
        { "OfflineRewardProgress", ["RewardButtonsData", "WeekStartDate", "CollectedRewards", "PreviousRewardedDate", "IsDebug"] },
        { "UnlockedFightersPanelsData", ["_unlockedFightersPanels"] },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void ANewRecordIsWrittenWithExactlyTheseMembersInOrder(string path, string[] members)
    {
        var progress = new PlayerProgress();
        // The activation time and the event handler are set so that the lists prove neither gets
        // into the text.
        progress.SetSpeedButtonActivationTime(DateTime.Now);
        progress.Wallet.Changed += () => { };

        using var json = JsonDocument.Parse(progress.ToJson());
        // Dropping empty entries turns the empty path into no steps, which leaves the root.
        // "GameSettings.SoundSettings" takes two steps, and GetProperty throws if one is missing.
        var element = path.Split('.', StringSplitOptions.RemoveEmptyEntries)
            .Aggregate(json.RootElement, (e, name) => e.GetProperty(name));

        Assert.Equal(members, element.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void TheTextIsCompactAndEnumsAreNumbers()
    {
        var text = new PlayerProgress().ToJson();

        Assert.DoesNotContain('\n', text);
        // Only the beginning is compared, because the record also holds a time stamp taken when it
        // is created. The roles show the enum numbers: 1 is Range and 2 is Melee.
        Assert.StartsWith(
            "{\"PlayerGridData\":{\"MaxFighterLevel\":1,\"MinFighterLevel\":1,\"FighterIds\":[],\"RoleButtonTypes\":[1,1,2]},"
            + "\"Wallet\":{\"_moneyCount\":0,\"_hardMoneyCount\":0},\"GameSettings\":{\"GameVersion\":1,",
            text);
    }

    [Fact]
    public void ANewRecordReadsBackWithItsDefaults()
    {
        var written = new PlayerProgress();
        written.SetSpeedButtonActivationTime(DateTime.Now);

        var read = written.ToJson().ToDeserialized<PlayerProgress>();

        var settings = read.GameSettings;
        Assert.True(settings.SoundSettings.IsMusicOn);
        Assert.Equal((0.1f, 0.2f), (settings.SoundSettings.MusicVolume, settings.SoundSettings.EffectsVolume));
        Assert.True(settings.IsVibrationOn && settings.IsShowFighterStatsEnabled);
        Assert.Equal(LanguageType.None, settings.Localization);
        // The time was set before writing, so null here shows that it is not stored.
        Assert.Null(read.SpeedButtonActivationTime);
        // Reading must bring back the stored stamp and not keep the one a new record takes for
        // itself.
        Assert.Equal(written.GameSettings.GetOfflineRewardGettingTime(), settings.GetOfflineRewardGettingTime());
        Assert.Equal([RowType.Range, RowType.Range, RowType.Melee], read.PlayerGridData.RoleButtonTypes);
    }

    [Fact]
    public void AFilledRecordRoundTrips()
    {
        var written = new PlayerProgress
        {
            CurrentLevelData = new LevelData { LevelNumber = 12, Location = LocationType.Garden },
            IsCheated = true,
            MergedFightersIds = [101, 404],
        };
        // The largest ulong has more digits than a double can hold exactly, so a detour through
        // floating point would show up here.
        written.Wallet.MoneyCount = ulong.MaxValue;
        written.Wallet.HardMoneyCount = 25;
        // The 0 is an empty cell and must keep its place, since a fighter's position is its index
        // in the list.
        written.PlayerGridData.FighterIds.AddRange([101, 0, 1212]);
        // 404 goes in before 101 so that the key check below can tell insertion order from sorted
        // order.
        written.AtlasAdInfo.Dictionary[404] = 3;
        written.AtlasAdInfo.Dictionary[101] = 1;
        written.UnlockedFightersPanelsData.Add(404);
        written.OfflineRewardProgress.RewardButtonsData = [new RewardButtonData { RewardType = OfflineRewardType.Fighter, FighterID = 203 }];
        written.OfflineRewardProgress.RewardButtonsData[0].SetCollectionDateTime(DateTime.Now);

        var read = written.ToJson().ToDeserialized<PlayerProgress>();

        Assert.Equal((ulong.MaxValue, 25UL), (read.Wallet.MoneyCount, read.Wallet.HardMoneyCount));
        Assert.Equal((12u, LocationType.Garden), (read.CurrentLevelData!.LevelNumber, read.CurrentLevelData.Location));
        Assert.Equal([101, 0, 1212], read.PlayerGridData.FighterIds);
        Assert.Equal([404, 101], read.AtlasAdInfo.Dictionary.Keys);
        Assert.Equal(3, read.AtlasAdInfo.Dictionary[404]);
        Assert.True(read.UnlockedFightersPanelsData.Contains(404));
        Assert.Equal(OfflineRewardType.Fighter, read.OfflineRewardProgress.RewardButtonsData![0].RewardType);
        // The button's collection time was set before writing but is not stored, so it reads as
        // the earliest date.
        Assert.Equal(DateTime.MinValue, read.OfflineRewardProgress.RewardButtonsData[0].GetCollectionDateTime());
        // Writing the read copy again must give the same text, which covers stored members without
        // an assertion of their own.
        Assert.Equal(written.ToJson(), read.ToJson());
    }

    /// <summary>
    /// The first text repeats a key and the second has two keys for one value. Neither may yield a
    /// partly filled record; the type of exception is left open.
    /// </summary>
    [Theory]
    [InlineData("{\"AtlasAdInfo\":{\"_keys\":[101,101],\"_values\":[1,2]}}")]
    [InlineData("{\"AtlasAdInfo\":{\"_keys\":[101,202],\"_values\":[1]}}")]
    public void ADamagedDictionaryFailsTheWholeRead(string json)
    {
        Assert.ThrowsAny<Exception>(() => json.ToDeserialized<PlayerProgress>());
    }
}
