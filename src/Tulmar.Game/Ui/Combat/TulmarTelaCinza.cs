/*
 * Greys and darkens the picture through a post-processing volume of its own, made once vitals
 * first reach the owner. Each frame Alvo turns the blood level into a target from 0 to 1, _atual
 * moves toward it, and saturation and exposure follow _atual. The first time the target passes a
 * threshold, a tip explains the grey screen.
 */
namespace Tulmar.Game;

/// <summary>Drains the colour from the picture as the player's blood runs low.</summary>
public sealed class TulmarTelaCinza : Component
{
    public const float SaturacaoMin = -85;
    public const string ChaveDica = "Tulmar.Dica.TelaCinza";

    const float SangueSemCor = 1000;
    const float ExposicaoMin = -0.35f;
    const float ForcaDaDica = 0.35f;

    static TulmarTelaCinza? _eu;

    PostVolume _vol = null!;
    ColorAdjustments _cor = null!;
    float _atual;

    public static float Saturacao => _eu.OrNull()?._cor.Saturation.Value ?? 0;

    /// <summary>
    /// Blood halfway between SangueAmarelo and 1000 gives 0.5. If a condition fails the target is
    /// 0, and the colour returns gradually.
    /// </summary>
    static float Alvo => TulmarCorpoVivo.Local is { Quando: > 0, Vida: > 0 } corpo && !TulmarModo.Detonacao
        ? Maths.Clamp01((TulmarCorpoVivo.SangueAmarelo - corpo.Sangue) / (TulmarCorpoVivo.SangueAmarelo - SangueSemCor))
        : 0;

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        TulmarVitaisSync.AoChegarNoDono -= Garantir;
        TulmarVitaisSync.AoChegarNoDono += Garantir;
    }

    public static void Garantir() => _eu = TulmarServicos.Garantir(_eu, "[Tulmar_TelaCinza]");

    protected override void OnCreate()
    {
        var perfil = new PostProfile { Name = "Tulmar_TelaCinza (runtime)" };
        _cor = perfil.Add<ColorAdjustments>();
        _vol = Object.Add(new PostVolume { Profile = perfil, Priority = 200, Weight = 0 });
    }

    protected override void OnFrame()
    {
        // Moves at most 0.5 a second, so going from full colour to full grey takes 2 s.
        _atual = Maths.MoveTowards(_atual, Alvo, 0.5f * Clock.UnscaledDeltaTime);
        _vol.Weight = _atual > 0.001f ? 1 : 0;
        _cor.Saturation.Override(_atual * SaturacaoMin);
        // Darkening starts only past half: 0.5 gives 0, and 0.75 gives -0.175.
        _cor.PostExposure.Override(Maths.InverseLerp(0.5f, 1, _atual) * ExposicaoMin);
        // Tests the target, not the eased value, so the tip does not wait for the fade. The saved
        // key limits it to one showing.
        if (Alvo > ForcaDaDica && Prefs.GetInt(ChaveDica) == 0) DarADica();
    }

    static void DarADica()
    {
        Prefs.SetInt(ChaveDica, 1);
        Prefs.Save();
        TulmarAvisoCurto.Mostrar(TulmarLocale.T(
            "Tela CINZA = pouco SANGUE. Abra o inventário e toque em CORPO para ver como se recuperar.",
            "GRAY screen = low BLOOD. Open the inventory and tap BODY to see how to recover."), 8);
    }
}
