namespace Eureka.Runtime.Store;

/// <summary>
/// Says in plain words why a path in the data folder cannot hold a file, before anything tries:
/// the usual ways a data folder goes wrong get one clear sentence instead of an I/O error.
/// </summary>
internal static class StorePathProblem
{
    // Linux limits; other systems' limits are no larger, and a path past them fails there too.
    private const int MaxPath = 4095;
    private const int MaxName = 255;

    /// <summary>Why <paramref name="filePath"/> cannot be a file, or null when nothing stands in the way.</summary>
    public static string? Find(string filePath)
    {
        string full;
        try
        {
            full = Path.GetFullPath(filePath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "the path is not valid: " + e.Message;
        }
        if (TooLong(full) is { } tooLong) return tooLong;
        if (Directory.Exists(full)) return "a folder sits where the file should be";
        return FolderProblem(Path.GetDirectoryName(full));
    }

    /// <summary>Why <paramref name="folder"/> cannot be (or become) a folder, or null when nothing stands in the way.</summary>
    public static string? FindForFolder(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "the path is not valid: " + e.Message;
        }
        return TooLong(full) ?? FolderProblem(full);
    }

    private static string? TooLong(string full)
    {
        if (full.Length > MaxPath) return $"the path is too long ({full.Length} characters; at most {MaxPath})";
        var longest = full.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar).MaxBy(p => p.Length) ?? "";
        return longest.Length > MaxName ? $"the path is too long (a name of {longest.Length} characters; at most {MaxName})" : null;
    }

    // The nearest existing part of the path decides: a file there means no folder can be made below it.
    private static string? FolderProblem(string? dir)
    {
        for (var d = dir; !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
        {
            if (Directory.Exists(d)) return null;
            if (File.Exists(d)) return d == dir ? $"{d} is a file, not a folder" : $"{d} is a file, so no folder can be made inside it";
        }
        return null;
    }
}
