namespace Tulmar.Game;

/// <summary>
/// The arms and the tool mount of a held tool's model: found by name, their pose saved and given back, the right hand's grip on
/// the mount measured, and everything placed for one frame of a tool pose.
/// </summary>
public sealed class TulmarMaosNaFerramenta
{
    SceneObject? _ombroD, _cotoD, _maoD, _ombroE, _cotoE, _maoE;
    TulmarCorpoUnico.Mao? _dedosD, _dedosE;
    Quaternion _pegaRot = Quaternion.Identity;
    bool _temPegaRot, _pronto, _mexido;
    SceneObject[] _salvos = [];
    Vector3[] _posSalva = [];
    Quaternion[] _rotSalva = [];

    /// <summary>The held weapon's frame: tool poses are given in its space.</summary>
    public SceneObject? Quadro { get; private set; }

    /// <summary>The tool's mount.</summary>
    public SceneObject? Suporte { get; private set; }

    /// <summary>The right hand's place in the mount's space.</summary>
    public Vector3 Pega { get; private set; } = new(0.019f, 0.084f, -0.029f);

    public string Erro { get; private set; } = "-";

    public bool Achar(SceneObject raiz)
    {
        if (_pronto) return true;

        (Quadro, Suporte, _ombroD, _cotoD, _maoD, _ombroE, _cotoE, _maoE) = TulmarMachadoPose.AcharOssos(raiz);

        (_dedosD, _dedosE) = (TulmarMachadoPose.Dedos(_maoD), TulmarMachadoPose.Dedos(_maoE));
        _pronto = Quadro.Exists() && Suporte.Exists() && _ombroD.Exists() && _cotoD.Exists() && _maoD.Exists() && _ombroE.Exists()
            && _cotoE.Exists() && _maoE.Exists();
        if (!_pronto) return false;

        _salvos = [Suporte!, .. _ombroD!.Tree(), .. _ombroE!.Tree()];
        (_posSalva, _rotSalva) = (new Vector3[_salvos.Length], new Quaternion[_salvos.Length]);
        return true;
    }

    public void Salvar()
    {
        for (var i = 0; i < _salvos.Length; i++)
        {
            if (_salvos[i].Exists()) (_posSalva[i], _rotSalva[i]) = (_salvos[i].LocalPosition, _salvos[i].LocalRotation);
        }
    }

    public void Repousar()
    {
        if (!_mexido) return;

        for (var i = 0; i < _salvos.Length; i++)
        {
            if (_salvos[i].Exists()) _salvos[i].SetLocalPose(_posSalva[i], _rotSalva[i]);
        }

        _mexido = false;
    }

    public void MedirPega()
    {
        if (!_pronto) return;

        Repousar();
        Pega = Suporte!.PointToLocal(_maoD!.Position);
        _pegaRot = Suporte.Rotation.Inverted * _maoD.Rotation;
        _temPegaRot = true;
    }

    /// <summary>Places mount, right arm and left hand for one frame, blended by <paramref name="peso"/>.</summary>
    public void Posar(Vector3 pos, Quaternion giro, float peso, Vector3 poloD, Vector3 alvoE, Vector3 dedosE, Vector3 palmaE,
        Vector3 poloE, float fecharE)
    {
        if (peso <= 0 || !_pronto) return;
        if (!_mexido)
        {
            Salvar();
            _mexido = true;
        }

        var p = Maths.Clamp01(peso);
        Suporte!.SetPose(Vector3.Lerp(Suporte.Position, Quadro!.PointToWorld(pos), p),
            Quaternion.SlerpClamped(Suporte.Rotation, Quadro.Rotation * giro, peso));

        TulmarMachadoPose.Braco(_ombroD!, _cotoD!, _maoD!, Suporte.PointToWorld(Pega), Quadro.DirectionToWorld(poloD), peso);
        if (_temPegaRot) _maoD!.Rotation = Quaternion.SlerpClamped(_maoD.Rotation, Suporte.Rotation * _pegaRot, peso);
        TulmarCorpoUnico.FecharPunho(_dedosD, peso, TulmarPegada.Tipo.Cabo);

        TulmarMachadoPose.Braco(_ombroE!, _cotoE!, _maoE!, Quadro.PointToWorld(alvoE), Quadro.DirectionToWorld(poloE), peso);
        if (_dedosE is not { Ok: true } mao) return;

        var desejado = Quaternion.Look(dedosE, palmaE);
        mao.Pulso.Rotation = Quaternion.SlerpClamped(mao.Pulso.Rotation, desejado * mao.Orientacao().Inverted * mao.Pulso.Rotation, peso);
        TulmarCorpoUnico.FecharPunho(mao, peso * fecharE);
        var agora = mao.Orientacao();
        Erro = $"dedos {Vector3.Angle(dedosE, agora * Vector3.Forward):0}° palma {Vector3.Angle(palmaE, agora * Vector3.Up):0}°";
    }
}
