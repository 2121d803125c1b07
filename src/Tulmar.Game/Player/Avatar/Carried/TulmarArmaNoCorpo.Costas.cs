/*
 * Acomodar poses a weapon in stages, each starting from the local pose that the last one left.
 * PosarNasCostas mirrors a left-hand weapon across the spine and, for a pair or a backpack,
 * LadoALado leans it and moves it outward. With a backpack that the table lists, LevarParaAMochila
 * then hangs it on the backpack's bone and Encostar lays it flat. The weapon must come in its
 * row's pose, as a second mirroring would undo the first. Stages that lack a piece leave the pose
 * alone and say so in their text, gathered in UltimoEspelho.
 */
namespace Tulmar.Game;

// Long weapons on any body's back: mirrored, side by side, or on the sides of a backpack. The texts are for the log.
public sealed partial class TulmarArmaNoCorpo
{
    /// <summary>Metres from the spine to the middle of each of two weapons.</summary>
    public const float AfastamentoDuplo = 0.14f;

    /// <summary>
    /// Degrees that the barrel leans from the spine's up towards the weapon's own side.
    /// </summary>
    public const float InclinacaoDupla = 10;
    public const float InclinacaoNaMochila = 3;

    const string FaltouPeca = "faltou peca";

    public static string UltimoEspelho { get; private set; } = "";

    public static bool NaMochila(int mochila) => TulmarTabelaDeRoupas.Carregada?.AfastamentoDaArma(mochila, esquerdo: false, out _) == true;

    /// <summary>Takes a long weapon from its row's pose to its place, given its neighbour and the backpack.</summary>
    public static void Acomodar(SceneObject arma, SceneObject raiz, bool esquerdo, bool duas, int mochila)
    {
        var naMochila = NaMochila(mochila);
        // A lone weapon is also leaned and moved outward when there is a backpack.
        PosarNasCostas(arma, arma.Parent, raiz, esquerdo, duas || naMochila, naMochila ? InclinacaoNaMochila : InclinacaoDupla);
        if (naMochila) UltimoEspelho += " · " + PorForaDaMochila(arma, raiz, mochila, esquerdo);
    }

    public static void PosarNasCostas(
        SceneObject? arma, SceneObject? osso, SceneObject? raiz, bool esquerdo, bool ladoALado, float inclinacao)
    {
        UltimoEspelho = esquerdo ? EspelharNoOsso(arma, osso, raiz) : "";
        if (ladoALado) UltimoEspelho += " · " + LadoALado(arma, osso, raiz, !esquerdo, inclinacao);
    }

    public static string EspelharNoOsso(SceneObject? arma, SceneObject? osso, SceneObject? raiz)
    {
        if (!arma.Exists() || !osso.Exists() || !raiz.Exists()) return FaltouPeca;

        var direita = osso.DirectionToLocal(DireitaDoEsqueleto(osso, raiz, out var fonte));
        // The bone's axes need not match the body's, so the one nearest to the body's right is
        // flipped: a right of (0.1, -0.95, 0.2) picks y, and a position of (0.05, 0.1, 0) becomes
        // (0.05, -0.1, 0).
        var eixo = MaiorEixo(Vector3.Abs(direita));
        var (espelho, giro) = (Vector3.One - 2 * Eixo(eixo), arma.LocalRotation);
        // A reflection is no rotation, so only forward and up are mirrored and a proper rotation
        // is built from them; the model itself is not reversed.
        arma.SetLocalPose(arma.LocalPosition * espelho, Quaternion.Look(giro * Vector3.Forward * espelho, giro * Vector3.Up * espelho));
        return $"eixo do osso {"xyz"[eixo]} (direita no osso {direita:F2}, pela {fonte})";
    }

    public static string LadoALado(SceneObject? arma, SceneObject? osso, SceneObject? raiz, bool direita, float inclinacao)
    {
        if (!arma.Exists() || !osso.Exists() || !raiz.Exists()) return FaltouPeca;

        var caixa = CaixaDaArma(arma);
        if (caixa.Size == Vector3.Zero) return "arma sem malha";

        var lado = osso.DirectionToLocal(DireitaDoEsqueleto(osso, raiz, out _)).Normalized;
        var cima = osso.DirectionToLocal(CimaDoEsqueleto(osso, raiz)).OnPlane(lado).Normalized;
        var cano = arma.LocalRotation * Eixo(MaiorEixo(caixa.Size));
        // The box's longest axis may run either way along the barrel; the end that points up is
        // the one measured.
        if (Vector3.Dot(cano, cima) < 0) cano = -cano;

        var sinal = direita ? 1 : -1;
        // The angle runs from up towards the right. A barrel at 25 with a target of 10 turns by
        // -15; on the left the target is -10.
        var (atual, alvo) = (MathF.Atan2(Vector3.Dot(cano, lado), Vector3.Dot(cano, cima)) * Maths.ToDegrees, sinal * inclinacao);
        var centro = GirarNoCentro(arma, caixa, Quaternion.Around(Vector3.Cross(cima, lado), alvo - atual));
        // The turn kept the middle in place, so only its sideways distance is corrected: a
        // right-hand weapon with its middle at 0.05 moves 0.09 to reach 0.14.
        arma.LocalPosition += lado * (sinal * AfastamentoDuplo - Vector3.Dot(centro, lado));
        return $"lado a lado: cano {atual:F0} -> {alvo:F0} graus";
    }

    public static string PorForaDaMochila(SceneObject? arma, SceneObject? raiz, int mochila, bool esquerdo)
    {
        if (!arma.Exists() || !raiz.Exists() || mochila == 0 || TulmarTabelaDeRoupas.Carregada is not { } tabela) return "sem mochila";

        return tabela.AfastamentoDaArma(mochila, esquerdo, out var afastamento)
            ? LevarParaAMochila(arma, raiz, tabela, afastamento, CaixaDaArma(arma))
            : "mochila fora da tabela";
    }

    public static string LevarParaAMochila(SceneObject arma, SceneObject raiz, TulmarTabelaDeRoupas tab, Vector3 afastamento, Bounds caixa)
    {
        if (CorpoDe(raiz) is not { Mesh.BindPoses: var poses, Bones: var ossos } || arma.Parent is not { } osso) return "sem corpo";

        var (daMochila, daArma) = (Indice(tab.OssoDaMochila), Indice(osso.Name));
        // Both bones need a bind pose, and the weapon's must be invertible, to pass from one
        // bone's space to the other's.
        if (daMochila < 0 || daArma < 0 || !Matrix4x4.Invert(poses[daArma], out var naMalha)) return "osso fora da malha";

        // By the rest pose, so that it does not matter how the spine is bent just now.
        var paraAMochila = naMalha * poses[daMochila];
        var giroDaMochila = Quaternion.FromAngles(tab.GiroDaMochila);
        var posicao = Vector3.Transform(arma.LocalPosition, paraAMochila) + giroDaMochila * afastamento;
        var giro = Quaternion.CreateFromRotationMatrix(paraAMochila) * arma.LocalRotation;
        // The world pose is not kept because the next line sets one already worked out in the new
        // parent's space.
        arma.SetParent(ossos[daMochila], keepWorldPose: false);
        arma.SetLocalPose(posicao, giro);
        Encostar(arma, caixa, giroDaMochila);
        return $"na lateral da mochila ({MathF.Abs(afastamento.X) * 100:F0} cm para fora)";

        // Searches only as far as the shorter array, so that an index found is valid in both.
        int Indice(string nome) => Array.FindIndex(ossos, 0, Math.Min(ossos.Length, poses.Length), achado => achado?.Name == nome);
    }

    /// <summary>Rolls a weapon about its length until it lies flat on the backpack's side.</summary>
    static void Encostar(SceneObject arma, Bounds caixa, Quaternion giroDaMochila)
    {
        // Negating the size makes the largest axis the thinnest: (0.06, 0.25, 0.9) gives long 2
        // and thin 0, leaving 3 - 2 - 0 = 1 for the third.
        var (longo, fino) = (MaiorEixo(caixa.Size), MaiorEixo(-caixa.Size));
        // A box with equal sides gives the same axis twice; the three must differ for that
        // subtraction to hold.
        if (fino == longo) fino = (longo + 1) % 3;

        var (giro, cano) = (arma.LocalRotation, arma.LocalRotation * Eixo(longo));
        var lado = (giroDaMochila * Vector3.Right).OnPlane(cano);
        // Without a box, or with the barrel pointing straight out of the backpack's side, there is
        // no direction to roll towards.
        if (caixa.Size.LengthSquared() <= 1e-6f || lado.LengthSquared() <= 1e-6f) return;

        var graus = Vector3.SignedAngle(giro * Eixo(fino), lado, cano);
        // Either flat face could lie against the side; a half turn picks the one that leaves the
        // third axis towards the backpack's forward.
        if (Vector3.Dot(Quaternion.Around(cano, graus) * giro * Eixo(3 - longo - fino), giroDaMochila * Vector3.Forward) < 0) graus += 180;
        GirarNoCentro(arma, caixa, Quaternion.Around(cano, graus));
    }

    /// <summary>Turns a weapon about the middle of its box, and gives that point in its parent's space.</summary>
    static Vector3 GirarNoCentro(SceneObject arma, Bounds caixa, Quaternion giro)
    {
        var ateOCentro = arma.LocalRotation * (caixa.Center * arma.LocalScale);
        var centro = arma.LocalPosition + ateOCentro;
        // Shifts the position so that the box's middle stays where it was, although the weapon's
        // origin may be far from it.
        arma.SetLocalPose(centro - giro * ateOCentro, giro * arma.LocalRotation);
        return centro;
    }
}
