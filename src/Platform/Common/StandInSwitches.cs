using System.Text.Json;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Platform.Common;

/// <summary>
/// How the stand-ins misbehave, read once per game from "stand-ins.json" in the data folder, so that a test (or a
/// person trying a failure path by hand) sets them before the game boots. A missing file means every service works,
/// with short delays; a damaged one is reported and ignored.
/// </summary>
public sealed class StandInSwitches : EngineSystem
{
    public const string FileName = "stand-ins.json";

    public static StandInSwitches Current => EngineLoop.Current.GetSystem<StandInSwitches>();

    public StandInSwitchValues Values { get; private set; } = new();

    public string FilePath => Path.Combine(Loop.DataDirectory, FileName);

    /// <summary>Writes a switches file into a data folder, for the game that boots on it next.</summary>
    public static void Write(string dataDirectory, StandInSwitchValues values)
    {
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(Path.Combine(dataDirectory, FileName), JsonSerializer.Serialize(values, StandInSwitchValues.JsonOptions));
    }

    protected override void OnAttached()
    {
        var path = FilePath;
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            Values = JsonSerializer.Deserialize<StandInSwitchValues>(File.ReadAllText(path), StandInSwitchValues.JsonOptions) ?? new StandInSwitchValues();
            Log.Info($"[StandIn] switches read from {FileName}");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Warning($"[StandIn] {FileName} cannot be read ({e.Message}); every service works");
        }
    }
}
