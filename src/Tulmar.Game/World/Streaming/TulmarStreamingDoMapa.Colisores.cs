using System.Diagnostics;

namespace Tulmar.Game;

// A loaded cell is solid only near the player. Switching its colliders is spread over frames.
public sealed partial class TulmarStreamingDoMapa
{
    const float LigaColisor = 250;
    const float DesligaColisor = 350;
    const float UrgenteColisor = 60;
    const float OrcamentoColisorMs = 2;
    const int ColisoresPorPasso = 8;

    readonly Stopwatch _relogioCol = new();

    /// <summary>A list to find a root's colliders in, so that listing a cell's makes no garbage.</summary>
    static readonly List<Collider> Achados = [];

    public static bool ColisorPertoLigado => TulmarChavesRemotas.Ligada("colisorPerto");

    static void ColetarColisores(Celula celula, Scene cena)
    {
        celula.Cols.Clear();
        foreach (var raiz in cena.Roots) celula.Cols.AddRange(raiz.GetAllInChildren(Achados, includeInactive: true));
        celula.ColColetados = true;
        celula.ColAlvo = !ColisorPertoLigado || celula.DistCol <= LigaColisor;
        celula.ColI = celula.ColAlvo || celula.Cols.Exists(colisor => colisor.Enabled) ? 0 : celula.Cols.Count;
    }

    static void DecidirColisores(Celula celula)
    {
        var ligados = !ColisorPertoLigado || celula.DistCol <= (celula.ColAlvo ? DesligaColisor : LigaColisor);
        if (ligados != celula.ColAlvo) (celula.ColAlvo, celula.ColI) = (ligados, 0);
    }

    void Colisores()
    {
        _relogioCol.Restart();

        // A frame that took a cell away, builds one or collected is full already: what can wait, waits for the next.
        var cheio = QuadroSoltando == Clock.FrameCount || QuadroAtivando == Clock.FrameCount || QuadroRecolhendo == Clock.FrameCount;
        var trocou = false;
        while (MaisUrgente() is { } celula)
        {
            var adiavel = ColisorPertoLigado && (!celula.ColAlvo || (celula.DistCol > UrgenteColisor && !_pressa));
            if (adiavel && (cheio || _relogioCol.Elapsed.TotalMilliseconds >= OrcamentoColisorMs)) break;

            trocou |= TrocarAlguns(celula);
        }

        if (!trocou) return;

        QuadroColisores = Clock.FrameCount;
        PiorColisoresMs = MathF.Max(PiorColisoresMs, (float)_relogioCol.Elapsed.TotalMilliseconds);
        ColisoresLigadosAgora = _celulas.Sum(celula => celula is { E: Estado.Dentro, ColAlvo: true } ? celula.ColI : 0);
    }

    /// <summary>Switching on goes before switching off, and then the nearest cell first.</summary>
    Celula? MaisUrgente()
    {
        Celula? melhor = null;
        foreach (var celula in _celulas)
        {
            if (celula.E != Estado.Dentro || !celula.ColColetados || celula.ColI >= celula.Cols.Count) continue;
            if (melhor is null || (celula.ColAlvo == melhor.ColAlvo ? celula.DistCol < melhor.DistCol : celula.ColAlvo)) melhor = celula;
        }

        return melhor;
    }

    static bool TrocarAlguns(Celula celula)
    {
        var trocou = false;
        for (var fim = Math.Min(celula.ColI + ColisoresPorPasso, celula.Cols.Count); celula.ColI < fim; celula.ColI++)
        {
            var colisor = celula.Cols[celula.ColI];
            if (!colisor.Exists() || colisor.Enabled == celula.ColAlvo) continue;

            colisor.Enabled = celula.ColAlvo;
            trocou = true;
        }

        return trocou;
    }
}
