namespace Eureka.Runtime.Content;

/// <summary>
/// One problem in a content file: the file relative to the content folder (with '/'), the 1-based
/// line and column of the offending node, and a short fixed message. Line 0 means the whole file.
/// </summary>
public sealed record ContentError(string File, int Line, int Column, string Message)
{
    public override string ToString() => Line > 0 ? $"{File}:{Line}:{Column}: {Message}" : $"{File}: {Message}";
}
