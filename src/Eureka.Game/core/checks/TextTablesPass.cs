/*
 * Parses the YAML tables under texts/ and reports the problems found; TextIdsPass shares the same
 * listing and reading but keeps its own problem list.
 */
using Eureka.Game.Scripting;
using Eureka.Runtime.Content;

namespace Eureka.Game.Core.Checks;

/// <summary>Every texts table reads as the game reads it, each entry plain id: text.</summary>
public sealed class TextTablesPass : IContentPass
{
    public void Run(ContentCheck check)
    {
        foreach (var file in Tables(check))
        {
            // A fresh list per file keeps one table's problems from being reported again with the
            // next.
            var problems = new List<ContentError>();
            Read(check, file, problems);
            foreach (var p in problems) check.Report(p);
        }
    }

    /// <summary>
    /// Matching is case-sensitive: texts/en.yaml passes, texts/en.YAML does not.
    /// </summary>
    public static IEnumerable<string> Tables(ContentCheck check) =>
        check.Files.Where(f => f.StartsWith("texts/", StringComparison.Ordinal) && f.EndsWith(".yaml", StringComparison.Ordinal));

    public static Dictionary<string, string> Read(ContentCheck check, string file, List<ContentError> problems)
    {
        try
        {
            return TextTable.Parse(File.ReadAllText(check.FullPath(file)), file, problems);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The empty table returned below looks like a valid one, so callers must check
            // problems first.
            problems.Add(new ContentError(file, 0, 0, $"cannot be read: {e.Message}"));
            return new Dictionary<string, string>();
        }
    }
}
