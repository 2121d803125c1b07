/*
 * Tints the scene for the season late in each frame, as long as the palette has AmbienteAssado.
 * OnLateFrame finds the sun and applies sun, then fog and ambient light, then the sky, skipping a
 * step whose palette array lacks one entry per season. Sun strength, fog and ambient light are
 * written as a base times a season ratio, and the base is what the scene held before. To tell its
 * own values from a new base, the code remembers what it last wrote and compares before writing
 * again; RestaurarSol forgets all this.
 */
namespace Tulmar.Game;

// The season's sun, fog, ambient light and sky. What neither this nor the sky's look wrote becomes the new base.
public sealed partial class TulmarEstacaoDoMundo
{
    Light? _sol;
    (Color Cor, float Forca)? _solBase, _solEscrito;
    (Color Neblina, Color Ambiente, float Densidade) _arBase;
    (Color Neblina, Color Ambiente, float Densidade)? _arEscrito;
    /// <summary>
    /// The sky last set here; comparing against it keeps the sky's reload from running every frame.
    /// </summary>
    Material? _skyboxDaEstacao;

    /// <summary>The sky of every season, while it is set.</summary>
    public static Material? CeuFixo { get; set; }

    // The season against summer, for the sky's look.
    public static Color RazaoNeblinaAtual { get; private set; } = Color.White;
    public static Color RazaoAmbienteAtual { get; private set; } = Color.White;
    public static float RazaoDensidadeAtual { get; private set; } = 1;
    /// <summary>
    /// Taken from the palette as it stands, while the other three ratios are divided by the summer
    /// entry.
    /// </summary>
    public static float RazaoSolAtual { get; private set; } = 1;

    public bool DiagnosticoDaNeblina { get; set; }

    protected override void OnLateFrame()
    {
        if (Paleta is not { AmbienteAssado: true } paleta) return;

        var passagem = Passagem.Em(PosicaoDoAno);
        _sol = _sol.OrNull() ?? AcharSol();
        if (_sol.Exists() && paleta.RazaoIntensidadeDoSol.Length == Passagem.Estacoes) AplicarSol(_sol, paleta, passagem);
        if (paleta.CorDaNeblina.Length != Passagem.Estacoes) return;

        AplicarAmbiente(SceneLighting.Current, paleta, passagem);
        // The sky does not blend: it stays that of the season being left until the passage ends.
        // CeuFixo takes its place when set, and a null entry leaves the present sky alone.
        if (paleta.Skybox.Length != Passagem.Estacoes || (CeuFixo ?? paleta.Skybox[passagem.De]) is not { } ceu || ceu == _skyboxDaEstacao)
        {
            return;
        }

        SceneLighting.Current.Sky = _skyboxDaEstacao = ceu;
        Live.First<TulmarSkyboxDoCiclo>()?.Recarregar();
    }

    static Light? AcharSol()
    {
        if (SceneLighting.Current.Sun.OrNull() is { } sol) return sol;

        var luzes = Array.FindAll(Live.All<Light>(includeInactive: true), luz => luz.Type == LightKind.Directional);
        // The name wins even over an inactive light's state; failing that, the first running
        // directional light that gives some light is taken. With none, the search is repeated next
        // frame.
        return Array.Find(luzes, luz => luz.Name == "SunLight") ?? Array.Find(luzes, luz => luz is { IsRunning: true, Intensity: > 0.01f });
    }

    /// <summary>
    /// A summer value near zero gives 1, which leaves the base as it is instead of dividing by
    /// zero. Summer 0.01 against winter 0.03 gives 3.
    /// </summary>
    static float Dividir(float valor, float baseVerao) => MathF.Abs(baseVerao) < 1e-6f ? 1 : valor / baseVerao;

    static Color RazaoDeCor(Color cor, Color verao) => new(Dividir(cor.R, verao.R), Dividir(cor.G, verao.G), Dividir(cor.B, verao.B));

    /// <summary>
    /// The product is held to 0..1 in each channel, so 0.6 times 2 ends at 1, and the base's alpha
    /// is kept.
    /// </summary>
    static Color Multiplicar(Color cor, Color razao) =>
        Color.From(Vector4.Clamp((cor * razao).Rgba, Vector4.Zero, Vector4.One)).WithAlpha(cor.A);

    /// <summary>
    /// The pattern fails on null, so before the first write nothing counts as shown.
    /// </summary>
    static bool Mostra(Light sol, (Color Cor, float Forca)? luz) =>
        luz is var (cor, forca) && sol.Color.MesmaCor(cor) && Maths.Approximately(sol.Intensity, forca);

    static Color CorDoSol(TulmarPaletaDeEstacoes paleta, int estacao, Color daBase) =>
        TulmarEstacaoExtras.Pegar(paleta.SolSegueABase, estacao, true)
            ? daBase
            : TulmarEstacaoExtras.Pegar(paleta.CorAbsolutaDoSol, estacao, daBase);

    void AplicarSol(Light sol, TulmarPaletaDeEstacoes paleta, Passagem passagem)
    {
        var nosso = Mostra(sol, _solEscrito)
            || Mostra(sol, (TulmarVisualRealista.SolCorEscrita, TulmarVisualRealista.SolIntensidadeEscrita));
        // Only a light that shows neither this code's values nor those of TulmarVisualRealista
        // gives a new base. Without the test the ratio would pile up: base 1 at ratio 0.8 writes
        // 0.8, and the next frame would take that as the base and write 0.64.
        if (_solBase is null || !nosso) _solBase = (sol.Color, sol.Intensity);

        var (cor, forca) = _solBase.Value;
        RazaoSolAtual = passagem.Entre(paleta.RazaoIntensidadeDoSol);
        sol.Color = Color.Lerp(CorDoSol(paleta, passagem.De, cor), CorDoSol(paleta, passagem.Para, cor), passagem.Progresso);
        sol.Intensity = RazaoSolAtual * forca;
        _solEscrito = (sol.Color, sol.Intensity);
    }

    void AplicarAmbiente(SceneLighting cena, TulmarPaletaDeEstacoes paleta, Passagem passagem)
    {
        RazaoNeblinaAtual = RazaoDeCor(passagem.Entre(paleta.CorDaNeblina), paleta.CorDaNeblina[0]);
        RazaoAmbienteAtual = RazaoDeCor(passagem.Entre(paleta.LuzAmbiente), paleta.LuzAmbiente[0]);
        RazaoDensidadeAtual = Dividir(passagem.Entre(paleta.DensidadeDaNeblina), paleta.DensidadeDaNeblina[0]);

        // Has to come before the writes below, as it compares the scene with what the previous
        // frame left there.
        var adotou = AdotarBaseSeMudouPorFora(cena);
        cena.FogColor = Multiplicar(_arBase.Neblina, RazaoNeblinaAtual);
        cena.AmbientSky = Multiplicar(_arBase.Ambiente, RazaoAmbienteAtual);
        cena.FogDensity = _arBase.Densidade * RazaoDensidadeAtual;
        // Read back from the scene, not from the computed values, so that the exact density
        // comparison of the next frame holds.
        _arEscrito = (cena.FogColor, cena.AmbientSky, cena.FogDensity);
        if (!DiagnosticoDaNeblina || Clock.FrameCount % 30 != 0) return;

        Log.Info($"[Estacao] neblina  base={_arBase.Densidade:F5}  razao={RazaoDensidadeAtual:F3}  escrita={cena.FogDensity:F5}"
            + $"  readotouBase={adotou}  cor={cena.FogColor.Rgba:F3}");
    }

    bool AdotarBaseSeMudouPorFora(SceneLighting cena)
    {
        var antes = _arBase;
        if (_arEscrito is not var (neblina, ambiente, densidade))
        {
            _arBase = (cena.FogColor, cena.AmbientSky, cena.FogDensity);
            return true;
        }

        // Each of the three values is judged by itself: a fog colour changed from outside becomes
        // the new base colour while the ambient and density bases stay.
        if (!cena.FogColor.MesmaCor(neblina) && cena.FogColor != TulmarVisualRealista.NeblinaCorEscrita) _arBase.Neblina = cena.FogColor;
        if (!cena.AmbientSky.MesmaCor(ambiente) && cena.AmbientSky != TulmarVisualRealista.AmbienteEscrito)
        {
            _arBase.Ambiente = cena.AmbientSky;
        }

        if (cena.FogDensity != densidade && cena.FogDensity != TulmarVisualRealista.NeblinaDensidadeEscrita)
        {
            _arBase.Densidade = cena.FogDensity;
        }

        return antes != _arBase;
    }

    void RestaurarSol()
    {
        // Uses the base before the next line clears it. With the records null, the next
        // OnLateFrame takes its bases afresh from the scene and sets the season's sky again.
        if (_sol.Exists() && _solBase is { } original) (_sol.Color, _sol.Intensity) = original;
        (_solBase, _solEscrito, _arEscrito, _skyboxDaEstacao) = (null, null, null, null);
        (RazaoNeblinaAtual, RazaoAmbienteAtual, RazaoDensidadeAtual, RazaoSolAtual) = (Color.White, Color.White, 1, 1);
    }
}
