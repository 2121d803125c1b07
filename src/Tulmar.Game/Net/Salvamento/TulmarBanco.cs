/*
 * Answers its calls with fixed results, without touching disk or network, so that game code can
 * run with no back end. Only TemAdesivos depends on outside state, the version number that
 * TulmarSalvamento holds.
 */
namespace Tulmar.Game;

/// <summary>The front of the server's database. There is none behind it: readers find nothing and writers fail.</summary>
public static class TulmarBanco
{
    public const string ArquivoDoServidor = "/etc/tulmar/banco.env";

    const int UltimaVersaoSemAdesivos = 29;
    const string Falhou = "erro";

    public static bool Configurado => false;

    public static string Descricao => "nao configurado";

    /// <summary>
    /// Version 30 is the first to give true; the 0 that TulmarSalvamento.Zerar sets gives false.
    /// </summary>
    public static bool TemAdesivos => TulmarSalvamento.VersaoDoBanco > UltimaVersaoSemAdesivos;

    public static string CaminhoPadrao() => ArquivoDoServidor;

    public static bool Configurar(string caminho, out string motivo)
    {
        motivo = "banco so existe no servidor";
        return false;
    }

    public static void LerAdesivos(long conta, out string colados, out string saldo) => (colados, saldo) = ("", "");

    public static string LerChaveiros(long conta) => "";

    /// <summary>
    /// Failure comes back as text, not as an exception, so a caller has to look at the result.
    /// </summary>
    public static string ColarAdesivo(long conta, int arma, int skin, int slot, int adesivo, string pos, string por) => Falhou;

    public static string ArrancarAdesivo(long conta, int arma, int skin, int slot, string por) => Falhou;

    /// <summary>The skin equipped on each item id.</summary>
    public static Dictionary<int, int>? LerSkinsEquipadas(long conta) => null;

    public static bool GravarSkinsEquipadas(long conta, IReadOnlyDictionary<int, int> tudo) => false;
}
