/*
 * Names the incendiary round and its common counterpart, and finds their item ids through those
 * names.
 */
namespace Tulmar.Game;

public static class TulmarIncendiaria
{
    public const string NomeDaBala = "5,56x45mm Incendiária", NomeDaComum = "5,56x45mm NATO";

    public static readonly string[] TiposDeFuzil = ["AmmoType_556mm"];

    /// <summary>
    /// Both maps start empty, so a lookup must allow for a missing key.
    /// </summary>
    public static readonly Dictionary<string, string> Familia = [];

    public static readonly Dictionary<string, string> FamiliaDoLoot = [];

    /// <summary>
    /// Looked up by name on each read, not kept.
    /// </summary>
    public static int IdDaBala => TulmarReceitas.IdDo(NomeDaBala);

    public static int IdDaComum => TulmarReceitas.IdDo(NomeDaComum);

    public static string Nome(bool incendiaria) => incendiaria ? NomeDaBala : NomeDaComum;
}
