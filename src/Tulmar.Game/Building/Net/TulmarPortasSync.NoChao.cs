namespace Tulmar.Game;

// What a structure lets fall: its contents, a furnace's product, a bench's craft that did not fit. It goes to the ground as a
// world item, with or without anyone connected.
public sealed partial class TulmarPortasSync
{
    /// <summary>Items put on the ground by structures, and items that could not be.</summary>
    public static int LargadosNoMundo, PerdidosNoMundo;

    const float Espalhar = 0.35f, QuedaMaxima = 6, AcimaDoChao = 0.05f;

    /// <summary>Lays a stack on the ground at a point, spread a little around it, as a world item of its own.</summary>
    public NetworkObject? SoltarNoMundo(SlotDeRede pilha, Vector3 onde) => Soltar(pilha, Chao(onde), Rng.Shared.Range(0, 360));

    /// <summary>Lays a stack exactly at a point, turned by a yaw, as a world item of its own.</summary>
    public NetworkObject? SoltarNoMundo(SlotDeRede pilha, Vector3 onde, float yaw) => Soltar(pilha, onde, yaw);

    NetworkObject? Soltar(SlotDeRede pilha, Vector3 onde, float yaw)
    {
        if (pilha.ItemId == 0 || pilha.Count <= 0) return null;
        if (!IsServer || TulmarWorldItem.Novo(Network, onde, Quaternion.FromYaw(yaw)) is not { } item)
        {
            PerdidosNoMundo++;
            Log.Warning($"[TulmarPortasSync] item perdido: {pilha.Count}x {pilha.ItemId} em {onde}");
            return null;
        }

        item.Definir(pilha.ItemId, pilha.Count, pilha.PropIds, pilha.PropValores);
        item.Object.Add<TulmarSomeDoChao>().Iniciar(TulmarSomeDoChao.SegundosNoChao);
        LargadosNoMundo++;
        UltimoConteudoLargado = $"{pilha.Count}x {pilha.ItemId}";
        return Network.Server.Spawn(item.NetworkObject);
    }

    static Vector3 Chao(Vector3 onde)
    {
        var espalhado = onde + new Vector3(Rng.Shared.Spread(Espalhar), 0.5f, Rng.Shared.Spread(Espalhar));
        return Physics.Raycast(espalhado, Vector3.Down, out var chao, QuedaMaxima, TulmarFerramentaDePor.ChaoDaMira)
            ? chao.Point + new Vector3(0, AcimaDoChao, 0)
            : onde;
    }
}
