/*
 * Parses the command line and returns the exit code: 2 for bad options, 0 after printing the help,
 * otherwise whatever the windowed run returns.
 */
namespace Quarlex.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Quarlex: {error} (--help lists the options)");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        return DesktopRunner.Run(options);
    }
}
