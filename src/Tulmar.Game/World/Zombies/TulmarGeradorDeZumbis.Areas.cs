/*
 * Scales a spawner's own settings by the Z of its position, unless a positive PesoSoldado makes it
 * military wherever it stands. Ajustar multiplies the fields in place, so a second call could
 * shrink them again.
 */
namespace Tulmar.Game;

// The island is harder to the north: no zombies on the coast, a few in the middle, and all of them where soldiers were.
public sealed partial class TulmarGeradorDeZumbis
{
    public const float ZDaCosta = -565, ZDoNorte = 250;
    public const float FatorDoMeio = 0.25f, FatorDoNorte = 0.5f, FatorDoGritador = 0.15f;
    public const int GrupoMaxNoMeio = 2;

    public enum Area : byte { Costa, Meio, Norte, Militar }

    public Area MinhaArea => AreaDe(Position, militar: PesoSoldado > 0);

    public static bool NaCosta(Vector3 ponto) => ponto.Z < ZDaCosta;

    public static Area AreaDe(Vector3 ponto, bool militar) =>
        militar ? Area.Militar : NaCosta(ponto) ? Area.Costa : ponto.Z < ZDoNorte ? Area.Meio : Area.Norte;

    public static float FatorDe(Area area) => area switch { Area.Costa => 0, Area.Meio => FatorDoMeio, Area.Norte => FatorDoNorte, _ => 1 };

    /// <summary>
    /// In the middle band a maximum of 3 gives 0.25 * 3 + 0.3 = 1.05, so 1; a maximum of 2 gives
    /// 0.8, so 0.
    /// </summary>
    public static int MaximoAjustado(Vector3 ponto, int maximo, bool militar) =>
        Math.Max(0, Maths.FloorToInt(FatorDe(AreaDe(ponto, militar)) * maximo + 0.3f));

    void Ajustar()
    {
        var area = MinhaArea;
        // A chance below 1 takes the area's factor alone, leaving MaximoVivos as it was.
        if (ChanceDeNascer < 1) ChanceDeNascer *= FatorDe(area);
        else MaximoVivos = MaximoAjustado(Position, MaximoVivos, area == Area.Militar);

        if (area is Area.Costa or Area.Meio)
        {
            PesoGritador = 0;
            GrupoMax = Math.Min(GrupoMax, GrupoMaxNoMeio);
            // Needs GrupoMax already lowered, so that the minimum cannot exceed it.
            GrupoMin = Math.Min(GrupoMin, GrupoMax);
        }
        else PesoGritador *= FatorDoGritador;

        if (MaximoVivos < 1 || ChanceDeNascer <= 0) (MaximoVivos, ChanceDeNascer) = (0, 0);
    }
}
