using static Tulmar.Game.TulmarCorpoUnico;

namespace Tulmar.Game;

/// <summary>
/// A body's hold on a weapon: its arms go where the weapon's own hidden arms are. The same for the owner and for onlookers.
/// </summary>
[Transient]
public sealed class Empunhadura(Animator corpo)
{
    /// <summary>The point of a gun that rests on the shoulder, or would if it had a stock.</summary>
    public const string NomeDaCoronha = "Coronha";

    /// <summary>How far a shoulder may leave its place for a grip beyond the arm's reach; less when it can be seen.</summary>
    const float FolgaDoOmbro = 0.2f, FolgaDoOmbroAVista = 0.05f;

    /// <summary>From the spine to where a butt rests, on a body without a vest.</summary>
    const float FrenteDoPeito = 0.07f;

    /// <summary>How far back along a fore-end the left hand may slide when its grip is out of reach.</summary>
    const float RecuoDaMao = 0.1f;

    const float FechoNoCabo = 0.8f;

    SceneObject? _coronha;
    TulmarCopiaDedos? _copiaD, _copiaE;
    SceneObject[][]? _dedosCorpoE;

    public Braco Direito { get; } = new(corpo, direito: true);
    public Braco Esquerdo { get; } = new(corpo, direito: false);
    public SceneObject? Peito { get; } = corpo.Bone(HumanBone.UpperChest) ?? corpo.Bone(HumanBone.Chest);

    /// <summary>The hands of the weapon's arms.</summary>
    public Mao? AlvoD { get; private set; }

    /// <inheritdoc cref="AlvoD"/>
    public Mao? AlvoE { get; private set; }

    public bool TemAlvo => (AlvoD ?? AlvoE) is not null;
    public TulmarMaoEsquerdaNaArma? MaoEsquerda { get; private set; }
    public TulmarMachadoPose? Machado { get; private set; }

    public void Trocar(SceneObject? arma)
    {
        (AlvoD, AlvoE, _copiaD, _copiaE, _coronha, MaoEsquerda, Machado) = (null, null, null, null, null, null, null);
        if (!arma.Exists()) return;

        AcharMaos(arma, out var alvoD, out var alvoE);
        (AlvoD, AlvoE) = (alvoD, alvoE);
        _coronha = arma.FindInTree(NomeDaCoronha);
        MaoEsquerda = TulmarMaoEsquerdaNaArma.Garantir(arma);
        Machado = arma.GetInChildren<TulmarMachadoPose>(includeInactive: true);
    }

    /// <summary>What takes a stock out of the chest. Weapons are posed for their owner's eye, which never sees the butt.</summary>
    public Vector3 ParaForaDoPeito()
    {
        if (!_coronha.Exists() || !Peito.Exists()) return Vector3.Zero;

        return Peito.Forward * MathF.Max(FrenteDoPeito - Vector3.Dot(_coronha.Position - Peito.Position, Peito.Forward), 0);
    }

    /// <summary>Raises both fists. Gives the metres by which each wrist misses its target, or -1.</summary>
    public (float ErroD, float ErroE) Socar(float peso) => (Socar(Direito, AlvoD, peso), Socar(Esquerdo, AlvoE, peso));

    /// <summary>Brings the hands to two targets. Gives the metres by which each wrist misses, or -1.</summary>
    /// <param name="vista">The way that the player looks; elbows hang down from it.</param>
    /// <param name="deFora">From 0, as its owner sees the body, to 1, as it is seen from outside.</param>
    public (float ErroD, float ErroE) Pegar(Mao? alvoD, Mao? alvoE, float peso, Quaternion vista, float deFora)
    {
        VirarPeito(Esquerdo, alvoE, peso);
        VirarPeito(Direito, alvoD, peso);
        return (Pegar(Direito, alvoD, peso, vista, deFora), Pegar(Esquerdo, alvoE, peso, vista, deFora));
    }

    public void FecharDedos(float peso)
    {
        if (Machado.Exists())
        {
            foreach (var braco in (ReadOnlySpan<Braco>)[Direito, Esquerdo])
            {
                // The tool pose set the weapon's wrists a palm short of the haft along the weapon's forearms. The body's
                // elbows have swung down since, so the body's hands turn along those forearms, not their own, or they close
                // beside the haft.
                var ante = (braco.Direito ? AlvoD : AlvoE)?.Pulso.OrNull()?.Parent;
                TulmarMachadoPose.GirarMao(braco.Mao, ante.Exists() ? ante : braco.Ante, Machado.EixoDoCabo, peso);
                FecharPunho(braco.Mao, peso * FechoNoCabo);
            }

            return;
        }

        (_copiaD ??= TulmarCopiaDedos.Montar(AlvoD?.Pulso, esquerda: false, corpo))?.Copiar(peso);
        (_copiaE ??= TulmarCopiaDedos.Montar(AlvoE?.Pulso, esquerda: true, corpo))?.Copiar(peso);
        if (MaoEsquerda.OrNull() is not { } pega || Esquerdo.Mao is not { Ok: true } mao) return;

        if (pega.TemPega) pega.DedosDaPega(mao.Pulso, pega.PesoDaPega * peso);
        else pega.Dedos(mao.Pulso, mao.Medio, _dedosCorpoE ??= TulmarMaoEsquerdaNaArma.AcharDedos(mao.Pulso), peso);
    }

    /// <summary>Swings the elbow down and a little out, clear of the view, and leaves the hand as it is.</summary>
    static void BaixarCotovelo(Braco braco, Quaternion vista, float peso)
    {
        if (braco is not { Cima: { } ombro, Ante: { } cotovelo, Mao.Pulso: { } pulso }) return;

        var (eixo, mao) = ((pulso.Position - ombro.Position).Normalized, pulso.Rotation);
        var paraBaixo = vista * new Vector3(braco.Direito ? 0.6f : -0.3f, -1, 0);
        Girar(ombro, eixo, peso * Vector3.SignedAngle((cotovelo.Position - ombro.Position).OnPlane(eixo), paraBaixo.OnPlane(eixo), eixo));
        pulso.Rotation = mao;
    }

    float Socar(Braco braco, Mao? alvo, float peso)
    {
        if (alvo is not { Ok: true } || !braco.Mao.Ok) return -1;

        ResolverPunho(braco.Cima, braco.Ante, braco.Mao, alvo, peso, AfastarPunho(corpo.Object, braco.Direito));
        FecharPunho(braco.Mao, peso);
        return Vector3.Distance(braco.Mao.Pulso.Position, alvo.Pulso.Position);
    }

    void VirarPeito(Braco braco, Mao? alvo, float peso)
    {
        if (alvo is { Ok: true }) AlcancarPeloPeito(Peito, braco.Cima, braco.Ante, braco.Mao.Pulso, alvo.Pulso.Position, peso);
    }

    float Pegar(Braco braco, Mao? alvo, float peso, Quaternion vista, float deFora)
    {
        if (alvo is not { Ok: true } || !braco.Mao.Ok) return -1;

        var (pulso, meta) = (braco.Mao.Pulso, alvo.Pulso.Position);
        Alcancar(braco.Clavicula, braco.Cima, braco.Ante, pulso, meta, peso);
        Resolver(braco.Cima, braco.Ante, braco.Mao, alvo, peso);
        if (!braco.Direito && _coronha.Exists() && deFora > 0 && peso >= 1)
        {
            var recuo = _coronha.Forward * -MathF.Min(Vector3.Distance(meta, pulso.Position), RecuoDaMao) * deFora;
            Resolver(braco.Cima, braco.Ante, braco.Mao, alvo, peso, recuo);
            meta += recuo;
        }

        braco.Cima?.Position += (meta - pulso.Position).Limited(float.Lerp(FolgaDoOmbro, FolgaDoOmbroAVista, deFora)) * peso;
        BaixarCotovelo(braco, vista, peso);
        return Vector3.Distance(pulso.Position, meta);
    }
}
