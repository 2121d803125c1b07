using System.Reflection;
using System.Runtime.CompilerServices;
using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// The first shot, compiled before it is fired: the kit's weapons, impacts and sounds, the hit report and the shot's sound.
/// Compiled on the spot, it held the frame of the first shot in a game for a tenth of a second and more.
/// </summary>
public static class TulmarAquecimentoDoTiro
{
    const BindingFlags TodosOsMetodos =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    static int _ligado;

    /// <summary>Once a process, on a thread of its own and below the game's priority; a method called meanwhile waits for it.</summary>
    public static void Aquecer()
    {
        if (App.IsHeadless || Interlocked.Exchange(ref _ligado, 1) == 1) return;

        new Thread(Compilar) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "AquecimentoDoTiro" }.Start();
    }

    static IEnumerable<Type> Tipos() =>
        typeof(KitItem).Assembly.GetTypes().Where(tipo => tipo.Namespace == typeof(KitItem).Namespace)
            .Concat([typeof(TulmarCombateSync), typeof(TulmarArmasDoServidorNaMao), typeof(TulmarSomDeTiro)]);

    static void Compilar()
    {
        foreach (var metodo in Tipos().SelectMany(tipo => tipo.GetMethods(TodosOsMetodos).Concat<MethodBase>(tipo.GetConstructors(TodosOsMetodos))))
        {
            if (metodo.IsAbstract || metodo.ContainsGenericParameters || metodo.DeclaringType?.ContainsGenericParameters == true
                || metodo.GetMethodBody() is null) continue;

            try
            {
                RuntimeHelpers.PrepareMethod(metodo.MethodHandle);
            }
            catch (Exception falha) when (falha is ArgumentException or InvalidOperationException or NotSupportedException
                                              or TypeLoadException or BadImageFormatException)
            {
                // What cannot be compiled ahead is compiled when it is first called, as before.
            }
        }
    }
}
