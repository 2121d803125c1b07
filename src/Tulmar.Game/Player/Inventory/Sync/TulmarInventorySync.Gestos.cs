namespace Tulmar.Game;

// Showing the owner's gestures to the other players.
public sealed partial class TulmarInventorySync
{
    const float IntervaloDosGestos = 0.4f;
    const float AlcanceDoGesto = 10;

    float _ultimoGesto = float.MinValue;

    public static int GestosRepassados { get; private set; }

    public void PedirGesto(TulmarGesto gesto, Vector3 alvo, int item)
    {
        if (IsOwner) SendSrvGesto(gesto, alvo, item);
    }

    [ServerCall(10)]
    void SrvGesto(TulmarGesto gesto, Vector3 alvo, int item)
    {
        if (gesto is < TulmarGesto.BeberNaBica or > TulmarGesto.Vomitar || Clock.Time - _ultimoGesto < IntervaloDosGestos) return;

        _ultimoGesto = Clock.Time;
        GestosRepassados++;
        SendObsGesto(gesto, CorpoPerto(alvo, AlcanceDoGesto) ? alvo : Position, item);
    }

    [ObserversCall(11, ExceptOwner = true)]
    void ObsGesto(TulmarGesto gesto, Vector3 alvo, int item) => TulmarGestos.Tocar(Object, gesto, alvo, item, false);
}
