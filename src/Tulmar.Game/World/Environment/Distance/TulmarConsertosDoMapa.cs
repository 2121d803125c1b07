/*
 * On startup and each later scene load, takes the map's scene if the remote switch allows, and
 * empties and disables outer groups whose renderers nested groups also list.
 */
namespace Tulmar.Game;

/// <summary>Switches off the map's level-of-detail groups whose renderers are all drawn by groups below them.</summary>
public static class TulmarConsertosDoMapa
{
    const string CenaDoMapa = TulmarStreamingDoMapa.CenaDoMapa;

    public static int GruposDuplicadosDesligados { get; private set; }

    public static int DesligarLodDuplicado(Scene cena)
    {
        var grupos = cena.Todos<LodGroup>(inativos: true).ToArray();
        var donos = grupos.SelectMany(grupo => grupo.Renderers(), (grupo, renderer) => (grupo, renderer))
            .ToLookup(par => par.renderer, par => par.grupo);
        // All is true of an empty group, hence Any. Several inner groups may share the cover: an
        // outer group of A and B matches if one holds A and another B.
        var duplicados = Array.FindAll(grupos, grupo => grupo.Enabled && grupo.Renderers().Any() && grupo.Renderers()
            .All(renderer => donos[renderer].Any(outro => outro.Object != grupo.Object && outro.Object.IsInside(grupo.Object))));

        // Lookup and matches are complete before any group is emptied, so order doesn't matter in
        // nested chains.
        foreach (var grupo in duplicados) (grupo.Levels, grupo.Enabled) = ([], false);
        return duplicados.Length;
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Registrar()
    {
        if (!Graphics.IsAvailable) return;

        Scenes.Loaded += (cena, _) => AoCarregar(cena);
        // The first scene loaded before the event was hooked.
        AoCarregar(Scenes.Active);
    }

    static void AoCarregar(Scene cena)
    {
        if (cena.Name != CenaDoMapa || !TulmarChavesRemotas.Ligada(TulmarChavesRemotas.Consertos)) return;

        GruposDuplicadosDesligados = DesligarLodDuplicado(cena);
        if (GruposDuplicadosDesligados > 0)
        {
            Log.Info($"[TulmarConsertosDoMapa] grupos de LOD duplicados desligados: {GruposDuplicadosDesligados}");
        }
    }
}
