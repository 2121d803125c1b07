namespace Tulmar.Game;

// The texts and the two buttons.
public sealed partial class TulmarTelaDeMorte
{
    /// <summary>A kill line this much older than the screen is still about this death.</summary>
    const float AnuncioAdiantado = 3;

    /// <summary>The band must reach the edges however far the safe area moves it in.</summary>
    const float AlemDaBorda = 400;

    /// <summary>
    /// The width that RESPAWN and REPORT need side by side, clear of the vitals at the bottom left. A narrower screen lifts
    /// them over the vitals, with the beds a little higher to make room, and puts the two buttons closer and narrower.
    /// </summary>
    const float LarguraDoRodape = 1240, ErguidoNoEstreito = 60, CamasNoEstreito = 24, VaoDosBotoes = 16;

    UiRect _tela = null!, _renascer = null!, _trilho = null!;
    (bool Estreita, bool Denunciar)? _rodapeArrumado;

    static readonly Color Claro = Color.Hex(0xE8E4DE);
    static readonly Color Apagado = Color.Hex(0x9C978F);
    static readonly Color Vermelho = Color.Hex(0xC82E24);
    static readonly Color Dourado = Color.Hex(0xD9A441);
    static readonly Color FundoPronto = Color.Hex(0xF5F2ED);
    static readonly Color TextoPronto = Color.Hex(0x1E1F22);

    /// <summary>The room kept between the respawn button's label and either of its edges.</summary>
    internal const float MargemDoBotao = 22;

    Label _titulo = null!;
    Label _quem = null!;
    Label _detalhe = null!;
    Label _textoDenunciar = null!;
    Label _textoBotao = null!;
    Button _botao = null!;
    Image _fundoBotao = null!;
    Image _barra = null!;
    SceneObject _denunciar = null!;
    float _desdeReal;
    float _anuncioVisto = -1;

    public static bool TesteDenunciarVisivel => _ativa.Exists() && _ativa._denunciar.IsActiveSelf;

    static Color Branco(float alfa) => Color.White.WithAlpha(alfa);

    static Label Texto(UiRect pai, string texto, Font fonte, float tamanho, Color cor, float y, Vector2 caixa, float espaco = 0)
    {
        var rotulo = TulmarUI.Rotulo(pai, texto, tamanho, cor, titulo: false, new(0, y), caixa);
        (rotulo.Font, rotulo.Wraps, rotulo.CharacterSpacing) = (fonte, false, espaco);
        return rotulo;
    }

    static Image NoRodape(UiRect tela, string nome, float alfa, Vector2 pos, Vector2 tamanho)
    {
        var caixa = TulmarUI.Caixa(tela, nome, Branco(alfa));
        caixa.Rect.Place(Anchor.Bottom, pos, tamanho, pivot: Anchor.Bottom);
        return caixa;
    }

    void MontarTela()
    {
        _desdeReal = Clock.UnscaledTime;
        var estilo = TulmarEstiloDaUI.Atual;
        _canvas = Canvas.Overlay(Object.AddChild("Tela"), sortOrder: 600, match: 1);
        var tela = _tela = _canvas.Rect;
        TulmarUI.Caixa(tela, "Veu", new(0.02f, 0.02f, 0.025f, 0.58f)).Rect.Stretch();
        tela.AddImage("Faixa", Color.Black.WithAlpha(0.35f)).Rect.Stretch(Anchor.Left, Anchor.Right,
            -AlemDaBorda, -115, -AlemDaBorda, -355);
        if (estilo?.caveira is { } caveira)
        {
            TulmarUI.Icone(tela, "Caveira", caveira, Color.White, Anchor.Center, new(0, 300), new(118, 118));
        }

        _titulo = Texto(tela, "", estilo?.titulo ?? TulmarUI.Regular, 150, Claro, 165, new(1600, 170), 6);
        tela.AddImage("Linha", Vermelho).Rect.Place(Anchor.Center, new(0, 72), new(170, 4));
        _quem = Texto(tela, "", TulmarUI.Regular, 46, Claro, 12, new(1500, 70));
        _detalhe = Texto(tela, "", TulmarUI.Leve, 30, Apagado, -42, new(1500, 50), 2);
        MontarCamas(tela);

        _fundoBotao = NoRodape(tela, "Renascer", 0.1f, new(0, 150), new(520, 108));
        _renascer = _fundoBotao.Rect;
        _botao = Button.On(_fundoBotao.Object, () => _aoRenascer?.Invoke(), Tintas);
        _textoBotao = Texto(_fundoBotao.Rect, "", TulmarUI.Regular, 40, Claro, 0, new(520, 108), 3);
        _textoBotao.Rect.Stretch();

        // A longer label ("REAPARECER EN LA COSTA") is drawn smaller, clear of the button's edges, rather than touching them.
        (_textoBotao.AutoSize, _textoBotao.Margin) = ((24, 40), new Insets(MargemDoBotao, 0, MargemDoBotao, 0));
        _trilho = NoRodape(tela, "Trilho", 0.12f, new(0, 128), new(520, 5)).Rect;
        _barra = _trilho.AddImage("Barra", Dourado);

        var denunciar = NoRodape(tela, "Denunciar", 0.06f, new(440, 150), new(300, 108)).Rect;
        TulmarUI.Contorno(denunciar, Branco(0.22f));
        _textoDenunciar = Texto(denunciar, "", TulmarUI.Regular, 32, Apagado, 0, new(300, 108), 3);
        _textoDenunciar.Rect.Stretch();
        Button.On(denunciar, () =>
            TulmarTelaDeDenuncia.Abrir(TulmarKillFeed.MinhaUltimaMorte.MatadorId, TulmarKillFeed.MinhaUltimaMorte.Matador));
        _denunciar = denunciar;
        _denunciar.SetActive(false);
        _rodapeArrumado = null;
        Escrever();
        AtualizarContagem();
    }

    /// <summary>
    /// The texts written once, again in the language of the moment: a player may switch it from the menu while he lies dead,
    /// and the global translator cannot word back texts it never saw in Portuguese.
    /// </summary>
    void Escrever()
    {
        _titulo.Text = TulmarLocale.T("VOCÊ MORREU", "YOU DIED");
        _textoDenunciar.Text = TulmarLocale.T("DENUNCIAR", "REPORT");
        EscreverCamas();
    }

    void AoMudarIdioma()
    {
        Escrever();
        RemontarCartoes();
        _anuncioVisto = -1;
        AtualizarQuemMatou();
    }

    /// <summary>Lays RESPAWN, its bar and REPORT out for the screen's width, when that or REPORT's showing changes.</summary>
    void ArrumarRodape()
    {
        var estado = (Estreita: _tela.Width < LarguraDoRodape, Denunciar: _denunciar.IsActiveSelf);
        if (_rodapeArrumado == estado) return;

        _rodapeArrumado = estado;
        if (!estado.Estreita)
        {
            (_renascer.AnchoredPosition, _renascer.Size) = (new(0, 150), new(520, 108));
            (_trilho.AnchoredPosition, _trilho.Size) = (new(0, 128), new(520, 5));
            _denunciar.Rect.AnchoredPosition = new(440, 150);
            (_denunciar.Rect.Size, _fileira.AnchoredPosition) = (new(300, 108), new(0, -190));
            _rotuloCamas.Rect.AnchoredPosition = new(0, -112);
            _dicaSemCamas.Rect.AnchoredPosition = new(0, -190);
            return;
        }

        // Both buttons in the screen's width less its margins; RESPAWN alone keeps its drawn width.
        var (renascer, denunciar) = estado.Denunciar ? (360f, 240f) : (520f, 0f);
        var x = estado.Denunciar ? -(denunciar + VaoDosBotoes) / 2 : 0;
        var y = 150 + ErguidoNoEstreito;
        (_renascer.AnchoredPosition, _renascer.Size) = (new(x, y), new(renascer, 108));
        (_trilho.AnchoredPosition, _trilho.Size) = (new(x, y - 22), new(renascer, 5));
        (_denunciar.Rect.AnchoredPosition, _denunciar.Rect.Size) = (new(x + (renascer + VaoDosBotoes + denunciar) / 2, y), new(denunciar, 108));
        _fileira.AnchoredPosition = new(0, -190 + CamasNoEstreito);
        _rotuloCamas.Rect.AnchoredPosition = new(0, -112 + CamasNoEstreito);
        _dicaSemCamas.Rect.AnchoredPosition = new(0, -190 + CamasNoEstreito);
    }

    void AtualizarContagem()
    {
        ArrumarRodape();
        bool pronto = Falta <= 0;
        _botao.Interactable = pronto && !_pediu;
        (_fundoBotao.Color, _textoBotao.Color) = pronto ? (FundoPronto, TextoPronto) : (Branco(0.1f), Claro);
        _barra.Rect.Stretch(Anchor.BottomLeft, new(Maths.Clamp01(1 - Falta / SegundosParaRenascer), 1));

        if (!pronto) _textoBotao.Text = TulmarLocale.T("Renascer em ", "Respawn in ") + Maths.CeilToInt(Falta);
        else if (_cartoes.Count == 0) _textoBotao.Text = TulmarLocale.T("RENASCER", "RESPAWN");
        else _textoBotao.Text = TulmarLocale.T("RENASCER NA COSTA", "RESPAWN AT THE COAST");
    }

    void AtualizarQuemMatou()
    {
        float chegou = TulmarKillFeed.MinhaUltimaMorteEm;
        if (chegou == _anuncioVisto || chegou < _desdeReal - AnuncioAdiantado) return;
        _anuncioVisto = chegou;

        var anuncio = TulmarKillFeed.MinhaUltimaMorte;
        _denunciar.SetActive(PorAlguem(anuncio) && TulmarTelaDeDenuncia.Disponivel);
        (_quem.Text, _detalhe.Text) = Linhas(anuncio);
    }

    /// <summary>
    /// Killed by another player with a name: only then is there someone to report. A player's own grenade or bomb names him as
    /// its author, which is no killer to show or to report.
    /// </summary>
    static bool PorAlguem(TulmarAnuncioDeMorte anuncio) =>
        anuncio.MatadorId >= 0 && anuncio.MatadorId != anuncio.VitimaId && !string.IsNullOrEmpty(anuncio.Matador);

    /// <summary>The killer or cause line and the weapon line under it, for the kill line about the player's own death.</summary>
    public static (string Quem, string Detalhe) Linhas(TulmarAnuncioDeMorte anuncio)
    {
        if (anuncio.MatadorId >= 0 && anuncio.MatadorId == anuncio.VitimaId)
            return (TulmarLocale.T("Você se matou", "You killed yourself"), TulmarKillFeed.TextoDaArma(anuncio) ?? TulmarLocale.Traduzir(anuncio.Arma) ?? "");

        if (!PorAlguem(anuncio))
        {
            // A zombie's blow and the turrets leave the cause empty and name only their weapon.
            string causa = TulmarKillFeed.TextoDaCausa(anuncio.Causa);
            return (causa, TulmarKillFeed.TextoDoMatadorDoMundo(anuncio.Arma)) switch
            {
                ("", { } quem) => (TulmarLocale.T("Morto por  ", "Killed by  ") + Destacado(quem), ""),
                ("", _) => ("", ""),
                _ => (TulmarLocale.T("Morreu de ", "Died of ") + causa, ""),
            };
        }

        string?[] detalhes =
        [
            TulmarKillFeed.TextoDaArma(anuncio) ?? TulmarLocale.Traduzir(anuncio.Arma),
            anuncio.Cabeca ? TulmarLocale.T("tiro na cabeça", "headshot") : null,
        ];
        return (TulmarLocale.T("Morto por  ", "Killed by  ") + Destacado(RichText.Literal(anuncio.Matador)),
            string.Join("  ·  ", detalhes.Where(parte => !string.IsNullOrEmpty(parte))));
    }

    /// <summary>The killer's name as the line shows it: bold, in gold.</summary>
    static string Destacado(string quem) => $"<font-weight=700><color=#D9A441>{quem}</color></font-weight>";
}
