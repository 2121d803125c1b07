/*
 * Runs the small panel that lets the player pick an amount from the selected stack and split it
 * off or drop it. OnFrame follows the selected slot: it shows the panel when the slot holds more
 * than one item, hangs it under the item's detail card when that card is showing, and calls Abrir
 * when the slot or its count changes. Dividir edits the local slots itself, while Largar sends a
 * request through TulmarInventorySync. Both work on SlotAtual, which Abrir sets, and both return a
 * refusal text that the title shows as well.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Hangs under the card of a stack, to choose an amount and split it off or drop it.</summary>
public sealed partial class TulmarPainelDePilha : Component
{
    const int SobreTodasAsTelas = 30000;
    const float DuracaoDoAviso = 3;

    /// <summary>
    /// Clock.UnscaledTime at which the notice in the title ends; 0 means that no notice is up.
    /// </summary>
    float _avisoAte;
    /// <summary>
    /// The count last drawn. -1 marks the panel as hidden, so the next showing refills it even for
    /// the same slot and count.
    /// </summary>
    int _ultimaQuantidade = -1;

    public static TulmarPainelDePilha? Instancia { get; private set; }
    public static int Divisoes { get; private set; }
    /// <summary>
    /// Counts requests sent to the server, not drops it confirmed.
    /// </summary>
    public static int Largadas { get; private set; }

    public static float AlturaAnexadaNaTela => Instancia is { Aberto: true, Anexado: true } ? Instancia._painel!.WorldBounds.Height : 0;

    public bool Aberto => _painel is { IsRunning: true };
    public bool Anexado => _painel.Exists() && _painel.Object.Parent != Object;
    public int Valor => Maths.RoundToInt(_barra.Value);
    public SlotReference SlotAtual { get; private set; }

    [Startup(StartupPhase.AfterFirstScene)]
    public static void Instalar()
    {
        if (!App.IsHeadless && !Instancia.Exists()) SceneObject.Persistent(nameof(TulmarPainelDePilha)).Add<TulmarPainelDePilha>();
    }

    public static bool Contem(float x, float y) => Instancia is { Aberto: true } && Instancia._painel!.ContainsScreenPoint(new(x, y));

    /// <summary>Splits the local mirror, which is then proposed to the server. Returns the refusal, or null.</summary>
    public string? Dividir(int quantidade)
    {
        var origem = SlotAtual;
        if (origem.GetItem() is not { } item) return AvisarQueSumiu();
        // The amount must leave at least one behind: a stack of 10 can give 1 to 9.
        if (quantidade <= 0 || quantidade >= origem.GetCount()) return Avisar("escolha menos que o total", "choose less than the total");
        if (TelaDoInventario.Arrastando) return Avisar("solte o item primeiro", "release the item first");

        var parte = new ItemStack(new Item(item), quantidade);
        // The place is found before anything is taken, so a refusal here leaves the stack
        // untouched.
        if (EspacoVazio(parte) is not var (casa, girado)) return Avisar("sem espaço livre para dividir", "no free slot to split");

        origem.AdjustStack(-quantidade);
        var postos = casa.SetItem(parte);
        // What the slot didn't take goes back to the source: if 5 were taken out and 3 were
        // placed, 2 return. With none placed all 5 return and the split is refused.
        if (postos < quantidade) origem.AdjustStack(quantidade - postos);
        if (postos == 0) return Avisar("não coube no espaço vazio", "didn't fit");

        TulmarGrade.DefinirGirado(casa.Container!.Inventory, TulmarGradeNaTela.IndiceDe(casa.Container), casa.Index, girado);
        Divisoes++;
        return null;
    }

    /// <summary>Asks the server to drop that many. Returns the refusal, or null.</summary>
    public string? Largar(int quantidade)
    {
        if (TulmarInventorySync.Local.OrNull() is not { } sync) return Avisar("sem ligação com o servidor", "not connected");
        if (!SlotAtual.HasItem()) return AvisarQueSumiu();

        var container = TelaDoInventario.Inventario.IndiceDe(SlotAtual.Container);
        if (container < 0) return Avisar("não achei o compartimento", "container not found");

        // A request of 12 from a stack of 5 becomes 5. The HasItem test must come first, as
        // Math.Clamp throws when its maximum is below its minimum.
        sync.SolicitarLargar(container, SlotAtual.Index, Math.Clamp(quantidade, 1, SlotAtual.GetCount()));
        Largadas++;
        return null;
    }

    protected override void OnCreate()
    {
        Instancia = this;
        Canvas.Overlay(Object, SobreTodasAsTelas, match: 1);
        MontarPainel();
    }

    protected override void OnDestroy()
    {
        if (Instancia == this) Instancia = null;
    }

    protected override void OnFrame()
    {
        // Built again when the panel is gone or the inventory's mode is no longer the one it was
        // built for.
        if (!_painel.Exists() || _montadoCom != TelaDoInventario.Modo) MontarPainel();

        var casa = TelaDoInventario.Aberta ? ItemSelector.Current?.SelectedSlot?.Slot ?? SlotReference.Null : SlotReference.Null;
        var querido = casa.GetCount() > 1;
        Encaixar(querido && TulmarDetalheDoItem.Atual is { IsRunning: true, Mostrando: true } detalhe ? detalhe.Object : Object);
        _painel!.Object.SetActive(querido);
        if (!querido)
        {
            _ultimaQuantidade = -1;
            return;
        }

        // This has to run before Abrir, which overwrites SlotAtual and _ultimaQuantidade, the two
        // values compared here.
        if (_ultimaQuantidade < 0 || casa != SlotAtual || (_avisoAte > 0 && Clock.UnscaledTime > _avisoAte)) LimparAviso();
        // A split shows up here as a changed count: 10 less 4 gives 6, so the bar's maximum
        // becomes 6 and its value 3.
        if (casa != SlotAtual || casa.GetCount() != _ultimaQuantidade) Abrir(casa);
    }

    /// <summary>The stack's own container is tried first. In the grid, an empty slot may lie under a larger item.</summary>
    (SlotReference Casa, bool Girado)? EspacoVazio(ItemStack pilha)
    {
        if (TelaDoInventario.Inventario is not { } inv) return null;

        // False sorts before true, which puts the stack's own container first; OrderBy is stable,
        // so the rest keep their order.
        foreach (var container in inv.Containers.OrderBy(outro => outro != SlotAtual.Container))
        {
            // A container that can't take the whole amount is passed over.
            if (container.GetAllowedCount(pilha).Allowed < pilha.Count) continue;

            // A step above zero marks a grid. A grid with no room moves on to the next container
            // and never falls back to FindSlot.
            if (TulmarGrade.Passo(container.Name) is > 0 and var passo)
            {
                var (dimensao, ocupados) = (TulmarGrade.Dimensao(inv, container.Name), TulmarGrade.Ocupados(inv, inv.IndiceDe(container)));
                if (TulmarGrade.AcharLugar(dimensao, passo, TulmarGrade.Tamanho(pilha.Item!.Id),
                    ocupados, null, out var ancora, out var girado))
                    return (container.GetSlot(ancora), girado);
            }
            else if (container.FindSlot(ItemSlotFilters.Empty) is var livre && livre.IsValid())
            {
                return (livre, false);
            }
        }

        return null;
    }

    void Abrir(SlotReference casa)
    {
        (SlotAtual, _ultimaQuantidade) = (casa, casa.GetCount());
        _barra.Max = _ultimaQuantidade;
        Metade();
        AoMudarBarra(_barra.Value);
    }

    /// <summary>
    /// Integer half, at least 1: 7 gives 3.
    /// </summary>
    void Metade() => _barra.Value = Math.Max(SlotAtual.GetCount() / 2, 1);

    /// <summary>
    /// Abrir also calls this directly, so the texts are right whether or not setting the bar's
    /// value reports a change.
    /// </summary>
    void AoMudarBarra(float valor)
    {
        var total = SlotAtual.GetCount();
        _valor.Text = $"{Valor}<color=#9C978F><size=70%> / {total}</size></color>";
        _dividir.Interactable = Valor < total;
        _dividir.GetInChildren<Label>(includeInactive: true)?.Text = $"{TulmarLocale.T("DIVIDIR", "SPLIT")} {Valor}";
        _largar.GetInChildren<Label>(includeInactive: true)?.Text = $"{TulmarLocale.T("LARGAR", "DROP")} {Valor}";
    }

    string AvisarQueSumiu() => Avisar("o item não está mais aqui", "item is gone");

    string Avisar(string pt, string en)
    {
        (_titulo.Text, _titulo.Color, _avisoAte) = (TulmarLocale.T(pt, en), Erro, Clock.UnscaledTime + DuracaoDoAviso);
        return _titulo.Text;
    }

    void LimparAviso() => (_titulo.Text, _titulo.Color, _avisoAte) = (TulmarLocale.T("QUANTIDADE", "AMOUNT"), Apagado, 0);
}
