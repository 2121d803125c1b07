namespace Tulmar.Game;

/// <summary>Bounds the view in the worlds: fog that closes in at about 400 m, and a far plane behind it.</summary>
public static class TulmarVisao400
{
    public const string Chave = "visao400";
    public const float Parede = 400;
    public const float Corte = 750;
    public const float ParaQuadrado = 1.2011f;

    /// <summary>Lets 40 % of the light through from <see cref="Parede"/>.</summary>
    public const float DensidadeMinima = 0.0023930771f;

    static readonly Dictionary<Camera, float> FarOriginal = [];

    static Cadencia _checagem;
    static FogMode? _modoOriginal;

    public static bool Ativa => _checagem.Venceu(1)
        ? field = !App.IsHeadless && TulmarModo.CenaDeMundo(Scenes.Active.Name) && TulmarChavesRemotas.Ligada(Chave)
        : field;

    /// <summary>The density to set for an exponential one. It also sets the fog's mode to match.</summary>
    public static float Densidade(float densidadeExp)
    {
        var cena = SceneLighting.Current;
        if (!Ativa)
        {
            (cena.FogMode, _modoOriginal) = (_modoOriginal ?? cena.FogMode, null);
            return densidadeExp;
        }

        if (cena.FogMode != FogMode.ExponentialSquared) _modoOriginal ??= cena.FogMode;
        cena.FogMode = FogMode.ExponentialSquared;
        return MathF.Max(densidadeExp * ParaQuadrado, DensidadeMinima);
    }

    public static string Relato() => $"{(Ativa ? "visão 400 m LIGADA" : "visão 400 m desligada")} · neblina "
        + $"{SceneLighting.Current.FogMode} {SceneLighting.Current.FogDensity:0.00000} · câmeras cortadas {FarOriginal.Count}";

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        (_checagem, _modoOriginal) = (default, null);
        if (App.IsHeadless) return;

        Camera.Rendering += AntesDaCamera;
        Scenes.ActiveChanged += CenaMudou;
    }

    static void CenaMudou(Scene anterior, Scene nova)
    {
        _checagem = default;
        FarOriginal.Tirar();
    }

    static void AntesDaCamera(Camera camera)
    {
        if (camera.IsOrthographic || !Layers.Contains(camera.Mask, Layers.EnvironmentRough)) return;

        if (Ativa && camera.Far > Corte + 0.5f) (FarOriginal[camera], camera.Far) = (camera.Far, Corte);
        else if (!Ativa && FarOriginal.Remove(camera, out var far)) camera.Far = far;
    }
}
