/*
 * Runs web requests against a listener on the loopback address, with Answer playing the server. A
 * test sends its request first and then calls Answer, which accepts one waiting connection, reads
 * the request's headers and writes a raw reply. Where the tests await Completion, the result is
 * settled before they read it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tulmar.Engine.Tests;

public sealed class WebRequestTests : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so Url can be read only once the listener has
    /// started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public WebRequestTests() => listener.Start();

    string Url => $"http://{listener.LocalEndpoint}/file";

    public void Dispose() => listener.Dispose();

    [Theory]
    [InlineData("200 OK", "hello", 5, WebOutcome.Success)]
    [InlineData("404 Not Found", "gone", 4, WebOutcome.Refused)]
    [InlineData("200 OK", "far too long an answer", 22, WebOutcome.Failed)]
    [InlineData("200 OK", "cut", 9, WebOutcome.Failed)]
    public async Task TheOutcomeFollowsTheAnswer(string status, string body, int length, WebOutcome expected)
    {
        // With a limit of 10 bytes, a declared length of 22 fails. So does "cut", whose 3 bytes
        // end before the 9 that were declared. A 404 counts as refused, not failed, and keeps its
        // body.
        var request = new WebRequest(Url) { MaxBytes = 10 }.Send();
        await Answer(status, body, length);
        await request.Completion;

        Assert.Equal((expected, expected == WebOutcome.Failed ? "" : body), (request.Outcome, request.Text));
    }

    [Fact]
    public async Task ASilentServerTimesOutAndAnEmptySettingSendsNothing()
    {
        // Nobody accepts this connection, so no answer comes before the 0.05 seconds are up.
        var request = WebRequest.Get(Url, timeout: 0.05f).Send();
        await request.Completion;

        Assert.Equal("Timed out", request.Error);
        // A path without a host has failed by the time Send returns, so there is no Completion to
        // await.
        Assert.Equal(WebOutcome.Failed, WebRequest.Get("/api/eu", timeout: 5).Send().Outcome);
    }

    [Fact]
    public void AnAnswerIsDoneOnlyFromTheFrameAfterItsSendingHoweverFastItCame()
    {
        using var host = new TestHost();
        var answered = new WebRequest(Url).Send();
        _ = Answer("200 OK", "hello", 5);
        // Waits without stepping the host, so the answer arrives within the frame that sent the
        // request.
        Assert.True(SpinWait.SpinUntil(() => answered.Outcome != WebOutcome.Running, TimeSpan.FromSeconds(60)));
        var refused = WebRequest.Get("/api/eu", timeout: 5).Send();

        // Both have ended within the frame that sent them, and a routine that waits on either goes on only in the next.
        Assert.Equal((WebOutcome.Success, WebOutcome.Failed), (answered.Outcome, refused.Outcome));
        Assert.Equal((false, false), (answered.IsDone, refused.IsDone));
        host.Step();
        Assert.Equal((true, true), (answered.IsDone, refused.IsDone));
    }

    [Theory]
    [InlineData("206 Partial Content", "abcdef")]
    [InlineData("200 OK", "def")]
    public async Task ARangeIsAppendedOnlyWhenTheServerHonoursIt(string status, string expected)
    {
        var file = Path.GetTempFileName();
        File.WriteAllText(file, "abc");
        // The range starts at 3 because the file already holds "abc". A 206 brings just the rest,
        // which is appended. A 200 brings the whole file, which must replace what was there.
        var request = new WebRequest(Url) { SaveTo = file, RangeStart = 3 }.Send();
        Assert.Contains("Range: bytes=3-", await Answer(status, "def", 3));
        await request.Completion;

        Assert.Equal(expected, File.ReadAllText(file));
        File.Delete(file);
    }

    async Task<List<string>> Answer(string status, string body, int length)
    {
        using var client = await listener.AcceptTcpClientAsync();
        using var reader = new StreamReader(client.GetStream());
        var headers = new List<string>();
        while (await reader.ReadLineAsync() is { Length: > 0 } line) headers.Add(line);
        // The declared length comes from the caller and not from the body, which is how a test
        // announces more than it sends.
        await client.GetStream()
            .WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n{body}"));
        return headers;
    }
}
