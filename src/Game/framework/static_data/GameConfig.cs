using Quarlex.Engine.Assets;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;

namespace Quarlex.Source.Scripts.StaticData;

/// <summary>The game-wide configuration record, "StaticData/GameConfig".</summary>
public sealed class GameConfig
{
    public int GameVersion = 1;
    public bool IsDebug;
    public string LeaderboardName = "LeaderboardName";
    public string InitialSceneName = "000_LoadingScene";

    /// <summary>Power added per generated level; kept within 2 to 10.</summary>
    public uint DifficultyCoefficient = 3;

    public float FastGameTimeScale = 2f;
    public int FighterIdRange = 5;
    public ulong BaseReward = 100;
    public ResourcesReference<Template>? SoundsPrefab;
    public ResourcesReference<Template>? UISoundsPrefab;
    public ResourcesReference<Template>? LocalizationPrefab;
    public float ElementalDamageModifier;

    /// <summary>Share of a fighter's price paid back when it is sold, 0 to 1.</summary>
    public float SellCoefficient;

    public RewardData RewardData = new();
    public MergeConfig MergeConfig = new();
    public TutorialConfig TutorialConfig = new();
    public LevelData[] LevelDatas = [];
    public uint InitialMoneyCount = 150;
    public int RewardedFightersCountPerState = 1;
    public DateTimeSerialized OtherGamesOpenDate = new();
    public int DefaultUnlockedFightersLevel = 1;
}
