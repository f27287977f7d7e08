using Eureka.Runtime.Audio;

namespace Eureka.Runtime.Content.Passes;

/// <summary>Every sound description reads, with known fields only, and stays within what a sound may ask for.</summary>
public sealed class SoundsPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        foreach (var file in check.Files.Where(f => f.EndsWith(".sound", StringComparison.Ordinal)))
        {
            var problems = new List<ContentError>();
            SoundFile.Read(check.FullPath(file), file, problems);
            foreach (var p in problems) check.Report(p);
        }
    }
}
