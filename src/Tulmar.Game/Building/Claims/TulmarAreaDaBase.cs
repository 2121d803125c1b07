using System.Diagnostics;

namespace Tulmar.Game;

/// <summary>
/// Which base a point belongs to. A cupboard claims the 4 m ground cells with base pieces that it reaches in hops of at most
/// 22 m, and its area is everything within 16 m of it or of one of those cells; so an area follows the shape of its base.
/// Server and clients build it alike from the same replicated records. Height is ignored throughout.
/// </summary>
public sealed class TulmarAreaDaBase
{
    public const float EmVolta = 16, Celula = 4, Liga = 22;

    /// <summary>Cells around a queued point that a hop of <see cref="Liga"/> metres can reach.</summary>
    const int Janela = 6;

    const float PorCelula = 1 / Celula;

    readonly Dictionary<long, int> _celula = new(TulmarChaveDeCelula.Mistura);
    readonly Dictionary<int, List<Vector2>> _nos = [];
    readonly Dictionary<int, Retangulo> _caixa = [];
    readonly Dictionary<int, bool> _viva = [];
    readonly Dictionary<int, Vector2> _armario = [];
    readonly List<int> _ids = [];
    readonly List<Vector2> _fila = [];
    readonly List<long> _chaves = [];

    /// <summary>Full builds so far, and how long the last took; they decide nothing.</summary>
    public static int Montadas { get; private set; }

    public static float UltimaMs { get; private set; }

    /// <summary>A half-open rectangle of the ground.</summary>
    readonly record struct Retangulo(float X, float Z, float Largura, float Fundo)
    {
        public bool Tem(Vector2 p) => p.X >= X && p.X < X + Largura && p.Y >= Z && p.Y < Z + Fundo;

        public Retangulo Crescido(float g) => new(X - g, Z - g, Largura + 2 * g, Fundo + 2 * g);
    }

    public static long Chave(int i, int j) => ((long)i << 32) | (uint)j;

    public static Vector2 Centro(int i, int j) => new((i + 0.5f) * Celula, (j + 0.5f) * Celula);

    static int Indice(float coordenada) => (int)MathF.Floor(coordenada * PorCelula);

    static Vector2 Chao(Vector3 p) => new(p.X, p.Z);

    public void Limpar()
    {
        _celula.Clear();
        _armario.Clear();
        _viva.Clear();
    }

    /// <summary>Registers the cell of a base piece, unclaimed, unless it is registered already.</summary>
    public void Peca(Vector3 p) => _celula.TryAdd(Chave(Indice(p.X), Indice(p.Z)), -1);

    public void Armario(int id, Vector3 p, bool viva)
    {
        _armario[id] = Chao(p);
        _viva[id] = viva;
    }

    public void Viva(int id, bool viva)
    {
        if (_armario.ContainsKey(id)) _viva[id] = viva;
    }

    public bool TemArmario(int id, Vector3 p) => _armario.TryGetValue(id, out var onde) && Vector2.DistanceSquared(onde, Chao(p)) < 0.01f;

    /// <summary>Claims every cell anew, cupboard by cupboard in ascending id: the first flood that reaches a cell takes it.</summary>
    public void Montar()
    {
        ComecarMontagem();
        while (MontarUm()) { }
    }

    /// <summary>True while a build that was begun has cupboards left to flood; the answers wait for its end.</summary>
    public bool Montando => _montando;

    bool _montando;
    int _proximo;
    readonly Stopwatch _relogio = new();

    /// <summary>
    /// Begins a build that <see cref="MontarUm"/> carries on one cupboard at a time, so that a server can spread a large one over
    /// several frames. Every cell is unclaimed until its cupboard's turn.
    /// </summary>
    public void ComecarMontagem()
    {
        _relogio.Restart();
        foreach (var lista in _nos.Values) lista.Clear();
        _caixa.Clear();
        _chaves.Clear();
        _chaves.AddRange(_celula.Keys);
        foreach (var chave in _chaves) _celula[chave] = -1;

        _ids.Clear();
        _ids.AddRange(_armario.Keys);
        _ids.Sort();
        (_proximo, _montando) = (0, true);
        _relogio.Stop();
    }

    /// <summary>Floods the claim of the next cupboard of a build; false once the build is done.</summary>
    public bool MontarUm()
    {
        if (!_montando) return false;

        _relogio.Start();
        if (_proximo < _ids.Count)
        {
            var id = _ids[_proximo++];
            var c = _armario[id];
            var nos = NosDe(id);
            nos.Add(c);
            var (min, max) = (c, c);
            _fila.Clear();
            _fila.Add(c);
            Inundar(id, nos, ref min, ref max);
            _caixa[id] = Caixa(min, max);
        }

        if (_proximo < _ids.Count)
        {
            _relogio.Stop();
            return true;
        }

        foreach (var id in _nos.Keys.Where(id => !_armario.ContainsKey(id)).ToList()) _nos.Remove(id);
        _montando = false;
        Montadas++;
        UltimaMs = (float)_relogio.Elapsed.TotalMilliseconds;
        _relogio.Reset();
        return false;
    }

    /// <summary>Adds one piece's cell to the nearest claim within a hop, and lets that claim flood on from it.</summary>
    public bool AdicionarPeca(Vector3 p)
    {
        var (i0, j0) = (Indice(p.X), Indice(p.Z));
        if (!_celula.TryAdd(Chave(i0, j0), -1)) return false;

        var m = Centro(i0, j0);
        var dono = int.MaxValue;
        foreach (var (id, onde) in _armario)
        {
            if (id < dono && Vector2.DistanceSquared(onde, m) <= Liga * Liga) dono = id;
        }

        for (var i = i0 - Janela; i <= i0 + Janela; i++)
        {
            for (var j = j0 - Janela; j <= j0 + Janela; j++)
            {
                if (_celula.TryGetValue(Chave(i, j), out var h) && h >= 0 && h < dono && Vector2.DistanceSquared(Centro(i, j), m) <= Liga * Liga)
                    dono = h;
            }
        }

        if (dono == int.MaxValue) return false;

        _celula[Chave(i0, j0)] = dono;
        var nos = NosDe(dono);
        nos.Add(m);
        var (min, max) = (m, m);
        if (_caixa.TryGetValue(dono, out var antes))
        {
            var dentro = antes.Crescido(-EmVolta);
            (min, max) = (Vector2.Min(min, new(dentro.X, dentro.Z)), Vector2.Max(max, new(dentro.X + dentro.Largura, dentro.Z + dentro.Fundo)));
        }

        _fila.Clear();
        _fila.Add(m);
        Inundar(dono, nos, ref min, ref max);
        _caixa[dono] = Caixa(min, max);
        return true;
    }

    /// <summary>How far a point is from a claim, looking at the claimed cells within a reach of it.</summary>
    public float Distancia(int id, Vector3 p, float alcance)
    {
        if (!_nos.TryGetValue(id, out var nos) || nos.Count == 0) return float.MaxValue;

        var ponto = Chao(p);
        var d2 = Vector2.DistanceSquared(ponto, nos[0]);
        var (pi, pj, r) = (Indice(p.X), Indice(p.Z), (int)MathF.Ceiling(alcance * PorCelula));
        for (var i = pi - r; i <= pi + r; i++)
        {
            for (var j = pj - r; j <= pj + r; j++)
            {
                if (_celula.TryGetValue(Chave(i, j), out var dono) && dono == id) d2 = MathF.Min(d2, Vector2.DistanceSquared(ponto, Centro(i, j)));
            }
        }

        return MathF.Sqrt(d2);
    }

    public bool Dentro(int id, Vector3 p) => _caixa.TryGetValue(id, out var caixa) && caixa.Tem(Chao(p)) && Distancia(id, p, 28) <= EmVolta;

    /// <summary>The lowest cupboard id whose area holds the point, or -1.</summary>
    public int Dona(Vector3 p)
    {
        foreach (var id in _ids)
        {
            if (Dentro(id, p)) return id;
        }

        return -1;
    }

    /// <summary>The owner of the point's own claimed cell, or else of the area that holds it.</summary>
    public int DaPeca(Vector3 p) => _celula.TryGetValue(Chave(Indice(p.X), Indice(p.Z)), out var dono) && dono >= 0 ? dono : Dona(p);

    /// <summary>The first standing base, not one of mine, whose area grown by <paramref name="folga"/> holds the point; -1 when none.</summary>
    public int NaFaixa(Vector3 p, float folga, Func<int, bool>? ehMinha)
    {
        var ponto = Chao(p);
        foreach (var id in _ids)
        {
            if (!_viva.GetValueOrDefault(id) || ehMinha?.Invoke(id) == true || !_caixa.TryGetValue(id, out var caixa)) continue;
            if (caixa.Crescido(folga).Tem(ponto) && Distancia(id, p, folga + 20) <= folga + EmVolta) return id;
        }

        return -1;
    }

    /// <summary>The base whose area is nearest, within <paramref name="ate"/> metres of it; on a tie the higher id.</summary>
    public int Perto(Vector3 p, float ate)
    {
        var (melhor, resultado, ponto) = (ate + EmVolta, -1, Chao(p));
        foreach (var id in _ids)
        {
            if (!_caixa.TryGetValue(id, out var caixa) || !caixa.Crescido(ate).Tem(ponto)) continue;

            var d = Distancia(id, p, ate + 20);
            if (d <= melhor) (resultado, melhor) = (id, d);
        }

        return resultado;
    }

    public IReadOnlyList<Vector2>? Nos(int id) => _nos.GetValueOrDefault(id);

    List<Vector2> NosDe(int id)
    {
        if (!_nos.TryGetValue(id, out var nos)) _nos[id] = nos = [];
        return nos;
    }

    /// <summary>The cell steps whose centres lie within a hop of a cell's centre.</summary>
    static readonly (int I, int J)[] Passos = [.. Enumerable.Range(-Janela, 2 * Janela + 1)
        .SelectMany(i => Enumerable.Range(-Janela, 2 * Janela + 1).Select(j => (i, j)))
        .Where(p => (p.i * p.i + p.j * p.j) * Celula * Celula <= Liga * Liga)];

    static readonly (int I, int J)[] Janelas = [.. Enumerable.Range(-Janela, 2 * Janela + 1)
        .SelectMany(i => Enumerable.Range(-Janela, 2 * Janela + 1).Select(j => (i, j)))];

    void Inundar(int id, List<Vector2> nos, ref Vector2 min, ref Vector2 max)
    {
        for (var k = 0; k < _fila.Count; k++)
        {
            var q = _fila[k];
            var (qi, qj) = (Indice(q.X), Indice(q.Y));

            // A cell's centre reaches the fixed steps; a cupboard, which stands anywhere in its cell, measures each one.
            var deCelula = q == Centro(qi, qj);
            foreach (var (di, dj) in deCelula ? Passos : Janelas)
            {
                var (i, j) = (qi + di, qj + dj);
                var chave = Chave(i, j);
                if (!_celula.TryGetValue(chave, out var dono) || dono != -1) continue;

                var centro = Centro(i, j);
                if (!deCelula && Vector2.DistanceSquared(centro, q) > Liga * Liga) continue;

                _celula[chave] = id;
                nos.Add(centro);
                _fila.Add(centro);
                (min, max) = (Vector2.Min(min, centro), Vector2.Max(max, centro));
            }
        }
    }

    static Retangulo Caixa(Vector2 min, Vector2 max) =>
        new(min.X - EmVolta, min.Y - EmVolta, max.X + EmVolta - (min.X - EmVolta), max.Y + EmVolta - (min.Y - EmVolta));
}
