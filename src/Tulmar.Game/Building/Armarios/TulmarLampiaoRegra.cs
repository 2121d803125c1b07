using System.Diagnostics.CodeAnalysis;

namespace Tulmar.Game;

/// <summary>
/// Where a lantern may be fixed, for the tool and the server alike: standing on a floor, hanging from a wall bracket or from a
/// ceiling chain, by how the aimed surface faces, with room round it and enough height below a hanging one.
/// </summary>
public static class TulmarLampiaoRegra
{
    /// <summary>How far a wall lantern hangs below its anchor, a ceiling lantern below the ceiling, and the room wanted under either.</summary>
    public const float DescePelaParede = 0.48f, DescePeloTeto = 0.69f, FolgaDoChao = 0.15f;

    const float Chao = 0.7f, Parede = 0.25f, ForaDaParede = 0.24f, Encostar = 0.15f;

    static readonly int MascaraDoPiso = Layers.Mask(0, 14, 16, 18, 20, 30, 31);
    static readonly int MascaraDoEncaixe = Layers.Mask(0, 13, 14, 15, 16, 18, 20, 23, 27, 28, 30, 31);
    static readonly Collider[] _cols = new Collider[16];

    /// <summary>The way a lantern goes on a surface of that normal: floor, wall, ceiling, or 0 when it is too steep for any.</summary>
    public static byte JeitoPelaNormal(Vector3 n) => n.Y switch
    {
        > Chao => TulmarBauRegra.Lampiao,
        > -Parede and < Parede => TulmarBauRegra.LampiaoParede,
        < -Chao => TulmarBauRegra.LampiaoTeto,
        _ => 0,
    };

    /// <summary>Whether something to fix it to is there: the wall behind a wall lantern, the ceiling above or the floor below.</summary>
    public static bool Encosta(byte jeito, Vector3 p, float yaw, [NotNullWhen(true)] out Collider? onde)
    {
        onde = null;
        var direcao = jeito switch
        {
            TulmarBauRegra.LampiaoParede => Quaternion.FromYaw(yaw) * Vector3.Back,
            TulmarBauRegra.LampiaoTeto => Vector3.Up,
            _ => Vector3.Down,
        };

        if (!Physics.Raycast(p - direcao * Encostar, direcao, out var hit, 2 * Encostar, MascaraDoPiso, Triggers.Ignore)) return false;

        onde = hit.Collider;
        return onde is not null;
    }

    /// <summary>Whether a lantern fixed that way fits: a floor one by the chests' rule, a hanging one clear round and above the floor.</summary>
    public static bool Avaliar(byte jeito, Vector3 p, float yaw, Collider? superficie, SceneObject? ignorar, out string motivo)
    {
        if (jeito == TulmarBauRegra.Lampiao) return TulmarBauRegra.Avaliar(jeito, p, yaw, ignorar, ignorar.Exists(), out motivo);

        motivo = "";
        var parede = jeito == TulmarBauRegra.LampiaoParede;
        var giro = Quaternion.FromYaw(yaw);
        var centro = parede ? p + giro * new Vector3(0, -0.26f, ForaDaParede) : p + new Vector3(0, -0.42f, 0);
        var meia = new Vector3(0.09f, parede ? 0.2f : 0.25f, 0.09f);
        var n = Physics.OverlapBox(centro, meia, giro, _cols, MascaraDoEncaixe, Triggers.Ignore);
        for (var i = 0; i < n; i++)
        {
            var c = _cols[i];
            if (!c.Exists() || c == superficie || c is TerrainCollider || (ignorar.Exists() && c.Object.IsInside(ignorar))) continue;

            motivo = c.Object.Layer is Layers.Character or Layers.ZombieHitbox
                ? T("Tem alguém no caminho", "Someone is in the way")
                : T("Bate em algo", "Hits something");
            return false;
        }

        // Another player's body is his hitboxes, which the layers above leave out.
        if (TulmarBauRegra.AlguemNaCaixa(centro, meia, giro, ignorar))
        {
            motivo = T("Tem alguém no caminho", "Someone is in the way");
            return false;
        }

        var ponta = parede ? p + giro * new Vector3(0, 0, ForaDaParede) : p;
        var desce = (parede ? DescePelaParede : DescePeloTeto) + FolgaDoChao;
        if (Physics.Raycast(ponta - Vector3.UnitY * 0.05f, Vector3.Down, out var baixo, desce, MascaraDoPiso, Triggers.Ignore)
            && baixo.Collider != superficie)
        {
            motivo = parede ? T("Baixo demais: mire mais alto na parede", "Too low: aim higher on the wall") : T("Teto baixo demais", "Ceiling too low");
            return false;
        }

        return true;
    }

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
