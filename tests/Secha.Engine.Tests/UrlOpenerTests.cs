/*
 * Checks which addresses the engine's browser opener passes on and how the system launcher would
 * start a browser. The first two tests go through a headless host, which records opened addresses
 * and log lines; the last only inspects the start information, so no process is run.
 */
using Secha.Engine.Headless;

namespace Secha.Engine.Tests;

/// <summary>The browser opener opens only web addresses, as one argument.</summary>
public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.com/app?id=1")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://EXAMPLE.COM/Rate")]
    public void An_http_or_https_address_is_handed_to_the_browser(string address)
    {
        using var host = new HeadlessHost();

        Assert.True(host.Engine.Browser.Open(address));

        // Uri equality ignores the case of scheme and host, so the upper-case address also
        // matches, while its path must keep its case.
        Assert.Equal(new Uri(address), Assert.Single(host.Browser.Opened));
        Assert.Empty(host.Log);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("market://details?id=x")]
    [InlineData("example.com")]
    [InlineData("")]
    [InlineData("; rm -rf ~")]
    public void Any_other_address_is_refused_with_one_log_line(string address)
    {
        using var host = new HeadlessHost();

        Assert.False(host.Engine.Browser.Open(address));

        Assert.Empty(host.Browser.Opened);
        Assert.Contains(address, Assert.Single(host.Log));
    }

    [Theory]
    [InlineData("https://example.com/a b\"; echo hi")]
    [InlineData("https://example.com/?q=1&r=$(id)")]
    public void The_system_browser_gets_the_address_as_one_argument_without_a_shell(string address)
    {
        var uri = new Uri(address);
        var start = SystemUrlLauncher.StartInfo(uri);

        if (OperatingSystem.IsWindows())
        {
            // On Windows the address itself is the file to start.
            Assert.Equal(uri.AbsoluteUri, start.FileName);
        }
        else
        {
            Assert.False(start.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
            // The escaped form goes in as a single list entry, with a space as %20 and a quote as
            // %22.
            Assert.Equal(new[] { uri.AbsoluteUri }, start.ArgumentList);
            // ProcessStartInfo accepts either Arguments or ArgumentList; filling both makes the
            // start fail.
            Assert.Equal("", start.Arguments);
        }
    }
}
