/*
 * Works out the light of any moment of the day by blending a table of rows, each holding the
 * colours and strengths for one hour. Q builds the rows and applies the scale factors, and Em
 * reuses a finished row at another hour. Avaliar finds the two rows around the asked time and
 * returns a new frame between them. CoberturaDoCeu stands apart and maps the weather's cover in
 * two pieces that meet at 0.68.
 */
namespace Tulmar.Game;

/// <summary>The light of one instant.</summary>
public readonly record struct TulmarQuadroDeLuz(
    float hora, float solInt, float luaInt, float neblina, Color solCor, Color luaCor, Color ambCeu, Color ambHorizonte, Color ambChao,
    Color nebCor, Color zenite, Color horizonte, Color nuvemLuz, Color nuvemSombra)
{
    /// <summary>
    /// The moon, the ambient light from below, the clouds and the strengths keep their values, and
    /// the frame it is called on is left as it was.
    /// </summary>
    internal TulmarQuadroDeLuz Saturado(float s) => this with
    {
        solCor = solCor.Saturar(s),
        ambCeu = ambCeu.Saturar(s),
        ambHorizonte = ambHorizonte.Saturar(s),
        nebCor = nebCor.Saturar(s),
        zenite = zenite.Saturar(s),
        horizonte = horizonte.Saturar(s),
    };
}

/// <summary>The light of a day, hour by hour.</summary>
public static class TulmarAtmosfera
{
    /// <summary>
    /// Q multiplies these in while the rows are built, so a change here shifts the whole day alike:
    /// a sun typed as 2.2 becomes 1.54.
    /// </summary>
    const float EscalaSol = 0.7f, EscalaAmbiente = 0.3f, EscalaCeu = 0.72f;
    const float EscalaHorizonte = 0.85f, EscalaNeblina = 0.85f, EscalaNuvem = 0.9f;

    // Each hour: the sun and the moon; the ambient light from above, the sides and below; the fog; the sky; the clouds.
    static readonly TulmarQuadroDeLuz Noite =
        Q(0, 0, C(1, 1, 1), 1, C(0.5f, 0.55f, 0.64f), C(0.36f, 0.39f, 0.45f), C(0.19f, 0.2f, 0.22f),
            C(0.08f, 0.11f, 0.16f), 0.0012f, C(0.07f, 0.1f, 0.16f), C(0.11f, 0.14f, 0.2f), C(0.22f, 0.24f, 0.29f), C(0.1f, 0.12f, 0.15f));

    /// <summary>
    /// The hours must rise from 0 to 24, as the search in Avaliar relies on it. The first and last
    /// rows hold the same night, so nothing jumps at midnight. Noite has to stay declared above,
    /// because static initialisers run in textual order.
    /// </summary>
    static readonly TulmarQuadroDeLuz[] Tabela =
    [
        Noite,
        Em(Noite, 4.8f),
        Q(5.3f, 0, C(1, 0.6f, 0.42f), 0.9f, C(0.34f, 0.36f, 0.46f), C(0.3f, 0.29f, 0.34f), C(0.14f, 0.13f, 0.14f),
            C(0.4f, 0.38f, 0.42f), 0.0014f, C(0.14f, 0.2f, 0.34f), C(0.55f, 0.45f, 0.45f), C(0.6f, 0.52f, 0.52f), C(0.25f, 0.25f, 0.32f)),
        Q(5.95f, 0.2f, C(1, 0.66f, 0.46f), 0.1f, C(0.4f, 0.43f, 0.54f), C(0.44f, 0.39f, 0.38f), C(0.19f, 0.17f, 0.16f),
            C(0.66f, 0.58f, 0.56f), 0.0016f, C(0.24f, 0.33f, 0.52f), C(0.86f, 0.68f, 0.56f),
            C(0.92f, 0.78f, 0.68f), C(0.48f, 0.46f, 0.54f)),
        Q(6.3f, 2.2f, C(1, 0.76f, 0.56f), 0, C(0.5f, 0.54f, 0.66f), C(0.58f, 0.52f, 0.5f), C(0.26f, 0.23f, 0.2f),
            C(0.78f, 0.7f, 0.66f), 0.0016f, C(0.3f, 0.42f, 0.62f), C(0.95f, 0.78f, 0.64f), C(1, 0.88f, 0.76f), C(0.62f, 0.6f, 0.66f)),
        Q(8, 2.2f, C(1, 0.88f, 0.72f), 0, C(0.46f, 0.53f, 0.66f), C(0.48f, 0.48f, 0.46f), C(0.25f, 0.23f, 0.19f),
            C(0.74f, 0.78f, 0.82f), 0.0013f, C(0.3f, 0.46f, 0.68f), C(0.8f, 0.81f, 0.82f), C(1, 0.97f, 0.92f), C(0.6f, 0.65f, 0.74f)),
        Q(12, 2.2f, C(1, 0.94f, 0.82f), 0, C(0.48f, 0.56f, 0.7f), C(0.46f, 0.48f, 0.48f), C(0.27f, 0.25f, 0.21f),
            C(0.72f, 0.78f, 0.84f), 0.0011f, C(0.3f, 0.48f, 0.7f), C(0.74f, 0.8f, 0.85f), C(1, 0.99f, 0.96f), C(0.58f, 0.66f, 0.78f)),
        Q(15.5f, 2.4f, C(1, 0.9f, 0.74f), 0, C(0.46f, 0.52f, 0.64f), C(0.5f, 0.47f, 0.43f), C(0.26f, 0.22f, 0.18f),
            C(0.76f, 0.76f, 0.76f), 0.0012f, C(0.29f, 0.45f, 0.67f), C(0.84f, 0.8f, 0.74f), C(1, 0.95f, 0.86f), C(0.6f, 0.62f, 0.68f)),
        Q(17.4f, 2.8f, C(1, 0.72f, 0.45f), 0, C(0.54f, 0.56f, 0.66f), C(0.62f, 0.52f, 0.44f), C(0.3f, 0.24f, 0.19f),
            C(0.86f, 0.68f, 0.52f), 0.0014f, C(0.28f, 0.4f, 0.62f), C(1, 0.76f, 0.54f), C(1, 0.84f, 0.64f), C(0.6f, 0.54f, 0.58f)),
        Q(17.95f, 1.2f, C(1, 0.58f, 0.32f), 0, C(0.46f, 0.47f, 0.56f), C(0.58f, 0.46f, 0.4f), C(0.24f, 0.2f, 0.17f),
            C(0.78f, 0.58f, 0.46f), 0.0015f, C(0.22f, 0.31f, 0.52f), C(0.98f, 0.62f, 0.42f), C(1, 0.72f, 0.52f), C(0.5f, 0.42f, 0.47f)),
        Q(18.2f, 0.1f, C(1, 0.5f, 0.28f), 0, C(0.36f, 0.36f, 0.45f), C(0.44f, 0.35f, 0.32f), C(0.18f, 0.15f, 0.13f),
            C(0.62f, 0.46f, 0.4f), 0.0015f, C(0.17f, 0.23f, 0.42f), C(0.84f, 0.5f, 0.36f), C(0.86f, 0.58f, 0.44f), C(0.38f, 0.32f, 0.38f)),
        Q(18.7f, 0, C(1, 0.5f, 0.28f), 0.6f, C(0.48f, 0.5f, 0.6f), C(0.38f, 0.38f, 0.44f), C(0.19f, 0.19f, 0.21f),
            C(0.3f, 0.3f, 0.38f), 0.0014f, C(0.1f, 0.15f, 0.28f), C(0.38f, 0.3f, 0.34f), C(0.42f, 0.36f, 0.4f), C(0.18f, 0.18f, 0.24f)),
        Em(Noite, 19.6f),
        Em(Noite, 24),
    ];

    public static TulmarQuadroDeLuz Avaliar(float diaFracao)
    {
        // Whole days drop out, so 1.25 gives hour 6 just as 0.25 does.
        var hora = Maths.Wrap(diaFracao, 1) * 24;
        // Hour 7 stops at the 6.3 row, since the next one is 8. The bound keeps i + 1 inside the
        // table.
        var i = 0;
        while (i < Tabela.Length - 2 && Tabela[i + 1].hora <= hora) i++;

        var (a, b) = (Tabela[i], Tabela[i + 1]);
        // Hour 9 lies a quarter of the way from 8 to 12, so 0.25 goes into Smooth.
        var t = Maths.Smooth(Maths.InverseLerp(a.hora, b.hora, hora));
        // The arguments go by position, so two colours swapped here would still compile.
        return new(
            hora, float.Lerp(a.solInt, b.solInt, t), float.Lerp(a.luaInt, b.luaInt, t), float.Lerp(a.neblina, b.neblina, t),
            Color.Lerp(a.solCor, b.solCor, t), Color.Lerp(a.luaCor, b.luaCor, t),
            Color.Lerp(a.ambCeu, b.ambCeu, t), Color.Lerp(a.ambHorizonte, b.ambHorizonte, t), Color.Lerp(a.ambChao, b.ambChao, t),
            Color.Lerp(a.nebCor, b.nebCor, t), Color.Lerp(a.zenite, b.zenite, t), Color.Lerp(a.horizonte, b.horizonte, t),
            Color.Lerp(a.nuvemLuz, b.nuvemLuz, t), Color.Lerp(a.nuvemSombra, b.nuvemSombra, t));
    }

    /// <summary>The sky shader's cover for the weather's.</summary>
    public static float CoberturaDoCeu(float clima) => clima < 0.54f
        ? float.Lerp(0.58f, 0.68f, Maths.InverseLerp(0.32f, 0.54f, clima))
        : float.Lerp(0.68f, 0.97f, Maths.InverseLerp(0.54f, 0.86f, clima));

    /// <summary>
    /// Takes the sun's colour before the moon's strength, unlike the record. The moon's strength,
    /// the fog's density and the sun's colour pass unscaled, and the moon's colour is the same in
    /// each row.
    /// </summary>
    static TulmarQuadroDeLuz Q(
        float hora, float solInt, Color solCor, float luaInt, Color amb, Color ambH, Color ambC,
        Color neb, float dens, Color zen, Color hor, Color nLuz, Color nSombra) => new(
        hora, solInt * EscalaSol, luaInt, dens, solCor, C(0.74f, 0.8f, 0.9f), amb * EscalaAmbiente,
        ambH * EscalaAmbiente, ambC * EscalaAmbiente,
        neb * EscalaNeblina, zen * EscalaCeu, hor * EscalaHorizonte, nLuz * EscalaNuvem, nSombra * EscalaNuvem);

    /// <summary>
    /// The row is already scaled, so only its hour changes; passing its values through Q again
    /// would dim them twice.
    /// </summary>
    static TulmarQuadroDeLuz Em(TulmarQuadroDeLuz q, float hora) => q with { hora = hora };

    static Color C(float r, float g, float b) => new(r, g, b);
}
