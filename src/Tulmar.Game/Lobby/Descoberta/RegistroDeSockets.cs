namespace Tulmar.Game;

/// <summary>The open discovery sockets, so that none outlives the engine.</summary>
public static class RegistroDeSockets
{
    static readonly List<Action> Fechos = [];

    [Startup(StartupPhase.Earliest)]
    internal static void Ligar() => App.Stopped += () => FecharTudo();

    public static void Registrar(Action? fechar)
    {
        if (fechar is not null) Fechos.Add(fechar);
    }

    public static void Remover(Action? fechar)
    {
        if (fechar is not null) Fechos.Remove(fechar);
    }

    /// <summary>Closes every socket, and says how many closed without failing.</summary>
    public static int FecharTudo()
    {
        var copia = Fechos.ToArray();
        Fechos.Clear();
        return copia.Count(Tentar);
    }

    static bool Tentar(Action fechar)
    {
        try
        {
            fechar();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
