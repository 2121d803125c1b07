/*
 * Holds the flag's pixels and turns presses and drags into brush strokes or fills. Toque passes
 * pointer positions through PixelEm to Comecar and Arrastar, which change _px; Aplicar then copies
 * _px to the texture that is shown and that Salvar encodes. A change made by hand calls Guardar
 * first, so Desfazer can restore the state before it. Abrir allows one open editor, held in
 * _aberto, while ParaFoto makes copies that are not registered there.
 */
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The pixel editor in which a clan's owner draws the 128 × 64 flag that shows on the clan's masts.</summary>
public sealed partial class TulmarEditorDaBandeira : Component
{
    public const int W = TulmarCla.LarguraDaBandeira, H = TulmarCla.AlturaDaBandeira, Escala = 7;

    const int Ordem = 31006, MaisDesfazer = 20, FaixaDe = 26, FaixaAte = 37, CorInicial = 5;

    /// <summary>
    /// _cor and the default flag refer to colours by their place here, so moving entries changes
    /// the default flag. Flags already drawn keep their look, as pixels hold colours and not
    /// indices.
    /// </summary>
    public static readonly Color32[] Paleta =
    [
        new(11, 12, 13), new(235, 231, 224), new(74, 76, 80), new(156, 151, 143), new(200, 50, 40), new(219, 76, 8),
        new(242, 194, 48), new(94, 168, 62), new(46, 85, 42), new(42, 93, 176), new(111, 195, 230), new(107, 63, 160),
        new(224, 122, 176), new(107, 69, 42), new(217, 196, 154), new(110, 106, 46),
    ];

    static readonly int[] Raios = [0, 1, 3];
    static readonly Color Ativa = new(0.86f, 0.30f, 0.03f, 0.55f), Inativa = Color.White.WithAlpha(0.12f);
    static readonly Color Claro = Color.Hex(0xEBE7E0), Dica = Color.Hex(0x8E8A84), Erro = Color.Hex(0xFF7A5C);

    static TulmarEditorDaBandeira? _aberto;

    /// <summary>
    /// Row by row from the bottom, so pixel (x, y) is at y * W + x. This array is the drawing; the
    /// texture only follows it when Aplicar runs.
    /// </summary>
    readonly Color32[] _px = new Color32[W * H];
    readonly List<Color32[]> _desfazer = [];
    readonly List<(Image Botao, Func<bool> Acesa)> _ferramentas = [];
    readonly List<UiRect> _contornos = [];
    Texture _tex = null!;
    UiRect _tela = null!;
    Label _aviso = null!;
    /// <summary>
    /// _raio is an index into Raios; the starting 1 is the 3 × 3 brush.
    /// </summary>
    int _cor = CorInicial, _raio = 1;
    bool _balde, _enviando, _foto;
    Action<string>? _salvo;
    (int X, int Y) _ultimo = (-1, -1);

    public static bool Aberto => _aberto.Exists();

    public static TulmarEditorDaBandeira? Atual => _aberto.OrNull();

    public static string T(string pt, string en) => TulmarLocale.T(pt, en);

    public string Aviso => _aviso.Text;

    /// <param name="salvo">
    /// Told the service's text when the flag is stored: the editor closes on that, so the screen that opened it is where the
    /// player reads that the flag was saved.
    /// </param>
    public static void Abrir(Texture? atual, Action<string>? salvo = null)
    {
        // While an editor is open a second call is dropped whole, its callback included.
        if (Aberto) return;

        _aberto = new SceneObject(nameof(TulmarEditorDaBandeira)).Add<TulmarEditorDaBandeira>();
        _aberto._salvo = salvo;
        _aberto.Montar(atual);
    }

    /// <summary>
    /// Closes without saving: what was drawn since the last save is lost.
    /// </summary>
    public static void Fechar() => _aberto.OrNull()?.Object.Destroy();

    /// <summary>
    /// An editor for a still picture, drawn for the given camera with the flag it is given: not the open editor, its notice line
    /// in the given font, and deaf to Escape.
    /// </summary>
    public static TulmarEditorDaBandeira ParaFoto(Camera camera, Font? texto, Texture? atual)
    {
        var objeto = new SceneObject("TulmarEditorDaBandeira (foto)");
        if (camera.Object.Scene is { } cena && cena != objeto.Scene) objeto.MoveToScene(cena);

        // _foto is set before the component joins the object, so OnFrame does not see it as an
        // ordinary editor.
        var editor = objeto.Add(new TulmarEditorDaBandeira { _foto = true });
        editor.Montar(atual);
        // Montar creates the canvas, so the camera can be set only after it. The layer comes last
        // for the same reason: it has to reach the whole built tree.
        objeto.Get<Canvas>()!.Camera = camera;
        if (texto.Exists()) editor._aviso.Font = texto;
        objeto.SetLayerOfTree(Layers.Ui);
        return editor;
    }

    /// <summary>The colour of one pixel; y counts from the bottom row.</summary>
    public Color32 Pixel(int x, int y) => _px[y * W + x];

    public void Teste_Pintar(int cor, int raio, (int X, int Y) ponto, bool balde)
    {
        (_cor, _raio) = (cor, raio);
        Guardar();
        if (balde) Balde(ponto.X, ponto.Y);
        else Ponto(ponto.X, ponto.Y);
        Aplicar();
    }

    /// <summary>A press at one pixel and a drag to another, as a finger would make them.</summary>
    public void Teste_Traco((int X, int Y) de, (int X, int Y) para)
    {
        Comecar(de);
        Arrastar(para);
        _ultimo = (-1, -1);
    }

    public byte[] Teste_Png => _tex.EncodePng();

    /// <summary>
    /// Copies the newest snapshot back into _px and drops it; there is no redo. With no snapshots
    /// it does nothing.
    /// </summary>
    public void Desfazer()
    {
        if (_desfazer.Count == 0) return;

        _desfazer[^1].CopyTo(_px, 0);
        _desfazer.RemoveAt(_desfazer.Count - 1);
        Aplicar();
    }

    /// <summary>
    /// Fills with the selected colour, not with a fixed background, and can be undone.
    /// </summary>
    public void Limpar()
    {
        Guardar();
        Array.Fill(_px, Paleta[_cor]);
        Aplicar();
    }

    public void Salvar()
    {
        if (_enviando) return;

        // The picture is taken at the press, so strokes made while it is being sent are not part
        // of it.
        var png = _tex.EncodePng();
        _enviando = true;
        Avisar(T("enviando...", "sending..."), Claro);
        TulmarCla.EnviarBandeira(png, (ok, texto) =>
        {
            _enviando = false;
            // The player may close the editor before the answer comes. Then no notice is shown, as
            // its label is gone, and _salvo is not told.
            if (!Object.Exists()) return;

            if (ok)
            {
                Object.Destroy();
                _salvo?.Invoke(texto);
            }
            else Avisar(texto, Erro);
        });
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar() => _aberto = null;

    protected override void OnFrame()
    {
        if (!_foto && Input.Pressed(Key.Escape)) Object.Destroy();
    }

    protected override void OnDestroy()
    {
        // A photo copy is not _aberto, so destroying one leaves the open editor registered.
        if (_aberto == this) _aberto = null;
        // Montar made this texture for this editor alone, so it is destroyed along with it.
        _tex.OrNull()?.Destroy();
    }

    void Avisar(string texto, Color cor)
    {
        _aviso.SetLiteral(texto);
        _aviso.Color = cor;
    }

    /// <summary>
    /// Call before changing _px. Comecar does so once per press and Arrastar does not, so one undo
    /// takes back a whole stroke. The 21st snapshot pushes out the oldest.
    /// </summary>
    void Guardar()
    {
        _desfazer.Add([.. _px]);
        if (_desfazer.Count > MaisDesfazer) _desfazer.RemoveAt(0);
    }

    void Aplicar()
    {
        if (!_tex.Exists()) return;

        _tex.SetPixels(_px);
        _tex.Apply();
    }

    /// <summary>A disc of the brush's radius: r 0 is one pixel, 1 a 3 × 3 square, 3 a disc of 37 pixels.</summary>
    void Ponto(int x, int y)
    {
        var r = Raios[_raio];
        for (var dy = -r; dy <= r; dy++)
        {
            for (var dx = -r; dx <= r; dx++)
            {
                var (px, py) = (x + dx, y + dy);
                // The bounds stop a brush at the edge from spilling into the neighbouring row. The
                // added r rounds the disc to a radius of r + 0.5: for r = 1 the limit is 2, which
                // lets the corners in.
                if (px is >= 0 and < W && py is >= 0 and < H && dx * dx + dy * dy <= r * r + r) _px[py * W + px] = Paleta[_cor];
            }
        }
    }

    /// <summary>Fills the four-connected area of exactly the pixel's colour.</summary>
    void Balde(int x, int y)
    {
        var alvo = _px[y * W + x];
        var cor = Paleta[_cor];
        // Without this the fill would not end: painted pixels would still match alvo and be pushed
        // again and again.
        if (alvo == cor) return;

        var pilha = new Stack<int>([y * W + x]);
        while (pilha.TryPop(out var i))
        {
            // A pixel can be pushed by several neighbours before its turn; once painted it no
            // longer matches and is skipped.
            if (_px[i] != alvo) continue;

            _px[i] = cor;
            var (c, w) = (i % W, i / W);
            // Column and row are checked apart, because i - 1 from column 0 would be the last
            // pixel of the row below.
            if (c >= 1) pilha.Push(i - 1);
            if (c <= W - 2) pilha.Push(i + 1);
            if (w >= 1) pilha.Push(i - W);
            if (w <= H - 2) pilha.Push(i + W);
        }
    }

    void Comecar((int X, int Y)? pixel)
    {
        // A press outside the drawing gives null and leaves no undo step.
        if (pixel is not { } p) return;

        Guardar();
        if (_balde)
        {
            Balde(p.X, p.Y);
        }
        else
        {
            Ponto(p.X, p.Y);
            _ultimo = p;
        }

        Aplicar();
    }

    void Arrastar((int X, int Y)? pixel)
    {
        // The bucket fills on the press alone. A drag outside the drawing keeps _ultimo, so on its
        // return a straight line joins the two points.
        if (_balde || pixel is not { } p) return;

        if (_ultimo.X < 0) _ultimo = p;
        // One dab per step of the longer axis leaves no gaps. From (10, 10) to (14, 12) n is 4,
        // and the dabs fall on (11, 10), (12, 11), (13, 12) and (14, 12), halves going to the even
        // number.
        var n = Math.Max(Math.Abs(p.X - _ultimo.X), Math.Abs(p.Y - _ultimo.Y));
        if (n == 0) Ponto(p.X, p.Y);
        for (var i = 1; i <= n; i++)
        {
            var t = Maths.Clamp01((float)i / n);
            Ponto((int)MathF.Round(_ultimo.X + t * (p.X - _ultimo.X), MidpointRounding.ToEven),
                (int)MathF.Round(_ultimo.Y + t * (p.Y - _ultimo.Y), MidpointRounding.ToEven));
        }

        _ultimo = p;
        Aplicar();
    }

    (int X, int Y)? PixelEm(Vector2 tela)
    {
        if (!_tela.ScreenToLocal(tela, out var local)) return null;

        var area = _tela.Area;
        // With the drawing 896 wide, 450 from its left edge gives 64.3 and so column 64. Floor,
        // unlike a cast, turns a point just left of the edge into -1, which is then refused.
        var x = (int)MathF.Floor((local.X - area.X) / area.Width * W);
        var y = (int)MathF.Floor((local.Y - area.Y) / area.Height * H);
        return x is >= 0 and < W && y is >= 0 and < H ? (x, y) : null;
    }

    void Redesenhar()
    {
        foreach (var (k, contorno) in _contornos.Index()) contorno.Object.SetActive(k == _cor);
        foreach (var (botao, acesa) in _ferramentas) botao.Color = acesa() ? Ativa : Inativa;
    }

    /// <summary>Takes the pointer's press, drag and release on the drawing, from a finger or a mouse alike.</summary>
    public sealed class Toque : Component, IPointerDown, IPointerUp, IDrag
    {
        public TulmarEditorDaBandeira? Editor { get; set; }

        public void OnPointerDown(PointerEvent pointer) => Editor?.Comecar(Editor.PixelEm(pointer.Position));

        public void OnDrag(PointerEvent pointer) => Editor?.Arrastar(Editor.PixelEm(pointer.Position));

        public void OnPointerUp(PointerEvent pointer)
        {
            // (-1, -1) means no stroke is under way, so the next one is not joined to this one's
            // end.
            if (Editor is { } editor) editor._ultimo = (-1, -1);
        }
    }
}
