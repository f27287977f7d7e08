using Eureka.Runtime.Content;

namespace Eureka.Runtime.Audio;

/// <summary>Reads a .sound file into its description: bounded in size, every problem with its line.</summary>
public static class SoundFile
{
    public const int MaxBytes = 256 * 1024;

    /// <summary>The description, or null with the problems added under <paramref name="shownAs"/>.</summary>
    public static SoundDescription? Read(string path, string shownAs, List<ContentError> problems)
    {
        string text;
        try
        {
            if (new FileInfo(path).Length > MaxBytes)
            {
                problems.Add(new ContentError(shownAs, 0, 0, "the sound file is larger than 256 KB"));
                return null;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new ContentError(shownAs, 0, 0, e.Message));
            return null;
        }
        return SoundDescriptionReader.Parse(Path.GetFileNameWithoutExtension(path), text, problems, shownAs);
    }
}
