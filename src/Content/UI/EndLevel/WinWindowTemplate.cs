using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.UI.Roulette;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Content.UI.EndLevel;

/// <summary>The won level's window: golden rays behind the reward panel and the bonus roulette beside it.</summary>
public static class WinWindowTemplate
{
    public const string Path = "UI/Windows/WinWindow";
    public const string TitleTerm = "Victory";
    public const string SubtitleTerm = "WinRewardLine";

    /// <summary>Wider, smaller bonuses at the ends and the big one in the middle.</summary>
    public static Segment[] Segments() => new[]
    {
        new Segment(0f, 0.16f, 50),
        new Segment(0.16f, 0.30f, 100),
        new Segment(0.30f, 0.42f, 150),
        new Segment(0.42f, 0.58f, 300),
        new Segment(0.58f, 0.70f, 150),
        new Segment(0.70f, 0.84f, 100),
        new Segment(0.84f, 1f, 50),
    };

    public static SceneObject Build() =>
        RewardWindowBuilder.Build<WinWindow>("WinWindow", TitleTerm, SubtitleTerm, EndLevelKit.WinGlow, Segments());
}
