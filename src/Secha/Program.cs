using Secha;
using Secha.Engine;

// Started from a console, a window program on Windows answers on it.
ParentConsole.Attach();

// The headless tools come first: they take a command line of their own.
if (args.Length > 0 && args[0] == SimulateCommand.Name) return SimulateCommand.Run(args[1..]);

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
if (options.Version)
{
    Console.WriteLine(BuildInfo.Describe("secha"));
    return 0;
}
if (options.Licenses)
{
    Console.Write(Licences.Text(AppContext.BaseDirectory));
    return 0;
}
// The window's process draws on every core: it runs with fewer malloc arenas (it may start itself again for that).
if (Launcher.OpensWindow(options)) MallocArenas.Apply();
return Launcher.Run(options);
