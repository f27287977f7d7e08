/*
 * Checks how paths written in a content file become object and component references on the loaded
 * components. A test writes a level into its own temp folder, loads it through TestContent, and
 * compares the bound fields with objects found by walking the tree. Failing paths go through
 * content.Errors, which also requires that no root is returned.
 */
namespace Eureka.Runtime.Tests.Content;

public class ReferenceTests : IDisposable
{
    private readonly TestContent content = new();

    public void Dispose() => content.Dispose();

    [Fact]
    public void References_point_backward_forward_and_at_the_root()
    {
        // Reader stands between its targets, so Later/Deep names an object further down the file
        // and cannot be resolved in a single pass from top to bottom. The dot means the root of
        // the file, not the object that holds the component: Reader has no Journal, yet journal: .
        // finds one.
        content.Write("level.yaml", """
            name: Level
            components: [Journal]
            children:
              - name: Early
                components: [Journal]
              - name: Reader
                components:
                  - Everything:
                      other: Later/Deep
                      otherTransform: Early
                      journal: .
                      journals: [Early, Later/Deep, .]
              - name: Later
                children:
                  - name: Deep
                    components: [Journal]
            """);
        var root = content.Load("level.yaml");
        var reader = root.transform.Find("Reader")!.GetComponent<ContentTypes.Everything>()!;
        var early = root.transform.Find("Early")!.gameObject;
        var deep = root.transform.Find("Later/Deep")!.gameObject;

        Assert.Same(deep, reader.other);
        Assert.Same(early.transform, reader.otherTransform);
        Assert.Same(root.GetComponent<ContentTypes.Journal>(), reader.journal);
        // The list keeps the order of the file: Early, Deep, root.
        Assert.Equal(
            [early.GetComponent<ContentTypes.Journal>()!, deep.GetComponent<ContentTypes.Journal>()!, root.GetComponent<ContentTypes.Journal>()!],
            reader.journals);
    }

    [Fact]
    public void An_empty_reference_is_null_not_an_error()
    {
        content.Write("level.yaml", """
            components:
              - Everything: {other: ~, journal: }
            """);
        var e = content.Load("level.yaml").GetComponent<ContentTypes.Everything>()!;

        // Both spellings are covered: ~ for other, and nothing after the colon for journal.
        Assert.Null(e.other);
        Assert.Null(e.journal);
    }

    [Theory]
    [InlineData("other: Missing", "3:14: reference 'Missing' does not resolve")]
    [InlineData("other: A/Missing", "3:14: reference 'A/Missing' does not resolve")]
    [InlineData("other: A/", "3:14: reference 'A/' does not resolve")]
    [InlineData("other: /A", "3:14: reference '/A' does not resolve")]
    [InlineData("other: A/..", "3:14: reference 'A/..' does not resolve")]
    [InlineData("other: [A]", "3:14: expected a path, found a list")]
    [InlineData("journal: A", "3:16: 'A' has no component 'Journal'")]
    [InlineData("journals: [A, Nope]", "3:18: 'A' has no component 'Journal'\nlevel.yaml:3:21: reference 'Nope' does not resolve")]
    public void References_that_do_not_resolve_are_reported(string line, string expected)
    {
        content.Write("level.yaml", $"components:\n  - Everything:\n      {line}\nchildren: [{{name: A}}]\n");
        Assert.Equal(("level.yaml:" + expected).Split('\n'), content.Errors("level.yaml"));
    }
}
