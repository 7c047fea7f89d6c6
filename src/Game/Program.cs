/*
 * Parses the arguments, then prints usage and exits 0, returns the launcher's exit code, or
 * reports a CommandLineException and exits 2.
 */
using Engine;
using Game.Boot;

try
{
    var options = CommandLine.Parse(args);
    if (options.ShowHelp)
    {
        Console.WriteLine(CommandLine.Usage);
        return 0;
    }
    if (!options.ValidateContent) CodeWarmUp.Start(typeof(GameLauncher).Assembly);
    return GameLauncher.Run(options);
}
catch (CommandLineException e)
{
    Console.Error.WriteLine("error: " + e.Message);
    return 2;
}
