namespace Tulmar.Game;

/// <summary>Marks the bomb scene: the mode is on while it is loaded, and leaving it takes every rule of the mode and the freeze away.</summary>
public sealed class TulmarDetonacaoCena : Component
{
    public const string Cena = "Tulmar_Detonacao";

    protected override void OnCreate()
    {
        TulmarModo.Ligar();

        // The weather is only looked at: a dedicated server has no sky to drive.
        if (!App.IsHeadless && Graphics.Device is not null) Object.GetOrAdd<TulmarClimaDaDetonacao>();
    }

    protected override void OnDestroy()
    {
        TulmarModo.Desligar();
        TulmarMovimentoState.Congelado = false;
    }
}
