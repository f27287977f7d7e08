using System.Net;
using System.Text;
using Eureka.Runtime.Services;
using Eureka.Tests.Net;

namespace Eureka.Runtime.Tests.Services;

/// <summary>The configuration fetched from a real server on loopback: what it takes, and each answer it refuses, with the reason.</summary>
public sealed class HttpRemoteConfigTests
{
    private static readonly TimeSpan Short = TimeSpan.FromMilliseconds(300);

    [Fact]
    public void A_JSON_object_of_texts_and_numbers_is_read_fresh()
    {
        using var server = LoopbackServer.Answering(200, """{ "AdSetting_level": "1,2,3,4", "Remote_Pack": 1, "Later_ShowTime": 2.5, "Empty": "" }""");

        var fetch = new HttpRemoteConfig(server.Address("/config.json")).Fetch();

        Assert.Equal(RemoteFetchStatus.Success, fetch.status);
        Assert.Equal(new Dictionary<string, string> { ["AdSetting_level"] = "1,2,3,4", ["Remote_Pack"] = "1", ["Later_ShowTime"] = "2.5", ["Empty"] = "" }, fetch.values);
        var request = Assert.Single(server.Requests);
        Assert.Equal(("GET", "/config.json"), (request.Method, request.Path));
        Assert.Contains("no-cache", request.Headers["Cache-Control"]);
    }

    private static readonly Dictionary<string, Func<LoopbackServer, HttpListenerContext, Task>> Answers = new()
    {
        ["a server error"] = (_, c) => Reply(c, 500, "oops"),
        ["a missing page"] = (_, c) => Reply(c, 404, "none"),
        ["a page that is not JSON"] = (_, c) => Reply(c, 200, "<html>hello</html>"),
        ["JSON cut short"] = (_, c) => Reply(c, 200, """{ "Remote_Pack": "1" """),
        ["a JSON array"] = (_, c) => Reply(c, 200, "[1, 2]"),
        ["a nested object"] = (_, c) => Reply(c, 200, """{ "Remote_Pack": "1", "AdSetting_level": { "a": 1 } }"""),
        ["a null value"] = (_, c) => Reply(c, 200, """{ "Remote_Pack": null }"""),
        ["a true value"] = (_, c) => Reply(c, 200, """{ "Remote_Pack": true }"""),
        ["an answer over 1 MB"] = (_, c) => Reply(c, 200, "{\"a\":\"" + new string('x', HttpRemoteConfig.DefaultMaxBytes) + "\"}"),
        ["an answer over 1 MB without a length"] = (_, c) => Reply(c, 200, "{\"a\":\"" + new string('x', HttpRemoteConfig.DefaultMaxBytes) + "\"}", chunked: true),
        ["no answer in time"] = async (s, _) => await s.Released,
        ["a body that stops half way"] = async (s, c) =>
        {
            c.Response.StatusCode = 200;
            c.Response.ContentLength64 = 100;
            await c.Response.OutputStream.WriteAsync("{ \"Remote_Pack\""u8.ToArray());
            await c.Response.OutputStream.FlushAsync();
            await s.Released;
        },
    };

    public static TheoryData<string, string> Refused() => new()
    {
        { "a server error", "the server answered 500 Internal Server Error" },
        { "a missing page", "the server answered 404 Not Found" },
        { "a page that is not JSON", "the answer is not JSON: '<' is an invalid start of a value. LineNumber: 0 | BytePositionInLine: 0." },
        { "JSON cut short", "the answer is not JSON: Expected depth to be zero at the end of the JSON payload. There is an open JSON object or array that should be closed. LineNumber: 0 | BytePositionInLine: 21." },
        { "a JSON array", "the answer is a JSON array, not an object of key and text" },
        { "a nested object", "the value of 'AdSetting_level' is a JSON object, not a text or a number" },
        { "a null value", "the value of 'Remote_Pack' is a JSON null, not a text or a number" },
        { "a true value", "the value of 'Remote_Pack' is a JSON true, not a text or a number" },
        { "an answer over 1 MB", "the answer is 1048584 bytes, more than the 1048576 allowed" },
        { "an answer over 1 MB without a length", "the answer is more than the 1048576 bytes allowed" },
        { "no answer in time", "no full answer within 0.3 s" },
        { "a body that stops half way", "no full answer within 0.3 s" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_bad_answer_fails_with_its_reason(string answer, string reason)
    {
        LoopbackServer? server = null;
        server = new LoopbackServer(c => Answers[answer](server!, c));
        using (server)
        {
            // Only the answers that stall wait out a short limit; the rest get the real one, so a busy machine cannot turn them into timeouts.
            var fetch = new HttpRemoteConfig(server.Address("/config.json"), reason.StartsWith("no full answer", StringComparison.Ordinal) ? Short : null).Fetch();

            Assert.Equal(RemoteFetchStatus.Failure, fetch.status);
            Assert.Equal(reason, fetch.problem);
            Assert.Empty(fetch.values);
        }
    }

    [Fact]
    public void A_redirect_is_not_followed()
    {
        using var elsewhere = LoopbackServer.Answering(200, """{ "Remote_Pack": "1" }""");
        using var server = new LoopbackServer(c =>
        {
            c.Response.StatusCode = 302;
            c.Response.RedirectLocation = elsewhere.Address("/other.json").ToString();
            c.Response.Close();
            return Task.CompletedTask;
        });

        var fetch = new HttpRemoteConfig(server.Address("/config.json")).Fetch();

        Assert.Equal("the server answered 302 (a redirect, which is not followed)", fetch.problem);
        Assert.Empty(elsewhere.Requests);
    }

    [Fact]
    public void A_server_that_is_not_there_is_a_failure_not_an_exception()
    {
        int port;
        using (var gone = LoopbackServer.Answering(200, "{}")) port = gone.Port;

        var fetch = new HttpRemoteConfig(new Uri($"http://127.0.0.1:{port}/config.json")).Fetch();

        Assert.Equal(RemoteFetchStatus.Failure, fetch.status);
        Assert.StartsWith("the request failed: ", fetch.problem);
    }

    [Theory]
    [InlineData("https://config.example/remote.json", null)]
    [InlineData("http://127.0.0.1:8080/remote.json", null)]
    [InlineData("http://127.9.9.9/remote.json", null)]
    [InlineData("http://localhost:8080/remote.json", null)]
    [InlineData("http://[::1]:8080/remote.json", null)]
    [InlineData("http://config.example/remote.json", "uses plain http:// away from this machine; only https:// or a loopback http:// address is accepted")]
    [InlineData("http://10.0.0.1/remote.json", "uses plain http:// away from this machine; only https:// or a loopback http:// address is accepted")]
    [InlineData("file:///etc/passwd", "is not an absolute http(s) address")]
    [InlineData("ftp://config.example/remote.json", "uses 'ftp:'; only https:// or a loopback http:// address is accepted")]
    [InlineData("remote.json", "is not an absolute http(s) address")]
    [InlineData("", "is not an absolute http(s) address")]
    public void Only_https_or_loopback_http_addresses_are_accepted(string text, string? problem)
    {
        Assert.Equal(problem, RemoteAddress.Check(text, out var address));
        Assert.Equal(problem == null, address != null);
    }

    [Theory]
    [InlineData("https://user:secret@config.example/remote.json?key=abc#top", "https://config.example/remote.json")]
    [InlineData("http://127.0.0.1:8080/v1/logs?token=t", "http://127.0.0.1:8080/v1/logs")]
    [InlineData("not an address key=abc", "(22 characters)")]
    public void An_address_reaches_the_log_without_its_secrets(string text, string logged) =>
        Assert.Equal(logged, RemoteAddress.ForLog(text));

    private static async Task Reply(HttpListenerContext c, int status, string body, bool chunked = false)
    {
        c.Response.StatusCode = status;
        c.Response.ContentType = "application/json";
        var bytes = Encoding.UTF8.GetBytes(body);
        if (chunked) c.Response.SendChunked = true;
        else c.Response.ContentLength64 = bytes.Length;
        await c.Response.OutputStream.WriteAsync(bytes);
        c.Response.Close();
    }
}
