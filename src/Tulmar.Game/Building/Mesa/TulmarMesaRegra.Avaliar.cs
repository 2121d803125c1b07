namespace Tulmar.Game;

// Where a workbench may stand: the stand-alone piece's rule with the bench's own footprint.
public static partial class TulmarMesaRegra
{
    const float RaioDaArvore = 0.9f;

    static readonly TulmarPeNoChao.Pe Pe = TulmarPeNoChao.DeCaixa(Largura, Fundo, Altura, FolgaDoChao, DesnivelMax, RaioDaArvore);

    /// <summary>Whether a bench may stand at the point turned by the yaw; the refusal is a text for the player.</summary>
    public static bool Avaliar(Vector3 p, float yaw, SceneObject? ignorar, bool personagens, out string motivo) =>
        TulmarPeNoChao.Avaliar(Pe, p, yaw, ignorar, personagens, out motivo);
}
