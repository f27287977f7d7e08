namespace Eureka.Runtime.Services;

/// <summary>The outcome of one fetch: the values by key (texts) on success, the reason otherwise.</summary>
public sealed record RemoteFetch(RemoteFetchStatus status, IReadOnlyDictionary<string, string> values, string? problem)
{
    public static RemoteFetch Success(IReadOnlyDictionary<string, string> values) => new(RemoteFetchStatus.Success, values, null);

    public static RemoteFetch Failure(string problem) => new(RemoteFetchStatus.Failure, new Dictionary<string, string>(), problem);
}
