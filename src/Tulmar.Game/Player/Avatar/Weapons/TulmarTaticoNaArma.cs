/*
 * Mounts the tactical piece named by the item property of the weapon in hand and keeps its
 * WeaponLight for the static members. Selection and inventory changes run Reescutar, which finds
 * the property; Escutar subscribes to it, and Montar fills or empties the socket. Each late frame
 * compares the light's state with the last one reported and tells TulmarEquipSync when it differs.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Mounts the flashlight or laser that the weapon's item carries, and tells the others when it is switched.</summary>
public sealed class TulmarTaticoNaArma : Component
{
    const string Marca = "[TulmarTaticoNaArma] ";

    /// <summary>
    /// Set in each late frame by the instance that runs, so the static members answer with empty
    /// values until the first one.
    /// </summary>
    static TulmarTaticoNaArma? _local;

    KitInventory? _doFenrik;
    IInventory? _inventario;
    ItemProperty? _escutando;
    WeaponLight? _luz;
    string _peca = "";
    (bool Ligado, int Arma, int Peca) _avisado;

    public static bool TemTaticoNaMao => Luz.Exists();
    public static bool Ligado => Luz?.IsOn == true;

    /// <summary>The name of the piece in hand, or nothing.</summary>
    public static string PecaMontada => _local.OrNull()?._peca ?? "";

    public TulmarTabelaDeEncaixes? Tabela { get; set; }

    static WeaponLight? Luz => _local.OrNull()?._luz.OrNull();

    public static void Alternar() => Luz?.Toggle();

    protected override void OnStart()
    {
        // Done in OnStart rather than OnCreate, because TulmarEncaixesNaArma assigns Tabela only
        // after adding this component.
        _doFenrik = Object.Root.GetInChildren<KitInventory>(includeInactive: true);
        _inventario = GetInChildren<IInventory>(includeInactive: true);
        if (!_doFenrik.Exists() || _inventario is null || !Tabela.Exists())
        {
            Enabled = false;
            return;
        }

        _doFenrik.SelectionChanged += AoTrocarDeArma;
        _inventario.Changed += Reescutar;
        Reescutar();
    }

    protected override void OnDestroy()
    {
        _doFenrik?.SelectionChanged -= AoTrocarDeArma;
        _inventario?.Changed -= Reescutar;
        Escutar(null);
    }

    protected override void OnLateFrame()
    {
        _local = this;
        if (TulmarEquipSync.DoDono is not { } equip) return;

        // The server switches the light off with each new weapon or piece, so one that is still on is reported again.
        var agora = Ligado ? (true, equip.ItemNaMao, equip.TaticoNaMao) : default;
        // While off, the tuple is default, so changing weapons reports nothing. While on, (true,
        // 5, 7) turning into (true, 6, 7) is reported again.
        if (agora == _avisado) return;

        _avisado = agora;
        equip.AvisarTaticoLigado(Ligado);
    }

    void AoTrocarDeArma(int slot, KitItem? item)
    {
        // Clears _escutando first; otherwise Reescutar would skip a property object it already
        // listens to, and the newly selected firearm would not be mounted.
        Escutar(null);
        Reescutar();
    }

    /// <summary>Also after a snapshot, which may put a new object in the slot.</summary>
    void Reescutar()
    {
        var peca = _doFenrik!.Selected is { } item && Tabela!.AchaArmaPorItemDoFenrik(item.Id, out var arma, out _)
            ? TulmarEncaixesNaArma.Unidade(Object, _inventario, arma.ItemDaBrundale)?.GetProperty(TulmarTatico.Propriedade)
            : null;
        if (peca != _escutando) Escutar(peca);
    }

    void Escutar(ItemProperty? peca)
    {
        // The light and name go with the old property, so nothing stale is shown when the new one
        // is null.
        _escutando?.Changed -= Montar;
        (_escutando, _luz, _peca) = (peca, null, "");
        if (peca is null) return;

        peca.Changed += Montar;
        Montar(peca);
    }

    void Montar(ItemProperty peca)
    {
        (_luz, _peca) = (null, "");
        if (_doFenrik!.SelectedFirearm is not { } arma || arma.Socket(TulmarTatico.Soquete) is not { } soquete) return;

        if (peca.ItemId == 0)
        {
            if (soquete.Current.Exists()) soquete.Detach();
            return;
        }

        // The search itself attaches: rows are tried in order and it stops at the first one the
        // socket accepts. If none fits, the default row has a null Peca.
        if (Tabela!.PecasDe(peca.ItemId).FirstOrDefault(linha => arma.TryAttach(linha.Peca!, linha.Soquete)).Peca is not { } montada)
        {
            Log.Warning($"{Marca}nenhuma peca da tabela coube no soquete tatico de '{arma.Name}' (item {peca.ItemId}).");
            return;
        }

        // Works on the object now in the socket, not on the table's piece; the light is found even
        // when inactive, and stays null for a piece without one.
        TulmarTatico.Baratear(soquete.Current);
        (_luz, _peca) = (soquete.Current?.GetInChildren<WeaponLight>(includeInactive: true), montada.Name);
        Log.Info($"{Marca}montada '{montada.Name}' em '{arma.Name}'.");
    }
}
