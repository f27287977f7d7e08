namespace Eureka.Runtime.Services;

/// <summary>
/// A place the game fetches its remote configuration from: key → text. The game asks once per
/// launch and copies only the keys it knows into the progress store.
/// </summary>
public interface IRemoteConfigSource
{
    /// <summary>What the source is, fit for the log: no query, no credentials.</summary>
    string Description { get; }

    /// <summary>The source needs the network (so it is not asked when the device has none).</summary>
    bool NeedsNetwork { get; }

    /// <summary>Fetches fresh values. Runs on a worker and may block; it never throws, a failure is in the result.</summary>
    RemoteFetch Fetch();
}
