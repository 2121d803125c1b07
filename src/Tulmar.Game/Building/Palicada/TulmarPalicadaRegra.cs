namespace Tulmar.Game;

/// <summary>
/// What every peer must compute alike about a palisade: the geometry of a section of seven stakes, how two sections join into
/// a large gate, the seeded shape of each stake, and where a section may be marked. The tool runs the check every frame and
/// the server runs it again for the request.
/// </summary>
public static partial class TulmarPalicadaRegra
{
    public const int Vagas = 7;
    public const float Passo = 0.347f;
    public const float Comprimento = 2.4289999f;
    public const float MeioComprimento = TrechoRede.MeioComprimento;
    public const float AlturaBase = 3.79f, EscalaAltura = 1.16f, AlturaMaxima = 4.6162195f;

    public const float SegundosDesfazer = 2, SegundosFincarMinimo = 2.2f;

    /// <summary>The game's hold that marks a palisade section on the ground.</summary>
    public const float SegundosMarcarDoJogo = 2;

    /// <summary>
    /// The hold that marks a section, on the server and in the tool alike: the game's <see cref="SegundosMarcarDoJogo"/> unless a
    /// test that is not about it has made it shorter in its own process.
    /// </summary>
    public static float SegundosMarcar { get; set; } = SegundosMarcarDoJogo;

    /// <summary>The game's hold that drives a stake with no blow on the ring's beat.</summary>
    public const float SegundosFincarDoJogo = 5;

    /// <summary>
    /// The hold that drives a stake in the tool, which blows on the beat and the momentum of the last stakes shorten: the
    /// game's <see cref="SegundosFincarDoJogo"/> unless a test that is not about it has made it shorter in its own process.
    /// However short, a stake takes <see cref="SegundosFincarMinimo"/>, which the server holds it to.
    /// </summary>
    public static float SegundosFincar { get; set; } = SegundosFincarDoJogo;
    public const float SegundosDoPortaoGrande = 8;
    public const int MarretadasParaReta = 3;

    public const float AlcanceMarcar = 6, AlcanceFincar = 3.5f, AlcanceMelhorar = 3, AlcanceDoEncaixe = 1.3f;
    public const float DistanciaDaPorta = 1.2f, InclinacaoMax = 25, MinEntreVagas = 0.2f, FolgaDoChao = 0.25f;
    public const float GrandeDesvioMax = 30, PontasEncostam = 0.15f;
    public const int PontasLivres = 2;
    public const byte BitGrande = TrechoRede.BitGrande;

    public const string NomeEstaca = "[Estaca]";

    const float AguaAbaixo = -4.2f, CosInclinacao = 0.90630776f, DegrauMaximo = 0.16180876f;
    const float GrandeDesvioDoTeste = 30.5f;
    const float MeiaDaEstaca = 0.15f, MeiaAlturaDaCaixa = 2.1831098f, CentroDaCaixa = 2.4331098f;
    const float CaixaBaixaAcima = 1.35f;
    static readonly Vector3 MeiaDaCaixaBaixa = new(0.15f, 1.1f, 0.15f);

    static readonly int MascaraDoChao = Layers.Mask(0, 14, 16, 18, 20, 30, 31);
    static readonly int MascaraDaEstaca = Layers.Mask(0, 14, 15, 16, 18, 20, 27, 28, 30, 31);
    static readonly int MascaraComGente = MascaraDaEstaca | Layers.Mask(13, 23);

    static readonly Collider[] _cols = new Collider[24];
    static readonly Collider[] _baixo = new Collider[16];
    static readonly RayHit[] _hits = new RayHit[16];

    /// <summary>The slot paired with a slot: 0-1, 2-3, 4-5; slot 6 has none.</summary>
    public static int Par(int vaga) => (vaga ^ 1) < Vagas ? vaga ^ 1 : -1;

    /// <summary>The section's line: the x axis turned by the yaw.</summary>
    public static Vector3 Direcao(float yaw) => new(Maths.Cos(yaw), 0, -Maths.Sin(yaw));

    public static float YawDe(Vector3 dir) => MathF.Atan2(-dir.Z, dir.X) * Maths.ToDegrees;

    /// <summary>The side of a section: up crossed with its direction.</summary>
    public static Vector3 Lado(Vector3 dir) => new(dir.Z, 0, -dir.X);

    public static bool PertoXZ(Vector3 a, Vector3 b, float d) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z) <= d * d;

    static float Dist2XZ(Vector3 a, Vector3 b) => (a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z);

    /// <summary>Two leaves of one large gate: both flagged, their stake-6 ends together.</summary>
    public static bool ParDoGrande(TrechoRede a, TrechoRede b) =>
        a.EGrande && b.EGrande && Dist2XZ(a.Ponta6, b.Ponta6) <= PontasEncostam * PontasEncostam;

    /// <summary>
    /// Whether an end of one section touches an end of the other, which ends they are, and how far the pair bends from a
    /// straight line (0 in line, 90 at a right-angle corner). The first touching pair in the order (0,0), (0,6), (6,0), (6,6) wins.
    /// </summary>
    public static bool Encostam(TrechoRede a, TrechoRede b, out bool a6, out bool b6, out float desvio)
    {
        (a6, b6, desvio) = (false, false, 180);
        var achou = false;
        foreach (var pa in (ReadOnlySpan<bool>)[false, true])
        {
            foreach (var pb in (ReadOnlySpan<bool>)[false, true])
            {
                if (Dist2XZ(pa ? a.Ponta6 : a.Ponta0, pb ? b.Ponta6 : b.Ponta0) > PontasEncostam * PontasEncostam) continue;

                (a6, b6, achou) = (pa, pb, true);
                break;
            }

            if (achou) break;
        }

        if (!achou) return false;

        var da = (a6 ? a.Ponta0 : a.Ponta6) - (a6 ? a.Ponta6 : a.Ponta0);
        var db = (b6 ? b.Ponta0 : b.Ponta6) - (b6 ? b.Ponta6 : b.Ponta0);
        (da.Y, db.Y) = (0, 0);
        var produto = da.Length() * db.Length();
        var angulo = produto < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(da, db) / produto, -1, 1)) * 57.29578f;
        desvio = 180 - angulo;
        return true;
    }

    /// <summary>Whether two sections may become the two leaves of a large gate; the refusal in the player's language.</summary>
    public static bool PodeJuntar(TrechoRede a, TrechoRede b, out string? motivo)
    {
        motivo = null;
        if (a.Cheias != TrechoRede.Cheio || b.Cheias != TrechoRede.Cheio) motivo = T("Os 2 trechos precisam estar prontos (7 estacas)", "Both sections must be finished (7 stakes)");
        else if (a.EGrande || b.EGrande) motivo = T("Já é portão grande", "Already a large gate");
        else if (((a.Portao | b.Portao) & 0x0E) != 0) motivo = T("Feche o portão antes", "Close the gate first");
        else if (a.Cadeado != 0 || b.Cadeado != 0) motivo = T("Tire o Code Lock do portão antes", "Remove the gate's Code Lock first");
        else if (!Encostam(a, b, out _, out _, out var desvio)) motivo = T("Os 2 trechos precisam estar encaixados lado a lado", "The 2 sections must be snapped side by side");
        else if (desvio > GrandeDesvioDoTeste) motivo = T("Os 2 trechos precisam estar em linha (canto não)", "The 2 sections must be in line (not a corner)");

        return motivo is null;
    }

    /// <summary>
    /// A section as a closed leaf of a large gate. One that touches its partner with its stake-0 end is turned half a turn, so
    /// that both leaves meet at their stake-6 ends and hinge at the other.
    /// </summary>
    public static TrechoRede FolhaDoGrande(TrechoRede t, bool pontaEncostadaE6, out bool virou)
    {
        virou = !pontaEncostadaE6;
        if (virou) t.Giro = (ushort)((t.Giro + 32768) & 0xFFFF);
        (t.Portao, t.Cadeado) = ((byte)(BitGrande | 1), 0);
        return t;
    }

    /// <summary>The states of the two leaves of a large gate opened from a point: they swing to opposite sides, away from it.</summary>
    public static void EstadosAoAbrir(TrechoRede lider, Vector3 de, out byte doLider, out byte doPar)
    {
        var lado = Lado(lider.Direcao);
        var d = de - lider.Ponta6;
        var positivo = d.X * lado.X + d.Z * lado.Z > 0;
        (doLider, doPar) = positivo ? ((byte)19, (byte)18) : ((byte)18, (byte)19);
    }

    /// <summary>The seed of one stake's look: a hash of the section id and the slot, never 0.</summary>
    public static uint Semente(int id, int vaga)
    {
        unchecked
        {
            var h = ((uint)id * 0x9E3779B1u) ^ ((uint)(vaga + 1) * 0x85EBCA77u);
            h ^= h >> 15;
            h *= 0x2C1B3C6Du;
            h ^= h >> 12;
            h *= 0x297A2D39u;
            h ^= h >> 15;
            return h <= 1 ? 1 : h;
        }
    }

    /// <summary>One xorshift step: a fraction in [0, 1) with 24 bits.</summary>
    public static float Sorteio(ref uint s)
    {
        s ^= s << 13;
        s ^= s >> 17;
        s ^= s << 5;
        return (s >> 8) / 16777216f;
    }

    /// <summary>
    /// A stake's place along and across its section, its tilt and spin in the section's frame, and its height scale. Six draws
    /// are always made, so a straight stake keeps the spin and jitter it would have had.
    /// </summary>
    public static void Forma(int id, int vaga, out float ao, out float lado, out Quaternion giro, out float alt, bool reta = false)
    {
        var s = Semente(id, vaga);
        var (r1, r2, r3, r4, r5, r6) = (Sorteio(ref s), Sorteio(ref s), Sorteio(ref s), Sorteio(ref s), Sorteio(ref s), Sorteio(ref s));
        ao = (vaga - 3) * Passo + (r1 - 0.5f) * 0.025f;
        lado = (r2 - 0.5f) * 0.05f;
        var spin = r3 * 360;
        var (tx, tz) = reta ? (0f, 0f) : ((r4 - 0.5f) * 3.5f, (r5 - 0.5f) * 3.5f);
        alt = reta ? 1.1716f : (0.97f + r6 * 0.08f) * EscalaAltura;
        giro = Quaternion.FromAngles(tx, 0, tz) * Quaternion.FromAngles(0, spin, 0);
    }

    /// <summary>The ground point of a slot on the section's line, before any jitter.</summary>
    public static Vector3 PontoDaLinha(Vector3 centro, float yaw, int vaga) => centro + Direcao(yaw) * ((vaga - 3) * Passo);

    /// <summary>
    /// Whether a section may be marked at a centre with a yaw: every slot on bare, dry, level enough ground, its stake clear of
    /// everything but old stakes and the map's buildings at its ends, no tree or map door on its line, crossing no section.
    /// </summary>
    public static bool Avaliar(Vector3 centro, float yaw, SceneObject? ignorar, bool personagens, out string motivo)
    {
        motivo = "";
        var dir = Direcao(yaw);
        var giro = Quaternion.FromYaw(yaw);
        var mascara = personagens ? MascaraComGente : MascaraDaEstaca;
        var anterior = 0f;
        for (var i = 0; i < Vagas; i++)
        {
            var p = centro + dir * ((i - 3) * Passo);
            if (!Altura(p, out var y, out var normal)) return Nao(T("Só em chão de terra", "Only on bare ground"), out motivo);
            if (NoAsfalto(p)) return Nao(T("Não dá no asfalto", "Not on asphalt"), out motivo);
            if (y < AguaAbaixo) return Nao(T("Não dá na água", "Not in water"), out motivo);
            if (normal.Y < CosInclinacao || (i > 0 && MathF.Abs(y - anterior) > DegrauMaximo)) return Nao(T("Chão muito inclinado", "Ground too steep"), out motivo);

            var chao = new Vector3(p.X, y, p.Z);
            if (!ChaoLimpo(chao, ignorar)) return Nao(T("Só em chão de terra", "Only on bare ground"), out motivo);
            if (EstacaBate(chao, i, giro, mascara, ignorar) is { } bate) return Nao(bate, out motivo);

            anterior = y;
        }

        if (TulmarArvores.ArvoreNaLinha(centro, dir, MeioComprimento, 0.75f)) return Nao(T("Tem árvore no caminho", "A tree is in the way"), out motivo);
        if (PortaNaLinha(centro, dir)) return Nao(T("Muito perto da porta", "Too close to the door"), out motivo);
        if (TulmarPalicadaDesenho.Cruza(centro, yaw, -1)) return Nao(T("Cruza outro trecho", "Crosses another section"), out motivo);

        return true;
    }

    /// <summary>The ground under a slot: only terrain, old stakes, the builder himself and the map's own surfaces.</summary>
    static bool ChaoLimpo(Vector3 chao, SceneObject? ignorar)
    {
        var n = Physics.RaycastAll(chao + new Vector3(0, 3, 0), Vector3.Down, _hits, 3.05f, MascaraDoChao, Triggers.Ignore);
        for (var k = 0; k < n; k++)
        {
            var c = _hits[k].Collider;
            if (c is TerrainCollider || c.Object.Name == NomeEstaca || DoIgnorado(c, ignorar) || EhDoMapa(c)) continue;

            return false;
        }

        return true;
    }

    static string? EstacaBate(Vector3 chao, int vaga, Quaternion giro, int mascara, SceneObject? ignorar)
    {
        var n = Physics.OverlapBox(chao + new Vector3(0, CentroDaCaixa, 0), new Vector3(MeiaDaEstaca, MeiaAlturaDaCaixa, MeiaDaEstaca), giro, _cols, mascara);
        for (var k = 0; k < n; k++)
        {
            var c = _cols[k];
            if (c.Object.Name == NomeEstaca || DoIgnorado(c, ignorar)) continue;
            if (c.Object.GetInParents<TulmarPorta>() is not null) return T("Muito perto da porta", "Too close to the door");

            // The map's buildings may reach over the two stakes at each end, and over the middle ones from above head height.
            if (EhDoMapa(c))
            {
                var ponta = vaga < PontasLivres || vaga >= Vagas - PontasLivres;
                if (ponta || !BateEmBaixo(c, chao, giro)) continue;
            }

            return c.Object.Layer is Layers.Character or Layers.ZombieHitbox
                ? T("Tem alguém no caminho", "Someone is in the way")
                : T("Bate em algo", "Hits something");
        }

        return null;
    }

    static bool DoIgnorado(Collider c, SceneObject? ignorar) => ignorar.Exists() && c.Object.IsInside(ignorar);

    static bool PortaNaLinha(Vector3 centro, Vector3 dir)
    {
        const float Alcance2 = 5.82981f, Perto2 = DistanciaDaPorta * DistanciaDaPorta;
        foreach (var porta in TulmarPorta.PorIndice.Values)
        {
            if (!porta.Exists()) continue;

            var d = porta.Position - centro;
            if (d.X * d.X + d.Z * d.Z > Alcance2 || MathF.Abs(d.Y) > 6) continue;

            var t = Math.Clamp(dir.X * d.X + dir.Z * d.Z, -MeioComprimento, MeioComprimento);
            var (x, z) = (d.X - dir.X * t, d.Z - dir.Z * t);
            if (x * x + z * z < Perto2) return true;
        }

        return false;
    }

    /// <summary>Whether a collider reaches into the lowest 2.45 m above a stake's foot.</summary>
    public static bool BateEmBaixo(Collider c, Vector3 q, Quaternion giro)
    {
        var n = Physics.OverlapBox(q + new Vector3(0, CaixaBaixaAcima, 0), MeiaDaCaixaBaixa, giro, _baixo, 1 << c.Object.Layer);
        for (var k = 0; k < n; k++)
            if (_baixo[k] == c) return true;
        return false;
    }

    /// <summary>Static map geometry: no rigid body, a root named for the map, and no map door above it.</summary>
    public static bool EhDoMapa(Collider? c) => TulmarPisoLivre.EhDoMapa(c);

    static bool Nao(string texto, out string motivo)
    {
        motivo = texto;
        return false;
    }

    public static string L(string pt, string en) => TulmarLocale.T(pt, en);

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
