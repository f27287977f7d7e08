using Eureka.Runtime.Content;

namespace Eureka.Runtime.Tests.Content;

/// <summary>A content folder in the temp directory, filled by a test and removed after it.</summary>
public sealed class TestContent : IDisposable
{
    public TestContent()
    {
        Root = Path.Combine(Path.GetTempPath(), "eureka-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Loader = new ContentLoader(Root, ContentTypes.Registry());
    }

    public string Root { get; }
    public ContentLoader Loader { get; }

    public TestContent Write(string path, string text)
    {
        var full = Path.Combine(Root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return this;
    }

    /// <summary>Loads a file that must have no errors.</summary>
    public SceneObject Load(string path)
    {
        var result = Loader.Load(path);
        Assert.True(result.Succeeded, string.Join("\n", result.Errors));
        return result.Root!;
    }

    /// <summary>The error lines of a file that must fail.</summary>
    public string[] Errors(string path)
    {
        var result = Loader.Load(path);
        Assert.Null(result.Root);
        Assert.NotEmpty(result.Errors);
        return result.Errors.Select(e => e.ToString()).ToArray();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
