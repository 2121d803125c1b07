using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Tulmar.Engine;

public enum WebOutcome
{
    Running,
    Success,

    /// <summary>No whole answer came: a bad address, no connection, a time-out, too many bytes, or an abort.</summary>
    Failed,

    /// <summary>The server answered with a status of 400 or above.</summary>
    Refused,
}

/// <summary>
/// One HTTP exchange, run off the main thread; it never throws. In a routine: <c>yield return request.Send();</c>
/// An address that is not absolute http(s), such as one built on an empty setting, fails at once and sends nothing.
/// However fast the answer, the sender sees it done on a later frame than the one that sent it, as over any real network:
/// a routine never runs on past its answer inside the call that started it, so a guard that its caller set still holds.
/// </summary>
[Transient]
public sealed class WebRequest(string url) : IDisposable
{
    // The client would load its socket and TLS code for a process that may never send anything.
    static readonly Lazy<HttpClient> Client = new(() => new HttpClient { Timeout = System.Threading.Timeout.InfiniteTimeSpan });

    readonly CancellationTokenSource abort = new();
    volatile WebOutcome outcome;
    long received;
    int sentInFrame = -1;

    public string Url { get; } = url;

    public HttpMethod Method { get; init; } = HttpMethod.Get;

    public byte[]? Body { get; init; }

    public string ContentType { get; init; } = "application/json";

    public Dictionary<string, string> Headers { get; } = [];

    /// <summary>Seconds for the whole exchange; 0 sets no limit.</summary>
    public float Timeout { get; init; } = 30;

    /// <summary>Seconds that may pass without a byte.</summary>
    public float StallLimit { get; init; } = 30;

    /// <summary>A longer answer fails.</summary>
    public long MaxBytes { get; init; } = 16 << 20;

    /// <summary>Streams a successful answer into this file instead of <see cref="Bytes"/>.</summary>
    public string? SaveTo { get; init; }

    /// <summary>Asks for the content from this byte on. A partial answer (206) is appended to the file; a whole one replaces it.</summary>
    public long RangeStart { get; init; }

    public WebOutcome Outcome => outcome;

    /// <summary>True once the exchange has ended, from the frame after the one that sent it.</summary>
    public bool IsDone => outcome != WebOutcome.Running && Clock.FrameCount != sentInFrame;

    public bool Succeeded => outcome == WebOutcome.Success;

    /// <summary>The HTTP status; 0 until one arrives.</summary>
    public int Status { get; private set; }

    public string? Error { get; private set; }

    public long BytesReceived => Interlocked.Read(ref received);

    /// <summary>The answer's body, also that of a refusal.</summary>
    public byte[] Bytes { get; private set; } = [];

    public string Text => Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    public Dictionary<string, string> ResponseHeaders { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Ends, without ever failing, when the request is done and its file is closed.</summary>
    public Task Completion { get; private set; } = Task.CompletedTask;

    public static WebRequest Get(string url, float timeout) => new(url) { Timeout = timeout };

    public static WebRequest PostJson(string url, string json, float timeout) =>
        new(url) { Method = HttpMethod.Post, Body = Encoding.UTF8.GetBytes(json), Timeout = timeout };

    public WebRequest Send()
    {
        sentInFrame = Clock.FrameCount;
        if (Uri.TryCreate(Url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https") Completion = Task.Run(() =>
            Run(address));
        else Finish(WebOutcome.Failed, "No address");
        return this;
    }

    public void Abort() => abort.Cancel();

    public void Dispose() => Abort();

    async Task Run(Uri address)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(abort.Token);
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(deadline.Token);
        if (Timeout > 0) deadline.CancelAfter(TimeSpan.FromSeconds(Timeout));
        try
        {
            await Exchange(address, stall);
            if (Status < 400) Finish(WebOutcome.Success, null);
            else Finish(WebOutcome.Refused, $"HTTP {Status}");
        }
        catch (OperationCanceledException)
        {
            Finish(WebOutcome.Failed, abort.IsCancellationRequested ? "Aborted" : "Timed out");
        }
        catch (Exception failure)
        {
            Finish(WebOutcome.Failed, failure.Message);
        }
    }

    async Task Exchange(Uri address, CancellationTokenSource stall)
    {
        using var request = new HttpRequestMessage(Method, address);
        if (Body is not null)
        {
            request.Content = new ByteArrayContent(Body) { Headers = { ContentType = MediaTypeHeaderValue.Parse(ContentType) } };
        }

        if (RangeStart > 0) request.Headers.Range = new RangeHeaderValue(RangeStart, null);
        foreach (var (name, value) in Headers) request.Headers.Add(name, value);

        stall.CancelAfter(TimeSpan.FromSeconds(StallLimit));
        using var response = await Client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stall.Token);
        Status = (int)response.StatusCode;
        foreach (var (name, values) in response.Headers.Concat(response.Content.Headers)) ResponseHeaders[name] = string.Join(", ", values);

        await using var source = await response.Content.ReadAsStreamAsync(stall.Token);
        await using Stream sink = SaveTo is not null && response.IsSuccessStatusCode
            ? new FileStream(SaveTo, response.StatusCode == HttpStatusCode.PartialContent ? FileMode.Append : FileMode.Create)
            : new MemoryStream();

        var buffer = new byte[1 << 16];
        while (await source.ReadAsync(buffer, stall.Token) is > 0 and var count)
        {
            if (BytesReceived + count > MaxBytes) throw new InvalidDataException($"The answer is longer than {MaxBytes} bytes");

            sink.Write(buffer, 0, count);
            Interlocked.Add(ref received, count);
            stall.CancelAfter(TimeSpan.FromSeconds(StallLimit));
        }

        if (sink is MemoryStream memory) Bytes = memory.ToArray();
    }

    void Finish(WebOutcome result, string? error)
    {
        Error = error;
        outcome = result;
    }
}
