/*
 * Keeps bomb figures in parallel arrays indexed by type, so a new type needs an entry in each.
 */
namespace Tulmar.Game;

public static class TulmarBombaRegra
{
    public static readonly string[] NomeDoItem = ["Bomba de galão", "C4 de botijão"];
    public static readonly float[] PavioPor = [8, 10], FalhaPor = [0.2f, 0], DanoEmGentePor = [90, 150], RaioEmGentePor = [5, 6];
    public static readonly byte[] EfeitoPor = [1, 2];

    /// <summary>
    /// Draws afresh on each call, with chance 0.2 for type 0 and 0 for type 1.
    /// </summary>
    public static bool Apaga(int tipo) => Rng.Shared.Chance(FalhaPor[tipo]);

    public static TulmarExplosivos.Perfil PerfilDe(int tipo) => default;
}
