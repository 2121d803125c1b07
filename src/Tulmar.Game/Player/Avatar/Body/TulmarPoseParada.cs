/*
 * Adds small turns to the animated bones, scaled by Peso, which moves towards 1 while the body
 * rests and back to 0 otherwise. OnLateFrame updates that weight, levels the hips, straightens the
 * spine and then spreads the arms and legs through the private Girar. The turns are made in world
 * space by TulmarCorpoUnico.Girar, which skips a missing bone.
 */
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Game;

/// <summary>Lets the local body stand at ease while it is still and empty-handed. Angles are degrees.</summary>
[Order(OrdemDoCorpo.Descanso)]
public sealed class TulmarPoseParada : CharacterPart
{
    const float AlturaAgachado = 0.9f;

    Animator? _an;
    TulmarCorpoUnico? _corpo;

    public float BracosAbertos { get; set; } = 4;
    public float BracosAtras { get; set; }
    public float PernasAbertas { get; set; } = 3;
    public float TroncoEreto { get; set; } = 1.5f;

    /// <summary>The share of the hips' sideways tilt that is taken out.</summary>
    public float QuadrilNivelado { get; set; } = 0.5f;

    public float Transicao { get; set; } = 0.25f;
    public float VelocidadeParado { get; set; } = 0.15f;

    public float Peso { get; private set; }

    protected override void OnCreate()
    {
        _corpo = Get<TulmarCorpoUnico>();
        _an = Array.Find(GetAllInChildren<Animator>(includeInactive: true), animador => animador.IsHumanoid);
        // OnLateFrame relies on this when it uses _an without a null check.
        if (!_an.Exists()) Enabled = false;
    }

    protected override void OnLateFrame()
    {
        // A body without TulmarCorpoUnico counts as unarmed.
        var descansa = _corpo?.Armado != true && Character.Motion.Velocity.Length() < VelocidadeParado
            && _an!.GetFloat(ParametrosDoCorpo.Altura) > AlturaAgachado;
        // Moves before the exits below, so the weight keeps its pace even when no bone can be
        // turned. With a Transicao of 0.25, a tenth of a second changes it by 0.4.
        Peso = TulmarCorpoUnico.Rumo(Peso, descansa, Transicao);
        if (Peso <= 0 || !_an!.IsRunning || _an.Bone(Hips) is not { } quadril) return;

        var (frente, direita) = (Object.Forward, Object.Right);
        if (_an.Bone(Spine) is { } coluna)
        {
            // The sideways tilt is the angle from the hips-to-spine line, flattened along the
            // forward axis, to straight up. At full weight and a QuadrilNivelado of 0.5, a tilt of
            // 6 degrees is turned back by 3.
            var desnivel = Vector3.SignedAngle((coluna.Position - quadril.Position).OnPlane(frente), Vector3.Up, frente);
            TulmarCorpoUnico.Girar(quadril, frente, desnivel * Peso * QuadrilNivelado);
            TulmarCorpoUnico.Girar(coluna, direita, -TroncoEreto * Peso);
        }

        // Left and right take opposite signs about the forward axis to open outwards, but the same
        // sign about the right axis to swing together.
        Girar(RightUpperArm, RightHand, frente, BracosAbertos);
        Girar(LeftUpperArm, LeftHand, frente, -BracosAbertos);
        Girar(RightUpperArm, RightHand, direita, BracosAtras);
        Girar(LeftUpperArm, LeftHand, direita, BracosAtras);
        Girar(RightUpperLeg, RightFoot, frente, PernasAbertas);
        Girar(LeftUpperLeg, LeftFoot, frente, -PernasAbertas);
    }

    /// <summary>Swings a limb, and leaves its hand or foot facing as it was.</summary>
    void Girar(HumanBone osso, HumanBone ponta, Vector3 eixo, float graus)
    {
        if (MathF.Abs(graus) < 0.01f) return;

        var extremo = _an!.Bone(ponta);
        // Turning the upper bone carries the hand or foot with it, so its world rotation is saved
        // here and written back afterwards; its position still moves.
        var giro = extremo?.Rotation ?? Quaternion.Identity;
        TulmarCorpoUnico.Girar(_an.Bone(osso), eixo, Peso * graus);
        extremo?.Rotation = giro;
    }
}
