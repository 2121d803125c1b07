/*
 * Builds the update card and holds the helpers that change its buttons and progress. MontarTela
 * creates the canvas once and stores the labels, the bar and the button row in fields that have no
 * value before it, so it must run before Botoes or MostrarProgresso. ParaFoto fills an instance
 * with the given state, takes it to the requested step and returns its object.
 */
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The card's layout.
public sealed partial class TulmarAtualizador
{
    const int OrdemDaTela = 32000;
    const float LarguraUtil = 960;
    const float Margem = 50;
    const float AlturaDosBotoes = 112;
    const float VaoDosBotoes = 24;

    /// <summary>Set only for a preview card.</summary>
    Camera? _cam;

    Canvas? _tela;
    Label _titulo = null!, _sub = null!, _notas = null!, _pct = null!, _detalhe = null!, _ajuda = null!;
    UiRect _blocoBarra = null!, _botoes = null!;
    Image _barra = null!;

    /// <summary>A card that does nothing, in front of a camera, for screenshots.</summary>
    public static SceneObject ParaFoto(Camera camera, Etapa etapa, string versao, string minha, long tamanho, bool obrigatoria = false,
        string notas = "", string? erro = null, float fracao = 0, bool pelaPlay = false)
    {
        // A fixed speed makes the download text depend only on the arguments, so the same call
        // gives the same picture.
        const float Velocidade = 3565158.5f;
        var objeto = new SceneObject("TulmarAtualizador (foto)");
        if (camera.Object.Scene is { } cena) objeto.MoveToScene(cena);

        // The state is filled in before Mostrar is called below. The notes double as the
        // maintenance message, but only for the Manutencao step.
        var cartao = objeto.Add(new TulmarAtualizador
        {
            _cam = camera,
            _v = new()
            {
                versao = versao,
                notas = notas,
                obrigatoria = obrigatoria,
                apk = Site,
                pc = Site,
                manutencao = etapa == Etapa.Manutencao ? notas : ""
            },
            _p = pelaPlay ? new() : new() { url = "foto", tamanho = tamanho, sha256 = new('0', 64), assinatura = "x" },
            _minha = minha,
            _pelaPlay = pelaPlay,
            _dentro = !pelaPlay,
            _textoDoErro = erro ?? "",
        });
        cartao.Mostrar(etapa);
        if (etapa == Etapa.Instalando) cartao.MostrarInstalacao(pedeConfirmacao: true);
        if (etapa == Etapa.Extraindo) cartao.MostrarExtracao(fracao);
        // The bytes done are derived from the fraction: 0.25 of 80,000,000 shows 20,000,000.
        if (etapa == Etapa.Baixando) cartao.MostrarDownload(fracao, Detalhe((long)(tamanho * fracao), tamanho, Velocidade));
        // Done last, so that the objects created by the calls above are in the tree when its layer
        // is set.
        objeto.SetLayerOfTree(Layers.Ui);
        return objeto;
    }

    void MontarTela()
    {
        // Makes repeated calls harmless: an existing card is kept, along with the fields that
        // point into it.
        if (_tela.Exists()) return;

        _tela = Canvas.Overlay(Object.AddChild("TulmarAtualizacaoTela"), OrdemDaTela);
        _tela.Camera = _cam;
        Caixa(_tela.Rect, "Fundo", Fundo.WithAlpha(0.97f)).Rect.Stretch();

        var cartao = Painel(_tela.Rect, "Cartao").Rect.Place(Anchor.Center, default, new(1060, 680));
        Caixa(cartao, "Faixa", Laranja).Rect.Place(Anchor.Top, default, new(1060, 8), Anchor.Top);
        // Linha takes an object name and leaves the text empty, so the brand, which no later step
        // changes here, gets its text on the spot.
        var marca = Linha(cartao, "TULMAR", 22, Laranja, titulo: true, Anchor.TopLeft, new(Margem, -34), new(300, 30));
        (marca.Text, marca.CharacterSpacing) = ("TULMAR", 6);
        _titulo = Linha(cartao, "Titulo", 60, Texto, titulo: true, Anchor.TopLeft, new(Margem, -70), new(LarguraUtil, 76));
        _sub = Linha(cartao, "Sub", 26, Fraco, titulo: false, Anchor.TopLeft, new(Margem, -162), new(LarguraUtil, 36));
        _notas = Linha(cartao, "Notas", 25, Texto, titulo: false, Anchor.TopLeft, new(Margem, -214), new(LarguraUtil, 160));
        _notas.Wraps = true;

        _blocoBarra = cartao.Object.AddChild("Progresso").Rect.Place(Anchor.Bottom, new(0, 250), new(LarguraUtil, 100), Anchor.Bottom);
        var trilho = Caixa(_blocoBarra, "Trilho", Borda).Rect.Place(Anchor.Top, new(0, -46), new(LarguraUtil, 20), Anchor.Top);
        // The bar is stretched over the whole track and progress only changes FillAmount, so its
        // rectangle never needs resizing.
        _barra = trilho.AddImage("Barra", Laranja, Desenhar("TulmarBarraCheia", (_, _) => 1, 8));
        _barra.Rect.Stretch();
        (_barra.Fill, _barra.FillAmount) = (ImageFill.FromLeft, 0);
        _pct = Linha(_blocoBarra, "Pct", 30, LaranjaClaro, titulo: true, Anchor.TopLeft, default, new(520, 40));
        _detalhe = Linha(_blocoBarra, "Detalhe", 24, Fraco, titulo: false, Anchor.TopRight, new(0, -4), new(560, 36), Alignment.TopRight);

        _ajuda = Linha(cartao, "Ajuda", 24, Fraco, titulo: false, Anchor.BottomLeft, new(Margem, 166), new(LarguraUtil, 66),
            Alignment.BottomLeft);
        (_ajuda.Wraps, _ajuda.Overflow) = (true, TextOverflow.Overflow);
        // The lower rows stack from the card's bottom edge: buttons span 40 to 152, the help text
        // starts at 166 and the progress block at 250. A taller button row needs the other two
        // moved up.
        _botoes = cartao.Object.AddChild("Botoes").Rect.Place(Anchor.Bottom, new(0, 40), new(LarguraUtil, AlturaDosBotoes), Anchor.Bottom);
    }

    static Label Linha(SceneObject pai, string nome, float tamanho, Color cor, bool titulo, Vector2 canto, Vector2 pos, Vector2 caixa,
        Alignment alinhamento = Alignment.TopLeft)
    {
        var linha = Escrever(pai, "", tamanho, cor, titulo, canto, pos, caixa, canto, alinhamento);
        linha.Object.Name = nome;
        return linha;
    }

    /// <summary>Lays the buttons from right to left, narrowed when they would stick out of the card.</summary>
    void Botoes(params B[] bs)
    {
        // Works on an array copy because the loop destroys the children it walks through.
        // Deactivating first hides the old buttons even if their destruction is completed later.
        foreach (var antigo in _botoes.Object.Children.ToArray())
        {
            antigo.SetActive(false);
            antigo.Destroy();
        }

        // One main button and two others ask for 420 + 300 + 300 = 1020, but two gaps leave 912,
        // so each shrinks to about 0.89 of its width. Buttons that fit keep a factor of 1. With no
        // buttons the division gives infinity, the minimum is 1 and the loop does nothing.
        var aperto = MathF.Min(1, (LarguraUtil - VaoDosBotoes * (bs.Length - 1)) / bs.Sum(b => b.LarguraPedida));
        // Positions count from the row's centre, so the right edge is 480. A first button of 420
        // is centred at 270 and the next, of 300, at -114.
        var direita = LarguraUtil / 2;
        foreach (var b in bs)
        {
            var largura = b.LarguraPedida * aperto;
            Botao(_botoes, b.Rotulo, b.Rotulo, b.Principal ? 34 : 26, new(direita - largura / 2, 0), new(largura, AlturaDosBotoes), b.Acao,
                b.Principal);
            direita -= largura + VaoDosBotoes;
        }
    }

    /// <summary>
    /// Omitting the detail clears the previous one, so a caller that wants it kept must pass it
    /// again.
    /// </summary>
    void MostrarProgresso(float f, string pct, string detalhe = "") =>
        (_barra.FillAmount, _pct.Text, _detalhe.Text) = (Math.Clamp(f, 0, 1), pct, detalhe);

    /// <summary>One button. A width of 0 is the default of its kind.</summary>
    readonly record struct B(string Rotulo, Action Acao, bool Principal = false, float Largura = 0)
    {
        /// <summary>
        /// A negative width counts as unset too, and falls back to the default.
        /// </summary>
        public float LarguraPedida => Largura > 0 ? Largura : Principal ? 420 : 300;
    }
}
