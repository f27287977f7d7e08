using System.Text;
using Eureka.Desktop.Pictures;
using Eureka.Desktop.Text;
using Eureka.Runtime.Rendering;
using Microsoft.Extensions.Logging;
using SkiaSharp;

namespace Eureka.Desktop.Drawing;

/// <summary>
/// The first text and the first picture the window draws would pay for their libraries' own start:
/// the font configuration and the shaper, the picture reader's parser and style tables, and the
/// drawing paths of shapes, strokes, gradients and transforms. A worker pays it on a short text and
/// a small picture while the window opens and the loading screen shows.
/// </summary>
internal static class DrawingWarmup
{
    // The kinds of shape and paint the game's pictures are made of.
    private const string Sample = """
        <svg xmlns="http://www.w3.org/2000/svg" width="32" height="32" viewBox="0 0 32 32">
          <defs>
            <linearGradient id="a" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#2b2f77"/><stop offset="1" stop-color="#7b56b8" stop-opacity="0.8"/></linearGradient>
            <radialGradient id="b"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#000"/></radialGradient>
          </defs>
          <rect width="32" height="32" rx="4" fill="url(#a)"/>
          <g transform="translate(2 2) rotate(10)" opacity="0.9" fill-opacity="0.5">
            <circle cx="8" cy="8" r="6" fill="url(#b)" stroke="#333" stroke-width="1.5"/>
            <ellipse cx="20" cy="10" rx="5" ry="3" fill="#ffe58a"/>
            <path d="M0 20 C6 16 10 18 14 21 Q20 25 28 20 L28 28 L0 28 Z" fill="#2b2f77" stroke="#111" stroke-linecap="round" stroke-linejoin="round"/>
            <polygon points="4,4 8,2 10,6" fill="#e33"/>
            <line x1="0" y1="0" x2="10" y2="10" stroke="#000" stroke-dasharray="2 1" stroke-opacity="0.5"/>
          </g>
        </svg>
        """;

    private static Task? running;

    /// <summary>Starts the warm-up on a worker; the task ends by itself, a failure only logged.</summary>
    public static Task Start(ILogger log) => running = Task.Run(() =>
    {
        try
        {
            DrawText();
            DrawPicture();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogDebug("The drawing warm-up failed: {Reason}", e.Message);
        }
    });

    /// <summary>
    /// Waits for a warm-up still running, so the window's first picture is never read while the
    /// worker's is (the reader's start-up is shared by the process); at once when none is.
    /// </summary>
    public static void Settle()
    {
        if (running is not { } task) return;
        task.Wait();
        running = null;
    }

    /// <summary>Lays out and draws a short text in the default face; false when nothing was drawn.</summary>
    internal static bool DrawText()
    {
        using var fonts = new FontLibrary();
        using var bitmap = new TextLayout(fonts).Render("LOADING 1/2", "", 24, SKColors.White, 0, TextAlignment.Center, static (_, _, _) => false);
        return bitmap.Width > 1;
    }

    /// <summary>Reads and draws the sample picture; false when it did not read.</summary>
    internal static bool DrawPicture()
    {
        using var picture = SkiaPictureDecoder.LoadSvg(Encoding.UTF8.GetBytes(Sample), out _);
        if (picture == null) return false;
        using var bitmap = SkiaUpload.NewBitmap(32, 32);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.DrawPicture(picture);
        return bitmap.GetPixel(1, 16).Alpha > 0;
    }
}
