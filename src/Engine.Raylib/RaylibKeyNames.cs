/*
 * Builds, once, the table that pairs raylib's key codes with the engine's key names.
 * RaylibInputDevice walks it by index on each poll and keeps a held flag for the same index, so
 * the array's length and order must stay fixed while the program runs.
 */
using Raylib_cs;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>The keys the game can read, by the names <see cref="Input.RawInput"/> uses ("Space", "F1", "A", "D0", "Up"...).</summary>
internal static class RaylibKeyNames
{
    /// <summary>
    /// Names may repeat: both Enter keys share one, yet each has its own entry and so its own held
    /// flag and its own press and release.
    /// </summary>
    public static readonly (KeyboardKey Key, string Name)[] All = Build();

    private static (KeyboardKey, string)[] Build()
    {
        var keys = new List<(KeyboardKey, string)>
        {
            (KeyboardKey.Space, "Space"),
            (KeyboardKey.Escape, "Escape"),
            (KeyboardKey.Enter, "Enter"),
            (KeyboardKey.KpEnter, "Enter"),
            (KeyboardKey.Tab, "Tab"),
            (KeyboardKey.Backspace, "Backspace"),
            (KeyboardKey.Delete, "Delete"),
            (KeyboardKey.Insert, "Insert"),
            (KeyboardKey.Home, "Home"),
            (KeyboardKey.End, "End"),
            (KeyboardKey.PageUp, "PageUp"),
            (KeyboardKey.PageDown, "PageDown"),
            (KeyboardKey.Up, "Up"),
            (KeyboardKey.Down, "Down"),
            (KeyboardKey.Left, "Left"),
            (KeyboardKey.Right, "Right"),
            (KeyboardKey.LeftShift, "LeftShift"),
            (KeyboardKey.RightShift, "RightShift"),
            (KeyboardKey.LeftControl, "LeftControl"),
            (KeyboardKey.RightControl, "RightControl"),
            (KeyboardKey.LeftAlt, "LeftAlt"),
            (KeyboardKey.RightAlt, "RightAlt"),
            (KeyboardKey.Minus, "Minus"),
            (KeyboardKey.Equal, "Equals"),
            (KeyboardKey.Comma, "Comma"),
            (KeyboardKey.Period, "Period"),
            (KeyboardKey.Slash, "Slash"),
            (KeyboardKey.Backslash, "Backslash"),
            (KeyboardKey.Semicolon, "Semicolon"),
            (KeyboardKey.Apostrophe, "Apostrophe"),
            (KeyboardKey.LeftBracket, "LeftBracket"),
            (KeyboardKey.RightBracket, "RightBracket"),
            (KeyboardKey.Grave, "Grave"),
        };

        for (var i = 0; i < 12; i++)
        {
            // Relies on the function keys having consecutive codes: i = 11 gives F12.
            keys.Add((KeyboardKey.F1 + i, $"F{i + 1}"));
        }

        for (var c = 'A'; c <= 'Z'; c++)
        {
            // The letter's distance from 'A' is added to the first letter's code, so 'C' is
            // KeyboardKey.A + 2.
            keys.Add((KeyboardKey.A + (c - 'A'), c.ToString()));
        }

        for (var d = 0; d <= 9; d++)
        {
            // Digits get a different name for each place on the keyboard: 7 is "D7" on the top row
            // and "NumPad7" on the keypad.
            keys.Add((KeyboardKey.Zero + d, $"D{d}"));
            keys.Add((KeyboardKey.Kp0 + d, $"NumPad{d}"));
        }

        return keys.ToArray();
    }
}
