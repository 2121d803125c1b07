using System.Globalization;

namespace Tulmar.Game;

/// <summary>
/// One player's start of one timed action: when it began and on what. Every finish consumes it before anything else is tested,
/// so a second finish, or one without a start, never passes.
/// </summary>
public sealed class EtapaDaObra(string prefixo, float minimo)
{
    public const float SemComeco = -1;
    public const long SemAlvo = -1;

    /// <summary>
    /// The server clock that every timed hold is stamped and checked on: game time with each slow frame counted whole, so
    /// that a stalled or loaded server never takes an honest hold for a short one, while a hold that really was short still is.
    /// </summary>
    public static float Agora => Clock.UnclampedTime;

    /// <summary>The log prefix of the action's refusals ("alçapão", "treno desmontar"); empty for none, when the refusal adds its own.</summary>
    public string Prefixo { get; } = prefixo;

    /// <summary>The seconds that must pass between start and finish; a little under the client tool's hold.</summary>
    public float Minimo { get; } = minimo;

    /// <summary>How the action spells a finish without a start; a few old ones write "comecar".</summary>
    public string SemComecar { get; init; } = "terminou sem começar";

    public string Rapido { get; init; } = "rápido demais";

    /// <summary>Whether an early finish tells how long the player held.</summary>
    public bool DizOTempo { get; init; } = true;

    /// <summary>Server game time of the start, or <see cref="SemComeco"/>.</summary>
    public float Desde { get; private set; } = SemComeco;

    /// <summary>What the action works on, or <see cref="SemAlvo"/>.</summary>
    public long Alvo { get; private set; } = SemAlvo;

    public bool Comecada => Desde >= 0;

    /// <summary>Two ids of one target (a run and its slot, a cupboard and the action on it) as one value.</summary>
    public static long Par(int a, int b) => ((long)a << 32) | (uint)b;

    /// <summary>A refusal's log line: the prefix, then the reason.</summary>
    public string Linha(string motivo) => Prefixo == "" ? motivo : $"{Prefixo}: {motivo}";

    public void Comecar(float agora, long alvo = SemAlvo) => (Desde, Alvo) = (agora, alvo);

    public void Esquecer() => (Desde, Alvo) = (SemComeco, SemAlvo);

    /// <summary>Consumes the start; gives the refusal with the prefix, or null when the finish may go on.</summary>
    public string? Terminar(float agora, long alvo = SemAlvo)
    {
        var passou = Desde < 0 ? -1 : agora - Desde;
        var comecouEm = Alvo;
        Esquecer();

        if (passou < 0 || comecouEm != alvo) return Linha(SemComecar);
        if (passou >= Minimo) return null;

        return Linha(DizOTempo ? $"{Rapido} ({passou.ToString("0.0", CultureInfo.InvariantCulture)} s)" : Rapido);
    }
}
