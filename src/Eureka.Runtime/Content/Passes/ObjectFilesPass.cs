namespace Eureka.Runtime.Content.Passes;

/// <summary>Every object file builds as the game builds it: fields, references, prefabs and assets.</summary>
public sealed class ObjectFilesPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        foreach (var file in check.ObjectFiles())
            foreach (var e in check.Load(file).Errors) check.Report(e);
    }
}
