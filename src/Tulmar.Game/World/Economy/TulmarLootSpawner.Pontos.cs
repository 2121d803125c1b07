namespace Tulmar.Game;

// The points, and the vote tables that they draw from.
public sealed partial class TulmarLootSpawner
{
    readonly record struct Ponto(Vector3 Posicao, int Faixa, byte Tipo, Template? Proprio);

    sealed record CaminhosPorNome(int Versao, ILookup<string, string> Caminhos);

    static CaminhosPorNome? _caminhosPorNome;

    public const float ChaoDoPontoNaZona = 2.5f;

    const float FolgaNaZona = 0.3f;
    const float VoandoNaZona = 0.5f;

    /// <summary>Points this far apart in height are on different floors.</summary>
    const float OutroAndar = 1.5f;

    static readonly string[] _comida = Nomes(
        "GarrafaDeAgua", "Maca", "LataDeFeijao", "BarraDeChocolate", "LataDeHamburguer",
        "Mirtilos", "LataDeMilho", "LataDeSardinha", "LataDeAtum",
        "PacoteDeArroz", "CaixaDeCereal", "PoteDeConserva", "Refrigerante", "Batata", "Cogumelo", "GarrafaDeVidro", "Cantil");

    static readonly string[] _remedio = Nomes("Curativo", "Antibiotico", "HealthPack");
    static readonly string[] _soMilitar = Nomes("FragGrenade", "GrenadeLauncher", "Ammo40mm", "ColetePesado", "CapacetePesado");
    static readonly string[] _foraDoSorteio = Nomes("AmmoCrate", "LuvasDeCouro", "LuvasTaticas", "Shield", "Lockpick");

    readonly List<Ponto> _pontos = [];

    /// <summary>The points made so far by the square of the least distance between two that they stand in.</summary>
    [Transient] readonly Dictionary<(int X, int Z), List<int>> _pontosPorQuadrado = [];
    readonly Dictionary<string, Template> _modeloPorNome = [];
    Dictionary<byte, List<Template>> _tabelaDoTipo = [];
    List<Template> _tabela = [];
    List<Template> _tabelaEspecial = [];
    List<Template> _tabelaMilitar = [];
    List<Template> _tabelaCidade = [];

    public static int DescartadosNaZona { get; private set; }
    public static int AssentadosNaZona { get; private set; }

    bool NaZona => TulmarModo.Conflito && !_soContando;

    public int Faixa(int ponto) => Existe(ponto) ? _pontos[ponto].Faixa : Meio;

    public byte TipoDoPonto(int ponto) => _pontos.ElementAtOrDefault(ponto).Tipo;

    public Vector3 PosicaoDoPonto(int ponto) => _pontos.ElementAtOrDefault(ponto).Posicao;

    public static bool DoTipo(byte tipo, Template modelo) => tipo switch
    {
        TipoComida => _comida.Contains(modelo.Name),
        TipoRemedio => _remedio.Contains(modelo.Name),
        TipoOficina => !_comida.Contains(modelo.Name) && !_remedio.Contains(modelo.Name),
        _ => true,
    };

    public static bool SoMilitar(Template modelo) => _soMilitar.Contains(modelo.Name);

    public static bool ForaDoSorteio(Template modelo) => _foraDoSorteio.Contains(modelo.Name) || TulmarModo.ForaDoConflito(modelo.Name);

    /// <summary>Every second vote for the fragmentation grenade is skipped.</summary>
    public static bool PulaVotoDaGranada(string nome, ref int granadas) => nome == Prefixo + "FragGrenade" && ++granadas % 2 == 0;

    /// <summary>The template of that name that the server can spawn: the first listed under it whose object is on the network.</summary>
    public static Template? DaRede(string nome) => PorNome()[nome]
        .Select(Assets.Load<Template>)
        .FirstOrDefault(modelo => modelo?.Root.Get<NetworkObject>() is not null);

    /// <summary>The templates' paths by their last part, in the catalogue's order, listed again only when the catalogue changes.</summary>
    static ILookup<string, string> PorNome()
    {
        if (_caminhosPorNome is not { } indice || indice.Versao != Assets.Version)
        {
            var versao = Assets.Version;
            _caminhosPorNome = indice = new(versao, Assets.Paths<Template>().ToLookup(caminho => Path.GetFileName(caminho)));
        }

        return indice.Caminhos;
    }

    public static Template? AcharNaRede(string nome) =>
        !TulmarModo.ForaDoConflito(nome) && DaRede(nome) is { } modelo && EPickup(modelo) ? modelo : null;

    static string[] Nomes(params string[] codigos) => Array.ConvertAll(codigos, codigo => Prefixo + codigo);

    static bool EPickup(Template modelo) => modelo.Root.Get<TulmarPickupSync>() is not null;

    static IEnumerable<Template> Validos(IEnumerable<Template?> votos) =>
        votos.OfType<Template>().Where(voto => EPickup(voto) && !ForaDoSorteio(voto));

    static IEnumerable<Template> Civis(IEnumerable<Template?> votos) => Validos(votos).Where(voto => !SoMilitar(voto));

    bool Existe(int ponto) => ponto >= 0 && ponto < Pontos;

    /// <summary>All that a draw needs. Nothing is spawned.</summary>
    void Montar(TulmarLugaresDoMapa.Lugar[] lugares)
    {
        foreach (var _ in Montando(lugares))
        {
        }
    }

    /// <summary>
    /// The same, in steps of a millisecond or so each, for a set-up that keeps to a budget a frame: the points, the lookup of
    /// templates by name, then each special item's chances at every point.
    /// </summary>
    IEnumerable<bool> Montando(TulmarLugaresDoMapa.Lugar[] lugares)
    {
        MontarPontos();
        yield return false;

        foreach (var passo in MarcarMachados(lugares)) yield return passo;

        IndexarModelos();

        var granadas = 0;
        var postos = CadaItemNoSeuLugar ? [] : Modelos.Take(Posicoes.Length);
        _tabela = NaFamilia(Civis(postos).Concat(Civis(VotosExtras)));
        _tabelaEspecial = NaFamilia(Civis(VotosEspeciais));
        _tabelaMilitar = NaFamilia(Validos(VotosMilitares).Where(voto => !PulaVotoDaGranada(voto.Name, ref granadas)));
        _tabelaCidade = NaFamilia(Civis(VotosCidade));
        _tabelaDoTipo = new[] { TipoComida, TipoRemedio, TipoOficina, TipoQualquer }
            .ToDictionary(tipo => tipo, tipo => _tabelaCidade.FindAll(voto => DoTipo(tipo, voto)));

        List<Template> NaFamilia(IEnumerable<Template> votos) =>
            [.. votos.Select(voto => TulmarIncendiaria.FamiliaDoLoot.TryGetValue(voto.Name, out var familia)
                ? _modeloPorNome.GetValueOrDefault(familia, voto)
                : voto)];
    }

    void MontarPontos()
    {
        _pontos.Clear();
        _pontosPorQuadrado.Clear();
        foreach (var (modelo, posicao) in Modelos.Zip(Posicoes))
        {
            if (modelo is not null && EPickup(modelo)) AdicionarPonto(posicao, Meio, proprio: CadaItemNoSeuLugar ? modelo : null);
        }

        foreach (var posicao in PontosExtras) AdicionarPonto(posicao, Meio);
        foreach (var posicao in PontosEspeciais) AdicionarPonto(posicao, Costa);
        foreach (var posicao in PontosMilitares) AdicionarPonto(posicao, Militar);
        foreach (var posicao in PontosCidade) AdicionarPonto(posicao, Cidade);
        foreach (var (posicao, tipo) in PontosTipados.Zip(TiposDosPontos)) AdicionarPonto(posicao, Cidade, tipo);

        if (!NaZona) return;

        Anotar($"Zona: {DescartadosNaZona} ponto(s) sem chão a ≤ {ChaoDoPontoNaZona} m descartado(s), "
            + $"{AssentadosNaZona} voando desceu(ram) ao chão; ficaram {Pontos}.");
    }

    void AdicionarPonto(Vector3 posicao, int faixa, byte tipo = 0, Template? proprio = null)
    {
        if (NaZona && !AssentarNaZona(ref posicao))
        {
            DescartadosNaZona++;
            return;
        }

        // A point closer than the least distance to one already made, on the same floor, is left out. Such a point can only
        // stand in the same square of that side or in one of the eight around it.
        var lado = Math.Abs(DistanciaMinima);
        if (lado == 0)
        {
            _pontos.Add(new(posicao, faixa, tipo, proprio));
            return;
        }

        var (x, z) = ((int)MathF.Floor(posicao.X / lado), (int)MathF.Floor(posicao.Z / lado));
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                if (_pontosPorQuadrado.GetValueOrDefault((x + dx, z + dz)) is { } vizinhos && AlgumColado(vizinhos, posicao, lado)) return;
            }
        }

        if (!_pontosPorQuadrado.TryGetValue((x, z), out var doQuadrado)) _pontosPorQuadrado[(x, z)] = doQuadrado = [];
        doQuadrado.Add(_pontos.Count);
        _pontos.Add(new(posicao, faixa, tipo, proprio));
    }

    /// <summary>Whether one of those points stands within the side of a square of the position on its floor.</summary>
    bool AlgumColado(List<int> vizinhos, Vector3 posicao, float lado)
    {
        foreach (var outro in vizinhos)
        {
            var ali = _pontos[outro].Posicao;
            if (Vector2.DistanceSquared(ali.XZ, posicao.XZ) < lado * lado && Math.Abs(ali.Y - posicao.Y) < OutroAndar) return true;
        }

        return false;
    }

    bool AssentarNaZona(ref Vector3 posicao)
    {
        var chao = posicao;
        if (!TulmarChaoDaZona.Assentar(ref chao, ChaoDoPontoNaZona, FolgaNaZona, Chao)) return false;

        if (posicao.Y - chao.Y > VoandoNaZona)
        {
            posicao = chao;
            AssentadosNaZona++;
        }

        return !TulmarChaoDaZona.SobOTerreno(posicao, FolgaNaZona);
    }

    /// <summary>The name of a retired calibre leads to the calibre that replaced it.</summary>
    void IndexarModelos()
    {
        _modeloPorNome.Clear();
        Template?[] todos = [.. Modelos, .. VotosExtras, .. VotosEspeciais, .. VotosMilitares, .. VotosCidade];
        foreach (var modelo in todos.OfType<Template>()) _modeloPorNome.TryAdd(modelo.Name, modelo);
        foreach (var (nome, familia) in TulmarIncendiaria.FamiliaDoLoot)
        {
            if (_modeloPorNome.TryGetValue(familia, out var modelo)) _modeloPorNome[nome] = modelo;
        }
    }
}
