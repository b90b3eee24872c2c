using System.Diagnostics;
using System.Runtime.InteropServices;
using Secha.Engine;

namespace Secha.Game.Tests.Window;

/// <summary>
/// The Linux archive as players get it: made by build/package into a temporary folder and unpacked
/// there, once per test run, the first time a test asks for it. The window tests wait meanwhile, so
/// the busy build cannot make their timing flaky; a packaging failure fails only the tests that use
/// the package. Where it cannot be made the tests skip with the reason.
/// </summary>
public sealed class PublishedGame : IDisposable
{
    private static readonly TimeSpan PackagingLimit = TimeSpan.FromMinutes(15);

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("secha-published-");
    private readonly List<string> _folders = new();
    private readonly Lazy<bool> _made;

    public PublishedGame()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
            Unavailable = "the Linux package is tested on 64-bit x86 Linux";
        else if (Tools.Find("bash") == null || Tools.Find("tar") == null)
            Unavailable = "bash and tar are needed to make the package";
        _made = new Lazy<bool>(Make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>Why the package cannot be made here, or null.</summary>
    public string? Unavailable { get; }

    /// <summary>Makes and unpacks the archive the first time; throws, each time, when that failed.</summary>
    public void EnsureMade() => _ = _made.Value;

    private bool Make()
    {
        var output = Path.Combine(_folder.FullName, "out");
        var clock = Stopwatch.StartNew();
        var (code, log) = Run(Tools.Find("bash")!, [Path.Combine(RepositoryFolder.Root, "build", "package"), "linux-x64", "--output", output],
            new() { ["DOTNET"] = Tools.DotnetHost() }, PackagingLimit);
        PackagingTime = clock.Elapsed;
        if (code != 0) throw new InvalidOperationException($"build/package failed ({code}):\n{log}");

        Archive = Path.Combine(output, $"secha-{BuildInfo.Version}-linux-x64.tar.gz");
        var unpacked = Path.Combine(_folder.FullName, "unpacked");
        Directory.CreateDirectory(unpacked);
        var (untar, untarLog) = Run("tar", ["-xzf", Archive, "-C", unpacked], new(), TimeSpan.FromMinutes(2));
        if (untar != 0) throw new InvalidOperationException($"the archive does not unpack: {untarLog}");
        Folder = Path.Combine(unpacked, $"secha-{BuildInfo.Version}-linux-x64");
        return true;
    }

    /// <summary>How long build/package took for the Linux archive.</summary>
    public TimeSpan PackagingTime { get; private set; }

    /// <summary>The archive build/package wrote.</summary>
    public string Archive { get; private set; } = "";

    /// <summary>The unpacked archive's top folder.</summary>
    public string Folder { get; private set; } = "";

    /// <summary>The published game's own executable.</summary>
    public string Executable => Path.Combine(Folder, "Secha");

    /// <summary>A fresh folder for one test, removed with the fixture.</summary>
    public string NewFolder()
    {
        var dir = Path.Combine(_folder.FullName, $"t{_folders.Count}");
        Directory.CreateDirectory(dir);
        _folders.Add(dir);
        return dir;
    }

    /// <summary>Runs a program to its end; the exit code and everything it wrote.</summary>
    public static (int Code, string Output) Run(string program, IEnumerable<string> args, Dictionary<string, string?> environment, TimeSpan limit)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (key, value) in environment)
        {
            if (value == null) start.Environment.Remove(key);
            else start.Environment[key] = value;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{Path.GetFileName(program)} did not end within {limit.TotalSeconds} s");
        }
        return (process.ExitCode, output.Result + error.Result);
    }


    public void Dispose()
    {
        try { _folder.Delete(recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
