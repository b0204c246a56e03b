using System.Runtime;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Bench;

/// <summary>What every benchmark run shares: the game's log kept off the output, a throw-away data folder, and a line saying how the runtime compiles.</summary>
public static class BenchEnvironment
{
    /// <summary>The group under the machine's temporary folder where the benchmarks' throw-away data folders go.</summary>
    public const string FolderGroup = "quarlex-bench";

    /// <summary>
    /// The game logs its fights (summons, chance damage) to standard error; interleaved with the figures that
    /// makes them hard to read, and writing it costs frame time that a player without a terminal never pays.
    /// </summary>
    public static void QuietLog()
    {
        Log.WriteToStandardError = Environment.GetEnvironmentVariable("QUARLEX_BENCH_LOG") == "1";
    }

    /// <summary>The compilation and collector settings the figures were taken under.</summary>
    public static string RuntimeSummary()
    {
        var tiered = Setting("System.Runtime.TieredCompilation", "DOTNET_TieredCompilation", true);
        var pgo = Setting("System.Runtime.TieredPGO", "DOTNET_TieredPGO", true);
        var quick = Setting("System.Runtime.TieredCompilation.QuickJitForLoops", "DOTNET_TC_QuickJitForLoops", true);
        var gc = GCSettings.IsServerGC ? "server" : "workstation";
        return $"runtime {Environment.Version}, tiered compilation {OnOff(tiered)}, dynamic PGO {OnOff(pgo)}, quick JIT for loops {OnOff(quick)}, " +
            $"{gc} GC ({GCSettings.LatencyMode}), {Environment.ProcessorCount} cores";
    }

    private static bool Setting(string name, string variable, bool fallback)
    {
        var env = Environment.GetEnvironmentVariable(variable);
        if (env is "0")
        {
            return false;
        }

        if (env is "1")
        {
            return true;
        }

        return AppContext.GetData(name) switch
        {
            bool b => b,
            string s when bool.TryParse(s, out var b) => b,
            _ => fallback,
        };
    }

    private static string OnOff(bool on) => on ? "on" : "off";
}
