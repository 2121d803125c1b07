/*
 * Lights a world from the table's values for the hour, changed by cloud, rain and season.
 * AplicarTabela works out the daylight and night factors, then writes sun, ambient, fog and sky in
 * that order, since the sky reads the sun and the fog colour just written. The moon is only stored
 * in _luaDaTabela, and AplicarLua writes it when a camera renders. TulmarClima.Atual must already
 * hold this frame's weather, which Cobertura sets.
 */
namespace Tulmar.Game;

// In a world: the hour's light under the weather and the season.
public sealed partial class TulmarVisualRealista
{
    const float PisoDaNoite = 0.55f;
    const float SolHdr = 1.5f, NuvemHdr = 1.15f;
    const float TamanhoDaSombra = 650;
    const double MetrosPorDiaX = 11000, MetrosPorDiaZ = 4400;

    static readonly Color ClaraoNoAmbiente = new(0.42f, 0.46f, 0.56f), ClaraoNoCeu = new(0.34f, 0.36f, 0.42f);
    /// <summary>How much brighter than the table the shade is by day, from above and from the sides.</summary>
    public static float SombraDoDiaCeu { get; set; } = 2.2f;

    public static float SombraDoDiaParede { get; set; } = 5;

    static void AplicarSombraDasNuvens(Light sol)
    {
        var ligada = TulmarOpcoesGraficas.PresetAtual > (int)TulmarOpcoesGraficas.Preset.Medium;
        sol.Cookie = ligada ? sol.Cookie ?? Assets.Load<Texture>("T_NuvemSombra") : null;
        sol.CookieSize = TamanhoDaSombra;
        // Taken from the clock's days, the drift needs no state of its own. The remainder is
        // worked out in double and stays under one cookie size, so the float keeps its precision
        // after many days: day 10.5 gives 115500 % 650 = 450 along X.
        sol.CookieOffset = new((float)(Relogio.Dias * MetrosPorDiaX % TamanhoDaSombra),
            (float)(Relogio.Dias * MetrosPorDiaZ % TamanhoDaSombra));
    }

    void AplicarTabela(float nublado)
    {
        var quadro = TulmarAtmosfera.Avaliar(Relogio.Hora);
        var dia = Maths.Clamp01(quadro.solInt / 1.5f);
        // The style comes before the sun because it sets _hdr, which MisturarEstilo and the sun's
        // strength depend on.
        AtualizarEstilo();
        MisturarEstilo(dia);
        quadro = quadro.Saturado(SaturacaoDaLuz(dia));

        var clima = TulmarClima.Atual;
        var (chuva, luar) = (Maths.Clamp01(clima.chuva), Maths.Clamp01(clima.lua));
        AplicarVento(1 + 0.7f * nublado + 0.9f * clima.chuva);
        _cena.Wetness = chuva;
        if (_cena.Sun.OrNull() is { } sol)
        {
            var encoberto = (1 - 0.62f * nublado) * (1 - 0.55f * chuva);
            EscreverSol(sol, quadro.solCor, quadro.solInt * (_hdr ? SolHdr : 1) * encoberto * TulmarEstacaoDoMundo.RazaoSolAtual, nublado);
            AplicarSombraDasNuvens(sol);
        }

        // In clear weather a full moon gives 1.25 times the table's strength, and no moon 0.15.
        _luaDaTabela = (quadro.luaCor, (1 - 0.4f * chuva) * (1 - 0.55f * nublado) * quadro.luaInt * (1.1f * luar + 0.15f));

        // Clear nights run from 0.6 without a moon to 1.2 with a full one. Full rain and cloud
        // without a moon would give 0.43, so the floor of 0.55 takes over. Where luaInt is 0,
        // noite is 1 and none of this counts.
        var claridadeDaNoite = MathF.Max(PisoDaNoite, (1 - 0.15f * chuva) * (1 - 0.15f * nublado) * (0.6f * luar + 0.6f));
        var noite = Maths.Lerp(1, claridadeDaNoite, quadro.luaInt);
        AplicarAmbiente(quadro, nublado, noite * (1 - 0.15f * chuva));
        AplicarNeblina(quadro, nublado, noite * (1 - 0.28f * chuva));
        if (CeuLeve is { } ceu) AplicarCeu(ceu, quadro, nublado, noite * (1 - 0.38f * chuva));
    }

    void AplicarAmbiente(in TulmarQuadroDeLuz quadro, float nublado, float brilho)
    {
        var razao = TulmarEstacaoDoMundo.RazaoAmbienteAtual.Shaded(brilho);
        // Where luaInt is 0 the shade is raised 2.2 and 5 times by default; at 1 the table's own
        // values stand.
        var (deCima, dosLados) = (Maths.Lerp(SombraDoDiaCeu, 1, quadro.luaInt), Maths.Lerp(SombraDoDiaParede, 1, quadro.luaInt));
        var clarao = ClaraoNoAmbiente * TulmarChuva.Clarao;
        EscreverAmbiente(
            quadro.ambCeu.Nublar(1.12f, nublado) * razao * deCima + clarao,
            quadro.ambHorizonte.Nublar(1.12f, nublado) * razao * dosLados + clarao * 0.8f,
            quadro.ambChao.Nublar(1, nublado) * razao * dosLados + clarao * 0.5f);
    }

    void AplicarNeblina(in TulmarQuadroDeLuz quadro, float nublado, float brilho)
    {
        var clima = TulmarClima.Atual;
        var cor = quadro.nebCor.Nublar(NeblinaNublada,
            MathF.Max(0.8f * nublado, 0.5f * clima.neblina)) * TulmarEstacaoDoMundo.RazaoNeblinaAtual;
        // Full rain under full cloud, with clima.neblina at 0 and NeblinaNublado at 1, gives 2.4 *
        // 2.2 = 5.28 times the density.
        var espessura = (1 + 1.4f * clima.chuva + 3 * clima.neblina) * (1 + 1.2f * NeblinaNublado * nublado);
        EscreverNeblina((cor * brilho).WithAlpha(1), quadro.neblina * espessura * TulmarEstacaoDoMundo.RazaoDensidadeAtual);
    }

    void AplicarCeu(Material ceu, in TulmarQuadroDeLuz quadro, float nublado, float brilho)
    {
        var clarao = ClaraoNoCeu * TulmarChuva.Clarao;
        EscreverCeu(
            ceu,
            zenite: quadro.zenite.Nublar(0.85f, nublado) * brilho + clarao,
            horizonte: quadro.horizonte.Nublar(0.95f, nublado) * brilho + clarao,
            cobertura: TulmarAtmosfera.CoberturaDoCeu(CoberturaAtual),
            nuvemLuz: (quadro.nuvemLuz * (_hdr ? NuvemHdr : 1)).Nublar(0.82f, nublado) * brilho + clarao,
            nuvemSombra: quadro.nuvemSombra.Nublar(0.72f, nublado) * brilho + clarao * 0.7f,
            solPleno: 2.2f);

        // The shader's own drift runs on the program's time, which differs from player to player.
        ceu.SetVector("_CloudOffset", new(DerivaDoCeu.Em(Relogio.Dias), 0, 0));
        ceu.SetVector("_CloudSpeed", Vector4.Zero);
    }
}
