namespace Tulmar.Game;

/// <summary>
/// The owner's gestures (drinking at a tap, eating, throwing up...), passed on to the other players: at most one every 0.4 s,
/// and aimed where he asked only when that is within 10 m of him.
/// </summary>
public sealed class TulmarGestosDoInventario(TulmarInventorySync inventario)
{
    const float Intervalo = 0.4f;
    const float Alcance = 10;

    float _ultimo = float.MinValue;

    public static int Repassados { get; private set; }

    /// <summary>Whether the gesture goes on to the others, and the point it is aimed at for them.</summary>
    public bool Repassar(TulmarGesto gesto, Vector3 alvo, out Vector3 onde)
    {
        onde = inventario.Position;
        if (gesto is < TulmarGesto.BeberNaBica or > TulmarGesto.Vomitar || Clock.Time - _ultimo < Intervalo) return false;

        _ultimo = Clock.Time;
        Repassados++;
        if (inventario.CorpoPerto(alvo, Alcance)) onde = alvo;
        return true;
    }
}
