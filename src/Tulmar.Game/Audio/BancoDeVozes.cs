namespace Tulmar.Game;

/// <summary>A fixed number of sources in the world. When all are busy, a louder sound takes the place of the quietest.</summary>
sealed class BancoDeVozes(string nome, int quantas, int prioridade)
{
    /// <summary>Quieter sounds are not worth a voice.</summary>
    public const float Inaudivel = 0.003f;

    const float CorteSemFiltro = 21000;

    public sealed class Voz(AudioSource fonte)
    {
        public AudioSource Fonte { get; } = fonte;

        public TulmarGanhoDaVoz Ganho { get; } = new();

        /// <summary>The volume it was started with, which may be above 1.</summary>
        public float Volume { get; private set; }

        public object? Dono { get; set; }

        /// <summary>Readies the source; the caller plays it, now or on the audio clock.</summary>
        public AudioSource Preparar(AudioClip clip, Vector3 onde, float volume, float corte, float tom)
        {
            Fonte.Stop();
            Volume = volume;
            (Fonte.Position, Fonte.Clip, Fonte.Volume, Fonte.Pitch) = (onde, clip, MathF.Min(volume, 1), tom);
            (Fonte.LowPass, Fonte.Filter) = (corte < CorteSemFiltro ? corte : Audio.Unfiltered, Ganho);
            return Fonte;
        }
    }

    Voz[] _vozes = [];

    /// <summary>Made on first use.</summary>
    public Voz[] Vozes => _vozes is [var primeira, ..] && primeira.Fonte.Exists() ? _vozes : _vozes = Criar();

    /// <summary>A free voice, else the quietest if it is quieter than the new sound, else null.</summary>
    public Voz? Escolher(float volume)
    {
        if (volume < Inaudivel) return null;

        var maisBaixa = Vozes[0];
        foreach (var voz in _vozes)
        {
            if (!voz.Fonte.IsPlaying) return voz;
            if (voz.Volume < maisBaixa.Volume) maisBaixa = voz;
        }

        return maisBaixa.Volume < volume ? maisBaixa : null;
    }

    /// <summary>The clips at a path followed by 1, 2 and so on; missing numbers are skipped.</summary>
    public static AudioClip[] Numerados(string prefixo, int quantos) =>
        [.. Enumerable.Range(1, quantos).Select(numero => Assets.Load<AudioClip>(prefixo + numero)).OfType<AudioClip>()];

    Voz[] Criar()
    {
        // The callers work out their own fall-off, so the sources have none.
        var raiz = SceneObject.Persistent(nome);
        return [.. Enumerable.Range(0, quantas).Select(i => new Voz(raiz.AddChild($"Voz {i}").Add(
            new AudioSource { SpatialBlend = 1, RolloffCurve = Curve.Constant(1), Priority = prioridade,
                Group = KitAudio.SpatialEffects })))];
    }
}
