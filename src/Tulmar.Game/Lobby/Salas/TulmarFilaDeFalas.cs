using System.Collections;

namespace Tulmar.Game;

/// <summary>
/// A room's chat lines on their way to the rooms service, posted one after another: sent side by side, two lines typed in
/// quick succession could reach the service, and every member's screen, the wrong way round.
/// </summary>
public sealed class TulmarFilaDeFalas(Component dono)
{
    readonly Queue<IEnumerator> _fila = [];
    Routine? _postando;

    /// <summary>Posts a line once those before it have had their answers.</summary>
    public void Postar(IEnumerator envio)
    {
        _fila.Enqueue(envio);
        if (_postando is not { IsDone: false }) _postando = dono.StartRoutine(UmaAUma());
    }

    IEnumerator UmaAUma()
    {
        while (_fila.TryDequeue(out var envio)) yield return envio;
    }
}
