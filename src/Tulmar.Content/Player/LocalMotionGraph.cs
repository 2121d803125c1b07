/*
 * Builds the local character's motion graph from the kit's standard one: three ground states of
 * the game's own replace walk, sprint and crouch, and the slide and the steep slide get further
 * conditions.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarTabelaDaLocomocao;

namespace Tulmar.Content;

/// <summary>The kit's motion graph with the game's own rules plugged in.</summary>
static class LocalMotionGraph
{
    const float SlideStamina = 15;

    public static MotionGraph Build()
    {
        var graph = StandardMotion.Build(
            Ground(StandardMotion.Walk, Postura.Andar, StandardMotion.WalkSpeed),
            Ground(StandardMotion.Sprint, Postura.Correr, StandardMotion.SprintSpeed, StandardMotion.SprintStaminaRate),
            Ground(StandardMotion.Crouch, Postura.Agachar, StandardMotion.CrouchSpeed));
        graph.Require(StandardMotion.Slide, new TulmarDeslizeProntoCondition());
        graph[StandardMotion.Slide].Behaviours.Add(new TulmarDeslizeNoGrafo { Custo = SlideStamina });

        // While it hops free the character counts as falling, so that the player can steer.
        var stuck = new TulmarEntaladoCondition();
        // The two stuck rules belong together: this edge leads out of the steep slide, and the
        // requirement below keeps a character that is still stuck from going straight back in.
        graph[StandardMotion.SteepSlide].To(graph[StandardMotion.Fall], stuck.Holds);
        graph.Require(StandardMotion.SteepSlide, new TulmarEntaladoCondition { Entalado = false });
        return graph;
    }

    /// <summary>
    /// Walk and crouch leave the stamina rate at 0, and only the crouching posture makes a state
    /// low.
    /// </summary>
    static TulmarMovimentoState Ground(string name, Postura posture, float speed, float staminaRate = 0) => new()
    {
        Name = name,
        Speed = speed,
        StaminaRate = staminaRate,
        IsLow = posture == Postura.Agachar,
        Postura = posture,
        Tabela = Assets.Load<TulmarTabelaDaLocomocao>(Caminho),
    };
}
