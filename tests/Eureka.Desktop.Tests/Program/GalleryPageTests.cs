/*
 * Checks the HTML text that GalleryRun.Page builds from its entries, with one level won by its
 * solution and one not.
 */
namespace Eureka.Desktop.Tests.Program;

public class GalleryPageTests
{
    [Fact]
    public void Each_level_gets_a_cell_with_its_question_and_both_pictures_and_an_unsolved_one_stands_out()
    {
        // The first question holds '<', '>' and '&', which must come out escaped, or a browser
        // would take '<hidden>' for a tag and not show the word.
        var page = GalleryRun.Page([
            new GalleryRun.Entry(1, "Find the <hidden> key & door", "level-01-open.png", "level-01-solved.png", true),
            new GalleryRun.Entry(2, "Make it day", "level-02-open.png", "level-02-solved.png", false),
        ]);

        Assert.Contains("<b>Level 1</b> Find the &lt;hidden&gt; key &amp; door</figcaption>", page);
        Assert.DoesNotContain("<hidden>", page);
        Assert.Contains("<img src=\"level-01-open.png\" alt=\"level 1, opening\"><img src=\"level-01-solved.png\" alt=\"level 1, solved\">", page);
        Assert.Contains("<figure id=\"level-1\">", page);
        // The class and the added note depend on the entry's last argument: level 2 has false and
        // gets both, while level 1 has a plain figure tag.
        Assert.Contains("<figure class=\"unsolved\" id=\"level-2\">", page);
        Assert.Contains("Make it day <b>(not won by its solution)</b>", page);
        Assert.EndsWith("</html>\n", page);
    }
}
