/*
 * Whitens the screen of a blinded player and makes the burst of the flash in the world, each from
 * its own combat event. Cegar stores start, length and strength on one component, created when
 * first needed, and OnFrame turns them into the veil's opacity. Estouro spawns a brief light,
 * dimmed by Apagar, and plays the grenade's sound layers at a changed pitch and volume.
 */
namespace Tulmar.Game;

/// <summary>The white screen of a player whom a flash has blinded.</summary>
public sealed class TulmarOfuscamento : Component
{
    /// <summary>The share of the time for which it does not fade.</summary>
    const float Patamar = 0.4f;

    static TulmarOfuscamento? _inst;

    Image _branco = null!;
    float _inicio;
    /// <summary>
    /// Divides in Alfa, so it must stay above 0: it starts at 1, and Cegar stores at least 0.2.
    /// </summary>
    float _duracao = 1;
    float _forca;

    public static float Agora => _inst.OrNull()?.Alfa ?? 0;

    /// <summary>
    /// For a 5 s flash the veil holds full strength until 2 s; at 3.5 s the value before smoothing
    /// is 0.5, and at 5 s it is 0.
    /// </summary>
    float Alfa => _forca * Maths.Smooth(1 - Maths.InverseLerp(Patamar, 1, (Clock.UnscaledTime - _inicio) / _duracao));

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        TulmarCombateSync.AoCegar -= Cegar;
        TulmarCombateSync.AoCegar += Cegar;
        TulmarCombateSync.AoEstourarLuz -= Estouro;
        TulmarCombateSync.AoEstourarLuz += Estouro;
    }

    public static void Cegar(float forca, float segundos)
    {
        // A flash weaker than the present whiteness is ignored; an equal or stronger one restarts
        // the clock.
        if (forca < Agora) return;
        if (!_inst.Exists()) _inst = new SceneObject("TulmarOfuscamento").Add<TulmarOfuscamento>();
        (_inst._inicio, _inst._duracao, _inst._forca) = (Clock.UnscaledTime, MathF.Max(segundos, 0.2f), Maths.Clamp01(forca));
    }

    /// <summary>The burst of light and the bang, which everyone near gets.</summary>
    public static void Estouro(Vector3 onde)
    {
        var estouro = new SceneObject("Tulmar_EstouroDaFlash") { Position = onde.Acima(0.3f) };
        estouro.Add(new Light { Range = 16, Color = new(1, 0.97f, 0.9f) });
        estouro.Add(new Apagar { Intensidade = 14, Segundos = 0.15f });
        estouro.Destroy(0.15f);

        // The prefab serves only as a source of clips, pitches and volumes. Without it the light
        // still shows, but no sound plays.
        if (TulmarExplosao.PrefabGranada?.Root.GetAllInChildren<AudioSource>(includeInactive: true) is not { } camadas) return;
        TulmarSomDeTiro.Explosao(
            onde, [.. camadas.Select(c => c.Clip)], [.. camadas.Select(c => c.Pitch * 1.7f)],
            [.. camadas.Select((c, i) => c.Volume * (i == 0 ? 0.8f : 0.35f))]);
    }

    protected override void OnCreate() => _branco = Veus.Criar(Object, "Branco", ordem: -40);

    /// <summary>
    /// The 1.05 keeps the screen fully white until Alfa drops below about 0.95.
    /// </summary>
    protected override void OnFrame() => _branco.Pintar(Color.White.WithAlpha(MathF.Min(1, 1.05f * Alfa)));

    /// <summary>Fades out the light on its object, each time that it is enabled.</summary>
    public sealed class Apagar : Component
    {
        float _desde;

        public float Intensidade { get; set; }

        public float Segundos { get; set; }

        protected override void OnEnable()
        {
            _desde = Clock.Time;
            // Sets the light at once, so it does not wait for the next frame to get its intensity.
            OnFrame();
        }

        protected override void OnFrame()
        {
            var luz = Require<Light>();
            luz.Intensity = Intensidade * Maths.Clamp01(1 - (Clock.Time - _desde) / Segundos);
            luz.Enabled = luz.Intensity > 0;
        }
    }
}
