namespace Tulmar.Game;

// What every hit on a base leaves behind: the short log of recent damage that holds repairs back for 30 s, and the code lock
// that takes a hit before what it locks.
public sealed partial class TulmarPortasSync
{
    /// <summary>Repairs near recent damage wait this long, within this radius of it; the log keeps at most this many.</summary>
    public const float SegundosSemConserto = 30, RaioDoDano = 2.5f;

    public const int MaxDanosGuardados = 256;

    readonly List<Vector3> _danoOnde = [];
    readonly List<float> _danoQuando = [];

    /// <summary>Notes damage at a point; entries older than 30 s go, and the oldest when the log is full.</summary>
    public void RegistrarDano(Vector3 onde)
    {
        var agora = Clock.Time;
        for (var i = _danoQuando.Count - 1; i >= 0; i--)
        {
            if (agora - _danoQuando[i] <= SegundosSemConserto) continue;

            _danoQuando.RemoveAt(i);
            _danoOnde.RemoveAt(i);
        }

        if (_danoQuando.Count >= MaxDanosGuardados)
        {
            _danoQuando.RemoveAt(0);
            _danoOnde.RemoveAt(0);
        }

        _danoOnde.Add(onde);
        _danoQuando.Add(agora);
    }

    /// <summary>How many seconds a repair at a point must still wait after the damage done near it; 0 when none.</summary>
    public float BloqueioDoConserto(Vector3 onde)
    {
        var (agora, espera) = (Clock.Time, 0f);
        for (var i = 0; i < _danoOnde.Count; i++)
            if (Vector3.DistanceSquared(_danoOnde[i], onde) <= RaioDoDano * RaioDoDano) espera = MathF.Max(espera, _danoQuando[i] + SegundosSemConserto - agora);
        return espera;
    }

    /// <summary>
    /// The target's code lock takes the damage first, down to nothing; gives what is left for the target. Decay passes every
    /// lock: it wears the piece, not the lock. A broken lock stays on its target and takes nothing more.
    /// </summary>
    public float AbsorverNoCadeado(byte tipo, int id, float dano)
    {
        if (dano <= 0 || _apodrecendo || Cadeado(tipo, id) is not { Vida: > 0 } cadeado) return dano;

        var tomado = MathF.Min(cadeado.Vida, dano);
        cadeado.Vida -= tomado;
        if (cadeado.Vida <= 0)
        {
            cadeado.Vida = 0;
            CadeadosQuebrados++;
        }

        return dano - tomado;
    }
}
