namespace Tulmar.Game;

/// <summary>The phone's sign-in plug-in. A desktop has none.</summary>
public interface IGoogleSignIn
{
    /// <summary>Makes the plug-in record its failures, for <see cref="UltimaFalha"/>.</summary>
    void InstalarCaptura();

    /// <param name="automatico">Without showing anything to the player.</param>
    void Entrar(string idDoCliente, bool automatico, IResposta resposta);

    void Sair();

    string UltimaFalha();

    void ApagarFalha();

    /// <summary>Called once, on any thread.</summary>
    interface IResposta
    {
        void Ok(string? token, string? nome, string? email);

        void Erro(string motivo);
    }
}

/// <summary>The phone's way of starting the app afresh. A desktop has none.</summary>
public interface IAppRestart
{
    /// <summary>Launches a new instance and ends this one. False when the app cannot be launched.</summary>
    bool Reiniciar();
}

/// <summary>Restarts the app, on a phone.</summary>
public static class TulmarReinicio
{
    public static bool Reiniciar()
    {
        Prefs.Save();
        try
        {
            return Device.Service<IAppRestart>()?.Reiniciar() == true;
        }
        catch (Exception falha)
        {
            Log.Warning($"[TulmarReinicio] Android recusou reiniciar: {falha.Message}");
            return false;
        }
    }
}
