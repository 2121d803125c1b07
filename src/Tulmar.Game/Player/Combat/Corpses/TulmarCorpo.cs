namespace Tulmar.Game;

/// <summary>What a death leaves: a ragdoll that rests alike for everyone, holding all that the player carried.</summary>
public sealed partial class TulmarCorpo : NetworkComponent
{
    const float SegundosDeVida = 1200;
    const float SegundosVazio = 60;

    int _donoDoMorto = -1;
    string _apelidoDoMorto = "";
    Vector3 _golpe;
    string _osso = "";
    float _nasceuNoServidor;
    float _mexidoEm;

    /// <summary>The dead sat in a car: his body is laid at the corpse, beside it, not where it sat.</summary>
    bool _foraDoCarro;

    /// <summary>The car he died in, on the server: his body must not come to rest under it.</summary>
    [Transient] TulmarCarroRede? _carroDaMorte;

    public static List<TulmarCorpo> Todos { get; } = [];

    /// <summary>The network id of the dead player's object.</summary>
    public int IdDoMorto { get; private set; } = -1;

    public string ApelidoDoMorto =>
        _apelidoDoMorto != ""
            ? _apelidoDoMorto
            : TulmarLocale.T("Jogador ", "Player ") + (_donoDoMorto >= 0 ? _donoDoMorto.ToString() : "?");

    public static bool AlgumPerto(Vector3 ponto, float metros) => Todos.Exists(corpo => corpo.Position.AMenosDe(metros, ponto));

    public static TulmarCorpo? Criar(Template? modelo, NetworkObject? morto, Vector3 golpe, string? osso, SlotDeRede[] itens)
    {
        if (!modelo.Exists() || morto.OrNull()?.Network is not { } rede) return null;

        // Killed in his seat, he falls out of the car by its door: a body that fell inside it came to rest sitting there.
        var (onde, giro) = (morto!.Position, Quaternion.FromYaw(morto.Object.Angles.Y));
        var foraDoCarro = TulmarCarroRede.SaidaDeQuemSenta(morto.OwnerId, out var saida, out var rumo, out var carro);
        if (foraDoCarro) (onde, giro) = (saida, rumo);

        var corpo = modelo.Spawn(onde, giro, rede.World).Require<TulmarCorpo>();
        (corpo._foraDoCarro, corpo._carroDaMorte) = (foraDoCarro, carro);
        (corpo.IdDoMorto, corpo._donoDoMorto) = (morto.Id, morto.OwnerId);
        (corpo._golpe, corpo._osso) = (golpe, osso ?? "");
        corpo._apelidoDoMorto = morto.Get<TulmarPlayerProxy>()?.Apelido ?? "";
        corpo._itens = [.. itens];
        rede.Server.Spawn(corpo.NetworkObject);
        return corpo;
    }

    protected override void OnEnable() => Todos.Add(this);

    protected override void OnDisable() => Todos.Remove(this);

    protected override void OnStartServer()
    {
        _nasceuNoServidor = _mexidoEm = Clock.Time;
        Montar();
    }

    protected override void OnStartClient()
    {
        Montar();
        MontarGatilho();
    }

    protected override void WritePayload(NetWriter writer, NetworkConnection observer) => writer.Write(new Retrato
    {
        IdDoMorto = IdDoMorto,
        Dono = _donoDoMorto,
        Golpe = _golpe,
        Osso = _osso,
        PosePos = _posePos,
        PoseRot = _poseRot,
        Itens = [.. _itens],
        Apelido = _apelidoDoMorto,
        ForaDoCarro = _foraDoCarro,
    });

    protected override void ReadPayload(NetReader reader)
    {
        var r = reader.Read<Retrato>();
        (IdDoMorto, _donoDoMorto, _golpe, _osso) = (r.IdDoMorto, r.Dono, r.Golpe, r.Osso);
        (_posePos, _poseRot, _itens, _apelidoDoMorto, _foraDoCarro) = (r.PosePos, r.PoseRot, [.. r.Itens], r.Apelido, r.ForaDoCarro);
    }

    protected override void OnFrame()
    {
        Deslizar();
        if (!IsServer) return;

        bool esquecido = _itens.Count == 0 && Clock.Time - _mexidoEm > SegundosVazio;
        if (esquecido || Clock.Time - _nasceuNoServidor > SegundosDeVida) NetworkObject.Despawn();
    }

    /// <summary>All that a new observer needs. The pose is empty while the body still falls.</summary>
    [NetworkRecord]
    internal struct Retrato
    {
        public int IdDoMorto, Dono;
        public Vector3 Golpe;
        public string Osso;
        public Vector3[] PosePos;
        public Quaternion[] PoseRot;
        public SlotDeRede[] Itens;
        public string Apelido;
        public bool ForaDoCarro;
    }
}
