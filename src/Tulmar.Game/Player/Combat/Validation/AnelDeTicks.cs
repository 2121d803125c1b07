namespace Tulmar.Game;

/// <summary>The last few ticks of a body's feet. Its slots also index whatever else is recorded beside them.</summary>
public sealed class AnelDeTicks(int capacidade)
{
    readonly uint[] _ticks = new uint[capacidade];
    readonly Vector3[] _raizes = new Vector3[capacidade];
    int _proximo;

    public int Guardados { get; private set; }

    /// <summary>The record that is <paramref name="idade"/> records older than the newest.</summary>
    public (uint Tick, Vector3 Raiz) this[int idade] => (_ticks[Vaga(idade)], _raizes[Vaga(idade)]);

    /// <returns>The slot that it took.</returns>
    public int Gravar(uint tick, Vector3 raiz)
    {
        int vaga = _proximo;
        (_ticks[vaga], _raizes[vaga]) = (tick, raiz);
        _proximo = (vaga + 1) % capacidade;
        Guardados = Math.Min(Guardados + 1, capacidade);
        return vaga;
    }

    /// <summary>The two slots around a tick. The newest record also stands for up to <paramref name="adiante"/> ticks after it.</summary>
    public bool Achar(double tick, double adiante, out int a, out int b, out float peso)
    {
        (a, b, peso) = (Vaga(0), Vaga(0), 0);
        if (Guardados == 0) return false;
        if (tick >= _ticks[a]) return tick - _ticks[a] <= adiante;

        for (int idade = 1; idade < Guardados; idade++)
        {
            (a, b) = (Vaga(idade), a);
            if (_ticks[a] > tick) continue;
            peso = (float)((tick - _ticks[a]) / (_ticks[b] - _ticks[a]));
            return true;
        }

        return false;
    }

    public Vector3 Raiz(int a, int b, float peso) => Vector3.Lerp(_raizes[a], _raizes[b], peso);

    public Vector3? RaizNoTick(double tick, double adiante = double.MaxValue) =>
        Achar(tick, adiante, out int a, out int b, out float peso) ? Raiz(a, b, peso) : null;

    int Vaga(int idade) => (_proximo + capacidade - 1 - idade) % capacidade;
}
