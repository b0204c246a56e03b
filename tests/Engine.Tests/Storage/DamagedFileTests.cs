/*
 * Checks that damaged files moved aside within the same second get separate names and keep their
 * contents.
 */
using Quarlex.Engine.Storage;
using Quarlex.Tests.Kit;

namespace Quarlex.Engine.Tests.Storage;

public sealed class DamagedFileTests
{
    [Fact]
    public void Files_kept_aside_one_after_another_each_keep_their_own_content_under_the_date_of_the_clock_given()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "orders.json");
        // A clock that stands still forces the name clash: the first file gets the plain stamp
        // 20310506-070809, the second and third get -2 and -3, so none overwrites another.
        var clock = new StoppedClock(new DateTimeOffset(2031, 5, 6, 7, 8, 9, TimeSpan.Zero));
        var kept = new List<string>();
        foreach (var content in new[] { "first", "second", "third" })
        {
            File.WriteAllText(path, content);
            kept.Add(DamagedFile.MoveAside(path, clock));
        }

        Assert.False(File.Exists(path));
        Assert.Equal(["orders.json.damaged-20310506-070809", "orders.json.damaged-20310506-070809-2", "orders.json.damaged-20310506-070809-3"], kept);
        Assert.Equal(["first", "second", "third"], kept.Select(name => File.ReadAllText(Path.Combine(folder.Path, name))));
    }

    private sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
