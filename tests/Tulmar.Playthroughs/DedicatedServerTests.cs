using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Tulmar.Game;
using Tulmar.Net;

namespace Tulmar.Playthroughs;

/// <summary>The real program as a server in a process of its own, and this process as a player.</summary>
public sealed class DedicatedServerTests
{
    [Fact]
    public void A_player_joins_loses_a_killed_server_and_joins_the_next()
    {
        using var host = new TestHost(Launch.SetupFor([]) with { Headless = true, FirstScene = null });
        if (!Scenes.IsKnown(TulmarDestino.CenaDoLobby)) Scenes.Register(TulmarDestino.CenaDoLobby, _ => { });
        TulmarApelido.Guardar("Ana");

        using (var first = new ServerProcess())
        {
            Join(host, first);
            NetworkManager.Current!.Transport.Timeout = 2;
        }

        host.AwaitUntil(() => Scenes.Active.Name == TulmarDestino.CenaDoLobby && !BrundaleGames.LevelManager.Instance.IsLoadingOrSaving());
        Assert.Equal(TulmarLocale.T("a conexão com o servidor caiu", "lost connection to the server"), TulmarDestino.UltimoErro);

        using var second = new ServerProcess();
        Join(host, second);
    }

    static void Join(TestHost host, ServerProcess server)
    {
        host.AwaitUntil(() => server.Said("servidor dedicado subindo"), limit: 120);
        TulmarDestino.Definir("127.0.0.1", server.Port, "Casa");
        Scenes.Load(TulmarDestino.CenaDoMapa);
        host.AwaitUntil(() => NetworkManager.Current!.Client.Objects.Values.Any(spawned => spawned.IsOwner));
        host.AwaitUntil(() => server.Said("cliente 0 entrou"));
        Assert.True(host.Logged("apelido 'Ana'"));
    }
}

/// <summary>A dedicated server on a free port, killed on disposal.</summary>
sealed class ServerProcess : IDisposable
{
    readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("tulmar-");
    readonly ConcurrentQueue<string> _lines = [];
    readonly Process _process;

    public ServerProcess(params string[] options)
    {
        Port = FreePort();

        _process = Process.Start(new ProcessStartInfo("dotnet", [typeof(Launch).Assembly.Location, "-servidor", "-porta", $"{Port}", .. options])
        {
            RedirectStandardOutput = true,
            Environment = { ["TULMAR_DATA_DIR"] = _data.FullName, ["TULMAR_LAN_BROADCAST"] = "0" },
        })!;
        _process.OutputDataReceived += (_, line) => _lines.Enqueue(line.Data ?? "");
        _process.BeginOutputReadLine();
    }

    public ushort Port { get; }

    public static ushort FreePort()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        return (ushort)((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    public bool Said(string text) => _lines.Any(line => line.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
        _data.Delete(recursive: true);
    }
}
