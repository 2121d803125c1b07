namespace Tulmar.Game;

/// <summary>A slide costs stamina, starts its recharge, and does not leave the player crouched.</summary>
public sealed class TulmarDeslizeNoGrafo : IMotionBehaviour
{
    public float Custo { get; init; }
    public string[] DesligarAoSair { get; init; } = ["crouch", "crouchHold"];

    public void OnEnter(MotionController motion)
    {
        motion.GetInParents<TulmarRegrasDaEstamina>()?.MarcarDeslize();
        if (Custo > 0) motion.Character.Stamina.Spend(Custo);
    }

    public void OnExit(MotionController motion)
    {
        foreach (var chave in DesligarAoSair) motion.Graph.FindSwitch(chave)?.On = false;
    }
}

/// <summary>Holds when the slide has recharged.</summary>
public sealed class TulmarDeslizeProntoCondition : IMotionCondition
{
    public bool Holds(MotionController motion) => motion.GetInParents<TulmarRegrasDaEstamina>()?.DeslizePronto ?? true;
}

/// <summary>Holds while the character is, or is not, stuck on a steep slope.</summary>
public sealed class TulmarEntaladoCondition : IMotionCondition
{
    public bool Entalado { get; init; } = true;

    public bool Holds(MotionController motion) => (motion.Get<TulmarDeslizeEntalado>()?.Entalado ?? false) == Entalado;
}
