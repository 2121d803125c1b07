namespace Tulmar.Game;

/// <summary>Gives the houses a cheaper shader on the light presets.</summary>
public static class TulmarCasasLeves
{
    static readonly HashSet<Material> Leves = [];

    /// <summary>A streamed cell's renderers, gathered into a list kept for the next cell and emptied after each.</summary>
    static readonly List<MeshRenderer> DaCelula = [];

    static bool _ligado;

    public static int Trocados => Leves.Count;

    /// <summary>
    /// Every renderer of the island is gathered into the caller's list, which is left empty: the options' own list of every
    /// renderer already has room for them all, where a new array each time was most of what a change of preset allocated.
    /// </summary>
    public static void Aplicar(bool leve, List<Renderer> renderers)
    {
        if (App.IsHeadless) return;

        _ligado = leve;
        if (!leve)
        {
            Restaurar();
            return;
        }

        Trocar(Live.All(renderers));
        renderers.Clear();
    }

    public static void NaCelula(Scene cena)
    {
        if (!_ligado || !cena.IsLoaded) return;

        Trocar(cena.Todos(DaCelula));
        DaCelula.Clear();
    }

    public static void Restaurar()
    {
        foreach (var material in Leves) material.Shader = Shader.House;
        Leves.Clear();
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Registrar()
    {
        _ligado = false;
        Restaurar();
    }

    static void Trocar(IReadOnlyList<Renderer> renderers)
    {
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer) continue;

            foreach (var material in renderers[i].Materials)
            {
                if (!material.Exists() || material.Shader != Shader.House) continue;

                material.Shader = Shader.LightHouse;
                Leves.Add(material);
            }
        }
    }
}
