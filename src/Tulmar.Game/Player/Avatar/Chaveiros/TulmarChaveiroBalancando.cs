namespace Tulmar.Game;

/// <summary>
/// Lets a charm hang: it leans against the weapon's acceleration as a damped pendulum would, and comes back under gravity.
/// </summary>
public sealed class TulmarChaveiroBalancando : Component
{
    const float Rigidez = 60, Amortecimento = 5, MaiorAngulo = 70, Empurrao = 9;

    Vector3 _ultimaPosicao, _ultimaVelocidade;
    Vector2 _angulo, _giro;
    bool _comecou;

    /// <summary>The lean across the weapon and along it, in degrees.</summary>
    public Vector2 Angulo => _angulo;

    protected override void OnLateFrame()
    {
        var dt = Clock.DeltaTime;
        if (dt <= 0) return;

        var pai = Object.Parent;
        if (pai is null) return;

        var posicao = pai.Position;
        if (!_comecou)
        {
            (_ultimaPosicao, _comecou) = (posicao, true);
            return;
        }

        var velocidade = (posicao - _ultimaPosicao) / dt;
        var aceleracao = (velocidade - _ultimaVelocidade) / dt;
        (_ultimaPosicao, _ultimaVelocidade) = (posicao, velocidade);

        // The pendulum swings the other way from the weapon's push, in the weapon's own frame.
        var local = pai.DirectionToLocal(aceleracao);
        var forca = new Vector2(local.Z, -local.X) * Empurrao - _angulo * Rigidez - _giro * Amortecimento;
        _giro += forca * dt;
        _angulo = Vector2.Clamp(_angulo + _giro * dt, new(-MaiorAngulo), new(MaiorAngulo));

        // Hanging straight down from its ring whatever way the weapon is turned.
        var pendente = Quaternion.FromTo(Vector3.Up, pai.DirectionToLocal(Vector3.Up));
        Object.LocalRotation = pendente * Quaternion.FromAngles(_angulo.X, 0, _angulo.Y);
    }
}
