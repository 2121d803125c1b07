namespace Tulmar.Game;

// Where a chest may stand, what floor it stands on, and whether a wall stands between a player and a chest.
public static partial class TulmarBauRegra
{
    /// <summary>A standing player's eyes, above his feet.</summary>
    public const float OlhoAcima = 1.55f;

    const float Agua = -4.2f, RaioDaArvore = 0.6f, ProvaBaixa = 0.35f, ProvaAlta = 0.75f, PertoDemais = 0.35f,
        FolgaDaParede = 0.3f, Nucleo = 0.25f, Vizinho = 0.45f;

    /// <summary>
    /// A stake standing this near a stake that is aimed at, across the ground, is the same wall: the next slot of its section or
    /// the end of the section it touches, which a look at the aimed one's side may graze.
    /// </summary>
    const float EstacaVizinha = TulmarPalicadaRegra.Passo + 0.1f;

    static readonly Collider[] _cols = new Collider[16];

    // A look along a palisade passes through a whole section's stakes before it meets a wall behind them.
    static readonly RayHit[] _hits = new RayHit[16];

    static readonly int MascaraDoPiso = Layers.Mask(0, 14, 16, 18, 20, 30, 31);
    static readonly int Obstaculos = Layers.Mask(0, 14, 15, 16, 18, 20, 27, 28, 30, 31);
    static readonly int Personagens = Layers.Mask(Layers.Character, Layers.ZombieHitbox);

    /// <summary>A body's own colliders and its hit boxes: a leg inside the piece's whole box is a body in the way.</summary>
    static readonly int Corpos = Layers.Mask(Layers.PlayerHitbox, Layers.Character, Layers.ZombieHitbox);

    /// <summary>Whether a piece of the kind may stand at the point turned by the yaw; the refusal is a text for the player.</summary>
    public static bool Avaliar(byte tipo, Vector3 p, float yaw, SceneObject? ignorar, bool personagens, out string motivo)
    {
        motivo = "";
        var tam = Tamanho(tipo);
        var giro = Quaternion.FromYaw(yaw);
        if (!Piso(p.X, p.Y, p.Z, p.Y, out var chao)) return Nao(T("Precisa de um piso firme embaixo", "Needs solid flat ground below"), out motivo);
        if (chao < Agua) return Nao(T("Não dá na água", "Not in water"), out motivo);

        var alto = tam.Y - FolgaDoChao;
        var meia = new Vector3(Nucleo * tam.X, Nucleo * alto, Nucleo * tam.Z);
        var centro = new Vector3(p.X, chao + FolgaDoChao + meia.Y, p.Z);
        if (!CaixaLivre(_cols, centro, meia, giro, ignorar, personagens, out motivo)) return false;

        // The core box misses a player who stands over the piece's edge; his legs must not go through it either.
        if (personagens && AlguemNaCaixa(new Vector3(p.X, chao + FolgaDoChao + alto / 2, p.Z), new Vector3(tam.X, alto, tam.Z) / 2, giro, ignorar))
            return Nao(T("Tem alguém no caminho", "Someone is in the way"), out motivo);

        meia = new Vector3(Vizinho * tam.X, Vizinho * alto, Vizinho * tam.Z);
        centro = new Vector3(p.X, chao + FolgaDoChao + meia.Y, p.Z);
        var n = Physics.OverlapBox(centro, meia, giro, _cols, Layers.Mask(Layers.Default));
        for (var i = 0; i < n; i++)
            if (_cols[i].Object.GetInParents<TulmarMarcaDoBau>() is not null) return Nao(T("Bate em outro baú", "Hits another box"), out motivo);

        if (TulmarArvores.ArvoreNaLinha(p, giro * Vector3.UnitX, Nucleo * tam.X, RaioDaArvore))
            return Nao(T("Tem árvore no caminho", "A tree is in the way"), out motivo);

        return true;
    }

    /// <summary>The floor under a point, at most 0.8 m below the reference height; never a chest, never a steep face.</summary>
    public static bool Piso(float x, float y, float z, float yRef, out float altura)
    {
        _ = y;
        altura = 0;
        var n = Physics.RaycastAll(new Vector3(x, yRef + AlturaDoRaio, z), Vector3.Down, _hits, AlturaDoRaio + DescidaMax, MascaraDoPiso);
        var perto = float.PositiveInfinity;
        for (var i = 0; i < n; i++)
        {
            var hit = _hits[i];
            if (!hit.Collider.Exists() || hit.Normal.Y < NormalMin || hit.Collider.Object.GetInParents<TulmarMarcaDoBau>() is not null) continue;
            if (hit.Distance >= perto) continue;

            perto = hit.Distance;
            altura = hit.Point.Y;
        }

        return !float.IsPositiveInfinity(perto);
    }

    public static bool Piso(Vector3 p, float yRef, out float altura) => Piso(p.X, p.Y, p.Z, yRef, out altura);

    /// <summary>
    /// Whether walls hide the chest from a player standing at a point: both rays from his eyes, to the chest's low and high
    /// probes, are stopped. Map walls stop them, and so do the house pieces, house doors and stakes that players build.
    /// </summary>
    public static bool AtrasDaParede(Vector3 pe, Vector3 bau)
    {
        var olho = pe + Vector3.UnitY * OlhoAcima;
        return Tapado(olho, bau + Vector3.UnitY * ProvaBaixa) && Tapado(olho, bau + Vector3.UnitY * ProvaAlta);
    }

    /// <summary>Whether walls hide every probe, each so high above the point, from a player standing at a point.</summary>
    public static bool AtrasDaParede(Vector3 pe, Vector3 ponto, ReadOnlySpan<float> alturas) => AtrasDaParede(pe, ponto, alturas, [0], -1);

    /// <summary>
    /// Whether walls hide every point from a player standing at <paramref name="pe"/>: the points are the aim point raised by
    /// each height and moved sideways, across the line of sight, by each offset. The colliders of the house piece
    /// <paramref name="propria"/> (the piece itself, or the wall that holds a house door, with the door's leaves) never hide
    /// what stands on them, and when a stake of the palisade section <paramref name="trecho"/> is aimed at, neither do the
    /// stakes of that section nor the ones standing next to it.
    /// </summary>
    public static bool AtrasDaParede(Vector3 pe, Vector3 ponto, ReadOnlySpan<float> alturas, ReadOnlySpan<float> lados, int propria,
        int trecho = -1)
    {
        var olho = pe + Vector3.UnitY * OlhoAcima;
        var lado = new Vector3(olho.Z - ponto.Z, 0, ponto.X - olho.X).Normalized;
        foreach (var altura in alturas)
        {
            foreach (var desvio in lados)
                if (!Tapado(olho, ponto + Vector3.UnitY * altura + lado * desvio, propria, trecho, ponto)) return false;
        }

        return alturas.Length > 0 && lados.Length > 0;
    }

    /// <summary>
    /// Whether walls hide every one of the points from a player standing at <paramref name="pe"/>, the colliders of the house
    /// piece <paramref name="propria"/> never hiding them.
    /// </summary>
    public static bool AtrasDaParede(Vector3 pe, ReadOnlySpan<Vector3> pontos, int propria)
    {
        var olho = pe + Vector3.UnitY * OlhoAcima;
        foreach (var ponto in pontos)
            if (!Tapado(olho, ponto, propria)) return false;

        return pontos.Length > 0;
    }

    /// <summary>
    /// Whether the line from the eyes of a player standing at <paramref name="pe"/> to a point runs into the house piece
    /// <paramref name="propria"/> (its logs, or the door or shutters in it), or into a stake of the palisade section
    /// <paramref name="trecho"/>, more than <paramref name="folga"/> before it reaches the point: the point then lies inside or
    /// past the piece, on a face that the player's aim at the piece cannot land on.
    /// </summary>
    public static bool AtravessaAPropria(Vector3 pe, Vector3 ponto, int propria, int trecho, float folga)
    {
        if (propria < 0 && trecho < 0) return false;

        var olho = pe + Vector3.UnitY * OlhoAcima;
        var d = ponto - olho;
        var distancia = d.Length();
        if (distancia <= folga) return false;

        var n = Physics.RaycastAll(olho, d, _hits, distancia - folga, Obstaculos);
        for (var i = 0; i < n; i++)
        {
            var o = _hits[i].Collider.Exists() ? _hits[i].Object : null;
            if (o is null) continue;
            if (propria >= 0 && (o.GetInParents<TulmarGolpeNaBase>()?.Id == propria || o.GetInParents<TulmarGolpeNaPortaCasa>()?.Id == propria)) return true;
            if (trecho >= 0 && o.GetInParents<TulmarGolpeNaEstaca>()?.Id == trecho) return true;
        }

        return false;
    }

    static bool Tapado(Vector3 olho, Vector3 ponto, int propria = -1, int trecho = -1, Vector3 mira = default)
    {
        var d = ponto - olho;
        var distancia = d.Length();
        if (distancia <= PertoDemais) return false;

        var n = Physics.RaycastAll(olho, d, _hits, distancia - FolgaDaParede, MascaraDaParede | Obstaculos);
        for (var i = 0; i < n; i++)
            if (EhParede(_hits[i].Collider, propria, trecho, mira)) return true;
        return false;
    }

    /// <summary>
    /// A map wall or roof, or a built house piece, house door or stake other than the piece <paramref name="propria"/>, and
    /// other than a stake of section <paramref name="trecho"/> or one beside the aimed stake at <paramref name="mira"/>.
    /// </summary>
    static bool EhParede(Collider? c, int propria, int trecho = -1, Vector3 mira = default)
    {
        if (!c.Exists()) return false;
        if ((MascaraDaParede & (1 << c.Object.Layer)) != 0) return true;

        var o = c.Object;
        if (o.GetInParents<TulmarGolpeNaBase>() is { } peca) return peca.Id != propria || propria < 0;
        if (o.GetInParents<TulmarGolpeNaPortaCasa>() is { } porta) return porta.Id != propria || propria < 0;
        if (o.GetInParents<TulmarGolpeNaEstaca>() is not { } estaca) return false;
        if (trecho < 0) return true;

        var ao = estaca.Object.Position - mira;
        return estaca.Id != trecho && ao.X * ao.X + ao.Z * ao.Z > EstacaVizinha * EstacaVizinha;
    }

    /// <summary>
    /// Whether a piece's box is clear of all but the terrain and what lies inside <paramref name="ignorar"/>, and of players and
    /// zombies too when <paramref name="personagens"/>; the refusal is a text for the player. The caller lends the buffer.
    /// </summary>
    public static bool CaixaLivre(Collider[] cols, Vector3 centro, Vector3 meia, Quaternion giro, SceneObject? ignorar, bool personagens,
        out string motivo)
    {
        motivo = "";
        var n = Physics.OverlapBox(centro, meia, giro, cols, Obstaculos | (personagens ? Personagens : 0));
        for (var i = 0; i < n; i++)
        {
            var c = cols[i];
            if (c is TerrainCollider || (ignorar.Exists() && c.Object.IsInside(ignorar))) continue;

            return Nao(c.Object.Layer is Layers.Character or Layers.ZombieHitbox
                ? T("Tem alguém no caminho", "Someone is in the way") : T("Bate em algo", "Hits something"), out motivo);
        }

        return true;
    }

    /// <summary>
    /// Whether a body other than <paramref name="ignorar"/>'s stands in the box: its colliders, or where the server keeps no
    /// physics on the hitboxes, its shapes as it stands.
    /// </summary>
    public static bool AlguemNaCaixa(Vector3 centro, Vector3 meia, Quaternion giro, SceneObject? ignorar)
    {
        var n = Physics.OverlapBox(centro, meia, giro, _cols, Corpos);
        for (var i = 0; i < n; i++)
            if (!ignorar.Exists() || !_cols[i].Object.IsInside(ignorar)) return true;

        return TulmarHistoricoDeHitboxes.AlguemNaCaixa(centro, meia, giro, ignorar);
    }

    /// <summary>Whether a body other than <paramref name="ignorar"/>'s stands in the capsule, as for a box.</summary>
    public static bool AlguemNaCapsula(Vector3 a, Vector3 b, float raio, SceneObject? ignorar)
    {
        var n = Physics.OverlapCapsule(a, b, raio, _cols, Corpos);
        for (var i = 0; i < n; i++)
            if (!ignorar.Exists() || !_cols[i].Object.IsInside(ignorar)) return true;

        return TulmarHistoricoDeHitboxes.AlguemNaCapsula(a, b, raio, ignorar);
    }

    static bool Nao(string texto, out string motivo)
    {
        motivo = texto;
        return false;
    }
}
