using Secha;

var (options, error) = CommandLine.Parse(args);
if (options == null)
{
    Console.Error.WriteLine($"secha: {error} ({CommandLine.SeeHelp})");
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Help);
    return 0;
}
return Launcher.Run(options);
