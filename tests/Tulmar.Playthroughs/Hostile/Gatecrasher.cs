using Tulmar.Net;

namespace Tulmar.Playthroughs;

/// <summary>
/// A client that connects and sends one forged login, then goes and comes again: the login's handler is the one that hears those
/// who have not logged in. Most forgeries change one field of a good request, so that the others get past the first checks.
/// </summary>
sealed class Gatecrasher(Rng rng) : IDisposable
{
    static readonly string[] Fields =
        [nameof(TulmarPedidoDeEntrada.Tipo), nameof(TulmarPedidoDeEntrada.Credencial), nameof(TulmarPedidoDeEntrada.Versao),
            nameof(TulmarPedidoDeEntrada.Apelido), nameof(TulmarPedidoDeEntrada.Aparelho)];

    readonly Forger _forger = new(rng, new Blindness()) { Position = Vector3.Zero, Tick = 0, Wildness = 0.5f };
    /// <summary>Time for an answer, after which it tries again. A refusal leaves the connection open.</summary>
    const int TicksToWait = 20;

    readonly NetWriter _message = new();
    NetworkClient? _client;
    int _ticksSinceSent = -1;

    /// <summary>How many forged logins it has sent.</summary>
    public int Sent { get; private set; }

    public void Play(ushort port)
    {
        if (_client is null || _client.State == ConnectionState.Stopped)
        {
            _client?.Manager.Object.Destroy();
            var world = new SceneObject("Penetra");
            world.Add(new Nimbrel());
            _client = world.Add(new NetworkManager { World = world }).Client;
            _client.BuildsObjects = false;
            _client.Start("127.0.0.1", port);
            _ticksSinceSent = -1;
        }

        if (_client.IsAuthenticated || _ticksSinceSent >= TicksToWait) _client.Stop();
        if (_ticksSinceSent >= 0) _ticksSinceSent++;
        if (!_client.IsStarted || _ticksSinceSent >= 0) return;

        _message.Clear();
        Codec.Of<TulmarPedidoDeEntrada>().Write(_message, Forge());
        var login = NetworkCatalog.BroadcastOf<TulmarPedidoDeEntrada>();
        _client.SendBroadcast(login, rng.Chance(0.2f) ? _forger.Damage(_message.Written) : _message.Written);
        (_ticksSinceSent, Sent) = (0, Sent + 1);
    }

    public void Dispose() => _client?.Manager.Object.Destroy();

    TulmarPedidoDeEntrada Forge()
    {
        var request = new TulmarPedidoDeEntrada
        {
            Tipo = "",
            Credencial = "",
            Versao = App.Version,
            Apelido = $"Penetra{rng.Range(0, 4)}",
            Aparelho = "penetra|bot",
        };
        if (rng.Chance(0.2f)) return (TulmarPedidoDeEntrada)_forger.Forge(typeof(TulmarPedidoDeEntrada))!;

        object boxed = request;
        typeof(TulmarPedidoDeEntrada).GetField(rng.Pick(Fields))!.SetValue(boxed, _forger.Forge(typeof(string)));
        return (TulmarPedidoDeEntrada)boxed;
    }

    /// <summary>It has seen nothing of the world.</summary>
    sealed class Blindness : Sight
    {
        public override IReadOnlyList<int> Held => [];

        public override Target? Own(Type component) => null;

        public override Target[] With(Type component) => [];
    }
}
