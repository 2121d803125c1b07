using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Items that lie in the world until a player asks the server for them.</summary>
public abstract partial class TulmarRecolhivel : NetworkComponent
{
    const float IntervaloDosPedidos = 0.5f;
    const float AlturaDoResto = 0.05f;

    /// <summary>The chest's own answer to a reach through a wall.</summary>
    public const string ParedeNoCaminho = "Tem uma parede no caminho";

    IInteractable? _interactable;
    InteractiveObject? _interativo;
    float _proximoPedidoPermitido;

    public float AlcanceMaximo { get; set; } = 5;

    /// <summary>The kit's interaction that this client listens to; null while the item is out of its sight.</summary>
    public InteractiveObject? InteractivoAssinado => _interativo.OrNull();

    public bool EscutandoAgora => _interativo.Exists();

    protected static TulmarTabelaDeEncaixes? Tabela => TulmarAtalhoDaTabelaDeEncaixes.Carregada;

    /// <summary>How the server's line on a stack taken whole ends.</summary>
    protected virtual string FimDoRecolhido => "; removendo do mundo.";

    protected string Eu => $"[{GetType().Name}]";

    /// <summary>Where what a full bag left over is laid.</summary>
    protected virtual Vector3 LugarDoResto => Position;

    /// <summary>Asks the server for it, at most twice a second.</summary>
    public void PegarPelaTela()
    {
        if (IsDestroyed) return;

        var pedido = $"{Eu} pedido de pegar '{Name}'";
        if (Clock.Time < _proximoPedidoPermitido)
        {
            Log.Info($"{pedido} engolido pela trava de 0,5s (faltavam {_proximoPedidoPermitido - Clock.Time:F2}s).");
            return;
        }

        _proximoPedidoPermitido = Clock.Time + IntervaloDosPedidos;
        Log.Info(IsClient ? $"{pedido} enviado ao servidor." : $"{pedido} NAO enviado: o objeto nao esta spawnado neste cliente.");
        if (IsClient) SendPedirRecolher();
    }

    /// <summary>On the server: the request has passed the common checks.</summary>
    protected abstract void Entregar(NetworkConnection cliente, TulmarInventorySync inventario);

    /// <summary>Listens to the interactions under the object; false when it has none.</summary>
    protected bool LigarInteracoes()
    {
        _interactable = GetInChildren<IInteractable>(includeInactive: true);
        _interativo = GetInChildren<InteractiveObject>(includeInactive: true);
        _interactable?.Interacted += AoInteragir;
        _interativo.OrNull()?.Used += AoUsar;
        return _interactable != null || _interativo.Exists();
    }

    protected void DesligarInteracoes()
    {
        _interactable?.Interacted -= AoInteragir;
        _interativo.OrNull()?.Used -= AoUsar;
        (_interactable, _interativo) = (null, null);
    }

    /// <summary>Moves what fits into the inventory and leaves the rest behind; true when this object is used up.</summary>
    protected bool Transferir(NetworkConnection cliente, TulmarInventorySync inventario, Item item, int quantos, bool parcial)
    {
        var (pegos, motivo) = inventario.AdicionarComoOClienteFaria(item, quantos, parcial);
        if (pegos == 0)
        {
            var porque = motivo == "" ? "nao coube" : motivo;
            Refusals.Record($"cliente {cliente.ClientId}", $"{Eu} recusado para o cliente {cliente.ClientId}: {porque}", LogLevel.Info);
            Recusar(cliente, inventario.PorQueNaoCoube(item, parcial ? TulmarInventorySync.UmaPilha(item, quantos) : quantos, motivo));
            return false;
        }

        TulmarInventorySync.AvisarPego(new TulmarItemMovido(cliente.ClientId, item.Id, pegos, Position));
        SendAvisarPegou(cliente, item.Id, pegos);
        // Each line in one string: the common start made apart would be a second string a pick-up.
        Log.Info(pegos == quantos
            ? $"[{GetType().Name}] cliente {cliente.ClientId} recolheu {pegos}x {item.Name}{FimDoRecolhido}"
            : $"[{GetType().Name}] cliente {cliente.ClientId} recolheu {pegos} de {quantos}x {item.Name} (mochila cheia; o resto ficou no chao).");
        if (pegos == quantos) return true;

        TulmarInventorySync.RestoNoChao(item, quantos - pegos, LugarDoResto + Vector3.Up * AlturaDoResto, Rotation);
        Recusar(cliente, inventario.PegouParte(item, pegos, quantos));
        return true;
    }

    protected void Recusar(NetworkConnection cliente, string motivo) => SendAvisarRecusa(cliente, motivo);

    void AoInteragir(IInteractable interactable, ICharacter personagem)
    {
        if (personagem.IsLocalPlayer()) PegarPelaTela();
    }

    void AoUsar(KitCharacter quem)
    {
        Log.Info($"{Eu} '{Name}' recebeu onUsed de '{quem.Name}'.");
        var local = KitCharacter.Local.OrNull();
        if (quem == local) PegarPelaTela();
        else Log.Info($"{Eu} '{Name}' foi usado por '{quem.Name}', que nao e o personagem local ('{local?.Name ?? "nenhum"}'); nada pedido.");
    }

    [ServerCall(FromAnyone = true)]
    void PedirRecolher(NetworkConnection cliente)
    {
        var inventario = cliente.FindOwned<TulmarInventorySync>();
        if (MotivoDaRecusa(cliente.ClientId, inventario) is { } motivo)
            Refusals.Record($"cliente {cliente.ClientId}", $"{Eu} {motivo}; recusado.");
        else if (AtrasDaParede(inventario!.Position))
        {
            Refusals.Record($"cliente {cliente.ClientId}", $"{Eu} cliente {cliente.ClientId} tentou pegar atras de uma parede; recusado.");
            Recusar(cliente, ParedeNoCaminho);
        }
        else Entregar(cliente, inventario);
    }

    /// <summary>
    /// Whether walls hide the item from a player standing at a point, as they hide a chest: what lies inside a closed base
    /// is reached through its door, never through its logs or its shutters.
    /// </summary>
    public bool AtrasDaParede(Vector3 pe) => TulmarBauRegra.AtrasDaParede(pe, Position);

    [TargetCall]
    void AvisarRecusa(string motivo) => TulmarAvisos.Curto(motivo == "" ? "Não cabe no inventário" : motivo);

    /// <summary>The server decides a pick-up, so the player reads what he got only once it answers.</summary>
    [TargetCall]
    void AvisarPegou(int itemId, int quantos)
    {
        if (quantos < 1 || !ItemDefinition.TryGetWithId(itemId, out var definicao) || QuemPega() is not { } personagem) return;

        MessageDispatcher.Instance.Dispatch(personagem, ItemPickupUtility.PickedUp(Item.GetDummyItem(definicao), quantos));
    }

    static ICharacter? QuemPega() =>
        KitCharacter.Local.OrNull()?.Get<ICharacter>() ?? (GameMode.HasInstance ? GameMode.Instance.LocalPlayer.OrNull() : null);

    string? MotivoDaRecusa(int id, TulmarInventorySync? jogador)
    {
        if (jogador == null) return $"conexao {id} pediu item sem corpo no servidor";
        if (!jogador.ProntoNoServidor) return $"conexao {id} pediu item sem inventario no servidor";

        if (jogador.Get<TulmarSaudeSync>() is { Vivo: false } or { Consciente: false })
            return $"cliente {id} tentou pegar morto ou inconsciente";

        if (!jogador.PodeAgir()) return $"pedidos rapidos demais do cliente {id}";

        var distancia = Vector3.Distance(jogador.Position, Position);
        return distancia > AlcanceMaximo ? $"cliente {id} tentou pegar a {distancia:F1}m (limite {AlcanceMaximo}m)" : null;
    }
}
