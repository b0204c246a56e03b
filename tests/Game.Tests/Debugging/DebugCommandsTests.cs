/*
 * Checks which methods DebugCommands.Discover accepts as commands and how DebugConsole runs them.
 * The sample commands live in two nested types, and Fixture.Threads notes the thread of each run
 * of Ok. That list is static and outlives a test, so the tests that read it clear it first.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Platform.Debugging;

namespace Quarlex.Game.Tests.Debugging;

public sealed class DebugCommandsTests
{
    [Fact]
    public void Only_static_methods_without_parameters_and_with_a_free_name_become_commands()
    {
        using var log = Log.Capture();

        // The whole test assembly is scanned, so the results are narrowed to the two sample types,
        // then sorted to be independent of the order of discovery.
        var found = DebugCommands.Discover(new[] { typeof(DebugCommandsTests).Assembly })
            .Where(c => c.Method.DeclaringType == typeof(Fixture) || c.Method.DeclaringType == typeof(InstanceFixture))
            .Select(c => $"{c.Name}|{c.Alias}|{c.Description}")
            .Order(StringComparer.Ordinal);

        Assert.Equal(new[] { "fixture_ok|fixture_ok_alias|counts a call", "fixture_throws||fails" }, found);
        // Keeps the fragments that some warning mentions and compares them with the full list, so
        // a failure shows which rejection went unreported.
        Assert.Equal(
            new[] { "fixture_args", "fixture_clash", "fixture_instance", "without a name" },
            new[] { "fixture_args", "fixture_clash", "fixture_instance", "without a name" }.Where(w => log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains(w, StringComparison.Ordinal))));
    }

    [Fact]
    public void A_command_runs_on_the_main_thread_by_name_or_alias_also_when_asked_from_another_thread_and_a_failing_one_is_logged()
    {
        using var game = new GameTestHost();
        // Commands need this switch; the last test leaves it alone and expects nothing to run.
        game.Host.Loop.DebugTools = true;
        var console = new SceneObject("Console").AddComponent<DebugConsole>();
        game.Host.TickFrames(1);
        using var log = Log.Capture();
        Fixture.Threads.Clear();
        var main = Environment.CurrentManagedThreadId;

        Assert.True(console.Run("FIXTURE_OK_ALIAS"));
        var fromElsewhere = false;
        // Run returns true here before the command has run: after Join the list still holds one
        // entry, and the next frame adds the second on the main thread. Join also makes sure
        // fromElsewhere is set before it is read.
        var other = new Thread(() => fromElsewhere = console.Run("fixture_ok"));
        other.Start();
        other.Join();
        Assert.True(fromElsewhere);
        Assert.Equal(new[] { main }, Fixture.Threads);
        game.Host.TickFrames(1);
        Assert.Equal(new[] { main, main }, Fixture.Threads);

        // True means the command was found, even though it throws; the exception ends up in the
        // log as an error. Only the unknown name gives false.
        Assert.True(console.Run("fixture_throws"));
        Assert.False(console.Run("fixture_missing"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("[DebugConsole] fixture_throws failed", StringComparison.Ordinal));
        Assert.True(log.Contains("[DebugConsole] no command fixture_missing"));
    }

    [Fact]
    public void With_the_debug_switch_off_a_console_neither_opens_nor_runs_anything()
    {
        using var game = new GameTestHost();
        var console = new SceneObject("Console").AddComponent<DebugConsole>();
        Fixture.Threads.Clear();

        // Tries the key as well as the direct calls, since the switch has to block both ways in.
        game.Host.Input.PressKey("Grave");
        game.Host.TickFrames(2);
        console.Open();
        console.Run("fixture_ok");

        Assert.False(console.IsOpen);
        Assert.Empty(Fixture.Threads);
    }

    private static class Fixture
    {
        public static readonly List<int> Threads = new();

        [DebugCommand("fixture_ok", "counts a call", "fixture_ok_alias")]
        public static void Ok() => Threads.Add(Environment.CurrentManagedThreadId);

        [DebugCommand("fixture_throws", "fails")]
        public static void Throws() => throw new InvalidOperationException("boom");

        [DebugCommand("fixture_args", "takes an argument")]
        public static void Args(int count) => Threads.Add(count);

        /// <summary>
        /// The name is free, but the alias already belongs to Ok, and that is enough to turn the
        /// whole command down.
        /// </summary>
        [DebugCommand("fixture_clash", "takes the alias of another", "fixture_ok_alias")]
        public static void Clash() => Threads.Add(-1);

        [DebugCommand(" ", "no name")]
        public static void Nameless() => Threads.Add(-2);
    }

    private sealed class InstanceFixture
    {
        [DebugCommand("fixture_instance", "needs an object")]
        public void Instance() => Fixture.Threads.Add(-3);
    }
}
