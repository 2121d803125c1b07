using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The kit's motion graph with the game's own rules plugged in.</summary>
static class LocalMotionGraph
{
    const float SlideStamina = 15;

    public static MotionGraph Build()
    {
        var graph = StandardMotion.Build();
        graph.Require(StandardMotion.Slide, new TulmarDeslizeProntoCondition());
        graph[StandardMotion.Slide].Behaviours.Add(new TulmarDeslizeNoGrafo { Custo = SlideStamina });

        // While it hops free the character counts as falling, so that the player can steer.
        var stuck = new TulmarEntaladoCondition();
        graph[StandardMotion.SteepSlide].To(graph[StandardMotion.Fall], stuck.Holds);
        graph.Require(StandardMotion.SteepSlide, new TulmarEntaladoCondition { Entalado = false });
        return graph;
    }
}
