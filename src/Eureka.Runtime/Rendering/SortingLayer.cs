namespace Eureka.Runtime.Rendering;

/// <summary>
/// The named sorting layers, back to front. Content names them; a name that is not in the table
/// sorts with "Default".
/// </summary>
public static class SortingLayer
{
    private static readonly string[] Names = ["Background", "Default", "Foreground", "Effects", "UI"];

    public static IReadOnlyList<string> layers => Names;

    /// <summary>The position of the layer from the back; unknown names count as "Default".</summary>
    public static int GetLayerValueFromName(string? name)
    {
        var i = name == null ? -1 : Array.IndexOf(Names, name);
        return i >= 0 ? i : 1;
    }
}
