namespace Eureka.Runtime.Content;

/// <summary>What a content check found: errors fail it, warnings are only told.</summary>
public sealed record ContentReport(IReadOnlyList<ContentError> Errors, IReadOnlyList<ContentError> Warnings);
