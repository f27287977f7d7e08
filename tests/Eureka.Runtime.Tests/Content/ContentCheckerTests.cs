/*
 * Checks that `ContentChecker.CheckAll` goes through the YAML files of a content folder and
 * returns their errors, without repeating an error that several files lead to.
 */
using Eureka.Runtime.Content;

namespace Eureka.Runtime.Tests.Content;

public class ContentCheckerTests : IDisposable
{
    private readonly TestContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void Every_file_is_checked_and_a_shared_prefab_error_is_reported_once()
    {
        // Both levels use this prefab and it is checked as a file too, yet its error may appear
        // once, under its own path.
        content.Write("prefabs/broken.yaml", "components: [Doorr]");
        content.Write("levels/b.yaml", "children: [{prefab: prefabs/broken.yaml}]\nlayer: 40");
        content.Write("levels/a.yaml", "children: [{prefab: prefabs/broken.yaml}]");
        content.Write("levels/fine.yaml", "name: Fine");
        // Invalid as YAML, so it would add an error if the checker read it.
        content.Write("notes.txt", "not content: [");

        var errors = ContentChecker.CheckAll(content.Root, ContentTypes.Registry());

        Assert.Equal(
        [
            "levels/b.yaml:2:8: layer 40 is out of range 0..31",
            "prefabs/broken.yaml:1:14: unknown component 'Doorr'",
        ], errors.Select(e => e.ToString()));
    }

    [Fact]
    public void A_missing_or_empty_content_folder_has_nothing_to_report()
    {
        Assert.Empty(ContentChecker.CheckAll(Path.Combine(content.Root, "absent"), ContentTypes.Registry()));
        // Nothing has been written here, so the folder is empty.
        Assert.Empty(ContentChecker.CheckAll(content.Root, ContentTypes.Registry()));
    }
}
