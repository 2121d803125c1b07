using System.Runtime.InteropServices;

namespace Tulmar.Game;

/// <summary>A shot, for a client too far away to have the shooter.</summary>
public struct TulmarTiroDeLonge : IBroadcast
{
    public Vector3 Posicao;
    public ushort Som;
}

/// <summary>Lets the others see and hear what a player does with his weapon. Nothing here deals damage.</summary>
public sealed partial class TulmarEfeitosDeTiroSync : NetworkComponent
{
    public const float AvisoDeLongeAte = 2500;

    const float AlcanceDaOrigem = 4;
    const int TetoPorSegundo = 30;
    const float BalaMaisRapida = 1500;
    const float GravidadeMaxima = 20;
    const float AvisarDeLongeACada = 0.09f;
    const float AlcanceDaMira = 500;

    static readonly int MascaraDaMira = Layers.SeenByRays & ~Layers.Mask(
        Layers.PlayerHitbox, Layers.CharacterFirstPerson, Layers.CharacterExternal, Layers.ZombieHitbox, Layers.SkippedByAim);

    static NetworkManager? _longeRegistradoEm;

    /// <summary>Those who hear a shot from afar, gathered for one notice encoded once.</summary>
    static readonly List<NetworkConnection> OuvemDeLonge = [];

    /// <summary>
    /// Every connection with a player and where that player stands, read once a frame at the frame's first notice from afar:
    /// a full server's shooters each asked every connection for its player's place, hundreds of times a second.
    /// </summary>
    static readonly List<(NetworkConnection Cliente, Vector3 Onde)> Ouvintes = [];

    static (NetworkManager? Rede, int Quadro) _ouvintesDe;

    JanelaDeUmSegundo _tiros;
    float _proximoLonge;

    public static int Repassados { get; private set; }

    public static int Recusados { get; private set; }

    public static int AvisosDeLonge { get; private set; }

    public static int Recebidos { get; private set; }

    public static int RecebidosDeLonge { get; private set; }

    /// <summary>Metres by which the last shot was moved to start at the muzzle.</summary>
    public static float UltimoDesvio { get; private set; } = -1;

    TulmarArmaNaMaoRemota? Arma => Get<TulmarArmaNaMaoRemota>();

    protected override void OnStartClient()
    {
        if (IsOwner) TulmarTracadoDeBala.TiroLocal += AoAtirar;
        if (_longeRegistradoEm == Network) return;
        _longeRegistradoEm = Network;
        Network.Client.On<TulmarTiroDeLonge>(AoTiroDeLonge);
    }

    protected override void OnStopClient()
    {
        TulmarTracadoDeBala.TiroLocal -= AoAtirar;
        Acompanhar(null);
    }

    /// <summary>The frame's listeners are read again after a player leaves, and none are kept once the server has stopped.</summary>
    protected override void OnStopServer()
    {
        Ouvintes.Clear();
        _ouvintesDe = default;
    }

    static void AoTiroDeLonge(TulmarTiroDeLonge m)
    {
        RecebidosDeLonge++;
        TulmarSomDeTiro.TiroDeLonge(m.Som, m.Posicao);
    }

    void AoAtirar(Vector3 origem, Vector3 velocidade, float gravidade)
    {
        if (!IsOwner) return;
        var som = Arma?.UmSomDeTiro;
        SendPedirMostrarTiro(origem, velocidade, gravidade, TulmarSomDeTiro.IndiceDoSom(som));
        if (som is not null) TulmarSomDeTiro.CaudaDoMeuTiro(som, origem);
    }

    [ServerCall(0, Unreliable = true)]
    void PedirMostrarTiro(Vector3 origem, Vector3 velocidade, float gravidade, ushort som)
    {
        if (!_tiros.Admite(TetoPorSegundo) || origem.AMaisDe(AlcanceDaOrigem, Position))
        {
            Recusados++;
            return;
        }

        Repassados++;
        Get<TulmarCombateSync>()?.AoMostrarTiro();
        SendMostrarTiro(origem, velocidade.Limited(BalaMaisRapida), Maths.Clamp(gravidade, 0, GravidadeMaxima));
        AvisarDeLonge(origem, som);
        TulmarZumbi.OuvirTiro(origem);
    }

    void AvisarDeLonge(Vector3 origem, ushort som)
    {
        if (som == TulmarSomDeTiro.SemSom || Clock.Time < _proximoLonge) return;
        _proximoLonge = Clock.Time + AvisarDeLongeACada;

        OuvemDeLonge.Clear();
        foreach (var (cliente, onde) in CollectionsMarshal.AsSpan(OuvintesDoQuadro()))
        {
            if (cliente == Owner || onde.AMaisDe(AvisoDeLongeAte, origem)) continue;
            if (!cliente.IsActive || NetworkObject.IsObservedBy(cliente)) continue;

            OuvemDeLonge.Add(cliente);
        }

        Network.Server.Send(OuvemDeLonge, new TulmarTiroDeLonge { Posicao = origem, Som = som }, Channel.Unreliable);
        AvisosDeLonge += OuvemDeLonge.Count;
        OuvemDeLonge.Clear();
    }

    /// <summary>
    /// In the order of the server's connections, as a walk of them would ask. A player's pose that arrives later in the frame
    /// counts from the next one, as if it had come a frame later.
    /// </summary>
    List<(NetworkConnection Cliente, Vector3 Onde)> OuvintesDoQuadro()
    {
        if (_ouvintesDe == (Network, Clock.FrameCount)) return Ouvintes;

        _ouvintesDe = (Network, Clock.FrameCount);
        Ouvintes.Clear();
        foreach (var cliente in Network.Server.ClientsInOrder)
        {
            if (cliente.FirstObject is { } corpo) Ouvintes.Add((cliente, corpo.Position));
        }

        return Ouvintes;
    }

    [ObserversCall(3, ExceptOwner = true, Unreliable = true)]
    void MostrarTiro(Vector3 origem, Vector3 velocidade, float gravidade)
    {
        Recebidos++;
        Arma?.Disparar();
        DoCano(ref origem, ref velocidade);
        TulmarTracadoDeBala.Clarao(origem);
        TulmarTracadoDeBala.Simular(origem, velocidade, gravidade, Object);
        TulmarSomDeTiro.BalaPassando(origem, velocidade, gravidade);
    }

    /// <summary>The shot left the shooter's eye; redraw it from the muzzle that we see, towards the same target.</summary>
    void DoCano(ref Vector3 origem, ref Vector3 velocidade)
    {
        if (Arma is not { } arma || !arma.BocaDoCano(out var boca) || velocidade.LengthSquared() < 0.0001f || boca.AMaisDe(5, origem))
        {
            return;
        }

        var reta = new Ray(origem, velocidade);
        var rumo = (Physics.Raycast(reta, out var alvo, AlcanceDaMira, MascaraDaMira) ? alvo.Point : reta.At(AlcanceDaMira)) - boca;
        if (rumo.LengthSquared() < 0.0001f || Vector3.Dot(reta.Direction, rumo) <= 0) return;

        UltimoDesvio = Vector3.Distance(origem, boca);
        (origem, velocidade) = (boca, rumo.Normalized * velocidade.Length());
    }
}
