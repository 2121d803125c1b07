namespace Tulmar.Game;

/// <summary>The weather at one instant, each from 0 to 1; the moon's phase is the night of the calendar.</summary>
public record struct TulmarEstadoDoClima(float cobertura, float chuva, float neblina, float lua, int faseDaLua);

/// <summary>The weather: a calendar that repeats, so that it follows from the clock and never travels on the network.</summary>
public static class TulmarClima
{
    public const int DiasDoCalendario = 8;

    /// <summary>The weather of this frame, as the sky's look wrote it.</summary>
    public static TulmarEstadoDoClima Atual;

    // Each of these replaces the calendar's value unless it is negative.
    public static double DiasForcado = -1;
    public static float CoberturaForcada = -1, ChuvaForcada = -1, NeblinaForcada = -1, LuaForcada = -1;

    static readonly float[] LuaDaNoite = [0.55f, 0.82f, 1, 0.82f, 0.55f, 0.3f, 0.08f, 0.3f];

    static readonly Ponto[] Calendario =
    [
        new(0, 0.8f, 0.5f, 0), new(0.08f, 0.7f, 0, 0), new(0.25f, 0.45f, 0, 0.6f), new(0.35f, 0.32f, 0, 0.2f),
        new(1, 0.32f, 0, 0), new(1.4f, 0.4f, 0, 0), new(1.7f, 0.54f, 0, 0),
        new(2, 0.54f, 0, 0), new(2.35f, 0.62f, 0, 0), new(2.5f, 0.8f, 0, 0), new(2.58f, 0.86f, 0, 0),
        new(2.62f, 0.86f, 0.35f, 0.2f), new(2.68f, 0.86f, 0.85f, 0.3f), new(2.76f, 0.86f, 0.6f, 0.2f), new(2.84f, 0.8f, 0, 0.1f),
        new(3, 0.7f, 0, 0), new(3.22f, 0.6f, 0, 0.9f), new(3.35f, 0.45f, 0, 0.4f), new(3.5f, 0.32f, 0, 0),
        new(4, 0.32f, 0, 0), new(4.6f, 0.32f, 0, 0),
        new(5, 0.38f, 0, 0), new(5.4f, 0.54f, 0, 0), new(5.7f, 0.7f, 0, 0),
        new(6, 0.8f, 0, 0), new(6.35f, 0.86f, 0, 0.3f), new(6.42f, 0.86f, 0.3f, 0.4f), new(6.52f, 0.86f, 0.35f, 0.4f),
        new(6.6f, 0.86f, 0, 0.3f), new(6.85f, 0.7f, 0, 0),
        new(7, 0.54f, 0, 0), new(7.4f, 0.45f, 0, 0), new(7.62f, 0.6f, 0, 0), new(7.75f, 0.86f, 0, 0.1f),
        new(7.8f, 0.86f, 0.5f, 0.2f), new(7.85f, 0.86f, 1, 0.3f), new(7.97f, 0.86f, 1, 0.3f),
        new(8, 0.8f, 0.5f, 0),
    ];

    public readonly record struct Ponto(float dia, float cobertura, float chuva, float neblina);

    public static TulmarEstadoDoClima Avaliar(double dias)
    {
        var doCalendario = DoCalendario(DiasForcado >= 0 ? DiasForcado : dias);
        return doCalendario with
        {
            cobertura = Forcado(CoberturaForcada, doCalendario.cobertura),
            chuva = Forcado(ChuvaForcada, doCalendario.chuva),
            neblina = Forcado(NeblinaForcada, doCalendario.neblina),
            lua = Forcado(LuaForcada, doCalendario.lua),
        };
    }

    /// <summary>The calendar's own weather, whatever a developer has forced.</summary>
    internal static TulmarEstadoDoClima DoCalendario(double dias)
    {
        var resto = dias % DiasDoCalendario;
        var dia = (float)(resto < 0 ? resto + DiasDoCalendario : resto);
        var i = 0;
        while (i < Calendario.Length - 2 && Calendario[i + 1].dia <= dia) i++;

        var (de, para) = (Calendario[i], Calendario[i + 1]);
        var t = Maths.Smooth(Maths.InverseLerp(de.dia, para.dia, dia));
        var fase = (int)(dia + 0.5f) % DiasDoCalendario;
        return new(
            float.Lerp(de.cobertura, para.cobertura, t),
            float.Lerp(de.chuva, para.chuva, t),
            float.Lerp(de.neblina, para.neblina, t),
            LuaDaNoite[fase],
            fase);
    }

    /// <summary>The same dice for a stretch of time on every machine.</summary>
    internal static uint Sortear(long periodo, uint sal = 0)
    {
        var h = (uint)periodo * 2654435761 + sal;
        h = (h ^ (h >> 15)) * 2246822519;
        return h ^ (h >> 13);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() =>
        (Atual, DiasForcado, CoberturaForcada, ChuvaForcada, NeblinaForcada, LuaForcada) = (default, -1, -1, -1, -1, -1);

    static float Forcado(float forcado, float doCalendario) => forcado >= 0 ? forcado : doCalendario;
}
