/*
 * Builds a temporary folder holding one picture whose references point at a loopback port, at
 * files by absolute address and at a file by relative path, then reads and draws it. The
 * constructor starts a listener that counts connections, the test compares reported errors and
 * drawn pixels, and Dispose stops the listener and removes the folder. A followed reference would
 * show either as a counted connection or as a red pixel.
 */
using System.Net;
using System.Net.Sockets;
using Eureka.Desktop.Pictures;
using Eureka.Game.Core.Checks;
using Eureka.Runtime.Content;
using Eureka.Runtime.Rendering;
using SkiaSharp;

namespace Eureka.Desktop.Tests.Rendering;

/// <summary>A picture draws from its own bytes: nothing it names outside itself is fetched or opened.</summary>
public sealed class OutsideReferenceTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("eureka-outside-").FullName;
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number is known only after Start and is
    /// read back from LocalEndpoint.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Written by the accept loop on a pool thread and read by the test, hence Interlocked on one
    /// side and Volatile on the other.
    /// </summary>
    private int connections;

    public OutsideReferenceTests()
    {
        listener.Start();
        // Every connection is counted and dropped at once, so a fetch that should not happen fails fast.
        _ = Task.Run(async () =>
        {
            try
            {
                while (true)
                {
                    using var client = await listener.AcceptTcpClientAsync();
                    // The client is disposed at the end of each pass, so a connecting reader gets
                    // no answer to wait for.
                    Interlocked.Increment(ref connections);
                }
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
        });
    }

    public void Dispose()
    {
        // Stopping the listener makes the pending accept throw, and the filter in the loop takes
        // that as its normal end.
        listener.Stop();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Outside_references_are_errors_at_their_line_and_draw_as_if_absent()
    {
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var outside = Path.Combine(dir, "outside");
        Directory.CreateDirectory(outside);
        // Were any of these followed, red would cover the picture.
        File.WriteAllText(Path.Combine(outside, "secret.svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='20' height='20'><rect id='r' width='20' height='20' fill='#FF0000'/></svg>");
        File.WriteAllBytes(Path.Combine(outside, "red.png"), RedPng());
        // The content folder sits beside "outside", so ../../outside/red.png from content/pictures
        // really reaches an existing file.
        var content = Path.Combine(dir, "content");
        var picture = Path.Combine(content, "pictures", "p.svg");
        Directory.CreateDirectory(Path.GetDirectoryName(picture)!);
        var secret = new Uri(Path.Combine(outside, "secret.svg")).AbsoluteUri;
        var red = new Uri(Path.Combine(outside, "red.png")).AbsoluteUri;
        File.WriteAllText(picture, $"""
            <svg xmlns="http://www.w3.org/2000/svg" xmlns:xlink="http://www.w3.org/1999/xlink" width="20" height="20">
              <rect id="half" width="20" height="10" fill="#00FF00"/>
              <use href="#half" y="10"/>
              <image href="http://127.0.0.1:{port}/red.png" width="20" height="20"/>
              <image xlink:href="{red}" width="20" height="20"/>
              <use href="{secret}#r"/>
              <use xlink:href="{secret}#r"/>
              <image href="../../outside/red.png" width="20" height="20"/>
              <rect width="20" height="20" fill="url({secret}#r)"/>
            </svg>
            """);

        // The pass for required files is left out because this folder holds nothing but the one
        // picture.
        var errors = ContentChecker.Run(content, new ComponentRegistry(), GameContentCheck.Passes.Where(p => p is not RequiredFilesPass), new SkiaPictureDecoder());
        var problems = new List<PictureProblem>();
        var bytes = PictureFile.Read(picture, problems)!;
        using var drawing = SkiaPictureDecoder.LoadSvg(bytes, out var why)!;

        // Compared as a sequence, so the errors must also come in line order, one for each
        // reference.
        Assert.Equal([4, 5, 6, 7, 8, 9], errors.Select(e => e.Line));
        Assert.All(errors, e => Assert.Contains("is not followed", e.Message, StringComparison.Ordinal));
        Assert.Equal(6, problems.Count);
        Assert.Null(why);
        using var bitmap = new SKBitmap(20, 20);
        using (var canvas = new SKCanvas(bitmap))
        {
            // Starting from transparent makes a pixel that nothing covered fail the comparison
            // with opaque green.
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPicture(drawing);
        }
        // The picture's own reference stays: both halves are green, and nothing else was drawn.
        Assert.All(bitmap.Pixels, p => Assert.Equal(new SKColor(0, 255, 0), p));
        Assert.Equal(0, Volatile.Read(ref connections));
    }

    private static byte[] RedPng()
    {
        using var bitmap = new SKBitmap(20, 20);
        bitmap.Erase(SKColors.Red);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
