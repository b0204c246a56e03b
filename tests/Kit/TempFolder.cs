namespace Quarlex.Tests.Kit;

/// <summary>
/// A fresh, empty folder of its own under the machine's temporary folder, removed with all it holds on dispose.
/// A folder that cannot be removed (a file still open somewhere) is left behind rather than failing the test.
/// </summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string group = "quarlex-tests")
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), group, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>A path inside the folder; nothing is created.</summary>
    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public override string ToString() => Path;

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, true);
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
