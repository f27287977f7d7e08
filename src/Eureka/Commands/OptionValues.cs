using System.CommandLine;

namespace Eureka.Commands;

/// <summary>
/// Options that say in the game's own words what is wrong with their value. A missing value is
/// reported by the option itself rather than by the parser, and an option given twice keeps its
/// last value, as players expect from a command line.
/// </summary>
public static class OptionValues
{
    public static Option<T> Single<T>(string name, string helpName, string description, string missing, ValueReader<T> read) => new(name)
    {
        HelpName = helpName,
        Description = description,
        Arity = ArgumentArity.ZeroOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = result =>
        {
            if (result.Tokens.Count == 0)
            {
                result.AddError(missing);
                return default!;
            }
            T value = default!;
            foreach (var token in result.Tokens)
            {
                if (read(token.Value, out value) is { } problem)
                {
                    result.AddError(problem);
                    return default!;
                }
            }
            return value;
        },
    };

    /// <summary>An option whose every use adds to one list, in the order given.</summary>
    public static Option<IReadOnlyList<T>?> Repeated<T>(string name, string helpName, string description, string missing, ValueReader<IReadOnlyList<T>> read) => new(name)
    {
        HelpName = helpName,
        Description = description,
        Arity = ArgumentArity.ZeroOrMore,
        AllowMultipleArgumentsPerToken = false,
        CustomParser = result =>
        {
            if (result.Tokens.Count == 0)
            {
                result.AddError(missing);
                return null;
            }
            var all = new List<T>();
            foreach (var token in result.Tokens)
            {
                if (read(token.Value, out var values) is { } problem)
                {
                    result.AddError(problem);
                    return null;
                }
                all.AddRange(values);
            }
            return all;
        },
    };

    public static string? AnyText(string word, out string? value)
    {
        value = word;
        return null;
    }
}
