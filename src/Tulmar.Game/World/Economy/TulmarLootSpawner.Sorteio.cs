/*
 * Draws what a point gets, lays it there and keeps the index that the limits on rare items read.
 * CriarNoPonto is the path through it: a draw by Sortear, redraws while a rare item is held back,
 * the bottle and food swaps, then Ocupar and, for a weapon with ammunition of its own,
 * CasarMunicao on a second point. Bloqueado and RepeteAqui find objects through _pontosDoNome and
 * _noPonto, which Ocupar fills together. The throws come from Dados, so a throw added, dropped or
 * moved changes what later points get.
 */
namespace Tulmar.Game;

// What one point gets.
public sealed partial class TulmarLootSpawner
{
    public const float RaioSemRepetir = 20;

    const int MaisTrocasDoRaro = 4;
    const float RaioDaMunicao = 15;
    const float DesnivelDaMunicao = 2;

    /// <summary>The most that may lie on points at once, and the least seconds between two.</summary>
    public static readonly IReadOnlyDictionary<string, (int Teto, float Intervalo)> Raros = new (string Codigo, int Teto, float Intervalo)[]
    {
        ("Sulfur", 8, 360), ("Galao", 12, 600), ("Botijao", 12, 600), ("BateriaDeCarro", 10, 720),
        ("FragGrenade", 4, 600), ("Ammo40mm", 4, 600),
        ("Axe", 10, 240), ("Pickaxe", 8, 240), ("Saw", 8, 240), ("Hammer", 10, 180),
        ("Nails", 16, 120), ("Rope", 16, 120), ("Wire", 12, 180),
        ("ScrapIron", 15, 180), ("Sucata", 40, 60), ("BolsaDeSangue", 6, 600), ("BandagemDeCombate", 8, 480), ("SmokeGrenade", 4, 600),
        ("Flashbang", 4, 600), ("MochilaExpedicao", 1, 1800), ("MochilaExpedicaoPreta", 1, 1800), ("MochilaExpedicaoAzul", 1, 1800),
    }.ToDictionary(raro => Prefixo + raro.Codigo, raro => (raro.Teto, raro.Intervalo));

    /// <summary>
    /// Kept with the table it was built from: another table rebuilds the map, and no table gives an
    /// empty one.
    /// </summary>
    static (TulmarTabelaDeArmas? Tabela, Dictionary<string, string> PorModelo) _municaoDaTabela = (null, []);

    /// <summary>The template of the rounds laid beside each weapon's template, from the weapon table's rows.</summary>
    internal static IReadOnlyDictionary<string, string> MunicaoDaArma
    {
        get
        {
            var tabela = TulmarTabelaDeArmas.Carregada;
            if (tabela != _municaoDaTabela.Tabela)
            {
                _municaoDaTabela = (tabela, tabela?.Armas.Where(arma => arma.MunicaoAoLado is not null)
                    .ToDictionary(arma => Prefixo + arma.Nome, arma => Prefixo + arma.MunicaoAoLado) ?? []);
            }

            return _municaoDaTabela.PorModelo;
        }
    }

    /// <summary>
    /// By template name, when CriarNoPonto last laid a rare item. The first fill writes it too, so
    /// the intervals run on from there once the fill ends.
    /// </summary>
    readonly Dictionary<string, float> _ultimoNascido = [];

    /// <summary>
    /// By template, every point that was ever given an object of it: a rare item's cap and spacing look only at those, and at
    /// what stands on them now.
    /// </summary>
    [Transient] readonly Dictionary<string, HashSet<int>> _pontosDoNome = [];

    /// <summary>
    /// Asking is what counts: a refused draw adds one to one of these three, so a single
    /// CriarNoPonto can add up to four.
    /// </summary>
    public static int BloqueiosPorTeto { get; private set; }
    public static int BloqueiosPorIntervalo { get; private set; }
    public static int BloqueiosPorRepeticao { get; private set; }

    public int ArmasCriadas { get; private set; }
    public int ArmasComMunicao { get; private set; }

    /// <summary>
    /// The specials are thrown for in array order and the first to win ends the draw: with chances
    /// of 0.1 and 0.5, the second wins 0.9 × 0.5 = 45% of the time. A chance of zero takes no
    /// throw.
    /// </summary>
    public Template? Sortear(int ponto)
    {
        foreach (var especial in EspeciaisDe(ponto))
        {
            if (especial.Chances[ponto] <= 0 || !Dados.Chance(especial.Chances[ponto])) continue;

            especial.Contar();
            return Dados.Pick(especial.Modelos);
        }

        return SortearNormal(ponto);
    }

    public Template? SortearNormal(int ponto) => TabelaDe(ponto) is { Count: > 0 } tabela ? Dados.Pick(tabela) : null;

    /// <summary>A rare item is held back while it is at its cap, or came too lately.</summary>
    public bool Bloqueado(Template modelo)
    {
        if (CadaItemNoSeuLugar || !Raros.TryGetValue(modelo.Name, out var raro)) return false;

        // The first fill lays its items close together in time, so it skips the interval and keeps
        // only the cap. Afterwards an axe laid 100 s ago holds the next back for 140 s more.
        if (!_enchendo && _ultimoNascido.TryGetValue(modelo.Name, out var quando) && Clock.UnscaledTime - quando < raro.Intervalo)
        {
            BloqueiosPorIntervalo++;
            return true;
        }

        if (VivosNosPontos(modelo.Name) < raro.Teto) return false;

        BloqueiosPorTeto++;
        return true;
    }

    /// <summary>
    /// The point's own occupant is left out of the comparison. Existe is asked first because the
    /// point is used as an index below.
    /// </summary>
    public bool RepeteAqui(Template modelo, int ponto)
    {
        if (CadaItemNoSeuLugar || !Raros.ContainsKey(modelo.Name) || !Existe(ponto)) return false;

        var repete = NosPontos(modelo.Name)
            .Any(outro => outro != _noPonto[ponto] && Vector3.Distance(outro.Position, PosicaoDoPonto(ponto)) < RaioSemRepetir);
        if (repete) BloqueiosPorRepeticao++;
        return repete;
    }

    /// <summary>
    /// A point stays in the index after its object is gone or replaced, so NosPontos checks life
    /// and name again before anything is counted here.
    /// </summary>
    public int VivosNosPontos(string nome) => NosPontos(nome).Count();

    /// <summary>False when the draw gave nothing.</summary>
    public bool CriarNoPonto(int ponto)
    {
        var modelo = Sortear(ponto);
        // Redraws use SortearNormal, so the specials get one try per call. Four draws are checked
        // at most and a fifth stands unchecked; an empty table ends the loop with null.
        for (var trocas = 0; trocas < MaisTrocasDoRaro && modelo is not null && (Bloqueado(modelo) || RepeteAqui(modelo, ponto)); trocas++)
        {
            modelo = SortearNormal(ponto);
        }

        if (modelo is null) return false;

        modelo = TrocarComida(TrocarGarrafa(modelo, Faixa(ponto)), Faixa(ponto), TipoDoPonto(ponto));
        // The time goes under the template left after the swaps, since that is the one laid.
        if (Raros.ContainsKey(modelo.Name)) _ultimoNascido[modelo.Name] = Clock.UnscaledTime;

        Ocupar(ponto, modelo);
        if (MunicaoDaArma.TryGetValue(modelo.Name, out var municao)) CasarMunicao(ponto, municao);
        return true;
    }

    static string? NomeDe(NetworkObject objeto) => objeto.Object.Source?.Name;

    /// <summary>The live objects of a template on the points, found through the points that were ever given one.</summary>
    IEnumerable<NetworkObject> NosPontos(string nome) =>
        (_pontosDoNome.GetValueOrDefault(nome) ?? []).Select(ponto => _noPonto[ponto])
            .OfType<NetworkObject>().Where(objeto => Vivo(objeto) && NomeDe(objeto) == nome);

    Especial[] EspeciaisDe(int ponto) => Existe(ponto) && _pontos[ponto].Proprio is null ? _especiais : [];

    /// <summary>
    /// The first match wins, and an empty table falls through to a later one. A city point of type
    /// 1 draws from that type's table, else from the city's, else from the general one; a military
    /// point tries its own table before its type's.
    /// </summary>
    List<Template> TabelaDe(int ponto) => (Faixa(ponto), _pontos.ElementAtOrDefault(ponto)) switch
    {
        (_, { Proprio: { } proprio }) => [proprio],
        (Militar, _) when _tabelaMilitar.Count > 0 => _tabelaMilitar,
        (_, var dele) when _tabelaDoTipo.GetValueOrDefault(dele.Tipo) is { Count: > 0 } doTipo => doTipo,
        (Cidade, _) when _tabelaCidade.Count > 0 => _tabelaCidade,
        (Costa, _) when _tabelaEspecial.Count > 0 => _tabelaEspecial,
        _ => _tabela,
    };

    void Ocupar(int ponto, Template modelo)
    {
        var (posicao, faixa, tipo, _) = _pontos[ponto];
        var objeto = _noPonto[ponto] = CriarEm(modelo, posicao, faixa, tipo == 0 ? SondaAlta : SondaBaixa, assentar: tipo != 0);
        // An object without a source name still holds the point but is not indexed, so the cap and
        // the spacing do not see it.
        if (NomeDe(objeto) is not { } nome) return;

        if (!_pontosDoNome.TryGetValue(nome, out var pontos)) _pontosDoNome[nome] = pontos = [];
        pontos.Add(ponto);
    }

    /// <summary>
    /// Runs after the weapon is laid, because the search also measures the weapon's own point, at
    /// distance zero. The ammunition goes straight to Ocupar: no cap or interval is asked, though
    /// it counts in the index afterwards.
    /// </summary>
    void CasarMunicao(int daArma, string municao)
    {
        ArmasCriadas++;
        // A band beyond the end of the array has a chance of zero.
        if (!Dados.Chance(ChanceMunicaoCasada.ElementAtOrDefault(Faixa(daArma)))
            || !_modeloPorNome.TryGetValue(municao, out var modelo))
        {
            return;
        }

        // Distances stay squared, so the limit starts at 15 × 15 = 225 and shrinks with each
        // better point. A point exactly 15 away is out, one exactly 2 higher or lower is in, and
        // the first of two equally near wins.
        var (melhor, menor) = (-1, RaioDaMunicao * RaioDaMunicao);
        for (var ponto = 0; ponto < Pontos; ponto++)
        {
            var caminho = _pontos[ponto].Posicao - _pontos[daArma].Posicao;
            var maisPerto = Math.Abs(caminho.Y) <= DesnivelDaMunicao && caminho.LengthSquared() < menor;
            if (maisPerto && PontoEstaLivre(ponto)) (melhor, menor) = (ponto, caminho.LengthSquared());
        }

        if (melhor < 0) return;

        Ocupar(melhor, modelo);
        ArmasComMunicao++;
    }
}
