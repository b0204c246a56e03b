/*
 * Boots the game headlessly on a temporary copy of the resources in which one file has been
 * broken, and compares the exception's message with the beginning given in the row. ResourceCopy
 * makes the copy, applies the break and owns the folder, so the shipped files stay as they are and
 * no row affects another. A second test boots an unbroken copy, which shows that the failures come
 * from the break and not from the copying.
 */
using Quarlex.Content.Boot;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Configuration;

/// <summary>
/// The shipped resource folder copied and then broken one file at a time: booting must stop at once with one line
/// naming the file and what is wrong, and leave no loop running, instead of opening an empty scene.
/// </summary>
public sealed class BrokenConfigurationTests
{
    /// <summary>
    /// These paths are relative to the resource folder and use forward slashes, the same form in
    /// which the messages print them.
    /// </summary>
    private const string GameConfig = "StaticData/GameConfig.json";
    private const string WindowsConfig = "StaticData/UI/WindowsConfig.json";
    private const string Human1 = "StaticData/Vellumrot/0101_Human_1.json";
    private const string Crawler4 = "StaticData/Summons/10604_Crawler_4.json";
    private const string Moon = "StaticData/Locations/001_MoonLocation.json";
    private const string Table = "Localization/Translations.csv";

    /// <summary>File, how it is broken (delete, write, replace "old|new", copy to a new name), argument, the message or how it begins.</summary>
    public static TheoryData<string, string, string, string> Broken => new()
    {
        { GameConfig, "delete", "", "cannot start: StaticData/GameConfig.json is missing" },
        { GameConfig, "write", "{ \"GameVersion\": ", "cannot start: StaticData/GameConfig.json is not a valid GameConfig record: " },
        { GameConfig, "write", "", "cannot start: StaticData/GameConfig.json is not a valid GameConfig record: " },
        { GameConfig, "write", "null", "cannot start: StaticData/GameConfig.json holds no record" },
        { GameConfig, "replace", "\"GameVersion\": 1|\"GameVersion\": \"one\"", "cannot start: StaticData/GameConfig.json is not a valid GameConfig record: " },
        { WindowsConfig, "delete", "", "cannot start: StaticData/UI/WindowsConfig.json is missing" },
        { WindowsConfig, "write", "[1, 2", "cannot start: StaticData/UI/WindowsConfig.json is not a valid WindowsConfig record: " },
        { WindowsConfig, "replace", "\"_windowDatas\": [|\"_windowDatas\": [null,", "cannot start: StaticData/UI/WindowsConfig.json has an empty window entry" },
        { WindowsConfig, "replace", "\"Type\": 1,|\"Type\": 0,", "cannot start: StaticData/UI/WindowsConfig.json lists the window GameLoop twice" },
        { Human1, "write", "{ \"ID\": 101, ", "cannot start: StaticData/Vellumrot/0101_Human_1.json is not a valid FighterStaticData record: " },
        { Human1, "write", "null", "cannot start: StaticData/Vellumrot/0101_Human_1.json holds no record" },
        { Human1, "replace", "\"ID\": 101|\"ID\": 5", "cannot start: StaticData/Vellumrot/0101_Human_1.json has the ID 5: ID must be greater then 99" },
        { Human1, "copy", "StaticData/Vellumrot/0101_Human_1b.json", "cannot start: StaticData/Vellumrot/0101_Human_1b.json has the ID 101 of StaticData/Vellumrot/0101_Human_1.json" },
        { Crawler4, "write", "{", "cannot start: StaticData/Summons/10604_Crawler_4.json is not a valid SummonStaticData record: " },
        { Moon, "write", "{ \"LocationType\": [] }", "cannot start: StaticData/Locations/001_MoonLocation.json is not a valid LocationConfig record: " },
        { Moon, "replace", "\"DisplaySceneName\": \"001_MoonLocation\"|\"DisplaySceneName\": \"\"", "cannot start: StaticData/Locations/001_MoonLocation.json has no scene name" },
        { Moon, "copy", "StaticData/Locations/007_MoonAgain.json", "cannot start: StaticData/Locations/007_MoonAgain.json has the scene name \"001_MoonLocation\" of StaticData/Locations/001_MoonLocation.json" },
        { Table, "delete", "", "cannot start: Localization/Translations.csv is missing" },
        { Table, "write", "", "cannot start: Localization/Translations.csv is empty" },
        { Table, "write", "\n \n", "cannot start: Localization/Translations.csv is empty" },
        { Table, "replace", "Key,English,Russian,Turkish,German|Key,English,Russian,Turkish", "cannot start: Localization/Translations.csv has no German column" },
        { Table, "replace", "Key,English|Term,English", "cannot start: Localization/Translations.csv does not begin with the header row \"Key,English,Russian,Turkish,German\"" },
        { Table, "write", "Key,English,Russian,Turkish,German\nFight,\"FIGHT,В БОЙ,SAVAŞ,KÄMPFEN\n", "cannot start: Localization/Translations.csv has a quoted cell that is never closed" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_configuration_stops_the_boot_with_one_line_naming_the_file(string file, string how, string argument, string expected)
    {
        // Every row copies the whole resource tree again, so a break never carries over to the
        // next row.
        using var copy = new ResourceCopy();
        copy.Break(file, how, argument);

        var error = Assert.Throws<ConfigurationException>(() => GameBoot.CreateHeadless(copy.DataDirectory, resourcesDirectory: copy.ResourcesDirectory));

        // Only the beginning is compared, because rows ending in "record: " are followed by
        // details of the parse error that the table does not fix.
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
        // The message must name the file by its relative path, without the folder of this machine.
        Assert.DoesNotContain(copy.ResourcesDirectory, error.Message, StringComparison.Ordinal);
        // The boot threw before handing back a host, so the test has nothing to dispose. Ending
        // the loop is up to the boot itself, and one left current would still be there for the
        // next test.
        Assert.False(EngineLoop.HasCurrent, "the failed boot left its loop running");
    }

    [Fact]
    public void The_untouched_copy_boots_to_the_first_scene()
    {
        using var copy = new ResourceCopy();
        using var host = GameBoot.CreateHeadless(copy.DataDirectory, resourcesDirectory: copy.ResourcesDirectory);
        // A few frames make the loop do its first work too, so an error there fails the test as
        // well.
        host.TickFrames(5);
        Assert.NotEmpty(host.Loop.Scenes.BuildOrder);
    }

    /// <summary>
    /// Holds Resources and Data side by side in one temporary folder. Data is only named here, not
    /// created.
    /// </summary>
    private sealed class ResourceCopy : IDisposable
    {
        private readonly TempFolder _temp = new("quarlex-config");

        public ResourceCopy()
        {
            ResourcesDirectory = Path.Combine(_temp.Path, "Resources");
            DataDirectory = Path.Combine(_temp.Path, "Data");
            // The source is the Resources folder beside the running test assembly, so the test
            // sees the files that the build put there.
            Copy(Path.Combine(AppContext.BaseDirectory, "Resources"), ResourcesDirectory);
        }

        public string ResourcesDirectory { get; }

        public string DataDirectory { get; }

        /// <summary>
        /// The argument depends on the way of breaking: it is ignored for "delete", the whole new
        /// content for "write", "old|new" for "replace" and the target path for "copy".
        /// </summary>
        public void Break(string file, string how, string argument)
        {
            var path = Path.Combine(ResourcesDirectory, file);
            // Without this check a renamed file would go unnoticed at first, since deleting a
            // missing file does nothing and writing would create a new one.
            Assert.True(File.Exists(path), $"{file} is not in the shipped resources");
            switch (how)
            {
                case "delete":
                    File.Delete(path);
                    break;
                case "write":
                    File.WriteAllText(path, argument);
                    break;
                case "replace":
                    // Neither text may contain a bar itself, because only the first two pieces are
                    // used.
                    var parts = argument.Split('|');
                    var text = File.ReadAllText(path);
                    // Reports a text that is no longer in the file clearly; otherwise IndexOf
                    // would give -1 and the slicing below would throw.
                    Assert.Contains(parts[0], text, StringComparison.Ordinal);
                    // Only the first match is replaced. Changing just one window's type from 1 to
                    // 0 is what makes GameLoop appear twice in the window list.
                    var at = text.IndexOf(parts[0], StringComparison.Ordinal);
                    File.WriteAllText(path, text[..at] + parts[1] + text[(at + parts[0].Length)..]);
                    break;
                case "copy":
                    // The original stays, so two files now share an ID or scene name. The expected
                    // messages blame the new file, which means the loader has to meet the original
                    // first. Copying fails if the target already exists.
                    File.Copy(path, Path.Combine(ResourcesDirectory, argument));
                    break;
                default:
                    throw new ArgumentException($"no way to break a file called {how}", nameof(how));
            }
        }

        public void Dispose()
        {
            _temp.Dispose();
        }

        private static void Copy(string from, string to)
        {
            // The folder must exist before its files are copied, as File.Copy does not create it.
            // Subfolders are then handled by the same method, one level deeper each time.
            Directory.CreateDirectory(to);
            foreach (var file in Directory.EnumerateFiles(from))
            {
                File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
            }

            foreach (var folder in Directory.EnumerateDirectories(from))
            {
                Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
            }
        }
    }
}
