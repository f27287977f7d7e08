namespace Eureka.Desktop.Tests.Window;

/// <summary>A table of cases that open the real window; skipped, with the reason, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (Display.Unavailable is { } why) Skip = why;
    }
}
