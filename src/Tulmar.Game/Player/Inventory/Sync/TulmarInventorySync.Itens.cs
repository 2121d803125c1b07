using System.Diagnostics.CodeAnalysis;
using BrundaleGames;
using static Tulmar.Game.TulmarNomesDeContainer;

namespace Tulmar.Game;

// What the rest of the game calls to give, count, take and wear out a player's items.
public sealed partial class TulmarInventorySync
{
    public const string NomeDosPregos = TulmarReceitas.Pregos;
    public const string NomeDaCorda = TulmarReceitas.Corda;
    public const string NomeDoArame = TulmarReceitas.Arame;

    internal const float CondicaoPlena = 100;

    /// <summary>Wear reaches the owner only in steps this large, so that not every blow sends a snapshot.</summary>
    const float DegrauDoDesgaste = 10;

    /// <summary>The equipment containers, in the order in which a new item is offered to them.</summary>
    public static readonly string[] OrdemDosEncaixes = [ArmaLonga, ArmaCurta, MochilaVestida,
        Colete, Cabeca, Torso, Pernas, Pes, Maos, Cintura];

    static readonly ItemPorNome Pregos = new(NomeDosPregos), Corda = new(NomeDaCorda), Arame = new(NomeDoArame);

    public static int PregosId => Pregos.Id;
    public static int CordaId => Corda.Id;
    public static int ArameId => Arame.Id;

    public static int Contar(IInventory? inv, int itemId) => inv?.GetItemCountById(itemId) ?? 0;

    public int ContarNoServidor(int itemId) => TemCopia() ? Contar(_doServidor, itemId) : 0;

    public bool Tem(int itemId) => ContarNoServidor(itemId) > 0;

    /// <summary>The first stack of an item.</summary>
    public bool AcharPilha(int itemId, [NotNullWhen(true)] out IItemContainer? container, out int slot)
    {
        var casa = TemCopia() ? PrimeiraCom(itemId) : default;
        (container, slot) = (casa.Container, casa.IsValid() ? casa.Index : -1);
        return container != null;
    }

    public bool LugarDoItemNoServidor(int itemId, out int container, out int slot)
    {
        var achou = AcharPilha(itemId, out var onde, out slot);
        container = _doServidor.IndiceDe(onde);
        return achou;
    }

    /// <summary>The item id at a place; 0 when it is empty or no place.</summary>
    public int ItemNoLugar(int container, int slot, out int quantos)
    {
        var casa = TemCopia() ? _doServidor.Casa(container, slot) : default;
        quantos = casa.GetCount();
        return casa.ItemId;
    }

    public bool TemPropriedades(int container, int slot) => TemCopia() && _doServidor.Casa(container, slot).GetItem()?.Properties.Count > 0;

    /// <summary>Returns how many went in; the rest is thrown on the ground. As a weapon, it tries the equipment first.</summary>
    /// <param name="inteiros">
    /// In full condition, where a new item comes as one is found: a jerrycan full rather than at a random level, a bottle of
    /// water full.
    /// </param>
    public int DarNoServidor(int itemId, int n, bool comoArma = false, bool inteiros = false)
    {
        if (!TemCopia() || n <= 0 || TulmarBauRegra.EMadeira(itemId) || Fresco(itemId, inteiros) is not { } item) return 0;

        var (dados, _) = comoArma ? AdicionarComoOClienteFaria(item, n, parcial: true) : AdicionarNaGrade(item, n, parcial: true);
        if (dados == n) return dados;

        LargarOQueNaoCoube(Fresco(itemId, inteiros), n - dados);
        AvisarQueFoiAoChao(n - dados, item);
        return dados;
    }

    static Item? Fresco(int itemId, bool inteiro)
    {
        var item = NovoItem(itemId);
        if (inteiro) item?.GetProperty(PropriedadeDeCondicao)?.Float = CondicaoPlena;
        return item;
    }

    /// <summary>Gives bought goods in perfect condition; returns how many went in.</summary>
    public int DarNovoDaLojaNoServidor(int itemId, int n, bool comoArma)
    {
        if (!TemCopia() || n <= 0 || NovoItem(itemId) is not { } amostra) return 0;

        return amostra.TryGetProperty(PropriedadeDeCondicao, out _) ? DarNovos(amostra, n, comoArma) : DarNoServidor(itemId, n, comoArma);
    }

    public bool DarGarrafaCheiaNoServidor(int itemId) => TemCopia() && NovoItem(itemId) is { } garrafa && DarNovos(garrafa, 1, false) == 1;

    /// <summary>All or nothing.</summary>
    public bool TirarNoServidor(int itemId, int n) => TemCopia() && TirarTudoOuNada(_doServidor.Com(itemId), n);

    public bool TirarUm(int itemId) => TirarNoServidor(itemId, 1);

    /// <summary>Wears the item in a weapon container, or else its first unit. At 0 it breaks and is gone.</summary>
    public bool GastarArmaNaMao(int itemId, float quanto, out float condicao, out bool quebrou)
    {
        (condicao, quebrou) = (-1, false);
        if (!TemCopia()) return false;

        var casa = _doServidor.Com(itemId).OrderBy(casa => !EDeArma(casa.Container!.Name)).FirstOrDefault();
        if (casa.GetItem()?.GetProperty(PropriedadeDeCondicao) is not { } estado) return false;

        var antes = estado.Float;
        estado.Float = condicao = MathF.Max(0, antes - quanto);
        quebrou = condicao <= 0;
        if (quebrou) casa.Clear();
        else if (Maths.FloorToInt(antes / DegrauDoDesgaste) != Maths.FloorToInt(condicao / DegrauDoDesgaste)) EnviarSnapshot();

        return true;
    }

    /// <summary>The shredder takes only what the player has at hand, never what he wears.</summary>
    public static bool ContainerDoTriturador(string nome) => EBolsoAMao(nome) || EDeArma(nome);

    public static int ContarParaTriturar(IInventory? inv, int itemId) => inv.Com(itemId).Where(Trituravel).Sum(casa => casa.GetCount());

    public int ContarParaTriturarNoServidor(int itemId) => TemCopia() ? ContarParaTriturar(_doServidor, itemId) : 0;

    public int ContarParaTriturarNoEspelho(int itemId) => ContarParaTriturar(_escutado, itemId);

    public void ItensParaTriturarNoEspelho(List<int> ids)
    {
        ids.Clear();
        ids.AddRange(_escutado.Cheias().Where(Trituravel).Select(casa => casa.ItemId).Distinct());
    }

    public bool TirarParaTriturar(int itemId, int n) => TemCopia() && TirarTudoOuNada(_doServidor.Com(itemId).Where(Trituravel), n);

    static bool Trituravel(SlotReference casa) => ContainerDoTriturador(casa.Container!.Name);

    internal SlotReference PrimeiraCom(int itemId) => _doServidor.Com(itemId).FirstOrDefault();

    internal bool TirarTudoOuNada(IEnumerable<SlotReference> casas, int n)
    {
        if (n <= 0 || casas.Sum(casa => casa.GetCount()) < n) return false;

        using var retencao = Retendo();
        return casas.Tirar(n) == n;
    }

    int DarNovos(Item modelo, int n, bool comoArma)
    {
        using var retencao = Retendo();
        var dados = 0;
        for (var i = 0; i < n; i++)
        {
            var item = new Item(modelo.Definition);
            item.GetProperty(PropriedadeDeCondicao)?.Float = CondicaoPlena;
            var (entrou, _) = comoArma ? AdicionarComoOClienteFaria(item, 1, parcial: false) : AdicionarNaGrade(item, 1, parcial: false);
            if (entrou == 0) LargarNoChaoDoServidor(item, 1);
            dados += entrou;
        }

        if (dados < n) AvisarQueFoiAoChao(n - dados, modelo);
        return dados;
    }

    internal void AvisarQueFoiAoChao(string oQue) => AvisarDono($"{TextoMochilaCheia}: {oQue} no chão");

    /// <summary>What went to the ground, and why: a backpack with free cells is not said to be full.</summary>
    void AvisarQueFoiAoChao(int quantos, Item item) => AvisarDono(PorQueNaoCabe(item, UmaPilha(item, quantos)) switch
    {
        TextoNaoCabeNaMochila => $"{TextoNaoCabeNaMochila}: {quantos} no chão",
        TextoNaoCabeAssim => $"{TextoNaoCabeAssim}: {quantos} no chão",
        _ => $"{TextoMochilaCheia}: {quantos} no chão",
    });
}
