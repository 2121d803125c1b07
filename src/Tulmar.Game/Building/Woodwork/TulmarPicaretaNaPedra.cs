/*
 * Answers the local player's pickaxe hits with effects and a server request, and holds the stone
 * sounds as static methods. While enabled, it listens to the weapon's Connected event. A hit on a
 * stone plays sound, sparks, a jolt and a pause of the pose, then sends the stone's id to the hub;
 * a hit on a ground layer gives only dust and a lighter jolt.
 */
namespace Tulmar.Game;

/// <summary>On the pickaxe in the first person: a swing on a quarry stone gives sparks and a jolt, and asks the server to count it.</summary>
public sealed class TulmarPicaretaNaPedra : Component
{
    const float TrancoNaPedra = 2.4f, TrancoNoChao = 1;
    const float PausaDoGolpe = 0.09f;
    const int PoNoChao = 5;
    const float AcimaDaPedra = 0.6f;
    static readonly int CamadasDoChao = Layers.Mask(Layers.Default, Layers.EnvironmentRough, Layers.Ground);

    [Transient] MeleeWeapon? _fonte;

    public static int Pedidos { get; private set; }

    /// <summary>The stone whose hit bar this client shows; -1 for none.</summary>
    public static int IdMostrado { get; set; } = -1;

    public static bool SemTela => !Graphics.IsAvailable;

    bool Local => _fonte.OrNull()?.IsLocalPlayers == true;

    protected override void OnEnable()
    {
        _fonte = GetInParents<MeleeWeapon>() ?? GetInChildren<MeleeWeapon>();
        _fonte?.Connected += AoAcertar;
    }

    protected override void OnDisable() => _fonte?.Connected -= AoAcertar;

    void AoAcertar(RayHit acerto)
    {
        // The handler is subscribed whoever owns the weapon, so ownership is tested here, on each
        // hit.
        if (acerto.Collider is not { } colisor || !Local) return;
        if (colisor.GetInParents<TulmarPedra>() is not { } pedra)
        {
            // The object's layer number becomes one bit, tested against the mask; a hit on a layer
            // outside it has no effect here.
            if ((CamadasDoChao & (1 << colisor.Object.Layer)) == 0) return;
            TulmarImpacto.Soltar(TulmarImpacto.Tipo.Po, acerto.Point, acerto.Normal, PoNoChao);
            TulmarImpacto.Tranco(TrancoNoChao);
            return;
        }

        SomDoGolpe(pedra.Object, acerto.Point);
        TulmarImpacto.Pedra(acerto.Point, acerto.Normal);
        TulmarImpacto.Tranco(TrancoNaPedra);
        Get<TulmarMachadoPose>()?.Impacto(PausaDoGolpe);
        if (TulmarCombateSync.Local is { } hub)
        {
            hub.PedirGolpeNaPedra(pedra.Id);
            // Counts requests sent, not hits the server accepted.
            Pedidos++;
        }
    }

    public static void SomDoGolpe(SceneObject? pedra, Vector3 onde)
    {
        if (SemTela || !pedra.Exists()) return;
        // The base's clips win when at least one was found; otherwise the stone's own list is
        // used, and an empty list stays silent.
        if (TulmarSonsDaBase.ClipesAchados() > 0) TulmarSonsDaBase.GolpeDaPicareta(onde);
        else if (pedra.Get<TulmarSonsDaPedra>() is { Golpes.Length: > 0 } sons)
            TulmarArvoreCaindo.Tocar(sons.Golpes[Rng.Shared.Range(0, sons.Golpes.Length)], onde, 0.9f, 45);
    }

    public static void SomDeQuebrar(int id)
    {
        if (SemTela) return;
        // The position comes from the stone's data by id, so this branch needs no scene object;
        // the fallback does.
        if (TulmarPedras.Dados(id, out var p) && TulmarSonsDaBase.ClipesAchados() > 0)
            TulmarSonsDaBase.PedraQuebrou(p.Pos + Vector3.Up * AcimaDaPedra);
        else if (TulmarPedras.Objeto(id) is { } pedra && pedra.Get<TulmarSonsDaPedra>()?.Quebrar is { } clip)
            TulmarArvoreCaindo.Tocar(clip, pedra.Position + Vector3.Up * AcimaDaPedra, 1, 60);
    }
}
