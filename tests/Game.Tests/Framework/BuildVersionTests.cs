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
    [Theory]
    [InlineData(BuildVersionLabel.DefaultFormat, "v2.0 (1)")]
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
        version.Apply();

        Assert.Equal(shown, label.Value);
    }

    [Fact]
    public void A_label_made_on_a_text_writes_itself_at_once()
    {
        using var host = new GameTestHost();
        var holder = new SceneObject("Version");
        var label = holder.AddComponent<Text>();
        holder.AddComponent<BuildVersionLabel>();

        Assert.Equal($"v{Application.Version} ({BuildVersionInfo.VersionCode})", label.Value);
        Assert.Equal("v1.0.0 (1)", BuildVersionInfo.Display);
    }

    [Fact]
    public void A_build_without_a_readable_code_warns_once_and_answers_zero()
    {
        using var log = Log.Capture();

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
