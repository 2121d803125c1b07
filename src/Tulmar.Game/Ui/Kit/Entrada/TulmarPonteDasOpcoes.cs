using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Carries the player's options into the first-person kit's own settings.</summary>
public static class TulmarPonteDasOpcoes
{
    public const float SensibilidadeDeFabrica = 5.53f, SuavizacaoDeFabrica = 0.3f, FovDeFabrica = 75;
    public const float EscalaDaBrundale = 10;

    const string ChaveSemeada = "Tulmar.OpcoesSemeadas";

    public static bool Assinada { get; private set; }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        var (entrada, som, fov) = (InputOptions.Instance, AudioOptions.Instance, GraphicsOptions.Instance.FieldOfView);
        if (!Prefs.GetFlag(ChaveSemeada)) Semear(entrada, GraphicsOptions.Instance);

        Seguir(entrada.MouseSensitivity, Sensibilidade);
        Seguir(entrada.MouseSmoothness, Suavizacao);
        Seguir(entrada.InvertMouse, valor => KitSettings.InvertsMouse = valor);
        Seguir(fov, valor => KitSettings.FieldOfView = valor);
        Seguir(som.MasterVolume, valor => KitAudio.MasterVolume = valor);
        Seguir(som.EffectsVolume, valor => KitAudio.EffectsVolume = valor);
        Seguir(som.AmbienceVolume, valor => KitAudio.AmbienceVolume = valor);
        Seguir(som.MusicVolume, valor => KitAudio.MusicVolume = valor);
        Assinada = true;
    }

    /// <summary>Only once: later on, a factory value is the player's own choice.</summary>
    static void Semear(InputOptions entrada, GraphicsOptions graficos)
    {
        var sensibilidade = KitSettings.HorizontalSensitivity * EscalaDaBrundale;
        Semear(entrada.MouseSensitivity, SensibilidadeDeFabrica, Maths.Clamp(sensibilidade, 0.1f, 10));
        Semear(entrada.MouseSmoothness, SuavizacaoDeFabrica, KitSettings.SmoothsMouse ? Maths.Clamp01(KitSettings.MouseSmoothing) : 0);
        Semear(graficos.FieldOfView, FovDeFabrica, Maths.Clamp(KitSettings.FieldOfView, GraphicsOptions.MinFOV, GraphicsOptions.MaxFOV));
        Prefs.SetFlag(ChaveSemeada, entrada.Save() && graficos.Save());
        Prefs.Save();
    }

    /// <summary>
    /// Restoring the graphics gives back the field of view a first run starts with: the options' factory value stands for the
    /// kit's own, as on the first run.
    /// </summary>
    public static void RestaurouGraficos(GraphicsOptions graficos) =>
        Semear(graficos.FieldOfView, FovDeFabrica, KitSettings.StartingFieldOfView);

    /// <summary>An option that the player never touched takes the kit's value.</summary>
    static void Semear(Option<float> opcao, float deFabrica, float doKit)
    {
        if (MathF.Abs(opcao.Value - deFabrica) < 0.005f) opcao.SetValue(doKit);
    }

    static void Seguir<T>(Option<T> opcao, Action<T> aplicar) where T : struct, IEquatable<T>
    {
        opcao.Changed += aplicar;
        aplicar(opcao.Value);
    }

    static void Sensibilidade(float valor) =>
        KitSettings.HorizontalSensitivity = KitSettings.VerticalSensitivity = Maths.Clamp(valor / EscalaDaBrundale, 0.01f, 1);

    static void Suavizacao(float valor)
    {
        KitSettings.SmoothsMouse = valor > 0.001f;
        if (KitSettings.SmoothsMouse) KitSettings.MouseSmoothing = Maths.Clamp01(valor);
    }
}
