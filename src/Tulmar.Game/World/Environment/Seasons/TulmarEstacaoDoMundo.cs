/*
 * Moves the world through a year of three seasons by writing materials, snow and wind for a
 * position from 0 up to 3 (0 summer, 1 autumn, 2 winter). Each frame OnFrame picks a position, and
 * its setter calls Aplicar, which splits it into a Passagem and hands each material to Vestir. The
 * writes go to the palette's own materials, so OnEnable must copy them before the first Aplicar,
 * and OnDisable writes the copied values back. _aplicado holds what was last written, so a year
 * that stands still costs little.
 */
using System.Diagnostics;

namespace Tulmar.Game;

/// <summary>Dresses the world for the season: materials, snow and wind. Switched off, it gives the materials back as they were.</summary>
[Order(20)]
public sealed partial class TulmarEstacaoDoMundo : Component
{
    /// <summary>Spreads the materials' delays evenly, however many there are.</summary>
    const float PassoDoAtraso = 0.618f;

    readonly List<(Material Material, Material Copia)> _originais = [];
    (float Posicao, int Versao)? _aplicado;
    float _posicaoDoAno;
    float _relogio;

    /// <summary>Takes the property, the material and the season's colour, and gives the colour to write.</summary>
    public static Func<string, Material, Color, Color>? AjusteDeCor { get; set; }

    /// <summary>Whoever changes the hook or the fixed sky counts this up.</summary>
    public static int VersaoDoAjuste { get; set; }

    public static float? PosicaoForcada { get; set; }
    public static float PiorAplicarMs { get; private set; }

    public TulmarPaletaDeEstacoes? Paleta { get; set; }
    public bool AvancarSozinho { get; set; }
    public float DiasPorEstacao { get; set; } = 1;
    public float SegundosNaEstacao { get; set; } = 2;
    public float SegundosDeTransicao { get; set; } = 8;

    /// <summary>Keeps a keyword on all year if any season wants it, so that no shader is compiled in play.</summary>
    public bool ManterKeywordsFixas { get; set; } = true;

    /// <summary>From 0 to 3: the season, and how far the change to the next has come.</summary>
    public float PosicaoDoAno
    {
        get => _posicaoDoAno;
        set
        {
            // Wrapping keeps the position inside the year, so 3.2 becomes 0.2. While the component
            // is not running the value is only stored, and OnEnable applies it.
            _posicaoDoAno = Maths.Wrap(value, Passagem.Estacoes);
            if (IsRunning) Aplicar();
        }
    }

    /// <summary>
    /// The season that dresses the scene this object stands in: the one on the object itself, else the first of that scene. An
    /// earlier game's scene that is still being taken down during a rejoin keeps its own, which would give another year.
    /// </summary>
    public static TulmarEstacaoDoMundo? DaCenaDe(SceneObject onde)
    {
        if (onde.Get<TulmarEstacaoDoMundo>() is { } propria) return propria;

        var cena = onde.Scene;
        foreach (var estacao in Live.All<TulmarEstacaoDoMundo>())
        {
            if (estacao.Object.Scene == cena) return estacao;
        }

        return null;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (PosicaoForcada, AjusteDeCor, CeuFixo) = (null, null, null);

    protected override void OnEnable()
    {
        _originais.AddRange(
            Paleta?.Materiais.Select(entrada => entrada.Material).OfType<Material>().Select(m => (m, new Material(m))) ?? []);
        Aplicar();
    }

    protected override void OnDisable()
    {
        RestaurarOriginais();
        RestaurarSol();
    }

    protected override void OnFrame()
    {
        var inicio = Stopwatch.GetTimestamp();
        // A forced position wins, and Avancar is not called meanwhile, so without a world clock
        // the year resumes where it stopped. Even an unchanged position is assigned, because the
        // setter is what lets Aplicar notice a new VersaoDoAjuste.
        PosicaoDoAno = PosicaoForcada ?? (AvancarSozinho ? Avancar() : PosicaoDoAno);
        PiorAplicarMs = MathF.Max(PiorAplicarMs, (float)Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
    }

    static Color CorNaTransicao(CorSazonal cor, Passagem passagem)
    {
        var usada = cor.UsadaEmEstacao;
        if (cor.GovernadaPorRampa || usada.Length != Passagem.Estacoes || (usada[passagem.De] && usada[passagem.Para]))
        {
            return passagem.Entre(cor.PorEstacao);
        }

        // At most one end uses the colour, so the unused value must not be mixed in. A colour used
        // in winter alone is winter's from the moment autumn begins to give way, and stays so
        // until summer.
        return TulmarEstacaoExtras.Pegar(cor.PorEstacao, usada[passagem.Para] ? passagem.Para : passagem.De, Color.White);
    }

    static float Ritmo(Curve curva, float neve) => curva.Keys.Count == 0 ? neve : Maths.Clamp01(curva.Evaluate(Maths.Clamp01(neve)));

    static void AplicarNeve(SnowCover neve, TulmarPaletaDeEstacoes paleta, Passagem passagem)
    {
        // Snow on props runs ahead of snow on trees: with the default 0.25 its progress is already
        // 1 when the change stands at 0.8.
        var adiantada = passagem with { Progresso = (1 + paleta.NeveNoChaoSeAdianta) * passagem.Progresso };
        neve.OnTrees = Ritmo(paleta.RitmoDaNeve, passagem.Entre(paleta.NeveEmArvores));
        neve.OnProps = Ritmo(paleta.RitmoDaNeve, adiantada.Entre(paleta.NeveEmProps));
        neve.StartHeight = paleta.AlturaDaNeve.Min();
    }

    static void AplicarVentoGlobal(Wind vento, List<FloatSazonal> ajustes, Passagem passagem)
    {
        foreach (var (propriedade, valores) in ajustes)
        {
            var valor = passagem.Entre(valores);
            if (propriedade == nameof(Wind.TreeAmplitude)) vento.TreeAmplitude = valor;
            if (propriedade == nameof(Wind.LeafAmplitude)) vento.LeafAmplitude = valor;
            if (propriedade == nameof(Wind.GrassAmplitude)) vento.GrassAmplitude = valor;
            if (propriedade == nameof(Wind.GrassWavesAmplitude)) vento.GrassWavesAmplitude = valor;
        }
    }

    /// <summary>
    /// With 2 seconds of rest and 8 of change a season lasts 10. At 7 seconds the count is 0.7, the
    /// change is 5 seconds old, and the result is 0 plus the eased 5/8. Under a world clock the
    /// seconds only set these proportions within DiasPorEstacao.
    /// </summary>
    float Avancar()
    {
        var porEstacao = SegundosNaEstacao + SegundosDeTransicao;
        if (porEstacao <= 0) return PosicaoDoAno;

        // In doubles: a server's day count runs into the thousands.
        var estacoes = Relogio.Existe ? Relogio.Dias / MathF.Max(DiasPorEstacao, 0.01f) : (_relogio + Clock.DeltaTime) / porEstacao;
        // Kept in step with the world clock too, so the year goes on from the same place if that
        // clock goes away.
        _relogio = (float)(estacoes % Passagem.Estacoes * porEstacao);
        var emMudanca = (float)(estacoes % 1 * porEstacao) - SegundosNaEstacao;
        // SegundosDeTransicao at 0 causes no division by zero, since emMudanca then never rises
        // above 0.
        return (int)(estacoes % Passagem.Estacoes) + (emMudanca > 0 ? Maths.Smooth(emMudanca / SegundosDeTransicao) : 0);
    }

    void Aplicar()
    {
        if (!Paleta.Exists() || _aplicado == (PosicaoDoAno, VersaoDoAjuste)) return;

        _aplicado = (PosicaoDoAno, VersaoDoAjuste);
        var passagem = Passagem.Em(PosicaoDoAno);
        var ordem = 0;
        foreach (var entrada in Paleta.Materiais)
        {
            if (!entrada.Material.Exists()) continue;

            // Places 0, 1 and 2 give 0, 0.618 and 0.236, which times 0.35 make delays of 0, 0.216
            // and 0.083. With 0.216, a change half done stands at about 0.36 for that material,
            // yet they all reach 1 together.
            var atraso = ordem++ * PassoDoAtraso % 1 * Paleta.AtrasoMaximo;
            Vestir(entrada.Material, entrada, passagem with { Progresso = Maths.InverseLerp(atraso, 1, passagem.Progresso) });
        }

        if (Live.First<SnowCover>() is { } neve) AplicarNeve(neve, Paleta, passagem);
        if (Live.First<Wind>() is { } vento) AplicarVentoGlobal(vento, Paleta.VentoGlobal, passagem);
    }

    void Vestir(Material material, MaterialSazonal entrada, Passagem passagem)
    {
        foreach (var sazonal in entrada.Cores)
        {
            var cor = CorNaTransicao(sazonal, passagem);
            material.SetColor(sazonal.Propriedade, AjusteDeCor?.Invoke(sazonal.Propriedade, material, cor) ?? cor);
        }

        foreach (var numero in entrada.Floats)
        {
            // A number that is not interpolated keeps the value of the season being left for the
            // whole change, and jumps when the next one begins.
            material.SetFloat(numero.Propriedade, numero.NaoInterpolar
                ? TulmarEstacaoExtras.Pegar(numero.PorEstacao, passagem.De, 0f)
                : passagem.Entre(numero.PorEstacao));
        }

        foreach (var chave in entrada.Toggles) AjustarKeyword(material, chave, passagem);
    }

    void AjustarKeyword(Material material, ToggleSazonal chave, Passagem passagem)
    {
        var temIntensidade = chave is { PropriedadeDeIntensidade.Length: > 0, IntensidadePorEstacao.Length: Passagem.Estacoes };
        if (temIntensidade) material.SetFloat(chave.PropriedadeDeIntensidade, passagem.Entre(chave.IntensidadePorEstacao));

        var temKeyword = chave.Keyword != "";
        // An intensity rising from 0 shows only if its switch is on from the start of the change,
        // so there the coming season counts as well as the one being left.
        var ligada = ManterKeywordsFixas && temKeyword
            ? chave.PorEstacao.Contains(true)
            : Ligada(chave, passagem.De) || ((temIntensidade || chave.LigarSeQualquerPontaLigar) && Ligada(chave, passagem.Para));
        // A keyword that already stands right skips the mirroring number too. A toggle without a
        // keyword has nothing to compare, so its number is written each time.
        if (temKeyword && material.HasKeyword(chave.Keyword) == ligada) return;

        if (temKeyword) material.SetKeyword(chave.Keyword, ligada);
        material.SetFloat(chave.Propriedade, ligada ? 1 : 0);
    }

    static bool Ligada(ToggleSazonal chave, int estacao) => TulmarEstacaoExtras.Pegar(chave.PorEstacao, estacao, false);

    void RestaurarOriginais()
    {
        foreach (var entrada in Paleta?.Materiais ?? [])
        {
            if (_originais.Find(par => par.Material == entrada.Material) is not ({ } material, var copia)) continue;

            var propriedades = entrada.Cores.Select(cor => cor.Propriedade).Concat(entrada.Floats.Select(numero => numero.Propriedade))
                .Concat(entrada.Toggles.SelectMany(chave => new[] { chave.Propriedade, chave.PropriedadeDeIntensidade }));
            foreach (var propriedade in propriedades) material.SetVector(propriedade, copia.GetVector(propriedade));
            foreach (var chave in entrada.Toggles) material.SetKeyword(chave.Keyword, copia.HasKeyword(chave.Keyword));
        }

        _originais.Clear();
        // Forgetting the last write makes the next OnEnable dress the materials again, even at the
        // same position.
        _aplicado = null;
    }
}
