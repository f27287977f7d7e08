using Eureka.Runtime.Content;

namespace Eureka.Runtime.Services;

/// <summary>
/// The remote configuration a build carries in its content, served as a fetch. The file is read
/// when the source is made (on the frame thread, where the content loader lives); a file that is
/// missing or does not load makes every fetch fail with the reason.
/// </summary>
public sealed class ShippedRemoteConfig : IRemoteConfigSource
{
    private readonly RemoteFetch answer;

    private ShippedRemoteConfig(RemoteFetch answer) => this.answer = answer;

    public string Description => "the shipped " + RemoteConfigDefaults.Path;

    public bool NeedsNetwork => false;

    public RemoteFetch Fetch() => answer;

    public static ShippedRemoteConfig From(ContentLoader? content)
    {
        if (content == null) return new ShippedRemoteConfig(RemoteFetch.Failure("no content folder"));
        if (!File.Exists(System.IO.Path.Combine(content.ContentRoot, RemoteConfigDefaults.Path)))
            return new ShippedRemoteConfig(RemoteFetch.Failure(RemoteConfigDefaults.Path + " is not in the content folder"));
        var result = content.Load(RemoteConfigDefaults.Path);
        var defaults = result.Root?.GetComponent<RemoteConfigDefaults>();
        if (defaults == null || result.Errors.Count > 0)
            return new ShippedRemoteConfig(RemoteFetch.Failure(string.Join("; ", result.Errors.Select(e => e.ToString()).DefaultIfEmpty(RemoteConfigDefaults.Path + " has no RemoteConfigDefaults"))));
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var e in defaults.values) values[e.key] = e.value ?? "";
        return new ShippedRemoteConfig(RemoteFetch.Success(values));
    }
}
