using Quarlex.Engine.Storage;
using Quarlex.Tests.Kit;

namespace Quarlex.Engine.Tests.Storage;

public sealed class DamagedFileTests
{
    [Fact]
    public void Files_kept_aside_one_after_another_each_keep_their_own_content()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "orders.json");
        var kept = new List<string>();
        foreach (var content in new[] { "first", "second", "third" })
        {
            File.WriteAllText(path, content);
            kept.Add(DamagedFile.MoveAside(path));
        }

        Assert.False(File.Exists(path));
        Assert.Equal(3, kept.Distinct().Count());
        Assert.All(kept, name => Assert.Matches(@"^orders\.json\.damaged-\d{8}-\d{6}(-\d+)?$", name));
        Assert.Equal(["first", "second", "third"], kept.Select(name => File.ReadAllText(Path.Combine(folder.Path, name))));
    }
}
