using BrundaleGames;

namespace Tulmar.Game;

// Placing items in the server's copy. Partial adding takes what fits; otherwise it is all or nothing.
public sealed partial class TulmarInventorySync
{
    public static int GradeEntradas { get; private set; }
    public static int GradeParciais { get; private set; }
    public static int GradeRecusas { get; private set; }

    public int IndiceDaGrade() => _doServidor.IndiceDe(TulmarNomesDeContainer.Mochila);

    public int IndiceDe(IItemContainer cont) => _doServidor.IndiceDe(cont);

    public (int Adicionados, string Motivo) AdicionarNaGrade(ItemStack stack, bool parcial) =>
        AdicionarNaGrade(stack.Item, stack.Count, parcial);

    public (int Adicionados, string Motivo) AdicionarNaGrade(Item? item, int quantos, bool parcial)
    {
        if (!TemCopia()) return (0, SemInventario);

        using var retencao = Retendo();
        return (PorNaGrade(item, quantos, parcial, out var motivo), motivo);
    }

    /// <summary>Into the equipment when one container takes it whole, else into the grid.</summary>
    public (int Adicionados, string Motivo) AdicionarComoOClienteFaria(Item? item, int quantos, bool parcial)
    {
        if (item == null || quantos < 1) return (0, "nada");

        return quantos > item.StackSize
            ? AdicionarNaGrade(item, quantos, parcial)
            : AdicionarComoOClienteFaria(new(item, quantos), parcial);
    }

    public (int Adicionados, string Motivo) AdicionarComoOClienteFaria(ItemStack stack, bool parcial)
    {
        if (!TemCopia()) return (0, SemInventario);

        using var retencao = Retendo();
        return AdicionarSemRetrato(stack, parcial);
    }

    /// <summary>The caller holds the snapshot.</summary>
    public (int Adicionados, string Motivo) AdicionarSemRetrato(ItemStack stack, bool parcial)
    {
        if (!TemCopia() || !stack.HasItem) return (0, SemInventario);

        foreach (var container in Encaixes())
        {
            var (postos, _) = container.AddItem(stack);
            if (postos == stack.Count) return (postos, "");

            container.RemoveItemsById(stack.Item.Id, postos);
        }

        return (PorNaGrade(stack, parcial, out var motivo), motivo);
    }

    public int PorNaGrade(ItemStack stack, bool parcial, out string motivo) => PorNaGrade(stack.Item, stack.Count, parcial, out motivo);

    /// <summary>Tops up stacks, then makes new ones. The caller holds the snapshot.</summary>
    public int PorNaGrade(Item? item, int quantos, bool parcial, out string motivo)
    {
        motivo = SemInventario;
        if (!TemCopia() || item == null || quantos <= 0) return 0;

        var partes = Distribuir(_doServidor, item, quantos);
        var postos = partes.Sum(parte => parte.Quantos);
        motivo = postos == quantos ? "" : TextoMochilaCheia;
        if (postos < quantos && !parcial)
        {
            foreach (var (casa, n) in partes)
            {
                if (casa.GetCount() == n) TirarDaGrade(casa);
                else casa.AdjustStack(-n);
            }

            postos = 0;
        }

        if (postos == 0) GradeRecusas++;
        else GradeEntradas++;

        if (postos > 0 && postos < quantos) GradeParciais++;
        return postos;
    }

    /// <summary>Puts a stack in one given empty slot, turned if only so it fits; returns how many went in.</summary>
    public int PorNaCasa(int c, int anc, ItemStack pilha)
    {
        if (!TemCopia() || !pilha.HasItem) return 0;

        var casa = _doServidor.Casa(c, anc);
        if (!casa.IsValid() || casa.HasItem() || casa.Container.GetAllowedCount(pilha).Allowed < 1) return 0;
        if (!TulmarGrade.EhGrade(casa.Container.Name)) return casa.SetItem(pilha);

        return AcharNaGrade(pilha.Item, TulmarGrade.Ocupados(_doServidor, c), ancora => ancora == anc, out _, out var girado)
            ? Assentar(casa, pilha, girado)
            : 0;
    }

    /// <summary>
    /// Whether the item could not lie in the backpack grid even were the grid empty, either way round: a full grid is then
    /// not the reason, the backpack is too small.
    /// </summary>
    public bool MaiorQueAGrade(Item? item)
    {
        if (!TemCopia() || item == null || IndiceDaGrade() < 0) return false;

        var dimensao = TulmarGrade.Dimensao(_doServidor, TulmarNomesDeContainer.Mochila);
        var tamanho = TulmarGrade.Tamanho(item.Id);
        return (tamanho.X > dimensao.X || tamanho.Y > dimensao.Y) && (tamanho.Y > dimensao.X || tamanho.X > dimensao.Y);
    }

    /// <summary>
    /// Whether the grid has as many free cells as the new stacks of so many of the item would cover, only no free block of
    /// their shape: the backpack is then not full, what it holds lies in the way.
    /// </summary>
    public bool SoFaltaArrumar(Item? item, int quantos = 1)
    {
        var grade = IndiceDaGrade();
        if (!TemCopia() || item == null || grade < 0 || MaiorQueAGrade(item)) return false;

        var pilha = Math.Max(1, item.StackSize);
        var cabeNasPilhas = item.StackSize > 1
            ? _doServidor.Containers[grade].Cheias().Where(casa => casa.ItemId == item.Id).Sum(casa => Math.Max(0, pilha - casa.GetCount()))
            : 0;
        var pilhasNovas = (Math.Max(0, quantos - cabeNasPilhas) + pilha - 1) / pilha;
        if (pilhasNovas < 1) return false;

        var dimensao = TulmarGrade.Dimensao(_doServidor, TulmarNomesDeContainer.Mochila);
        var livres = dimensao.X * dimensao.Y - TulmarGrade.Ocupados(_doServidor, grade).Sum(area => area.Largura * area.Altura);
        var tamanho = TulmarGrade.Tamanho(item.Id);
        return livres >= pilhasNovas * tamanho.X * tamanho.Y;
    }

    /// <summary>
    /// Why so many of the item found no room: the backpack is too small for it, what it holds lies in the way, or it is full.
    /// After a partial adding only the first stack that found no place is asked about (<see cref="UmaPilha"/>): had the bag
    /// room for it, something more would have gone in.
    /// </summary>
    public string PorQueNaoCabe(Item item, int quantos) =>
        MaiorQueAGrade(item) ? TextoNaoCabeNaMochila
        : SoFaltaArrumar(item, quantos) ? TextoNaoCabeAssim
        : TextoMochilaCheia;

    /// <summary>At most one stack of the item: what a partial adding that stopped could not place next.</summary>
    public static int UmaPilha(Item item, int quantos) => Math.Min(quantos, Math.Max(1, item.StackSize));

    /// <summary>
    /// A grid that refused the item is not always full: the item may be larger than the backpack, or the free cells may lie
    /// apart, and the player is told which. Any other reason stands as it is.
    /// </summary>
    public string PorQueNaoCoube(Item item, int quantos, string motivo) => motivo != TextoMochilaCheia ? motivo
        : PorQueNaoCabe(item, quantos) switch
        {
            TextoNaoCabeNaMochila => MaiorQueAMochila(item.Id),
            TextoNaoCabeAssim => TextoArrumeAMochila,
            _ => motivo,
        };

    /// <summary>
    /// The refusal for an item that no backpack of this size holds, even empty: it names the cells the item covers, so that the
    /// player knows how big a bag to look for.
    /// </summary>
    public static string MaiorQueAMochila(int itemId)
    {
        var tamanho = TulmarGrade.Tamanho(itemId);
        return $"{TextoNaoCabeNaMochila} (ocupa {tamanho.X} × {tamanho.Y}): vista uma maior";
    }

    /// <summary>
    /// The notice for a partial adding that left some behind: a backpack whose free cells only lie apart is not said to be full.
    /// </summary>
    public string PegouParte(Item item, int pegos, int quantos) =>
        (PorQueNaoCabe(item, UmaPilha(item, quantos - pegos)) == TextoNaoCabeAssim ? TextoNaoCabeAssim : TextoMochilaCheia)
        + $": pegou {pegos} de {quantos}";

    /// <summary>Whether n fresh items would go in. Nothing changes.</summary>
    public bool CabeNoServidor(int itemId, int n, bool comEncaixes)
    {
        if (n < 1) return true;
        if (!TemCopia() || NovoItem(itemId) is not { } item) return false;

        if (comEncaixes && !item.IsStackable)
            n -= Encaixes().Where(container => container.GetAllowedCount(new(item)).Allowed > 0).Sum(c => c.Count(pilha => !pilha.HasItem));

        if (_doServidor.Chamado(TulmarNomesDeContainer.Mochila) is not { } grade) return n <= 0;

        n -= grade.Where(pilha => pilha.Item?.Id == itemId).Sum(pilha => item.StackSize - pilha.Count);
        var ocupados = TulmarGrade.Ocupados(_doServidor, IndiceDaGrade());
        for (; n > 0; n -= item.StackSize)
        {
            if (!AcharNaGrade(item, ocupados, livre: null, out var ancora, out var girado)) return false;

            ocupados.Add(AreaDe(item, ancora, girado));
        }

        return true;
    }

    static Celulas AreaDe(Item item, int ancora, bool girado) =>
        TulmarGrade.Area(ancora, TulmarGrade.Passo(TulmarNomesDeContainer.Mochila), TulmarGrade.Pe(TulmarGrade.Tamanho(item.Id), girado));

    static bool AcharNaGrade(IInventory? inv, Item item, List<Celulas> ocupados, Func<int, bool>? livre, out int ancora, out bool girado)
    {
        var dimensao = TulmarGrade.Dimensao(inv, TulmarNomesDeContainer.Mochila);
        return TulmarGrade.AcharLugar(dimensao, dimensao.X, TulmarGrade.Tamanho(item.Id), ocupados, livre, out ancora, out girado);
    }

    static int Assentar(SlotReference casa, ItemStack pilha, bool girado)
    {
        Girar(casa, girado);
        var postos = casa.SetItem(pilha);
        if (postos == 0) Girar(casa, false);
        return postos;
    }

    static ItemStack TirarDaGrade(SlotReference casa)
    {
        var pilha = casa.GetStack();
        Girar(casa, false);
        casa.Clear();
        return pilha;
    }

    static void Girar(SlotReference casa, bool girado)
    {
        var inv = casa.Container?.Inventory;
        TulmarGrade.DefinirGirado(inv, inv.IndiceDe(casa.Container), casa.Index, girado);
    }

    bool AcharNaGrade(Item item, List<Celulas> ocupados, Func<int, bool>? livre, out int ancora, out bool girado) =>
        AcharNaGrade(_doServidor, item, ocupados, livre, out ancora, out girado);

    IEnumerable<IItemContainer> Encaixes() => OrdemDosEncaixes.Select(nome => _doServidor.Chamado(nome)).OfType<IItemContainer>();

    /// <summary>Puts in as many as fit, and tells where each part went.</summary>
    List<(SlotReference Casa, int Quantos)> Distribuir(IInventory copia, Item item, int falta)
    {
        List<(SlotReference, int)> partes = [];
        var g = IndiceDaGrade();
        if (g < 0) return partes;

        foreach (var casa in copia.Containers[g].Cheias())
        {
            if (casa.ItemId == item.Id) Anotar(casa, casa.AdjustStack(falta));
        }

        // No two slots may share one item object.
        for (var unidade = item; falta > 0; unidade = Copia(item))
        {
            if (!AcharNaGrade(item, TulmarGrade.Ocupados(copia, g), livre: null, out var ancora, out var girado)) break;

            var casa = copia.Casa(g, ancora);
            if (!Anotar(casa, Assentar(casa, new ItemStack(unidade, falta), girado))) break;
        }

        return partes;

        bool Anotar(SlotReference casa, int postos)
        {
            if (postos > 0) partes.Add((casa, postos));
            falta -= postos;
            return postos > 0;
        }
    }
}
