namespace Tulmar.Game;

// The scene's geography: spawns, buy areas, bomb sites and the box where late arrivals wait. Also the tick arithmetic with
// which every deadline of the match is stored, so that every client counts the same seconds down.
public sealed partial class TulmarDetonacaoPartida
{
    public const string NascerInsurgentes = "Nascer_Insurgentes", NascerForcaTatica = "Nascer_ForcaTatica";
    public const string AreaInsurgentes = "Area_Insurgentes", AreaForcaTatica = "Area_ForcaTatica";
    public const string BombA = "Bomb_A", BombB = "Bomb_B", Camarote = "Camarote";

    /// <summary>A buy area reaches this far beyond its object on every horizontal side.</summary>
    const float FolgaDaArea = 1.5f;

    /// <summary>Areas and sites reach this far above and below their objects, for stairs and roofs.</summary>
    const float FolgaDeAltura = 10;

    const float ErguerNoSitio = 0.5f;
    const float EntreVizinhosNoNascer = 1.2f;

    static readonly Vector3 CamarotePadrao = new(50, -58, 47);

    [Transient] readonly List<SceneObject> _nascerIN = [];
    [Transient] readonly List<SceneObject> _nascerFT = [];
    [Transient] Bounds _areaIN, _areaFT, _sitioA, _sitioB;
    [Transient] Vector3 _camarote = CamarotePadrao;

    void AcharLugares()
    {
        _nascerIN.Clear();
        _nascerFT.Clear();
        if (Scenes.Find(NascerInsurgentes) is { } nascerIN) _nascerIN.AddRange(nascerIN.Children);
        if (Scenes.Find(NascerForcaTatica) is { } nascerFT) _nascerFT.AddRange(nascerFT.Children);
        _areaIN = Caixa(AreaInsurgentes, FolgaDaArea);
        _areaFT = Caixa(AreaForcaTatica, FolgaDaArea);
        _sitioA = Caixa(BombA, 0);
        _sitioB = Caixa(BombB, 0);
        if (Scenes.Find(Camarote) is { } camarote) _camarote = camarote.Position;
        if (_nascerIN.Count == 0 || _nascerFT.Count == 0)
            Log.Error($"{Eu} sem pontos de nascer na cena ({NascerInsurgentes} / {NascerForcaTatica}).");
    }

    static Bounds Caixa(string nome, float folga)
    {
        if (Scenes.Find(nome) is not { } objeto) return default;

        var base_ = objeto.Get<BoxCollider>() is { } caixa ? new Bounds(caixa.Center, caixa.Size).Transformed(objeto.WorldMatrix)
            : objeto.GetInChildren<Renderer>() is { } desenho ? desenho.Bounds
            : new Bounds(objeto.Position, Vector3.Zero);
        return base_ with { Size = base_.Size + new Vector3(2 * folga, 2 * FolgaDeAltura, 2 * folga) };
    }

    static bool Dentro(Bounds caixa, Vector3 ponto) => caixa.Size != Vector3.Zero && caixa.Contains(ponto);

    /// <summary>1 on site A, 2 on site B, 0 elsewhere.</summary>
    public byte SitioEm(Vector3 posicao)
    {
        var ponto = posicao + Vector3.Up * ErguerNoSitio;
        return Dentro(_sitioA, ponto) ? (byte)1 : Dentro(_sitioB, ponto) ? (byte)2 : (byte)0;
    }

    public bool NaAreaDeCompra(Vector3 posicao, TimeDoJogo time) => time switch
    {
        TimeDoJogo.Insurgentes => Dentro(_areaIN, posicao),
        TimeDoJogo.ForcaTatica => Dentro(_areaFT, posicao),
        _ => false,
    };

    /// <summary>Sends the player to his side's spawn; a side's places fill its points, then stand beside them.</summary>
    void LevarAoNascer(int id)
    {
        if (EhMataMata)
        {
            NascerNoMataMata(id);
            return;
        }

        if (!_jogadores.TryGetValue(id, out var info)) return;

        var pontos = TimeDe(info) == TimeDoJogo.Insurgentes ? _nascerIN : _nascerFT;
        if (pontos.Count == 0) return;

        var vaga = _interno.TryGetValue(id, out var interno) ? interno.Vaga : 0;
        var ponto = pontos[Math.Abs(vaga) % pontos.Count];
        Mandar(id, ponto.Position + ponto.Right * (vaga / pontos.Count * EntreVizinhosNoNascer), ponto.Angles.Y);
    }

    void Mandar(int id, Vector3 lugar, float giro) => De<TulmarSaudeSync>(id)?.TeleportarPeloServidor(lugar, giro);

    /// <summary>Where a player stands: his avatar, or for a test player without one, where the test put him.</summary>
    bool PosicaoDe(int id, out Vector3 posicao)
    {
        if (ProxyDe(id) is { } proxy)
        {
            posicao = proxy.Position;
            return true;
        }

        return _posDeTeste.TryGetValue(id, out posicao);
    }

    NetworkManager? Rede => IsSpawned ? Network : NetworkManager.Current;

    public uint TickEm(float segundos) => Rede is { } rede ? rede.Tick + (uint)Math.Ceiling(segundos / rede.TickLength) : 0;

    public float Restante(uint tick)
    {
        if (tick == 0 || Rede is not { } rede) return 0;
        return MathF.Max(0, (float)((int)(tick - rede.Tick) * rede.TickLength));
    }
}
