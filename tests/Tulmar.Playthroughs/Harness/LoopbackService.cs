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

    /// <summary>How many free ports it tries before it gives up.</summary>
    const int Tries = 20;

    readonly HttpListener _listener;
    readonly Lock _gate = new();
    readonly IDisposable _setting;

    protected LoopbackService()
    {
        (_listener, Url) = Listen();
        _setting = RoadSettings.Set(Setting, Url);
        _ = Task.Run(Serve);
    }

    /// <summary>On the port given, for a game played by hand, whose players point their service's setting at it themselves.</summary>
    protected LoopbackService(ushort port)
    {
        Url = $"http://127.0.0.1:{port}";
        _listener = new HttpListener();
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

    /// <summary>
    /// A listener on a port that the system found free. Another program on the machine can be given the same port before the
    /// listener takes it (the test programs run side by side), and then it takes another.
    /// </summary>
    static (HttpListener, string) Listen()
    {
        for (var tried = 1; ; tried++)
        {
            var free = new TcpListener(IPAddress.Loopback, 0);
            free.Start();
            var url = $"http://127.0.0.1:{((IPEndPoint)free.LocalEndpoint).Port}";
            free.Stop();
            var listener = new HttpListener();
            listener.Prefixes.Add(url + "/");
            try
            {
                listener.Start();
                return (listener, url);
            }
            catch (Exception taken) when (taken is HttpListenerException or SocketException && tried < Tries)
            {
                listener.Close();
            }
        }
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
