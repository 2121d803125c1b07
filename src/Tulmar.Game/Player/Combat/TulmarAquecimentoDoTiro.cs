using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The first shot, compiled before it is fired: the kit's weapons, impacts and sounds, the hit report and the shot's sound.
/// Compiled on the spot, it held the frame of the first shot in a game for a tenth of a second and more.
/// </summary>
public static class TulmarAquecimentoDoTiro
{
    static int _ligado;

    /// <summary>Once a process, on a thread of its own and below the game's priority; a method called meanwhile waits for it.</summary>
    public static void Aquecer()
    {
        if (App.IsHeadless || Interlocked.Exchange(ref _ligado, 1) == 1) return;

        CompileFirst.Aside("AquecimentoDoTiro", static () => CompileFirst.Now(CompileFirst.DeclaredBy(Tipos())));
    }

    static IEnumerable<Type> Tipos() =>
        typeof(KitItem).Assembly.GetTypes().Where(tipo => tipo.Namespace == typeof(KitItem).Namespace)
            .Concat([typeof(TulmarCombateSync), typeof(TulmarArmasDoServidorNaMao), typeof(TulmarSomDeTiro)]);
}
