/*
 * Lets players search the corpse, with the server holding the true item list. A local trigger on
 * the chest raises AoRevistar after the hold; Pegar and Guardar then send requests, which the
 * server admits through Saqueador. Any change goes out whole through Publicar and AtualizarItens,
 * while a refusal goes back to the asking client alone, through Recusado.
 */
using BrundaleGames;

namespace Tulmar.Game;

// Taking things from the corpse, and putting things in it.
public sealed partial class TulmarCorpo
{
    /// <summary>The local player held the search on this body long enough: its screen opens.</summary>
    public static event Action<TulmarCorpo>? AoRevistar;

    /// <summary>Bounds only what is stored later: the dead man's own things always fit.</summary>
    public const int MaximoDeItens = 40;

    const float Alcance = 3.5f;
    const float SegundosParaRevistar = 2;

    /// <summary>
    /// Changed in place on the server only; a client's list is replaced whole by each update, and
    /// first filled from the spawn payload.
    /// </summary>
    List<SlotDeRede> _itens = [];
    SceneObject? _gatilho;

    /// <summary>The server refused this client's request, with the reason.</summary>
    public static event Action<string>? Recusado;

    public event Action? ItensMudaram;

    public IReadOnlyList<SlotDeRede> Itens => _itens;

    /// <summary>Asks for one slot, or for everything with a negative index.</summary>
    public void Pegar(int indice) => SendPedirPegar(indice);

    public void Guardar(int container, int slot, int quantidade) => SendPedirGuardar(container, slot, quantidade);

    protected override void OnLateFrame()
    {
        // The chest moves while the body falls or slides, so the trigger follows it, but only for
        // shifts above 1 cm.
        if (_gatilho.Exists() && _gatilho.Position.AMaisDe(0.01f, PontoDoCorpo())) _gatilho.Position = PontoDoCorpo();
    }

    void MontarGatilho()
    {
        // Built inactive and switched on last, so that no component wakes before its radius, texts
        // and hold time are set.
        _gatilho = Object.AddChild("Revistar", active: false);
        (_gatilho.Layer, _gatilho.Position) = (Layers.Interaction, PontoDoCorpo());
        _gatilho.Add(new SphereCollider { Radius = 0.55f, IsTrigger = true });
        _gatilho.Add(new InteractiveObject { TooltipName = "Corpo", TooltipAction = "revistar", HoldDuration = SegundosParaRevistar })
            .Used += _ => Guard.Raise(AoRevistar, this);
        _gatilho.Add(new Interactable
        {
            Title = TulmarLocale.T("SAQUEAR — ", "LOOT — ") + RichText.Literal(ApelidoDoMorto),
            Description = TulmarLocale.T("Segure para revistar o corpo", "Hold to search the body"),
            HoldDuration = SegundosParaRevistar,
        });
        _gatilho.SetActive(true);
    }

    /// <summary>The caller's inventory if he may touch this corpse; otherwise he is told why not.</summary>
    TulmarInventorySync? Saqueador(NetworkConnection cliente)
    {
        // Health is looked up among what the caller owns, and the distance is taken between the
        // server's own positions, so the request itself carries no place to check.
        var saude = cliente.FindOwned<TulmarSaudeSync>();
        if (saude is not { Vivo: true, Consciente: true } || saude.Get<TulmarInventorySync>() is not { } inventario)
            SendAvisarRecusa(cliente, "voce precisa estar vivo");
        else if (saude.Position.AMaisDe(Alcance, PontoDoCorpo())) SendAvisarRecusa(cliente, "longe demais do corpo");
        else return inventario;
        return null;
    }

    [ServerCall(1, FromAnyone = true)]
    void PedirPegar(int indice, NetworkConnection cliente)
    {
        if (Saqueador(cliente) is not { } inventario) return;
        // The client's list may be older than the server's: another looter can have shortened it
        // since. A negative index passes here and means everything.
        if (indice >= _itens.Count)
        {
            SendAvisarRecusa(cliente, "ja pegaram");
            return;
        }

        var (pegos, recusa) = (0, "");
        // Walks backwards so that RemoveAt shifts only entries already visited. With 5 items, -1
        // visits 4 down to 0, and 2 visits just 2; with an empty list, -1 visits nothing and no
        // answer is sent.
        for (int i = indice < 0 ? _itens.Count - 1 : indice; i >= Math.Max(indice, 0); i--)
        {
            int coube = inventario.AdicionarDoCorpo(_itens[i], out string motivo, parcial: true);
            // Only the last reason is kept, so taking everything brings one notice at most. It can
            // accompany a success, when part of the things fitted.
            if (!string.IsNullOrEmpty(motivo)) recusa = motivo;
            if (coube <= 0) continue;

            pegos++;
            // A stack that fits in part stays with the rest: of 30, if 12 fit, 18 remain in the
            // same slot.
            if (coube >= _itens[i].Count) _itens.RemoveAt(i);
            else _itens[i] = _itens[i] with { Count = _itens[i].Count - coube };
        }

        if (pegos > 0) Publicar($"cliente {cliente.ClientId} pegou {pegos} item(ns) do corpo de {IdDoMorto}; restam {_itens.Count}.");
        if (recusa != "") SendAvisarRecusa(cliente, recusa);
    }

    [ServerCall(2, FromAnyone = true)]
    void PedirGuardar(int container, int slot, int quantidade, NetworkConnection cliente)
    {
        if (Saqueador(cliente) is not { } inventario) return;

        // Checked before anything leaves the inventory, so a full corpse costs the player nothing.
        // A body that began with more than 40 entries refuses until it drops below that.
        if (_itens.Count >= MaximoDeItens) SendAvisarRecusa(cliente, "corpo cheio");
        else if (!inventario.TirarParaOCorpo(container, slot, quantidade, out var saiu, out string motivo)) SendAvisarRecusa(
            cliente, motivo);
        else
        {
            _itens.Add(saiu);
            Publicar($"cliente {cliente.ClientId} guardou {saiu.Count}x item {saiu.ItemId} no corpo de {IdDoMorto}; agora {_itens.Count}.");
        }
    }

    void Publicar(string linha)
    {
        Log.Info($"[TulmarCorpo] {linha}");
        // Restarts the 60 s after which OnFrame removes an empty corpse, whether something was
        // taken or stored.
        _mexidoEm = Clock.Time;
        SendAtualizarItens([.. _itens]);
    }

    [ObserversCall(0)]
    void AtualizarItens(SlotDeRede[] itens)
    {
        // A host already holds the changed list and keeps it, but its screen still needs the
        // event.
        if (!IsServer) _itens = [.. itens];
        Guard.Raise(ItensMudaram);
    }

    [TargetCall(3)]
    void AvisarRecusa(string motivo) => Guard.Raise(Recusado, motivo);
}
