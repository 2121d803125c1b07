namespace Tulmar.Game;

/// <summary>Gives the houses a cheaper shader on the light presets.</summary>
public static class TulmarCasasLeves
{
    static readonly HashSet<Material> Leves = [];

    /// <summary>A streamed cell's renderers, gathered into a list kept for the next cell and emptied after each.</summary>
    static readonly List<MeshRenderer> DaCelula = [];

    static bool _ligado;

    public static int Trocados => Leves.Count;

    public static void Aplicar(bool leve)
    {
        if (App.IsHeadless) return;

        _ligado = leve;
        if (leve) Trocar(Live.All<MeshRenderer>());
        else Restaurar();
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
            foreach (var material in renderers[i].Materials)
            {
                if (!material.Exists() || material.Shader != Shader.House) continue;

                material.Shader = Shader.LightHouse;
                Leves.Add(material);
            }
        }
    }
}
