using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Tells the base layer and the game which weapon the kit has in hand.</summary>
public sealed partial class TulmarArmaNaMaoParaBrundale : Component, IWieldableInventoryCC
{
    const string Marca = "[TulmarArmaNaMaoParaBrundale] ";

    /// <summary>The quick slots that the base layer's hotbar knows of.</summary>
    const int SlotsNaTela = 1;

    KitInventory? _doFenrik;
    int _anterior = -1;

    public event Action<int>? SelectedIndexChanged;

    /// <summary>Raised with the kind, also when only the side or the grenade has changed.</summary>
    public event Action<int>? TipoNaMaoMudou;

    public int SelectedIndex { get; private set; } = -1;
    public int PreviousIndex => Math.Max(_anterior, 0);

    /// <summary>0 nothing, 1 short, 2 long. A grenade is held like a short weapon.</summary>
    public int TipoNaMao { get; private set; }

    /// <summary>1 when the long weapon in hand is that of the second slot.</summary>
    public int LadoLongo { get; private set; }

    /// <summary>The item id of the weapon that the kit has in hand now, or 0; the server hears of it a little later.</summary>
    public int ItemNaMao => ArmaNaMao().ItemDaBrundale;

    /// <summary>The item id of the grenade in hand, or 0.</summary>
    public int ArremessavelNaMao { get; private set; }

    TulmarTabelaDeEncaixes? Tabela => field ??= Object.Root.GetInChildren<TulmarArmasDoServidorNaMao>(includeInactive: true)?.Tabela;

    IInventory? Inventario => field ??= Object.Root.GetInChildren<IInventory>(includeInactive: true);

    /// <summary>No slot (-1) puts the weapon away: the kit has no slot of that number, and selecting it would leave the hands as they are.</summary>
    public void SelectAtIndex(int index, bool allowRefresh = true)
    {
        if (index < 0) _doFenrik?.SelectBackup();
        else _doFenrik?.SelectSlot(index);
    }

    public bool DropWieldable(bool forceDrop = false) => _doFenrik?.DropSelected() == true;

    public IWieldable? GetWieldableWithId(int itemId) => null;

    protected override void OnCreate()
    {
        _doFenrik = Object.Root.GetInChildren<KitInventory>(includeInactive: true);
        if (!_doFenrik.Exists())
        {
            Log.Error($"{Marca}o personagem nao tem slots rapidos; a hotbar nao vai destacar nada.");
            return;
        }

        _doFenrik.SelectionChanged += AoTrocar;
        SelectedIndex = _doFenrik.Selected?.QuickSlot ?? -1;
    }

    protected override void OnStart()
    {
        AjustarPor(JanelaAoNascer);
        Inventario?.Changed += ConferirMao;
    }

    protected override void OnDestroy()
    {
        _doFenrik?.SelectionChanged -= AoTrocar;
        _contextoAssinado?.ContextChanged -= AoTrocarContexto;
        Inventario?.Changed -= ConferirMao;
    }

    TulmarTabelaDeEncaixes.Arma ArmaNaMao() =>
        _doFenrik?.Selected is { } item && Tabela?.AchaArmaPorItemDoFenrik(item.Id, out var arma, out _) == true ? arma : default;

    int LadoDaArmaLonga(int tipo)
    {
        var longas = Inventario.IndiceDe(TulmarNomesDeContainer.ArmaLonga);
        return Inventario.Casa(longas, 1).ItemId == tipo && Inventario.Casa(longas, 0).ItemId != tipo ? 1 : 0;
    }

    /// <summary>Also runs when the inventory changes, as the weapon in hand may have been dragged to the other long slot.</summary>
    void ConferirMao()
    {
        var arma = ArmaNaMao();
        var granada = TulmarGranadas.EGranada(arma.ItemDaBrundale) ? arma.ItemDaBrundale : 0;
        var tipo = granada != 0 ? TulmarEquipSync.Curta : arma.Encaixe is TulmarEquipSync.Curta or TulmarEquipSync.Longa ? arma.Encaixe : 0;
        var lado = tipo == TulmarEquipSync.Longa ? LadoDaArmaLonga(arma.ItemDaBrundale) : 0;
        if ((tipo, lado, granada) == (TipoNaMao, LadoLongo, ArremessavelNaMao)) return;

        (TipoNaMao, LadoLongo, ArremessavelNaMao) = (tipo, lado, granada);
        Avisar(TipoNaMaoMudou, tipo, "quem escuta o tipo na mao estourou");
    }

    void AoTrocar(int slot, KitItem? item)
    {
        AjustarPor(JanelaDeAjuste);
        ConferirMao();

        var indice = slot is >= 0 and < SlotsNaTela ? slot : -1;
        if (indice == SelectedIndex) return;

        if (SelectedIndex >= 0) _anterior = SelectedIndex;
        SelectedIndex = indice;
        Avisar(SelectedIndexChanged, indice, $"um assinante da Brundale estourou ao ser avisado da troca para o slot {indice}, "
            + "e foi contido aqui para nao quebrar a troca de arma do FENRIK");
    }

    static void Avisar(Action<int>? ouvintes, int valor, string falha)
    {
        try
        {
            ouvintes?.Invoke(valor);
        }
        catch (Exception erro)
        {
            Log.Error($"{Marca}{falha}: {erro.GetType().Name}: {erro.Message}");
        }
    }
}
