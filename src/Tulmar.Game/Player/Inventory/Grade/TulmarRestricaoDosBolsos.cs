using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The pockets take no new stack: the room of the waist piece goes to the grid instead.</summary>
public sealed class TulmarRestricaoDosBolsos : ContainerRestriction
{
    public const string Cintura = TulmarNomesDeContainer.Cintura;
    public const string Bolsos = TulmarNomesDeContainer.Bolsos;
    public const string Mochila = TulmarNomesDeContainer.Mochila;

    static TulmarRestricaoDosBolsos? _instancia;

    public TulmarRestricaoDosBolsos()
    {
        _instancia = this;
        RejectionReason = "Equipe uma pochete ou bolsa na cintura";
    }

    /// <summary>The room that each waist piece gives, by item id.</summary>
    public Dictionary<int, int> Capacidades { get; init; } = [];

    public static int CapacidadeDe(int itemDaCintura) => _instancia.OrNull()?.Capacidades.GetValueOrDefault(itemDaCintura) ?? 0;

    public static int CapacidadeAtual(IInventory? inv) => 0;

    public static int CapacidadeDaCintura(IInventory? inv) => CapacidadeDe(TulmarRestricaoPorPeca.PecaVestida(inv, Cintura));

    /// <summary>Moves, in place, the proposal's pocket entries into the grid; returns how many.</summary>
    public static int AjustarProposta(IInventory? inv, SlotDeRede[]? proposta)
    {
        var grade = inv.IndiceDe(Mochila);
        if (inv == null || proposta == null || grade < 0 || inv.IndiceDe(Cintura) < 0) return 0;

        var movidas = 0;
        foreach (var i in TulmarRestricaoPorPeca.Entradas(proposta, inv.IndiceDe(Bolsos)))
        {
            var slot = TulmarRestricaoPorPeca.PrimeiroLivre(proposta, grade);
            if (slot >= inv.Containers[grade].SlotsCount) break;

            (proposta[i].Container, proposta[i].Slot) = ((byte)grade, (byte)slot);
            movidas++;
        }

        return movidas;
    }

    public override int GetAllowedCount(IItemContainer? container, Item item, int requestedCount) =>
        TulmarRestricaoPorPeca.Carregando
            || (container != null && TulmarRestricaoPorPeca.CompletaPilha(container, item)) ? requestedCount : 0;
}

/// <summary>Refuses a second item of a kind that the container already holds.</summary>
public sealed class TulmarRestricaoSemArmaRepetida : ContainerRestriction
{
    public const string Motivo = "Já tem essa arma nas costas";

    public TulmarRestricaoSemArmaRepetida() => RejectionReason = Motivo;

    public override int GetAllowedCount(IItemContainer? container, Item item, int requestedCount) =>
        container?.Any(pilha => pilha.Item?.Id == item.Id && pilha.Item != item) == true ? 0 : requestedCount;
}
