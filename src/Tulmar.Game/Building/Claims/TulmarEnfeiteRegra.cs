namespace Tulmar.Game;

/// <summary>Where a base's clan flag mast may stand: firm flat ground above the water, with room for the pole.</summary>
public static class TulmarEnfeiteRegra
{
    public const string Nome = "[Enfeite]";
    public const float AlcancePor = 5, SegundosPor = 3, RaioLivre = 0.18f;

    const float Agua = -4.2f, BaseDoTubo = 0.35f, TopoDoTubo = 1.9f;

    static readonly Collider[] _cols = new Collider[16];
    static readonly int Obstaculos = Layers.Mask(0, 13, 14, 15, 16, 18, 20, 23, 27, 28, 30, 31);

    /// <summary>Whether a mast may stand at the point, and the floor's height there; the refusal is a text for the player.</summary>
    public static bool Avaliar(Vector3 p, SceneObject? ignorar, out float y, out string motivo)
    {
        motivo = "";
        if (!TulmarBauRegra.Piso(p, p.Y, out y)) return Nao(T("Precisa de um piso firme embaixo", "Needs solid flat ground below"), out motivo);
        if (y < Agua) return Nao(T("Não dá na água", "Not in water"), out motivo);

        var (baixo, alto) = (new Vector3(p.X, y + BaseDoTubo, p.Z), new Vector3(p.X, y + TopoDoTubo, p.Z));
        var n = Physics.OverlapCapsule(baixo, alto, RaioLivre, _cols, Obstaculos);
        for (var i = 0; i < n; i++)
        {
            var c = _cols[i];
            if (c is TerrainCollider || (ignorar.Exists() && c.Object.IsInside(ignorar)) || c.Body is { IsKinematic: false } || c.Object.Name == Nome) continue;

            return Nao(c.Object.Layer is 13 or 23 ? T("Tem alguém no caminho", "Someone is in the way") : T("Bate em algo", "Hits something"), out motivo);
        }

        // Another player's body is his hitboxes, which the layers above leave out.
        return !TulmarBauRegra.AlguemNaCapsula(baixo, alto, RaioLivre, ignorar) || Nao(T("Tem alguém no caminho", "Someone is in the way"), out motivo);
    }

    static bool Nao(string texto, out string motivo)
    {
        motivo = texto;
        return false;
    }

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
