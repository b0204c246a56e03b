using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Hosting;

namespace Quarlex.Platform.Web;

/// <summary>Stands in for the browser where none may open (tests, headless runs): it keeps the addresses it was handed.</summary>
public sealed class RecordingBrowser : IUrlOpener
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string address)
    {
        if (!WebAddress.TryParse(address, out var uri))
        {
            Log.Warning("[Web] only https addresses are opened; this one is refused");
            return false;
        }

        _opened.Add(uri.AbsoluteUri);
        return true;
    }
}
