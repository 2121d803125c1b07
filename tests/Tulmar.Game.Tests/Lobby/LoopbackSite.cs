using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tulmar.Game.Tests;

/// <summary>A real HTTP server on loopback that stands in for the web service and the file host.</summary>
sealed class LoopbackSite : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly ConcurrentDictionary<string, byte[]> files = [];

    /// <summary>What this site has set, given back when it ends, so that no later test finds a dead address there.</summary>
    readonly IDisposable[] settings;

    public LoopbackSite()
    {
        listener.Start();
        settings = [Settings.Overriding("TULMAR_WEB_SERVICE", Url), Settings.Overriding("TULMAR_FILE_HOST", Url)];
        Task.Run(Accept);
    }

    public string Url => $"http://{listener.LocalEndpoint}";

    /// <summary>Each request's target, followed by its range when it has one.</summary>
    public ConcurrentQueue<string> Requests { get; } = [];

    /// <summary>The headers and the body of each request that sent one, in order.</summary>
    public ConcurrentQueue<(string Headers, string Body)> Posted { get; } = [];

    public bool HonoursRanges { get; set; } = true;

    /// <summary>Cuts the next answer off after this many bytes.</summary>
    public int? CutNextAt { get; set; }

    readonly ConcurrentDictionary<string, int> statuses = [];

    public void Serve(string path, byte[] content) => files[path] = content;

    /// <summary>Answers a request (its target and body) in place of the served files, when it gives a status.</summary>
    public Func<string, string, (int Status, string Body)?>? Reply { get; set; }

    /// <summary>Answers the path with this status from now on, whatever it serves.</summary>
    public void Refuse(string path, int status) => statuses[path] = status;

    public void Serve(string path, string text) => Serve(path, Encoding.UTF8.GetBytes(text));

    /// <summary>How long each answer takes after its request has come, as over a slow network or from a busy service.</summary>
    public TimeSpan Late { get; set; }

    public void Dispose()
    {
        foreach (var setting in settings) setting.Dispose();
        listener.Dispose();
    }

    async Task Accept()
    {
        while (true) _ = Answer(await listener.AcceptSocketAsync());
    }

    async Task Answer(Socket socket)
    {
        await using var stream = new NetworkStream(socket, ownsSocket: true);
        var reader = new StreamReader(stream);
        var target = (await reader.ReadLineAsync())!.Split(' ')[1];
        var (from, length, headers, posted) = (0, 0, new StringBuilder(), "");
        while (await reader.ReadLineAsync() is { Length: > 0 } header)
        {
            headers.AppendLine(header);
            if (header.Split('=', '-') is ["Range: bytes", var start, _]) from = int.Parse(start);
            if (header.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(header["Content-Length:".Length..]);
        }

        if (length > 0)
        {
            // The length counts bytes and the reader gives characters: read until the bytes are all there.
            var sent = new StringBuilder();
            var one = new char[1];
            while (Encoding.UTF8.GetByteCount(sent.ToString()) < length && await reader.ReadAsync(one) > 0) sent.Append(one[0]);
            posted = sent.ToString();
            Posted.Enqueue((headers.ToString(), posted));
        }

        Requests.Enqueue(from > 0 ? $"{target} from {from}" : target);
        if (Late > TimeSpan.Zero) await Task.Delay(Late);

        if (Reply?.Invoke(target, posted) is (int answered, string text))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            await stream.WriteAsync(
                Encoding.ASCII.GetBytes($"HTTP/1.1 {answered} X\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n"));
            await stream.WriteAsync(bytes);
            return;
        }

        if (!HonoursRanges) from = 0;
        var body = files.GetValueOrDefault(target.Split('?')[0])?[from..];
        var status = statuses.GetValueOrDefault(target.Split('?')[0], body is null ? 404 : from > 0 ? 206 : 200);
        var cut = CutNextAt;
        (body, CutNextAt) = (body ?? [], null);
        await stream.WriteAsync(
            Encoding.ASCII.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n"));
        await stream.WriteAsync(body.AsMemory(0, cut ?? body.Length));
    }
}
