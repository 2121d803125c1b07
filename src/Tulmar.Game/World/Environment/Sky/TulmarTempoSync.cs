/*
 * Turns real UTC time into a game day and hour, with a fixed cycle of 27 + 6 minutes counted from
 * MarcoZero. On start the server jumps its TimeManager there, and from then on sends that clock's
 * day and hour every 3 seconds. A client moves its own clock only when it is off by Limiar or
 * more, or on another day.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Sets the server's clock by the real time, so that every server shows the same hour, and keeps the clients' in step.</summary>
public sealed partial class TulmarTempoSync : NetworkComponent
{
    public const float MinutosDeDia = 27;
    public const float MinutosDeNoite = 6;
    public const float NasceOSol = Relogio.NasceOSol;
    public const float MorreOSol = Relogio.MorreOSol;

    const float Intervalo = 3;

    /// <summary>The share of a day by which a client may be off.</summary>
    const float Limiar = 0.002f;

    public static readonly DateTime MarcoZero = new(2026, 10, 1, 0, 0, 0, DateTimeKind.Utc);

    Cadencia _envio;

    TimeManager? Tempo => Get<TimeManager>() ?? Live.First<TimeManager>();

    public static void DiaEHoraDe(DateTime utc, out int dia, out float dayTime)
    {
        const double deDia = MinutosDeDia * 60, deNoite = MinutosDeNoite * 60;
        var segundos = (utc - MarcoZero).TotalSeconds;
        // Floor, unlike a cast, keeps resto from going negative for times before MarcoZero.
        var ciclos = Math.Floor(segundos / (deDia + deNoite));
        var resto = segundos - ciclos * (deDia + deNoite);
        // The cycle starts at sunrise: 810 seconds in is halfway to sunset, and at 1620 the
        // night's 360 seconds begin. Once hora passes 1, its whole part adds a day and the rest is
        // the time.
        var hora = resto < deDia
            ? NasceOSol + resto * Relogio.FaixaDeDia / deDia
            : MorreOSol + (resto - deDia) * Relogio.FaixaDeNoite / deNoite;

        dia = Math.Max(0, (int)ciclos + (int)hora);
        dayTime = (float)(hora % 1);
    }

    protected override void OnStartServer()
    {
        if (Tempo is not { } tempo) return;

        DiaEHoraDe(Clock.UtcNow, out var dia, out var hora);
        tempo.Jump(dia, hora);
        Log.Info($"[TulmarTempoSync] relogio do servidor pela hora real: dia {dia}, dayTime {hora:0.000}");
        _envio = default;
    }

    protected override void OnFrame()
    {
        if (IsServer && _envio.Venceu(Intervalo) && Tempo is { } tempo) SendCorrigir(tempo.Day, tempo.DayTime);
    }

    [ObserversCall(BufferLast = true)]
    void Corrigir(int dia, float dayTime)
    {
        if (IsServer || Tempo is not { } tempo) return;

        // As angles, times on either side of midnight stay close: 0.999 and 0.001 differ by 0.002,
        // not 0.998.
        var desvio = MathF.Abs(Maths.DeltaAngle(tempo.DayTime * 360, dayTime * 360)) / 360;
        if (desvio >= Limiar || dia != tempo.Day) tempo.Jump(dia, dayTime);
    }
}
