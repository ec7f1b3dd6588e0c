/*
 * Turns the command line into an exit code: 2 with the error and help on standard error when
 * parsing yields no options, 0 after requested help, otherwise whatever the host's run returns.
 */
using Desktop.Cli;
using Desktop.Host;

namespace Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"error: {error}");
            Console.Error.WriteLine(CommandLine.HelpText);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.Out.WriteLine(CommandLine.HelpText);
            return 0;
        }
        return new DesktopHost(options).Run();
    }
}
