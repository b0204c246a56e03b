/*
 * Checks how dates in saved records turn into text and back: independent of the device culture for
 * what is written now, in the device culture for older text, and DateTime.MinValue for what cannot
 * be read. Tests change the current culture of the thread, so Dispose restores the one that was
 * taken when the instance was made. Where logging matters, the capture is opened before the date
 * is read.
 */
using System.Globalization;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Game.Tests.Rewards;
using Quarlex.Source.Scripts.Data;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Data;

public sealed class SavedDateTests : IDisposable
{
    /// <summary>
    /// The 123 milliseconds make sure that the stored text keeps more than whole seconds.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 4, 5, 10, 20, 30, 123, DateTimeKind.Local);

    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public void Dispose() => CultureInfo.CurrentCulture = _culture;

    /// <summary>
    /// The default calendars of ar-SA and fa-IR are not Gregorian, so a date written in the device
    /// culture would carry another year and not read back under the second culture.
    /// </summary>
    [Theory]
    [InlineData("en-US", "de-DE")]
    [InlineData("ar-SA", "en-US")]
    [InlineData("fa-IR", "tr-TR")]
    [InlineData("de-DE", "ja-JP")]
    public void DatesSurviveAChangeOfDeviceCulture(string writtenIn, string readIn)
    {
        var week = new OfflineRewardProgress();
        var progress = new PlayerProgress();
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(writtenIn);
        week.SetWeekStartDate(Moment);
        week.SetPreviousRewardedDate(Moment.AddDays(1));
        progress.SetSpeedButtonActivationTime(Moment);

        // The switch has to stand between the setters and the getters, otherwise both would run
        // under one culture.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(readIn);

        Assert.Equal(Moment, week.GetWeekStartDate());
        Assert.Equal(Moment.AddDays(1), week.GetPreviousRewardedDate());
        Assert.Equal(Moment, progress.GetSpeedButtonActivationTime());
        Assert.Equal(Moment, SavedDate.Parse(SavedDate.Format(Moment)));
    }

    [Fact]
    public void DatesOfOlderSavesReadInTheDeviceCulture()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

        var week = new OfflineRewardProgress { WeekStartDate = "05.04.2026 10:20:30" };

        // In de-DE the day comes first, so this is 5 April; a month-first culture would make it 4
        // May.
        Assert.Equal(new DateTime(2026, 4, 5, 10, 20, 30), week.GetWeekStartDate());
    }

    /// <summary>
    /// The second text has the shape of a date but there is no month 31, so the shape alone must
    /// not be accepted.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("31.31.2026")]
    public void AnUnreadableDateIsNeverAndLogged(string text)
    {
        using var log = Log.Capture();
        var week = new OfflineRewardProgress { WeekStartDate = text, PreviousRewardedDate = text };

        Assert.Equal(DateTime.MinValue, week.GetWeekStartDate());
        Assert.Equal(DateTime.MinValue, week.GetPreviousRewardedDate());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(text, StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_date_cannot_forge_log_lines_or_fill_the_log()
    {
        using var log = Log.Capture();
        // The line break would start what looks like a separate log entry, and the tail adds a
        // million characters. The logged message must show the break as a backslash and an n, and
        // stay under 300 characters.
        var forged = "x\n12:00:00.000 ERROR [SaveLoad] forged" + new string('y', 1_000_000);
        var week = new OfflineRewardProgress { WeekStartDate = forged };

        Assert.Equal(DateTime.MinValue, week.GetWeekStartDate());

        var line = Assert.Single(log.Entries, e => e.Message.StartsWith("[Progress] unreadable date", StringComparison.Ordinal)).Message;
        Assert.DoesNotContain('\n', line);
        Assert.Contains("x\\n12:00:00.000 ERROR", line, StringComparison.Ordinal);
        Assert.True(line.Length < 300, $"the line is {line.Length} characters");
    }

    [Fact]
    public void EmptyIsNeverQuietlyWhereTheRecordSaysSo()
    {
        using var log = Log.Capture();

        Assert.Equal(DateTime.MinValue, new OfflineRewardProgress { WeekStartDate = string.Empty }.GetWeekStartDate());
        Assert.Equal(DateTime.MinValue, new PlayerProgress().GetSpeedButtonActivationTime());
        Assert.Empty(log.Entries);

        // An unset date in this record also reads as MinValue, but it is reported. The log was
        // empty up to here, so the single entry belongs to this call.
        Assert.Equal(DateTime.MinValue, new RewardButtonData().GetCollectionDateTime());
        Assert.Single(log.Entries);
    }

    [Fact]
    public void SettingsStampTheGamesCalendarTimeAndResetToTheFixedDate()
    {
        var clock = new LocalClock { Now = new DateTime(2026, 4, 5, 10, 20, 30, 123) };
        using var folder = new TempFolder("quarlex-saved-date");
        using var host = new HeadlessHost(folder.Path, wallClock: clock);

        // Created while the host with the fixed clock is up, because a new GameSettings is stamped
        // with the current time.
        var settings = new GameSettings();
        Assert.Equal(clock.Now, settings.GetOfflineRewardGettingTime());

        settings.ResetRewardTime();
        Assert.Equal(new DateTime(2024, 1, 2), settings.GetOfflineRewardGettingTime());

        settings.SetOfflineRewardGettingTime(Moment);
        Assert.Equal(Moment, settings.GetOfflineRewardGettingTime());
    }
}
