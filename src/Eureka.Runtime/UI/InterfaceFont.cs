namespace Eureka.Runtime.UI;

/// <summary>
/// The font family that labels naming none are drawn in: the current language's font, so that a
/// language switch changes every such label at once. Empty means the host's own default.
/// </summary>
public sealed class InterfaceFont
{
    private string family = "";

    /// <summary>The family of the current engine; empty when none is set or no engine is current.</summary>
    public static string Default => Singleton<InterfaceFont>.Value?.family ?? "";

    public static void SetDefault(string family) => Singleton<InterfaceFont>.Shared(static () => new InterfaceFont()).family = family ?? "";
}
