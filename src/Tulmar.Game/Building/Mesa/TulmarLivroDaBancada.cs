using static Tulmar.Game.TulmarLivroDaBancadaRegra;

namespace Tulmar.Game;

/// <summary>
/// The crafting book on a drawn workbench. It polls its bench's synced record, rises and opens when the record says open and
/// the viewer is near, turns its pages as the record's page changes, and redraws them when anything it shows changes.
/// </summary>
public sealed partial class TulmarLivroDaBancada : Component
{
    public enum Toque { Nada, Aba, Fechar, Virar, Botao, Item }

    public const float LarguraDaAba = 0.096f;
    public const float LarguraDoFechar = 0.092f;
    public const float AbaLevanta = 0.006f;

    const float ConferirACada = 0.25f;
    const float VolumeDoSom = 0.8f;

    public static readonly Color CorFechar = new Color32(90, 22, 16);

    static readonly Color CorAcesa = new Color32(224, 85, 14), CorApagada = new Color32(58, 55, 51);

    SceneObject? _pivoE, _pivoD, _folha, _miolo;
    MeshRenderer? _paginaE, _paginaD;
    Material? _matMiolo, _matPagina, _matFolha, _matCouro, _matCapa;
    readonly List<SceneObject> _abas = [];
    readonly List<MeshRenderer> _fundosDasAbas = [];
    readonly List<Rect> _caixasDasAbas = [];
    readonly List<Material> _matsDasAbas = [];
    TulmarManualConfig? _c;
    Vector3 _posDeitado, _posNoAr;
    Quaternion _rotDeitado, _rotNoAr;
    float[] _baseDasAbas = [];
    readonly List<TulmarManualPaginas.Area> _areas = [];
    Texture? _rt;
    bool _rtGrande;
    bool _ver;
    bool _parado = true;
    bool _trocarNoMeio;
    bool _perto;
    float _t;
    float _conferir;
    float _folhaDesde = -1;
    int _folhaLado = 1;
    int _abaMostrada = -1, _folhaMostrada = -1;
    string _chave = "";
    readonly System.Text.StringBuilder _sb = new();
    AudioSource? _som;

    public SceneObject? Raiz { get; private set; }

    public int Id { get; set; } = -1;

    /// <summary>The local player reads this book now.</summary>
    public bool Usando { get; set; }

    /// <summary>Counts the page drawings of all books.</summary>
    public static int Redesenhos { get; private set; }

    public IReadOnlyList<TulmarManualPaginas.Area> Areas => _areas;

    public int QuantasAbas => _caixasDasAbas.Count;

    public Rect CaixaDaAba(int i) => _caixasDasAbas[i];

    /// <summary>Open amount 0 to 1.</summary>
    public float Aberto => _t;

    public bool Montado => Raiz.Exists();

    protected override void OnFrame()
    {
        if (!Raiz.Exists() || Id < 0 || _c is null) return;

        var agora = Clock.UnscaledTime;
        if (agora >= _conferir)
        {
            _conferir = agora + ConferirACada;
            var livro = TulmarLivrosDasMesas.De(Id);
            var d2 = Camera.Main is { } cam ? Vector3.DistanceSquared(cam.Position, Object.Position) : float.PositiveInfinity;
            var antes = _ver;
            _ver = Usando || (d2 <= DistanciaDeVer * DistanciaDeVer && livro.Aberto);
            _perto = d2 <= DistanciaDeLer * DistanciaDeLer || Usando;
            if (d2 <= DistanciaDeLer * DistanciaDeLer && _ver != antes) Tocar(_ver ? _c.SomAbrir : _c.SomFechar);
            if (_ver) Conferir(livro);
        }

        var alvo = _ver ? 1f : 0f;
        if (_ver || _t != alvo)
        {
            _parado = false;
            _t = Maths.MoveTowards(_t, alvo, Clock.UnscaledDeltaTime / TempoDeAbrir);
            Pose(Maths.Clamp01(_t / 0.6f), Maths.Clamp01((_t - 0.4f) / 0.6f), Clock.Time);
            if (_folhaDesde >= 0)
            {
                var u = (agora - _folhaDesde) / TempoDaFolha;
                if (u >= 0.5f && _trocarNoMeio)
                {
                    _trocarNoMeio = false;
                    Redesenhar(TulmarLivrosDasMesas.De(Id));
                }

                if (u < 1)
                {
                    Folha(u, _folhaLado);
                }
                else
                {
                    Folha(-1, 0);
                    _folhaDesde = -1;
                }
            }
        }
        else if (!_parado)
        {
            Pose(0, 0, Clock.Time);
            Folha(-1, 0);
            Soltar();
            (_parado, _abaMostrada, _folhaMostrada) = (true, -1, -1);
        }
    }

    protected override void OnDestroy()
    {
        Soltar();
        foreach (var mat in new[] { _matMiolo, _matPagina, _matFolha, _matCouro, _matCapa }) mat.OrNull()?.Destroy();
        foreach (var mat in _matsDasAbas) mat.OrNull()?.Destroy();
    }

    void Conferir(LivroRede livro)
    {
        var receita = livro.Aba <= 1 ? TulmarReceitas.NaFolha(livro.Aba, livro.Folha) : null;
        _sb.Clear().Append(livro.Aba).Append('/').Append(livro.Folha).Append('/').Append(livro.Fabricando).Append('/')
            .Append(livro.Quem).Append('/').Append(TulmarLivrosDasMesas.Meu(livro)).Append('/').Append(_perto);
        if (livro.Fabricando >= 0 && _perto) _sb.Append('/').Append(MathF.Ceiling(TulmarLivrosDasMesas.Falta(livro)));
        if (_perto && receita is not null)
            foreach (var ingrediente in receita.Ingredientes) _sb.Append('/').Append(Contar(ingrediente.Item));

        var chave = _sb.ToString();
        if (chave == _chave && _rt.Exists()) return;

        if (_abaMostrada >= 0 && _t > 0.9f && !_trocarNoMeio && (livro.Aba != _abaMostrada || livro.Folha != _folhaMostrada))
        {
            _folhaLado = livro.Aba == _abaMostrada ? (_folhaMostrada < livro.Folha ? 1 : -1) : (_abaMostrada < livro.Aba ? 1 : -1);
            (_folhaDesde, _trocarNoMeio, _abaMostrada, _folhaMostrada, _chave) = (Clock.UnscaledTime, true, livro.Aba, livro.Folha, chave);
            if (_perto && _c?.SomVirar is { Length: > 0 } viradas) Tocar(viradas[Rng.Shared.Range(0, viradas.Length)]);
            return;
        }

        if (_trocarNoMeio) return;

        _chave = chave;
        Redesenhar(livro);
    }

    void Redesenhar(LivroRede livro)
    {
        (_abaMostrada, _folhaMostrada) = (livro.Aba, livro.Folha);
        Desenhar(TulmarLivrosDasMesas.ParaDesenho(livro), _perto);
        AbaAcesa(livro.Aba);
    }

    void Desenhar(EstadoDoLivro estado, bool grande)
    {
        if (_c is null) return;

        if (!_rt.Exists() || _rtGrande != grande)
        {
            Soltar();
            _rt = TulmarManualPaginas.NovaTextura(_c, grande ? TulmarManualPaginas.LarguraDaTextura : 256);
            _rtGrande = grande;
        }

        TulmarLivroDaBancadaPaginas.Desenhar(_c, _rt!, estado, Contar, _areas);
        if (!grande) _areas.Clear();
        Mostrar(_rt);
        Redesenhos++;
    }

    void Soltar()
    {
        Mostrar(_c?.Papel);
        _rt.OrNull()?.Destroy();
        _rt = null;
        _areas.Clear();
        _chave = "";
    }

    void Mostrar(Texture? textura)
    {
        if (!_matPagina.Exists()) return;

        _matPagina.Texture = textura;
        _matPagina.SetTexture("_EmissionMap", textura);
    }

    /// <summary>What the reader has of an ingredient: loose planks by the bench, anything else in the backpack.</summary>
    int Contar(string nome) => nome == TulmarReceitas.Tabua ? TulmarTabuaSolta.ContarPerto(Object.Position) : TulmarReceitas.NoEspelho(nome);

    void Tocar(AudioClip? clip)
    {
        if (clip is null || !Raiz.Exists()) return;

        _som ??= Raiz.Add(new AudioSource { SpatialBlend = 1, MaxDistance = DistanciaDeLer * 2 });
        _som.PlayOneShot(clip, VolumeDoSom);
    }

    /// <summary>Where a ray meets the page plane, in book-local x and z.</summary>
    public bool PontoNoLivro(Ray raio, out float x, out float z)
    {
        (x, z) = (0, 0);
        if (!Raiz.Exists() || _c is null) return false;

        var normal = Raiz.Rotation * Vector3.UnitY;
        var denominador = Vector3.Dot(raio.Direction, normal);
        if (MathF.Abs(denominador) < 1e-6f) return false;

        var distancia = Vector3.Dot(Raiz.PointToWorld(new Vector3(0, _c.Topo, 0)) - raio.Origin, normal) / denominador;
        if (distancia <= 0) return false;

        var local = Raiz.PointToLocal(raio.Origin + raio.Direction * distancia);
        (x, z) = (local.X, local.Z);
        return true;
    }

    /// <summary>What a ray from the reader's camera hits on the book, and its value.</summary>
    public (Toque Tipo, int Valor) OQueTocou(Ray raio)
    {
        if (!PontoNoLivro(raio, out var x, out var z) || _c is null) return (Toque.Nada, 0);

        for (var i = 0; i < _caixasDasAbas.Count; i++)
        {
            var r = _caixasDasAbas[i];
            if (x < r.X || x >= r.X + r.Width || z < r.Y || z >= r.Y + r.Height) continue;

            return i == MarcadorFechar ? (Toque.Fechar, 0) : (Toque.Aba, i);
        }

        var indice = TulmarManualPaginas.AreaEm(_areas, x, z - _c.CentroPagina);
        if (indice < 0) return (Toque.Nada, 0);

        var area = _areas[indice];
        if (area.Vira != 0) return (Toque.Virar, area.Vira);
        if (area.Item > 0) return (Toque.Item, area.Item - 1);
        return area.Botao ? (Toque.Botao, area.Acao) : (Toque.Nada, 0);
    }

    /// <summary>The share of the reader's view that the raised book fills in height, tabs included.</summary>
    const float AlturaNaVista = 0.96f;

    /// <summary>The share of the view's height left above the tabs, and under the cover's foot unless more is kept free there.</summary>
    const float BeiraNaVista = (1 - AlturaNaVista) / 2;

    /// <summary>How far above the page's top edge the tabs reach.</summary>
    const float AbasAcima = 0.058f;

    /// <summary>The book's height as the reader's camera frames it, from the cover's foot to the tabs' upper edge, unscaled.</summary>
    static float AlturaEnquadrada(TulmarManualConfig c) => c.AlturaCapa / 2 + c.AlturaPagina / 2 + AbasAcima;

    /// <summary>The share of the view's height that the book fills while <paramref name="livreEmBaixo"/> of it stays free under it.</summary>
    static float NaVista(float livreEmBaixo) => 1 - BeiraNaVista - MathF.Max(BeiraNaVista, livreEmBaixo);

    /// <summary>
    /// Half the open book's width on the reader's screen, as a share of the screen's height, whatever its shape, while
    /// <paramref name="livreEmBaixo"/> of the height stays free under it.
    /// </summary>
    public static float MeiaLarguraNaAltura(TulmarManualConfig c, float livreEmBaixo = 0) =>
        c.LarguraCapa / AlturaEnquadrada(c) * NaVista(livreEmBaixo);

    /// <summary>
    /// Where a camera of the given field of view sees the raised book whole. With <paramref name="livreEmBaixo"/> over the
    /// usual margin the book is framed smaller and higher, so that this share of the view's height stays free under it.
    /// </summary>
    public (Vector3 Posicao, Quaternion Rotacao) PoseDaCamera(float fov, float livreEmBaixo = 0)
    {
        if (_c is null) return (Object.Position, Object.Rotation);

        var q = Object.Rotation * _rotNoAr;
        float baixo = _c.CentroPagina - _c.AlturaCapa / 2, cima = baixo + AlturaEnquadrada(_c);
        var centro = Object.PointToWorld(_posNoAr) + q * new Vector3(0, _c.Topo * Escala, (baixo + cima) / 2 * Escala);
        var tangente = MathF.Tan(fov / 2 * Maths.ToRadians);
        var distancia = (cima - baixo) * Escala / (tangente * 2 * NaVista(livreEmBaixo));

        // The book's middle as a share of the view's height from its foot; the camera slides down by as much to raise it there.
        var meio = (1 - BeiraNaVista + MathF.Max(BeiraNaVista, livreEmBaixo)) / 2;
        var cimaDoLivro = q * Vector3.UnitY;
        var cimaDaVista = q * Vector3.UnitZ;
        var posicao = centro + cimaDoLivro * distancia - cimaDaVista * ((meio - 0.5f) * 2 * tangente * distancia);
        return (posicao, Quaternion.Look(-cimaDoLivro, cimaDaVista));
    }
}
