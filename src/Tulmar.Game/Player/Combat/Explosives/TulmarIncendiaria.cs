using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The incendiary rifle cartridge, and the retired calibres that were folded into the remaining ones.</summary>
public static class TulmarIncendiaria
{
    public const string NomeDaBala = "5,56x45mm Incendiária";
    public const string NomeDaComum = "5,56x45mm NATO";
    public const string TipoDeMunicao = "AmmoType_556mm";
    public const float FatorNaMadeira = 1.1f;
    public const float ChanceDeAcender = 0.25f;
    public const float SegundosQueimando = 20;

    /// <summary>In raid units, each of which is 504 points of a structure's health.</summary>
    public const float DanoPorSegundoVosk = 3;
    public const float SegundosParaPassar = 8;
    public const int MaxFogosAcesos = 16;

    /// <summary>The ammunition types whose weapons fire 5.56.</summary>
    public static readonly string[] TiposDeFuzil = [TipoDeMunicao, "AmmoType_762x39", "AmmoType_762mm"];

    /// <summary>A retired calibre's item, and the item that replaces it.</summary>
    public static readonly IReadOnlyDictionary<string, string> Familia = new Dictionary<string, string>
    {
        [".45 ACP"] = "9x19mm Parabellum",
        [".357 Magnum"] = "9x19mm Parabellum",
        ["7,62x39mm"] = NomeDaComum,
        ["7,62x51mm NATO"] = NomeDaComum,
    };

    /// <summary>The same for the templates that lie in the world.</summary>
    public static readonly IReadOnlyDictionary<string, string> FamiliaDoLoot = new Dictionary<string, string>
    {
        ["Net_Tulmar_Ammo45ACP"] = "Net_Tulmar_Ammo9mm",
        ["Net_Tulmar_Ammo357Magnum"] = "Net_Tulmar_Ammo9mm",
        ["Net_Tulmar_Ammo762x39mm"] = "Net_Tulmar_Ammo556mm",
        ["Net_Tulmar_Ammo762mm"] = "Net_Tulmar_Ammo556mm",
    };

    public static int IdDaBala => ItemDefinition.GetWithName(NomeDaBala)?.Id ?? 0;

    public static int IdDaComum => ItemDefinition.GetWithName(NomeDaComum)?.Id ?? 0;

    public static string Nome(bool incendiaria) =>
        incendiaria ? TulmarLocale.T("5.56 INCENDIÁRIA", "5.56 INCENDIARY") : TulmarLocale.T("5.56 COMUM", "5.56 STANDARD");
}
