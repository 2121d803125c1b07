namespace Tulmar.Game;

/// <summary>Makes small items on the ground cheap to draw.</summary>
public static class TulmarItemNoChaoLeve
{
    public const float TamanhoSemSombra = 0.6f;

    public static void Aplicar(SceneObject raiz)
    {
        var partes = raiz.GetAllInChildren<Renderer>();
        if (Limites(partes.Where(parte => parte.Enabled)) is not { Size: var lados }) return;
        if (MathF.Max(lados.X, MathF.Max(lados.Y, lados.Z)) >= TamanhoSemSombra) return;

        foreach (var parte in partes) parte.Shadows = ShadowCasting.Off;
    }

    /// <summary>The world box around the solid ones among these renderers.</summary>
    internal static Bounds? Limites(IEnumerable<Renderer> partes) => partes
        .Where(parte => parte is not GeneratedRenderer)
        .Aggregate((Bounds?)null, (caixa, parte) => caixa?.Including(parte.Bounds) ?? parte.Bounds);
}
