namespace Tulmar.Game;

/// <summary>
/// Keeps the island stocked with cars on the server: a quota per type at spawn points far from players, watched for cars that
/// were lost (off the map, sunk, buried, capsized, or left unused too long) and refilled later. Cars parked in a supplied base
/// are protected. It also makes the cars bought at the market and the admin's test cars. Every start builds the population
/// from nothing: no car outlives a restart.
/// </summary>
public sealed partial class TulmarCarrosDoMapa : Component
{
    public const float SegundosEntreUsos = 2;
    public const float SegundosEntreGravacoes = 30;
    public const float SegundosEntreReposicoes = 60;
    public const float SegundosCapotado = 600;
    public const float MergulhoAfundado = 1.2f;
    public const float SegundosAfundado = 120;
    public const float EnterradoMetros = 2.5f;
    public const float SegundosEnterrado = 60;
    public const float BordaDoMapa = 1600;
    public const string TipoComprado = "HotRod";
    public const string TipoPadrao = "TAVRO";
    public const string PastaDosModelos = "Veiculos/Net_Carro_";

    /// <summary>How long the start waits for the bases' flags, so that cars parked in a base come back protected.</summary>
    const float EsperaDasBandeiras = 20;

    /// <summary>
    /// How many frames the start-up fill lets pass first: the island's first frames start every component, draw every screen
    /// once and take in every first spawn, and the first car, whose spawn is the dearest, held the longest of them.
    /// </summary>
    const int QuadrosAntesDoEnchimento = 10;

    /// <summary>A point with a car this near is taken.</summary>
    const float PontoTomado = 10;

    public static readonly (string Tipo, int Cota)[] Cotas = [("TAVRO", 2), ("Buggy", 5), ("Muscle", 3), (TipoComprado, 0)];

    public static readonly Ponto[] Acampamentos =
    [
        new("Acampamento_CabanaNaMata_18", "Buggy", new(463.7f, 70.3f, 822.9f), Quaternion.FromYaw(0)),
        new("Acampamento_CabanaNaMata_21", "TAVRO", new(-310, 45.3f, 521), Quaternion.FromYaw(90)),
        new("Acampamento_Sitio_10", "Muscle", new(-577.9f, 3.4f, -1253.1f), Quaternion.FromYaw(0)),
    ];

    readonly List<Carro> _carros = [];
    [Transient] List<Ponto>? _cache;
    [Transient] readonly List<SceneObject> _locais = [];
    [Transient] ObserverCondition[]? _condicoes;
    bool _iniciado, _pronto;
    int _criadosNoInicio, _quadroDoInicio;
    float _proxUso, _proxGravar, _proxRepor, _desde, _esperaDesde = -1;
    double _prazo;

    /// <summary>A spawn point of the scene: its name tells the type of car it suits.</summary>
    public readonly record struct Ponto(string Nome, string Tipo, Vector3 Pos, Quaternion Giro);

    /// <summary>A scene point as placed: its name and pose.</summary>
    public readonly record struct PontoDaCena(string Nome, Vector3 Pos, Quaternion Giro);

    /// <summary>One car that the population watches.</summary>
    public sealed class Carro
    {
        public TulmarCarroRede? Rede;
        public long Id;
        public bool Usado;
        public string Tipo = TipoPadrao;
        public double HorasSemUsoNaCarga;
        public float Carregado;
        public float UltimoUso = -1;
        public float CapotadoDesde = -1;
        public int Bandeira = -1;
        public bool Comprado;
        public float AfundadoDesde = -1;
        public float EnterradoDesde = -1;

        /// <summary>Hours since the car was last seen used, or since it came.</summary>
        public double HorasSemUso(float agora) =>
            UltimoUso >= 0 ? (agora - UltimoUso) / 3600.0 : (agora - Carregado) / 3600.0 + HorasSemUsoNaCarga;
    }

    public static TulmarCarrosDoMapa? Atual { get => field.OrNull(); private set; }

    public static int Total => Cotas.Sum(cota => cota.Cota);

    public static int MaxComprados { get; set; } = 30;

    /// <summary>How many unbought cars sit inside supplied bases, at the last protection pass.</summary>
    public static int CarrosGuardados { get; private set; }

    public static string Mundo => TulmarModoServidor.Mundo;

    /// <summary>The car of the default type; also taken for a type whose own template is missing.</summary>
    public Template? Modelo { get; set; }

    /// <summary>The spawn points placed in the scene.</summary>
    public List<PontoDaCena> PontosDaCena { get; set; } = [];

    /// <summary>The scene's own car count: only said in the start's log, the quotas decide.</summary>
    public int Quantidade { get; set; } = 10;

    public float SemJogadorPerto { get; set; } = 200;

    public float EsperarRede { get; set; } = 3;

    public int Teste_Quantos => _carros.Count;

    /// <summary>Whether the cars are kept in a store: never, in this game.</summary>
    public bool Teste_Persistindo => false;

    public IReadOnlyList<Carro> Carros => _carros;

    /// <summary>Cars that were not bought, whether or not their object still stands.</summary>
    public int NaCota => _carros.Count(carro => !carro.Comprado);

    protected override void OnStart()
    {
        Atual = this;
        _desde = Clock.RealTime;
        _quadroDoInicio = Clock.FrameCount;

        // Made in the island's first frame, which the loading screen covers, rather than in the frame of the first car.
        _ = Pontos();

        // The first car's wheels look for the ground in their first physics step, and that first look placed every collider of
        // the ground's layers at once: 8 to 9 ms and 3 MB in the frame after the car appeared, here under the loading screen.
        for (var espera = true; espera;) espera = Physics.PlaceWaitingLayer(TulmarCarro.MascaraDoChao);
    }

    protected override void OnDestroy()
    {
        if (Atual == this) Atual = null;
    }

    /// <summary>
    /// The scene's points in their order, then the three camps; built once, in plain loops: the framework's queries over these
    /// records were some twenty methods that the runtime compiled on the spot.
    /// </summary>
    public IReadOnlyList<Ponto> Pontos()
    {
        if (_cache is { } feitos) return feitos;

        var pontos = new List<Ponto>(PontosDaCena.Count + Acampamentos.Length);
        for (var i = 0; i < PontosDaCena.Count; i++)
        {
            var ponto = PontosDaCena[i];
            if (!string.IsNullOrEmpty(ponto.Nome)) pontos.Add(new Ponto(ponto.Nome, TipoDoPonto(ponto.Nome), ponto.Pos, ponto.Giro));
        }

        for (var i = 0; i < Acampamentos.Length; i++) pontos.Add(Acampamentos[i]);
        return _cache = pontos;
    }

    protected override void OnFrame()
    {
        if (PontosDaCena.Count == 0 || TulmarModo.Conflito) return;

        var rede = NetworkManager.Current;
        if (rede is { IsServer: true } or { IsClient: true })
        {
            TirarLocais();
            if (rede.IsServer) Servir(rede);
            return;
        }

        if (_iniciado)
        {
            (_iniciado, _pronto) = (false, false);
            _carros.Clear();
        }

        _esperaDesde = -1;
        if (_locais.Count > 0) return;

        // Ground that came after the start waits on its layers too: a layer a frame while the car waits, not in its first step.
        if (Clock.RealTime - _desde >= EsperarRede) PorLocal();
        else Physics.PlaceWaitingLayer(TulmarCarro.MascaraDoChao);
    }

    void Servir(NetworkManager rede)
    {
        if (!_iniciado)
        {
            if (Clock.FrameCount - _quadroDoInicio >= QuadrosAntesDoEnchimento && BandeirasProntas()) Iniciar(rede);
            return;
        }

        if (_pronto) Vigiar(rede);
        else Encher(rede);
    }

    bool BandeirasProntas()
    {
        if (TulmarPortasSync.DoServidor is { BandeirasLidas: true }) return true;

        if (_esperaDesde < 0) _esperaDesde = Clock.RealTime;
        if (Clock.RealTime - _esperaDesde < EsperaDasBandeiras) return false;

        Log.Warning("[Carros] as bandeiras nao chegaram em 20 s: carros sobem sem a protecao das bases nesta subida.");
        return true;
    }

    void Iniciar(NetworkManager rede)
    {
        _iniciado = true;
        _prazo = PrazoHoras;
        _condicoes = CondicoesDosJogadores(rede);
        Log.Info($"[Carros] sem banco: {Total} carro(s) criados do zero (nao ficam salvos; a cena ainda diz {Quantidade}, vale a cota).");
        _criadosNoInicio = 0;
        Encher(rede);
    }

    /// <summary>
    /// The start-up fill, a car a frame: all at once, the cars' first spawns held one frame for a fifth of a second or more,
    /// which under the loading screen stood it still. Once the quotas are full or no point is left, the watch begins.
    /// </summary>
    void Encher(NetworkManager rede)
    {
        var criados = Repor(rede, inicio: true, maximo: 1);
        _criadosNoInicio += criados;
        if (criados > 0 && NaCota < Total) return;

        Relatar(0, 0, 0, 0, _criadosNoInicio);
        _pronto = true;
        var agora = Clock.RealTime;
        (_proxUso, _proxGravar, _proxRepor) = (agora, agora + SegundosEntreGravacoes, agora + SegundosEntreReposicoes);
    }

    void Vigiar(NetworkManager rede)
    {
        var agora = Clock.RealTime;
        if (agora >= _proxUso)
        {
            _proxUso = agora + SegundosEntreUsos;
            foreach (var carro in _carros)
            {
                if (carro.Rede.Exists() && carro.Rede.Ocupado) (carro.Usado, carro.UltimoUso) = (true, agora);
            }

            Proteger(agora);
        }

        if (agora >= _proxGravar)
        {
            _proxGravar = agora + SegundosEntreGravacoes;
            TirarPerdidos(rede, agora);
        }

        if (agora >= _proxRepor)
        {
            _proxRepor = agora + SegundosEntreReposicoes;
            Repor(rede, inicio: false);
        }
    }

    /// <summary>Without a network, one car that nobody can drive stands at the first point, for the scene not to look bare.</summary>
    void PorLocal()
    {
        if (ModeloPadrao() is not { } modelo || Pontos().Count == 0) return;

        var ponto = Pontos()[0];
        var local = modelo.Spawn(ponto.Pos, ponto.Giro, null, copia => copia.Get<NetworkObject>()?.Enabled = false);
        _locais.Add(local);
    }

    void TirarLocais()
    {
        if (_locais.Count == 0) return;

        foreach (var local in _locais) local.OrNull()?.Destroy();
        _locais.Clear();
    }

    /// <summary>The saved records of the cars, for a store that this game does not keep.</summary>
    public List<VeiculoSalvo> Retratos() =>
    [
        .. _carros.Where(carro => carro.Rede.Exists() && carro.Id > 0).Select(carro => new VeiculoSalvo
        {
            Id = carro.Id,
            Pos = carro.Rede!.Position,
            Giro = carro.Rede.Object.Rotation,
            Combustivel = carro.Rede.Combustivel,
            UsadoAgora = carro.Usado,
            Skin = carro.Rede.Skin,
            Itens = TulmarPortasSync.DoServidor?.ItensParaJson(carro.Rede) ?? "",
        }),
    ];
}
