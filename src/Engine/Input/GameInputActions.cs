namespace Quarlex.Engine.Input;

/// <summary>
/// The game's input asset as code. "Player": Drag (pointer press), Move (pointer position), Drop (pointer
/// release). "UI": Point (pointer position), Click (pointer press), Cancel (Escape). Both start disabled.
/// </summary>
public sealed class GameInputActions : IDisposable
{
    public const string PlayerMapName = "Player";
    public const string UiMapName = "UI";

    public GameInputActions()
    {
        Player = new InputActionMap(PlayerMapName);
        Drag = Player.AddAction("Drag", InputBinding.PointerPress);
        Move = Player.AddAction("Move", InputBinding.PointerPosition);
        Drop = Player.AddAction("Drop", InputBinding.PointerRelease);

        Ui = new InputActionMap(UiMapName);
        Point = Ui.AddAction("Point", InputBinding.PointerPosition);
        Click = Ui.AddAction("Click", InputBinding.PointerPress);
        Cancel = Ui.AddAction("Cancel", InputBinding.Keyboard("Escape"));
    }

    public InputActionMap Player { get; }

    public InputAction Drag { get; }

    public InputAction Move { get; }

    public InputAction Drop { get; }

    public InputActionMap Ui { get; }

    public InputAction Point { get; }

    public InputAction Click { get; }

    public InputAction Cancel { get; }

    public IReadOnlyList<InputActionMap> Maps => [Player, Ui];

    public InputActionMap? FindMap(string name)
    {
        foreach (var map in Maps)
        {
            if (string.Equals(map.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return map;
            }
        }

        return null;
    }

    /// <summary>A map of debug-tool actions, one per key, each named after its key and performed when it goes down.</summary>
    public static InputActionMap CreateKeyMap(string name, params string[] keys)
    {
        var map = new InputActionMap(name);
        foreach (var key in keys)
        {
            map.AddAction(key, InputBinding.Keyboard(key));
        }

        return map;
    }

    public void Enable()
    {
        Player.Enable();
        Ui.Enable();
    }

    public void Disable()
    {
        Player.Disable();
        Ui.Disable();
    }

    public void Dispose() => Disable();
}
