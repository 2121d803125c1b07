/*
 * Turns a blast into voices. ExplosaoPorDistancia prefers three recordings weighted by distance
 * and falls back on Explosao, which plays the layers passed in. Both raise AoExplosaoNoMundo, ask
 * Escutar how the blast reaches the listener, build the direct sound with Estouro and derive the
 * tail from it with CaudaDe.
 */
using static Tulmar.Game.TulmarTabelaDeSons;

namespace Tulmar.Game;

public static partial class TulmarSomDeTiro
{
    const float GanhoDaExplosaoNova = 0.35f;
    const float ExplosaoAbafada = 0.7f;
    const float AlturaDaExplosao = 0.4f;
    const float CorteAtrasDeParede = 900;
    const float TomDaCauda = 0.8f;

    public static int ExplosoesNovas { get; private set; }

    static Lei LeiDaExplosao => Leis[(int)Classe.Explosao];

    /// <summary>Equal-power shares of the near, medium and far recordings.</summary>
    public static void PesosDaExplosao(float d, out float perto, out float medio, out float longe)
    {
        // Near alone up to 60 m, medium alone from 200 to 250 m, far alone from 600 m. The second
        // blend starts only after the first has ended, so the squares of the three shares add up
        // to 1; at 130 m near and medium are both about 0.71.
        var (a, b) = (Maths.Smooth((d - 60) / 140), Maths.Smooth((d - 250) / 350));
        (perto, medio, longe) = (MathF.Sqrt(1 - a), MathF.Sqrt((1 - b) * a), MathF.Sqrt(b));
    }

    /// <summary>A blast from the three recordings. The effect's own layers play only when those are missing.</summary>
    public static void ExplosaoPorDistancia(Vector3 origem, AudioClip?[]? camadas, float[]? tons, float[]? volumes)
    {
        // Explosao raises the event itself, so this exit must stay ahead of the Raise below, or
        // subscribers would get the blast twice. Headless runs leave here too, because Sons is
        // null.
        if (Sons is not { ExplosaoPerto: not null, ExplosaoMedio: not null, ExplosaoLonge: not null } sons)
        {
            Explosao(origem, camadas, tons, volumes);
            return;
        }

        // Raised before Escutar, so that subscribers also learn of blasts beyond the listener's
        // reach.
        Guard.Raise(AoExplosaoNoMundo, camadas, origem);
        if (Escutar(origem, LeiDaExplosao, AlturaDaExplosao) is not { } escuta) return;

        var ganho = GanhoDaExplosaoNova * LeiDaExplosao.Em(escuta.Distancia, LeiDaExplosao.Queda);
        var volume = ganho * escuta.Volume(ExplosaoAbafada);
        var toque = Estouro(origem, escuta, Audio.Unfiltered);
        PesosDaExplosao(escuta.Distancia, out var perto, out var medio, out var longe);
        foreach (var (clip, peso) in new[] { (sons.ExplosaoPerto, perto), (sons.ExplosaoMedio, medio), (sons.ExplosaoLonge, longe) })
        {
            if (peso > 0.05f) Voz(clip, volume * peso, toque);
        }

        var ambiente = TulmarOuvido.SobTeto(origem) ? Ambiente.Dentro : Ambiente.Campo;
        if (ambiente == Ambiente.Dentro)
        {
            Voz(sons.CaudaDe(ambiente), volume * Cauda[(int)ambiente], CaudaDe(toque, escuta.Abafado ? CorteAtrasDeParede : 6000));
        }

        Tocados++;
        ExplosoesNovas++;
        // The three shares are recorded before muffling, which Abafado and Atras tell apart.
        Ultimo = new Registro(escuta.Distancia, ganho * perto, ganho * medio, ganho * longe, 0,
            toque.Corte, escuta.Atras, ambiente, Classe.Explosao, escuta.Abafado, false);
    }

    /// <summary>A blast from its own layers. Far away the low ones grow and the high ones fade.</summary>
    public static void Explosao(Vector3 origem, AudioClip?[]? camadas, float[]? tons, float[]? volumes)
    {
        Guard.Raise(AoExplosaoNoMundo, camadas, origem);
        if (Sons is not { } sons || camadas is null || Escutar(origem, LeiDaExplosao, AlturaDaExplosao) is not { Distancia: var d } escuta)
        {
            return;
        }

        var (volume, abafo) = (LeiDaExplosao.Em(d, LeiDaExplosao.Queda), escuta.Volume(ExplosaoAbafada));
        var toque = Estouro(origem, escuta, Maths.Remap(d, 25, 700, Audio.Unfiltered, 550));
        foreach (var (i, camada) in camadas.Index())
        {
            var tom = i < tons?.Length ? tons[i] : 1;
            // A layer pitched under 0.8 counts as low and grows to 1.25 by 400 m, while the others
            // sink to 0.55. At 220 m, halfway, that is 1.125 against 0.775. A layer without a
            // pitch counts as 1, so it sinks.
            var inclinacao = Maths.Remap(d, 40, 400, 1, tom < 0.8f ? 1.25f : 0.55f);
            Voz(camada, abafo * volume * (i < volumes?.Length ? volumes[i] : 1) * inclinacao, toque with { Tom = tom });
        }

        var ambiente = AmbienteDeQuemAtira(origem, sons.Tabela);
        // The exponent 0.4 is smaller than any in Leis, so the tail outlasts the blast: at 120 m
        // the fall-off is 0.1^0.4 = 0.4. Without a clip it is zero, which Ultimo records.
        var cauda = sons.CaudaDe(ambiente) is null ? 0 : LeiDaExplosao.Em(d, 0.4f);
        // Duller with distance: at 300 m the cutoff is 3450, or 2070 behind a wall.
        Voz(sons.CaudaDe(ambiente), abafo * cauda * Cauda[(int)ambiente] * 1.4f,
            CaudaDe(toque, Maths.Lerp(6000, 900, d / 600) * (escuta.Abafado ? 0.6f : 1)));

        Tocados++;
        Ultimo = new Registro(d, volume, 0, 0, cauda, toque.Corte, escuta.Atras, ambiente, Classe.Explosao, escuta.Abafado, false);
    }

    /// <summary>
    /// A wall caps the cutoff at CorteAtrasDeParede, and what Escuta allows may lower it further.
    /// The priority number grows by one every 20 m from 10: a blast at 300 m gets 25.
    /// </summary>
    static Toque Estouro(Vector3 origem, Escuta escuta, float corte) => new(
        origem,
        escuta.Corte(escuta.Abafado ? MathF.Min(corte, CorteAtrasDeParede) : corte),
        Espalhar: Maths.Remap(escuta.Distancia, 50, 500, 30, 90),
        escuta.Atraso,
        Math.Min((int)(escuta.Distancia / 20) + 10, 120));

    /// <summary>
    /// Follows the blast by 0.02 s, at least as widely spread and at a lower pitch.
    /// </summary>
    static Toque CaudaDe(Toque estouro, float corte) =>
        new(estouro.Onde, corte, MathF.Max(estouro.Espalhar, 50), estouro.Atraso + 0.02f, PrioridadeDeEco(estouro.Prioridade), TomDaCauda);
}
