namespace Tulmar.Game;

/// <summary>The lookup that the item tables share.</summary>
static class Linhas
{
    /// <summary>Copies out the first row that matches the key; an all-zero row when none does.</summary>
    public static bool Achar<T>(this T[] linhas, int chave, Func<T, int, bool> casa, out T achada) where T : struct
    {
        foreach (var linha in linhas)
        {
            achada = linha;
            if (casa(linha, chave)) return true;
        }

        achada = default;
        return false;
    }
}
