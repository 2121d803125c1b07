namespace Tulmar.Game;

/// <summary>The grid of log houses: piece kinds, their slots and the sides of a square.</summary>
public static partial class TulmarBaseRegra
{
    /// <summary>
    /// One frame of a swing on a hinge: the drawn opening moved towards open or shut so that a full swing takes the given seconds,
    /// set exactly on its end once it is there.
    /// </summary>
    public static float Balancar(float abertura, bool aberta, float segundos, out bool chegou)
    {
        var alvo = aberta ? 1f : 0f;
        abertura = Maths.MoveTowards(abertura, alvo, Clock.DeltaTime / segundos);
        chegou = Maths.Approximately(abertura, alvo);
        return chegou ? alvo : abertura;
    }

    /// <summary>How far a hinged leaf has turned for its opening: eased in and out.</summary>
    public static float Suave(float abertura)
    {
        var t = Maths.Clamp01(abertura);
        return t * t * (3 - 2 * t);
    }

    public const byte Piso = 1, Parede = 2, ParedePorta = 3, ParedeJanela = 4, Teto = 5, Escada = 6;

    public const float Modulo = 3, Meio = 1.5f;
    public const float AlturaParede = 2.75f, Fiadas = 8, Fiada = 0.34375f, EspessuraTabua = 0.06f;

    /// <summary>A storey: the wall and the plank of the floor above it.</summary>
    public const float AlturaDoAndar = 2.81f, MeiaParede = 1.375f;

    public const float Espelho = 0.2341667f;
    public const int Degraus = 12, AndaresMax = 10;
    public const float PortaLargura = 1.0f, PortaFiadas = 6, JanelaLargura = 1.1f, JanelaDe = 3, JanelaAte = 6;
    public const float FaixaDe = 0.35f, FaixaAte = 1.3f;
    public const int SaidaDaEscada = 3;
    public const float AlturaTocos = 0.3f, DesnivelMax = 1.2f, TocoMax = 1.6f, SobeNaQuina = 0.35f;
    public const float SegundosDesfazer = 2;

    /// <summary>The game's hold that marks a piece of a house on the ground.</summary>
    public const float SegundosMarcarDoJogo = 2;

    /// <summary>
    /// The hold that marks a piece, on the server and in the tool alike: the game's <see cref="SegundosMarcarDoJogo"/> unless a
    /// test that is not about it has made it shorter in its own process.
    /// </summary>
    public static float SegundosMarcar { get; set; } = SegundosMarcarDoJogo;

    /// <summary>The game's holds that lay one log in a wall and one plank (or a pair) in a floor, a ceiling or stairs.</summary>
    public const float SegundosToraDoJogo = 3, SegundosTabuaDoJogo = 2;

    /// <summary>
    /// The hold that lays a log, on the server and in the tool alike: the game's <see cref="SegundosToraDoJogo"/> unless a test
    /// that is not about it has made it shorter in its own process. So is a plank's.
    /// </summary>
    public static float SegundosTora { get; set; } = SegundosToraDoJogo;

    public static float SegundosTabua { get; set; } = SegundosTabuaDoJogo;

    public const float AlcanceMarcar = 7, AlcanceEncher = 3.5f, AlcanceDoEncaixe = 2.2f;
    public const int MaxNoMapa = 6000;
    public const string NomeColisor = "[BaseToras]";
    public const float CelulaDaGrade = 4;

    const float MeiaEspessura = 0.171875f, MeioDegrau = 0.11708333f;

    static readonly int[] _vagas = [8, 4, 3, 3, 8, 12];

    /// <summary>Logs of a wall, or planks of a floor, ceiling or stairs.</summary>
    public static int VagasDo(byte tipo) => tipo is >= Piso and <= Escada ? _vagas[tipo - 1] : 0;

    /// <summary>Seconds to fill one slot of the kind.</summary>
    public static float Segundos(byte tipo) => tipo is Piso or Teto or Escada ? SegundosTabua : SegundosTora;

    public static bool EParede(byte tipo) => tipo is Parede or ParedePorta or ParedeJanela;

    /// <summary>Floors, ceilings and stairs are laid with planks; walls with logs.</summary>
    public static bool DeTabua(byte tipo) => tipo is Piso or Teto or Escada;

    /// <summary>Two pieces of one family never share a spot: floors and ceilings 0, walls 1, stairs 2.</summary>
    public static int Familia(byte tipo) => EParede(tipo) ? 1 : tipo == Escada ? 2 : 0;

    /// <summary>The wall kinds in the order the piece wheel cycles them.</summary>
    public static byte ProximaParede(byte tipo) => tipo switch
    {
        Parede => ParedePorta,
        ParedePorta => ParedeJanela,
        _ => Parede,
    };

    public static string Nome(byte tipo) => tipo switch
    {
        Piso => T("PISO", "FLOOR"),
        Parede => T("PAREDE", "WALL"),
        ParedePorta => T("PAREDE COM PORTA", "DOORWAY WALL"),
        ParedeJanela => T("PAREDE COM JANELA", "WINDOW WALL"),
        Teto => T("TETO", "CEILING"),
        Escada => T("ESCADA", "STAIRS"),
        _ => "?",
    };

    public static string NomeCurto(byte tipo) => tipo switch
    {
        Piso => T("Piso", "Floor"),
        Parede => T("Parede", "Wall"),
        ParedePorta => T("Parede com porta", "Doorway wall"),
        ParedeJanela => T("Parede com janela", "Window wall"),
        Teto => T("Teto", "Ceiling"),
        Escada => T("Escada", "Stairs"),
        _ => "?",
    };

    public static string Material(byte tipo) => DeTabua(tipo) ? T("tábua", "plank") : T("tora", "log");

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    /// <summary>The width of the opening of a doorway or window wall.</summary>
    public static float Vao(byte tipo) => tipo switch
    {
        ParedePorta => PortaLargura,
        ParedeJanela => JanelaLargura,
        _ => 0,
    };

    public static Quaternion Giro(float yaw) => Quaternion.FromYaw(yaw);

    /// <summary>The direction along a wall: its right axis.</summary>
    public static Vector3 AoLongo(float yaw) => new(Maths.Cos(yaw), 0, -Maths.Sin(yaw));

    /// <summary>The outward normal of side <paramref name="lado"/> of a square turned by <paramref name="yaw"/> degrees.</summary>
    public static Vector3 Fora(int lado, float yaw)
    {
        var graus = lado * 90 + yaw;
        return new Vector3(Maths.Sin(graus), 0, Maths.Cos(graus));
    }

    /// <summary>The world centre of a slot.</summary>
    public static Vector3 CentroDaVaga(PecaRede peca, int vaga)
    {
        Span<Vector3> centros = stackalloc Vector3[2], meias = stackalloc Vector3[2];
        if (VagasDo(peca.Tipo) == 0) return peca.Pos;

        CaixasDa(peca.Tipo, vaga, centros, meias);
        return peca.Pos + Vector3.Transform(centros[0], Giro(peca.Yaw));
    }

    /// <summary>How far apart the points of <see cref="PontosDaVaga"/> lie across a slot's boxes, at most.</summary>
    public const float PassoDosPontos = 0.45f;

    /// <summary>The most points that <see cref="PontosDaVaga"/> gives, and how far inside a box's edges its outer ones lie.</summary>
    public const int MaxPontosDaVaga = 64;

    const float DentroDaBorda = 0.02f;

    /// <summary>
    /// Points in the world spread over the boxes that a slot fills, across the two largest sides of each, no further apart than
    /// <see cref="PassoDosPontos"/>: where a look or a round may meet the slot, from its middle to its ends and edges, the part
    /// that shows through a window or a doorway beyond as well as the rest. Gives how many it wrote.
    /// </summary>
    public static int PontosDaVaga(PecaRede peca, int vaga, Span<Vector3> pontos)
    {
        Span<Vector3> centros = stackalloc Vector3[2], meias = stackalloc Vector3[2];
        if (VagasDo(peca.Tipo) == 0) return 0;

        var (giro, n) = (Giro(peca.Yaw), 0);
        var caixas = CaixasDa(peca.Tipo, vaga, centros, meias);
        for (var c = 0; c < caixas; c++)
            n += PontosNaCaixa(peca.Pos + Vector3.Transform(centros[c], giro), meias[c], giro, pontos[n..]);

        return n;
    }

    /// <summary>
    /// Points in the world spread over a turned box across its two largest sides, at its middle depth, no further apart than
    /// <see cref="PassoDosPontos"/> and from just inside one edge to just inside the other, so that a box seen only by its end
    /// still counts as seen. Gives how many it wrote, at most as many as there is room for.
    /// </summary>
    public static int PontosNaCaixa(Vector3 centro, Vector3 meia, Quaternion giro, Span<Vector3> pontos)
    {
        // The box's thinnest side is its depth: the points spread over the other two.
        var fino = meia.X <= meia.Y && meia.X <= meia.Z ? 0 : meia.Y <= meia.Z ? 1 : 2;
        var (a, b) = fino switch { 0 => (1, 2), 1 => (0, 2), _ => (0, 1) };
        var (na, nb) = (Colunas(meia[a]), Colunas(meia[b]));
        var n = 0;
        for (var i = 0; i < na; i++)
        {
            for (var j = 0; j < nb && n < pontos.Length; j++)
            {
                var local = Vector3.Zero;
                local[a] = Ao(meia[a], i, na);
                local[b] = Ao(meia[b], j, nb);
                pontos[n++] = centro + Vector3.Transform(local, giro);
            }
        }

        return n;

        static int Colunas(float meia) => meia <= DentroDaBorda ? 1 : 1 + (int)MathF.Ceiling(2 * meia / PassoDosPontos);

        static float Ao(float meia, int i, int n) => n == 1 ? 0 : (meia - DentroDaBorda) * (2f * i / (n - 1) - 1);
    }

    /// <summary>The one or two local boxes (centre, half size) that a slot fills.</summary>
    public static int CaixasDa(byte tipo, int vaga, Span<Vector3> centros, Span<Vector3> meias)
    {
        switch (tipo)
        {
            case Piso or Teto:
                centros[0] = new Vector3(0, -EspessuraTabua / 2, (vaga + 0.5f) * 0.375f - Meio);
                meias[0] = new Vector3(Meio, EspessuraTabua / 2, 0.1875f);
                return 1;
            case Escada:
                Degrau(vaga, out centros[0], out meias[0]);
                return 1;
            case Parede or ParedePorta or ParedeJanela:
                FiadasDa(tipo, vaga, out var de, out var ate, out var partida);
                if (ate <= de) break;

                var y = (de + ate) / 2f * Fiada;
                var meiaAltura = (ate - de) / 2f * Fiada;
                if (!partida)
                {
                    centros[0] = new Vector3(0, y, 0);
                    meias[0] = new Vector3(Meio, meiaAltura, MeiaEspessura);
                    return 1;
                }

                var t = Vao(tipo) / 2;
                var largura = (Meio - t) / 2;
                var x = t + largura;
                centros[0] = new Vector3(-x, y, 0);
                centros[1] = new Vector3(x, y, 0);
                meias[0] = meias[1] = new Vector3(largura, meiaAltura, MeiaEspessura);
                return 2;
        }

        centros[0] = Vector3.Zero;
        meias[0] = new Vector3(Meio, 0, MeiaEspessura);
        return 1;
    }

    /// <summary>The local box of stair step <paramref name="i"/>: five steps up +z, a landing, six steps along -x.</summary>
    public static void Degrau(int i, out Vector3 centro, out Vector3 meia)
    {
        var y = (i + 1) * Espelho - MeioDegrau;
        if (i < 5)
        {
            centro = new Vector3(0.825f, y, (i + 0.5f) * 0.33f - 1.3f);
            meia = new Vector3(0.475f, MeioDegrau, 0.165f);
        }
        else if (i == 5)
        {
            centro = new Vector3(0.825f, y, 0.825f);
            meia = new Vector3(0.475f, MeioDegrau, 0.475f);
        }
        else
        {
            centro = new Vector3(0.35f - (i - 5.5f) * 0.30833334f, y, 0.825f);
            meia = new Vector3(0.15416667f, MeioDegrau, 0.475f);
        }
    }

    /// <summary>The log courses (from, to) of a wall slot, and whether the opening splits them.</summary>
    public static void FiadasDa(byte tipo, int vaga, out int de, out int ate, out bool partida)
    {
        (de, ate, partida) = (0, 0, false);
        switch (tipo)
        {
            case Parede when vaga is >= 0 and < 4:
                (de, ate) = (2 * vaga, 2 * vaga + 2);
                break;
            case ParedePorta or ParedeJanela when vaga is >= 0 and < 3:
                (de, ate) = vaga switch { 0 => (0, 3), 1 => (3, 6), _ => (6, 8) };
                partida = vaga == 1 || (vaga == 0 && tipo == ParedePorta);
                break;
        }
    }

    /// <summary>The slot that a second plank on the shoulder fills together with <paramref name="vaga"/>, or -1.</summary>
    public static int ParDaTabua(PecaRede p, int vaga)
    {
        if (!DeTabua(p.Tipo)) return -1;

        var n = VagasDo(p.Tipo);
        if (p.Tipo == Escada) return vaga + 1 < n && !p.Cheia(vaga + 1) ? vaga + 1 : -1;

        var par = vaga ^ 1;
        if (par < n && !p.Cheia(par)) return par;

        for (var i = 0; i < n; i++)
            if (i != vaga && !p.Cheia(i)) return i;
        return -1;
    }
}
