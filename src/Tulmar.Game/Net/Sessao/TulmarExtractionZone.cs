namespace Tulmar.Game;

/// <summary>A trigger volume that takes the player who walks into it out of the game, and tells everyone.</summary>
public sealed partial class TulmarExtractionZone : NetworkComponent, ITriggerListener
{
    /// <summary>The server's copy of a body trails its owner, who asks on touching the edge.</summary>
    const float Folga = 3;

    bool _pedido;

    public float DuracaoDoAviso { get; init; } = 6;

    public void OnTriggerEntered(Collider other)
    {
        if (_pedido || !IsClient || KitCharacter.Local is not { } jogador || !other.Object.IsInside(jogador.Object)) return;

        _pedido = true;
        SendPedirExtracao();
    }

    protected override void OnCreate() => Require<Collider>().IsTrigger = true;

    [ServerCall(0, FromAnyone = true)]
    void PedirExtracao(NetworkConnection quem)
    {
        if (quem.FindOwned<TulmarPlayerProxy>() is not { } corpo) return;

        // Nobody leaves dead or knocked out: the body stays where it fell, for the others to find.
        if (corpo.Get<TulmarSaudeSync>() is { Vivo: false } or { Consciente: false }) return;
        if (Vector3.Distance(corpo.Position, Require<Collider>().ClosestPoint(corpo.Position)) > Folga) return;

        corpo.NetworkObject.Despawn();
        SendAnunciarExtracao(quem.ClientId);
        SendConfirmarExtracao(quem);
    }

    [TargetCall(1)]
    void ConfirmarExtracao()
    {
        if (Network.IsServer)
        {
            Log.Info("[TulmarExtractionZone] host extraiu; nao desconecto o host.");
            return;
        }

        Log.Info("[TulmarExtractionZone] voce extraiu; encerrando a sessao.");
        TulmarNetBootstrap.SaidaCombinada = TulmarLocale.T("você extraiu", "you extracted");
        Network.Client.Stop();
    }

    [ObserversCall(2)]
    void AnunciarExtracao(int clientId)
    {
        Log.Info($"[TulmarExtractionZone] jogador {clientId} EXTRAIU");
        Aviso.Mostrar(string.Format(TulmarLocale.T("jogador {0} EXTRAIU", "player {0} EXTRACTED"), clientId), DuracaoDoAviso);
    }

    /// <summary>The box at the top of the screen. There is at most one.</summary>
    public sealed class Aviso : Component
    {
        const float Largura = 360;
        const float Altura = 44;
        const float Topo = 60;
        const float Fonte = 22;

        float _ate;

        public string Texto { get; private set; } = "";

        public static void Mostrar(string texto, float segundos)
        {
            var aviso = Live.First<Aviso>() ?? new SceneObject("TulmarAvisoDeExtracao").Add<Aviso>();
            (aviso.Texto, aviso._ate) = (texto, Clock.Time + segundos);
        }

        protected override void OnFrame()
        {
            if (Clock.Time > _ate) Object.Destroy();
            else if (!App.IsHeadless) Overlay.Box(new Rect((Display.Width - Largura) / 2, Topo, Largura, Altura), Texto, Fonte);
        }
    }
}
