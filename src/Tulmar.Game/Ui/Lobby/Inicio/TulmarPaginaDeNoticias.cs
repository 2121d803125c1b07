using System.Text.RegularExpressions;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The news: a list of cards, and the chosen article beside it.</summary>
public sealed partial class TulmarPaginaDeNoticias : TulmarPagina
{
    const float LarguraLista = 560, AlturaCartao = 112, Vao = 10, AlturaFoto = 380;

    /// <summary>
    /// The narrowest page: the cards over the article, both as wide as the window. Narrower than the list beside the article and
    /// the cards go over it, one and a half of them in view, and the article's picture grows lower. Lower than the article's
    /// picture, title and a few lines of its body under the cards, and the page shrinks.
    /// </summary>
    const float LarguraMinima = 640, AlturaMinima = 840, LarguraLadoALado = 1240, AlturaDaListaEmCima = 1.5f * (AlturaCartao + Vao),
        AlturaFotoEstreita = 160;

    /// <summary>Where the article's texts stand under its picture, and how far over the foot its body ends, as drawn side by side.</summary>
    const float TopoDaData = 326, TopoDoTitulo = 390, TopoDoCorpo = 466, PeDoCorpo = 96, AlturaDaOrigem = 26;

    const int LarguraDaMiniatura = 256, LarguraDaGrande = 1280;

    readonly List<Texture> _texturas = [];
    Texture? _grande;
    UiRect _conteudoLista = null!, _artigo = null!, _lista = null!, _painelDoArtigo = null!;

    /// <summary>The cards stand over the article: the page is too narrow for them beside it.</summary>
    bool? _emCima;

    public static TulmarPaginaDeNoticias? Atual { get; private set; }

    public int Aberta { get; private set; }

    public int Quantas => TulmarNoticias.Lista.Length;

    /// <summary>The article's big picture has come, its own or the card's in its place.</summary>
    public bool FotoGrandeCarregada => _grande.Exists();

    public int MiniaturasCarregadas => _texturas.Count;

    /// <summary>How many entries were unseen when the page opened.</summary>
    public int Novas { get; private set; }

    public override int AbaAtual => Aberta;

    public override float LarguraEstreita => LarguraMinima;

    public override float AlturaEstreita => AlturaMinima;

    /// <summary>The cards' dates and the article's source line are finer than the lobby's own texts.</summary>
    public override float MenorPixelPorUnidade => PixelsDaJanelaBaixa;

    public bool EmCima => _emCima == true;

    static string Hospedeiro => Uri.TryCreate(TulmarNoticias.Base, UriKind.Absolute, out var site) ? site.Host : "";

    [GeneratedRegex(@"\b\d+\.\d+\.\d+\b")]
    private static partial Regex Versao { get; }

    public static string DataCurta(TulmarNoticias.Noticia n) =>
        n.quando is { Length: 10 } dia ? $"{dia[8..]}/{dia[5..7]}/{dia[..4]}" : n.Atual.data.ToUpperInvariant();

    /// <summary>The bullet lines, hung on their own indent, then the body; one line feed between the pieces.</summary>
    public static string Corpo(TulmarNoticias.Texto t) =>
        string.Join("\n", t.itens.Where(item => !string.IsNullOrEmpty(item))
        .Select(item => $"<color=#F2732F>•</color><indent=1.1em>{item}</indent>").Append(t.texto)
            .Where(trecho => !string.IsNullOrEmpty(trecho)));

    public void Abrir(int i)
    {
        Aberta = i;
        Remontar();
    }

    protected override void AoIniciar(int aba)
    {
        Atual = this;
        Novas = TulmarNoticias.Novas(TulmarNoticias.Vista);
        TulmarNoticias.MarcarVista();
        Tela?.AtualizarNoticias();

        var x = Cabecalho(T("NOTÍCIAS", "NEWS"), Texto);
        Raiz.AddTexto(T($"as novidades do site {Hospedeiro}, direto no jogo", $"the latest from {Hospedeiro}, right in the game"), 22,
            Fraco)
            .Em(x - 20, 44, 900, 40).Encolhe(15).Visivel(Hospedeiro != "");
        var lista = ScrollView.Create(Raiz, "Lista");
        (_lista, _conteudoLista) = (lista.Rect, lista.Content!);
        _painelDoArtigo = Raiz.AddPainel("Artigo");
        _artigo = _painelDoArtigo.AddRect("Miolo").Cheio();
        Encaixar();

        TulmarNoticias.Mudou += Remontar;
        TulmarNoticias.Atualizar();
        Abrir(aba);
    }

    protected override void OnFrame()
    {
        // A window that changes size across the line gets the cards placed again, over the article or beside it.
        if (_emCima is { } emCima && emCima != Raiz.Width < LarguraLadoALado - 0.5f) Remontar();
        base.OnFrame();
    }

    void Encaixar()
    {
        _emCima = Raiz.Width < LarguraLadoALado - 0.5f;
        if (EmCima)
        {
            _lista.Stretch(Anchor.TopLeft, Anchor.TopRight, Margem, -Topo - AlturaDaListaEmCima, Margem, Topo);
            _painelDoArtigo.Cheio(Margem, Base, Margem, Topo + AlturaDaListaEmCima + Vao);
        }
        else
        {
            _lista.Stretch(Anchor.BottomLeft, Anchor.TopLeft, Margem, Base, -Margem - LarguraLista, Topo);
            _painelDoArtigo.Cheio(Margem + LarguraLista + 2 * Vao, Base, Margem, Topo);
        }
    }

    protected override void OnDestroy()
    {
        if (Atual == this) Atual = null;
        TulmarNoticias.Mudou -= Remontar;
        Soltar();
    }

    void Soltar()
    {
        _texturas.ForEach(textura => textura.Destroy());
        _texturas.Clear();
        _grande?.Destroy();
        _grande = null;
    }

    void Remontar()
    {
        foreach (var velho in _conteudoLista.Object.Children.Concat(_artigo.Object.Children).ToArray()) velho.DestroyNow();
        Soltar();
        Encaixar();

        var noticias = TulmarNoticias.Lista;
        Aberta = Math.Clamp(Aberta, 0, noticias.Length - 1);
        foreach (var (i, noticia) in noticias.Index()) MontarCartao(noticia, i);
        _conteudoLista.Size = new Vector2(0, noticias.Length * (AlturaCartao + Vao));
        MostrarArtigo(noticias[Aberta]);
    }

    void MontarCartao(TulmarNoticias.Noticia n, int i)
    {
        var cartao = _conteudoLista.AddPainel($"Noticia{i}", i == Aberta ? Montagem.Escolhido : Cartao, i == Aberta ? Laranja : Borda)
            .NoAlto(i * (AlturaCartao + Vao), AlturaCartao, dir: 8).AoTocar(() => Abrir(i));
        cartao.AddCaixa("Faixa", Laranja).NaEsquerda(5).Visivel(i == Aberta);
        Foto(cartao.AddRect("Foto").Em(Anchor.Left, 10, 0, 150, 92), LarguraDaMiniatura, i, n.foto);
        cartao.AddTitulo("", 17, LaranjaClaro).Em(176, 12, 260, 26).Espaco(4).SetLiteral(DataCurta(n));
        cartao.AddTexto("", 19).Em(176, 40, 356, 60).Negrito().Paragrafo().Encolhe(14).SetLiteral(n.Atual.titulo);
        if (i < Novas)
        {
            Selo(cartao, T("NOVA", "NEW"), Laranja, Color.White, Anchor.TopRight, new Vector2(-12, -10), Anchor.TopRight, 14, 24);
        }
    }

    void MostrarArtigo(TulmarNoticias.Noticia n)
    {
        var t = n.Atual;
        var foto = EmCima ? AlturaFotoEstreita : AlturaFoto;
        var subir = AlturaFoto - foto;
        Foto(_artigo.AddRect("Foto").NoAlto(1, foto - 1, 1, 1), LarguraDaGrande, Aberta, n.grande, n.foto);
        _artigo.AddImage("Degrade", Cartao.WithAlpha(0.97f), TulmarModosDeJogo.Degrade(1, 0, horizontal: false))
            .NoAlto(foto - 190, 190, 1, 1);
        if (Versao.Match(t.titulo) is { Success: true } versao)
        {
            Selo(_artigo, $"{T("VERSÃO", "VERSION")} {versao.Value}", Laranja, Color.White, Anchor.TopLeft, new Vector2(30, -24),
                Anchor.TopLeft, 18);
        }

        // Narrow, the source line goes over the buttons, which take the article's whole foot.
        var pe = EmCima ? PeDoCorpo + AlturaDaOrigem + Vao : PeDoCorpo;
        _artigo.AddTitulo("", 22, LaranjaClaro).NoAlto(TopoDaData - subir, 34, 34, 34).Espaco(4).SetLiteral(t.data.ToUpperInvariant());
        _artigo.AddTitulo("", 50).NoAlto(TopoDoTitulo - subir, 66, 34, 34).Espaco(2).Encolhe(26).SetLiteral(t.titulo.ToUpperInvariant());
        _artigo.AddTexto(Corpo(t), 22).Cheio(34, pe, 34, TopoDoCorpo - subir).Paragrafo().Encolhe(14);

        var origem = Hospedeiro == "" ? "" : T("Do site ", "From ") + Hospedeiro + "  ·  ";
        if (!TulmarNoticias.DoSite) origem += T("sem conexão: mostrando as últimas guardadas", "offline: showing the last saved");
        var linhaDeOrigem = _artigo.AddTexto(origem.TrimEnd(' ', '·'), 16, Fraco).Encolhe(11);
        if (EmCima)
        {
            linhaDeOrigem.Object.Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, 34, PeDoCorpo, 34, -PeDoCorpo - AlturaDaOrigem);
            linhaDeOrigem.Alignment = Alignment.Left;
        }
        else linhaDeOrigem.Em(Anchor.BottomLeft, 34, 30, 560, AlturaDaOrigem);

        var link = n.link.StartsWith("http", StringComparison.Ordinal) ? n.link : Hospedeiro == ""
            ? "" : TulmarNoticias.Endereco("/#novidades");
        var video = Settings.Get("TULMAR_VIDEO_HOSTS").Split(',', StringSplitOptions.RemoveEmptyEntries).Any(link.Contains);
        BotaoContorno(_artigo, "VerNoSite", video ? T("ASSISTIR ›", "WATCH ›") : T("VER NO SITE ›", "SEE ON SITE ›"), 24, Texto,
            () => TulmarComprar.Site(link)).Em(Anchor.BottomRight, -30, 24, 230, 60).Visivel(link != "");
        BotaoContorno(_artigo, "Discord", "DISCORD ›", 24, TulmarTelaDeInicio.Discord, TulmarComprar.AbrirComunidade)
            .Em(Anchor.BottomRight, -272, 24, 180, 60).Visivel(TulmarComprar.Convite != "");
    }

    /// <summary>Shows the first of the pictures that loads, and a view of the game until then.</summary>
    void Foto(UiRect janela, int largura, int i, params string[] caminhos)
    {
        Cobrir(janela, (i % 2 == 0 ? TulmarModosDeJogo.Sobrevivencia : TulmarModosDeJogo.Zona).Sprite, Color.White);
        Pedir(janela, largura, new Queue<string>(caminhos.Where(caminho => !string.IsNullOrEmpty(caminho)).Distinct()));
    }

    void Pedir(UiRect janela, int largura, Queue<string> caminhos)
    {
        if (!janela.Exists() || !caminhos.TryDequeue(out var caminho)) return;

        TulmarNoticias.Foto(caminho, largura, textura =>
        {
            if (textura is null) Pedir(janela, largura, caminhos);
            else if (!janela.Exists()) textura.Destroy();
            else Mostrar(janela, textura, eFoto: caminho.Contains("/fotos/") || caminho.Contains("/videos/"), largura == LarguraDaGrande);
        });
    }

    // A photo covers its window; a logo stands inside it, on a glow.
    void Mostrar(UiRect janela, Texture textura, bool eFoto, bool grande)
    {
        if (grande)
        {
            _grande?.Destroy();
            _grande = textura;
        }
        else _texturas.Add(textura);

        janela.AddCaixa("Fundo", new Color(0.12f, 0.09f, 0.03f)).Cheio();
        var tamanho = new Vector2(textura.Width, textura.Height);
        var (emX, emY) = (janela.Width / tamanho.X, janela.Height / tamanho.Y);
        tamanho *= eFoto ? MathF.Max(emX, emY) : 0.8f * MathF.Min(emX, emY);
        if (!eFoto)
        {
            janela.AddIcone("Brilho", TulmarBotaoDePerfil.Halo(), Ouro.WithAlpha(0.32f)).Rect.Size = new Vector2(1.6f * janela.Height);
        }

        janela.AddFigura("Imagem", textura).NoCentro(0, eFoto ? 0.1f * (janela.Height - tamanho.Y) : 0, tamanho.X, tamanho.Y);
    }
}
