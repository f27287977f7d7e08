using Eureka.Runtime.Services;

namespace Eureka.Game.Tests.Services;

/// <summary>A configuration source that answers every fetch the same way, and counts the fetches.</summary>
public sealed class FixedRemoteConfig(RemoteFetch answer, bool needsNetwork = false) : IRemoteConfigSource
{
    public int Fetches { get; private set; }

    public string Description => "a test source";

    public bool NeedsNetwork => needsNetwork;

    public RemoteFetch Fetch()
    {
        Fetches++;
        return answer;
    }

    /// <summary>A source delivering "key=value" pairs.</summary>
    public static FixedRemoteConfig Delivering(params string[] pairs) =>
        new(RemoteFetch.Success(pairs.Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1])));
}
