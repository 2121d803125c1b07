/*
 * Lets an item pickup in the world be taken through the server. When the server starts the object,
 * it makes the pickup create its item, keeps that stack and may change its magazine or water
 * level. The spawn payload carries the stack to each client, which attaches a rebuilt item to its
 * own pickup and listens for interactions. A request that passes the base class's checks ends in
 * Entregar, which gives from the server's stack and despawns the object once it is used up.
 */
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Ready-made loot: a networked object around an item pickup, whose stack the server hands out.</summary>
public sealed partial class TulmarPickupSync : TulmarRecolhivel
{
    const int FaixaMilitar = 3;
    const int PoucasBalas = 3;

    public static readonly List<TulmarPickupSync> NoCliente = [];

    /// <summary>
    /// Set only in OnStartServer. Entregar gives from this stack, never from what a client has
    /// attached.
    /// </summary>
    ItemStack _stackDoServidor;

    /// <summary>Fill the weapon's magazine at random when it is spawned.</summary>
    public bool SortearPente { get; set; }

    /// <summary>How generous that is: 3 at military places, 1 or 2 at ordinary ones, 0 at special ones.</summary>
    public int FaixaDoPente { get; set; }

    public ItemStack PilhaNoCliente => Pickup?.AttachedItem ?? ItemStack.Null;

    ItemPickup? Pickup => GetInChildren<ItemPickup>(includeInactive: true);

    /// <summary>The rounds for a draw from 0 to 1. Only at military places is a magazine ever full.</summary>
    public static int SortearBalas(int cheio, int faixa, float sorte)
    {
        // Rising upper bounds for the draw. At FaixaMilitar, below 0.1 is empty, below 0.5 about
        // half, below 0.9 nearly full and the rest full; as the first two bounds are equal, the
        // few-rounds case never comes up there.
        var (vazio, poucas, metade, quase) = faixa switch
        {
            1 or 2 => (0.2f, 0.4f, 0.75f, 1),
            FaixaMilitar => (0.1f, 0.1f, 0.5f, 0.9f),
            _ => (0.35f, 0.6f, 0.85f, 1),
        };

        var balas = sorte < vazio ? 0
            : sorte < poucas ? Rng.Shared.Range(1, Math.Min(cheio, PoucasBalas) + 1)
            : sorte < metade ? Fracao(0.4f, 0.6f)
            : sorte < quase ? Fracao(0.75f, 0.95f)
            : cheio;
        // Elsewhere one round is held back: a draw of exactly 1 with cheio 30 gives 29, and a
        // magazine of 1 ends up with 0.
        return Math.Min(balas, faixa == FaixaMilitar ? cheio : cheio - 1);

        // At least 1, since a small magazine could round to none: 1 × 0.4 would give 0.
        int Fracao(float de, float ate) => Math.Max(1, Maths.RoundToInt(cheio * Rng.Shared.Range(de, ate)));
    }

    protected override void OnCreate() => DesligarCameras();

    protected override void OnStartServer()
    {
        if (Pickup is not { } pickup)
        {
            Log.Error($"{Eu} sem ItemPickup nos filhos.");
            return;
        }

        // Drawn before the first payload, so that every client lists the stack that the server will give.
        pickup.EnsureItem();
        _stackDoServidor = pickup.AttachedItem;
        // Without an item the object still spawns, but Entregar refuses each request for it.
        if (!_stackDoServidor.HasItem) Log.Error($"{Eu} o ItemPickup nunca anexou um item; este pickup nascera inutilizavel.");
        else if (SortearPente) EncherPente(_stackDoServidor.Item);

        if (TulmarAgua.EGarrafa(_stackDoServidor.Item) && _stackDoServidor.Item.GetProperty(TulmarAgua.Propriedade) is { } nivel)
            nivel.Float = TulmarAgua.NivelAchado(nivel.Float);
    }

    protected override void WritePayload(NetWriter writer, NetworkConnection observer) =>
        writer.Write(TulmarInventorySync.Empacotar(SlotDeRede.SemLugar, 0, _stackDoServidor));

    protected override void ReadPayload(NetReader reader)
    {
        var pilha = reader.Read<SlotDeRede>();
        Pickup?.AttachItem(new ItemStack(TulmarInventorySync.NovoItem(pilha.ItemId, pilha.PropIds, pilha.PropValores), pilha.Count));
    }

    protected override void OnStartClient()
    {
        DesligarCameras();
        NoCliente.Add(this);
        if (!LigarInteracoes())
        {
            Log.Error($"{Eu} este item nao tem interacao nenhuma nos filhos - nem `IInteractable` da Brundale, nem `IInteractiveObject` "
                + "do FENRIK. Ninguem consegue pega-lo.");
        }

        if (PilhaNoCliente.Item is { } item) TulmarMalhaDaArmaNoMundo.Aplicar(Object, Tabela, item.Id);
        // Runs after the weapon mesh is applied, so that the size is measured on what the object
        // then shows.
        TulmarItemNoChaoLeve.Aplicar(Object);
    }

    protected override void OnStopClient()
    {
        NoCliente.Remove(this);
        DesligarInteracoes();
        var onde = KitCharacter.Local.OrNull() is { } eu
            ? $"{Vector3.Distance(eu.Position, Position):F1}m do jogador"
            : "sem jogador local";
        Log.Info($"{Eu} '{Name}' saiu deste cliente (fim no cliente, {onde}); desassinei o onUsed - ele nao pode ser pego enquanto nao voltar.");
    }

    protected override void Entregar(NetworkConnection cliente, TulmarInventorySync inventario)
    {
        // Transferir is also true when only part fitted, because the rest is laid down as a new
        // world item; when nothing fitted, this object stays.
        if (!_stackDoServidor.HasItem) Refusals.Record($"cliente {cliente.ClientId}", $"{Eu} o servidor nao tem item guardado para este pickup; recusado.");
        else if (Transferir(cliente, inventario, _stackDoServidor.Item, _stackDoServidor.Count, parcial: true)) NetworkObject.Despawn();
    }

    void EncherPente(Item arma)
    {
        if (!arma.TryGetProperty(TulmarInventorySync.PropriedadeDoPente, out var pente)) return;

        // A property value of 1 or more is taken as the full size; otherwise the catalogue's size
        // for the item id is used. If neither reaches 1, the property stays as it is.
        var cheio = pente.Integer >= 1 ? pente.Integer : TulmarDetonacaoCatalogo.PorItem(arma.Id, out var produto) ? produto.Pente : 0;
        if (cheio >= 1) pente.Integer = SortearBalas(cheio, FaixaDoPente, Rng.Shared.Value());
    }

    void DesligarCameras()
    {
        foreach (var camera in GetAllInChildren<Camera>(includeInactive: true)) camera.Enabled = false;
    }
}
