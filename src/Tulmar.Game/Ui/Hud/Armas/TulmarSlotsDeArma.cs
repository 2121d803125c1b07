using System.Collections;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The four cards at the bottom of the screen: two weapons on the back, one in the holster, and the grenades.</summary>
public sealed partial class TulmarSlotsDeArma : Component, TulmarLayoutDoHud.IPecaExterna
{
    public const string IdNoHud = "WeaponSlots";

    const int DoColdre = 2, DaGranada = 3, Quantos = 4;
    const float PrazoParaChegar = 3, PrazoParaGuardar = 1;

    static UIPanel[] _paineisDaPausa = [];

    KitCharacter? _personagem;
    IInventory? _inventario;
    IInventoryInspectionManagerCC? _inspecao;
    TulmarArmasDoServidorNaMao? _ponte;

    public static TulmarSlotsDeArma? Instancia { get => field.OrNull(); private set; }

    /// <summary>Why the cards are hidden; empty while they show.</summary>
    public static string PorQueEscondido { get; private set; } = "";

    public static bool MenuDePausaAberto
    {
        get
        {
            if (_paineisDaPausa is not [{ IsDestroyed: false }, ..])
                _paineisDaPausa = PlayerUI.Instance?.Object.Find("2DCanvas (Interactive)/PauseMenu")?.GetAllInChildren<UIPanel>(true) ?? [];
            return Array.Exists(_paineisDaPausa, static painel => painel.IsActive);
        }
    }

    public bool Ligado => _tela.Enabled;

    /// <summary>The card of the weapon in the hands, or -1.</summary>
    public int CartaoSelecionado
    {
        get
        {
            for (var slot = 0; slot < Quantos; slot++)
            {
                if (ItemDo(slot) is { } item && ItemDoKit(item.Id) is { IsSelected: true } && EUnidadeAtiva(slot, item.Id)) return slot;
            }

            return -1;
        }
    }

    /// <summary>Draws the item as soon as the server has handed it over.</summary>
    [Startup(StartupPhase.Earliest)]
    internal static void OuvirAoEscolher()
    {
        TulmarEscolherGranada.AoEscolher -= SacarQuandoChegar;
        TulmarEscolherGranada.AoEscolher += SacarQuandoChegar;
        TulmarCombateSync.ArmaDaParedeChegando -= SacarQuandoChegar;
        TulmarCombateSync.ArmaDaParedeChegando += SacarQuandoChegar;
        TulmarTeclas.EspacoPedido -= PeloEspaco;
        TulmarTeclas.EspacoPedido += PeloEspaco;
    }

    /// <summary>
    /// A weapon key: the cards take it while they show, the touch hotbar otherwise (it has no grenade square). In a bomb match
    /// the yard's own cards read the weapon keys, and the survival ones leave them alone: the touch hotbar's second square is
    /// the back's second place, which drew the rifle again over the pistol that key 2 had just drawn.
    /// </summary>
    static void PeloEspaco(int espaco)
    {
        if (TulmarModo.Detonacao) return;

        if (Instancia is { Ligado: true } cartoes) cartoes.PelaTecla(espaco);
        else if (espaco != DaGranada) HotbarTouchSelect.SelecionarEspaco(espaco);
    }

    public static void SacarQuandoChegar(int itemId) => Instancia?.StartRoutine(Sacar(itemId));

    /// <summary>Draws the card's weapon, or puts it away when it is drawn.</summary>
    public void PelaTecla(int slot)
    {
        if (ItemDo(slot) is not { } item || ItemDoKit(item.Id) is not { QuickSlot: >= 0, Inventory: { } mao } arma) return;

        var (container, indice) = LugarDo(slot);
        var outraIgual = !EUnidadeAtiva(slot, item.Id) && _ponte!.TrocarUnidade(item.Id, container, indice);
        if (!arma.IsSelected) mao.SelectSlot(arma.QuickSlot);
        else if (outraIgual) StartRoutine(SacarDeNovo(mao, arma));
        else mao.SelectBackup();
    }

    /// <summary>The kit's weapon that stands for an inventory item.</summary>
    internal static KitItem? ItemDoKit(int itemId) =>
        TulmarAtalhoDaTabelaDeEncaixes.Carregada is { } tabela && tabela.AchaArmaPorItemDaBrundale(itemId, out var arma)
            ? KitCharacter.Local?.Inventory.Find(arma.ItemDoFenrik)
            : null;

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (!App.IsHeadless) Instancia = SceneObject.Persistent(nameof(TulmarSlotsDeArma)).Add<TulmarSlotsDeArma>();
    }

    protected override void OnFrame()
    {
        if (_personagem != KitCharacter.Local) AcharPersonagem();

        LivrarAPlaca();
        var motivo = MotivoParaEsconder();
        if (motivo != PorQueEscondido) Log.Info("[TulmarSlotsDeArma] cartões " + (motivo == "" ? "à mostra" : "escondidos: " + motivo));
        PorQueEscondido = motivo;
        _tela.Enabled = motivo == "";
        if (Ligado) Desenhar();
    }

    static (string Container, int Indice) LugarDo(int slot) =>
        slot == DoColdre ? (TulmarNomesDeContainer.ArmaCurta, 0) : (TulmarNomesDeContainer.ArmaLonga, slot);

    static IEnumerator Sacar(int itemId)
    {
        var prazo = Clock.UnscaledTime + PrazoParaChegar;
        while (ItemDoKit(itemId) is not { QuickSlot: >= 0 } && Clock.UnscaledTime < prazo) yield return null;
        if (ItemDoKit(itemId) is { QuickSlot: >= 0, IsSelected: false } arma) arma.Inventory?.SelectSlot(arma.QuickSlot);
    }

    static IEnumerator SacarDeNovo(KitInventory mao, KitItem arma)
    {
        var prazo = Clock.UnscaledTime + PrazoParaGuardar;
        mao.SelectBackup();
        while (arma.Exists() && arma.IsSelected && Clock.UnscaledTime < prazo) yield return null;
        if (arma.Exists()) mao.SelectSlot(arma.QuickSlot);
    }

    string MotivoParaEsconder()
    {
        if (TulmarModo.Detonacao) return "detonacao";
        if (!_personagem.Exists() || _inventario == null) return "sem personagem";
        if (!_personagem.IsAlive) return "morto";
        if (_inspecao is { IsInspecting: true }) return "inventario aberto";
        if (MenuDePausaAberto) return "pausa";

        // The car's bar and every screen take the bottom of the view the cards stand in.
        if (TulmarCarro.Dirigindo.Exists()) return "no carro";
        if (TulmarTelaPorCima.Qual() is { Length: > 0 } tela) return "tela aberta: " + tela;

        // Risen over the vitals in a narrow window, the cards would lie on a building tool's strip and its keys.
        return _grupo.Elevacao > 0 && TulmarFaixaDeBaixo.NaTela ? "faixa de obra" : "";
    }

    void AcharPersonagem()
    {
        _personagem = KitCharacter.Local;
        _inventario = _personagem?.GetInChildren<IInventory>(includeInactive: true);
        _inspecao = _personagem?.GetInChildren<IInventoryInspectionManagerCC>(includeInactive: true);
        _ponte = _personagem?.GetInChildren<TulmarArmasDoServidorNaMao>(includeInactive: true);
        if (TulmarModo.Detonacao) return;

        // The cards' own keys take the place of the kit's.
        foreach (var teclas in _personagem?.GetAllInChildren<InventoryInput>(includeInactive: true) ?? []) teclas.SlotButtons = [];
    }

    /// <summary>Of two weapons of one kind, the kit holds one at a time.</summary>
    bool EUnidadeAtiva(int slot, int itemId) =>
        slot == DaGranada || !_ponte.Exists() || _ponte.UnidadeAtiva(itemId) is var ativa && (ativa.Item2 < 0 || ativa == LugarDo(slot));

    Item? ItemDo(int slot)
    {
        if (!_inventario.Exists()) return null;
        if (slot == DaGranada) return GranadaDoCartao().Item;

        var (nome, indice) = LugarDo(slot);
        for (var i = 0; i < _inventario.Containers.Count; i++)
        {
            var container = _inventario.Containers[i];
            if (container.Name == nome) return indice < container.SlotsCount ? container.GetItemAtIndex(indice).Item : null;
        }

        return null;
    }

    /// <summary>The kind that the player chose while he has any, else the first kind that he carries.</summary>
    (Item? Item, int Quantas) GranadaDoCartao()
    {
        var granadas = ContarGranadas(_ponte.OrNull()?.GranadaNaMao ?? 0);
        for (var i = 0; granadas.Quantas == 0 && i < TulmarGranadas.Ordem.Length; i++) granadas = ContarGranadas(TulmarGranadas.Ordem[i]);
        return granadas;
    }

    (Item? Item, int Quantas) ContarGranadas(int itemId)
    {
        (Item? primeira, var quantas) = (null, 0);
        for (var i = 0; i < _inventario!.Containers.Count; i++)
        {
            if (!TulmarNomesDeContainer.EBolsoAMao(_inventario.Containers[i].Name)) continue;

            foreach (var lugar in _inventario.Containers[i].GetSlots())
            {
                if (lugar.GetItem()?.Id == itemId) (primeira, quantas) = (primeira ?? lugar.GetItem(), quantas + lugar.GetCount());
            }
        }

        return (primeira, quantas);
    }
}
