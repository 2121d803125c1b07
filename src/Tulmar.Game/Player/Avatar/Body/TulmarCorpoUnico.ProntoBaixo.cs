/*
 * Offsets the held weapon once the trunk is posed, and takes that offset off again before the next
 * one goes on. ProntoBaixo saves the weapon's local pose in _base, then moves and turns it;
 * DesfazerProntoBaixo writes the pose back and clears _base. TulmarProntoBaixoRestaurar runs the
 * undo in OnFrame, and ProntoBaixo repeats it before it chooses a weapon.
 */
namespace Tulmar.Game;

// Seen from outside, a gun that is not in use hangs a little lower.
public sealed partial class TulmarCorpoUnico
{
    public const float QuedaDaArma = 0.07f;
    public const float GrausDaArma = 22;
    public const float EsperaDepoisDoTiro = 0.5f;

    TulmarProntoBaixoRestaurar? _restaurador;
    SceneObject? _armaBaixa;
    (Vector3 Posicao, Quaternion Giro)? _base;
    float _baixoLocal;
    /// <summary>
    /// Starts far enough back that the wait of EsperaDepoisDoTiro is already over at time 0.
    /// </summary>
    float _ultimoTiroLocal = -10;

    public Vector3 PosicaoDaArmaAplicada => _armaBaixa.Exists() ? _armaBaixa.Position : Vector3.Zero;

    public void DesfazerProntoBaixo()
    {
        if (_base is var (posicao, giro) && _armaBaixa.Exists()) _armaBaixa.SetLocalPose(posicao, giro);
        _base = null;
    }

    void ProntoBaixo(KitItem? arma, Firearm? fogo)
    {
        if (!_restaurador.Exists()) (_restaurador = Object.GetOrAdd<TulmarProntoBaixoRestaurar>()).Corpo = this;

        // Must come before _armaBaixa changes, or the saved pose would be written to a different
        // weapon.
        DesfazerProntoBaixo();
        _armaBaixa = fogo.Exists() || Armado ? arma?.Object : null;
        if (!_armaBaixa.Exists()) return;

        if (fogo?.Trigger?.IsPressed == true) _ultimoTiroLocal = Clock.Time;
        var descansa = VistoDeFora && fogo.Exists() && !Mirando && Clock.Time - _ultimoTiroLocal >= EsperaDepoisDoTiro && !Correndo();
        _baixoLocal = Rumo(_baixoLocal, descansa, TempoDaPostura);
        if (_baixoLocal <= 0 && _deslocOmbro == Vector3.Zero) return;

        _base = (_armaBaixa.LocalPosition, _armaBaixa.LocalRotation);
        // At a weight of 0.5 the gun drops by 0.035 and turns by 11 degrees.
        _armaBaixa.LocalPosition += Vector3.Down * (QuedaDaArma * _baixoLocal);
        _armaBaixa.LocalRotation *= Quaternion.FromAngles(GrausDaArma * _baixoLocal, 0, 0);
        _armaBaixa.Position += _deslocOmbro;
        if (arma == _armaCache) _armaBaixa.Position += _maos.ParaForaDoPeito() * PesoDaPostura;
    }
}

/// <summary>Puts the held weapon back before each frame's animation, so that its offset never adds up.</summary>
public sealed class TulmarProntoBaixoRestaurar : Component
{
    public TulmarCorpoUnico? Corpo { get; set; }

    protected override void OnFrame() => Corpo.OrNull()?.DesfazerProntoBaixo();
}
