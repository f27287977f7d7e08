using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Eureka.Tests.Net;

/// <summary>
/// A real HTTP server on 127.0.0.1 for tests: each request is answered by the handler, and every
/// request is written down (method, path, headers, body). Handlers that hold an answer back wait
/// on <see cref="Released"/>, which ends when the server is disposed, so nothing waits on a clock.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Func<HttpListenerContext, Task> handler;
    private readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task loop;

    public LoopbackServer(Func<HttpListenerContext, Task> handler)
    {
        this.handler = handler;
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }
        loop = Task.Run(Serve);
    }

    public int Port { get; }

    public Uri Address(string path = "/") => new($"http://127.0.0.1:{Port}{path}");

    public ConcurrentQueue<Request> Requests { get; } = new();

    /// <summary>Completes when the server is disposed; a handler that stalls awaits it.</summary>
    public Task Released => released.Task;

    /// <summary>A server that answers every request with <paramref name="status"/> and <paramref name="body"/>.</summary>
    public static LoopbackServer Answering(int status, string body, string contentType = "application/json") => new(async c =>
    {
        c.Response.StatusCode = status;
        c.Response.ContentType = contentType;
        var bytes = System.Text.Encoding.UTF8.GetBytes(body);
        c.Response.ContentLength64 = bytes.Length;
        await c.Response.OutputStream.WriteAsync(bytes);
        c.Response.Close();
    });

    private async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(async () =>
            {
                try
                {
                    using var body = new MemoryStream();
                    await context.Request.InputStream.CopyToAsync(body);
                    Requests.Enqueue(new Request(context.Request.HttpMethod, context.Request.Url!.AbsolutePath,
                        context.Request.Headers.AllKeys.Where(k => k != null).ToDictionary(k => k!, k => context.Request.Headers[k] ?? "", StringComparer.OrdinalIgnoreCase),
                        body.ToArray()));
                    await handler(context);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException or InvalidOperationException)
                {
                    // The client went away (it gave up on a slow answer); nothing to answer.
                }
            });
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        released.TrySetResult();
        // Close alone: after a Stop, Close looks the port up again and may bind it anew, which
        // fails when a parallel test has taken the port meanwhile.
        listener.Close();
        loop.Wait(TimeSpan.FromSeconds(5));
    }

    public sealed record Request(string Method, string Path, IReadOnlyDictionary<string, string> Headers, byte[] Body);
}
