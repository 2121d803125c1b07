using static Tulmar.Game.TulmarLugaresDoMapa;

namespace Tulmar.Game;

// The special items, which a draw tries one by one before it turns to a vote table.
public sealed partial class TulmarLootSpawner
{
    /// <summary>One step of a draw: its chance at each point, and the templates of which a win gives one.</summary>
    sealed record Especial(Template[] Modelos, float[] Chances, Action Contar)
    {
        public float Soma => Chances.Sum();
        public int Pontos => Chances.Count(chance => chance > 0);
    }

    public const int QuantasFerramentas = 5;

    const string ForaDoLoot = "fora do loot";

    public static readonly IReadOnlyList<string> Ferramentas = Nomes("Saw", "Hammer", "Nails", "Rope", "Wire");

    static readonly string[] _comidaDoMeio = Nomes("Maca", "LataDeFeijao", "BarraDeChocolate", "LataDeHamburguer", "Batata");
    static readonly string[] _comidaDoMilitar = Nomes("LataDeFeijao", "LataDeHamburguer", "BarraDeChocolate");

    /// <summary>In the order in which they are tried.</summary>
    [Transient] Especial[] _especiais = [];

    public static int Machados { get; private set; }
    public static int PicaretasSorteadas { get; private set; }
    public static int[] Sorteadas { get; } = new int[QuantasFerramentas];
    public static int Serrotes => Sorteadas[0];
    public static int BotijoesSorteados { get; private set; }
    public static int BateriasSorteadas { get; private set; }
    public static int GaloesExtras { get; private set; }
    public static int BolsasSorteadas { get; private set; }
    public static int CombatesSorteadas { get; private set; }
    public static int FumacasSorteadas { get; private set; }
    public static int FlashesSorteadas { get; private set; }
    public static int AguasExtras { get; private set; }
    public static int ComidasExtras { get; private set; }
    public static int MoedasSorteadas { get; private set; }
    public static int SucatasSorteadas { get; private set; }
    public static int LixosSorteados { get; private set; }
    public static int EnxofresSorteados { get; private set; }
    public static int CarvoesSorteados { get; private set; }

    /// <summary>
    /// The templates that the draws look up by name beside the vote tables: the special items, the swaps, the rare items and
    /// the rounds laid beside a weapon. A start builds them ahead while it waits for the island.
    /// </summary>
    public static IEnumerable<string> ProcuradosPeloNome =>
        Nomes("Botijao", "BateriaDeCarro", "Galao", "Pickaxe", "Axe", "BolsaDeSangue", "BandagemDeCombate", "SmokeGrenade",
                "Flashbang", "Sucata", "ScrapIron", "EWaste", "Sulfur", "Charcoal")
            .Concat(Ferramentas).Concat(_comidaDoMeio).Concat(_comidaDoMilitar)
            .Concat(ComidaDaCidade).Concat(ComidaDoCampo).Concat(ComidaDoMilitar).Concat(Garrafas)
            .Concat(Raros.Keys).Concat(MunicaoDaArma.Values).Distinct();

    /// <summary>The chance with which a draw at a point tries for a special item; 0 for an item that is not one.</summary>
    internal float ChanceDoEspecial(string modelo, int ponto) =>
        Array.Find(_especiais, especial => Array.Exists(especial.Modelos, candidato => candidato.Name == modelo))?.Chances[ponto] ?? 0;

    static Template[] Achar(params IEnumerable<string> nomes) => [.. nomes.Select(AcharNaRede).OfType<Template>()];

    /// <summary>How many points a step of the set-up finds the places around.</summary>
    const int PontosPorPasso = 400;

    /// <summary>
    /// Looks up the special templates and works out their chances at every point, a step for each item and for each share of
    /// the points whose places are found. The draws see none of them until the last step.
    /// </summary>
    IEnumerable<bool> MarcarMachados(Lugar[] lugares)
    {
        (_especiais, _vidro, _cantil, _daCidade, _doCampo, _doMilitar) = ([], null, null, [], [], []);
        if (CadaItemNoSeuLugar) yield break;

        MarcarTrocas();
        yield return false;

        var mantimentos = new List<Especial>();
        foreach (var passo in MarcandoRemediosEGranadas(mantimentos)) yield return passo;
        foreach (var passo in MarcandoMantimentos(mantimentos)) yield return passo;
        foreach (var passo in MarcandoMateriais(mantimentos)) yield return passo;

        var ferramentas = new List<Especial>();
        foreach (var passo in MarcandoFerramentas(lugares, ferramentas)) yield return passo;
        _especiais = [.. ferramentas, .. mantimentos];
    }

    /// <param name="passos">Gets the machete, the pickaxe, the gas bottle, the battery, the jerrycan and the tools, in that order.</param>
    IEnumerable<bool> MarcandoFerramentas(Lugar[] todos, List<Especial> passos)
    {
        // Each point asks only the places that cover it, found once for all the items that ask, and its icon once for the three
        // that go by it.
        var perto = new Lugar[_pontos.Count][];
        var icones = new Icone?[_pontos.Count];
        for (var n = 0; n < _pontos.Count; n++)
        {
            perto[n] = Cobrindo(_pontos[n].Posicao, todos);
            icones[n] = MenorIcone(perto[n]);
            if ((n + 1) % PontosPorPasso == 0) yield return false;
        }

        var ferramentas = new Especial[QuantasFerramentas];
        foreach (var (i, nome) in Ferramentas.Index())
        {
            var passo = ferramentas[i] = Passo(Exigir(nome), (p, n) =>
                DeFerramenta(p.Faixa, p.Tipo, NaOficina(i), perto[n], lugar => ChanceDoLugarFerramenta(i, lugar)), () => Sorteadas[i]++);
            Resumir(passo, nome, ".");
            yield return false;
        }

        var botijao = Passo(Achar(Prefixo + "Botijao"), (p, n) =>
            ChanceDoBotijao(p.Faixa, p.Tipo, icones[n]), () => BotijoesSorteados++);
        yield return false;

        var bateria = Passo(Achar(Prefixo + "BateriaDeCarro"), (p, n) =>
            ChanceDaBateria(p.Faixa, p.Tipo, icones[n]), () => BateriasSorteadas++);
        Anotar($"botijao ({Estado(botijao)}) ~{botijao.Soma:0.0} e bateria ({Estado(bateria)}) ~{bateria.Soma:0.0} se todos cheios.");
        yield return false;

        var galao = Passo(Exigir(Prefixo + "Galao", "sem galao a mais"), (p, n) =>
            ChanceDoGalao(p.Faixa, p.Tipo, icones[n]), () => GaloesExtras++);
        var tetos = Raros.Select(raro => $"{raro.Key[Prefixo.Length..]} {raro.Value.Teto}/{raro.Value.Intervalo:0} s");
        Resumir(galao, "galao a mais", $"; raros com teto: {string.Join(", ", tetos)}");
        yield return false;

        var picareta = Passo(Exigir(Prefixo + "Pickaxe"), (p, n) =>
            DeFerramenta(p.Faixa, p.Tipo, PicaretaNaOficina, perto[n], ChanceDaPicaretaNoLugar), () => PicaretasSorteadas++);
        Resumir(picareta, "picareta", ".");
        yield return false;

        var machado = Passo(Exigir(Prefixo + "Axe", rotulo: $"machado ({Prefixo}Axe)"), (p, n) =>
            DeFerramenta(p.Faixa, p.Tipo, ChanceNaOficina, perto[n], ChanceDoLugar), () => Machados++);
        Resumir(machado, "machado", ".", unidade: " machados");
        passos.AddRange([machado, picareta, botijao, bateria, galao, .. ferramentas]);
        yield return false;

        static string Estado(Especial passo) => passo.Modelos.Length > 0 ? "ok" : "FALTA";
    }

    IEnumerable<bool> MarcandoRemediosEGranadas(List<Especial> passos)
    {
        passos.Add(Passo(Exigir(Prefixo + "BolsaDeSangue", "sem bolsa de sangue"), p =>
            ChanceDaBolsa(p.Faixa, p.Tipo), () => BolsasSorteadas++));
        yield return false;

        passos.Add(Passo(Exigir(Prefixo + "BandagemDeCombate", "sem bandagem de combate"), p =>
            ChanceDaCombate(p.Faixa, p.Tipo), () => CombatesSorteadas++));
        yield return false;

        var fumaca = Passo(Achar(Prefixo + "SmokeGrenade"), p => SoNoMilitar(p.Faixa, FumacaNoMilitar), () => FumacasSorteadas++);
        yield return false;

        var flash = Passo(Achar(Prefixo + "Flashbang"), p => SoNoMilitar(p.Faixa, FlashNoMilitar), () => FlashesSorteadas++);
        var (temFumaca, temFlash) = (fumaca.Modelos.Length > 0, flash.Modelos.Length > 0);
        if (!temFumaca || !temFlash) Avisar($"smoke/flash fora da lista de rede: fora do loot (fumaca {temFumaca}, flash {temFlash}).");
        passos.AddRange([fumaca, flash]);
        yield return false;
    }

    IEnumerable<bool> MarcandoMantimentos(List<Especial> passos)
    {
        var agua = Passo(Exigir(GarrafaPlastica, "sem agua extra"), p => ChanceDaAgua(p.Faixa, p.Tipo), () => AguasExtras++);
        yield return false;

        var doMeio = Passo(Achar(_comidaDoMeio), p => p.Faixa == Militar ? 0 : ChanceDaComida(p.Faixa, p.Tipo), () => ComidasExtras++);
        yield return false;

        var doMilitar = Passo(Achar(_comidaDoMilitar), p => SoNoMilitar(p.Faixa, ChanceDaComida(p.Faixa, p.Tipo)), () => ComidasExtras++);
        Anotar($"agua extra (13/11): costa {AguaNaCosta:0%} meio {AguaNoMeio:0%} cidade {AguaNaCidade:0%} militar {AguaNoMilitar:0%} · "
            + $"comida extra: meio {ComidaNoMeio:0%} ({doMeio.Modelos.Length} tipos) militar {ComidaNoMilitar:0%} ({doMilitar.Modelos.Length} tipos).");
        passos.AddRange([agua, doMeio, doMilitar]);
        yield return false;
    }

    IEnumerable<bool> MarcandoMateriais(List<Especial> passos)
    {
        passos.Add(Passo(Exigir(Prefixo + "Sucata", "Sucata (moeda) fora do loot"), p => ChanceDaMoeda(p.Faixa), () => MoedasSorteadas++));
        yield return false;

        passos.Add(Passo(Exigir(Prefixo + "ScrapIron"), p => ChanceDaSucata(p.Faixa, p.Tipo), () => SucatasSorteadas++));
        yield return false;

        passos.Add(Passo(Exigir(Prefixo + "EWaste"), p => p is { Faixa: Cidade, Tipo: not TipoOficina }
            ? ChanceDoLixoNaCidade
            : 0, () => LixosSorteados++));
        yield return false;

        passos.Add(Passo(Exigir(Prefixo + "Sulfur"), p => ChanceDoEnxofre(p.Faixa, p.Tipo), () => EnxofresSorteados++));
        yield return false;

        passos.Add(Passo(Exigir(Prefixo + "Charcoal"), p => ChanceDoCarvao(p.Faixa), () => CarvoesSorteados++));
        yield return false;
    }

    Especial Passo(Template[] modelos, Func<Ponto, float> chance, Action contar) => Passo(modelos, (ponto, _) => chance(ponto), contar);

    /// <summary>The chances at every point, each asked with the point and its index.</summary>
    Especial Passo(Template[] modelos, Func<Ponto, int, float> chance, Action contar) =>
        new(modelos, [.. _pontos.Select((ponto, indice) => modelos.Length > 0 ? chance(ponto, indice) : 0)], contar);

    Template[] Exigir(string nome, string semEle = ForaDoLoot, string? rotulo = null)
    {
        // What the conflict zone leaves out on purpose is no cause for a warning.
        var modelos = Achar(nome);
        var nivel = TulmarModo.ForaDoConflito(nome) ? LogLevel.Info : LogLevel.Warning;
        if (modelos.Length == 0) Anotar($"{rotulo ?? nome} nao achado na lista de rede: {semEle}.", nivel);
        return modelos;
    }

    void Resumir(Especial passo, string rotulo, string fim, string unidade = "")
    {
        if (passo.Modelos.Length > 0)
        {
            Anotar($"{rotulo}: {passo.Pontos} pontos com chance (se todos cheios, ~{passo.Soma:0}{unidade}){fim}");
        }
    }
}
