using static Tulmar.Game.TulmarCorpoVivo;

namespace Tulmar.Game;

/// <summary>The water, food and blood of one body, and how they turn into health.</summary>
public sealed class Metabolismo
{
    /// <summary>More health than anyone has.</summary>
    const float Fatal = 1000;

    public float Agua { get; set; } = AguaAoNascer;
    public float Energia { get; set; } = EnergiaAoNascer;
    public float Sangue { get; set; } = SangueMax;
    public float Estomago { get; set; }
    public float EstAgua { get; set; }
    public float EstEnergia { get; set; }
    public int Cortes { get; set; }

    /// <summary>What is still to flow in from blood bags.</summary>
    public float Bolsa { get; set; }

    /// <summary>
    /// What takes the body's health, as the cause of a death: open cuts bleeding it out, then thirst, then hunger; anything else
    /// is the body as a whole.
    /// </summary>
    public string Causa => (Cortes > 0 && Sangue < SangueVermelho) ? CausaSangramento
        : Agua <= 0 ? CausaSede
        : Energia <= 0 ? CausaFome
        : CausaCorpo;

    public const string CausaSangramento = "sangramento", CausaSede = "sede", CausaFome = "fome", CausaCorpo = "corpo";

    /// <summary>
    /// Lives for <paramref name="dt"/> seconds at a rate of effort, and answers the change of health. An untouchable body (an
    /// admin's in god mode) still eats, drinks and heals, but loses neither blood nor health.
    /// </summary>
    public float Viver(float dt, float ritmo, bool intocavel = false)
    {
        Agua -= AguaPorSegundo * ritmo * dt;
        Energia -= EnergiaPorSegundo * ritmo * dt;
        Digerir(dt);
        Agua = Maths.Clamp(Agua, 0, AguaMax);
        Energia = Maths.Clamp(Energia, 0, EnergiaMax);

        bool bem = Cortes == 0 && Agua >= AguaAmarela && Energia >= EnergiaAmarela;
        float porSegundo = bem && Sangue >= SangueAmarelo ? VidaRegeneraPorSegundo : 0;
        Circular(dt, bem, intocavel);
        if (intocavel) return porSegundo * dt;

        if (Agua <= 0) porSegundo -= VidaSemAguaPorSegundo;
        if (Energia <= 0) porSegundo -= VidaSemEnergiaPorSegundo;
        if (Sangue < SangueVermelho) porSegundo -= VidaSangueFracoPorSegundo;
        return porSegundo * dt - (Sangue <= 0 ? Fatal : 0);
    }

    /// <summary>A negative amount comes straight out of the body.</summary>
    public void Engolir(float ml, float kcal)
    {
        float mlNaHora = ml < 0 ? ml : MathF.Min(ml * AguaNaHora, AguaMax - Agua);
        float kcalNaHora = kcal < 0 ? kcal : MathF.Min(kcal * KcalNaHora, EnergiaMax - Energia);
        Agua = MathF.Max(0, Agua + mlNaHora);
        Energia = MathF.Max(0, Energia + kcalNaHora);
        EstAgua += ml - mlNaHora;
        EstEnergia += kcal - kcalNaHora;
        Estomago += ml - mlNaHora + (kcal - kcalNaHora) * VolumePorKcal;
    }

    public void Vomitar()
    {
        Estomago = EstAgua = EstEnergia = 0;
        Agua = MathF.Max(0, Agua - VomitoTiraAgua);
        Energia = MathF.Max(0, Energia - VomitoTiraEnergia);
    }

    void Digerir(float dt)
    {
        float parte = Estomago > 0.01f ? MathF.Min(1, DigestaoPorSegundo * dt / Estomago) : 1;
        Agua += EstAgua * parte;
        Energia += EstEnergia * parte;
        EstAgua *= 1 - parte;
        EstEnergia *= 1 - parte;
        Estomago *= 1 - parte;
    }

    void Circular(float dt, bool bem, bool intocavel)
    {
        float porSegundo = -Cortes * SanguePorCortePorSegundo;
        if (Agua <= 0) porSegundo -= SangueSemAguaPorSegundo;
        if (Cortes == 0 && Agua >= AguaVermelha && Energia >= EnergiaVermelha) porSegundo += bem ? SangueVoltaBem : SangueVoltaDevagar;
        if (intocavel) porSegundo = MathF.Max(0, porSegundo);

        float daBolsa = MathF.Min(Bolsa, TulmarCura.SangueDaBolsa / TulmarCura.SegundosDaBolsa * dt);
        Bolsa -= daBolsa;
        Sangue = Maths.Clamp(Sangue + porSegundo * dt + daBolsa, 0, SangueMax);
    }
}
