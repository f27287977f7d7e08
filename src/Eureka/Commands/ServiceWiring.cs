using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Runtime;
using Eureka.Runtime.Services;
using Eureka.Runtime.Store;
using Microsoft.Extensions.Logging;

namespace Eureka.Commands;

/// <summary>
/// Gives a game its remote-configuration source and its analytics from the player's settings.
/// Every outside address is a setting, empty unless the player set one; with none the game
/// serves its shipped configuration and keeps analytics only in the data folder.
/// </summary>
public static class ServiceWiring
{
    public static void Apply(Engine engine, ProgramArguments args, string dataDir, ILogger log)
    {
        var store = engine.Store;
        Remember(store, PrefKeys.RemoteConfigAddress, args.RemoteConfig);
        Remember(store, PrefKeys.AnalyticsEndpoint, args.AnalyticsEndpoint);
        Remember(store, PrefKeys.ProbeHosts, args.ProbeHosts);
        Remember(store, PrefKeys.ProbeUrls, args.ProbeUrls);
        Remember(store, PrefKeys.StoreLink, args.StoreLink);
        Remember(store, PrefKeys.ShareLink, args.ShareLink);
        Remember(store, PrefKeys.AttributionEndpoint, args.AttributionEndpoint);
        WireProbes(engine, store, log);

        if (Address(store, PrefKeys.RemoteConfigAddress, "remote configuration", log) is { } config)
        {
            engine.RemoteConfig = new HttpRemoteConfig(config);
            log.LogInformation("Remote configuration from {Address}", RemoteAddress.ForLog(config));
        }

        // The developer key comes from the environment, so it is neither stored nor seen in the process list.
        var key = AttributionKey.Read(Environment.GetEnvironmentVariable(AttributionKey.EnvironmentVariable), log);
        var attributionEndpoint = Address(store, PrefKeys.AttributionEndpoint, "attribution", log);
        engine.AddSystem(new AttributionClient(engine, attributionEndpoint, key));
        if (attributionEndpoint != null) log.LogInformation("Attribution reports go to {Address} once attribution starts", RemoteAddress.ForLog(attributionEndpoint));

        var session = Guid.NewGuid().ToString("N");
        var file = new SqliteAnalytics(SqliteAnalytics.PathIn(dataDir), engine.Workers, engine.LoggerFactory.CreateLogger("Eureka.Analytics"), session);
        if (Address(store, PrefKeys.AnalyticsEndpoint, "analytics export", log) is { } endpoint)
        {
            var otlp = new OtlpAnalytics(endpoint, session, Game.Services.UIUpdateVersionPanel.AppVersion);
            log.LogInformation("Analytics also exported over OTLP to {Address}", RemoteAddress.ForLog(otlp.Endpoint));
            engine.Analytics = new AnalyticsFanOut(log, file, otlp);
        }
        else engine.Analytics = file;
    }

    // Probes go only where the settings say; with none, the local house network answers them.
    private static void WireProbes(Engine engine, IKeyValueStore store, ILogger log)
    {
        var hosts = store.GetString(PrefKeys.ProbeHosts, "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(h => Uri.CheckHostName(h) != UriHostNameType.Unknown).ToList();
        var pages = new List<Uri>();
        foreach (var text in store.GetString(PrefKeys.ProbeUrls, "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (RemoteAddress.Check(text, out var page) is { } problem) log.LogError("The probe page {Address} {Problem}; it is not used", RemoteAddress.ForLog(text), problem);
            else pages.Add(page!);
        }
        if (hosts.Count == 0 && pages.Count == 0) return;
        engine.AddSystem(new Connectivity(engine, hosts, pages));
        log.LogInformation("Connectivity probes: {Hosts} host(s), {Pages} page(s)", hosts.Count, pages.Count);
    }

    private static void Remember(IKeyValueStore store, string key, string? value)
    {
        if (value == null) return;
        if (value.Length == 0) store.DeleteKey(key);
        else store.SetString(key, value);
    }

    // A stored address that is no longer acceptable (edited by hand) is ignored, never followed.
    private static Uri? Address(IKeyValueStore store, string key, string what, ILogger log)
    {
        var text = store.GetString(key, "");
        if (text.Length == 0) return null;
        if (RemoteAddress.Check(text, out var address) is { } problem)
        {
            log.LogError("The {What} address {Address} {Problem}; it is not used", what, RemoteAddress.ForLog(text), problem);
            return null;
        }
        return address;
    }
}
