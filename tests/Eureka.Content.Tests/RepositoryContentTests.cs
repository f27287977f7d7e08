/*
 * Runs the game's content check over the repository's content folder, with component types looked
 * up in the runtime and game assemblies and pictures decoded by Skia, and fails with the whole
 * list of errors.
 */
using System.Reflection;
using Eureka.Runtime.Content;
using Xunit.Abstractions;

namespace Eureka.Content.Tests;

public class RepositoryContentTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_file_under_content_passes_the_whole_check()
    {
        var root = ContentPaths.FindContentRoot();
        Assert.NotNull(root);
        var registry = new ComponentRegistry(typeof(Eureka.Runtime.Engine).Assembly, Assembly.Load("Eureka.Game"));

        var errors = Eureka.Game.Core.Checks.GameContentCheck.Run(root, registry, new Eureka.Desktop.Pictures.SkiaPictureDecoder());

        foreach (var e in errors) output.WriteLine(e.ToString());
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
