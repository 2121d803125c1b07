namespace Tulmar.Game;

/// <summary>
/// The placement tool of a piece of base furniture that goes down at one press of F: a chest, a bed. The aim reaches 4 m
/// beyond the player's chest, the spot must face up, lie within 5 m and inside one of the player's own cupboard areas, and
/// the piece snaps to the floor under it. Each kind has one hidden tool object, made once on a machine that draws; taking a
/// kind in hand puts away whatever tool was there, the same kind again puts it away, and the tool leaves the hand with the
/// last of its items in the backpack. The kind's own rule, limit and request are the subclass's.
/// </summary>
public abstract class TulmarMobiliaNaMao : TulmarPecaDeUmToque
{
    public const float AlcanceDoChao = 5, AlturaDoPeito = 1.6f;

    static readonly int MascaraDoPiso = Layers.Mask(0, 14, 16, 18, 20, 30, 31);

    float _normalY = 1;

    protected override string SemMira => T("Mire no chão", "Aim at the ground");

    /// <summary>The kind's own placement rule at the floor point; null when the piece may stand there.</summary>
    protected abstract string? AvaliarPeca(PoseDaPeca pose, SceneObject corpo);

    /// <summary>Where the kind may go among the bases: by default only inside one of the player's own.</summary>
    protected virtual string? NaArea(int bandeira, bool minha) => minha ? null : T("Só na área do seu armário", "Only inside your cupboard area");

    /// <summary>The refusal when the base, or the player, holds as many of the kind as he may.</summary>
    protected abstract string? Limite(int bandeira);

    protected override bool Mirar(Ray mira, out Vector3 pos)
    {
        pos = default;
        if (KitCharacter.Local is not { } personagem || !personagem.Exists()) return false;

        var longe = Vector3.Distance(mira.Origin, personagem.Position + Vector3.UnitY * AlturaDoPeito) + TulmarBauRegra.AlcancePor;
        if (!Physics.Raycast(mira, out var hit, longe, MascaraDoPiso)) return false;

        pos = hit.Point;
        _normalY = hit.Normal.Y;
        if (TulmarBauRegra.Piso(pos, pos.Y, out var chao)) pos.Y = chao;
        return true;
    }

    /// <summary>What an aim at a wall says: where this piece may stand.</summary>
    protected virtual string MireNumPiso => T("Mire num piso (chão, assoalho, móvel)", "Aim at a floor");

    public sealed override string? Avaliar(PoseDaPeca pose)
    {
        if (KitCharacter.Local is not { } personagem || !personagem.Exists()) return SemMira;
        if (_normalY < TulmarBauRegra.NormalMin) return MireNumPiso;

        var d = pose.Pos - personagem.Position;
        if (d.X * d.X + d.Z * d.Z > AlcanceDoChao * AlcanceDoChao) return T("Chegue mais perto", "Move closer");
        if (AvaliarPeca(pose, personagem.Object) is { } motivo) return motivo;

        var bandeira = TulmarBandeirasDesenho.AreaEm(pose.Pos);
        if (NaArea(bandeira, bandeira >= 0 && TulmarBandeirasDesenho.Minha(bandeira)) is { } area) return area;
        if (Limite(bandeira) is { } limite) return limite;

        return TulmarZonasDeConstrucao.Permite(pose.Pos, true, out var zona) ? null : zona ?? "";
    }

    protected static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
