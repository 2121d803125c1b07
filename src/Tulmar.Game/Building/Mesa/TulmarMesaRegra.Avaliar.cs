namespace Tulmar.Game;

// Where a workbench may stand: the stand-alone piece's rule with the bench's own footprint.
public static partial class TulmarMesaRegra
{
    const float RaioDaArvore = 0.9f;

    static readonly TulmarPeNoChao.Pe Pe = new()
    {
        Pontos = [new(-Largura / 2, 0, -Fundo / 2), new(Largura / 2, 0, -Fundo / 2), new(-Largura / 2, 0, Fundo / 2), new(Largura / 2, 0, Fundo / 2), Vector3.Zero],
        Meia = new(Largura / 2, (Altura - FolgaDoChao) / 2, Fundo / 2),
        Folga = FolgaDoChao,
        DesnivelMax = DesnivelMax,
        MeiaDaArvore = Largura / 2,
        RaioDaArvore = RaioDaArvore,
        NaParede = ("Entra demais na parede", "Too far into the wall"),
    };

    /// <summary>Whether a bench may stand at the point turned by the yaw; the refusal is a text for the player.</summary>
    public static bool Avaliar(Vector3 p, float yaw, SceneObject? ignorar, bool personagens, out string motivo) =>
        TulmarPeNoChao.Avaliar(Pe, p, yaw, ignorar, personagens, out motivo);
}
