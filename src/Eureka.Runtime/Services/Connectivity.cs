using System.Net;
using System.Net.NetworkInformation;
using Eureka.Runtime.Ads;
using Eureka.Runtime.Threading;

namespace Eureka.Runtime.Services;

/// <summary>
/// Whether the machine is really online: pings to probe hosts and GETs of probe pages, both settings
/// and empty by default. With none set nothing leaves the machine: every probe asks the house-ad
/// network, which is local, so a default install counts as online. Probes run on workers within a
/// time limit and are polled by the game; the synchronous page probe blocks its caller up to that limit.
/// </summary>
public sealed class Connectivity : IEngineSystem, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);
    private const int ReadChunk = 512;

    private readonly Engine engine;
    private readonly CancellationTokenSource stopping = new();
    private readonly HttpClient client;
    private readonly IWorkerPool? pool;

    /// <param name="pool">Where probes run; the engine's workers when not given.</param>
    public Connectivity(Engine engine, IReadOnlyList<string>? hosts = null, IReadOnlyList<Uri>? pages = null, TimeSpan? timeout = null, IWorkerPool? pool = null)
    {
        this.engine = engine;
        this.pool = pool;
        Hosts = hosts ?? [];
        Pages = pages ?? [];
        Timeout = timeout ?? DefaultTimeout;
        foreach (var page in Pages)
            if (RemoteAddress.Check(page.OriginalString, out _) is { } problem)
                throw new ArgumentException($"probe page {RemoteAddress.ForLog(page)} {problem}", nameof(pages));
        // Redirects are not followed and no cookies are kept: a probe only asks whether an answer comes.
        client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false, ConnectTimeout = Timeout })
        {
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
    }

    /// <summary>The ping targets, tried in order; empty by default.</summary>
    public IReadOnlyList<string> Hosts { get; }

    /// <summary>The probe pages, in order; empty by default.</summary>
    public IReadOnlyList<Uri> Pages { get; }

    public TimeSpan Timeout { get; }

    /// <summary>Whether probes go to the addresses set rather than to the house network.</summary>
    public bool HasAddresses => Hosts.Count > 0 || Pages.Count > 0;

    /// <summary>The engine's connectivity, made with no addresses on first use.</summary>
    public static Connectivity For(Engine engine)
    {
        if (engine.GetSystem<Connectivity>() is { } c) return c;
        c = new Connectivity(engine);
        engine.AddSystem(c);
        return c;
    }

    /// <summary>
    /// Whether the machine has any network to probe through: the house network's connection without
    /// addresses; with only loopback addresses this machine itself; otherwise an interface that is up.
    /// </summary>
    public bool IsReachable()
    {
        if (!HasAddresses) return HouseReachable;
        if (Hosts.All(IsLoopbackHost) && Pages.All(RemoteAddress.IsLoopback)) return true;
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    /// <summary>Pings <paramref name="host"/> within the time limit; without hosts set, the house network answers.</summary>
    public PendingProbe Ping(string host)
    {
        if (Hosts.Count == 0 || host.Length == 0) return PendingProbe.Answered(HouseReachable);
        var probe = new PendingProbe();
        var timeoutMs = (int)Timeout.TotalMilliseconds;
        Queue(() =>
        {
            try
            {
                using var ping = new Ping();
                var reply = ping.Send(host, timeoutMs);
                probe.Finish(reply.Status == IPStatus.Success, reply.RoundtripTime, reply.Status.ToString());
            }
            catch (Exception e) when (e is PingException or ArgumentException or InvalidOperationException or PlatformNotSupportedException or ObjectDisposedException)
            {
                probe.Finish(false, 0, e.GetBaseException().Message);
            }
        }, probe);
        return probe;
    }

    /// <summary>
    /// GETs probe page <paramref name="index"/> (the last one when there are fewer) within the time limit,
    /// counting body bytes as they arrive. Without pages set, the house network answers.
    /// </summary>
    public PendingProbe Get(int index)
    {
        if (Pages.Count == 0) return PendingProbe.Answered(HouseReachable, HouseReachable ? 1 : 0);
        var page = Pages[Math.Clamp(index, 0, Pages.Count - 1)];
        var probe = new PendingProbe();
        Queue(() =>
        {
            using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
            deadline.CancelAfter(Timeout);
            try
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, page);
                using var response = client.Send(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
                var status = (int)response.StatusCode;
                using var body = response.Content.ReadAsStream(deadline.Token);
                var buffer = new byte[ReadChunk];
                int read;
                // A probe needs only a sign of life, never the whole page.
                while (probe.Bytes < ReadChunk && (read = body.ReadAsync(buffer, deadline.Token).AsTask().GetAwaiter().GetResult()) > 0) probe.Add(read);
                probe.Finish(status is >= 200 and <= 298 && probe.Bytes > 0, 0, $"the page answered {status} with {probe.Bytes} bytes");
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or ObjectDisposedException)
            {
                probe.Finish(false, 0, e is OperationCanceledException ? $"no answer within {Timeout.TotalSeconds:0.#} s" : e.GetBaseException().Message);
            }
        }, probe);
        return probe;
    }

    // Probes run on the workers; one that cannot even be queued (the game is closing) has failed.
    private void Queue(Action work, PendingProbe probe)
    {
        try
        {
            (pool ?? engine.Workers.Pool).Queue(work);
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            probe.Finish(false, 0, "the game is closing");
        }
    }

    /// <summary>
    /// GETs the first probe page on the caller's thread and gives the first character of its body,
    /// or "" when it did not answer 200 to 298 in time. Without pages set, the house network answers.
    /// </summary>
    public string GetFirstCharacter()
    {
        if (Pages.Count == 0) return HouseReachable ? "\0" : "";
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping.Token);
        deadline.CancelAfter(Timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, Pages[0]);
            using var response = client.Send(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
            if ((int)response.StatusCode is < 200 or >= 299) return "";
            using var reader = new StreamReader(response.Content.ReadAsStream(deadline.Token));
            var buffer = new char[1];
            reader.Read(buffer, 0, 1);
            // An empty body still counts: the server answered, as the buffer's zero character says.
            return buffer[0].ToString();
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            return "";
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        client.Dispose();
        stopping.Dispose();
    }

    private bool HouseReachable => HouseAdNetwork.For(engine).IsReachable;

    private static bool IsLoopbackHost(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase) || (IPAddress.TryParse(host, out var ip) && IPAddress.IsLoopback(ip));
}
