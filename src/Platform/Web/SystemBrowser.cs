using System.Diagnostics;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;

namespace Quarlex.Platform.Web;

/// <summary>
/// Hands an https address to the desktop's browser and nothing else: the address goes as the one argument of the
/// system's opener, never through a shell, so no part of it can become a command.
/// </summary>
public sealed class SystemBrowser : IUrlOpener
{
    public bool Open(string address)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            Log.Warning("[Web] only https addresses are opened; this one is refused");
            return false;
        }

        try
        {
            using var process = Process.Start(StartInfo(uri));
            return process is not null || OperatingSystem.IsWindows();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"[Web] the browser could not be started: {e.Message}");
            return false;
        }
    }

    private static ProcessStartInfo StartInfo(Uri uri)
    {
        if (OperatingSystem.IsWindows())
        {
            // The shell opens an https address with the default browser; the address was checked above.
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }

        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }
}
