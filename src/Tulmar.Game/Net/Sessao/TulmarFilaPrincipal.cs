using System.Collections.Concurrent;

namespace Tulmar.Game;

/// <summary>Where work that another thread finished comes back to the main thread, a bounded share in each frame.</summary>
public sealed class TulmarFilaPrincipal : Component
{
    const int AcoesPorQuadro = 256;

    static readonly ConcurrentQueue<Action> _fila = [];
    static TulmarFilaPrincipal? _instancia;

    public static void Garantir() => _instancia = TulmarServicos.Garantir(_instancia);

    /// <summary>From any thread. The action waits until someone has called <see cref="Garantir"/>.</summary>
    public static void NaPrincipal(Action? acao)
    {
        if (acao is not null) _fila.Enqueue(acao);
    }

    /// <summary>Does the work on the thread pool and hands its result, or its failure, to the main thread.</summary>
    public static void Rodar<T>(Func<T> trabalho, Action<T?, Exception?>? depois)
    {
        Garantir();
        Task.Run(() =>
        {
            try
            {
                var resultado = trabalho();
                NaPrincipal(() => depois?.Invoke(resultado, null));
            }
            catch (Exception falha)
            {
                NaPrincipal(() => depois?.Invoke(default, falha));
            }
        });
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => _fila.Clear();

    protected override void OnFrame()
    {
        for (var feitas = 0; feitas < AcoesPorQuadro && _fila.TryDequeue(out var acao); feitas++) Guard.Run(acao);
    }
}
