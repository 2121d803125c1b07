/*
 * Plays the world's background loops and occasional creaks around the main camera. Iniciar loads
 * the table and OnCreate builds one silent source for each of its layers. Every half second
 * OnFrame has CalcularAlvos set the target of each Laco, and every frame Deslizar moves the real
 * volume towards it, starting and stopping the source as needed. The static Desligado and NoCarro
 * steer this from outside. Timing uses the unscaled clock, so a change of time scale does not
 * affect the glides.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The world's background sound: nine loops whose volumes glide after the listener's surroundings and the time of day.</summary>
public sealed partial class TulmarSomAmbiente : Component
{
    /// <summary>
    /// Also handed to the waves as the time passed between two measures, so their speed stays right
    /// if this changes.
    /// </summary>
    const float Intervalo = 0.5f;
    const float Suavidade = 0.5f;
    const float FatorCarro = 0.3f;
    const float CorteNoCarro = 1500;
    const float VolumeGeral = 0.5f;
    const float Mudo = 0.001f;

    sealed class Laco(TulmarSomAmbienteTabela.Camada camada, AudioSource fonte)
    {
        public readonly TulmarSomAmbienteTabela.Camada Camada = camada;
        public readonly AudioSource Fonte = fonte;
        public float Alvo;
    }

    TulmarSomAmbienteTabela _tabela = null!;
    Laco[] _lacos = [];
    AudioSource _rangido = null!;
    float _proxima;
    float _proximoRangido;
    /// <summary>
    /// Runs from 0 on foot to 1 in a car over one second.
    /// </summary>
    float _carroAgora;

    /// <summary>The listener is under a roof or in a cave.</summary>
    public static bool Dentro { get; private set; }

    public static AudioGroup GrupoDoAmbiente => AudioManager.Instance.GetMixerGroup(AudioChannel.Ambience);

    public static bool Desligado { get; set; }

    public static bool NoCarro { get; set; }

    /// <summary>The last measures, for the probes.</summary>
    public static string Estado => _medidas?.ToString() ?? "";

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (Dentro, Desligado, NoCarro, _medidas) = (false, false, false, null);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Iniciar()
    {
        if (App.IsHeadless) return;

        if (Assets.Load<TulmarSomAmbienteTabela>(TulmarSomAmbienteTabela.Caminho) is { } tabela)
        {
            // The table is set in the initializer because OnCreate already reads its loops.
            SceneObject.Persistent("Tulmar_SomAmbiente").Add(new TulmarSomAmbiente { _tabela = tabela });
        }
        else
        {
            Log.Warning("[TulmarSomAmbiente] sem Resources/Tulmar_SomAmbiente (rode Tulmar > Som > 8).");
        }
    }

    protected override void OnCreate()
    {
        _lacos = Array.ConvertAll(_tabela.Loops, camada =>
            new Laco(camada, Object.Add(new AudioSource
            { Clip = camada.Clip, Loops = true, Volume = 0, Priority = 200, Group = GrupoDoAmbiente })));
        _rangido = Object.AddChild("rangido").Add(new AudioSource
        {
            SpatialBlend = 1,
            Rolloff = AudioRolloff.Linear,
            MinDistance = 5,
            MaxDistance = 45,
            Priority = 210,
            Group = GrupoDoAmbiente,
        });
        // The event covers only scenes loaded from now on, so the active one is prepared by hand.
        Scenes.Loaded += (cena, _) => Preparar(cena);
        Preparar(Scenes.Active);
    }

    protected override void OnFrame()
    {
        // Without a camera or terrain there is nothing to measure, so the targets drop to 0 and
        // the loops fade out. Desligado goes further: Deslizar then sets the volume to 0 at once.
        if (Desligado || !Camera.Main.Exists() || !Terrain.Active.Exists())
        {
            foreach (var laco in _lacos) laco.Alvo = 0;
        }
        else if (Clock.UnscaledTime >= _proxima)
        {
            _proxima = Clock.UnscaledTime + Intervalo;
            CalcularAlvos(Camera.Main.Position);
        }

        _carroAgora = Maths.MoveTowards(_carroAgora, NoCarro ? 1 : 0, Clock.UnscaledDeltaTime);
        foreach (var laco in _lacos) Deslizar(laco);
    }

    void Preparar(Scene cena)
    {
        // A streamed cell leaves the cave already found and the time of the next measure as they
        // are.
        if (TulmarStreamingDoMapa.EhCelula(cena)) return;

        // A cave's volume is a box of its own; one without a box is the whole scene's, not a cave.
        _caverna = Live.All<PostVolume>().Where(volume => volume.Name.Contains("LocalCave", StringComparison.Ordinal))
            .Select(volume => volume.Get<BoxCollider>()).FirstOrDefault(caixa => caixa.Exists());
        // Makes the next frame measure at once instead of waiting out the interval.
        _proxima = 0;
    }

    void Deslizar(Laco laco)
    {
        if (laco.Fonte is not { Clip: { } clip } fonte) return;

        // The square root makes the muffling run ahead of the volume: a quarter of a second after
        // getting in, the filter is already halfway.
        fonte.LowPass = Maths.Lerp(Audio.Unfiltered, CorteNoCarro, MathF.Sqrt(_carroAgora));
        // The volume moves by at most 0.5 a second, so a loop going from silence to 0.5 takes one
        // second.
        fonte.Volume = Desligado
            ? 0
            : Maths.MoveTowards(fonte.Volume, Maths.Lerp(1, FatorCarro, _carroAgora) * laco.Alvo, Suavidade * Clock.UnscaledDeltaTime);
        if (fonte.Volume > Mudo && !fonte.IsPlaying)
        {
            // Starts at a random point in the first nine tenths of the clip, so a loop does not
            // begin the same way each time.
            fonte.Time = Rng.Shared.Range(0, 0.9f * clip.Length);
            fonte.Play();
        }
        else if (fonte.Volume <= Mudo && laco.Alvo <= 0 && fonte.IsPlaying)
        {
            // Reached only when the target is 0 as well. A loop with a tiny target keeps playing,
            // rather than stopping and restarting at another point.
            fonte.Stop();
        }
    }

    void Alvo(TulmarSomAmbienteTabela.Camada camada, float fator)
    {
        foreach (var laco in _lacos)
        {
            // Layers are matched by identity, so one missing from Loops is simply ignored. A
            // factor of 0.8 on a layer of volume 0.5 gives 0.8 * 0.5 * 0.5 = 0.2.
            if (ReferenceEquals(laco.Camada, camada)) laco.Alvo = Maths.Clamp01(fator) * camada.Volume * VolumeGeral;
        }
    }

    void Rangido(Vector3 ouvido)
    {
        // Asked only when a measure is taken in a factory area, so a creak that falls due waits
        // for the next such measure. The first one comes without delay.
        if (Clock.UnscaledTime < _proximoRangido) return;

        var dado = Rng.Shared;
        _proximoRangido = Clock.UnscaledTime + dado.Range(_tabela.IntervaloRangidos.X, _tabela.IntervaloRangidos.Y);

        // A height in metres: as a multiple of the distance it would put most creaks out of their own range.
        _rangido.Position = ouvido + Quaternion.FromYaw(dado.Range(0f, 360f)) * new Vector3(0, dado.Range(0.5f, 4), dado.Range(10f, 25f));
        _rangido.Pitch = dado.Range(0.85f, 1.15f);
        _rangido.PlayOneShot(KitAudio.Pick(_tabela.Rangidos), _tabela.VolumeRangidos);
    }
}
