/*
 * Replaces the raw movement input with a smoothed one while a MoveState with root motion plays,
 * and filters the root motion itself. OnLateFrame wraps the controller's root motion in
 * RaizSemRecuo, eases Suave towards the input, writes it back and picks the damping.
 */
namespace Tulmar.Game;

/// <summary>Smooths the movement input while a root-motion state plays, so that its animation starts and stops without a cut.</summary>
public sealed class TulmarEntradaSuave : CharacterPart
{
    const float TempoAcelerar = 0.06f;
    const float TempoParar = 0.25f;
    const float AmortecerMovendo = 0.05f;
    const float AmortecerParando = 0.45f;
    const float AmortecerCorrendo = 0.5f;
    const float Corte = 0.02f;
    const float Solto = 0.05f;

    /// <summary>Whether sideways root motion that the player did not ask for is removed too.</summary>
    public static bool CortarLado { get; set; } = true;

    public Vector2 Suave { get; private set; }

    protected override void OnLateFrame()
    {
        var movimento = Character.Motion;
        // The type test keeps the wrapper from being wrapped again every frame, yet a newly
        // assigned root motion is still caught.
        if (movimento.RootMotion is { } raiz and not RaizSemRecuo) movimento.RootMotion = new RaizSemRecuo(raiz, movimento);

        var crua = movimento.MoveDirection * movimento.MoveScale;
        if (movimento.State is not MoveState { UsesRootMotion: true })
        {
            // Following the raw input here lets smoothing begin from the current value when such a
            // state starts.
            Suave = crua;
            return;
        }

        // Growing input is followed quickly and shrinking input slowly, which leaves the stop
        // animation time to play.
        var tempo = crua.Length() >= Suave.Length() ? TempoAcelerar : TempoParar;
        Suave = Vector2.Lerp(Suave, crua, Maths.Decay(1 / tempo, Clock.DeltaTime));
        // The easing only approaches zero, so a small remainder is cut to end the movement.
        if (Suave.Length() < Corte) Suave = Vector2.Zero;

        (movimento.MoveDirection, movimento.MoveScale) = (Suave.Normalized, MathF.Min(Suave.Length(), 1));
        var correndo = movimento.Graph.Sprint.On || movimento.Graph.SprintHold.On;
        // Released input comes before sprinting, so letting go while running uses the stopping
        // value.
        movimento.RootMotionDamping = crua.Length() <= Solto ? AmortecerParando : correndo ? AmortecerCorrendo : AmortecerMovendo;
    }

    /// <summary>Root motion without the backward and sideways slide of a stopping animation.</summary>
    public sealed record RaizSemRecuo(IRootMotion Original, MotionController Controle) : IRootMotion
    {
        const float Pedindo = 0.1f;

        public Quaternion RotationOffset => Original.RotationOffset;

        public Vector3 PositionOffset
        {
            get
            {
                var (passo, entrada, frente) = (Original.PositionOffset, Controle.MoveInput, Controle.Object.Forward.Flat.Normalized);
                // A player who asks to go back needs the backward motion, so the step passes
                // unchanged.
                if (entrada.Y < -Pedindo || frente == Vector3.Zero) return passo;

                // Only a negative forward part is removed: a step of -0.02 along the facing
                // becomes 0, while a forward one stays.
                passo -= frente * MathF.Min(Vector3.Dot(passo, frente), 0);
                var direita = Vector3.Cross(Vector3.Up, frente);
                var deLado = Vector3.Dot(passo, direita);
                // Sideways motion counts as asked for only when the input is strong enough and
                // points to the same side.
                var pedido = MathF.Abs(entrada.X) >= Pedindo && entrada.X >= 0 == deLado >= 0;
                return CortarLado && !pedido ? passo - direita * deLado : passo;
            }
        }
    }
}
