using System.Runtime.InteropServices;

namespace Quarlex.Engine.RaylibBackend.Audio;

/// <summary>
/// Points the process's native standard error at /dev/null for the length of one call. Opening the sound device
/// on a machine without a sound card makes the system's sound library print dozens of lines of its own; the
/// game says the one thing that matters itself. Only on Linux; elsewhere the call just runs.
/// </summary>
internal static partial class NativeErrorsMuffle
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static T Run<T>(Func<T> call)
    {
        if (!OperatingSystem.IsLinux())
        {
            return call();
        }

        int saved;
        int sink;
        try
        {
            saved = Dup(StandardError);
            sink = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return call();
        }

        if (sink < 0)
        {
            if (saved >= 0)
            {
                Close(saved);
            }

            return call();
        }

        Console.Error.Flush();
        Dup2(sink, StandardError);
        Close(sink);
        try
        {
            return call();
        }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
