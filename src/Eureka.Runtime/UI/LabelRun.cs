namespace Eureka.Runtime.UI;

/// <summary>A piece of a label: plain text, or an inline picture named by a tag.</summary>
public readonly record struct LabelRun(string text, bool isPicture);
