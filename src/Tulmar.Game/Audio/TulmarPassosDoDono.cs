namespace Tulmar.Game;

/// <summary>Makes the player's own steps loud enough for a small speaker.</summary>
public static class TulmarPassosDoDono
{
    public const float Ganho = 5;

    /// <summary>The local character is looked at once a second, not every frame.</summary>
    const float Intervalo = 1;

    static KitCharacter? _tratado;
    static float _proxima;

    public static AudioSource? FonteDoPe { get; private set; }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        (_tratado, _proxima, FonteDoPe) = (null, 0, null);
        if (!App.IsHeadless) FrameLoop.Add(FramePhase.EndOfFrame, Reforcar);
    }

    static void Reforcar()
    {
        if (Clock.UnscaledTime < _proxima) return;

        _proxima = Clock.UnscaledTime + Intervalo;
        if (KitCharacter.Local.OrNull() is not { } personagem || personagem == _tratado) return;

        // A character whose sounds are not there yet is looked at again in a second; one whose sounds have no feet never will.
        if (personagem.GetInChildren<CharacterSounds>(includeInactive: true) is not { } sons) return;

        _tratado = personagem;
        if (sons.Feet.OrNull() is not { } pe)
        {
            Log.Warning("[TulmarPassosDoDono] fonte do pe nao encontrada.");
            return;
        }

        FonteDoPe = pe;
        pe.Filter = new TulmarGanhoDaVoz { Ganho = Ganho };
        Log.Info("[TulmarPassosDoDono] passos do jogador com +14 dB (fonte propria do pe).");
    }
}
