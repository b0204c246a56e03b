/*
 * Supplies the lost level's texts, glow and roulette segments to RewardWindowBuilder, which builds
 * the whole window around a FailWindow component.
 */
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.UI.Roulette;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Content.UI.EndLevel;

/// <summary>The lost level's window: a cooler glow, the consolation reward and the bonus roulette.</summary>
public static class FailWindowTemplate
{
    public const string Path = "UI/Windows/FailWindow";
    public const string TitleTerm = "Defeat";
    public const string SubtitleTerm = "FailRewardLine";

    /// <summary>
    /// Segments run left to right over 0 to 1, each starting where the last one ends, so no pointer
    /// position falls in a gap. They mirror around the 160 in the middle.
    /// </summary>
    public static Segment[] Segments() => new[]
    {
        new Segment(0f, 0.16f, 20),
        new Segment(0.16f, 0.30f, 40),
        new Segment(0.30f, 0.42f, 80),
        new Segment(0.42f, 0.58f, 160),
        new Segment(0.58f, 0.70f, 80),
        new Segment(0.70f, 0.84f, 40),
        new Segment(0.84f, 1f, 20),
    };

    public static SceneObject Build() =>
        RewardWindowBuilder.Build<FailWindow>("FailWindow", TitleTerm, SubtitleTerm, EndLevelKit.FailGlow, Segments());
}
