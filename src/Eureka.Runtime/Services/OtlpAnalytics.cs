using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;
using Microsoft.Extensions.Logging;

namespace Eureka.Runtime.Services;

/// <summary>
/// Sends every event as an OpenTelemetry log record over OTLP (HTTP and protobuf) to an endpoint
/// the player set, so any collector can take them. Records are batched and exported on the
/// exporter's own thread; an endpoint that does not answer costs the frame nothing, and what it
/// could not take is dropped after the export timeout. Redirects are not followed.
/// </summary>
public sealed class OtlpAnalytics : IAnalytics, IDisposable
{
    /// <summary>How long one export may take before it is given up.</summary>
    public static readonly TimeSpan ExportTimeout = TimeSpan.FromSeconds(3);

    private readonly ILoggerFactory factory;
    private readonly ILogger events;
    private bool disposed;

    /// <param name="endpoint">The collector's base address; "/v1/logs" is added unless it is already there.</param>
    public OtlpAnalytics(Uri endpoint, string sessionId, string serviceVersion = "1.0.0", TimeSpan? exportDelay = null)
    {
        Endpoint = LogsAddress(endpoint);
        SessionId = sessionId;
        var delay = (int)(exportDelay ?? TimeSpan.FromSeconds(2)).TotalMilliseconds;
        factory = LoggerFactory.Create(b => b.AddOpenTelemetry(o =>
        {
            o.IncludeFormattedMessage = true;
            o.ParseStateValues = true;
            o.SetResourceBuilder(ResourceBuilder.CreateEmpty().AddService("eureka", serviceVersion: serviceVersion)
                .AddAttributes([new("session.id", sessionId)]));
            o.AddOtlpExporter((exporter, processor) =>
            {
                exporter.Protocol = OtlpExportProtocol.HttpProtobuf;
                exporter.Endpoint = Endpoint;
                exporter.TimeoutMilliseconds = (int)ExportTimeout.TotalMilliseconds;
                exporter.HttpClientFactory = () => new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = ExportTimeout })
                {
                    Timeout = ExportTimeout,
                };
                processor.ExportProcessorType = OpenTelemetry.ExportProcessorType.Batch;
                processor.BatchExportProcessorOptions.ScheduledDelayMilliseconds = delay;
                processor.BatchExportProcessorOptions.ExporterTimeoutMilliseconds = (int)ExportTimeout.TotalMilliseconds;
            });
        }).SetMinimumLevel(LogLevel.Information));
        events = factory.CreateLogger("Eureka.Analytics");
    }

    /// <summary>Where the records are posted.</summary>
    public Uri Endpoint { get; }

    public string SessionId { get; }

    public static Uri LogsAddress(Uri endpoint)
    {
        if (endpoint.AbsolutePath.EndsWith("/v1/logs", StringComparison.Ordinal)) return endpoint;
        var b = new UriBuilder(endpoint) { Query = "", Fragment = "" };
        b.Path = b.Path.TrimEnd('/') + "/v1/logs";
        return b.Uri;
    }

    public void Record(DateTime time, AnalyticsEvent analyticsEvent)
    {
        if (disposed) return;
        var state = new List<KeyValuePair<string, object?>>(analyticsEvent.parameters.Count + 2)
        {
            new("event.name", analyticsEvent.name),
            new("event.time", time.ToString("o", System.Globalization.CultureInfo.InvariantCulture)),
        };
        foreach (var (k, v) in analyticsEvent.parameters) state.Add(new(k, v));
        events.Log(LogLevel.Information, new EventId(0, analyticsEvent.name), state, null, (_, _) => analyticsEvent.name);
    }

    /// <summary>Exports what is batched (within the export timeout) and stops.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        factory.Dispose();
    }
}
