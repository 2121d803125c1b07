namespace Tulmar.Game;

/// <summary>The flashlight and the laser that mount on a weapon.</summary>
public static class TulmarTatico
{
    /// <summary>The weapon's property that holds the mounted piece's item id.</summary>
    public const int Propriedade = 1777000101;
    public const int Etiqueta = 1777000102;
    public const int ItemLanterna = 1777000111;
    public const int ItemLaser = 1777000112;
    public const string Soquete = "Tactical";
    public const float AlcanceDaLanterna = 40;
    public const float BrilhoDaLanterna = 600;

    /// <summary>That brightness in the units of a <see cref="Light"/>, where the sun is about 1.5.</summary>
    public const float IntensidadeDaLanterna = BrilhoDaLanterna / 40;

    public static bool EhTatico(int itemId) => itemId is ItemLanterna or ItemLaser;

    /// <summary>Makes the lights of a mounted piece cheap to draw.</summary>
    public static void Baratear(SceneObject? peca)
    {
        if (!peca.Exists()) return;

        foreach (var luz in peca.GetAllInChildren<Light>(includeInactive: true))
        {
            luz.Shadows = LightShadows.None;
            luz.Range = MathF.Min(luz.Range, AlcanceDaLanterna);
            luz.Cookie = null;
            if (luz.Type == LightKind.Spot) luz.Intensity = IntensidadeDaLanterna;
        }
    }
}
