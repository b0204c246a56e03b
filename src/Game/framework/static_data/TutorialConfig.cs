using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.StaticData;

public sealed class TutorialConfig
{
    /// <summary>The player's grid when the tutorial starts.</summary>
    public GridData InitPlayerGridData = new(false);

    /// <summary>One enemy level per tutorial phase.</summary>
    public LevelData[] PhaseDatas = [];

    /// <summary>Loaded and initialised, but the phases merge by the game's own rules.</summary>
    public MergeConfig[] PhaseMergeConfigs = [];
}
