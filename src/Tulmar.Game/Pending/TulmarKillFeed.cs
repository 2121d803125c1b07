/*
 * Reports no death of the player's own and announces none.
 */
namespace Tulmar.Game;

public static class TulmarKillFeed
{
    public static TulmarAnuncioDeMorte MinhaUltimaMorte => default;

    /// <summary>
    /// Lies far before time 0, so the time since it is long: at 5 it is 104.
    /// </summary>
    public static float MinhaUltimaMorteEm => -99;

    public static void Anunciar(int matadorId, int vitimaId, string? vitimaApelido, string? arma, bool cabeca, string? causa, int skinDaArma) { }

    public static string? TextoDaArma(TulmarAnuncioDeMorte anuncio) => null;

    public static string TextoDaCausa(string? causa) => "";
}
