using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// A container whose room comes from a worn piece. The room of all these rules adds up in the grid; any other target takes
/// no new stack. One rule serves every inventory.
/// </summary>
public sealed class TulmarRestricaoPorPeca : ContainerRestriction
{
    public const string Unica = TulmarNomesDeContainer.Mochila;

    static readonly List<TulmarRestricaoPorPeca> Ativas = [];

    public TulmarRestricaoPorPeca()
    {
        Ativas.Add(this);
        App.Stopped += Desativar;
        Destroyed += _ => Desativar();
    }

    public static IReadOnlyList<TulmarRestricaoPorPeca> Todas => Ativas;

    /// <summary>While set, the room rules admit everything.</summary>
    public static bool Carregando { get; set; }

    public string Destino { get; init; } = Unica;
    public string Fonte { get; init; } = TulmarNomesDeContainer.MochilaVestida;

    /// <summary>The room that each piece gives, by item id.</summary>
    public Dictionary<int, int> Capacidades { get; init; } = [];
    public string AvisoSemPeca { get; init; } = "Equipe uma mochila";

    /// <summary>From 1 up, a room that needs no piece.</summary>
    public int CapacidadeFixa { get; init; }

    public static TulmarRestricaoPorPeca? DoDestino(string destino)
    {
        foreach (var regra in Ativas)
        {
            if (regra.Destino == destino) return regra;
        }

        return null;
    }

    /// <summary>Runs a write that the room rules must not refuse.</summary>
    public static void SemLimite(Action escrita)
    {
        var antes = Carregando;
        Carregando = true;
        try
        {
            escrita();
        }
        finally
        {
            Carregando = antes;
        }
    }

    public static int Total(IInventory? inv) => inv == null ? 0 : Somar(inv, static (inv, fonte) => PecaVestida(inv, fonte));

    /// <summary>The grid's room if this piece were worn in that container in place of what is worn there.</summary>
    public static int CapacidadeVestindo(IInventory inv, string fonte, int peca) => Math.Min(
        Somar((inv, fonte, peca), static (troca, onde) => onde == troca.fonte ? troca.peca : PecaVestida(troca.inv, onde)),
        inv.Chamado(Unica)?.SlotsCount ?? int.MaxValue);

    /// <summary>Whether taking the piece out of this container can shrink the grid.</summary>
    public static bool EhFonte(string nome)
    {
        if (nome == TulmarRestricaoDosBolsos.Cintura) return true;

        foreach (var regra in Ativas)
        {
            if (regra.Fonte == nome && regra.CapacidadeFixa < 1) return true;
        }

        return false;
    }

    /// <summary>The room of a container if the proposal's pieces were worn.</summary>
    public static int CapacidadeNaProposta(IInventory inv, int iContainer, SlotDeRede[] proposta)
    {
        var container = inv.Containers[iContainer];
        if (container.Name == TulmarRestricaoDosBolsos.Bolsos) return 0;
        if (DoDestino(container.Name) == null) return container.SlotsCount;

        return container.Name == Unica
            ? Math.Min(Somar((inv, proposta), static (pedido, fonte) => PecaNaProposta(pedido.inv, fonte, pedido.proposta)), container.SlotsCount)
            : 0;
    }

    public static int PecaNaProposta(IInventory inv, string fonte, SlotDeRede[] proposta) =>
        Entradas(proposta, inv.IndiceDe(fonte)) is [.., var ultima] ? proposta[ultima].ItemId : 0;

    /// <summary>Moves, in place, the entries that lie beyond a container's proposed room; returns how many.</summary>
    public static int AjustarProposta(IInventory? inv, SlotDeRede[]? proposta)
    {
        if (inv == null || proposta == null) return 0;

        var movidas = 0;
        for (var c = 0; c < inv.Containers.Count; c++)
        {
            if (DoDestino(inv.Containers[c].Name) == null) continue;

            foreach (var i in Entradas(proposta, c).OrderBy(i => proposta[i].Slot).Skip(CapacidadeNaProposta(inv, c, proposta)))
            {
                if (!AcharLugar(inv, proposta, c, out var container, out var slot)) break;

                (proposta[i].Container, proposta[i].Slot) = (container, slot);
                movidas++;
            }
        }

        return movidas;
    }

    /// <summary>The lowest free slot of the grid, the only container with room. The item's shape is checked later.</summary>
    public static bool AcharLugar(IInventory inv, SlotDeRede[] proposta, int menos, out byte cont, out byte slot)
    {
        (cont, slot) = (0, 0);
        var grade = inv.IndiceDe(Unica);
        if (grade < 0 || grade == menos || Entradas(proposta, grade).Length >= CapacidadeNaProposta(inv, grade, proposta)) return false;

        (cont, slot) = ((byte)grade, (byte)PrimeiroLivre(proposta, grade));
        return true;
    }

    public int CapacidadeDe(int item) => Capacidades.GetValueOrDefault(item);

    public int CapacidadePropria(IInventory? inv) => CapacidadeCom(PecaVestida(inv, Fonte));

    public int CapacidadeAtual(IInventory? inv) =>
        Destino == Unica ? Math.Min(Total(inv), inv.Chamado(Unica)?.SlotsCount ?? int.MaxValue) : 0;

    public override int GetAllowedCount(IItemContainer? container, Item item, int requestedCount)
    {
        if (container == null || Carregando || CompletaPilha(container, item)) return requestedCount;

        var capacidade = CapacidadeAtual(container.Inventory);
        var sobraPilha = container.Cheias().Count() < capacidade;
        if (sobraPilha && TulmarGrade.CabeEmAlgumLugar(container, item)) return requestedCount;

        RejectionReason = capacidade == 0 ? AvisoSemPeca : sobraPilha ? "Não cabe" : "Sem espaço";
        return 0;
    }

    internal static bool CompletaPilha(IItemContainer container, Item item)
    {
        for (var i = 0; i < container.SlotsCount; i++)
        {
            var pilha = container.GetItemAtIndex(i);
            if (pilha.Item?.Id == item.Id && pilha.Count < item.StackSize) return true;
        }

        return false;
    }

    internal static int PecaVestida(IInventory? inv, string fonte) => inv.Casa(inv.IndiceDe(fonte), 0).ItemId;

    /// <summary>The indices of the proposal's entries that put something in a container.</summary>
    internal static int[] Entradas(SlotDeRede[] proposta, int container) =>
        [.. Enumerable.Range(0, proposta.Length)
            .Where(i => proposta[i] is { ItemId: not 0, Count: > 0 } && proposta[i].Container == container)];

    internal static int PrimeiroLivre(SlotDeRede[] proposta, int container) =>
        Enumerable.Range(0, proposta.Length + 1).Except(Entradas(proposta, container).Select(i => (int)proposta[i].Slot)).First();

    /// <summary>The room of the first rule of each target, with the pieces that this says are worn, and the belt's.</summary>
    static int Somar<T>(T onde, Func<T, string, int> pecaEm)
    {
        var soma = 0;
        for (var r = 0; r < Ativas.Count; r++)
        {
            if (!PrimeiraDoDestino(r)) continue;

            soma += Ativas[r].CapacidadeCom(pecaEm(onde, Ativas[r].Fonte));
        }

        return soma + TulmarRestricaoDosBolsos.CapacidadeDe(pecaEm(onde, TulmarRestricaoDosBolsos.Cintura));

        static bool PrimeiraDoDestino(int r)
        {
            for (var antes = 0; antes < r; antes++)
            {
                if (Ativas[antes].Destino == Ativas[r].Destino) return false;
            }

            return true;
        }
    }

    int CapacidadeCom(int peca) => CapacidadeFixa >= 1 ? CapacidadeFixa : CapacidadeDe(peca);

    void Desativar()
    {
        App.Stopped -= Desativar;
        Ativas.Remove(this);
    }
}
