/*
 * Checks which paths content may be loaded from, and how the content folder itself is found. Each
 * test has a content folder and a second folder outside it with real files, so a refusal cannot be
 * mistaken for a missing file. Paths are tried directly through the loader, as references inside a
 * level, and through symbolic links.
 */
using Eureka.Runtime.Content;

namespace Eureka.Runtime.Tests.Content;

public class ContentPathTests : IDisposable
{
    private readonly TestContent content = new();
    /// <summary>
    /// The random suffix keeps test runs from sharing a folder.
    /// </summary>
    private readonly string outside = Path.Combine(Path.GetTempPath(), "eureka-outside-" + Guid.NewGuid().ToString("N"));

    public ContentPathTests()
    {
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "secret.txt"), "secret");
        File.WriteAllText(Path.Combine(outside, "level.yaml"), "name: Outside");
    }

    public void Dispose()
    {
        content.Dispose();
        Directory.Delete(outside, recursive: true);
    }

    /// <summary>
    /// The part before the colon is the path with its separators tidied: `./levels//none.yaml` is
    /// reported as `levels/none.yaml`, and a backslash turns into a slash, while the message quotes
    /// the path as given. `levels/../../x.yaml` starts inside the folder but climbs one level too
    /// far.
    /// </summary>
    [Theory]
    [InlineData("levels/none.yaml", "levels/none.yaml: file not found")]
    [InlineData("./levels//none.yaml", "levels/none.yaml: file not found")]
    [InlineData("../../etc/passwd", "../../etc/passwd: path '../../etc/passwd' is outside the content folder")]
    [InlineData("levels/../../x.yaml", "levels/../../x.yaml: path 'levels/../../x.yaml' is outside the content folder")]
    [InlineData("/etc/passwd", "/etc/passwd: path '/etc/passwd' is outside the content folder")]
    [InlineData("levels\\one.yaml", "levels/one.yaml: path 'levels\\one.yaml' must use '/' between folders")]
    [InlineData("", ": path '' is not a valid path")]
    [InlineData("a\0b", "a\0b: path 'a\0b' is not a valid path")]
    public void Load_refuses_paths_that_are_missing_or_leave_the_content_folder(string path, string expected)
    {
        var result = content.Loader.Load(path);

        Assert.Null(result.Root);
        Assert.Equal([expected], result.Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void Links_that_lead_out_of_the_content_folder_are_refused()
    {
        // Creating a link does not create its parent folder, so that comes first.
        Directory.CreateDirectory(Path.Combine(content.Root, "texts"));
        File.CreateSymbolicLink(Path.Combine(content.Root, "texts", "secret.txt"), Path.Combine(outside, "secret.txt"));
        // Here the folder is the link and the file below it is an ordinary one, so checking only
        // the last part of a path would miss it.
        Directory.CreateSymbolicLink(Path.Combine(content.Root, "elsewhere"), outside);
        content.Write("level.yaml", """
            components:
              - Everything: {text: texts/secret.txt}
            children:
              - prefab: elsewhere/level.yaml
            """);

        Assert.Equal(
        [
            "level.yaml:2:24: path 'texts/secret.txt' is outside the content folder",
            "level.yaml:4:13: path 'elsewhere/level.yaml' is outside the content folder",
        ], content.Errors("level.yaml"));
        // Loaded directly, the path has no referring file, so the error carries no line and
        // column.
        Assert.Equal(["elsewhere/level.yaml: path 'elsewhere/level.yaml' is outside the content folder"],
            content.Loader.Load("elsewhere/level.yaml").Errors.Select(e => e.ToString()));
    }

    [Fact]
    public void Links_that_stay_inside_the_content_folder_are_followed()
    {
        content.Write("texts/real.txt", "inside");
        // Being a link is no reason for refusal; where it ends up decides.
        File.CreateSymbolicLink(Path.Combine(content.Root, "texts", "alias.txt"), Path.Combine(content.Root, "texts", "real.txt"));
        content.Write("level.yaml", "components: [{Everything: {text: texts/alias.txt}}]");

        Assert.Equal("inside", content.Load("level.yaml").GetComponent<ContentTypes.Everything>()!.text!.text);
    }

    [Fact]
    public void The_content_root_is_the_content_folder_beside_the_solution_above_the_start()
    {
        var repo = Path.Combine(outside, "repo");
        var deep = Path.Combine(repo, "src", "bin", "Debug");
        Directory.CreateDirectory(deep);
        Directory.CreateDirectory(Path.Combine(outside, "content")); // no solution beside it
        Directory.CreateDirectory(Path.Combine(repo, "content"));
        File.WriteAllText(Path.Combine(repo, "Eureka.sln"), "");

        // The first start has a content folder but no solution, so it gives no result. The search
        // then climbs from `Debug` through `bin` and `src` to `repo`, which has both. The solution
        // file is empty, so its presence is enough.
        Assert.Equal(Path.Combine(repo, "content"), ContentPaths.FindContentRoot(outside, deep));
        Assert.Null(ContentPaths.FindContentRoot(outside));
    }
}
