namespace Eureka.Runtime.Services;

/// <summary>One shipped remote value: the key as the service would deliver it and its text.</summary>
[Serializable]
public sealed class RemoteConfigEntry
{
    public string key = "";
    public string value = "";
}
