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

        var partes = Distribuir(_doServidor, item, quantos, parcial);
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
            TextoNaoCabeNaMochila => TextoMaiorQueAMochila,
            TextoNaoCabeAssim => TextoArrumeAMochila,
            _ => motivo,
        };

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
        for (var novas = n; n > 0; n -= item.StackSize)
        {
            // As the adding would, a grid whose free cells lie apart is laid out again for what is left.
            if (!AcharNaGrade(item, ocupados, livre: null, out var ancora, out var girado))
                return Rearrumar(_doServidor, IndiceDaGrade(), item, novas, aplicar: false, out _);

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

    /// <summary>
    /// Lays the grid out again, largest first from the top left, with room for the new stacks that so many of the item make:
    /// a bag whose free cells lie apart takes a box once the nails and rope are moved together, as the player would have done.
    /// Nothing moves unless every stack, old and new, then has a place; the new stacks' anchors come back in order.
    /// </summary>
    bool Rearrumar(IInventory copia, int g, Item item, int falta, bool aplicar, out Queue<int> planejadas)
    {
        planejadas = new();
        var grade = copia.Containers[g];
        var passo = TulmarGrade.Passo(grade.Name);
        var dimensao = TulmarGrade.Dimensao(copia, grade.Name);
        var pilha = Math.Max(1, item.StackSize);
        List<Celulas> ocupados = [];
        TulmarGrade.AcrescentarFora(ocupados, TulmarGrade.Capacidade(copia, grade.Name), passo);

        // The sort keeps the bag's order among equals, and the old stacks ahead of the new.
        var pecas = grade.Cheias().Select(casa => (Casa: (SlotReference?)casa, Id: casa.ItemId))
            .Concat(Enumerable.Repeat(((SlotReference?)null, item.Id), (falta + pilha - 1) / pilha))
            .OrderByDescending(peca => TulmarGrade.Tamanho(peca.Id).X * TulmarGrade.Tamanho(peca.Id).Y)
            .ToList();
        List<(SlotReference De, int Para, bool Girado)> mudancas = [];
        foreach (var (casa, id) in pecas)
        {
            var tamanho = TulmarGrade.Tamanho(id);
            if (!TulmarGrade.AcharLugar(dimensao, passo, tamanho, ocupados, null, out var ancora, out var girado)) return false;

            ocupados.Add(TulmarGrade.Area(ancora, passo, TulmarGrade.Pe(tamanho, girado)));
            if (casa is not { } velha) planejadas.Enqueue(ancora);
            else if (velha.Index != ancora || TulmarGrade.Girado(copia, g, velha.Index) != girado) mudancas.Add((velha, ancora, girado));
        }

        if (!aplicar) return true;

        // Every stack that moves leaves its cell before any is laid down, so that none lands on another on its way.
        var tiradas = mudancas.Select(mudanca => TirarDaGrade(mudanca.De)).ToList();
        for (var i = 0; i < mudancas.Count; i++)
        {
            var (de, para, girado) = mudancas[i];
            Girar(grade.GetSlot(para), girado);
            grade.RestoreItemAtIndex(para, tiradas[i]);
            GradeMovidos++;
            Log.Info($"{Eu} grade: '{grade.Name}' {tiradas[i].Item?.Name} lugar {de.Index} -> {para}{(girado ? " (girado)" : "")} para caber {item.Name}.");
        }

        return true;
    }

    /// <summary>Puts in as many as fit, and tells where each part went.</summary>
    List<(SlotReference Casa, int Quantos)> Distribuir(IInventory copia, Item item, int falta, bool parcial)
    {
        List<(SlotReference, int)> partes = [];
        var g = IndiceDaGrade();
        if (g < 0) return partes;

        foreach (var casa in copia.Containers[g].Cheias())
        {
            if (casa.ItemId == item.Id) Anotar(casa, casa.AdjustStack(falta));
        }

        // No two slots may share one item object.
        Queue<int>? planejadas = null;
        for (var unidade = item; falta > 0; unidade = Copia(item))
        {
            if (!AcharLugarNovo(out var ancora, out var girado)) break;

            var casa = copia.Casa(g, ancora);
            if (!Anotar(casa, Assentar(casa, new ItemStack(unidade, falta), girado))) break;
        }

        return partes;

        // The first free block from the top left; when the free cells would hold the rest but lie apart, the grid is laid out
        // again once so that they come together, and the new stacks go where that layout put them.
        bool AcharLugarNovo(out int ancora, out bool girado)
        {
            if (planejadas is { Count: > 0 })
            {
                var planejada = planejadas.Dequeue();
                return AcharNaGrade(item, TulmarGrade.Ocupados(copia, g), a => a == planejada, out ancora, out girado);
            }

            if (AcharNaGrade(item, TulmarGrade.Ocupados(copia, g), livre: null, out ancora, out girado)) return true;
            // Taking a part of a pile, a layout with room for one more stack is enough.
            var pilha = Math.Max(1, item.StackSize);
            if (planejadas != null) return false;
            if (!Rearrumar(copia, g, item, falta, aplicar: true, out planejadas)
                && !(parcial && falta > pilha && Rearrumar(copia, g, item, pilha, aplicar: true, out planejadas))) return false;

            return AcharLugarNovo(out ancora, out girado);
        }

        bool Anotar(SlotReference casa, int postos)
        {
            if (postos > 0) partes.Add((casa, postos));
            falta -= postos;
            return postos > 0;
        }
    }
}
