using YamlDotNet.RepresentationModel;

namespace Eureka.Runtime.Content;

/// <summary>One parsed content file: its root mapping, or the errors that kept it from parsing.</summary>
internal sealed class ContentFile
{
    public ContentFile(string path, YamlMappingNode? root, IReadOnlyList<ContentError> errors)
    {
        Path = path;
        Root = root;
        Errors = errors;
    }

    /// <summary>Relative to the content folder, with '/'.</summary>
    public string Path { get; }

    public YamlMappingNode? Root { get; }
    public IReadOnlyList<ContentError> Errors { get; }
    public string Stem => System.IO.Path.GetFileNameWithoutExtension(Path);
}
