/*
 * Measures the effort that sets how fast Metabolismo spends water and energy. OnFrame asks Ritmo
 * each frame, and at most once a second that has Amostrar compare the position with the last
 * sample, choose an Atividade and set RitmoAtual from it. Samples, drinks, meals and vomits gather
 * in _resumo until FecharResumo replaces it.
 */
using static Tulmar.Game.TulmarCorpoVivo;

namespace Tulmar.Game;

// How hard the body is working, sampled once a second, and a summary of it in the log every ten minutes.
public sealed partial class TulmarVitaisSync
{
    const float SegundosDoResumo = 600;

    /// <summary>Faster than anyone runs: a teleport.</summary>
    const float VelDeSalto = 15;

    [Transient] Resumo _resumo = new();
    (Vector3 Onde, float Quando)? _amostra;

    enum Atividade { Parado, Andando, Correndo, NoCarro }

    /// <summary>When not negative it replaces the measured rate, for self-tests.</summary>
    public static float RitmoForcado { get; set; } = -1;

    public float RitmoAtual { get; private set; } = RitmoAndando;

    float Ritmo()
    {
        if (_amostra is not { } ultima || Clock.Time >= ultima.Quando + 1) Amostrar();
        return RitmoForcado >= 0 ? RitmoForcado : RitmoAtual;
    }

    void Amostrar()
    {
        // Height is left out, so falling or climbing adds no speed. The first sample has nothing
        // to compare with and counts as speed 0.
        var atividade = AtividadeA(_amostra is var (onde, quando) ? (Position - onde).Flat.Length() / (Clock.Time - quando) : 0);
        _amostra = (Position, Clock.Time);
        RitmoAtual = atividade switch
        {
            Atividade.Parado => RitmoParado,
            Atividade.Andando => RitmoAndando,
            Atividade.Correndo => RitmoCorrendo,
            _ => RitmoNoCarro,
        };

        // Counts samples, not measured time; the enum's value is the index, so the array needs a
        // place for each Atividade.
        _resumo.Segundos[(int)atividade]++;
        _resumo.Inicio ??= Clock.Time;
        if (Clock.Time - _resumo.Inicio >= SegundosDoResumo) FecharResumo();
    }

    Atividade AtividadeA(float velocidade)
    {
        // Car and water come before speed: a driver is not running, and a swimmer works hard even
        // when still. A jump faster than VelDeSalto falls through to walking.
        if (TulmarCarroRede.NoCarro(OwnerId)) return Atividade.NoCarro;
        if (TulmarAguaDoMapa.Mergulho(Position) >= FunduraNadando) return Atividade.Correndo;
        return velocidade switch
        {
            < VelParado => Atividade.Parado,
            > VelCorrendo and <= VelDeSalto => Atividade.Correndo,
            _ => Atividade.Andando,
        };
    }

    void FecharResumo()
    {
        var r = _resumo;
        // Replaced before the early return, so a period without food or drink also starts a new
        // count.
        _resumo = new() { Inicio = Clock.Time };
        if (r is { Goles: 0, Kcal: 0, Vomitos: 0 }) return;

        Log.Info($"[Corpo] cliente {OwnerId} 10 min: {r.Goles} goles, {MathF.Round(r.Ml)} ml, {MathF.Round(r.Kcal)} kcal,"
            + $" estômago máx {MathF.Round(r.MaiorEstomago / EstomagoMax * 100)} %, vômitos {r.Vomitos}"
            + $" | parado {r.Parte(Atividade.Parado)} %, andando {r.Parte(Atividade.Andando)} %,"
            + $" correndo/nadando {r.Parte(Atividade.Correndo)} %, carro {r.Parte(Atividade.NoCarro)} %"
            + $" | água {MathF.Round(SedeNoServidor)} %, comida {MathF.Round(FomeNoServidor)} %");
    }

    sealed class Resumo
    {
        public readonly int[] Segundos = new int[4];
        public float? Inicio;
        public float Ml, Kcal, MaiorEstomago;
        public int Goles, Vomitos;

        /// <summary>
        /// The floor of 1 avoids dividing by zero before the first sample; 150 of 600 samples give
        /// 25.
        /// </summary>
        public int Parte(Atividade atividade) => Maths.RoundToInt(100f * Segundos[(int)atividade] / Math.Max(1, Segundos.Sum()));
    }
}
