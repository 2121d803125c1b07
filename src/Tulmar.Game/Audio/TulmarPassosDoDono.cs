namespace Tulmar.Game;

/// <summary>Makes the player's own steps loud enough for a small speaker.</summary>
public static class TulmarPassosDoDono
{
    public const float Ganho = 5;

    public static AudioSource? FonteDoPe { get; private set; }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless) FrameLoop.Add(FramePhase.EndOfFrame, Reforcar);
    }

    static void Reforcar()
    {
        if (KitCharacter.Local.OrNull()?.Sounds.Feet is not { } pe || pe == FonteDoPe) return;

        FonteDoPe = pe;
        pe.Filter = new TulmarGanhoDaVoz { Ganho = Ganho };
        Log.Info("[TulmarPassosDoDono] passos do jogador com +14 dB (fonte propria do pe).");
    }
}
