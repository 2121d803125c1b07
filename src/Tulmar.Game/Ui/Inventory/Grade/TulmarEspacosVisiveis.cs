/*
 * A throttled poll works out how many slots of one container to show and switches scene objects to
 * match. The limit comes from the worn-piece rule, else from the pockets' rule, else there is
 * none. Grid containers only publish the number in Capacidade, while the others also have their
 * slot views toggled by MostrarCasas.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Shows as many slots of a container as the worn pieces allow, and any further one that still holds an item.</summary>
public sealed class TulmarEspacosVisiveis : Component
{
    const float Intervalo = 0.25f;

    [Transient] UiGroup? _grupo;
    Sondagem _proxima;

    public string Container { get; set; } = TulmarNomesDeContainer.Mochila;
    public bool EsconderSemPeca { get; set; }
    public ItemContainerUI? GradeUI { get; set; }

    /// <summary>Shown and hidden with the panel.</summary>
    public SceneObject? Rotulo { get; set; }

    /// <summary>The number of slots shown; -1 before the first pass.</summary>
    public int Capacidade { get; private set; } = -1;

    protected override void OnCreate() => _grupo = GetInParents<UiGroup>();

    /// <summary>
    /// The -1 lets the next due pass run even while the group is hidden.
    /// </summary>
    protected override void OnEnable() => (_proxima, Capacidade) = (default, -1);

    protected override void OnFrame()
    {
        if (!_proxima.Venceu(Intervalo) || (TelaDoInventario.Apagado(_grupo) && Capacidade >= 0)) return;
        if (!GradeUI.Exists() || TulmarPainelDaArma.AcharContainer(Container) is not { } container) return;

        var limite = TulmarRestricaoPorPeca.DoDestino(Container)?.CapacidadeAtual(container.Inventory)
            ?? (Container == TulmarNomesDeContainer.Bolsos ? TulmarRestricaoDosBolsos.CapacidadeAtual(container.Inventory) : (int?)null);
        var mostrados = Math.Min(container.SlotsCount, limite ?? int.MaxValue);
        // A limit of 4 with an item at index 6 shows 7 slots, empty ones between included.
        foreach (var casa in container.Cheias()) mostrados = Math.Max(mostrados, casa.Index + 1);

        var escondido = mostrados <= 0 && (EsconderSemPeca || (limite != null && Container != TulmarNomesDeContainer.Mochila));
        GradeUI.Object.SetActive(!escondido);
        Rotulo?.SetActive(!escondido);
        if (escondido) Capacidade = 0;
        else if (TulmarGrade.EhGrade(Container)) Capacidade = mostrados;
        else MostrarCasas(GradeUI.ItemSlotsUI, mostrados);
    }

    void MostrarCasas(IReadOnlyList<ItemSlotUIBase> vistas, int mostrados)
    {
        // Without slot views the count stays -1, so a hidden panel keeps trying until they exist.
        Capacidade = vistas.Count == 0 ? -1 : mostrados;
        for (var i = 0; i < vistas.Count; i++) vistas[i].Object.SetActive(i < mostrados);
    }
}
