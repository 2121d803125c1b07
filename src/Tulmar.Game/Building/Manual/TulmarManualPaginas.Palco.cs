namespace Tulmar.Game;

/// <summary>
/// The stage on which a spread of the building manual or the workbench book is composed: quads and texts laid out in metres,
/// centred on the spread, painted into the page texture in one go. Units and depths follow the book's own layout.
/// </summary>
public static partial class TulmarManualPaginas
{
    public const int LarguraDaTextura = 1024;

    /// <summary>One em of a text, in metres, for each unit of its size.</summary>
    public const float EmPorTamanho = 0.1f;

    public static readonly Vector3 PalcoDasPaginas = new(0, 5000, 0);

    static readonly List<Coisa> _coisas = [];
    static TulmarManualConfig? _c;

    /// <summary>Where the stage being composed stands; nothing is drawn in the world, the name only places the stage apart.</summary>
    public static Vector3 Palco { get; private set; }

    /// <summary>Counts the spreads painted, for the probes.</summary>
    public static int Fotografadas { get; private set; }

    public record struct Area(Rect R, int Aba, bool Botao = false, TulmarPlano Plano = TulmarPlano.Nenhum, string? Aviso = null,
        int Vira = 0, int Acao = 0, int Item = 0, int Peca = 0);

    /// <summary>A text on the stage; its size may still change until the stage is photographed.</summary>
    public sealed class Texto(string s, Alignment al, Font fonte, float x, float y, float tam, Color cor, float w, float espaco)
    {
        public string S { get; set; } = s;
        public Alignment Al { get; set; } = al;
        public Font Fonte => fonte;
        public float X { get; set; } = x;
        public float Y { get; set; } = y;
        public float Tam { get; set; } = tam;
        public Color Cor { get; set; } = cor;
        public float W { get; set; } = w;
        public float Espaco { get; set; } = espaco;

        /// <summary>The width of the text at its size, in metres.</summary>
        public float LarguraPreferida => Painter.Measure(S, fonte, 100, Espaco) / 100 * Tam * EmPorTamanho;
    }

    sealed record Coisa(float Z, int Ordem, Texture? T, bool Transparente, Vector2 Centro, Vector2 Tamanho, Color Cor, float Rot, Texto? Txt);

    /// <summary>The page texture, 1024 pixels wide unless said otherwise, as high as the spread's proportions ask.</summary>
    public static Texture NovaTextura(TulmarManualConfig c, int largura = LarguraDaTextura)
    {
        var (_, altura) = TamanhoDaTextura(c, largura);
        return new Texture(largura, altura) { Name = "Q_ManualPaginas", Mipmaps = true, Wrap = TextureWrap.Clamp, IsData = true };
    }

    static (int Largura, int Altura) TamanhoDaTextura(TulmarManualConfig c, int largura = LarguraDaTextura) =>
        (largura, Math.Max(1, (int)MathF.Round(c.AlturaPagina * largura / (2 * c.LarguraPagina), MidpointRounding.ToEven)));

    /// <summary>Forgets the spread painted last, with the game's textures and typefaces it refers to.</summary>
    public static void EsquecerPintura() => _ultima = null;

    public static void Comecar(TulmarManualConfig c, Vector3 palco)
    {
        _coisas.Clear();
        (_c, Palco) = (c, palco);
    }

    public static void Ret(Texture? t, bool transparente, float x, float y, float w, float h, Color cor, float z, float rot = 0) =>
        _coisas.Add(new Coisa(z, _coisas.Count, t, transparente, new(x, y), new(w, h), cor, rot, null));

    /// <summary>A text whose box of width <paramref name="w"/> is centred at (x, y). Fitted texts shrink to their box.</summary>
    public static Texto Txt(string s, Alignment al, bool anton, bool caber, float x, float y, float tam, Color cor, float w, float espaco)
    {
        var fonte = anton && _c?.Anton is { } a ? a : Font.Default;
        var texto = new Texto(s, al, fonte, x, y, tam, cor, w, espaco);
        if (caber && texto.LarguraPreferida > w && w > 0) texto.Tam *= w / texto.LarguraPreferida;
        _coisas.Add(new Coisa(0.1f, _coisas.Count, null, true, new(x, y), new(w, 0.4f * tam), cor, 0, texto));
        return texto;
    }

    public static Rect Caixa(float x, float y, float w, float h) => new(x - w / 2, y - h / 2, w, h);

    /// <summary>A page arrow pointing to side <paramref name="lado"/>: -1 left, +1 right.</summary>
    public static void Seta(float x, float y, int lado)
    {
        Ret(null, true, x, y, 0.026f, 0.036f, new Color(0, 0, 0, 0.62f), 0.16f);
        Ret(null, false, x, y + 0.0035f, 0.0115f, 0.0034f, Color.White, 0.12f, -lado * 41);
        Ret(null, false, x, y - 0.0035f, 0.0115f, 0.0034f, Color.White, 0.12f, lado * 41);
    }

    /// <summary>Paints the stage into <paramref name="rt"/>: the spread's height <paramref name="altura"/> fills the texture.</summary>
    public static void Fotografar(Texture rt, Color fundo, float altura)
    {
        using var pintor = Pintar([.. _coisas], rt.Width, rt.Height, fundo, altura);
        pintor.WriteTo(rt);
        Fotografadas++;
    }

    /// <summary>
    /// Paints the stage as <see cref="Fotografar"/> does, on a worker: painting a spread takes a hundred milliseconds, which
    /// the main thread would spend at every opening and turn of a page. What was composed is taken as it stands; the pixels
    /// come to the texture when the main thread asks <see cref="Pintura.Aplicar"/> once the worker is done.
    /// </summary>
    public static Pintura FotografarAoLado(Texture rt, Color fundo, float altura) =>
        new(rt, PintarAoLado(rt.Width, rt.Height, fundo, altura));

    /// <summary>
    /// The stage as composed, painted on a worker. The last spread painted is kept with what it showed, so that the same
    /// spread asked again (the book opened again where it was, or a spread painted ahead of the first opening) takes its
    /// pixels at once instead of waiting for a painting.
    /// </summary>
    static Task<Color32[]> PintarAoLado(int larguraEmPixels, int alturaEmPixels, Color fundo, float altura)
    {
        var coisas = _coisas.ToArray();
        var marcas = new Marcas(larguraEmPixels, alturaEmPixels, fundo, altura, [.. coisas.Select(Marca.De)]);
        if (_ultima is { } ultima && ultima.Marcas.Iguais(marcas) && !ultima.Pixels.IsFaulted && !ultima.Pixels.IsCanceled) return ultima.Pixels;

        var pixels = Task.Run(() =>
        {
            var pixels = new Color32[larguraEmPixels * alturaEmPixels];
            using var pintor = Pintar(coisas, larguraEmPixels, alturaEmPixels, fundo, altura);
            pintor.WriteTo(pixels);
            return pixels;
        });
        _ultima = (marcas, pixels);
        return pixels;
    }

    static (Marcas Marcas, Task<Color32[]> Pixels)? _ultima;

    /// <summary>Everything a painting is made from, by value: two that are equal paint the same pixels.</summary>
    sealed record Marcas(int Largura, int Altura, Color Fundo, float AlturaDoPalco, Marca[] Coisas)
    {
        public bool Iguais(Marcas outras) => (Largura, Altura, Fundo, AlturaDoPalco) == (outras.Largura, outras.Altura, outras.Fundo, outras.AlturaDoPalco)
            && Coisas.AsSpan().SequenceEqual(outras.Coisas);
    }

    /// <summary>A quad or a text as painted; a picture counts with the version of its pixels.</summary>
    readonly record struct Marca(float Z, Texture? T, int Versao, bool Transparente, Vector2 Centro, Vector2 Tamanho, Color Cor, float Rot,
        string? S, Alignment Al, Font? Fonte, float X, float Y, float Tam, Color CorDoTexto, float W, float Espaco)
    {
        public static Marca De(Coisa c) => c.Txt is { } t
            ? new(c.Z, c.T, c.T?.Version ?? 0, c.Transparente, c.Centro, c.Tamanho, c.Cor, c.Rot, t.S, t.Al, t.Fonte, t.X, t.Y, t.Tam, t.Cor, t.W, t.Espaco)
            : new(c.Z, c.T, c.T?.Version ?? 0, c.Transparente, c.Centro, c.Tamanho, c.Cor, c.Rot, null, default, null, 0, 0, 0, default, 0, 0);
    }

    /// <summary>A spread being painted on a worker for its texture.</summary>
    public sealed class Pintura(Texture rt, Task<Color32[]> pixels)
    {
        public bool Pronta => pixels.IsCompleted;

        /// <summary>
        /// Once the worker is done, copies its pixels into the texture and says so; until then says nothing was done. A painting
        /// that failed is logged and counts as done, leaving the texture as it was.
        /// </summary>
        public bool Aplicar()
        {
            if (!pixels.IsCompleted) return false;

            if (!pixels.IsCompletedSuccessfully)
            {
                Log.Error($"[Manual] as paginas nao foram pintadas: {pixels.Exception?.GetBaseException().Message}");
                return true;
            }

            if (!rt.Exists()) return true;

            rt.SetPixels(pixels.Result);
            Fotografadas++;
            return true;
        }
    }

    static Painter Pintar(Coisa[] coisas, int larguraEmPixels, int alturaEmPixels, Color fundo, float altura)
    {
        var escala = alturaEmPixels / altura;
        var meio = new Vector2(larguraEmPixels, alturaEmPixels) / 2;
        var pintor = new Painter(larguraEmPixels, alturaEmPixels, fundo);
        foreach (var coisa in coisas.OrderByDescending(coisa => coisa.Z).ThenBy(coisa => coisa.Ordem))
        {
            if (coisa.Txt is { } t)
            {
                var em = t.Tam * EmPorTamanho * escala;
                var esquerda = t.X - t.W / 2;
                var largura = t.LarguraPreferida;
                var x = t.Al switch
                {
                    Alignment.Left or Alignment.TopLeft or Alignment.BottomLeft => esquerda,
                    Alignment.Right or Alignment.TopRight or Alignment.BottomRight => t.X + t.W / 2 - largura,
                    _ => t.X - largura / 2,
                };
                pintor.Text(t.S, t.Fonte, em, t.Cor, meio + new Vector2(x, t.Y) * escala, centred: false, t.Espaco);
                continue;
            }

            var cor = coisa.Transparente ? coisa.Cor : coisa.Cor with { A = 1 };
            pintor.Quad(meio + coisa.Centro * escala, coisa.Tamanho * escala, coisa.Rot, cor, coisa.T);
        }

        return pintor;
    }

    public static void Terminar()
    {
        _coisas.Clear();
        _c = null;
        Palco = default;
    }

    /// <summary>The first area, in the order they were added, that holds the point; -1 when none.</summary>
    public static int AreaEm(List<Area> areas, float x, float y)
    {
        for (var i = 0; i < areas.Count; i++)
        {
            var r = areas[i].R;
            if (r.X <= x && x < r.X + r.Width && r.Y <= y && y < r.Y + r.Height) return i;
        }

        return -1;
    }

    public static int AreaEm(List<Area> areas, Vector2 ponto) => AreaEm(areas, ponto.X, ponto.Y);
}
