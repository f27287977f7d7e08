/*
 * Checks the size, name and failure reason that Sprite.Load gives for SVG and PNG files. Each case
 * writes a small file into a temporary folder and loads it from there. A file that cannot be used
 * still yields a sprite, marked broken and of placeholder size, with the reason in the out
 * parameter.
 */
using Eureka.Runtime.Rendering;

namespace Eureka.Runtime.Tests.Rendering;

public sealed class PictureInfoTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each has a folder of its own, which Dispose
    /// deletes with its contents.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("eureka-pictures-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string Write(string name, string text)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The rows cover a plain number beside a px unit, a view box used when width and height are
    /// absent, and a view box with commas, no namespace and a comment before the root.
    /// </summary>
    [Theory]
    [InlineData("a.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='120' height='80px'/>", 120f, 80f)]
    [InlineData("b.svg", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 300 150'><rect/></svg>", 300f, 150f)]
    [InlineData("c.svg", "<?xml version='1.0'?><!-- drawn by hand --><svg viewBox='0,0,64,32'/>", 64f, 32f)]
    public void The_size_of_an_svg_comes_from_its_width_and_height_or_view_box(string name, string text, float w, float h)
    {
        var sprite = Sprite.Load(Write(name, text), out var problem);
        Assert.Null(problem);
        Assert.False(sprite.isBroken);
        Assert.Equal((w, h), (sprite.rect.width, sprite.rect.height));
        Assert.Equal(Path.GetFileNameWithoutExtension(name), sprite.name);
    }

    [Fact]
    public void The_size_of_a_png_comes_from_its_header()
    {
        // The data ends right after the height, so the size must come without decoding a picture.
        // PNG numbers are big-endian: 0, 0, 1, 0 is 1 × 256.
        byte[] head = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 0, 0, 0, 0, 64];
        var path = Path.Combine(dir, "p.png");
        File.WriteAllBytes(path, head);
        var sprite = Sprite.Load(path, out _);
        Assert.Equal((256f, 64f), (sprite.rect.width, sprite.rect.height));
    }

    [Theory]
    [InlineData("missing.svg", null, "the picture file does not exist")]
    [InlineData("broken.svg", "<svg width='10' <<<", "Name cannot begin with the '<' character, hexadecimal value 0x3C. Line 1, position 17.")]
    [InlineData("nosize.svg", "<svg xmlns='http://www.w3.org/2000/svg'/>", "the svg file has no readable size")]
    [InlineData("short.png", "PNG", "the png file has no readable size")]
    [InlineData("photo.jpg", "....", "'.jpg' pictures are not supported (SVG or PNG)")]
    public void A_missing_or_broken_picture_gives_a_placeholder_and_the_reason(string name, string? text, string problem)
    {
        // A null text means the file is not written, which is the missing-file case.
        var path = text == null ? Path.Combine(dir, name) : Write(name, text);
        var sprite = Sprite.Load(path, out var reason);
        Assert.True(sprite.isBroken);
        Assert.Equal(PictureInfo.PlaceholderSize, sprite.rect.width);
        // Reasons are compared whole. For broken.svg the expected text is the XML parser's own
        // message, position included.
        Assert.Equal(problem, reason);
    }
}
