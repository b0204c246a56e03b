/*
 * Makes saving fail on a real data folder by blocking the store file, then follows what the player
 * sees and what reaches the disk. The first test is one sequence: a healthy start, two purchases
 * that cannot be saved, a change of language while the notice is up, and a purchase that saves
 * again. The second test checks the texts behind the notice for each kind of failure, without
 * making any save fail.
 */
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Storage;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Services.Windows;
using EngineLocalization = Quarlex.Engine.Localization.Localization;

namespace Quarlex.Game.Tests.EndToEnd;

/// <summary>Saves that fail while the player plays: the player is told once and quietly, and nothing made meanwhile is lost once saving works.</summary>
public sealed class SaveFailureNoticeTests
{
    [Fact]
    public void A_failing_save_shows_the_notice_and_logs_once_and_the_next_good_save_clears_it_and_keeps_everything()
    {
        using var game = new BoardGame(arrange: p =>
        {
            // Money and an empty grid leave room for three purchases, so the fighters counted at
            // the end are the ones bought here.
            p.Wallet.MoneyCount = 500;
            BoardGame.EmptyPlayerGrid(p);
        });
        var notice = Assert.IsType<SaveFailureNotice>(Assert.Single(game.Host.FindAll(typeof(SaveFailureNotice))));
        var card = game.Session.Service<IWindowService>().MergeStatePanel!.BuyButtons[0];
        game.Host.AdvanceGameSeconds(1.1f);
        Assert.False(notice.IsShown);

        // A folder where the store file must go refuses every save, whoever runs the game.
        var storeFile = Path.Combine(game.Session.DataDirectory, KeyValueStore.FileName);
        // The file has to go first, because a directory cannot be created where a file of the same
        // name exists.
        File.Delete(storeFile);
        Directory.CreateDirectory(storeFile);
        using (var log = Log.Capture())
        {
            Tap(game, card);
            Tap(game, card);
            game.Host.TickFrames(1);

            // Two purchases were made while saving was blocked, yet only one error may be logged.
            Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("[Storage] cannot save", StringComparison.Ordinal));
        }

        Assert.True(notice.IsShown);
        Assert.True(notice.Strip.ActiveInHierarchy);
        var label = notice.Label.GetComponent<Text>()!;
        Assert.Equal("Progress can't be saved: a folder is where the save file goes", label.Value);

        // The notice is already up, so its text has to follow the new language without another
        // failure.
        game.Session.Service<ILocalizationService>().SetLocalization(LanguageType.German);
        game.Host.TickFrames(1);
        Assert.Equal("Speichern nicht möglich: Ein Ordner steht statt der Speicherdatei da", label.Value);

        // This form of Delete takes only an empty directory, so it would throw if a failed save
        // had left something inside.
        Directory.Delete(storeFile);
        Tap(game, card);
        game.Host.TickFrames(1);

        Assert.False(notice.IsShown);
        Assert.False(notice.Strip.ActiveInHierarchy);
        // A new store reads the folder afresh, so the check rests on what was written and not on
        // the running game's memory.
        var stored = new KeyValueStore(game.Session.DataDirectory).GetString(FrolvaPrefsSaveLoadService.ProgressKey).ToDecrypt().ToDeserialized<PlayerProgress>()!;
        // Three taps give three fighters: the two bought while saving failed and the one whose
        // save went through.
        Assert.Equal(3, stored.PlayerGridData.FighterIds.Count(id => id != 0));
        Assert.Equal(game.Progress.Wallet.MoneyCount, stored.Wallet.MoneyCount);
    }

    /// <summary>
    /// Taken from the enum itself, so a newly added kind is tested without a change here.
    /// </summary>
    public static TheoryData<SaveFailureKind> Kinds => new(Enum.GetValues<SaveFailureKind>());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_failure_has_its_own_text_in_each_language(SaveFailureKind kind)
    {
        using var game = new BoardGame();
        var term = SaveFailureNotice.TermFor(kind);
        var others = Enum.GetValues<SaveFailureKind>().Where(k => k != kind).Select(SaveFailureNotice.TermFor).ToList();
        Assert.DoesNotContain(term, others);

        EngineLocalization.CurrentLanguage = "English";
        Assert.True(EngineLocalization.TryGetTranslation(term, out var english), $"no English text for {term}");
        foreach (var language in new[] { "Russian", "Turkish", "German" })
        {
            EngineLocalization.CurrentLanguage = language;
            Assert.True(EngineLocalization.TryGetTranslation(term, out var text));
            // A text equal to the English one counts as untranslated.
            Assert.NotEqual(english, text);
        }
    }

    /// <summary>
    /// Clicks the middle of the target's screen rectangle; an empty rectangle fails at once instead
    /// of sending a click that hits nothing.
    /// </summary>
    private static void Tap(BoardGame game, Quarlex.Engine.Core.Component target)
    {
        var rect = game.Host.ScreenRectOf(target);
        Assert.False(rect.IsEmpty, $"{target} is not on screen");
        game.Host.Click(rect.CenterX, rect.CenterY);
    }
}
