namespace Tulmar.Game;

// Floors under the level of detail of what matters to play, so that a light preset shows nobody through a fence or a door.
public sealed partial class TulmarOpcoesGraficas
{
    const float PisoDasCasas = 0.75f;
    const float PisoDasCercas = 1;
    const float AlturaDaCercaBaixa = 1;

    readonly Dictionary<LodGroup, float[]> _trocasDasCasas = [];
    readonly Dictionary<LodGroup, float[]> _trocasDasCercas = [];
    readonly Dictionary<LodGroup, bool> _cercaBaixa = [];
    readonly HashSet<LodGroup> _portasVistas = [];

    public static int PortasEstendidas { get; set; }
    public static int CercasComPiso { get; set; }
    public static int VaziosPreenchidos { get; set; }

    public static void NaCelula(Scene cena)
    {
        if (_instancia.OrNull() is not { } opcoes || !cena.IsLoaded) return;

        var grupos = cena.Todos<LodGroup>().ToArray();
        opcoes.AplicarPisoDasCasas(grupos);
        opcoes.AplicarPisoDeJogabilidade(grupos);

        var conhecidos = opcoes._materiaisDeVento.Count;
        opcoes.Coletar(cena.Todos<Renderer>(inativos: true));
        if (opcoes._materiaisDeVento.Count == conhecidos) return;

        opcoes.AplicarVento();
        opcoes.AplicarFolhaLeve();
    }

    public static void NaCelulaSaiu()
    {
        if (_instancia.OrNull() is not { } opcoes) return;

        opcoes._trocasDasCasas.Tirar();
        opcoes._trocasDasCercas.Tirar();
        opcoes._cercaBaixa.Tirar();
        opcoes._portasVistas.RemoveWhere(grupo => grupo.IsDestroyed);
    }

    /// <summary>Whether the name starts with any of the prefixes: asked several times of every group a cell brings, so it allocates nothing.</summary>
    static bool Comeca(string nome, params ReadOnlySpan<string> prefixos)
    {
        foreach (var prefixo in prefixos)
        {
            if (nome.StartsWith(prefixo, StringComparison.Ordinal)) return true;
        }

        return false;
    }

    static bool EhCasa(string nome) => Comeca(nome, "Q_Casa", "SM_House", "Q_Cabana");

    static bool EhPredio(string nome) => EhCasa(nome) || Comeca(nome, "SM_Bld_", "Q_Forte_");

    static bool EhPorta(Renderer renderer) => renderer.Name.ContemAlgumEmQualquerCaixa("door", "porta");

    static bool EhCerca(string nome) => nome.ContemAlgumEmQualquerCaixa("fence", "wall_wire", "gate", "railing", "cerca", "palicada");

    static bool EhJogoComNivelVazio(LodGroup grupo) =>
        Comeca(grupo.Name, "Q_Porta") || EhCerca(grupo.Name) || grupo.Name.ContemAlgum("Shipping_Container", "Conteiner")
        || (Comeca(grupo.Name, "Pedaco_") && EhCerca(grupo.Object.Parent?.Name ?? ""));

    static bool DaVilaDePartida(SceneObject? objeto) => objeto is not null
        && (objeto is { Name: "Casario", Parent: { Name: "CostaCentro", Parent: { Name: "MapaNovo_Vilas", Parent: null } } }
            || DaVilaDePartida(objeto.Parent));

    static bool TemSubstituta(Renderer porta, LodLevel nivel) => nivel.Renderers().Any(outra => outra != porta
        && outra.Bounds.Intersects(porta.Bounds)
        && outra.Bounds.Size.Length() <= 2 * porta.Bounds.Size.Length()
        && outra.Bounds.Size.Y >= 0.6f * porta.Bounds.Size.Y);

    static bool EstenderPortas(LodLevel[] niveis)
    {
        var mudou = false;
        for (var i = 1; i < niveis.Length; i++)
        {
            foreach (var porta in niveis[..i].SelectMany(nivel => nivel.Renderers()).Where(EhPorta))
            {
                if (niveis[i].Renderers.Contains(porta) || TemSubstituta(porta, niveis[i])) continue;

                niveis[i].Renderers = [.. niveis[i].Renderers, porta];
                mudou = true;
            }
        }

        return mudou;
    }

    /// <summary>Moves the changes of level out to where they would be at the floor's bias.</summary>
    static void Escalar(LodGroup grupo, Dictionary<LodGroup, float[]> trocas, float piso, bool tambemOCorte)
    {
        var niveis = grupo.Levels;
        if (!trocas.TryGetValue(grupo, out var originais))
        {
            trocas[grupo] = originais = Array.ConvertAll(niveis, nivel => nivel.ScreenHeight);
        }

        var mudou = false;
        for (var i = 0; i < Math.Min(originais.Length, niveis.Length - (tambemOCorte ? 0 : 1)); i++)
        {
            var altura = originais[i] / MathF.Max(1, piso / LodBias);
            mudou |= MathF.Abs(altura - niveis[i].ScreenHeight) > 1e-6f;
            niveis[i].ScreenHeight = altura;
        }

        if (mudou) grupo.Regravar(niveis);
    }

    static void PrimeiraVista(LodGroup grupo)
    {
        var niveis = grupo.Levels;
        if (EhPredio(grupo.Name) && EstenderPortas(niveis)) grupo.Regravar(niveis);
        if (niveis[^1].Renderers.Length > 0 || niveis[^2].Renderers.Length == 0 || !EhJogoComNivelVazio(grupo)) return;

        niveis[^1].Renderers = [.. niveis[^2].Renderers];
        grupo.Regravar(niveis);
        VaziosPreenchidos++;
    }

    void AplicarPisoDasCasas(LodGroup[]? grupos = null)
    {
        foreach (var grupo in grupos ?? Live.All<LodGroup>())
        {
            // The category's distance wins: a floor would undo it for the village's furniture and clutter.
            var daVila = DaVilaDePartida(grupo.Object) && !TulmarDistanciaPorCategoria.Cuida(grupo);
            if (daVila || (grupo.LevelCount > 1 && EhCasa(grupo.Name))) Escalar(grupo, _trocasDasCasas, PisoDasCasas, tambemOCorte: daVila);
        }
    }

    void AplicarPisoDeJogabilidade(LodGroup[]? grupos = null)
    {
        var (portas, cercas) = (0, 0);
        foreach (var grupo in (grupos ?? Live.All<LodGroup>()).Where(grupo => grupo.LevelCount > 1))
        {
            if (_portasVistas.Add(grupo)) PrimeiraVista(grupo);
            if (EhPredio(grupo.Name) && grupo.Levels[^1].Renderers().Any(EhPorta)) portas++;
            if (!EhCerca(grupo.Name) || TulmarDistanciaPorCategoria.Cuida(grupo) || DaVilaDePartida(grupo.Object)) continue;

            _cercaBaixa.TryAdd(grupo,
                grupo.Renderers().Caixa()?.Size.Y < AlturaDaCercaBaixa && grupo.Get<TulmarCorteComoCobertura>() is null);
            Escalar(grupo, _trocasDasCercas, PisoDasCercas, tambemOCorte: _cercaBaixa[grupo]);
            cercas++;
        }

        if (grupos is null) (PortasEstendidas, CercasComPiso) = (portas, cercas);
    }
}
