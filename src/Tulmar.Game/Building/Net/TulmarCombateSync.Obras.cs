namespace Tulmar.Game;

/// <summary>The rule of an action: null when the player may do it now, else the log reason and the player's text.</summary>
public delegate bool RegraDaObra(out string texto, out string motivo);

/// <summary>How an action family refuses: its counter, its log line and its cancel reply.</summary>
public delegate void Recusador(string registro, string texto);

// The one road of every timed building action: start, then finish with the rule again, the materials, the change.
public sealed partial class TulmarCombateSync
{
    /// <summary>Zombies hear most placements from this far.</summary>
    public const float BarulhoDeObra = 40;

    /// <summary>
    /// The start of a timed action: forgets any earlier start, runs the rule and, when it passes, stamps the server clock and
    /// the target, and lets zombies hear the work when it makes noise.
    /// </summary>
    public bool ComecarObra(EtapaDaObra etapa, RegraDaObra regra, Recusador recusar, long alvo = EtapaDaObra.SemAlvo, float barulho = 0)
    {
        etapa.Esquecer();
        if (!RegraPeloServidor(regra, out var texto, out var motivo))
        {
            recusar(etapa.Linha(motivo), texto);
            return false;
        }

        etapa.Comecar(EtapaDaObra.Agora, alvo);
        if (barulho > 0) TulmarZumbi.Barulho(Position, barulho);
        return true;
    }

    /// <summary>
    /// The finish: the start is consumed first; the rule runs again with the finish's arguments; the materials are taken all
    /// or none; the change is made, and when it fails the materials go back. Nothing is taken before every test has passed.
    /// </summary>
    public bool TerminarObra(
        EtapaDaObra etapa, RegraDaObra regra, ReadOnlySpan<MaterialDaObra> materiais, Func<bool> aplicar, Recusador recusar, long alvo = EtapaDaObra.SemAlvo)
    {
        if (etapa.Terminar(EtapaDaObra.Agora, alvo) is { } cedo)
        {
            recusar(cedo, "");
            return false;
        }

        if (!RegraPeloServidor(regra, out var texto, out var motivo))
        {
            recusar(etapa.Linha(motivo), texto);
            return false;
        }

        var inventario = Inventario();
        if (!MaterialDaObra.TirarTodos(inventario, materiais, out var faltou))
        {
            recusar(etapa.Linha(faltou.Motivo), faltou.Texto);
            return false;
        }

        if (aplicar()) return true;

        MaterialDaObra.Devolver(inventario, materiais);
        recusar(etapa.Linha("nao deu para aplicar"), "");
        return false;
    }

    /// <summary>The rule as the server words it: its refusal travels in Portuguese and each player reads it in his language.</summary>
    static bool RegraPeloServidor(RegraDaObra regra, out string texto, out string motivo)
    {
        using var portugues = TulmarLocale.PeloServidor();
        return regra(out texto, out motivo);
    }
}
