/*
 * Checks how a scene argument becomes a path relative to the content folder, using a temporary
 * folder with one scene in it.
 */
namespace Eureka.Desktop.Tests.Window;

public sealed class ScenePathTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("eureka-content-").FullName;

    public void Dispose() => Directory.Delete(root, true);

    [Fact]
    public void A_scene_is_named_under_the_content_folder_or_as_a_file_inside_it()
    {
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        var file = Path.Combine(root, "scenes", "a.yaml");
        File.WriteAllText(file, "name: A");
        Assert.Equal("scenes/a.yaml", DesktopLauncher.ScenePath(root, "scenes/a.yaml"));
        // The absolute path must come back relative and with a forward slash, the same name that
        // the first form gives.
        Assert.Equal("scenes/a.yaml", DesktopLauncher.ScenePath(root, file));
        // A file outside the content folder stays as written, and the loader reports it.
        var outside = Path.Combine(Path.GetTempPath(), "elsewhere.yaml");
        Assert.Equal(outside, DesktopLauncher.ScenePath(root, outside));
    }
}
