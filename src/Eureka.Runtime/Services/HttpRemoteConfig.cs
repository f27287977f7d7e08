/*
 * Fetches key and text pairs with one blocking GET and reports each outcome it handles as a
 * RemoteFetch. The constructor refuses an unacceptable address, so Fetch works only with a checked
 * one. Fetch rejects by status, then by declared length, then by bytes actually read, and only
 * then hands the body to Parse. One deadline spans connecting, headers and body. Handler and
 * client are made anew for each call, so calls share no connection or state.
 */
using System.Net;
using System.Text.Json;

namespace Eureka.Runtime.Services;

/// <summary>
/// Remote configuration from an address: a GET that must answer 200 with a JSON object of key →
/// text (numbers are taken as their text). Always fresh (no cache), within a time limit and a size
/// limit, redirects not followed. Any other answer is a failure with its reason.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfigSource
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);
    public const int DefaultMaxBytes = 1024 * 1024;

    private readonly Uri address;
    private readonly TimeSpan timeout;
    private readonly int maxBytes;

    /// <param name="address">Checked with <see cref="RemoteAddress.Check"/>: https, or http on loopback.</param>
    public HttpRemoteConfig(Uri address, TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes)
    {
        // A null result from Check means no problem was found, which is why the checked address is
        // taken as non-null below.
        if (RemoteAddress.Check(address.OriginalString, out var checkedAddress) is { } problem)
            throw new ArgumentException($"address {RemoteAddress.ForLog(address)} {problem}", nameof(address));
        this.address = checkedAddress!;
        this.timeout = timeout ?? DefaultTimeout;
        this.maxBytes = maxBytes;
    }

    public string Description => RemoteAddress.ForLog(address);

    /// <summary>
    /// A loopback address is answered by this machine, so it can be asked even when the device is
    /// offline.
    /// </summary>
    public bool NeedsNetwork => !RemoteAddress.IsLoopback(address);

    public RemoteFetch Fetch()
    {
        using var deadline = new CancellationTokenSource(timeout);
        try
        {
            using var handler = new SocketsHttpHandler { AllowAutoRedirect = false, ConnectTimeout = timeout, UseCookies = false };
            // The client's own timeout is off so that the deadline token alone limits the whole
            // exchange, body included.
            using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            request.Headers.CacheControl = new System.Net.Http.Headers.CacheControlHeaderValue { NoCache = true, NoStore = true };
            request.Headers.Accept.ParseAdd("application/json");
            // Returning at the headers lets status and length be judged before the body is read;
            // the default would buffer the whole body first.
            using var response = client.Send(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token);
            // With automatic redirects off, a 302 arrives here as an ordinary answer and gets its
            // own reason.
            if ((int)response.StatusCode is >= 300 and < 400)
                return RemoteFetch.Failure($"the server answered {(int)response.StatusCode} (a redirect, which is not followed)");
            if (response.StatusCode != HttpStatusCode.OK)
                return RemoteFetch.Failure($"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            // Content-Length may be absent, as in a chunked answer, so this is only an early exit;
            // ReadAtMost counts the real bytes.
            if (response.Content.Headers.ContentLength is { } length && length > maxBytes)
                return RemoteFetch.Failure($"the answer is {length} bytes, more than the {maxBytes} allowed");
            using var body = response.Content.ReadAsStream(deadline.Token);
            var bytes = ReadAtMost(body, maxBytes, deadline.Token);
            if (bytes == null) return RemoteFetch.Failure($"the answer is more than the {maxBytes} bytes allowed");
            return Parse(bytes);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            // The filter limits this reason to cancellations seen once the deadline has passed.
            return RemoteFetch.Failure($"no full answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (HttpRequestException e)
        {
            return RemoteFetch.Failure("the request failed: " + e.Message);
        }
        catch (IOException e)
        {
            return RemoteFetch.Failure("the answer broke off: " + e.Message);
        }
    }

    /// <summary>Reads a configuration answer: a JSON object whose values are texts or numbers.</summary>
    public static RemoteFetch Parse(ReadOnlySpan<byte> json)
    {
        try
        {
            // Comments in the JSON are tolerated; nesting deeper than 4 raises a JsonException and
            // so becomes a failure.
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 4 });
            using var doc = JsonDocument.ParseValue(ref reader);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return RemoteFetch.Failure($"the answer is a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of key and text");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    // A repeated key overwrites the earlier one, so the last value wins; keys
                    // differing only in case stay separate.
                    case JsonValueKind.String: values[p.Name] = p.Value.GetString()!; break;
                    // The raw text keeps the number as sent, so 1.50 stays "1.50" with no rounding
                    // or culture formatting.
                    case JsonValueKind.Number: values[p.Name] = p.Value.GetRawText(); break;
                    // One true, null, array or object value fails the whole answer, so a caller
                    // never gets part of a configuration.
                    default: return RemoteFetch.Failure($"the value of '{p.Name}' is a JSON {p.Value.ValueKind.ToString().ToLowerInvariant()}, not a text or a number");
                }
            }
            return RemoteFetch.Success(values);
        }
        catch (JsonException e)
        {
            return RemoteFetch.Failure("the answer is not JSON: " + e.Message);
        }
    }

    /// <summary>
    /// Gives the whole body, or null once it would exceed max; a body of exactly max bytes is
    /// accepted.
    /// </summary>
    private static byte[]? ReadAtMost(Stream body, int max, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            // The async read is waited on because it takes the token, which lets the deadline end
            // a stalled body.
            var n = body.ReadAsync(chunk, token).AsTask().GetAwaiter().GetResult();
            if (n == 0) return buffer.ToArray();
            // Checked before writing, so the buffer never holds more than max: with 1,048,576
            // allowed, 64 full chunks of 16,384 fit and one further byte gives null.
            if (buffer.Length + n > max) return null;
            buffer.Write(chunk, 0, n);
        }
    }
}
