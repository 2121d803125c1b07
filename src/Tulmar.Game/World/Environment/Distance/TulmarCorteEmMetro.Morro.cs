namespace Tulmar.Game;

// The hill test: a few squares of scenery in each frame.
public sealed partial class TulmarCorteEmMetro
{
    const float LadoDaCelula = 40;
    const float MorroPerto = 80;
    const int CelulasPorQuadro = 10;
    const int VisitasPorQuadro = 300;

    // While the camera and the player stand still, a round of the squares gives the answers of the last one; it rests, and
    // starts again after this long, for the floors and rocks built or taken away since.
    const float RodadaParada = 2;

    static readonly Vector2[] Alvos = [new(0, 0), new(-1, -1), new(1, 1), new(-1, 1), new(1, -1)];

    readonly List<Celula> _celulas = [];
    readonly Dictionary<Int2, Celula> _grade = [];
    readonly List<TerrainCollider> _terrenos = [];
    int _proximaCelula;

    // What the round in progress looks from, and how many squares it has visited.
    Matrix4x4 _vistaDaRodada;
    Vector3 _pontoDaRodada;
    bool _ligadoNaRodada;
    int _visitasDaRodada;
    Cadencia _rodadaParada;

    public static bool AtrasDoMorroLigado { get; set; } = true;
    public static int CelulasEscondidas { get; private set; }
    public static int PecasEscondidasPeloMorro { get; private set; }

    /// <summary>The squares of the hill test, as many as hold scenery.</summary>
    internal int Quadrados => _celulas.Count;

    /// <summary>Files the scenery that has just been found in its squares; those already filed keep theirs.</summary>
    void MontarCelulas(IEnumerable<Item> novos)
    {
        foreach (var item in novos)
        {
            if (item.Caixa.Size == Vector3.Zero) continue;

            var chave = new Int2(Maths.FloorToInt(item.Caixa.Center.X / LadoDaCelula),
                Maths.FloorToInt(item.Caixa.Center.Z / LadoDaCelula));
            if (!_grade.TryGetValue(chave, out var celula))
            {
                _celulas.Add(_grade[chave] = celula = new Celula { Chave = chave, Caixa = item.Caixa });
            }

            celula.Caixa = celula.Caixa.Including(item.Caixa);
            celula.Itens.Add(item);
            item.Celula = celula;
        }

        Live.All(_terrenos);
        _visitasDaRodada = 0;
    }

    /// <summary>Takes scenery that has left out of its squares: a square left empty goes, the others are measured again.</summary>
    void TirarDasCelulas(List<Item> saidos)
    {
        _visitasDaRodada = 0;
        foreach (var item in saidos)
        {
            if (item.Celula is not { } celula) continue;

            celula.Itens.Remove(item);
            (item.Celula, celula.Mudou) = (null, true);
        }

        for (var i = _celulas.Count - 1; i >= 0; i--)
        {
            var celula = _celulas[i];
            if (!celula.Mudou) continue;

            celula.Mudou = false;
            if (celula.Itens.Count > 0)
            {
                celula.Caixa = celula.Itens.Skip(1).Aggregate(celula.Itens[0].Caixa, static (caixa, item) => caixa.Including(item.Caixa));
                continue;
            }

            if (celula.Escondida) CelulasEscondidas--;
            _grade.Remove(celula.Chave);
            _celulas.RemoveAt(i);
        }
    }

    void ConferirMorro()
    {
        if (_terrenos.Count == 0 || _pontoAtual is not { } ponto || Camera.Main is not { } camera) return;

        var matriz = camera.View * camera.Projection;
        if (matriz != _vistaDaRodada || ponto != _pontoDaRodada || AtrasDoMorroLigado != _ligadoNaRodada || _rodadaParada.Venceu(RodadaParada))
        {
            (_vistaDaRodada, _pontoDaRodada, _ligadoNaRodada, _visitasDaRodada) = (matriz, ponto, AtrasDoMorroLigado, 0);
            _rodadaParada.Adiar(RodadaParada);
        }
        else if (_visitasDaRodada >= _celulas.Count)
        {
            return;
        }

        var vista = new Frustum(matriz);
        for (int visitas = 0, testes = 0; visitas < Math.Min(_celulas.Count, VisitasPorQuadro) && testes < CelulasPorQuadro; visitas++)
        {
            _visitasDaRodada++;
            _proximaCelula = (_proximaCelula + 1) % _celulas.Count;
            var celula = _celulas[_proximaCelula];
            if (!vista.Touches(celula.Caixa)) continue;

            testes++;
            var escondida = AtrasDoMorroLigado && Escondida(celula.Caixa, camera.Position);
            if (escondida == celula.Escondida) continue;

            celula.Escondida = escondida;
            CelulasEscondidas += escondida ? 1 : -1;
            foreach (var item in celula.Itens) Avaliar(item, item.Caixa.Center, ponto);
        }
    }

    bool Escondida(Bounds caixa, Vector3 olho)
    {
        var distancia = Vector2.Distance(olho.XZ, caixa.Center.XZ) - MathF.Max(caixa.Extents.X, caixa.Extents.Z);
        if (distancia < MorroPerto || distancia > Distancia) return false;

        var altura = caixa.Max.Y + 1.5f + distancia * 0.01f;
        foreach (var alvo in Alvos)
        {
            if (Ve(olho, (caixa.Center.XZ + alvo * caixa.Extents.XZ).AtHeight(altura))) return false;
        }

        return true;
    }

    // Floors and rocks share the terrain's layer, and they are no hill.
    bool Ve(Vector3 olho, Vector3 alvo) =>
        !Physics.Linecast(olho, alvo, out var toque, 1 << _terrenos[0].Object.Layer) || toque.Collider is not TerrainCollider;

    sealed class Celula
    {
        public List<Item> Itens { get; } = [];
        public Int2 Chave { get; init; }
        public Bounds Caixa { get; set; }
        public bool Escondida { get; set; }

        /// <summary>Lost some of its items since it was last measured.</summary>
        public bool Mudou { get; set; }
    }
}
