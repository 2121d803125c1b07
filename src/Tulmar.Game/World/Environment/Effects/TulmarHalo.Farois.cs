namespace Tulmar.Game;

// A car's headlights: a shorter, shadowless beam, and a halo that shows them from afar.
public static partial class TulmarHalo
{
    const float AlcanceDoFarolComHalo = 40, FarolLongo = 41, HaloAdiante = 0.1f;

    /// <summary>
    /// Every spot light below the car whose name holds "head" and that reaches beyond 41 m gets a 40 m shadowless beam and
    /// a headlight halo just ahead of it. Returns how many.
    /// </summary>
    public static int NosFarois(SceneObject? carro)
    {
        if (!carro.Exists()) return 0;

        var quantos = 0;
        foreach (var luz in carro.GetAllInChildren<Light>(includeInactive: true))
        {
            if (luz.Type != LightKind.Spot || !(luz.Range > FarolLongo) || !luz.Object.Name.Contains("head", StringComparison.OrdinalIgnoreCase)) continue;

            (luz.Range, luz.Shadows) = (AlcanceDoFarolComHalo, LightShadows.None);
            Por(luz.Object, Vector3.Forward * HaloAdiante, Tipo.Farol);
            quantos++;
        }

        return quantos;
    }
}
