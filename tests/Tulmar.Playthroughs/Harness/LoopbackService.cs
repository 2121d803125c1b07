using System.Net;
using System.Net.Sockets;

namespace Tulmar.Playthroughs;

/// <summary>
/// A stand-in for the game's web service on loopback in the test's own process: it listens on a free port, points the
/// service's setting of the roads that the test starts at itself while it lives, and answers one request at a time.
/// </summary>
abstract class LoopbackService : IDisposable
{
    const string Setting = "TULMAR_WEB_SERVICE";

    readonly HttpListener _listener = new();
    readonly Lock _gate = new();
    readonly IDisposable _setting;

    protected LoopbackService()
    {
        var free = new TcpListener(IPAddress.Loopback, 0);
        free.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)free.LocalEndpoint).Port}";
        free.Stop();
        _listener.Prefixes.Add(Url + "/");
        _listener.Start();
        _setting = RoadSettings.Set(Setting, Url);
        _ = Task.Run(Serve);
    }

    public string Url { get; }

    public void Dispose()
    {
        _setting.Dispose();
        _listener.Close();
        GC.SuppressFinalize(this);
    }

    /// <summary>Answers one request; no other runs meanwhile.</summary>
    protected abstract void Answer(HttpListenerContext context);

    async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception failure) when (failure is HttpListenerException or ObjectDisposedException)
            {
                return;
            }

            lock (_gate) Answer(context);
        }
    }
}
