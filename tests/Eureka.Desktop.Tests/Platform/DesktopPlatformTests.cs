/*
 * Checks how DesktopPlatform opens links and finds installed apps, without starting a process or
 * looking into the machine's own application folders. Platform() builds the object under test
 * around a start delegate, a temporary folder as its only data folder and a notifier without a bus
 * address. xUnit makes a new instance of the class for each test case, so the list, the log and
 * the folder are not shared between cases, and Dispose removes the folder.
 */
using System.ComponentModel;
using System.Diagnostics;
using Eureka.Desktop.Platform;
using Eureka.Runtime;

namespace Eureka.Desktop.Tests.Platform;

public sealed class DesktopPlatformTests : IDisposable
{
    private readonly RecordingLoggerProvider logs = new();
    private readonly List<ProcessStartInfo> started = new();
    private readonly string data = Directory.CreateTempSubdirectory("eureka-apps-").FullName;

    public void Dispose() => Directory.Delete(data, true);

    /// <summary>
    /// The default delegate records the start request and reports success, so an empty list
    /// afterwards means that the link was refused before this step. A test passes its own delegate
    /// to play an opener that fails.
    /// </summary>
    private DesktopPlatform Platform(Func<ProcessStartInfo, bool>? start = null) =>
        new(logs.CreateLogger("test"), start ?? (info =>
        {
            started.Add(info);
            return true;
        }), () => [data], new DesktopNotifier(logs.CreateLogger("test"), null));

    [Theory]
    [InlineData("https://example.org/page?a=1&b=2;rm -rf ~")]
    [InlineData("http://localhost/eureka with spaces")]
    [InlineData("https://example.org/$(reboot)`id`")]
    public void A_web_link_goes_to_the_opener_as_one_argument_without_a_shell(string link)
    {
        var uri = new Uri(link);

        Assert.True(Platform().OpenLink(uri));

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        // The address has to stay a single argument, so that ';', '&' and '$(' reach the opener as
        // plain text. AbsoluteUri is the escaped form: 'eureka with spaces' is expected as
        // 'eureka%20with%20spaces'.
        Assert.Equal([uri.AbsoluteUri], info.ArgumentList);
        Assert.DoesNotContain(info.FileName, new[] { "sh", "bash", "/bin/sh", "cmd.exe" });
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("ftp://example.org/file")]
    public void Anything_but_a_web_link_is_refused_before_any_process_starts(string link)
    {
        Assert.False(Platform().OpenLink(new Uri(link)));

        Assert.Empty(started);
        Assert.True(logs.Contains("not a web address"));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_reported_and_the_game_goes_on()
    {
        var platform = Platform(_ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(platform.OpenLink(new Uri("https://example.org/")));
        Assert.True(logs.Contains("Could not open the link: No such file or directory"));
    }

    [Theory]
    [InlineData("org.eureka.Companion", true)]
    [InlineData("org.eureka.Other", false)]
    [InlineData("../applications/org.eureka.Companion", false)]
    [InlineData("org.eureka.Companion/../../x", false)]
    [InlineData("Companion", false)]
    [InlineData("", false)]
    public void An_app_counts_as_installed_when_its_desktop_entry_is_there(string id, bool installed)
    {
        // Joined to the folder as it stands, '../applications/org.eureka.Companion' would lead
        // back to this very file, so the false expected for it means that the id itself is
        // refused, not that a file is missing.
        Directory.CreateDirectory(Path.Combine(data, "applications"));
        File.WriteAllText(Path.Combine(data, "applications", "org.eureka.Companion.desktop"), "[Desktop Entry]\nName=Companion\n");

        Assert.Equal(installed, Platform().IsAppInstalled(id));
    }
}
