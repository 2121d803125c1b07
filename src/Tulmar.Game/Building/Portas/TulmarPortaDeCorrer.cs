/*
 * Moves door leaves between two local positions and plays the sounds of the travel. Ir sets the
 * target and enables the component; OnFrame then advances the shared travel fraction, has Pose
 * place the leaves, and disables the component on arrival. The component is therefore enabled only
 * while rolling, and Ir reads Enabled as "in motion".
 */
namespace Tulmar.Game;

/// <summary>A sliding door: its leaves roll between two positions along a smooth curve, with a rolling sound and a bump at each end.</summary>
public sealed class TulmarPortaDeCorrer : Component
{
    /// <summary>One sliding leaf and its two local positions.</summary>
    public sealed record Folha(SceneObject t, Vector3 fechada, Vector3 aberta);

    /// <summary>
    /// Linear fraction of the travel; Pose alone applies the curve to the leaves.
    /// </summary>
    [Transient] float _t = 1, _alvo = 1;
    [Transient] bool _iniciado;

    public Folha[] Folhas { get; set; } = [];

    /// <summary>Seconds for a full travel.</summary>
    public float Duracao { get; set; } = 2.4f;

    public AudioSource? Rolando { get => field.OrNull(); set; }
    public AudioSource? Batidas { get => field.OrNull(); set; }
    public AudioClip? Partida { get; set; }
    public AudioClip[] BatidaFechar { get; set; } = [];
    public AudioClip[] BatidaAbrir { get; set; } = [];
    public float VolumeRolando { get; set; } = 0.9f;

    /// <summary>
    /// Follows the target, so it flips as soon as Ir is called, before the leaves arrive.
    /// </summary>
    public bool Aberto => _alvo > 0.5f;

    /// <summary>The travel now, 0 closed to 1 open.</summary>
    public float Curso => _t;

    /// <summary>The smooth curve of the travel.</summary>
    public static float Liso(float x) => x * x * (3 - 2 * x);

    /// <summary>The first call places the leaves at once and silently; later ones roll them.</summary>
    public void Ir(bool abrir)
    {
        var a = abrir ? 1f : 0f;
        if (!_iniciado)
        {
            (_t, _alvo, _iniciado) = (a, a, true);
            Pose(a);
            return;
        }

        if (Quase(a, _alvo) && !Enabled) return;

        var movia = Enabled;
        _alvo = a;
        Enabled = true;
        // A reversal in mid-travel changes only the target, without a second departure sound.
        if (!movia) Tocar(Partida, 0.55f);
        if (Rolando is { Clip: { } clip } rolando && !rolando.IsPlaying)
        {
            // Starts silent because OnFrame eases the volume up.
            rolando.Volume = 0;
            rolando.Time = Rng.Shared.Range(0, clip.Length);
            rolando.Play();
        }
    }

    public void Pose(float t)
    {
        var s = Math.Clamp(Liso(t), 0, 1);
        foreach (var folha in Folhas)
        {
            if (folha.t.Exists()) folha.t.LocalPosition = folha.fechada + (folha.aberta - folha.fechada) * s;
        }
    }

    public void Tocar(AudioClip? clip, float volume)
    {
        if (clip is null || Batidas is not { } batidas) return;

        batidas.Pitch = Rng.Shared.Range(0.94f, 1.04f);
        batidas.PlayOneShot(clip, volume);
    }

    protected override void OnCreate()
    {
        Enabled = false;
        if (Rolando is { } rolando) (rolando.Loops, rolando.PlaysOnEnable) = (true, false);
    }

    protected override void OnFrame()
    {
        // The 0.1 s floor keeps a zero duration from dividing by zero.
        var passo = Clock.DeltaTime / MathF.Max(Duracao, 0.1f);
        var antes = _t;
        _t = _t < _alvo ? MathF.Min(_t + passo, _alvo) : MathF.Max(_t - passo, _alvo);
        Pose(_t);
        if (Rolando is { } rolando)
        {
            // The curve's steepest slope is 1.5, at half travel, so this gives about 1 there and
            // near 0 at the ends. With VolumeRolando at 0.9, the volume aimed for is 0.9 midway
            // and about 0.225 at the ends.
            var rapidez = MathF.Abs(Liso(_t) - Liso(antes)) / MathF.Max(passo, 0.00001f) / 1.5f;
            var alvo = Math.Clamp(rapidez + 0.25f, 0, 1) * VolumeRolando;
            rolando.Volume += (alvo - rolando.Volume) * MathF.Min(Clock.DeltaTime * 12, 1);
            rolando.Pitch = 0.82f + 0.28f * Math.Clamp(rapidez, 0, 1);
        }

        if (!Quase(_t, _alvo)) return;

        Rolando?.Stop();
        var (lista, volume) = _alvo > 0.5f ? (BatidaAbrir, 0.7f) : (BatidaFechar, 1f);
        if (lista.Length > 0) Tocar(lista[Rng.Shared.Range(0, lista.Length)], volume);
        Enabled = false;
    }

    /// <summary>
    /// The comparison is strict, so the tiny floor is what lets 0 match 0 when a door closes.
    /// </summary>
    static bool Quase(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 8 * float.Epsilon);
}
