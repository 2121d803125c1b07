namespace Tulmar.Game;

/// <summary>Gives the houses a cheaper shader on the light presets.</summary>
public static class TulmarCasasLeves
{
    static readonly HashSet<Material> Leves = [];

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
        if (_ligado && cena.IsLoaded) Trocar(cena.Todos<MeshRenderer>());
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

    static void Trocar(IEnumerable<Renderer> renderers)
    {
        foreach (var material in renderers.Materiais().Where(material => material.Shader == Shader.House))
        {
            material.Shader = Shader.LightHouse;
            Leves.Add(material);
        }
    }
}
