namespace Tulmar.Game;

public static partial class TulmarApelido
{
    /// <summary>
    /// Whether the text is the nickname of a player this game knows: a body in the session, the admin's list of players, the
    /// names this game's server registered, or the player's own. A phrase that carries one shows it as typed, never translated.
    /// </summary>
    public static bool Conhecido(string texto)
    {
        if (texto.Length is < Minimo or > Maximo) return false;
        if (texto == Guardado || _porCliente.ContainsValue(texto)) return true;

        foreach (var proxy in TulmarPlayerProxy.Todos)
            if (proxy.Exists() && proxy.Apelido == texto) return true;
        return Array.IndexOf(TulmarAdmin.Lista.Nomes ?? [], texto) >= 0;
    }
}
