namespace Tulmar.Game;

/// <summary>
/// How far the wind has carried the sky's clouds by a moment of the world's clock. The clouds go by the clock, which every
/// player of a server shares, and not by how long each one's program has run, so a player who came in an hour later sees
/// the same clouds over the same hill.
/// </summary>
static class DerivaDoCeu
{
    /// <summary>Fine enough that the weather and the pace of the clock hardly change within one.</summary>
    const int FatiasPorDia = 480;

    const int Fatias = FatiasPorDia * TulmarClima.DiasDoCalendario;

    /// <summary>What the sky's shader would move its clouds by in a second of its own time, in any weather.</summary>
    public static readonly Vector2 Constante = new(0.0005f, 0.0002f);

    /// <summary>What overcast and rain add in a second of real time, at the full weight of each (1.2 and 1.8).</summary>
    public static readonly Vector2 PeloTempo = new(0.002f, 0.0008f);

    // From the start of the weather's calendar: real seconds that have passed, and those seconds weighted by the weather.
    static readonly (double[] Segundos, double[] Pesados) Somas = Somar();

    /// <summary>The clouds' offset at a count of days, each part within one turn of the tiling noise they are drawn from.</summary>
    public static Vector2 Em(double dias)
    {
        var (segundos, pesados) = Somas;
        var voltas = Math.Floor(dias / TulmarClima.DiasDoCalendario);
        var fatia = (dias - voltas * TulmarClima.DiasDoCalendario) * FatiasPorDia;
        var i = Math.Clamp((int)fatia, 0, Fatias - 1);
        var resto = fatia - i;
        var real = voltas * segundos[Fatias] + segundos[i] + resto * (segundos[i + 1] - segundos[i]);
        var pesado = voltas * pesados[Fatias] + pesados[i] + resto * (pesados[i + 1] - pesados[i]);
        return new(Volta(Constante.X * real + PeloTempo.X * pesado), Volta(Constante.Y * real + PeloTempo.Y * pesado));
    }

    /// <summary>The weight of the weather on the wind: overcast and rain.</summary>
    public static float Peso(float nublado, float chuva) => 1.2f * nublado + 1.8f * chuva;

    static float Volta(double x) => (float)(x - Math.Floor(x));

    static (double[], double[]) Somar()
    {
        var (segundos, pesados) = (new double[Fatias + 1], new double[Fatias + 1]);
        for (var i = 0; i < Fatias; i++)
        {
            var meio = (i + 0.5) / FatiasPorDia;
            var clima = TulmarClima.DoCalendario(meio);
            var real = 1.0 / FatiasPorDia / TulmarRitmoDoCiclo.Incremento((float)(meio % 1));
            segundos[i + 1] = segundos[i] + real;
            pesados[i + 1] = pesados[i] + real * Peso(TulmarVisualRealista.Nublado(clima.cobertura), clima.chuva);
        }

        return (segundos, pesados);
    }
}
