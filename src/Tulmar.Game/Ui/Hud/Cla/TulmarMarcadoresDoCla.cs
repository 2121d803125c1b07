using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>
/// An orange diamond over the head of each clan-mate and squad mate, with his name when he is near. It lives while there are
/// mates to show: the squad screen promises a mate's name above his head whether or not the two share a clan.
/// </summary>
public sealed class TulmarMarcadoresDoCla : Component
{
    public const float Perto = 40, Longe = 300, AlturaDaCabeca = 2.05f;

    /// <summary>The overlay's turn among the screens: over the world, under the interaction prompts.</summary>
    public const int Ordem = 5;

    const float BuscaACada = 1, NaFrente = 0.1f, PassoMinimo = 8;
    const float NomeAcima = 12, AlturaDoNome = 28;
    const float LadoComNome = 14, LadoPerto = 18, LadoLonge = 12;

    static readonly Color CorDoNome = Color.Hex(0xEBE7E0).WithAlpha(240 / 255f);
    static readonly Color Contorno = new(0, 0, 0, 200 / 255f);

    static TulmarMarcadoresDoCla? _i;
    static Sprite? _quadrado;

    readonly Dictionary<int, Marcador> _marcadores = [];
    readonly Dictionary<int, SceneObject> _corpos = [];
    readonly List<(int Cliente, string Nome, Vector3 Pos)> _daEquipe = [];
    readonly List<(int Id, string Nome, Vector3 Pos)> _colegas = [];
    UiRect _raiz = null!;
    float _proximaBusca;

    /// <summary>One clan-mate's marker.</summary>
    public sealed class Marcador
    {
        public required UiRect Raiz { get; init; }
        public required Image Losango { get; init; }
        public required Label Nome { get; init; }
        public Vector3 Pos { get; set; }
        public bool Tem { get; set; }
    }

    public static Sprite Quadrado => _quadrado ??= Sprite.FromCoverage("TulmarLosango", 8, 8, static (_, _) => 1);

    public static void Garantir()
    {
        if (!_i.Exists()) _i = new SceneObject(nameof(TulmarMarcadoresDoCla)).Add<TulmarMarcadoresDoCla>();
    }

    public static (int Visiveis, int ComNome) Visiveis()
    {
        if (!_i.Exists()) return (0, 0);

        var mostrados = _i._marcadores.Values.Where(marcador => marcador.Raiz.Object.IsActiveSelf).ToList();
        return (mostrados.Count, mostrados.Count(marcador => marcador.Nome.Object.IsActiveSelf));
    }

    /// <summary>The diamond's side and whether the name shows, at that distance.</summary>
    public static (float Lado, bool ComNome) Medida(float distancia) => distancia < Perto
        ? (LadoComNome, true)
        : (LadoPerto - (LadoPerto - LadoLonge) * Maths.Clamp01((distancia - Perto) / (Longe - Perto)), false);

    /// <summary>
    /// How far above the diamond the name stands: 12, or less where that would put its top past the screen's top edge, as for
    /// a mate close in front whose head is at the top of the view; past the edge the name hangs from it.
    /// </summary>
    public static float AlturaDoNomeSobre(float y, float topo) => MathF.Min(NomeAcima, topo - y - AlturaDoNome);

    /// <summary>A step towards the reported position: never slower than 8 m/s, nor than twice the distance left each second.</summary>
    public static Vector3 Deslizar(Vector3 de, Vector3 para, float dt)
    {
        var falta = Vector3.Distance(de, para);
        var passo = MathF.Max(PassoMinimo, 2 * falta) * dt;
        return falta <= passo ? para : de + (para - de) * (passo / falta);
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => (_i, _quadrado) = (null, null);

    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void Instalar()
    {
        TulmarClaNoJogo.ChegaramColegas += Garantir;
        TulmarEquipeRede.Mudou += GarantirParaAEquipe;
    }

    static void GarantirParaAEquipe()
    {
        if (TulmarEquipeRede.TemEquipe && TulmarEquipeRede.Membros > 1) Garantir();
    }

    /// <summary>The clan-mates, then the squad mates who are not also in the clan's list.</summary>
    void Juntar()
    {
        _colegas.Clear();
        foreach (var colega in TulmarClaNoJogo.Colegas) _colegas.Add((colega.Id, colega.Nome, colega.Pos));
        TulmarEquipeRede.ColegasNoMapa(_daEquipe);
        foreach (var (cliente, nome, pos) in _daEquipe)
            if (!_colegas.Exists(colega => colega.Id == cliente)) _colegas.Add((cliente, nome, pos));
    }

    protected override void OnCreate()
    {
        _raiz = Canvas.Overlay(Object, Ordem, match: 0.5f).Rect;
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    protected override void OnLateFrame()
    {
        Juntar();
        if (_colegas.Count == 0 && !(TulmarEquipeRede.TemEquipe && TulmarEquipeRede.Membros > 1))
        {
            Object.Destroy();
            return;
        }

        if (TelaCheia())
        {
            foreach (var marcador in _marcadores.Values) Mostrar(marcador.Raiz, false);
            return;
        }

        if (Clock.UnscaledTime >= _proximaBusca) BuscarCorpos();
        foreach (var marcador in _marcadores.Values) marcador.Tem = false;

        foreach (var colega in _colegas)
        {
            if (!_marcadores.TryGetValue(colega.Id, out var marcador)) _marcadores[colega.Id] = marcador = Criar(colega.Id, colega.Pos);
            marcador.Tem = true;
            marcador.Pos = _corpos.TryGetValue(colega.Id, out var corpo) && corpo.Exists()
                ? corpo.Position
                : Deslizar(marcador.Pos, colega.Pos, Clock.UnscaledDeltaTime);
            if (marcador.Nome.Text != colega.Nome) marcador.Nome.SetLiteral(colega.Nome);
            Colocar(marcador);
        }

        foreach (var marcador in _marcadores.Values.Where(marcador => !marcador.Tem)) Mostrar(marcador.Raiz, false);
    }

    static bool TelaCheia() => TouchControlsVisibility.TelaAberta || TelaDoInventario.Aberta || TulmarMapaDoJogoTela.Aberto
        || TulmarTelas.MorteNaTela || TulmarTelas.CarregamentoNaTela;

    static void Mostrar(UiRect raiz, bool sim)
    {
        if (raiz.Object.IsActiveSelf != sim) raiz.Object.SetActive(sim);
    }

    void BuscarCorpos()
    {
        _proximaBusca = Clock.UnscaledTime + BuscaACada;
        _corpos.Clear();
        foreach (var proxy in Live.All<TulmarPlayerProxy>())
        {
            if (proxy.OwnerId >= 0) _corpos[proxy.OwnerId] = proxy.Object;
        }
    }

    Marcador Criar(int id, Vector3 pos)
    {
        var raiz = _raiz.AddRect("Colega " + id).Place(Anchor.Center, default, default);
        var losango = raiz.AddImage("Losango", TulmarClaNoJogo.Laranja, Quadrado, catchesPointer: false);
        losango.Object.LocalAngles = new Vector3(0, 0, 45);
        losango.Object.Add(new Outline { Color = new Color(0, 0, 0, 0.6f), Offset = new Vector2(1.5f, -1.5f) });
        var nome = raiz.AddLabel("Nome", "", 20, CorDoNome, font: Regular);
        (nome.Alignment, nome.Wraps, nome.OutlineWidth, nome.OutlineColor, nome.CatchesPointer) =
            (Alignment.Bottom, false, 0.18f, Contorno, false);
        nome.Rect.Place(Anchor.Center, new Vector2(0, NomeAcima), new Vector2(300, AlturaDoNome), new Vector2(0.5f, 0));
        nome.Object.SetActive(false);
        return new Marcador { Raiz = raiz, Losango = losango, Nome = nome, Pos = pos };
    }

    void Colocar(Marcador marcador)
    {
        if (Camera.Main is not { } camera)
        {
            Mostrar(marcador.Raiz, false);
            return;
        }

        var cabeca = marcador.Pos + Vector3.UnitY * AlturaDaCabeca;
        var tela = camera.WorldToScreen(cabeca);
        var distancia = Vector3.Distance(camera.Position, cabeca);
        var mostra = tela.Z > NaFrente && distancia <= Longe;
        Mostrar(marcador.Raiz, mostra);
        if (!mostra) return;

        var ponto = _raiz.ScreenToLocal(tela.XY);
        marcador.Raiz.AnchoredPosition = ponto;
        var (lado, comNome) = Medida(distancia);
        if (marcador.Nome.Object.IsActiveSelf != comNome) marcador.Nome.Object.SetActive(comNome);
        if (comNome)
        {
            var acima = new Vector2(0, AlturaDoNomeSobre(ponto.Y, _raiz.Area.Max.Y));
            if (marcador.Nome.Rect.AnchoredPosition != acima) marcador.Nome.Rect.AnchoredPosition = acima;
        }

        marcador.Losango.Rect.Size = new Vector2(lado);
        marcador.Losango.Color = TulmarClaNoJogo.Laranja.WithAlpha(comNome ? 0.95f : 0.85f);
    }
}
