/*
 * Bends the character's bones over the animator's pose for moment t of the gesture. Posar reads
 * the channels from CanaisEm, turns trunk and neck, then reads them again for the hands, because
 * the mouth has moved, and lastly places bottle, props and the local view offsets. Preparar must
 * have returned true before, since Posar uses the animator, arms and targets untested. The
 * gestures are built from Sino curves that start and end at 0, so the pose blends in and out.
 */
using static Tulmar.Game.TulmarCorpoUnico;

namespace Tulmar.Game;

public sealed partial class TulmarGestos
{
    Animator? _an;
    Braco _direito = null!, _esquerdo = null!;
    Mao? _alvoD, _alvoE;

    /// <summary>One moment of a gesture. Bends are degrees forward and down; a hand is a weight and the wrist's place.</summary>
    readonly record struct Canais(
        (float Peso, Vector3 Onde) MaoD, (float Peso, Vector3 Onde) MaoE, float Punho, float Tronco, float Olhar,
        float Pescoco = 0, float Queda = 0, float Tremor = 0, float Virada = 0);

    /// <summary>
    /// Looking almost straight up or down leaves no usable flat direction, and the world's forward
    /// stands in, so normalizing never meets a zero vector.
    /// </summary>
    Vector3 Frente => Object.Forward.Flat is var frente && frente.LengthSquared() >= 0.0001f ? frente.Normalized : Vector3.Forward;

    Vector3 Direita => Vector3.Cross(Vector3.Up, Frente);

    /// <summary>
    /// Having no third-person object counts as first person.
    /// </summary>
    bool EmPrimeiraPessoa => _local && TulmarTerceiraPessoa.Local?.Mostrando != true;

    /// <summary>Rises smoothly from 0 at <paramref name="a"/> to 1 at <paramref name="b"/>.</summary>
    public static float Rampa(float t, float a, float b) => a >= b ? (t >= b ? 1 : 0) : Maths.Smooth((t - a) / (b - a));

    /// <summary>Rises from a to b, and falls from c to d.</summary>
    public static float Sino(float t, float a, float b, float c, float d) => Rampa(t, a, b) * (1 - Rampa(t, c, d));

    /// <summary>A step to the character's right, up and ahead.</summary>
    Vector3 Passo(float direita, float cima, float frente) => Direita * direita + Vector3.Up * cima + Frente * frente;

    bool Preparar()
    {
        // A destroyed animator is searched for again and both arms are rebuilt on its bones; the
        // hand targets are kept.
        if (!_an.Exists())
        {
            _an = Array.Find(GetAllInChildren<Animator>(includeInactive: true), animador => animador.IsHumanoid);
            if (!_an.Exists()) return false;

            (_direito, _esquerdo) = (new Braco(_an, direito: true), new Braco(_an, direito: false));
        }

        _alvoD ??= TulmarPegaNoPapel.Alvo(Object, "Q_GestoAlvoD");
        _alvoE ??= TulmarPegaNoPapel.Alvo(Object, "Q_GestoAlvoE");
        return _direito.Ok && _esquerdo.Ok;
    }

    void Posar(float t)
    {
        // Bones that the animator skipped in this frame are still bent from the last one.
        if (!TulmarAnimacaoPorDistancia.Posou(_an!)) return;

        var canais = CanaisEm(t, Boca());
        // In first person the bends are damped, so that the view is not thrown about: a trunk bend
        // of 48 becomes 12. The drop is removed altogether.
        if (EmPrimeiraPessoa) canais =
            canais with { Tronco = canais.Tronco * 0.25f, Pescoco = canais.Pescoco * 0.3f, Olhar = canais.Olhar * 0.6f, Queda = 0 };

        // The chest hangs from the spine, so two halves add up to the whole bend: 24 and 24 for
        // 48.
        Girar(_an!.Bone(HumanBone.Spine), Direita, canais.Tronco / 2);
        Girar(_an.Bone(HumanBone.Chest), Direita, canais.Tronco / 2);
        Girar(_an.Bone(HumanBone.Neck), Direita, canais.Pescoco);

        // The mouth has moved with the trunk; hands and jet go to where it is now.
        var boca = Boca();
        // Only the hands come from this second reading; the angles stay those of the first, which
        // may have been damped.
        var maos = CanaisEm(t, boca);
        Levar(_direito, _alvoD!, maos.MaoD, canais.Punho);
        Levar(_esquerdo, _alvoE!, maos.MaoE, canais.Punho);
        PorGarrafa(canais.Virada);
        Acompanhar(t, boca);
        if (!_local) return;

        // Swings about six times a second, by at most 1.6 degrees at full tremor.
        var tremor = canais.Tremor * MathF.Sin(37 * Clock.Time) * 1.6f;
        (PositionOffset, RotationOffset) = (Vector3.Down * canais.Queda, Quaternion.FromAngles(canais.Olhar + tremor, 0.6f * tremor, 0));
    }

    Vector3 Boca()
    {
        // The camera already carries the last offset, so it is taken out; otherwise each frame's
        // offset would shift the mouth of the next.
        if (EmPrimeiraPessoa && FirstPersonCamera.Current is { } olho) return olho.Position - PositionOffset + Passo(0, -0.24f, 0.34f);

        return _an!.Bone(HumanBone.Head) is { } cabeca ? cabeca.Position + Passo(0, -0.07f, 0.11f) : Position + Passo(0, 1.55f, 0);
    }

    Canais CanaisEm(float t, Vector3 boca) => Atual switch
    {
        TulmarGesto.BeberNaBica => NaBica(t, boca),
        TulmarGesto.Encher => Enchendo(Sino(t, 0, 0.4f, 2.6f, 3)),
        TulmarGesto.BeberGarrafa => NaGarrafa(t, boca),
        _ => Vomitando(t),
    };

    Canais NaBica(float t, Vector3 boca)
    {
        var (peso, curva) = (Sino(t, 0, 0.45f, 3.7f, 4.4f), Sino(t, 0, 0.5f, 1.8f, 2.3f));
        // The cupped hands wait just under the target until 1.8 and reach the mouth by 2.3.
        var concha = Vector3.Lerp(_alvo + Passo(0, -0.1f, 0), boca, Rampa(t, 1.8f, 2.3f));
        // At t = 1 the trunk bends 34 and the look 30 degrees down; at t = 3 the first curve is
        // over, leaving 8 for the trunk and -8 for the look, head back to swallow.
        return new((peso, concha + Passo(0.045f, 0, 0)), (peso, concha + Passo(-0.045f, 0, 0)), Punho: 0.35f,
            Tronco: 34 * curva + 8 * Sino(t, 1.8f, 2.1f, 3.6f, 4.3f), Olhar: 30 * curva - 8 * Sino(t, 2.2f, 2.5f, 3.4f, 3.8f),
                Queda: 0.22f * curva);
    }

    /// <summary>
    /// Both hands hold below the target, the left one lower; weight, bends and drop share one
    /// curve, so they come and go together.
    /// </summary>
    Canais Enchendo(float peso) => new((peso, _alvo + Passo(0.02f, -0.24f, -0.02f)), (peso, _alvo + Passo(-0.05f, -0.32f, 0)), Punho: 0.7f,
        Tronco: 24 * peso, Olhar: 26 * peso, Queda: 0.16f * peso);

    Canais NaGarrafa(float t, Vector3 boca)
    {
        var (peso, virada) = (Sino(t, 0, 0.6f, 2.4f, 3), Sino(t, 0.5f, 0.9f, 2.2f, 2.6f));
        var mao = Vector3.Lerp(Position + Passo(0.18f, 1.1f, 0.3f), boca + Passo(0.03f, 0, 0), peso);
        // The default left hand has weight 0, so Levar leaves it to the animator. Negative angles
        // lean trunk, neck and look back as the bottle tips.
        return new((peso, mao), default, Punho: 0.7f, Tronco: -6 * virada, Olhar: -14 * virada, Pescoco: -16 * virada, Virada: virada);
    }

    Canais Vomitando(float t)
    {
        var peso = Sino(t, 0, 0.3f, 1.9f, 2.4f);
        return new((peso, NoJoelho(HumanBone.RightLowerLeg, 1)), (peso, NoJoelho(HumanBone.LeftLowerLeg, -1)), Punho: 0.2f,
            Tronco: 48 * peso, Olhar: 40 * peso, Pescoco: 12 * peso, Queda: 0.32f * peso, Tremor: Sino(t, 0.3f, 0.45f, 1.3f, 1.6f));

        // The lower leg bone begins at the knee, and the hand rests a little above and ahead of
        // it. Without that bone a point beside the body at height 0.5 is used.
        Vector3 NoJoelho(HumanBone joelho, float lado) =>
            (_an!.Bone(joelho)?.Position ?? Position + Passo(0.12f * lado, 0.5f, 0)) + Passo(0, 0.06f, 0.07f);
    }

    void Levar(Braco braco, Mao alvo, (float Peso, Vector3 Onde) mao, float punho)
    {
        // At almost no weight the arm keeps the animator's pose untouched.
        if (mao.Peso <= 0.001f) return;

        alvo.Pulso!.SetPose(mao.Onde, Quaternion.Look(Frente));
        ResolverPunho(braco.Cima, braco.Ante, braco.Mao, alvo, mao.Peso);
        // The grip is scaled by the same weight, so the fingers open again as the arm returns.
        FecharPunho(braco.Mao, punho * mao.Peso);
    }
}
