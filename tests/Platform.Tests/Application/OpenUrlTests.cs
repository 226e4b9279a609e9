/*
 * Hands addresses to AppInfo.OpenURL and checks which process DesktopOpener asks for, if any.
 * Record puts a collecting function in place of DesktopOpener.StartProcess, so no program runs.
 * That hook and AppInfo.UrlOpener are static, so they are put back in finally blocks and do not
 * reach later tests.
 */
using System.Diagnostics;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Tests.Application;

public class OpenUrlTests
{
    /// <summary>
    /// The rows cover missing, foreign and look-alike schemes, a web address without a host, a mail
    /// address without a recipient, a space in the host, and control or text-direction characters.
    /// </summary>
    [Theory]
    [InlineData("/tmp/planted/xterm")]          // a path to a program
    [InlineData("xterm")]
    [InlineData("--help")]
    [InlineData("-e http://example.com/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("\\\\server\\share\\run.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailtox:ana@example.com")]
    [InlineData("mailto:")]
    [InlineData("mailto")]
    [InlineData("http:///path")]
    [InlineData("http://exa mple.com/")]
    [InlineData("https://example.com/\nrm -rf ~")]
    [InlineData("https://example.com/\u0007")]
    [InlineData("https://example.com/\u202Egpj.exe")]
    [InlineData("mailto:ana@example.com\r\nBcc: all@example.com")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_a_web_or_mail_address_is_refused_and_nothing_is_started(string? address)
    {
        var started = Record(address);
        Assert.Empty(started);
        Assert.Null(AppInfo.LastOpenedUrl);
    }

    /// <summary>
    /// The address is passed on in normal form: scheme in lower case, a slash after a bare host, a
    /// space as %20, a backtick as %60 and a bar as %7C. Characters such as ; and &amp; stay, as no
    /// shell reads them.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/more-games", "https://example.com/more-games")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("MAILTO:ana@example.com?subject=Hi there", "mailto:ana@example.com?subject=Hi%20there")]
    [InlineData("https://example.com/a;xterm&b=1", "https://example.com/a;xterm&b=1")]
    [InlineData("https://example.com/$(touch /tmp/x)`id`|sh", "https://example.com/$(touch%20/tmp/x)%60id%60%7Csh")]
    public void A_web_or_mail_address_goes_to_the_desktops_opener_as_one_argument_without_a_shell(string address, string handedOn)
    {
        var started = Record(address);
        var command = Assert.Single(started);
        Assert.False(command.UseShellExecute);
        // The address travels in ArgumentList. Process.Start throws when Arguments is filled as
        // well.
        Assert.Equal("", command.Arguments);
        Assert.Equal(handedOn, command.ArgumentList[^1]);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("xdg-open", command.FileName);
            Assert.Single(command.ArgumentList);
        }
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged()
    {
        using var host = new HeadlessHost();
        var previous = DesktopOpener.StartProcess;
        // Process.Start throws this type when the program is missing. OpenURL must log it and not
        // let it reach the caller.
        DesktopOpener.StartProcess = _ => throw new System.ComponentModel.Win32Exception("No such file or directory");
        AppInfo.UrlOpener = DesktopOpener.Open;
        try
        {
            AppInfo.OpenURL("https://example.com/");
        }
        finally
        {
            DesktopOpener.StartProcess = previous;
            AppInfo.UrlOpener = null;
        }
        Assert.True(host.Log.Contains("No such file or directory", LogType.Error));
    }

    /// <summary>
    /// Returns the start requests made for one address; an empty list means it was refused.
    /// </summary>
    private static List<ProcessStartInfo> Record(string? address)
    {
        using var host = new HeadlessHost();
        var started = new List<ProcessStartInfo>();
        var previous = DesktopOpener.StartProcess;
        DesktopOpener.StartProcess = started.Add;
        AppInfo.UrlOpener = DesktopOpener.Open;
        try
        {
            AppInfo.OpenURL(address!);
        }
        finally
        {
            DesktopOpener.StartProcess = previous;
            AppInfo.UrlOpener = null;
        }
        return started;
    }
}
