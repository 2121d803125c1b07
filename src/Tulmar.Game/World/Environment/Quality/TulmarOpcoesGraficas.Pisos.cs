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

    /// <summary>The live detail groups, gathered for a pass and emptied after it.</summary>
    readonly List<LodGroup> _grupos = [];

    // What the pass over a cell that streams in walks, kept for the next cell and emptied after each, so that it leaves no
    // garbage behind and keeps no cell that has left alive.
    readonly List<LodGroup> _gruposDaCelula = [];
    readonly List<Renderer> _renderersDaCelula = [];

    public static int PortasEstendidas { get; set; }
    public static int CercasComPiso { get; set; }
    public static int VaziosPreenchidos { get; set; }

    public static void NaCelula(Scene cena)
    {
        if (_instancia.OrNull() is not { } opcoes || !cena.IsLoaded) return;

        var grupos = cena.Todos(opcoes._gruposDaCelula);
        opcoes.AplicarPisoDasCasas(grupos);
        opcoes.AplicarPisoDeJogabilidade(grupos);
        grupos.Clear();

        var conhecidos = opcoes._materiaisDeVento.Count;
        opcoes.Coletar(cena.Todos(opcoes._renderersDaCelula, inativos: true));
        opcoes._renderersDaCelula.Clear();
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

    /// <summary>
    /// The distance cut has just held the group's last level to its own threshold. A floor that measured the group before takes
    /// that threshold as the level's original and moves it as it moves the rest, as it does when it meets the group only after
    /// the cut; else its next pass would set back the threshold it found first, and the group would leave the screen by its own
    /// levels of detail again.
    /// </summary>
    public static void AposOCorte(LodGroup grupo)
    {
        if (_instancia.OrNull() is not { } opcoes) return;

        if (TomarOCorte(opcoes._trocasDasCasas, grupo)) opcoes.PisoDaCasa(grupo);
        if (TomarOCorte(opcoes._trocasDasCercas, grupo)) Escalar(grupo, opcoes._trocasDasCercas, PisoDasCercas, opcoes._cercaBaixa[grupo]);
    }

    static bool TomarOCorte(Dictionary<LodGroup, float[]> trocas, LodGroup grupo)
    {
        if (!trocas.TryGetValue(grupo, out var originais) || originais.Length != grupo.LevelCount) return false;

        originais[^1] = grupo.LevelAt(originais.Length - 1).ScreenHeight;
        return true;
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

    static bool TemSubstituta(Renderer porta, LodLevel nivel)
    {
        foreach (var outra in nivel.Renderers)
        {
            if (outra.Exists() && outra != porta
                && outra.Bounds.Intersects(porta.Bounds)
                && outra.Bounds.Size.Length() <= 2 * porta.Bounds.Size.Length()
                && outra.Bounds.Size.Y >= 0.6f * porta.Bounds.Size.Y) return true;
        }

        return false;
    }

    static bool TemPorta(LodLevel nivel)
    {
        foreach (var renderer in nivel.Renderers)
        {
            if (renderer.Exists() && EhPorta(renderer)) return true;
        }

        return false;
    }

    /// <summary>
    /// The levels with the doors of the finer ones carried into each coarser one that has nothing in their place, or null when
    /// none was missing: the levels are copied only for a building that needs it.
    /// </summary>
    static LodLevel[]? EstenderPortas(LodGroup grupo)
    {
        LodLevel[]? niveis = null;
        for (var i = 1; i < grupo.LevelCount; i++)
        {
            for (var fino = 0; fino < i; fino++)
            {
                foreach (var porta in (niveis?[fino] ?? grupo.LevelAt(fino)).Renderers)
                {
                    var nivel = niveis?[i] ?? grupo.LevelAt(i);
                    if (!porta.Exists() || !EhPorta(porta) || nivel.Renderers.Contains(porta) || TemSubstituta(porta, nivel)) continue;

                    niveis ??= grupo.Levels;
                    niveis[i].Renderers = [.. niveis[i].Renderers, porta];
                }
            }
        }

        return niveis;
    }

    /// <summary>Moves the changes of level out to where they would be at the floor's bias.</summary>
    /// <remarks>
    /// Only the thresholds move, in place: a preset moves those of every house and fence, and copying each group's levels
    /// to set them again was some hundreds of kilobytes of garbage for each preset applied.
    /// </remarks>
    static void Escalar(LodGroup grupo, Dictionary<LodGroup, float[]> trocas, float piso, bool tambemOCorte)
    {
        var quantos = grupo.LevelCount;
        if (!trocas.TryGetValue(grupo, out var originais))
        {
            trocas[grupo] = originais = new float[quantos];
            for (var i = 0; i < quantos; i++) originais[i] = grupo.LevelAt(i).ScreenHeight;
        }

        var ate = Math.Min(originais.Length, quantos - (tambemOCorte ? 0 : 1));
        for (var i = 0; i < ate; i++)
        {
            if (MathF.Abs(Altura(originais[i], piso) - grupo.LevelAt(i).ScreenHeight) > 1e-6f) grupo.SetScreenHeight(i, Altura(originais[i], piso));
        }
    }

    static float Altura(float original, float piso) => original / MathF.Max(1, piso / LodBias);

    static void PrimeiraVista(LodGroup grupo)
    {
        if (EhPredio(grupo.Name) && EstenderPortas(grupo) is { } estendidos) grupo.Regravar(estendidos);
        var (ultimo, penultimo) = (grupo.LevelAt(grupo.LevelCount - 1), grupo.LevelAt(grupo.LevelCount - 2));
        if (ultimo.Renderers.Length > 0 || penultimo.Renderers.Length == 0 || !EhJogoComNivelVazio(grupo)) return;

        var niveis = grupo.Levels;
        niveis[^1].Renderers = [.. niveis[^2].Renderers];
        grupo.Regravar(niveis);
        VaziosPreenchidos++;
    }

    void AplicarPisoDasCasas(IReadOnlyList<LodGroup>? grupos = null)
    {
        var lista = grupos ?? Live.All(_grupos);
        for (var i = 0; i < lista.Count; i++) PisoDaCasa(lista[i]);
        _grupos.Clear();
    }

    void PisoDaCasa(LodGroup grupo)
    {
        // The category's distance wins: a floor would undo it for the village's furniture and clutter.
        var daVila = DaVilaDePartida(grupo.Object) && !TulmarDistanciaPorCategoria.Cuida(grupo);
        if (daVila || (grupo.LevelCount > 1 && EhCasa(grupo.Name))) Escalar(grupo, _trocasDasCasas, PisoDasCasas, tambemOCorte: daVila);
    }

    void AplicarPisoDeJogabilidade(IReadOnlyList<LodGroup>? grupos = null)
    {
        var (portas, cercas) = (0, 0);
        var lista = grupos ?? Live.All(_grupos);
        for (var i = 0; i < lista.Count; i++)
        {
            var grupo = lista[i];
            if (grupo.LevelCount <= 1) continue;

            if (_portasVistas.Add(grupo)) PrimeiraVista(grupo);
            if (EhPredio(grupo.Name) && TemPorta(grupo.LevelAt(grupo.LevelCount - 1))) portas++;
            if (!EhCerca(grupo.Name) || TulmarDistanciaPorCategoria.Cuida(grupo) || DaVilaDePartida(grupo.Object)) continue;

            // A fence's height is worked out once: the first answer stands.
            if (!_cercaBaixa.ContainsKey(grupo))
            {
                _cercaBaixa[grupo] = grupo.Renderers().Caixa()?.Size.Y < AlturaDaCercaBaixa && grupo.Get<TulmarCorteComoCobertura>() is null;
            }

            Escalar(grupo, _trocasDasCercas, PisoDasCercas, tambemOCorte: _cercaBaixa[grupo]);
            cercas++;
        }

        _grupos.Clear();
        if (grupos is null) (PortasEstendidas, CercasComPiso) = (portas, cercas);
    }
}
