using static Tulmar.Game.TulmarCorpoUnico;

namespace Tulmar.Game;

// Each frame: the trunk follows the look, the weapon goes in front of the eye, and the hands go to the weapon.
public sealed partial class TulmarArmaNaMaoRemota
{
    const float TempoDoPunho = 0.15f;
    const float TempoDoFolego = 0.6f;
    const float Parado = 0.15f;

    /// <summary>From the head bone to the eye that aims.</summary>
    static readonly Vector3 DaCabecaAteAMira = new(0.031f, 0.022f, 0.037f);

    TulmarAnimacaoPorDistancia? _porDistancia;
    Vector3 _olhoMenosOmbro, _posAnterior;
    float _pesoPunho, _pesoRespirar, _tempoArma;
    int _quadroDaArma;

    /// <summary>Metres from each wrist to its target after the last pose; -1 when it was not solved.</summary>
    public float ErroD { get; private set; } = -1;

    /// <inheritdoc cref="ErroD"/>
    public float ErroE { get; private set; } = -1;

    /// <summary>How many times the copy's animator was stepped by hand.</summary>
    public int ArmaAnimacoes { get; private set; }

    bool Longe => TulmarAnimacaoDistante.Atual is { Desligado: false } regras && _porDistancia?.DistanciaAparente > regras.ArmaDetalhadaAte;

    protected override void OnLateFrame()
    {
        if (!_porDistancia.Exists()) _porDistancia = Get<TulmarAnimacaoPorDistancia>();
        if (ArmaAnimaJunto) _tempoArma += Clock.DeltaTime;

        // Reading these smooths them, so they are read once in every frame.
        var (pitch, inclinacao) = (_proxy.Pitch, _proxy.Inclinacao);
        var dePe = !_saude.Exists() || (_saude.Vivo && _saude.Consciente);
        _pivo?.SetActive(dePe);
        if (!dePe || _maos is null || !_cabeca.Exists() || !TulmarAnimacaoPorDistancia.Posou(_corpo!)) return;

        // A body posed on demand is read at the tick, before any late step, and posed afresh at the next: nobody would see
        // the turns given here, which on a full server are a twelfth of the main thread.
        if (_corpo!.PosesOnDemand) return;

        PosarTronco(_maos, pitch, inclinacao);
        if (Arma is not { } arma) return;

        AvancarAnimacao();
        Apontar(_maos, pitch, inclinacao);
        AnimarArma(arma);
        arma.Position += _maos.ParaForaDoPeito();
        Segurar(_maos);
        MirarFeixe();
    }

    void AvancarAnimacao()
    {
        var aCada = TulmarAnimacaoDistante.Atual.ArmaAlem;
        if (!ArmaAnimaJunto || (Longe && aCada > 1 && ++_quadroDaArma % aCada != 0)) return;

        _animArma!.Advance(_tempoArma);
        _tempoArma = 0;
        ArmaAnimacoes++;
    }

    void PosarTronco(Empunhadura maos, float pitch, float inclinacao)
    {
        var velocidade = (Position - _posAnterior).Flat.Length() / MathF.Max(Clock.DeltaTime, 0.0001f);
        (_pesoRespirar, _posAnterior) = (Rumo(_pesoRespirar, velocidade < Parado, TempoDoFolego), Position);

        var soltos = !Arma.Exists() ? 1 : _ehPunho ? 1 - _pesoPunho : 0;
        InclinarDeLado(_ossosDoOlhar, Object, inclinacao, maos.Direito.Cima, maos.Esquerdo.Cima, soltos);
        Respirar(maos.Peito, maos.Direito.Clavicula, maos.Esquerdo.Clavicula, Object, _pesoRespirar);
        Inclinar(_ossosDoOlhar, Object, pitch, postura: 1);
    }

    void Apontar(Empunhadura maos, float pitch, float inclinacao)
    {
        var inclinado = Rotation * Quaternion.FromAngles(0, 0, -AnguloMaximoDoLado * inclinacao);
        var olho = _cabeca!.Position + Object.DirectionToWorld(DaCabecaAteAMira * Object.WorldScale);
        if (!_ehPunho && maos.Esquerdo.Cima is { } ombro)
            olho = PivoNoOmbro(Object, ref _olhoMenosOmbro, olho, ombro.Position, pitch, inclinado * Vector3.Right);

        _pivo!.SetPose(olho, inclinado * Quaternion.FromAngles(-pitch, 0, 0));
    }

    void Segurar(Empunhadura maos)
    {
        (ErroD, ErroE) = (-1, -1);
        if (!maos.Direito.Ok) return;

        if (_ehPunho)
        {
            _pesoPunho = Rumo(_pesoPunho, _proxy.EmGuarda, TempoDoPunho);
            if (_pesoPunho > 0) (ErroD, ErroE) = maos.Socar(_pesoPunho);
            return;
        }

        maos.MaoEsquerda?.AjustarAgora();
        maos.Machado?.PosarAgora();
        (ErroD, ErroE) = maos.Pegar(maos.AlvoD, maos.AlvoE, 1, _pivo!.Rotation, deFora: 1);
        if (!Longe) maos.FecharDedos(1);
    }
}
