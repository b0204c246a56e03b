using System.Globalization;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.StaticData;
using EngineLocalization = Quarlex.Engine.Localization.Localization;

namespace Quarlex.Source.Scripts.Meta.Book;

/// <summary>What the book page and the fighter info window both show of a fighter: its title, description and the fighters it beats.</summary>
public static class FighterSheet
{
    /// <summary>
    /// The caption of a fighter's level. Not the level banner's phrase: that one embeds the current level, which
    /// the banner sets, and would put it into every fighter's title.
    /// </summary>
    public const string LevelTranslationTokenName = "FighterLevel";

    /// <summary>Name, level caption and level, as <paramref name="format"/> lays them out.</summary>
    public static string Title(string format, FighterStaticData fighter) => string.Format(
        CultureInfo.InvariantCulture,
        format,
        EngineLocalization.GetTranslation(fighter.DescriptionTokenName ?? string.Empty),
        EngineLocalization.GetTranslation(LevelTranslationTokenName),
        fighter.Level);

    /// <summary>The seconds between attacks as the player's culture writes a number.</summary>
    public static string AttackDuration(FighterStaticData fighter) => fighter.Stats.AttackDuration.ToString(CultureInfo.CurrentCulture);

    public static string Plain(ulong value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Hides the block for a fighter without a description, else shows the description's translation.</summary>
    public static void SetDescription(Text text, SceneObject holder, FighterStaticData fighter)
    {
        if (string.IsNullOrEmpty(fighter.Description))
        {
            holder.SetActive(false);
            return;
        }

        holder.SetActive(true);
        text.Value = EngineLocalization.GetTranslation(fighter.Description);
    }

    /// <summary>
    /// An icon in <paramref name="container"/> for every fighter of a type this one is strong against, in the
    /// configuration's order; fighters not yet in the book are drawn locked. Answers how many there are.
    /// </summary>
    public static int FillWeakOpponents(IGameFactory factory, IStaticDataService staticData, PlayerProgress progress, FighterStaticData fighter, Transform container)
    {
        var opponents = staticData.ForFightersDatasByType(fighter.EffectiveAgainstFighters ?? []);
        foreach (var opponent in opponents)
        {
            var image = factory.CreateWeakFighterImage(opponent.Icon, container);
            if (!progress.UnlockedFightersIds.Contains(opponent.ID))
            {
                image.SetLockedImage();
            }
        }

        return opponents.Count;
    }
}
