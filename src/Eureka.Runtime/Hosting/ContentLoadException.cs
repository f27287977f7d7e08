using Eureka.Runtime.Content;

namespace Eureka.Runtime.Hosting;

/// <summary>A content file a headless run needed could not be loaded; the message lists every error.</summary>
public sealed class ContentLoadException(string path, IReadOnlyList<ContentError> errors)
    : Exception($"'{path}' has {errors.Count} error(s):{Environment.NewLine}{string.Join(Environment.NewLine, errors)}")
{
    public IReadOnlyList<ContentError> Errors { get; } = errors;
}
