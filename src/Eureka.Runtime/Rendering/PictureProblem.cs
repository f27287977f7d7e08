namespace Eureka.Runtime.Rendering;

/// <summary>A fault of a picture file, at a 1-based line and column (0 when it concerns the whole file).</summary>
public readonly record struct PictureProblem(int Line, int Column, string Message);
