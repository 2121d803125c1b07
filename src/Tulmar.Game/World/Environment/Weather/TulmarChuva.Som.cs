/*
 * Fades two loops of rain sound against each other and plays lightning with delayed thunder.
 * SomDaChuva shares the rain's strength between the loops, and Som moves each towards its target.
 * Raios lets SortearRaio draw a strike in heavy rain, then derives the flash from the strike's age
 * and plays the thunder once its time comes, so it has to run frame by frame.
 */
namespace Tulmar.Game;

// The two layers of rain sound, and lightning with its thunder.
public sealed partial class TulmarChuva
{
    /// <summary>The length, in days, of an interval that may hold one strike.</summary>
    const float BlocoDoRaio = 0.006f;

    const float ChuvaDeRaios = 0.7f, ChanceDeRaio = 0.4f;
    const float Aberto = 22000, ChuvaAbafada = 1400, TrovaoAbafado = 900;

    AudioSource? _fraca, _forte, _trovao;
    long? _ultimoBloco;
    /// <summary>
    /// Null means no strike yet, or no thunder waiting.
    /// </summary>
    float? _raioEm, _trovaoEm;
    float _volumeDoTrovao;

    /// <summary>The brightness of the lightning now, from 0 to 1.</summary>
    public static float Clarao { get; set; }

    public static bool ClaraoForcado { get; set; }
    public static int RaiosDesdeOInicio { get; set; }

    public static string SomAgora => _instancia.OrNull() is { _fraca: { } fraca, _forte: { } forte, _trovao: { } trovao }
        ? $"fraca {Descrever(fraca)} / forte {Descrever(forte)} / trovao {(trovao.Clip.Exists() ? "ok" : "SEM CLIP")}"
            + $" / grupo {forte.Group?.Name ?? "NENHUM"}"
        : "sem som";

    static string Descrever(AudioSource fonte) =>
        $"{fonte.Volume:0.00}{(fonte.IsPlaying ? " tocando" : " parada")}{(fonte.Clip.Exists() ? "" : " SEM CLIP")}";

    static void Som(AudioSource? fonte, float volume, bool dentro)
    {
        if (fonte is null) return;

        // At 0.4 a second, a rise from 0 to 0.55 takes about 1.4 seconds.
        fonte.Volume = Maths.MoveTowards(fonte.Volume, dentro ? volume * 0.45f : volume, 0.4f * Clock.DeltaTime);
        fonte.LowPass = Maths.MoveTowards(fonte.LowPass, dentro ? ChuvaAbafada : Aberto, 30000 * Clock.DeltaTime);
        if (fonte.Volume <= Seco) fonte.Stop();
        else if (!fonte.IsPlaying) fonte.Play();
    }

    AudioSource Fonte(string clip, bool loop) => Object.AddChild($"[Tulmar_Som_{clip}]").Add(new AudioSource
    {
        Clip = Assets.Load<AudioClip>(clip),
        Loops = loop,
        PlaysOnEnable = false,

        // A one-shot is scaled by its source's volume: at 0 no thunder would ever be heard.
        Volume = loop ? 0 : 1,
        Priority = 150,
        Group = TulmarSomAmbiente.GrupoDoAmbiente,
    });

    void SomDaChuva(float chuva, bool dentro)
    {
        // The strong loop takes over between 0.45 and 0.8: at 0.8 the weak one is down to 0 and
        // the strong one is at 0.6.
        var forte = Maths.Smooth((chuva - 0.45f) / 0.35f);
        Som(_fraca, Maths.Clamp01(2 * chuva) * (1 - forte) * 0.55f, dentro);
        Som(_forte, forte * 0.6f, dentro);
    }

    void Raios(float chuva, bool dentro)
    {
        // Returning here also holds back new strikes and any thunder still waiting.
        if (ClaraoForcado)
        {
            Clarao = 1;
            return;
        }

        if (chuva > ChuvaDeRaios && Relogio.Existe) SortearRaio();
        // Full light, a dip, then a second flash that holds 0.7 until 0.26 seconds and is gone by
        // about 0.5.
        Clarao = (Clock.Time - _raioEm) switch
        {
            null => 0,
            < 0.09f => 1,
            < 0.16f => 0.25f,
            { } idade => Math.Clamp(0.7f - 3 * (idade - 0.26f), 0, 0.7f),
        };

        // A comparison with null is false, so the negated form also returns when no thunder waits.
        if (!(Clock.Time >= _trovaoEm)) return;

        _trovaoEm = null;
        _trovao?.LowPass = dentro ? TrovaoAbafado : Aberto;
        _trovao?.PlayOneShot(_trovao.Clip, (dentro ? 0.6f : 1) * _volumeDoTrovao);
    }

    /// <summary>The dice are the clock's, so everyone sees the same strikes.</summary>
    void SortearRaio()
    {
        var bloco = (long)Math.Floor((TulmarClima.DiasForcado >= 0 ? TulmarClima.DiasForcado : Relogio.Dias) / BlocoDoRaio);
        (var anterior, _ultimoBloco) = (_ultimoBloco, bloco);
        var sorte = TulmarClima.Sortear(bloco);
        // The first look only notes the block, and later looks within the same block stop here, so
        // a block is drawn at most once. Low bytes from 0 to 101 give a strike.
        if (anterior is null || anterior == bloco || (sorte & 255) / 255f >= ChanceDeRaio) return;

        // The second byte sets the distance: 0 brings thunder after 0.6 seconds at 0.95, and 1
        // after 5 seconds at 0.4.
        var longe = ((sorte >> 8) & 255) / 255f;
        (_raioEm, _trovaoEm, _volumeDoTrovao) = (Clock.Time, Clock.Time + 0.6f + 4.4f * longe, 0.95f - 0.55f * longe);
        RaiosDesdeOInicio++;
    }
}
