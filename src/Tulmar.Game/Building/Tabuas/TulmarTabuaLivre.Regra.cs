namespace Tulmar.Game;

// Where a nailed plank may go: flat on a wall in front of its frontmost surface, resting on it at both ends, with nothing in
// its volume and no map door beside it. The client runs these every frame to offer a pose, the server again on the finish.
// The grids and buffers are shared scratch space: nothing here is re-entrant.
public sealed partial class TulmarTabuaLivre
{
    public const float Comprimento = 2.0f, Largura = 0.2f, Grossura = 0.04f, Alcance = 3.0f;
    public const float ApoioMax = 0.05f, ZonaDaPonta = 0.25f, SaliMax = 0.25f, Passo = 15;

    /// <summary>The game's hold that nails a plank.</summary>
    public const float SegundosDoJogo = 7;

    /// <summary>
    /// The hold that nails a plank, on the server and in the tool alike: the game's <see cref="SegundosDoJogo"/> unless a test
    /// that is not about it has made it shorter in its own process.
    /// </summary>
    public static float Segundos { get; set; } = SegundosDoJogo;

    public const float PontaQuePassa = 0.35f, MeioSobreTabua = 0.6f, SegundosArrancar = 10;

    /// <summary>How far across from the player a loose plank must lie to be nailed.</summary>
    public const float AlcanceDaTabuaNoChao = 3;
    public const string NomePregada = "[TabuaPregada]", MaterialFantasma = "Tulmar_TabuaFantasma";

    /// <summary>Layers that count as building structure.</summary>
    public const int Estrutura = (1 << 0) | (1 << 14) | (1 << 16) | (1 << 18) | (1 << 20) | (1 << 30) | (1 << 31);

    /// <summary>Layers that block a plank's volume; 13 and 23 are characters and zombies.</summary>
    public const int Bloqueio = (1 << 0) | (1 << 13) | (1 << 14) | (1 << 15) | (1 << 16) | (1 << 18) | (1 << 20) | (1 << 23) | (1 << 27)
        | (1 << 28) | (1 << 30) | (1 << 31);

    const int Personagens = (1 << 13) | (1 << 23);
    const int MargemDaPorta = (1 << 0) | (1 << 14) | (1 << 16) | (1 << 18) | (1 << 20) | (1 << 27) | (1 << 30) | (1 << 31);

    /// <summary>The plank is sampled every 0.1 m along its length, in two rows 0.08 m either side of its middle line.</summary>
    const int Colunas = 21, Linhas = 2;
    const float PassoDaColuna = 0.1f, Fileira = 0.08f;

    /// <summary>Columns each end may lie over other planks: the end's 0.35 m over the column step, rounded half to even.</summary>
    const int ColunasDaPonta = 4;

    /// <summary>How many middle columns may lie over other planks: 0.6 m over the column step.</summary>
    const int ColunasNoMeio = 6;

    /// <summary>The last column of the first end's support zone: 10 less the end's 0.25 m over the step, half to even.</summary>
    const int FimDaPonta = 8;

    const float Sonda = 0.6f, FolgaNaFrente = 0.003f, AoLadoDaVizinha = 0.204f, VizinhaAte = 0.26f, Paralela = 0.97f;
    const float ParedeAteY = 0.4f, ForaDoLugar = 0.03f;

    /// <summary>How far in front of a plank its face is looked for: beyond the slack that the wall test leaves at its end.</summary>
    const float FrenteDaFace = 0.35f;

    static readonly float[] NaFace = [0];

    static readonly Vector3 MeioVolume = new(0.094f, 0.014f, 0.994f), MeiaMargem = new(0.244f, 0.164f, 1.144f);

    public static readonly float[] Deslizes = [0, 0.05f, -0.05f, 0.10f, -0.10f, 0.15f, -0.15f, 0.20f, -0.20f];

    static readonly RayHit[] _hits = new RayHit[16];
    static readonly Collider[] _cols = new Collider[32];
    static readonly float[,] _grade = new float[Colunas, Linhas];
    static readonly bool[,] _naTabua = new bool[Colunas, Linhas];

    /// <summary>Where a plank lies: its centre, and its rotation (x the width, y the wall's normal, z the length).</summary>
    public readonly record struct Pose(Vector3 Centro, Quaternion Giro);

    /// <summary>Whether a collider is building structure that a plank may rest on.</summary>
    public static bool EhEstrutura(Collider? c, SceneObject? ignorar)
    {
        if (!c.Exists() || c.IsTrigger || c is TerrainCollider) return false;
        if (ignorar.Exists() && c.Object.IsInside(ignorar)) return false;
        if ((Estrutura & (1 << c.Object.Layer)) == 0) return false;
        if (c.Body.Exists() && !c.Body.IsKinematic) return false;

        var nome = c.Object.Name;
        return !nome.Contains("_Attachments", StringComparison.Ordinal) && nome != TulmarPalicadaRegra.NomeEstaca && !DePortaDoMapa(c);
    }

    /// <summary>
    /// The signed offset along the normal of the nearest structure surface through a point (positive: in front of it), or NaN
    /// when none lies within 0.6 m either way; <paramref name="tabua"/> tells whether that surface is a nailed plank.
    /// </summary>
    public static float Superficie(Vector3 q, Vector3 n, SceneObject? ignorar, out bool tabua)
    {
        tabua = false;
        var k = Physics.RaycastAll(q + n * Sonda, -n, _hits, 2 * Sonda, Estrutura, Triggers.Ignore);
        for (var i = 0; i < k; i++)
        {
            if (!EhEstrutura(_hits[i].Collider, ignorar)) continue;

            tabua = _hits[i].Object.Name == NomePregada;
            return Sonda - _hits[i].Distance;
        }

        return float.NaN;
    }

    /// <summary>Moves an aim point and plank axis beside a parallel nailed plank, 0.204 m centre to centre, on the aim's side.</summary>
    public static void AoLado(ref Vector3 mira, ref Vector3 eixo, Vector3 normal)
    {
        var k = Physics.OverlapSphere(mira, 1.2f, _cols, 1 << 0, Triggers.Ignore);
        var (melhor, correcao, direcao, achou) = (Vector3.Zero, float.MaxValue, eixo, false);
        for (var i = 0; i < k; i++)
        {
            var go = _cols[i].Object;
            if (go.Name != NomePregada || Vector3.Dot(go.Rotation * Vector3.Up, normal) < Paralela) continue;

            var f = go.Rotation * Vector3.Forward;
            var alinhado = Vector3.Dot(f, eixo);
            if (MathF.Abs(alinhado) < Paralela) continue;
            if (alinhado < 0) f = -f;

            var s = Vector3.Cross(normal, f).Normalized;
            var rel = mira - go.Position;
            var (atraves, ao) = (Vector3.Dot(s, rel), Vector3.Dot(f, rel));
            if (MathF.Abs(atraves) > VizinhaAte || MathF.Abs(ao) > Comprimento) continue;

            var alvo = atraves >= 0 || MathF.Abs(atraves) < 0.001f ? AoLadoDaVizinha : -AoLadoDaVizinha;
            var c = alvo - atraves;
            if (MathF.Abs(c) >= MathF.Abs(correcao)) continue;

            (melhor, correcao, direcao, achou) = (s, c, f, true);
        }

        if (!achou) return;

        mira += melhor * correcao;
        eixo = direcao;
    }

    /// <summary>The full test of one candidate plank: centre, wall normal, long axis and width axis, all unit length.</summary>
    public static bool Testar(SceneObject? ignorar, bool personagens, out Pose pose, out string motivo, Vector3 c, Vector3 n, Vector3 e, Vector3 w)
    {
        pose = default;
        var (achadas, frente) = (0, float.NegativeInfinity);
        for (var j = 0; j < Colunas; j++)
        {
            var coluna = c + e * (Comprimento * j / (Colunas - 1) - Comprimento / 2);
            for (var r = 0; r < Linhas; r++)
            {
                var q = coluna + w * (r == 0 ? -Fileira : Fileira);
                var s = _grade[j, r] = Superficie(q, n, ignorar, out _naTabua[j, r]);
                if (float.IsNaN(s)) continue;

                achadas++;
                frente = MathF.Max(frente, s);
            }
        }

        if (achadas == 0) return Nao("Mire numa parede", out motivo);
        if (frente > SaliMax) return Nao("Algo no caminho", out motivo);

        var sobreTabuas = 0;
        for (var j = ColunasDaPonta; j <= Colunas - 1 - ColunasDaPonta; j++)
            if (_naTabua[j, 0] || _naTabua[j, 1]) sobreTabuas++;
        if (sobreTabuas > ColunasNoMeio) return Nao("Não empilhe: só as pontas passam por cima de outra tábua", out motivo);

        var (umaPonta, outraPonta) = (Apoia(0, FimDaPonta, frente), Apoia(Colunas - 1 - FimDaPonta, Colunas - 1, frente));
        if (umaPonta != outraPonta) return Nao("Falta apoio de um lado", out motivo);
        if (!umaPonta) return Nao("Sem apoio: encoste nos dois lados do vão", out motivo);

        var centro = c + n * (frente + FolgaNaFrente + Grossura / 2);
        var giro = Quaternion.Look(e, n);
        var mascara = personagens ? Bloqueio : Bloqueio & ~Personagens;
        var k = Physics.OverlapBox(centro, MeioVolume, giro, _cols, mascara, Triggers.Ignore);
        for (var i = 0; i < k; i++)
        {
            var col = _cols[i];
            if ((ignorar.Exists() && col.Object.IsInside(ignorar)) || col.Object.Name.Contains("_Attachments", StringComparison.Ordinal)) continue;
            if (DePortaDoMapa(col)) return Nao("Na porta use a barricada da porta", out motivo);

            return Nao((Personagens & (1 << col.Object.Layer)) != 0 ? "Tem alguém no caminho" : "Bate em algo", out motivo);
        }

        k = Physics.OverlapBox(centro, MeiaMargem, giro, _cols, MargemDaPorta, Triggers.Ignore);
        for (var i = 0; i < k; i++)
            if (DePortaDoMapa(_cols[i])) return Nao("Na porta use a barricada da porta", out motivo);

        pose = new Pose(centro, giro);
        motivo = "";
        return true;
    }

    /// <summary>The client's search for a pose around an aim point on a wall, the plank turned by some degrees in the wall's plane.</summary>
    public static bool Avaliar(Vector3 mira, Vector3 normal, float graus, SceneObject? ignorar, out Pose pose, out string motivo)
    {
        pose = default;
        var n = normal.Normalized;
        if (MathF.Abs(n.Y) > ParedeAteY) return Nao("Só em parede (não no chão ou no teto)", out motivo);

        var t = Vector3.Cross(Vector3.Up, n);
        if (t.LengthSquared() < 0.0001f) return Nao("Só em parede", out motivo);

        var e = Quaternion.Around(n, graus) * t.Normalized;
        AoLado(ref mira, ref e, n);
        var w = Vector3.Cross(n, e).Normalized;
        string? primeiro = null;
        foreach (var s in Deslizes)
        {
            if (Testar(ignorar, true, out pose, out motivo, mira + e * s, n, e, w)) return true;

            primeiro ??= motivo;
        }

        pose = default;
        motivo = primeiro ?? "Não dá aqui";
        return false;
    }

    /// <summary>The server's test of a pose that a client sent: on a wall, and the wall still where the client saw it.</summary>
    public static bool ValidarPose(Vector3 centro, Quaternion giro, SceneObject? ignorar, out string motivo)
    {
        giro = giro.Length() is var l && l >= float.Epsilon ? giro * (1 / l) : Quaternion.Identity;
        var (n, e) = (giro * Vector3.Up, giro * Vector3.Forward);
        if (MathF.Abs(n.Y) > ParedeAteY) return Nao("Só em parede", out motivo);

        var w = Vector3.Cross(n, e).Normalized;
        if (!Testar(ignorar, false, out var pose, out motivo, centro, n, e, w)) return false;
        if (MathF.Abs(Vector3.Dot(pose.Centro - centro, n)) > ForaDoLugar) return Nao("A tábua saiu do lugar, tente de novo", out motivo);

        return true;
    }

    /// <summary>Whether a live loose plank of this client lies near a point: 3 m around it and 2.5 m above or below.</summary>
    public static bool TabuaPerto(Vector3 p) => TulmarTabuaSolta.ContarPerto(p, AlcanceDaTabuaNoChao) > 0;

    /// <summary>
    /// Whether walls hide a nailed plank's face from a player standing at a point. The face is probed a little way out from
    /// the plank, so that the wall it is nailed to hides it from the far side however thin that wall is.
    /// </summary>
    public static bool Escondida(Vector3 pe, TabuaRede tabua) =>
        TulmarBauRegra.AtrasDaParede(pe, tabua.Pos + tabua.Rotacao * Vector3.Up * FrenteDaFace, NaFace);

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    /// <summary>Any part of a door of the map, which takes a door barricade rather than planks.</summary>
    static bool DePortaDoMapa(Collider c) => c.Object.GetInParents<TulmarPorta>() is not null;

    static bool Apoia(int de, int ate, float frente)
    {
        for (var j = de; j <= ate; j++)
        {
            for (var r = 0; r < Linhas; r++)
                if (_grade[j, r] >= frente - ApoioMax) return true;
        }

        return false;
    }

    static bool Nao(string texto, out string motivo)
    {
        motivo = texto;
        return false;
    }
}
