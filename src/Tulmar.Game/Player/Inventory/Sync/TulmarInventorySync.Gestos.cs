namespace Tulmar.Game;

// Showing the owner's gestures to the other players, as the inventory's calls: the rule is TulmarGestosDoInventario's.
public sealed partial class TulmarInventorySync
{
    [Transient] TulmarGestosDoInventario? _gestos;

    public static int GestosRepassados => TulmarGestosDoInventario.Repassados;

    TulmarGestosDoInventario Gestos => _gestos ??= new(this);

    public void PedirGesto(TulmarGesto gesto, Vector3 alvo, int item)
    {
        if (IsOwner) SendSrvGesto(gesto, alvo, item);
    }

    [ServerCall(10)]
    void SrvGesto(TulmarGesto gesto, Vector3 alvo, int item)
    {
        if (Gestos.Repassar(gesto, alvo, out var onde)) SendObsGesto(gesto, onde, item);
    }

    [ObserversCall(11, ExceptOwner = true)]
    void ObsGesto(TulmarGesto gesto, Vector3 alvo, int item) => TulmarGestos.Tocar(Object, gesto, alvo, item, false);
}
