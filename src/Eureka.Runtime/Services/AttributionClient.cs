using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Services;

/// <summary>
/// The attribution service on the desktop. Every revenue report and event is kept in the analytics
/// store; once started with a developer key, each is also posted as JSON to the attribution endpoint
/// when one is set (empty by default, so nothing leaves the machine). The developer key travels only
/// in a request header and is never written to the log.
/// </summary>
public sealed class AttributionClient : IEngineSystem, IDisposable
{
    public const string RevenueEvent = "attribution_ad_revenue";
    public const string KeyHeader = "X-Attribution-Key";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(5);

    private readonly Engine engine;
    private readonly HttpClient? client;
    private string devKey = "";

    /// <param name="endpoint">Where started reports are posted; null for none. Checked with <see cref="RemoteAddress.Check"/>.</param>
    /// <param name="configuredKey">The developer key the build was given; empty for none.</param>
    public AttributionClient(Engine engine, Uri? endpoint = null, string configuredKey = "")
    {
        this.engine = engine;
        ConfiguredKey = configuredKey;
        if (endpoint != null)
        {
            if (RemoteAddress.Check(endpoint.OriginalString, out var checkedAddress) is { } problem)
                throw new ArgumentException($"attribution endpoint {RemoteAddress.ForLog(endpoint)} {problem}", nameof(endpoint));
            Endpoint = checkedAddress;
            client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false, ConnectTimeout = Limit }) { Timeout = Limit };
        }
    }

    public Uri? Endpoint { get; }

    /// <summary>The developer key of this build, a setting; empty by default.</summary>
    public string ConfiguredKey { get; }

    public bool IsStarted { get; private set; }
    public bool IsSandbox { get; private set; }

    /// <summary>The engine's attribution, made without endpoint or key on first use.</summary>
    public static AttributionClient For(Engine engine)
    {
        if (engine.GetSystem<AttributionClient>() is { } c) return c;
        c = new AttributionClient(engine);
        engine.AddSystem(c);
        return c;
    }

    public void Init(string key, string appId) => devKey = key;

    public void SetSandbox(bool sandbox) => IsSandbox = sandbox;

    /// <summary>Starts sending; false (and nothing is sent) without a developer key.</summary>
    public bool Start()
    {
        if (devKey.Length == 0) return false;
        IsStarted = true;
        return true;
    }

    public void LogAdRevenue(AttributionRevenue record, IReadOnlyDictionary<string, string> extra)
    {
        var parameters = new List<KeyValuePair<string, object>>
        {
            new("monetization_network", record.monetizationNetwork),
            new("mediation_network", record.mediationNetwork),
            new("currency", record.currency),
            new("revenue", record.revenue),
        };
        parameters.AddRange(extra.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)));
        Keep(RevenueEvent, parameters);
    }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) =>
        Keep(name, values.Select(p => new KeyValuePair<string, object>(p.Key, p.Value)).ToList());

    private void Keep(string name, List<KeyValuePair<string, object>> parameters)
    {
        try
        {
            engine.Analytics.Record(engine.DeviceClock.Now, new AnalyticsEvent(name, parameters));
        }
        catch (Exception e)
        {
            engine.Log.LogWarning("Attribution report {Name} not kept: {Reason}", name, e.Message);
        }
        if (!IsStarted || client == null || Endpoint == null) return;
        var body = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["event"] = name,
            ["sandbox"] = IsSandbox,
            ["time"] = engine.DeviceClock.Now.ToUniversalTime().ToString("o"),
            ["values"] = parameters.ToDictionary(p => p.Key, p => p.Value),
        });
        var key = devKey;
        var endpoint = Endpoint;
        engine.Workers.Run(() => Post(endpoint, key, body), error =>
        {
            if (error != null) engine.Log.LogWarning("Attribution report {Name} not sent to {Endpoint}: {Reason}", name, RemoteAddress.ForLog(endpoint), error);
        });
    }

    private string? Post(Uri endpoint, string key, string body)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, endpoint) { Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json") };
            request.Headers.TryAddWithoutValidation(KeyHeader, key);
            using var response = client!.Send(request);
            return response.IsSuccessStatusCode ? null : $"the endpoint answered {(int)response.StatusCode}";
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or ObjectDisposedException)
        {
            return e.Message;
        }
    }

    public void Dispose() => client?.Dispose();
}
