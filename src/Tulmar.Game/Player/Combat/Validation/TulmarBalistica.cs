namespace Tulmar.Game;

/// <summary>Armour piercing and the loss of power at range, by the weapon's name in the table.</summary>
public static class TulmarBalistica
{
    public const float QuedaInicio = 30;
    public const float QuedaFim = 80;
    public const float QuedaMinimo = 0.6f;

    /// <summary>The share of an armour's protection that the weapon ignores.</summary>
    public static float Furo(string? arma) => arma switch
    {
        "Revolver" or "ModdableRevolver" => 0.2f,
        "AssaultRifle" or "ModdableAssaultRifle" => 0.25f,
        "AK74" or "SniperRifle" or "ModdableSniperRifle" => 0.4f,
        "M107" => 0.65f,
        _ => 0,
    };

    public static float Queda(string? arma, float distancia) =>
        DeCurtoAlcance(arma) ? Maths.Lerp(1, QuedaMinimo, Maths.InverseLerp(QuedaInicio, QuedaFim, distancia)) : 1;

    static bool DeCurtoAlcance(string? arma) => arma is "Pistol" or "ModdablePistol" or "M1911" or "Revolver" or "ModdableRevolver"
        or "Uzi" or "Shotgun" or "ModdableShotgun" or "BenelliM4";
}
