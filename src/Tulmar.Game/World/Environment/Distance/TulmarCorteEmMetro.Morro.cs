namespace Tulmar.Game;

// The hill test: a few squares of scenery in each frame.
public sealed partial class TulmarCorteEmMetro
{
    const float LadoDaCelula = 40;
    const float MorroPerto = 80;
    const int CelulasPorQuadro = 10;
    const int VisitasPorQuadro = 300;

    static readonly Vector2[] Alvos = [new(0, 0), new(-1, -1), new(1, 1), new(-1, 1), new(1, -1)];

    readonly List<Celula> _celulas = [];
    readonly List<TerrainCollider> _terrenos = [];
    int _proximaCelula;

    public static bool AtrasDoMorroLigado { get; set; } = true;
    public static int CelulasEscondidas { get; private set; }
    public static int PecasEscondidasPeloMorro { get; private set; }

    void MontarCelulas()
    {
        Dictionary<Int2, Celula> grade = [];
        _celulas.Clear();
        CelulasEscondidas = 0;
        foreach (var item in _fixos.Where(item => item.Caixa.Size != Vector3.Zero))
        {
            var chave = new Int2(Maths.FloorToInt(item.Caixa.Center.X / LadoDaCelula),
                Maths.FloorToInt(item.Caixa.Center.Z / LadoDaCelula));
            if (!grade.TryGetValue(chave, out var celula)) _celulas.Add(grade[chave] = celula = new Celula { Caixa = item.Caixa });

            celula.Caixa = celula.Caixa.Including(item.Caixa);
            celula.Itens.Add(item);
            item.Celula = celula;
        }

        Live.All(_terrenos);
    }

    void ConferirMorro()
    {
        if (_terrenos.Count == 0 || _pontoAtual is not { } ponto || Camera.Main is not { } camera) return;

        var vista = camera.Frustum;
        for (int visitas = 0, testes = 0; visitas < Math.Min(_celulas.Count, VisitasPorQuadro) && testes < CelulasPorQuadro; visitas++)
        {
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
        public Bounds Caixa { get; set; }
        public bool Escondida { get; set; }
    }
}
