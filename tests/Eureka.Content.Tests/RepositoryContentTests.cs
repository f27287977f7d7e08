/*
 * Runs ContentChecker over the whole content folder, with component names resolved from the game
 * assembly, and writes out each error before failing so that one run shows them all.
 */
using System.Reflection;
using Eureka.Runtime.Content;
using Xunit.Abstractions;

namespace Eureka.Content.Tests;

public class RepositoryContentTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_file_under_content_loads_without_errors()
    {
        var root = ContentPaths.FindContentRoot();
        Assert.NotNull(root);
        var registry = new ComponentRegistry(Assembly.Load("Eureka.Game"));

        var errors = ContentChecker.CheckAll(root, registry);

        foreach (var e in errors) output.WriteLine(e.ToString());
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
