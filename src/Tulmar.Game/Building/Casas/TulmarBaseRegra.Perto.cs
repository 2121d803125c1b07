namespace Tulmar.Game;

// The neighbourhood of a house piece: a grid of 4 m cells over the registry, rebuilt whenever the structure changes.
public static partial class TulmarBaseRegra
{
    const float MesmoY = 0.3f, MesmoXZ2 = 0.09f, AlturaDaBusca = 9;

    static readonly List<(int Id, PecaRede Peca)> _perto = [];
    static readonly Dictionary<long, List<int>> _grade = new(TulmarChaveDeCelula.Mistura);
    static int _versaoDaGrade = -1;

    /// <summary>The pieces within <paramref name="raio"/> horizontally and less than 9 m above or below, in one shared list.</summary>
    /// <remarks>The list is reused by every query: a caller that asks again while walking it copies it first.</remarks>
    public static List<(int Id, PecaRede Peca)> Perto(Vector3 p, float raio)
    {
        if (_versaoDaGrade != TulmarBaseDesenho.Versao) RefazerGrade();

        _perto.Clear();
        var raio2 = raio * raio;
        int x0 = Celula(p.X - raio), x1 = Celula(p.X + raio), z0 = Celula(p.Z - raio), z1 = Celula(p.Z + raio);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!_grade.TryGetValue(Chave(x, z), out var ids)) continue;

                foreach (var id in ids)
                {
                    if (!TulmarBaseDesenho.Tem(id, out var peca)) continue;

                    var d = peca.Dados.Pos - p;
                    if (d.X * d.X + d.Z * d.Z <= raio2 && MathF.Abs(d.Y) < AlturaDaBusca) _perto.Add((id, peca.Dados));
                }
            }
        }

        return _perto;
    }

    /// <summary>Two reference points stand on the same spot.</summary>
    public static bool Igual(Vector3 a, Vector3 b)
    {
        var d = a - b;
        return MathF.Abs(d.Y) < MesmoY && d.X * d.X + d.Z * d.Z < MesmoXZ2;
    }

    public static float DistXZ(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    /// <summary>A piece other than <paramref name="ignorar"/> of the same family stands on the spot.</summary>
    public static bool Ocupado(byte tipo, Vector3 pos, int ignorar = -1)
    {
        var familia = Familia(tipo);
        foreach (var (id, peca) in Perto(pos, 1))
            if (id != ignorar && Familia(peca.Tipo) == familia && Igual(peca.Pos, pos)) return true;
        return false;
    }

    public static bool EscadaEm(Vector3 c, out float yaw, int ignorar = -1)
    {
        yaw = 0;
        foreach (var (id, peca) in Perto(c, 0.6f))
        {
            if (id == ignorar || peca.Tipo != Escada || !Igual(peca.Pos, c)) continue;

            yaw = peca.Yaw;
            return true;
        }

        return false;
    }

    /// <summary>How many sides of the square at <paramref name="c"/> have a wall.</summary>
    public static int ParedesEmVolta(Vector3 c, float yaw)
    {
        var n = 0;
        for (var lado = 0; lado < 4; lado++)
            if (ParedeEm(c + Fora(lado, yaw) * Meio, null, out _)) n++;
        return n;
    }

    /// <summary>A wall not in <paramref name="fora"/> one storey below <paramref name="pe"/>.</summary>
    public static bool ParedeEmbaixo(Vector3 pe, List<int>? fora) => ParedeEm(pe - Vector3.UnitY * AlturaDoAndar, fora, out _);

    public static Vector3 ParedeDeCima(Vector3 pe) => pe + Vector3.UnitY * AlturaDoAndar;

    /// <summary>A wall not in <paramref name="fora"/> on the spot, with its record.</summary>
    public static bool ParedeEm(Vector3 pe, List<int>? fora, out PecaRede parede)
    {
        parede = default;
        foreach (var (id, peca) in Perto(pe, 0.6f))
        {
            if (!EParede(peca.Tipo) || !Igual(peca.Pos, pe) || (fora is not null && fora.Contains(id))) continue;

            parede = peca;
            return true;
        }

        return false;
    }

    public static bool TetoEm(Vector3 c, List<int>? fora, out PecaRede teto)
    {
        teto = default;
        foreach (var (id, peca) in Perto(c, 0.6f))
        {
            if (peca.Tipo != Teto || !Igual(peca.Pos, c) || (fora is not null && fora.Contains(id))) continue;

            teto = peca;
            return true;
        }

        return false;
    }

    /// <summary>The point where a stairs piece leads out upstairs.</summary>
    public static Vector3 SaidaDa(PecaRede escada) => escada.Pos + Vector3.UnitY * AlturaDoAndar + Fora(SaidaDaEscada, escada.Yaw) * Meio;

    /// <summary>Some stairs come out upstairs at <paramref name="m"/>.</summary>
    public static bool SaidaDeEscadaEm(Vector3 m)
    {
        foreach (var (_, peca) in Perto(m, 2.1f))
            if (peca.Tipo == Escada && Igual(SaidaDa(peca), m)) return true;
        return false;
    }

    static int Celula(float v) => (int)MathF.Floor(v / CelulaDaGrade);

    static long Chave(int x, int z) => ((long)x << 32) | (uint)z;

    static void RefazerGrade()
    {
        foreach (var lista in _grade.Values) lista.Clear();
        _versaoDaGrade = TulmarBaseDesenho.Versao;
        foreach (var (id, peca) in TulmarBaseDesenho.Todas)
        {
            var chave = Chave(Celula(peca.Dados.Pos.X), Celula(peca.Dados.Pos.Z));
            if (!_grade.TryGetValue(chave, out var lista)) _grade[chave] = lista = [];
            lista.Add(id);
        }
    }
}
