namespace Tulmar.Game;

/// <summary>
/// The flight of a thrown log or plank, computed once on the server and sent in the piece's spawn payload, so that every client,
/// also one that joins while it flies, animates the same flight from the same phase.
/// </summary>
public sealed class TulmarVooDaMadeira
{
    /// <summary>Degrees a second of the spin that dies away on landing.</summary>
    const float Giro = 420;

    /// <summary>The most points a payload may carry: a flight of this many steps lasts far longer than any throw.</summary>
    const int MaximoDePontos = 1024;

    Vector3[]? _voo;
    float _desde;
    Quaternion _final = Quaternion.Identity;
    Vector3 _eixo = Vector3.Right;

    public bool Voando => _voo is not null;

    public Quaternion Final => _final;

    public void Definir(SceneObject t, Vector3[]? pontos, Quaternion final, Vector3 eixoLocal)
    {
        if (pontos is not { Length: >= 2 }) return;

        (_voo, _final, _eixo, _desde) = (pontos, final, eixoLocal, Clock.Time);
        t.SetPose(pontos[0], final);
    }

    /// <summary>One step; answers true in the frame in which the flight ends.</summary>
    public bool Animar(SceneObject t)
    {
        if (_voo is null) return false;

        var tempo = Clock.Time - _desde;
        var duracao = TulmarArremesso.Duracao(_voo);
        if (tempo < duracao)
        {
            t.SetPose(TulmarArremesso.Em(_voo, tempo), _final * Quaternion.Around(_eixo, (duracao - tempo) * Giro));
            return false;
        }

        t.SetPose(_voo[^1], _final);
        _voo = null;
        return true;
    }

    public void Pouso(SceneObject t, out Vector3 p, out Quaternion q) =>
        (p, q) = _voo is { } voo ? (voo[^1], _final) : (t.Position, t.Rotation);

    public void Escrever(NetWriter w)
    {
        w.WriteQuaternion(_final);
        w.WriteSingle(_eixo.X);
        w.WriteSingle(_eixo.Y);
        w.WriteSingle(_eixo.Z);
        var passou = Clock.Time - _desde;
        var n = _voo is { } voo && passou < TulmarArremesso.Duracao(voo) ? voo.Length : 0;
        w.WriteUInt16((ushort)n);
        if (n == 0) return;

        w.WriteSingle(passou);
        foreach (var p in _voo!)
        {
            w.WriteSingle(p.X);
            w.WriteSingle(p.Y);
            w.WriteSingle(p.Z);
        }
    }

    public void Ler(NetReader r, SceneObject t)
    {
        _final = r.ReadQuaternion();
        _eixo = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        int n = r.ReadUInt16();
        if (n == 0 || n > MaximoDePontos) return;

        var passou = r.ReadSingle();
        var pontos = new Vector3[n];
        for (var i = 0; i < n; i++) pontos[i] = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        if (n < 2 || !float.IsFinite(passou) || Array.Exists(pontos, p => !float.IsFinite(p.X + p.Y + p.Z))) return;

        Definir(t, pontos, _final, _eixo);
        _desde = Clock.Time - passou;
    }
}
