namespace Tulmar.Game;

// The body's hands on the held item, where the kit's arms have theirs.
public sealed partial class TulmarCorpoUnico
{
    /// <summary>How far a shoulder may leave its place for a grip beyond the arm's reach; less when it can be seen.</summary>
    const float FolgaDoOmbro = 0.2f, FolgaDoOmbroAVista = 0.04f;

    KitItem? _armaCache;
    Mao? _alvoD, _alvoE, _fotoD, _fotoE;
    TulmarMaoEsquerdaNaArma? _maoEsqDaArma;
    TulmarMachadoPose? _machado;
    TulmarRigDaPegada? _rigDaArma;
    TulmarCopiaDedos? _copiaD, _copiaE;
    SceneObject[][]? _dedosCorpoE;
    float _peso;

    /// <summary>Metres from each wrist to its target after this frame's solve; -1 when it was not solved.</summary>
    public float ErroD { get; private set; } = -1;

    /// <inheritdoc cref="ErroD"/>
    public float ErroE { get; private set; } = -1;

    void Segurar(Animator corpo, KitItem? arma)
    {
        // An item that is put away is gone at once, so the arms sink from a snapshot of where it was held.
        var segura = Armado || EmGuarda;
        var largando = arma != _armaCache && !segura && _peso > 0 && (_alvoD ?? _alvoE) is not null;
        if (arma != _armaCache && !largando) TrocarDeArma(arma);

        _peso = Rumo(_peso, segura && (_alvoD ?? _alvoE) is not null, Transicao);
        (ErroD, ErroE) = (-1, -1);
        var (alvoD, alvoE) = largando ? (_fotoD, _fotoE) : (Foto(ref _fotoD, _alvoD, "D"), Foto(ref _fotoE, _alvoE, "E"));
        if (_peso <= 0 || !_direito.Ok) return;

        if (Punhos && !largando)
        {
            (ErroD, ErroE) = (Socar(corpo.Object, _direito, alvoD), Socar(corpo.Object, _esquerdo, alvoE));
            return;
        }

        VirarPeito(_esquerdo, alvoE);
        VirarPeito(_direito, alvoD);
        (ErroD, ErroE) = (Pegar(_direito, alvoD), Pegar(_esquerdo, alvoE));
        if (!largando) FecharDedos(corpo, alvoD, alvoE);
    }

    void TrocarDeArma(KitItem? arma)
    {
        _armaCache = arma;
        (_alvoD, _alvoE, _copiaD, _copiaE) = (null, null, null, null);
        if (arma.Exists()) AcharMaos(arma.Object, out _alvoD, out _alvoE);

        _maoEsqDaArma = arma.Exists() ? TulmarMaoEsquerdaNaArma.Garantir(arma.Object) : null;
        _rigDaArma = TulmarRigDaPegada.Da(arma?.Object);
        _machado = arma?.GetInChildren<TulmarMachadoPose>(includeInactive: true);
    }

    /// <summary>Keeps a snapshot of a target hand, and gives that hand back if it is whole.</summary>
    Mao? Foto(ref Mao? foto, Mao? de, string lado)
    {
        if (de is not { Ok: true }) return null;

        if (foto is not { Ok: true })
            foto = new Mao { Pulso = Ponto("Pulso"), Medio = Ponto("Medio"), Indicador = Ponto("Indicador"), Mindinho = Ponto("Mindinho") };
        (foto.Pulso!.Position, foto.Medio!.Position) = (de.Pulso.Position, de.Medio.Position);
        (foto.Indicador!.Position, foto.Mindinho!.Position) = (de.Indicador.Position, de.Mindinho.Position);
        return de;

        SceneObject Ponto(string nome) => new($"[TulmarMaoFoto{lado}_{nome}]", Object) { IsHidden = true };
    }

    float Socar(SceneObject corpo, Braco braco, Mao? alvo)
    {
        if (alvo is not { Ok: true } || !braco.Mao.Ok) return -1;

        ResolverPunho(braco.Cima, braco.Ante, braco.Mao, alvo, _peso, AfastarPunho(corpo, braco.Direito));
        FecharPunho(braco.Mao, _peso);
        return Vector3.Distance(braco.Mao.Pulso.Position, alvo.Pulso.Position);
    }

    void VirarPeito(Braco braco, Mao? alvo)
    {
        if (alvo is { Ok: true }) AlcancarPeloPeito(_peito, braco.Cima, braco.Ante, braco.Mao.Pulso, alvo.Pulso.Position, _peso);
    }

    float Pegar(Braco braco, Mao? alvo)
    {
        if (alvo is not { Ok: true } || !braco.Mao.Ok) return -1;

        var (pulso, meta) = (braco.Mao.Pulso, alvo.Pulso.Position);
        Alcancar(braco.Clavicula, braco.Cima, braco.Ante, pulso, meta, _peso);
        Resolver(braco.Cima, braco.Ante, braco.Mao, alvo, _peso);
        braco.Cima?.Position += (meta - pulso.Position).Limited(float.Lerp(FolgaDoOmbro, FolgaDoOmbroAVista, PesoDaPostura)) * _peso;
        BaixarCotovelo(braco);
        return Vector3.Distance(pulso.Position, meta);
    }

    /// <summary>Swings the elbow down and a little out, clear of the view, and leaves the hand as it is.</summary>
    void BaixarCotovelo(Braco braco)
    {
        if (braco is not { Cima: { } ombro, Ante: { } cotovelo, Mao.Pulso: { } pulso }) return;

        var (eixo, mao) = ((pulso.Position - ombro.Position).Normalized, pulso.Rotation);
        var paraBaixo = Character.View.Rotation * new Vector3(braco.Direito ? 0.6f : -0.3f, -1, 0);
        Girar(ombro, eixo, _peso * Vector3.SignedAngle((cotovelo.Position - ombro.Position).OnPlane(eixo), paraBaixo.OnPlane(eixo), eixo));
        pulso.Rotation = mao;
    }

    void FecharDedos(Animator corpo, Mao? alvoD, Mao? alvoE)
    {
        if (_machado.Exists())
        {
            foreach (var braco in (ReadOnlySpan<Braco>)[_direito, _esquerdo])
            {
                TulmarMachadoPose.GirarMao(braco.Mao, braco.Ante, _machado.EixoDoCabo, _peso);
                FecharPunho(braco.Mao, _peso * 0.8f);
            }
        }
        else if (_rigDaArma.Exists())
        {
            if (alvoD is not { Ok: true } || alvoE is not { Ok: true }) return;

            (_copiaE ??= TulmarCopiaDedos.Montar(alvoE.Pulso, esquerda: true, corpo))?.Copiar(_peso);
            (_copiaD ??= TulmarCopiaDedos.Montar(alvoD.Pulso, esquerda: false, corpo))?.Copiar(_peso);
        }
        else if (_maoEsqDaArma.Exists() && _esquerdo.Mao is { Ok: true } mao)
        {
            if (_maoEsqDaArma is { TemPega: true, PesoDaPega: > 0 }) _maoEsqDaArma.DedosDaPega(mao.Pulso, _maoEsqDaArma.PesoDaPega * _peso);
            else if (_maoEsqDaArma is { TemPega: false, ForcaDosDedos: > 0 })
                _maoEsqDaArma.Dedos(mao.Pulso, mao.Medio, _dedosCorpoE ??= TulmarMaoEsquerdaNaArma.AcharDedos(mao.Pulso), _peso);
        }
    }
}
