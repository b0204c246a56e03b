/*
 * Tests input actions from simulated pointer and key events through to their callbacks. The
 * constructor subscribes to the three player actions and writes each call to a shared log, so a
 * test feeds events to the host, steps frames and compares the log in order. Nothing is logged
 * until a test enables the Player map. Separate tests cover key maps, binding paths and the
 * make-up of the game's own maps.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Input;

namespace Quarlex.Engine.Tests.Input;

public sealed class InputActionTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly GameInputActions _input = new();
    private readonly List<string> _log = new();

    public InputActionTests()
    {
        // Reads the same action as a position and as a number; the number logged for a press is 1.
        _input.Drag.Performed += c => _log.Add($"Drag {Format(c.ReadValue<Vector2>())} {c.ReadValue<float>()}");
        _input.Move.Performed += c => _log.Add($"Move {Format(c.ReadValue<Vector2>())}");
        _input.Drop.Performed += c => _log.Add($"Drop {Format(c.ReadValue<Vector2>())} {c.ReadValueAsButton()}");
    }

    public void Dispose()
    {
        _input.Dispose();
        _t.Dispose();
    }

    [Fact]
    public void Drag_move_and_drop_report_the_pointer_where_it_was()
    {
        _input.Player.Enable();

        _t.Host.PointerMove(10, 20);
        _t.Frame();
        _t.Host.PointerDown(100, 200);
        _t.Frame();
        _t.Frame();
        _t.Host.PointerMove(120, 230);
        _t.Frame();
        _t.Host.PointerUp(150, 260);
        _t.Frame();

        // On the press, Drag comes before the Move to the same point; on the release, Move comes
        // before Drop. The third frame has no new event and adds no entry.
        Assert.Equal(new[] { "Move 10,20", "Drag 100,200 1", "Move 100,200", "Move 120,230", "Move 150,260", "Drop 150,260 False" }, _log);
        Assert.Equal(new Vector2(150, 260), _input.Move.ReadValue<Vector2>());
    }

    [Fact]
    public void Press_move_and_release_in_one_frame_arrive_in_that_order()
    {
        _input.Player.Enable();
        _t.Host.PointerDown(50, 50);
        _t.Host.PointerUp(70, 80);
        _t.Frame();

        // There is no "Move 50,50": with both events in one frame, a single Move reports the final
        // position, between the press and the release.
        Assert.Equal(new[] { "Drag 50,50 1", "Move 70,80", "Drop 70,80 False" }, _log);
    }

    [Fact]
    public void Nothing_is_performed_while_the_map_or_the_action_is_disabled()
    {
        _t.Host.Click(100, 100);
        // The log is read right after Click with no call to Frame, so Click has to run the frames
        // it needs.
        Assert.Empty(_log);

        _input.Player.Enable();
        _input.Move.Enabled = false;
        _t.Host.Click(200, 200);
        Assert.Equal(new[] { "Drag 200,200 1", "Drop 200,200 False" }, _log);

        _input.Player.Disable();
        _t.Host.Click(300, 300);
        // The count is still the 2 entries from the click before, so the disabled map added none.
        Assert.Equal(2, _log.Count);
        Assert.False(_input.Drag.IsActive);
    }

    [Fact]
    public void Disabling_the_map_from_a_callback_stops_the_rest_of_the_frame()
    {
        _input.Player.Enable();
        // Subscribed after the logging callback, so the Drag is written before the map goes off.
        // The Move and Drop due in the same frame must then be dropped.
        _input.Drag.Performed += _ => _input.Player.Disable();
        _t.Host.PointerDown(50, 50);
        _t.Host.PointerUp(50, 50);
        _t.Frame();

        Assert.Equal(new[] { "Drag 50,50 1" }, _log);
    }

    [Fact]
    public void Key_actions_fire_when_their_key_goes_down_and_a_failing_callback_spares_the_others()
    {
        var debug = GameInputActions.CreateKeyMap("Debug", "F1", "Space");
        var pressed = new List<string>();
        // The throwing callback is added first and to the same action, so "F1" in the list proves
        // that the later one still ran. Looking up "f1" also shows that names ignore case.
        debug["f1"].Performed += _ => throw new InvalidOperationException("debug tool failure");
        debug["F1"].Performed += c => pressed.Add(c.Action.Name);
        debug.FindAction("Space")!.Performed += c => pressed.Add(c.Action.Name);
        debug["Space"].Canceled += c => pressed.Add("Space up");
        debug.Enable();

        using (Log.Capture())
        {
            _t.Host.KeyPress("F1");
            _t.Frame();
            _t.Host.KeyPress("space");
            _t.Frame();
            _t.Frame();
        }

        // Names appear as given to CreateKeyMap, although the key was pressed as "space".
        Assert.Equal(new[] { "F1", "Space", "Space up" }, pressed);
        Assert.Null(debug.FindAction("F2"));
        Assert.Throws<KeyNotFoundException>(() => debug["F2"]);
    }

    [Fact]
    public void Bindings_read_from_paths_and_bad_paths_are_refused()
    {
        var map = new InputActionMap("Test");
        var press = map.AddAction("Press", "<Pointer>/press");
        var key = map.AddAction("Escape", "<Keyboard>/Escape");

        Assert.Equal(InputBindingKind.PointerPress, press.Bindings[0].Kind);
        Assert.Equal("Escape", key.Bindings[0].Key);
        Assert.Throws<FormatException>(() => InputBinding.Parse("<Gamepad>/buttonSouth"));
        // Refused because "press" differs from the existing "Press" only in case.
        Assert.Throws<ArgumentException>(() => map.AddAction("press", InputBinding.PointerRelease));
        Assert.Throws<InvalidOperationException>(() => press.ReadValue<int>());
    }

    [Fact]
    public void Game_asset_has_the_player_and_ui_maps()
    {
        Assert.Equal(new[] { "Player", "UI" }, _input.Maps.Select(m => m.Name));
        Assert.Equal(new[] { "Drag", "Move", "Drop" }, _input.Player.Actions.Select(a => a.Name));
        Assert.Same(_input.Ui, _input.FindMap("ui"));
        // Maps start disabled, which is why the other tests call Enable first.
        Assert.False(_input.Player.IsEnabled);
    }

    /// <summary>
    /// Rounds to whole numbers, which keeps the expected strings short.
    /// </summary>
    private static string Format(Vector2 v) => $"{v.X:0},{v.Y:0}";
}
