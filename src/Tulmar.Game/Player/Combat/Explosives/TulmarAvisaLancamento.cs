namespace Tulmar.Game;

/// <summary>On a thrown grenade: reports its release once, so that the others can see it fly.</summary>
public sealed class TulmarAvisaLancamento : Component
{
    bool _avisou;

    public byte Tipo { get; set; } = TulmarGranadas.TipoFragmentacao;

    protected override void OnEnable() => _avisou = false;

    protected override void OnPhysicsStep()
    {
        if (_avisou || !TryGet(out RigidBody? corpo) || corpo.Velocity.LengthSquared() < 0.5f) return;
        _avisou = true;
        TulmarCombateSync.GranadaLancada(Position, corpo.Velocity, Tipo);
    }
}
