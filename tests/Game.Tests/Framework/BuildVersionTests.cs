/*
 * Checks how the game's version reaches the screen: the name the engine is started with and the
 * code stamped into the build are joined by the label's format. The expected code is read from
 * this test assembly, so no number has to be kept up to date here. Two further tests cover an
 * assembly with no code and the vibration entry on a desktop.
 */
using System.Reflection;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Framework;

public sealed class BuildVersionTests
{
    // The test build is stamped from the same project properties as the game's, so it tells what the labels must show.
    private static readonly Assembly Build = typeof(BuildVersionTests).Assembly;

    /// <summary>
    /// Single throws when the key is missing or stamped twice, so a broken stamp fails the test at
    /// this point.
    /// </summary>
    private static string BuildCode => Build.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == BuildVersionInfo.VersionCodeKey).Value!;

    [Theory]
    [InlineData(BuildVersionLabel.DefaultFormat, "v2.0 (<code>)")]
    [InlineData("{0}", "2.0")]
    public void The_label_shows_the_engine_s_version_name_and_the_build_s_code(string format, string shown)
    {
        using var folder = new TempFolder("quarlex-version");
        using var loop = new EngineLoop(new EngineOptions
        {
            DataDirectory = folder.Path,
            Window = new HeadlessWindow(540, 960),
            InputDevice = new HeadlessInputDevice(),
            WriteLogFile = false,
            Version = "2.0",
        });
        var label = new SceneObject("Version").AddComponent<Text>();
        var version = label.SceneObject.AddComponent<BuildVersionLabel>();
        version.Format = format;
        // Adding the component already writes the text, as the next test relies on, so the label
        // is written again here with the format set since.
        version.Apply();

        Assert.Equal(shown.Replace("<code>", BuildCode, StringComparison.Ordinal), label.Value);
    }

    [Fact]
    public void A_label_made_on_a_text_writes_the_build_s_version_at_once()
    {
        var name = Build.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        using var host = new GameTestHost();
        var holder = new SceneObject("Version");
        var label = holder.AddComponent<Text>();
        holder.AddComponent<BuildVersionLabel>();

        Assert.Equal($"v{name} ({BuildCode})", label.Value);
        Assert.Equal(label.Value, BuildVersionInfo.Display);
    }

    [Fact]
    public void A_build_without_a_readable_code_warns_once_and_answers_zero()
    {
        using var log = Log.Capture();

        // The core library carries no such metadata key, so the read fails, answers 0 and leaves
        // one warning in the log captured above.
        var code = BuildVersionInfo.ReadVersionCode(typeof(object).Assembly);

        Assert.Equal(0, code);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[BuildVersionInfo] Failed to read versionCode: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Vibrating_through_the_web_entry_does_nothing_on_a_desktop()
    {
        var error = Record.Exception(() => VibrationAPI.Vibrate(50));

        Assert.Null(error);
    }
}
