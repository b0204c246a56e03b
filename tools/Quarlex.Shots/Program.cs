using System.Globalization;
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Shots;

/// <summary>
/// Plays the real game in a real window to one moment (a sale, a won or lost fight, ...) through pointer input,
/// as a player would get there, and saves a screenshot of it. For looking at layouts in every size and language.
/// </summary>
public static class Program
{
    private const string Usage = """
        usage: Quarlex.Shots MOMENT OUT.png [--width N] [--height N] [--language English|Russian|Turkish|German]
          MOMENT: merge, drag, sale, confirm, settings, restartconfirm, fight, clash, win, winplain, fail, daily,
                  leaderboard, shop, shopsheet, shopbought, shopoffline, shopnoads, book, bookpage, card, console,
                  newfighter, othergames, interstitial, rewarded, rewardedgranted, savefailure, loadingscreen,
                  buyhard, buyvideo, buyused, buyfull, fullboard, fullfight,
                  tutorialintro, tutorialbuy, tutorialmerge, tutorialfight, tutorialend, tutorialsettings
        """;

    public static int Main(string[] args)
    {
        if (args.Length < 2 || !Enum.TryParse<Moment>(args[0], ignoreCase: true, out var moment))
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var width = 540;
        var height = 960;
        var language = LanguageType.English;
        for (var i = 2; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--width":
                    width = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--height":
                    height = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--language" when Enum.TryParse(args[i + 1], ignoreCase: true, out LanguageType parsed):
                    language = parsed;
                    break;
                default:
                    Console.Error.WriteLine(Usage);
                    return 2;
            }
        }

        return ShotRunner.Run(moment, Path.GetFullPath(args[1]), width, height, language);
    }
}
