/*
 * Checks how the data folder is chosen and prepared. The theory hands Locate a dictionary in place
 * of the environment, so the real variables play no part; the fact lets Resolve create a real
 * folder under the temp path and then removes it.
 */
using Eureka.Runtime.Store;

namespace Eureka.Runtime.Tests.Store;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/games/mine", "/xdg", "/home/ann", "/games/mine")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/eureka")]
    [InlineData("", "/xdg/", "/home/ann", "/xdg/eureka")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/eureka")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/eureka")]
    [InlineData(null, "relative/data", "/home/ann", "/home/ann/.local/share/eureka")]
    public void The_data_folder_is_the_given_one_else_xdg_else_the_home_share(string? dataDir, string? xdg, string home, string expected)
    {
        // The expected paths are rooted with forward slashes, so on other systems the cases return
        // early and count as passed.
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Locate(dataDir, name => env.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_data_dir_is_made_absolute_and_created()
    {
        var name = "eureka-data-" + Guid.NewGuid().ToString("N");
        var dir = DataFolder.Resolve(Path.Combine(Path.GetRelativePath(Environment.CurrentDirectory, Path.GetTempPath()), name), _ => null, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        try
        {
            Assert.Equal(Path.Combine(Path.GetFullPath(Path.GetTempPath()), name), dir);
            Assert.True(Directory.Exists(dir));
            Assert.Equal(Path.Combine(dir, "progress.db"), DataFolder.ProgressDbPath(dir));
        }
        finally
        {
            // A non-recursive delete throws on a folder with content, so this also requires that
            // Resolve and ProgressDbPath create nothing inside it.
            Directory.Delete(dir);
        }
    }
}
