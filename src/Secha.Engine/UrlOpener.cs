using System.Diagnostics;

namespace Secha.Engine;

/// <summary>Starts the platform's browser on an address.</summary>
public interface IUrlLauncher
{
    void Launch(Uri address);
}

/// <summary>
/// Opens web addresses in the system browser. Only absolute http and https addresses are opened;
/// the address goes to the opener as one argument, never through a shell.
/// </summary>
public sealed class UrlOpener
{
    private readonly DebugLog _log;

    public UrlOpener(DebugLog log, IUrlLauncher launcher)
    {
        _log = log;
        Launcher = launcher;
    }

    public IUrlLauncher Launcher { get; set; }

    /// <summary>Returns true when the address was handed to the browser.</summary>
    public bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Write($"not opening '{address}': only http and https addresses are opened");
            return false;
        }
        try
        {
            Launcher.Launch(uri);
            return true;
        }
        catch (Exception ex)
        {
            _log.Write($"could not open the browser: {ex.Message}");
            return false;
        }
    }
}

/// <summary>The desktop's browser: xdg-open on Linux, open on macOS, the shell's URL handler on Windows.</summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    public void Launch(Uri address)
    {
        using var p = Process.Start(StartInfo(address));
    }

    /// <summary>How the browser is started for an address: the address is one argument, never a command line.</summary>
    internal static ProcessStartInfo StartInfo(Uri address)
    {
        ProcessStartInfo psi;
        if (OperatingSystem.IsWindows())
        {
            // Windows hands an http(s) address to the registered browser.
            psi = new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true };
        }
        else
        {
            psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            psi.ArgumentList.Add(address.AbsoluteUri);
        }
        return psi;
    }
}

/// <summary>Remembers addresses instead of opening them (tests and headless runs).</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    public List<Uri> Opened { get; } = new();
    public void Launch(Uri address) => Opened.Add(address);
}
