/*
 * Copies the screen into a raylib image and exports it, reporting path and file failures through
 * the return value and error text.
 */
using Raylib_cs;

namespace Quarlex.Engine.RaylibBackend;

/// <summary>Writes what is on screen to an image file; raylib's own screenshot keeps only the file name of a path.</summary>
internal static class Screenshot
{
    public static bool Save(string path, out string? error)
    {
        error = null;
        try
        {
            // Resolves a relative path against the current directory, so the folder can be worked
            // out and created before exporting.
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full))
                {
                    error = $"raylib could not write {full}";
                    return false;
                }
            }
            finally
            {
                // The pixels live in native memory the garbage collector does not manage, so they
                // are released even when the export fails.
                Raylib.UnloadImage(image);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
