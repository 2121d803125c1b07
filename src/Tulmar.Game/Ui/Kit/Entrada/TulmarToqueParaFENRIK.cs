/*
 * Passes the router's stick to Character.Motion and its finger and gyroscope movement to
 * Character.Aim in each late frame, as long as the character is the local player and alive. The
 * base class turns the component off when it does not sit on the character's root.
 */
namespace Tulmar.Game;

/// <summary>Feeds the virtual stick to the local character's motion, and the finger and the gyroscope to its aim.</summary>
[Order(-100)]
public sealed class TulmarToqueParaFENRIK : TulmarPonteDoToque
{
    const float Minimo = 0.01f;

    bool _andou, _olhou;

    protected override string ForaDaRaiz => "[TulmarToqueParaFENRIK] este componente tem de ficar na RAIZ do personagem do FENRIK, "
        + "junto do personagem do kit. Sem isso o toque nao move nada.";

    protected override void OnLateFrame()
    {
        if (TouchInputRouter.Instance is not { } router || Character is not { IsLocalPlayer: true, IsAlive: true }) return;

        Andar(router.GetMove());
        // AddMouseDelta takes mouse units, so the gyroscope's part is divided by the degrees per
        // unit: at 0.1, a turn of 2 becomes 20 units. The floor of 0.0001 prevents division by
        // zero.
        Olhar(router.LookAcumulado + router.LookDoGiroscopio / Vector2.Max(Character.Aim.DegreesPerMouseUnit, new(0.0001f)));
    }

    /// <summary>
    /// Splits the stick into a unit direction and a scale of at most 1: (0, 0.5) gives (0, 1) and
    /// 0.5. Below Minimo nothing is written, and Motion keeps what it holds.
    /// </summary>
    void Andar(Vector2 direcao)
    {
        if (direcao.Length() < Minimo) return;

        var movimento = Character.Motion;
        (movimento.MoveDirection, movimento.MoveScale) = (direcao.Normalized, MathF.Min(direcao.Length(), 1));
        if (!_andou) Log.Info($"[TulmarToqueParaFENRIK] o joystick chegou ao FENRIK (escala {movimento.MoveScale:F2}).");
        _andou = true;
    }

    void Olhar(Vector2 delta)
    {
        if (delta.Length() < Minimo) return;

        if (Device.IsPhone) KitInput.CapturesMouse = true;
        Character.Aim.AddMouseDelta(delta);
        if (!_olhou) Log.Info("[TulmarToqueParaFENRIK] a area de mira chegou ao FENRIK.");
        _olhou = true;
    }
}
