/*
 * Finds the scopes carried by the local character and decides in each late frame which of their
 * cameras may draw. The search through the character's children runs on a slower cadence and fills
 * _lunetas; the frame loop then enables a camera only while its weapon is aimed through that lens.
 * The static properties are rebuilt on each pass, so readers see the result of the latest one.
 */
namespace Tulmar.Game;

/// <summary>Lets a scope's camera draw only while it is aimed through, and then as cheaply as it can.</summary>
[Order(1000)]
public sealed class TulmarLunetaNoPipeline : Component
{
    static readonly int SemPrimeiraPessoa = ~Layers.Mask(Layers.ViewModel, Layers.CharacterFirstPerson);

    readonly List<RenderScope> _lunetas = [];
    Cadencia _busca;

    public static int Ligadas { get; private set; }
    public static int Achadas { get; private set; }
    public static RenderScope? LenteMirando { get; private set; }
    public static Firearm? ArmaMirando { get; private set; }

    /// <summary>
    /// Aiming by another sight on the same weapon leaves this lens off, because its aimer sits on a
    /// different object.
    /// </summary>
    public static bool DestaLente(RenderScope luneta, Aimer mira) => mira.Object == luneta.Object;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless) SceneObject.Persistent("TulmarLunetaNoPipeline").Add<TulmarLunetaNoPipeline>();
    }

    protected override void OnLateFrame()
    {
        (RenderScope.ScreenScale, RenderScope.Darkness) = (RenderQuality.RenderScale, TulmarFumacaDoSinalizador.Noite());
        if (_busca.Venceu(0.5f))
        {
            _lunetas.Clear();
            KitCharacter.Local.OrNull()?.Object.GetAllInChildren(_lunetas);
            Achadas = _lunetas.Count;
        }

        (LenteMirando, ArmaMirando, Ligadas) = (null, null, 0);
        foreach (var luneta in _lunetas)
        {
            // The list can be half a second old, so a scope may have been destroyed since the
            // search.
            if (luneta.OrNull()?.Camera is not { } camera) continue;

            var arma = luneta.GetInParents<Firearm>();
            camera.Enabled = luneta.IsRunning && arma?.Aimer is { IsAiming: true } mira && DestaLente(luneta, mira);
            if (!camera.Enabled) continue;

            (LenteMirando, ArmaMirando, Ligadas) = (luneta, arma, Ligadas + 1);
            Preparar(camera, FirstPersonCamera.Current?.Camera);
        }
    }

    /// <summary>What the lens takes from the eye's camera in each frame it draws.</summary>
    internal static void Preparar(Camera lente, Camera? olho)
    {
        lente.Object.SetActive(true);
        // Without an eye camera the lens keeps the mask it had, and post-processing goes off.
        if (olho is not null) lente.Mask = olho.Mask & SemPrimeiraPessoa;
        (lente.DrawsShadows, lente.AntiAliasing, lente.PostProcessing) = (false, false, olho?.PostProcessing == true);
    }
}
