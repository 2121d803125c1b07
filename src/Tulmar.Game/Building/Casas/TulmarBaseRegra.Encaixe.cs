/*
 * Turns an aimed point into a piece record and judges it against the registered pieces, the ground
 * and the physics scene. Encaixe scores the spots offered by nearby pieces and PisoLivre builds a
 * floor from the ground alone; neither runs the full check, which is left to Validar. Support is
 * worked out from positions on each query: the support methods take a list of ids to treat as
 * gone, so the same rules serve placement, with null, and CaemJunto, with the fallen so far. The
 * static buffers are refilled by each query, so calls that share one must not overlap.
 */
namespace Tulmar.Game;

// Where a new house piece goes and whether it may stand there: snapping, the free floor, the placement check, support and collapse.
public static partial class TulmarBaseRegra
{
    /// <summary>
    /// The hex values have the top bit set, so they need unchecked to become int. The second mask
    /// is the first plus bits 13 and 23, the two layers Obstaculo reports as a person in the way.
    /// </summary>
    public const int MascaraSemGente = unchecked((int)0xD815C001), MascaraComGente = unchecked((int)0xD895E001);
    public const int MascaraDoChao = unchecked((int)0xC0154001);

    /// <summary>
    /// Agua is a world height, AbaixoDoToco a depth in metres below the floor, and the last a
    /// tolerance in degrees, used by MesmaLinha.
    /// </summary>
    const float Agua = -4.2f, AbaixoDoToco = 2.2f, TolerânciaDoGiro = 1;
    /// <summary>
    /// Stops CaemJunto from taking up another fallen piece once this many are listed. It is tested
    /// between pieces, so the neighbours of the last one can carry the list past it.
    /// </summary>
    const int MaxNaQueda = 400;

    static readonly Collider[] _colisores = new Collider[32];
    static readonly RayHit[] _raios = new RayHit[16];
    static readonly List<(int Id, PecaRede Peca)> _candidatas = [];
    /// <summary>
    /// Ids treated as gone during a collapse. CaemJunto uses it both as its work queue and as the
    /// list TemApoio leaves out.
    /// </summary>
    static readonly List<int> _foraDoApoio = [];
    static readonly List<(int Id, PecaRede Peca)> _vizinhasDoApoio = [];

    /// <summary>The last <see cref="Validar"/> refused because a map building reaches into the piece's core.</summary>
    public static bool BarrouNoMiolo { get; private set; }

    /// <summary>Snaps a new piece of <paramref name="tipo"/> to the pieces near the aimed point.</summary>
    public static bool Encaixe(byte tipo, Vector3 alvo, out PecaRede p, int quarto)
    {
        // The lowest score wins, and a spot must score under AlcanceDoEncaixe to count at all.
        // When nothing fits, the result is false and the record holds only the type, with no
        // usable position.
        p = new PecaRede { Tipo = tipo };
        var melhor = AlcanceDoEncaixe;
        var achou = false;
        // The neighbours are copied before the loop, because scoring a spot looks up registered
        // pieces again through Ocupado and TetoApoiado.
        _candidatas.Clear();
        _candidatas.AddRange(Perto(alvo, 12));
        foreach (var (_, n) in _candidatas)
        {
            var (pos, m, a) = (n.Pos, n.Yaw, n.Andar);
            if (tipo == Piso && n.Tipo == Piso)
            {
                for (var s = 0; s < 4; s++)
                {
                    var c = pos + Fora(s, m) * Modulo;
                    var dy = MathF.Abs(alvo.Y - c.Y);
                    if (dy > 1.8f) continue;

                    // Height costs nothing up to 1.2 m and is then added to the horizontal
                    // distance: a spot 0.5 m away and 1.5 m off in height scores 0.5 + 0.3 = 0.8.
                    // Beyond 1.8 m it was already dropped.
                    var nota = DistXZ(c, alvo) + MathF.Max(0, dy - 1.2f);
                    if (nota >= melhor || Ocupado(Piso, c)) continue;

                    (melhor, achou) = (nota, true);
                    p = new PecaRede { Pos = c, Giro = n.Giro, Tipo = tipo };
                }
            }
            else if (EParede(tipo) && (n.Tipo == Piso || (n.Tipo == Teto && a <= 8)))
            {
                for (var s = 0; s < 4; s++)
                {
                    // A wall stands at the middle of an edge, half a module from the square's
                    // centre, and turns 90 degrees with each edge.
                    var c = pos + Fora(s, m) * Meio;
                    var nota = NotaDaParede(c, alvo);
                    if (nota >= melhor || Ocupado(tipo, c)) continue;

                    (melhor, achou) = (nota, true);
                    // A wall on a floor is storey 0, and on a ceiling of storey 2 it is storey 3,
                    // the same rule BordaDaParede applies.
                    p = new PecaRede { Pos = c, Giro = PecaRede.Empacotar(m + 90 * s), Tipo = tipo, Andar = (byte)(n.Tipo == Piso ? 0 : a + 1) };
                }
            }
            else if (EParede(tipo) && EParede(n.Tipo) && a <= 8)
            {
                // A wall stacked on another keeps its rotation and goes one storey up. The limit
                // of 8 on the lower piece means snapping gives no wall a storey above 9.
                var c = ParedeDeCima(pos);
                var nota = NotaDaParede(c, alvo);
                if (nota >= melhor || Ocupado(tipo, c)) continue;

                (melhor, achou) = (nota, true);
                p = new PecaRede { Pos = c, Giro = n.Giro, Tipo = tipo, Andar = (byte)(a + 1) };
            }
            else if (tipo == Escada && ((n.Tipo == Piso && a == 0) || (n.Tipo == Teto && a <= 8)))
            {
                var nota = DistXZ(pos, alvo) + MathF.Max(0, MathF.Abs(alvo.Y - pos.Y) - 1.2f);
                if (nota >= melhor + 0.8f || Ocupado(Escada, pos)) continue;

                (melhor, achou) = (nota, true);
                // The player's quarter turns are added to the yaw of the square below, so the
                // stairs stay aligned with it: quarter 1 on a floor at 30 degrees gives 120.
                p = new PecaRede { Pos = pos, Giro = PecaRede.Empacotar(90 * quarto + m), Tipo = tipo, Andar = (byte)(n.Tipo == Piso ? 0 : a + 1) };
            }
            else if (tipo == Teto)
            {
                if (EParede(n.Tipo))
                {
                    // A wall lies on the edge between two squares, so it offers a ceiling on each
                    // side, half a module from its line and at its own storey.
                    var frente = Fora(0, m) * Meio;
                    var cima = ParedeDeCima(pos);
                    CandidatoTeto(cima - frente, n.Giro, a, alvo, ref melhor, ref achou, ref p);
                    CandidatoTeto(cima + frente, n.Giro, a, alvo, ref melhor, ref achou, ref p);
                }
                else if (n.Tipo == Piso)
                {
                    // The square right above a floor is offered even when it has no walls;
                    // CandidatoTeto then drops it unless TetoApoiado finds something to hold it.
                    CandidatoTeto(ParedeDeCima(pos), n.Giro, 0, alvo, ref melhor, ref achou, ref p);
                }
                else if (n.Tipo == Teto)
                {
                    for (var s = 0; s < 4; s++) CandidatoTeto(pos + Fora(s, m) * Modulo, n.Giro, a, alvo, ref melhor, ref achou, ref p);
                }
            }
        }

        return achou;
    }

    /// <summary>
    /// The aim is compared with the wall's middle, not its foot, so pointing anywhere within 1.65 m
    /// of mid-height costs nothing extra.
    /// </summary>
    static float NotaDaParede(Vector3 c, Vector3 alvo) => DistXZ(c, alvo) + MathF.Max(0, MathF.Abs(alvo.Y - (c.Y + MeiaParede)) - 1.65f);

    /// <summary>
    /// Scores one ceiling square and, if it beats the best so far, replaces the caller's score and
    /// record through the refs. A square with stairs one storey below is refused to keep the
    /// stairwell open, and the support search comes last, once the score and the lookups have
    /// passed.
    /// </summary>
    public static void CandidatoTeto(Vector3 c, int giro, byte andar, Vector3 alvo, ref float melhor, ref bool achou, ref PecaRede p)
    {
        if (andar > AndaresMax - 1) return;

        var nota = DistXZ(c, alvo) + MathF.Max(0, MathF.Abs(alvo.Y - c.Y) - 1.5f);
        var yaw = TulmarGiro.Yaw((ushort)giro);
        if (nota >= melhor || Ocupado(Teto, c) || EscadaEm(c - Vector3.UnitY * AlturaDoAndar, out _) || !TetoApoiado(c, yaw, null)) return;

        (melhor, achou) = (nota, true);
        p = new PecaRede { Pos = c, Giro = (ushort)giro, Tipo = Teto, Andar = andar };
    }

    /// <summary>Ground under a point, from a little above <paramref name="yRef"/>: a map floor facing up, or the terrain when higher.</summary>
    public static bool ChaoNaQuina(Vector3 q, float yRef, out float y, out bool mapa)
    {
        (y, mapa) = (float.NegativeInfinity, false);
        // The ray starts just above the reference height and covers 2.6 m, so a map floor higher
        // than the start is not found. The terrain read further down has no such limit and can
        // come back above the reference.
        var n = Physics.RaycastAll(new Vector3(q.X, yRef + SobeNaQuina + 0.05f, q.Z), Vector3.Down, _raios, 2.6f, MascaraDoChao);
        for (var i = 0; i < n; i++)
        {
            var hit = _raios[i];
            // Terrain hits are skipped because its height is read separately. A normal under 0.8
            // means a slope steeper than about 37 degrees, which does not count as floor; of the
            // rest the highest wins.
            if (hit.Collider is TerrainCollider || !TulmarPisoLivre.EhDoMapa(hit.Collider) || hit.Normal.Y < 0.8f || hit.Point.Y <= y) continue;

            (y, mapa) = (hit.Point.Y, true);
        }

        if (TulmarPisoLivre.Altura(q, out var terreno) && terreno > y) (y, mapa) = (terreno, false);
        // Still at negative infinity means neither a map floor nor terrain was found.
        return !float.IsNegativeInfinity(y);
    }

    /// <summary>How far down a stump under a floor reaches.</summary>
    public static float ChaoDoToco(Vector3 mundo, float yPiso)
    {
        var yRef = yPiso - AlturaTocos;
        // With no ground, or ground more than 2.2 m under the floor, the stump ends just below its
        // nominal height instead of stretching down.
        if (!ChaoNaQuina(mundo, yRef, out var y, out var mapa) || yPiso - y > AbaixoDoToco) return yRef - 0.02f;

        // The stump sinks 2 cm into a map floor but 15 cm into terrain: under a floor with ground
        // at 9.50, it ends at 9.48 or 9.35.
        return mapa ? y - 0.02f : y - 0.15f;
    }

    /// <summary>
    /// Corners 0 and 1 are on the negative X side, 2 and 3 on the positive; even ones are on
    /// negative Z. The offset is turned by the yaw before it is added to the centre.
    /// </summary>
    static Vector3 Quina(int i, Vector3 centro, float yaw)
    {
        var local = new Vector3(i < 2 ? -Meio : Meio, 0, i % 2 == 0 ? -Meio : Meio);
        return centro + Vector3.Transform(local, Giro(yaw));
    }

    /// <summary>A floor standing on the ground at the aimed point, 0.3 m above its highest corner.</summary>
    public static bool PisoLivre(Vector3 alvo, float yaw, out PecaRede p, out string motivo)
    {
        p = new PecaRede { Tipo = Piso, Giro = PecaRede.Empacotar(yaw) };
        motivo = "";
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        // All four corners need ground. The lowest decides water and, with the highest,
        // unevenness; the highest alone sets the floor's height, so no corner ends up buried.
        for (var i = 0; i < 4; i++)
        {
            if (!ChaoNaQuina(Quina(i, alvo, yaw), alvo.Y, out var y, out _))
            {
                motivo = T("Precisa de chão embaixo", "Needs ground below");
                return false;
            }

            (lo, hi) = (MathF.Min(lo, y), MathF.Max(hi, y));
        }

        if (hi - lo > DesnivelMax) motivo = T("Chão muito torto", "Ground too uneven");
        else if (lo < Agua) motivo = T("Não dá na água", "Not in water");
        if (motivo != "") return false;

        p.Pos = new Vector3(alvo.X, hi + AlturaTocos, alvo.Z);
        return true;
    }

    /// <summary>
    /// H is the height of the box's centre above the piece's position and Meia its half size. A
    /// wall's box runs from 0.25 to 2.70 m, leaving out what touches its foot; a floor's runs from
    /// 0.2 to 2.2 m, so it tests the room above the boards rather than the boards.
    /// </summary>
    static (float H, Vector3 Meia) Caixa(byte tipo) => tipo switch
    {
        Parede or ParedePorta or ParedeJanela => (1.475f, new Vector3(1.25f, 1.225f, 0.12f)),
        Escada => (1.45f, new Vector3(1.2f, 1.25f, 1.2f)),
        Piso => (1.2f, new Vector3(1.3f, 1.0f, 1.3f)),
        _ => (0.3f, new Vector3(1.3f, 0.2f, 1.3f)),
    };

    /// <summary>
    /// The half size comes back unrotated; the overlap query has to be given the piece's rotation
    /// as well, as Obstaculo does.
    /// </summary>
    public static void CaixaDaPeca(PecaRede p, out Vector3 centro, out Vector3 meia)
    {
        (var h, meia) = Caixa(p.Tipo);
        centro = p.Pos + Vector3.Transform(new Vector3(0, h, 0), Giro(p.Yaw));
    }

    /// <summary>
    /// The core has half the width and depth of the full box and its own height range. For a wall
    /// that is 0.1 to 2.2 m, giving a centre at 1.15 and a half height of 1.05. A map building may
    /// therefore reach into the piece's outer part without blocking it.
    /// </summary>
    public static void CaixaDoMiolo(PecaRede p, out Vector3 centro, out Vector3 meia)
    {
        var (lo, hi) = p.Tipo switch
        {
            Parede or ParedePorta or ParedeJanela => (0.1f, 2.2f),
            Piso => (0.05f, 1.7f),
            Escada => (0.1f, 2.4f),
            _ => (0.1f, 0.5f),
        };
        var (_, peca) = Caixa(p.Tipo);
        meia = new Vector3(peca.X / 2, (hi - lo) / 2, peca.Z / 2);
        centro = p.Pos + Vector3.UnitY * ((lo + hi) / 2);
    }

    /// <summary>A wall of a map building inside the piece's core.</summary>
    public static bool MapaNoMiolo(PecaRede p)
    {
        CaixaDoMiolo(p, out var centro, out var meia);
        // The mask includes people, but the loop counts map colliders alone, so a person standing
        // there does not make this true.
        var n = Physics.OverlapBox(centro, meia, Giro(p.Yaw), _colisores, MascaraComGente, Triggers.Ignore);
        for (var i = 0; i < n; i++)
            if (_colisores[i] is not TerrainCollider && TulmarPisoLivre.EhDoMapa(_colisores[i])) return true;
        return false;
    }

    /// <summary>Two horizontal squares of half side <paramref name="meio"/> overlap (separating axes).</summary>
    public static bool QuadradosSeCruzam(Vector3 a, float yawA, Vector3 b, float yawB, float meio)
    {
        Span<Vector3> eixos = [AoLongo(yawA), Fora(0, yawA), AoLongo(yawB), Fora(0, yawB)];
        var d = new Vector3(b.X - a.X, 0, b.Z - a.Z);
        foreach (var n in eixos)
        {
            // The reach of both squares along this axis, added together. With equal yaws and a
            // half side of 1.4 it is 1.4 × (1 + 0 + 1 + 0) = 2.8, so centres 3 m apart along an
            // axis do not overlap. One axis with a gap is enough to say no.
            var r = meio * (MathF.Abs(Vector3.Dot(eixos[0], n)) + MathF.Abs(Vector3.Dot(eixos[1], n))
                + MathF.Abs(Vector3.Dot(eixos[2], n)) + MathF.Abs(Vector3.Dot(eixos[3], n)));
            if (MathF.Abs(Vector3.Dot(d, n)) > r) return false;
        }

        return true;
    }

    public static bool EntraEmOutroPiso(PecaRede p)
    {
        // Two squares of half side 1.4 can overlap only with centres under about 3.96 m apart,
        // corner to corner, so a 4.5 m search covers them. A piece at the same position is
        // skipped, since Ocupado deals with it.
        foreach (var (_, o) in Perto(p.Pos, 4.5f))
        {
            if (o.Tipo is not (Piso or Teto) || MathF.Abs(o.Pos.Y - p.Pos.Y) > 1 || Igual(o.Pos, p.Pos)) continue;
            if (QuadradosSeCruzam(p.Pos, p.Yaw, o.Pos, o.Yaw, 1.4f)) return true;
        }

        return false;
    }

    /// <summary>Two yaws point along the same line (a wall may face either way along its edge).</summary>
    static bool MesmaLinha(float a, float b)
    {
        // Yaws 90 and 270 differ by 180 and match; 90 and 0 do not.
        var d = MathF.Abs(Maths.DeltaAngle(a, b));
        return d < TolerânciaDoGiro || d > 180 - TolerânciaDoGiro;
    }

    /// <summary>The edge under a wall: the floor or ceiling whose edge it stands on, or the wall below it, facing its way.</summary>
    static bool BordaDaParede(PecaRede p, List<int>? fora, out byte andar)
    {
        andar = 0;
        // Floors and ceilings are tried before the wall below, so where both exist the storey
        // comes from the square.
        foreach (var (id, o) in Perto(p.Pos, 2))
        {
            if (o.Tipo is not (Piso or Teto) || (fora is not null && fora.Contains(id))) continue;

            for (var s = 0; s < 4; s++)
            {
                if (!Igual(o.Pos + Fora(s, o.Yaw) * Meio, p.Pos) || !MesmaLinha(p.Yaw, o.Yaw + 90 * s)) continue;

                andar = (byte)(o.Tipo == Piso ? 0 : o.Andar + 1);
                return true;
            }
        }

        if (!ParedeEm(p.Pos - Vector3.UnitY * AlturaDoAndar, fora, out var baixo) || !MesmaLinha(p.Yaw, baixo.Yaw)) return false;

        andar = (byte)(baixo.Andar + 1);
        return true;
    }

    /// <summary>
    /// The storey a piece takes from what carries it: never the client's word. A floor is storey 0; a wall or stairs on a floor
    /// too; on a ceiling of storey n, n + 1; a wall on a wall one above it; a ceiling the storey of the walls under it.
    /// </summary>
    public static bool AndarPeloApoio(PecaRede p, out byte andar)
    {
        andar = 0;
        switch (p.Tipo)
        {
            case Piso:
                return true;
            case Parede or ParedePorta or ParedeJanela:
                return BordaDaParede(p, null, out andar);
            case Escada:
                foreach (var (_, o) in Perto(p.Pos, 0.6f))
                {
                    // Stairs need a carrier at exactly their own square, and a floor counts only
                    // at storey 0.
                    if (!Igual(o.Pos, p.Pos) || o.Tipo is not (Piso or Teto) || (o.Tipo == Piso && o.Andar != 0)) continue;

                    andar = (byte)(o.Tipo == Piso ? 0 : o.Andar + 1);
                    return true;
                }

                return false;
            case Teto:
                return AndarDoTeto(p.Pos, p.Yaw, out andar);
            default:
                return false;
        }
    }

    static bool AndarDoTeto(Vector3 pos, float yaw, out byte andar)
    {
        andar = 0;
        // Walls under the four edges are asked first, and a neighbouring ceiling only when there
        // are none. The first one found gives the storey; whether the ceiling is really held is
        // for TetoApoiado to say.
        for (var s = 0; s < 4; s++)
        {
            if (!ParedeEm(pos - Vector3.UnitY * AlturaDoAndar + Fora(s, yaw) * Meio, null, out var parede)) continue;

            andar = parede.Andar;
            return true;
        }

        for (var s = 0; s < 4; s++)
        {
            if (!TetoEm(pos + Fora(s, yaw) * Modulo, null, out var vizinho)) continue;

            andar = vizinho.Andar;
            return true;
        }

        return false;
    }

    /// <summary>Whether the piece may be placed; <paramref name="motivo"/> is the refusal text.</summary>
    public static bool Validar(PecaRede p, SceneObject? ignorar, bool personagens, out string motivo, bool semApoio)
    {
        motivo = "";
        // Cleared on each call, so it speaks of the latest check alone. The tests run in order and
        // the first refusal gives the text, with the registry lookups ahead of the physics
        // queries.
        BarrouNoMiolo = false;
        if (p.Tipo is < Piso or > Escada) return Nao(T("Peça desconhecida", "Unknown piece"), out motivo);
        if (Ocupado(p.Tipo, p.Pos)) return Nao(T("Já tem peça aqui", "Already a piece here"), out motivo);
        if (TulmarPalicadaRegra.NoAsfalto(p.Pos)) return Nao(T("Não dá no asfalto", "Not on asphalt"), out motivo);
        if (!ValidarTipo(p, semApoio, out motivo)) return false;
        if (TulmarBaseDesenho.Quantas >= MaxNoMapa) return Nao(T("O mapa chegou ao limite de peças", "The map reached the piece limit"), out motivo);
        if (Obstaculo(p, ignorar, personagens, out motivo)) return false;
        if (MapaNoMiolo(p))
        {
            BarrouNoMiolo = true;
            return Nao(T("Parede do prédio no meio da peça", "A building wall is in the middle of the piece"), out motivo);
        }

        // A floor is tested along both of its axes, a wall along its length with a narrower
        // margin; ceilings and stairs are not tested against trees.
        var arvore = p.Tipo switch
        {
            Piso => TulmarArvores.ArvoreNaLinha(p.Pos, AoLongo(p.Yaw), Meio, Meio) || TulmarArvores.ArvoreNaLinha(p.Pos, Fora(0, p.Yaw), Meio, Meio),
            Parede or ParedePorta or ParedeJanela => TulmarArvores.ArvoreNaLinha(p.Pos, AoLongo(p.Yaw), Meio, 0.4f),
            _ => false,
        };
        return !arvore || Nao(T("Tem árvore no caminho", "A tree is in the way"), out motivo);
    }

    /// <summary>
    /// With semApoio a wall or ceiling passes here at once, storey limit included. A floor then
    /// skips just the rule about a neighbour, and stairs just the support test.
    /// </summary>
    static bool ValidarTipo(PecaRede p, bool semApoio, out string motivo)
    {
        motivo = "";
        var limite = T("Máximo " + AndaresMax + " andares", AndaresMax + " floors max");
        switch (p.Tipo)
        {
            case Piso:
                var vizinho = false;
                foreach (var (_, o) in Perto(p.Pos, 3.5f)) vizinho |= o.Tipo == Piso && MathF.Abs(o.Pos.Y - p.Pos.Y) < 0.3f;

                for (var i = 0; i < 4; i++)
                {
                    // Each corner's ground must lie between TocoMax and 5 cm below the floor: with
                    // the floor at 10, ground at 9.96 is refused as too high.
                    if (!ChaoNaQuina(Quina(i, p.Pos, p.Yaw), p.Pos.Y - AlturaTocos, out var y, out _)) return Nao(T("Precisa de chão embaixo", "Needs ground below"), out motivo);
                    if (y > p.Pos.Y - 0.05f) return Nao(T("O chão está mais alto que o piso", "The ground is higher than the floor"), out motivo);
                    if (y < p.Pos.Y - TocoMax) return Nao(T("Muito alto do chão", "Too high above the ground"), out motivo);
                }

                if (!vizinho && p.Andar != 0 && !semApoio) return Nao(T("Piso no alto precisa de outro piso ao lado", "An upper floor needs another floor beside it"), out motivo);
                return !EntraEmOutroPiso(p) || Nao(T("Entra em outro piso", "Overlaps another floor"), out motivo);
            case Parede or ParedePorta or ParedeJanela:
                if (semApoio) return true;
                if (!BordaDaParede(p, null, out _))
                    return Nao(T("Parede só na borda de um piso ou em cima de outra parede", "Walls go on a floor's edge or on top of a wall"), out motivo);
                // The counterpart of the exit test for stairs below: whichever of the two is
                // placed second is the one refused. Storey 0 walls are exempt.
                return p.Andar == 0 || !SaidaDeEscadaEm(p.Pos) || Nao(T("Aqui chega a escada", "The stairs end here"), out motivo);
            case Teto:
                if (semApoio) return true;
                if (p.Andar > AndaresMax - 1) return Nao(limite, out motivo);
                if (EscadaEm(p.Pos - Vector3.UnitY * AlturaDoAndar, out _))
                    return Nao(T("Tem escada embaixo: o vão fica aberto", "Stairs below: the opening stays open"), out motivo);
                return TetoApoiado(p.Pos, p.Yaw, null)
                    || Nao(T("Teto precisa de uma parede embaixo ou de um teto ao lado", "A ceiling needs a wall below or a ceiling next to it"), out motivo);
            default:
                if (p.Andar > AndaresMax - 1) return Nao(limite, out motivo);
                if (!semApoio && !ApoioDaEscada(p.Pos, null))
                    return Nao(T("Escada só em cima de um piso (térreo ou 2º andar)", "Stairs go on a floor (ground or 2nd)"), out motivo);
                // The ceiling case refuses a square over stairs, and this refuses stairs under a
                // ceiling, so the opening stays free in either building order.
                if (TetoEm(ParedeDeCima(p.Pos), null, out _))
                    return Nao(T("Tire o teto deste quadrado (o vão da escada)", "Remove this square's ceiling (stairwell)"), out motivo);
                return !ParedeEm(SaidaDa(p), null, out _) || Nao(T("Tem parede em cima, na saída da escada", "A wall upstairs blocks the stairs' exit"), out motivo);
        }
    }

    static bool ApoioDaEscada(Vector3 pos, List<int>? fora)
    {
        foreach (var (id, o) in Perto(pos, 0.6f))
        {
            if (!Igual(o.Pos, pos) || (fora is not null && fora.Contains(id))) continue;
            // At placement, with no list, a floor must be at storey 0. During a collapse a floor
            // of any storey keeps the stairs standing.
            if (o.Tipo == Teto || (o.Tipo == Piso && (fora is not null || o.Andar == 0))) return true;
        }

        return false;
    }

    /// <summary>
    /// True means blocked, with the reason in motivo.
    /// </summary>
    static bool Obstaculo(PecaRede p, SceneObject? ignorar, bool personagens, out string motivo)
    {
        motivo = "";
        CaixaDaPeca(p, out var centro, out var meia);
        var n = Physics.OverlapBox(centro, meia, Giro(p.Yaw), _colisores, personagens ? MascaraComGente : MascaraSemGente, Triggers.Ignore);
        for (var i = 0; i < n; i++)
        {
            var c = _colisores[i];
            // Other house pieces are left to the occupancy and type rules, and map buildings to
            // MapaNoMiolo, so neither blocks here.
            if (c is TerrainCollider || c.Object.Name == NomeColisor || TulmarPisoLivre.EhDoMapa(c)) continue;
            if (ignorar.Exists() && c.Object.IsInside(ignorar)) continue;

            motivo = c.Object.Layer is 13 or 23 ? T("Tem alguém no caminho", "Someone is in the way") : T("Bate em algo", "Hits something");
            return true;
        }

        return false;
    }

    /// <summary>
    /// Sets the text and returns false, so that a refusal fits in one return or after an "or" that
    /// is reached only when the test fails.
    /// </summary>
    static bool Nao(string texto, out string motivo)
    {
        motivo = texto;
        return false;
    }

    /// <summary>Whether the piece still stands when the pieces in <paramref name="fora"/> are gone.</summary>
    public static bool TemApoio(PecaRede o, List<int> fora) => o.Tipo switch
    {
        Parede or ParedePorta or ParedeJanela => BordaDaParede(o, fora, out _),
        Teto => TetoApoiado(o.Pos, o.Yaw, fora),
        Escada => ApoioDaEscada(o.Pos, fora),
        _ => true,
    };

    /// <summary>A wall under one of the square's edges holds a ceiling at <paramref name="tetoPos"/>.</summary>
    public static bool ParedeSustenta(Vector3 tetoPos, float yaw, List<int>? fora)
    {
        // The walls looked for stand one storey below the ceiling, on the middle of each edge, and
        // ids listed in fora do not count.
        for (var s = 0; s < 4; s++)
            if (ParedeEm(tetoPos - Vector3.UnitY * AlturaDoAndar + Fora(s, yaw) * Meio, fora, out _)) return true;
        return false;
    }

    /// <summary>A ceiling is held by a wall, or reaches at most two squares beyond a held ceiling.</summary>
    public static bool TetoApoiado(Vector3 pos, float yaw, List<int>? fora)
    {
        // With a wall under square A alone, ceilings on A, B and C in a row are held, since C
        // reaches A through B. One on D is refused: two steps take it only to B, which has no
        // wall.
        if (ParedeSustenta(pos, yaw, fora)) return true;

        for (var s = 0; s < 4; s++)
        {
            if (!TetoEm(pos + Fora(s, yaw) * Modulo, fora, out var vizinho)) continue;
            if (ParedeSustenta(vizinho.Pos, vizinho.Yaw, fora)) return true;

            for (var t = 0; t < 4; t++)
            {
                var adiante = vizinho.Pos + Fora(t, vizinho.Yaw) * Modulo;
                // One of the neighbour's sides leads back to the starting square, whose own walls
                // have already been ruled out.
                if (Igual(adiante, pos)) continue;
                if (TetoEm(adiante, fora, out var segundo) && ParedeSustenta(segundo.Pos, segundo.Yaw, fora)) return true;
            }
        }

        return false;
    }

    /// <summary>Fills <paramref name="caem"/> with the pieces that lose their support when piece <paramref name="id"/> goes.</summary>
    public static void CaemJunto(int id, List<int> caem)
    {
        // Call it while the piece is still registered: its position comes from the registry, and
        // an unknown id leaves the list empty. The piece itself is not put in caem.
        caem.Clear();
        _foraDoApoio.Clear();
        _foraDoApoio.Add(id);
        // The list grows while it is walked, so each fallen piece has its own neighbours tested in
        // turn. A piece that held in an earlier round is tested again when another near it falls.
        for (var i = 0; i < _foraDoApoio.Count && _foraDoApoio.Count < MaxNaQueda; i++)
        {
            if (!TulmarBaseDesenho.Tem(_foraDoApoio[i], out var peca)) continue;

            _vizinhasDoApoio.Clear();
            // The radius has to cover the two squares a ceiling may reach in TetoApoiado; if that
            // reach grows, this must grow too. The result is copied because TemApoio calls Perto
            // again inside the loop.
            _vizinhasDoApoio.AddRange(Perto(peca.Dados.Pos, 6.6f));
            foreach (var (vizinha, dados) in _vizinhasDoApoio)
            {
                if (_foraDoApoio.Contains(vizinha) || TemApoio(dados, _foraDoApoio)) continue;

                _foraDoApoio.Add(vizinha);
                caem.Add(vizinha);
            }
        }
    }
}
