namespace Eureka.Game.Services;

/// <summary>
/// One key of the remote configuration: the name the service delivers, the store key it is mirrored
/// under and how its text is read. A guarded key that does not parse is skipped on its own; any
/// other key that does not parse ends the storing of that fetch.
/// </summary>
public sealed record RemoteKey(string remoteKey, string storeKey, RemoteValueKind kind, bool guarded = false);
