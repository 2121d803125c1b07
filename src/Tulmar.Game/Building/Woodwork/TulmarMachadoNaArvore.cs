namespace Tulmar.Game;

/// <summary>On the axe in the first person: a swing that strikes a painted tree gives chips and a jolt, and asks the server to count it.</summary>
public sealed class TulmarMachadoNaArvore : Component
{
    const float Tranco = 1.6f;
    const float PausaDoGolpe = 0.06f;

    [Transient] MeleeWeapon? _fonte;

    /// <summary>Hit requests sent, for diagnostics.</summary>
    public static int Pedidos { get; private set; }

    public bool Local => _fonte.OrNull()?.IsLocalPlayers == true;

    protected override void OnEnable()
    {
        _fonte = GetInParents<MeleeWeapon>() ?? GetInChildren<MeleeWeapon>();
        _fonte?.Connected += AoAcertar;
        if (Local) TulmarSerrar.MachadoNaMao = true;
    }

    protected override void OnDisable()
    {
        _fonte?.Connected -= AoAcertar;
        if (Local || TulmarSerrar.MachadoNaMao) (TulmarSerrar.MachadoNaMao, TulmarSerrar.Rachando) = (false, false);
    }

    void AoAcertar(RayHit acerto)
    {
        if (!Local || acerto.Collider?.GetInParents<Terrain>() is not { } terreno) return;
        if (!TulmarArvores.AcharArvore(terreno, acerto.Point, out var id)) return;

        TulmarArvoreCaindo.SomDoGolpe(acerto.Point);
        TulmarImpacto.Madeira(acerto.Point, acerto.Normal);
        TulmarImpacto.Tranco(Tranco);
        Get<TulmarMachadoPose>()?.Impacto(PausaDoGolpe);
        if (TulmarCombateSync.Local is { } hub)
        {
            hub.PedirGolpeNaArvore(id);
            Pedidos++;
        }
    }
}
