namespace Tulmar.Game;

/// <summary>The health line that the server's answer to a player's own hit shows: name, health now of full, and his weapon.</summary>
public static class TulmarVidaVosk
{
    public static string Numero(ushort agora, ushort cheia) => $"{agora}/{cheia}";

    public static void Mostrar(string nome, ushort agora, ushort cheia, sbyte condicao, string quebrou)
    {
        if (agora == 0)
        {
            TulmarVidaDaArvore.MostrarTexto(quebrou, 0);
            return;
        }

        var titulo = $"{nome}  —  {Numero(agora, cheia)}";
        if (condicao >= 0) titulo += $"   ·   {TulmarLocale.T("arma ", "weapon ")}{condicao}%";
        TulmarVidaDaArvore.MostrarTexto(titulo, cheia == 0 ? 0 : MathF.Min((float)agora / cheia, 1));
    }
}
