using static Tulmar.Game.TulmarCorpoUnico;

namespace Tulmar.Game;

/// <summary>Puts a hand on the edge of a sheet, with its thumb on the reader's side.</summary>
public static class TulmarPegaNoPapel
{
    /// <summary>How far in from the edge the hand sits.</summary>
    public const float ParaDentro = 0.035f;

    /// <summary>Half a hand's thickness.</summary>
    public const float MeiaMao = 0.016f;

    const float DedosParaDentro = 0.35f;
    const float MeiaFolha = 0.2f, Dobra = 0.035f;

    /// <summary>Metres by which the last hold missed: the left hand, then the right.</summary>
    public static float[] ErroDoPulso { get; } = new float[2];

    /// <summary>The same in degrees.</summary>
    public static float[] ErroDoGiro { get; } = new float[2];

    /// <param name="fora">Points out of the sheet, across the edge that is held.</param>
    /// <param name="atras">Metres from the sheet to the hand behind it.</param>
    public static void Segurar(SceneObject? braco, SceneObject? ante, Mao? mao, Mao? alvo, bool direita,
        Vector3 borda, Vector3 fora, Vector3 cimaDoItem, Vector3 paraOLeitor, float atras, float peso)
    {
        if (mao is not { Ok: true } || alvo?.Pulso.OrNull() is not { } pulso || peso <= 0) return;

        (fora, paraOLeitor) = (fora.Normalized, paraOLeitor.Normalized);
        var dedos = (cimaDoItem.Normalized - DedosParaDentro * fora).OnPlane(paraOLeitor).Normalized;
        var palma = Vector3.Distance(mao.Pulso.Position, mao.Medio.Position);
        pulso.SetPose(
            borda - fora * ParaDentro - paraOLeitor * (atras + MeiaMao) - dedos * palma,
            Quaternion.Look(dedos, direita ? paraOLeitor : -paraOLeitor));
        Resolver(braco, ante, mao, alvo, peso);
        FecharPunho(mao, peso, TulmarPegada.Tipo.Papel);

        ErroDoPulso[direita ? 1 : 0] = Vector3.Distance(mao.Pulso.Position, pulso.Position);
        ErroDoGiro[direita ? 1 : 0] = Quaternion.Angle(mao.Orientacao(), alvo.Orientacao());
    }

    /// <summary>A new hand of empty objects, for a body's hand to be solved onto.</summary>
    public static Mao Alvo(SceneObject pai, string nome)
    {
        var pulso = new SceneObject(nome, pai) { IsHidden = true };
        return new Mao
        {
            Pulso = pulso,
            Medio = pulso.AddChild("Q_Medio", new Vector3(0, 0, 0.08f)),
            Indicador = pulso.AddChild("Q_Indicador", new Vector3(0.025f, 0, 0.075f)),
            Mindinho = pulso.AddChild("Q_Mindinho", new Vector3(-0.025f, 0, 0.07f)),
        };
    }

    /// <summary>Both arms of a body and a new target for each; false when an arm is incomplete.</summary>
    public static bool MaosDoAnimator(Animator an, out Braco esquerdo, out Mao alvoE, out Braco direito, out Mao alvoD)
    {
        (esquerdo, direito) = (new Braco(an, direito: false), new Braco(an, direito: true));
        (alvoE, alvoD) = (Alvo(an.Object, "Q_AlvoFotoE"), Alvo(an.Object, "Q_AlvoFotoD"));
        return esquerdo.Ok && direito.Ok;
    }

    /// <summary>Poses a body once, holding the building manual.</summary>
    public static bool LivroNoCorpo(Animator an, TulmarManualConfig c, SceneObject livro, float abrir) => Posar(an, (e, alvoE, d, alvoD) =>
        TulmarManualNoCorpo.PorAsMaos(c, livro, e.Cima, e.Ante, e.Mao, alvoE, d.Cima, d.Ante, abrir, d.Mao, alvoD));

    /// <summary>Poses a body once, holding the paper map.</summary>
    public static bool MapaNoCorpo(Animator an, SceneObject papel) => Posar(an, (e, alvoE, d, alvoD) =>
        TulmarMapaNoCorpo.PorAsMaos(papel, e.Cima, e.Ante, e.Mao, alvoE, d.Cima, d.Ante, d.Mao, MeiaFolha, Dobra, alvoD));

    static bool Posar(Animator an, Action<Braco, Mao, Braco, Mao> porAsMaos)
    {
        var completo = MaosDoAnimator(an, out var esquerdo, out var alvoE, out var direito, out var alvoD);
        if (completo) porAsMaos(esquerdo, alvoE, direito, alvoD);

        alvoE.Pulso!.DestroyNow();
        alvoD.Pulso!.DestroyNow();
        return completo;
    }
}
