using Eureka.Runtime.Animation;

namespace Eureka.Runtime.Content.Passes;

/// <summary>Every skeleton file reads: a bone tree, known slots, skins and events, pictures inside the folder, keys in time order.</summary>
public sealed class SkeletonsPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        foreach (var file in check.SkeletonFiles())
        {
            var problems = new List<ContentError>();
            SkeletonFile.Read(check.Root, file, problems);
            foreach (var p in problems) check.Report(p);
        }
    }
}
