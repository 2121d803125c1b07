/*
 * Shuts a dedicated server down at a planned moment and warns the players in chat as it nears.
 * Agendar weighs the restart interval against the next wipe, stores the chosen moment in
 * _reiniciaEm and returns the matching warnings. The routine AgendarReinicio waits for each
 * warning in turn, then for the moment itself, and quits. SegundosParaReiniciar reads the same
 * field.
 */
using System.Globalization;

namespace Tulmar.Game;

// The periodic restart, or the wipe when that comes first. The machine's service manager starts the process again.
public sealed partial class TulmarServidorDedicado
{
    public const float HorasPadrao = 3;

    const float MenosHoras = 0.2f;
    const float SegundosPorHora = 3600;

    /// <summary>A wipe nearer than this is the one that this process was just started for.</summary>
    const float FolgaDoWipe = 30;
    const float AtrasoToleradoDoAviso = 10;

    static float _reiniciaEm = -1;

    /// <summary>-1 when no restart is scheduled.</summary>
    public static int SegundosParaReiniciar => _reiniciaEm < 0 ? -1 : Math.Max(0, (int)MathF.Round(_reiniciaEm - Clock.RealTime));

    /// <summary>
    /// A value that does not parse counts as 0 and is passed over, as are infinities, NaN and
    /// anything up to 0.2. The first that passes wins: 0.1 alone gives the default 3 hours, 0.1
    /// followed by 6 gives 6.
    /// </summary>
    public static float HorasEntreReinicios => TulmarModoServidor.ValoresExatos("-reinicio")
        .Select(valor => float.TryParse(valor, NumberStyles.Float, CultureInfo.InvariantCulture, out var horas) ? horas : 0)
        .FirstOrDefault(horas => horas > MenosHoras && float.IsFinite(horas), HorasPadrao);

    internal static (float Antes, string Texto)[] AvisosDeReinicio() =>
    [
        (600, "O servidor vai reiniciar em 10 minutos (manutencao)." + (TulmarSalvamento.Ativo ? " Seu progresso fica salvo." : "")),
        (300, "O servidor vai reiniciar em 5 minutos. Fique em lugar seguro."),
        (60, "O servidor reinicia em 1 minuto. Volte em alguns segundos!"),
    ];

    internal static (float Antes, string Texto)[] AvisosDeWipe(bool naZona)
    {
        var (perda, lugar) = naZona ? ("as mochilas da Zona", "A Zona") : ("itens, bases e carros", "O mapa");
        return
        [
            (3600, $"WIPE em 1 hora: {perda} voltam do zero (conta, skins e cla ficam)."),
            (1800, $"WIPE em 30 minutos: {perda} voltam do zero."),
            (600, $"WIPE em 10 minutos: {perda} voltam do zero."),
            (300, "WIPE em 5 minutos."),
            (60, $"WIPE em 1 minuto. {lugar} recomeca do zero em seguida!"),
        ];
    }

    static IEnumerator AgendarReinicio()
    {
        foreach (var (antes, texto) in Agendar(TulmarWipe.LerDoDisco()))
        {
            var momento = _reiniciaEm - antes;
            // With a wipe 20 minutes off, the one-hour and half-hour warnings are skipped; one at
            // most 10 seconds late is still sent. The waits run one after another, so the lists
            // must go from the longest lead to the shortest.
            if (Clock.RealTime > momento + AtrasoToleradoDoAviso) continue;

            yield return Wait.Until(() => Clock.RealTime >= momento);
            TulmarChatRede.AvisoDoServidor(texto);
        }

        yield return Wait.Until(() => Clock.RealTime >= _reiniciaEm);
        Dizer($"reinicio agendado: fechando ({(TulmarSalvamento.Ativo ? "grava todos e " : "")}o systemd religa).");
        App.Quit();
    }

    /// <summary>Sets the moment, and gives the warnings that lead up to it: the wipe's, when it comes before the restart.</summary>
    internal static (float Antes, string Texto)[] Agendar(long wipe)
    {
        var horas = HorasEntreReinicios;
        var ateOWipe = wipe - TulmarWipe.Agora;
        // Both sides are seconds on the RealTime clock. With 3 hours (10800) and a wipe 7200 s
        // away at clock 20, 7220 comes first and becomes the moment; a wipe only 10 s away is
        // ignored and the interval stands.
        var wipePrimeiro = wipe > 0 && ateOWipe > FolgaDoWipe && Clock.RealTime + ateOWipe < horas * SegundosPorHora;
        _reiniciaEm = wipePrimeiro ? Clock.RealTime + ateOWipe : horas * SegundosPorHora;

        var sobreOWipe = wipe <= 0
            ? "Sem wipe agendado."
            : $"Wipe em {TulmarWipe.Formatar(Math.Max(ateOWipe, 0))}{(wipePrimeiro ? " (ANTES do reinicio: fecha na hora do wipe)" : "")}.";
        Dizer($"reinicio agendado a cada {horas.ToString("0.#", CultureInfo.InvariantCulture)} h. {sobreOWipe}");
        return wipePrimeiro ? AvisosDeWipe(TulmarModo.Conflito) : AvisosDeReinicio();
    }
}
