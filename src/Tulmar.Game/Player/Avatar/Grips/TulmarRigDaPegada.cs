/*
 * Moves each hand's constraint weight towards 0 while the animator is in a state listed for that
 * hand, and back towards 1 otherwise. OnCreate turns the state names into ids, and OnFrame then
 * advances both weights through Avancar.
 */
namespace Tulmar.Game;

/// <summary>On a weapon whose hands are held by constraints: fades each out in the animator states where that hand lets go.</summary>
public sealed class TulmarRigDaPegada : Component
{
    static readonly string[] AmbasSoltam = ["Reload", "ReloadStart", "ReloadShell", "ReloadStop", "Draw", "Lower"];

    /// <summary>
    /// Filled once in OnCreate, so name lists changed after that have no effect.
    /// </summary>
    int[] _soltaE = [], _soltaD = [];

    public Animator? Animador { get; set; }
    public TwoBoneConstraint? RigEsquerda { get; set; }
    public TwoBoneConstraint? RigDireita { get; set; }
    public string[] SoltaEsquerda { get; set; } = AmbasSoltam;
    public string[] SoltaDireita { get; set; } = [.. AmbasSoltam, "BoltOpen", "BoltOpenEject", "BoltClose"];

    /// <summary>Seconds for a hand to take hold or let go.</summary>
    public float Transicao { get; set; } = 0.12f;

    /// <summary>The left hand's weight.</summary>
    public float Peso { get; private set; }

    public float PesoDireita { get; private set; }
    public int EstadoAtual { get; private set; }

    public static TulmarRigDaPegada? Da(SceneObject? raiz) => raiz.OrNull()?.GetInChildren<TulmarRigDaPegada>(includeInactive: true);

    protected override void OnCreate()
    {
        (_soltaE, _soltaD) = (Array.ConvertAll(SoltaEsquerda, Animator.Id), Array.ConvertAll(SoltaDireita, Animator.Id));
        // A step of 1 spans the whole range, so the weights start at their goal without a fade.
        Avancar(1);
    }

    /// <summary>
    /// At 0.12 s, a frame of 0.03 s moves the weight by 0.25. The floor prevents division by zero.
    /// </summary>
    protected override void OnFrame() => Avancar(Clock.DeltaTime / MathF.Max(Transicao, 0.01f));

    void Avancar(float passo)
    {
        Peso = Maths.MoveTowards(Peso, Solta(_soltaE) ? 0 : 1, passo);
        PesoDireita = Maths.MoveTowards(PesoDireita, Solta(_soltaD) ? 0 : 1, passo);
        RigEsquerda?.Weight = Peso;
        RigDireita?.Weight = PesoDireita;
    }

    bool Solta(int[] estados)
    {
        // Without a running animator the hands count as holding.
        if (!Animador.Exists() || !Animador.IsRunning || !Animador.Controller.Exists()) return false;

        // During a transition the coming state counts, so the hand starts to let go as the blend
        // begins.
        EstadoAtual = (Animador.IsInTransition() ? Animador.NextState() : Animador.CurrentState()).Id;
        return estados.Contains(EstadoAtual);
    }
}
