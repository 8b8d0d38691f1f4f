/*
 * Parses the command line, then runs headless or in a window; when parsing gives no options, its
 * exit code ends the process.
 */
using Springboard.Desktop.Cli;
using Springboard.Desktop.Hosting;

namespace Springboard.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = HostCommandLine.Parse(args, Console.Out, Console.Error, out var exitCode);
        if (options is null) return exitCode;
        return options.Headless ? HeadlessRun.Run(options) : WindowHost.Run(options);
    }
}
