using System.Collections;

namespace Tulmar.Game;

/// <summary>Runs the routines of a static service, on a hidden object that outlives scene loads.</summary>
public sealed class Rodador : Component
{
    static readonly Dictionary<string, Rodador> PorNome = [];

    public static void Rodar(string nome, IEnumerator passos)
    {
        if (!PorNome.TryGetValue(nome, out var rodador) || !rodador.Exists())
            PorNome[nome] = rodador = SceneObject.Persistent(nome).Add<Rodador>();
        rodador.StartRoutine(passos);
    }
}
