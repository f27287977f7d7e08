using Eureka.Runtime.Rendering;

namespace Eureka.Runtime.Content.Passes;

/// <summary>
/// Every picture is read as the game reads it: measured for its sprite, cleaned of outside
/// references, and decoded by the host's decoder when one is given.
/// </summary>
public sealed class PicturesPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        foreach (var file in check.Files)
        {
            var extension = Path.GetExtension(file).ToLowerInvariant();
            if (extension is not (".svg" or ".png")) continue;
            var full = check.FullPath(file);
            var problems = new List<PictureProblem>();
            var bytes = PictureFile.Read(full, problems);
            foreach (var p in problems) check.Report(file, p.Line, p.Column, p.Message);
            if (bytes == null) continue;
            if (!PictureInfo.TryReadSize(full, out _, out _, out var sizeProblem)) check.Report(file, 0, 0, sizeProblem!);
            else if (check.Pictures?.Decode(extension, bytes) is { } why) check.Report(file, 0, 0, $"the picture cannot be drawn: {why}");
        }
    }
}
