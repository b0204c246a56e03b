using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Source.Scripts.UI.Windows.GameLoop;

/// <summary>
/// Opens the windows the game-loop buttons lead to. A window whose template is not built yet is refused by the
/// window service before anything on screen changes; the button then gives its feedback and opens nothing, and
/// the game says so once for each window.
/// </summary>
internal static class WindowRequests
{
    public static WindowBase? ShowIfBuilt(IWindowService windows, WindowType type)
    {
        try
        {
            return windows.ShowWindow(type);
        }
        catch (InvalidOperationException e)
        {
            var reported = EngineLoop.Current.GetSystem<ReportedWindows>().Types;
            lock (reported)
            {
                if (reported.Add(type))
                {
                    Log.Warning($"[UI] the {type} window cannot open yet: {e.Message}");
                }
            }

            return null;
        }
    }

    private sealed class ReportedWindows : EngineSystem
    {
        public readonly HashSet<WindowType> Types = new();
    }
}
