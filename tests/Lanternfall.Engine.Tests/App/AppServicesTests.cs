/*
 * Covers what a script reaches through App: opening a web address and reading the calendar clock.
 * OpenUrl passes an accepted address to an IUrlOpener and returns true, or logs a warning and
 * returns false; the tests give it a recording or a failing opener. SystemUrlOpener is tested only
 * up to the start info it builds, so no browser is launched. The last test drives the clock
 * through the host's WallClock.
 */
using Lanternfall.Engine.App;
using Lanternfall.Engine.Diagnostics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Platform;

namespace Lanternfall.Engine.Tests.App;

public sealed class AppServicesTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log and the list of
    /// opened addresses start empty every time.
    /// </summary>
    private readonly GameLog log = new();
    private readonly RecordingUrlOpener opener = new();

    [Theory]
    [InlineData("https://example.com/apps-privacy-policy/")]
    [InlineData("http://example.com/terms/")]
    [InlineData("HTTPS://Example.COM")]
    [InlineData("https://play.example.com/store/apps/developer?id=Lantern%20Works")]
    [InlineData("https://example.com:8443/a/b?c=d#e")]
    public void Http_and_https_addresses_are_handed_on_unchanged(string address)
    {
        var app = new AppServices(log, opener);

        Assert.True(app.OpenUrl(address));

        Assert.Equal([address], opener.Opened);
        Assert.Equal(0, log.WarningCount);
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\Windows\\System32\\calc.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/")]
    [InlineData("example.com/terms/")]
    [InlineData("terms/")]
    [InlineData("http:example.com")]
    [InlineData("http:/example.com")]
    [InlineData("http:\\\\example.com")]
    [InlineData("https://")]
    [InlineData("-https://example.com")]
    [InlineData("--help")]
    [InlineData("https://example.com/ --new-window")]
    [InlineData("https://example.com/\n--flag")]
    [InlineData("https://example.com/\u0000")]
    [InlineData(" https://example.com/")]
    public void Anything_else_is_refused_with_a_warning(string address)
    {
        var app = new AppServices(log, opener);

        Assert.False(app.OpenUrl(address));

        Assert.Empty(opener.Opened);
        // The case with a line break in the address must still give one warning on one line.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.DoesNotContain('\n', line.Text);
    }

    private sealed class FailingOpener : IUrlOpener
    {
        /// <summary>
        /// Process.Start throws this exception type when the program cannot be started.
        /// </summary>
        public void Open(string address) => throw new System.ComponentModel.Win32Exception(2, "no handler");
    }

    [Fact]
    public void A_handler_that_does_not_start_is_reported_not_thrown()
    {
        var app = new AppServices(log, new FailingOpener());

        Assert.False(app.OpenUrl("https://example.com/"));
        Assert.True(log.Contains("no handler"));
    }

    [Fact]
    public void The_runtime_records_addresses_by_default_and_logs_to_its_own_log()
    {
        var host = new HeadlessHost();
        var app = host.Runtime.App;

        app.OpenUrl("https://example.com/");
        app.OpenUrl("file:///etc/passwd");

        Assert.Equal(["https://example.com/"], Assert.IsType<RecordingUrlOpener>(app.UrlOpener).Opened);
        Assert.Equal(1, host.Runtime.Log.WarningCount);
    }

    [Theory]
    [InlineData(HostPlatform.Linux, "xdg-open")]
    [InlineData(HostPlatform.MacOS, "open")]
    public void On_unix_the_handler_gets_the_address_as_one_argument_without_a_shell(HostPlatform platform, string handler)
    {
        // Holds characters a shell would act on: an unquoted & would split the line and $(...)
        // would run a command. As one ArgumentList entry they stay plain text.
        const string address = "https://example.com/a?b=c&d=$(rm)'x'";

        var info = SystemUrlOpener.StartInfo(address, platform);

        Assert.Equal(handler, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([address], info.ArgumentList);
        // Process.Start rejects a start info with both Arguments and ArgumentList filled.
        Assert.Empty(info.Arguments);
    }

    [Fact]
    public void On_windows_the_address_goes_to_shell_execute_as_the_file_to_open()
    {
        var info = SystemUrlOpener.StartInfo("https://example.com/", HostPlatform.Windows);

        // With shell execute on, Windows looks up the program registered for the address's scheme,
        // so the address itself is the FileName.
        Assert.Equal("https://example.com/", info.FileName);
        Assert.True(info.UseShellExecute);
        Assert.Empty(info.ArgumentList);
    }

    private sealed class Stamper : Engine.Scenes.Script
    {
        public long Stamp;

        protected internal override void OnUpdate() => Stamp = App.UtcNow.ToUnixTimeMilliseconds();
    }

    [Fact]
    public void Scripts_read_the_calendar_clock_the_host_gives_and_it_moves_only_when_told()
    {
        var host = new HeadlessHost();
        Stamper stamper = null!;
        host.Start(scene => stamper = scene.CreateObject("consent").AddComponent<Stamper>());
        host.WallClock.UtcNow = new DateTimeOffset(2027, 3, 4, 5, 6, 7, 890, TimeSpan.FromHours(2));
        host.StepSeconds(5f);
        // 05:06:07.890 at +02:00 is 03:06:07.890 UTC, and the stamp counts UTC milliseconds. The 5
        // s of frames have not moved it.
        Assert.Equal(1804129567890, stamper.Stamp);
        host.WallClock.Advance(TimeSpan.FromMilliseconds(15));
        // The script copies the clock in OnUpdate, so the advance shows only after another step:
        // 890 + 15 = 905 in the last digits.
        host.Step();
        Assert.Equal(1804129567905, stamper.Stamp);
    }
}
