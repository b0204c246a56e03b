namespace Quarlex.Engine.Core;

/// <summary>Process-level facts and settings of the running game, as the current loop sees them.</summary>
public static class Application
{
    /// <summary>The folder for saved state: the key-value store, saves, logs and the stand-ins' files.</summary>
    public static string DataDirectory => EngineLoop.Current.DataDirectory;

    public static bool IsHeadless => EngineLoop.Current.IsHeadless;

    public static bool IsFocused => EngineLoop.Current.HasFocus;

    public static string Version => EngineLoop.Current.Version;

    /// <summary>Whether the developers' tools (debug keys, the debug console) may act; off for players.</summary>
    public static bool DebugTools => EngineLoop.HasCurrent && EngineLoop.Current.DebugTools;

    /// <summary>The calendar clock of the running game; the system clock when no loop runs.</summary>
    public static TimeProvider WallClock => EngineLoop.CurrentOrNull?.WallClock ?? TimeProvider.System;

    /// <summary>The address of the web page the game runs in; empty outside a web page, as on the desktop.</summary>
    public static string AbsoluteURL => string.Empty;

    /// <summary>Opens a web address through the loop's opener; answers whether it was handed on.</summary>
    public static bool OpenURL(string address)
    {
        if (EngineLoop.Current.UrlOpener is { } opener)
        {
            return opener.Open(address);
        }

        Diagnostics.Log.Warning("[Application] no way to open web pages here; the address is not opened");
        return false;
    }

    public static string Platform => EngineLoop.Current.IsHeadless ? "Headless" : "Desktop";

    /// <summary>The frame rate asked for; the windowed host honours it, the headless host ignores it.</summary>
    public static int TargetFrameRate
    {
        get => EngineLoop.Current.TargetFrameRate;
        set => EngineLoop.Current.TargetFrameRate = value;
    }

    /// <summary>0 turns vertical synchronisation off.</summary>
    public static int VSyncCount
    {
        get => EngineLoop.Current.VSyncCount;
        set => EngineLoop.Current.VSyncCount = value;
    }

    public static bool QuitRequested => EngineLoop.Current.QuitRequested;

    /// <summary>Raised with true when the window gains focus and false when it loses it.</summary>
    public static event Action<bool> FocusChanged
    {
        add => EngineLoop.Current.FocusChanged += value;
        remove => EngineLoop.Current.FocusChanged -= value;
    }

    /// <summary>Raised with true when the window is minimised and false when it comes back.</summary>
    public static event Action<bool> PauseChanged
    {
        add => EngineLoop.Current.PauseChanged += value;
        remove => EngineLoop.Current.PauseChanged -= value;
    }

    public static void Quit() => EngineLoop.Current.QuitRequested = true;
}
