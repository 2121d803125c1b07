/*
 * Binds the weapon squares of the inventory screen to the character's quick slots, so that a tap
 * draws, puts away or postpones a weapon. Enabling the component, or a change of local character,
 * runs Religar, which drops the old binding and starts the Ligar coroutine; that waits for the
 * inventory and the panels, then fills the list of squares and hooks the taps. Every tap ends in
 * Selecionar, whose outcome depends on the weapon in hand, the square last drawn and whether the
 * screen is open. Opening the screen selects a weapon's square, and closing it carries out a
 * postponed draw.
 */
using System.Collections;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Makes the inventory screen's weapon squares draw their weapon on a tap, and put it away on a second.</summary>
public sealed class HotbarTouchSelect : Component
{
    const string Marca = "[HotbarTouchSelect] ";
    const string PrefixoDosPaineis = "Arma";
    const float IntervaloDeTentativa = 0.25f, AvisaDepoisDe = 15, ConfereDepoisDe = 0.6f;
    /// <summary>
    /// The first two are quick slots of the character; the third is a weapon key, the value a
    /// square carries as its Espaco. The two numberings must not be mixed: key 2 falls back to slot
    /// 0, keys 0 and 1 to slot 1.
    /// </summary>
    const int SlotDaPrincipal = 1, SlotDaSecundaria = 0, EspacoDoColdre = 2;

    static HotbarTouchSelect? _ativo;

    /// <summary>
    /// A square's number is its index in this list, and the tap handlers capture it, so the order
    /// must not change while they are bound.
    /// </summary>
    [Transient] readonly List<(ItemSlotUIBase Vista, int Espaco)> _quadrados = [];
    [Transient] IInventoryInspectionManagerCC? _inspecao;
    /// <summary>
    /// Both hold square numbers, with -1 for none: the square last drawn by Selecionar, and the one
    /// waiting for the screen to close.
    /// </summary>
    int _ultimoEquipado = -1, _adiado = -1;

    static KitInventory? Mao => KitCharacter.Local?.Inventory;
    /// <summary>
    /// Null while the backup item is selected, so a weapon that was put away does not count as
    /// held.
    /// </summary>
    static KitItem? NaMao => Mao is { IsBackupSelected: false } mao ? mao.Selected : null;

    // Asked for each time, since the screen outlives the body.
    static IWieldableInventoryCC? Inventario =>
        KitCharacter.Local?.GetInChildren<IWieldableInventoryCC>(includeInactive: true)
        ?? Live.First<GameMode>()?.LocalPlayer?.GetCC<IWieldableInventoryCC>();

    /// <summary>Taps the square of weapon key 0, 1 or 2.</summary>
    public static bool SelecionarEspaco(int espaco)
    {
        var quadrado = _ativo.Exists() ? _ativo._quadrados.FindIndex(outro => outro.Espaco == espaco) : -1;
        if (quadrado >= 0) _ativo!.Selecionar(quadrado);
        // True means that a bound square was found, not that a weapon was drawn: the tap may have
        // put one away or only postponed the draw.
        return quadrado >= 0;
    }

    /// <summary>
    /// The order of the branches matters: putting the held weapon away comes before the open-screen
    /// check, so it happens at once even with the inventory open, and only a draw is postponed.
    /// </summary>
    public void Selecionar(int quadrado)
    {
        if (Inventario is not { } inventario)
        {
            Log.Warning($"{Marca}toque no quadrado {quadrado}, mas `_inventario` e nulo — a ponte nao chegou a se ligar.");
        }
        else if (NaMao.Exists() && quadrado == _ultimoEquipado)
        {
            var guardou = Mao!.SelectBackup();
            Log.Info($"{Marca}toque no quadrado {quadrado} · arma na mao, pedindo para GUARDAR · resultado={guardou}");
            if (guardou) _ultimoEquipado = -1;
            else Log.Warning($"{Marca}o FENRIK recusou GUARDAR a arma (sem item de reserva, ou selecao travada).");
        }
        else if (TelaDoInventario.Aberta)
        {
            // Drawn behind the screen, which hides the hands, a weapon would stay out of sight when it closes, though held:
            // it is drawn as the screen closes instead, and a second tap meanwhile takes the wish back.
            _adiado = _adiado == quadrado ? -1 : quadrado;
            Log.Info($"{Marca}toque no quadrado {quadrado} com o inventario aberto: "
                + (_adiado < 0 ? "desisti de sacar" : "saco a arma quando ele fechar") + ".");
        }
        else
        {
            var slot = SlotDoFenrik(quadrado);
            Log.Info($"{Marca}toque no quadrado {quadrado} · SelectedIndex antes={inventario.SelectedIndex} · arma na mao={NaMao.Exists()}"
                + $" · pedindo SelectAtIndex({slot}) [equipar]");
            _ultimoEquipado = quadrado;
            inventario.SelectAtIndex(slot);
            After(ConfereDepoisDe, () => Log.Info($"{Marca}0,6 s depois do pedido {quadrado}: SelectedIndex={inventario.SelectedIndex}"
                + $" · arma na mao={NaMao.Exists()} · item={Mao?.Selected?.Name ?? "nenhum"}"));
        }
    }

    /// <summary>The quick slot that holds the square's weapon, else the one that weapons of its kind usually take.</summary>
    public int SlotDoFenrik(int quadrado)
    {
        // A number outside the list comes back unchanged, as there is no square to look up.
        if (quadrado < 0 || quadrado >= _quadrados.Count) return quadrado;

        var (vista, espaco) = _quadrados[quadrado];
        // For example, a holster square whose item reports QuickSlot 3 gives 3; empty, or with an
        // item in no quick slot, it gives 0.
        var fixo = espaco == EspacoDoColdre ? SlotDaSecundaria : SlotDaPrincipal;
        if (vista.Slot.GetItem() is not { } item || TulmarSlotsDeArma.ItemDoKit(item.Id) is not { QuickSlot: >= 0 and var slot })
        {
            return fixo;
        }

        if (slot != fixo)
            Log.Info($"{Marca}quadrado {quadrado} ({item.Name}) esta no slot {slot} do FENRIK, nao no {fixo} da regra fixa - usando {slot}.");
        return slot;
    }

    protected override void OnEnable()
    {
        KitCharacter.LocalChanged += Religar;
        // Binds at once for a character that is already there, as the event tells only of later
        // changes.
        Religar(null);
    }

    protected override void OnDisable()
    {
        KitCharacter.LocalChanged -= Religar;
        Desligar();
    }

    void Religar(KitCharacter? novo)
    {
        Desligar();
        StartRoutine(Ligar());
    }

    /// <summary>
    /// Stopping the routines also ends a Ligar still waiting and a postponed draw, so nothing from
    /// the old body acts on the new one. The events are unhooked before the reference is cleared,
    /// as it is needed to reach them.
    /// </summary>
    void Desligar()
    {
        StopAllRoutines();
        _inspecao?.InspectionPostStarted -= AoAbrir;
        _inspecao?.InspectionEnded -= AoFechar;
        (_inspecao, _ultimoEquipado, _adiado) = (null, -1, -1);
        if (_ativo == this) _ativo = null;
    }

    IEnumerator Ligar()
    {
        var todos = GetAllInChildren<ItemContainerUI>(includeInactive: true);
        var paineis = Array.FindAll(todos, painel =>
            painel.ContainerName.StartsWith(PrefixoDosPaineis, StringComparison.OrdinalIgnoreCase));
        Log.Info($"{Marca}{todos.Length} ItemContainerUI na hierarquia: {string.Join(", ", todos.Select(painel => $"'{painel.ContainerName}'"))}"
            + $" · vou ligar em {paineis.Length} painel(eis) de arma.");
        if (paineis.Length == 0)
        {
            Log.Error($"{Marca}nenhum painel de arma encontrado (prefixo '{PrefixoDosPaineis}').");
            yield break;
        }

        var avisarEm = Clock.UnscaledTime + AvisaDepoisDe;
        // Tries again every 0.25 s with no limit; only Desligar ends the wait early.
        while (Inventario == null || paineis.Any(painel => painel.ItemSlotsUI.Count == 0))
        {
            if (Clock.UnscaledTime > avisarEm)
            {
                // Pushed out of reach so that the warning is logged once.
                avisarEm = float.MaxValue;
                Log.Warning($"{Marca}15 s sem conseguir ligar · personagem do FENRIK={Mao.Exists()} · inventario={Inventario != null}"
                    + $" · paineis com slots={paineis.All(painel => painel.ItemSlotsUI.Count > 0)}"
                    + ". Enquanto isto nao resolver, tocar nos quadrados de arma nao faz nada.");
            }

            yield return Wait.Seconds(IntervaloDeTentativa);
        }

        // Desligar leaves the old squares in the list, so they go here, before the numbers are
        // handed out again from 0.
        _quadrados.Clear();
        foreach (var painel in paineis) LigarQuadrados(painel);
        Log.Info($"{Marca}{_quadrados.Count} quadrado(s) de arma ligado(s).");
        _ativo = this;
        _inspecao = KitCharacter.Local?.GetInChildren<ICharacter>()?.GetCC<IInventoryInspectionManagerCC>();
        _inspecao?.InspectionPostStarted += AoAbrir;
        _inspecao?.InspectionEnded += AoFechar;
    }

    void AoFechar()
    {
        if (_adiado >= 0) StartRoutine(SacarAdiado());
    }

    /// <summary>Once the game has the cursor and the first-person controls back, so that the draw is seen.</summary>
    IEnumerator SacarAdiado()
    {
        yield return null;
        while (!Cursor.Locked || TelaDoInventario.Aberta)
        {
            // A second tap on the same square set the wish back to -1.
            if (_adiado < 0) yield break;

            yield return null;
        }

        yield return null;
        // The wish is taken and cleared before the draw, so a second routine started by another
        // closing finds nothing to do. The square is checked again because its weapon may have
        // been moved while the screen was open.
        var quadrado = _adiado;
        _adiado = -1;
        if (quadrado >= 0 && quadrado < _quadrados.Count && _quadrados[quadrado].Vista.HasItem) Selecionar(quadrado);
    }

    void LigarQuadrados(ItemContainerUI painel)
    {
        var curta = painel.ContainerName.Contains("Secund", StringComparison.OrdinalIgnoreCase);
        foreach (var (indice, vista) in painel.ItemSlotsUI.Index())
        {
            // Squares without a selectable get no number, yet still count in indice: if the first
            // of two is skipped, the second becomes square 0 with key 1.
            if (vista.Selectable is not { } botao) continue;

            var quadrado = _quadrados.Count;
            _quadrados.Add((vista, curta ? EspacoDoColdre : indice));
            var fixo = curta ? SlotDaSecundaria : SlotDaPrincipal;
            Log.Info($"{Marca}quadrado {quadrado} = painel '{painel.ContainerName}' -> slot {fixo} do FENRIK.");
            botao.Object.GetOrAdd<TouchHotbarSlot>().Configurar(() => Selecionar(quadrado));
        }
    }

    void AoAbrir() => StartRoutine(MarcarArma());

    /// <summary>Selects the weapon in the hand, or the first one, so that its sight options show.</summary>
    IEnumerator MarcarArma()
    {
        yield return null;
        // A filled slot that is already selected is left as it is.
        if (ItemSelector.Current?.SelectedSlot is { HasItem: true }) yield break;

        var cheios = Enumerable.Range(0, _quadrados.Count).Where(i => _quadrados[i].Vista.HasItem).ToArray();
        if (cheios.Length == 0) yield break;

        // With squares 0 and 2 filled and the held weapon in quick slot 0, square 2 is picked if
        // it resolves to slot 0. With no weapon in hand nothing matches, and the first filled
        // square is taken.
        var quadrado = cheios.FirstOrDefault(i => NaMao?.QuickSlot == SlotDoFenrik(i), cheios[0]);
        _quadrados[quadrado].Vista.Selectable?.Select();
        Log.Info($"{Marca}inventario aberto: selecionei a arma do quadrado {quadrado} para as opcoes de mira aparecerem.");
    }
}
