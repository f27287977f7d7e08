namespace Eureka.Runtime.Services;

/// <summary>The values this build ships with (content/config/remote.yaml), served as the fetch of every launch when no address is set.</summary>
public sealed class RemoteConfigDefaults : Component
{
    /// <summary>Where the game reads them.</summary>
    public const string Path = "config/remote.yaml";

    /// <summary>Key and text pairs, as a remote-configuration service would deliver them.</summary>
    public List<RemoteConfigEntry> values = new();
}
