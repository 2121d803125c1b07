using BrundaleGames;

namespace Tulmar.Game;

// The stand-alone rooms screen: a gold-rimmed frame over a dark veil, with the room list or the room the player is in, for a
// lobby where the home screen cannot show its rooms page. Everything is placed by its centre, in the 1920 × 1080 root's units.
public sealed partial class TulmarTelaDasSalas
{
    public const string NomeDaTela = "TulmarTelaDasSalas";
    const int Ordem = 31004;
    const float RotuloDoBotao = 26, MenorLetra = 0.55f;

    public static readonly Color Ouro = new(1.0f, 0.796f, 0.239f, 1);
    public static readonly Color Ouro2 = new(0.851f, 0.643f, 0.255f, 1);
    public static readonly Color Claro = new(0.949f, 0.933f, 0.910f, 1);
    public static readonly Color Apagado = new(0.612f, 0.592f, 0.561f, 1);
    public static readonly Color Painel = new(0.06f, 0.065f, 0.072f, 1);
    public static readonly Color Linha = new(1, 1, 1, 0.05f);
    public static readonly Color Verde = new(0.486f, 0.890f, 0.478f, 1);
    public static readonly Color BotaoVerde = new(0.2f, 0.42f, 0.16f, 0.95f);
    public static readonly Color BotaoOuro = new(0.55f, 0.4f, 0.08f, 0.95f);
    public static readonly Color BotaoCinza = new(1, 1, 1, 0.12f);
    static readonly Color FundoDaFaixa = new(0.45f, 0.32f, 0.05f, 0.95f);

    static TulmarTelaDasSalas? _aberta;

    Font _fonte = null!;
    UiRect _quadro = null!, _corpo = null!, _faixaVoltar = null!;
    Label _status = null!, _textoVoltar = null!;

    /// <summary>A stand-alone rooms screen is open.</summary>
    public static bool Aberta => _aberta.Exists();

    public static TulmarTelaDasSalas? Atual => _aberta.OrNull();

    /// <summary>The status line as it stands, for checks.</summary>
    public string Status => _status.Text;

    /// <summary>The home screen's rooms page when it can take it; else this screen.</summary>
    public static void Abrir()
    {
        if (TulmarTelaDeInicio.Redirecionar(TulmarTelaDeInicio.Pagina.Salas, -1) || Aberta) return;

        TulmarTelaAvulsa.Fechar();
        TulmarTelaDoApoiador.Fechar();
        _aberta = new SceneObject(NomeDaTela).Add<TulmarTelaDasSalas>();
    }

    /// <summary>Closes the stand-alone rooms screen, which leaves its room.</summary>
    public static void Fechar()
    {
        if (_aberta.OrNull() is not { } tela) return;

        tela.SairDaSala();
        tela.Object.Destroy();
    }

    protected override void OnCreate()
    {
        _fonte = TulmarUI.Regular;
        Montar();

        // The buttons are there at once; the rooms come with the service's first answer.
        MostrarLista(null);
        if (!SemServico) StartRoutine(Laco());
    }

    protected override void OnFrame()
    {
        // Enter is the chat field's own: read here, before the field takes the frame's typing, it would lose the last word.
        if (Input.Pressed(Key.Escape)) Fechar();
    }

    protected override void OnDestroy()
    {
        if (_aberta == this) _aberta = null;
    }

    void Montar()
    {
        // Whole in any window: a narrow one shows the frame smaller rather than cut at its sides.
        var tela = Canvas.Overlay(Object, Ordem, match: 0.5f);
        tela.FitsReference = true;
        var raiz = tela.Rect;
        Encher(raiz.AddImage("Veu", Color.Black.WithAlpha(0.82f), catchesPointer: true).Rect);

        var quadro = raiz.AddImage("Quadro", Painel, TulmarBotaoDePerfil.Arredondado(), catchesPointer: true);
        quadro.Sliced = true;
        _quadro = quadro.Rect.Place(Anchor.Center, default, new(1680, 960));
        var aro = Img(_quadro, Ouro2.WithAlpha(0.5f), TulmarBotaoDePerfil.Contorno(), default, default);
        aro.Sliced = true;
        Encher(aro.Rect);

        Txt(_quadro, T("DETONAÇÃO", "DETONATION"), 46, Ouro, Alignment.Left, true, new(-560, 420), new(520, 60));
        Txt(_quadro, T("5 contra 5 · os Insurgentes plantam a bomba no A ou no B, a Força Tática desarma",
            "5 vs 5 · the Insurgents plant the bomb on A or B, the Task Force defuses it"), 24, Apagado, Alignment.Left, false,
            new(80, 420), new(760, 40));
        Img(_quadro, Color.White.WithAlpha(0.08f), null, new(0, 382), new(1600, 2));
        var fechar = Txt(_quadro, "X", 36, Apagado, Alignment.Center, true, new(790, 425), new(60, 60));
        fechar.CatchesPointer = true;
        Button.On(fechar.Object, Fechar);

        var faixa = Img(_quadro, FundoDaFaixa, TulmarBotaoDePerfil.Arredondado(), new(0, 330), new(1600, 70));
        faixa.Sliced = true;
        _faixaVoltar = faixa.Rect;
        _textoVoltar = Txt(_faixaVoltar, "", 26, Claro, Alignment.Left, true, new(-170, 0), new(1200, 60));
        Botao(_faixaVoltar, "Voltar", T("VOLTAR À PARTIDA", "BACK TO MATCH"), BotaoVerde, new(620, 0), new(320, 56), Voltar);
        _faixaVoltar.Object.SetActive(false);

        _status = Txt(_quadro, "", 24, Apagado, Alignment.Center, false, new(0, -440), new(1600, 40));
        _corpo = _quadro.AddRect("Corpo").Place(Anchor.Center, new(0, -60), new(1600, 700));
    }

    Image Img(UiRect pai, Color cor, Sprite? forma, Vector2 pos, Vector2 tamanho)
    {
        var imagem = pai.AddImage("Img", cor, forma);
        imagem.Rect.Place(Anchor.Center, pos, tamanho);
        return imagem;
    }

    /// <summary>Text that fits its box, down to a little over half its size; markup in it is the caller's own.</summary>
    Label Txt(UiRect pai, string s, float tamanho, Color cor, Alignment alinhamento, bool negrito, Vector2 pos, Vector2 caixa)
    {
        var texto = pai.AddLabel("Txt", s, tamanho, cor, alinhamento, _fonte);
        (texto.IsRich, texto.IsTranslatable, texto.AutoSize) = (true, false, (tamanho * MenorLetra, tamanho));
        if (negrito) texto.Style = FontStyle.Bold;
        texto.Rect.Place(Anchor.Center, pos, caixa);
        return texto;
    }

    Button Botao(UiRect pai, string nome, string rotulo, Color cor, Vector2 pos, Vector2 tamanho, Action acao)
    {
        var fundo = pai.AddImage("Botao_" + nome, cor, TulmarBotaoDePerfil.Arredondado(), catchesPointer: true);
        fundo.Sliced = true;
        fundo.Rect.Place(Anchor.Center, pos, tamanho);
        Encher(Txt(fundo.Rect, rotulo, RotuloDoBotao, Claro, Alignment.Center, true, default, tamanho).Rect);
        return Button.On(fundo.Object, acao, TulmarUI.TonsDoBotao);
    }

    TextField Campo(UiRect pai, string dica, Vector2 pos, Vector2 tamanho, int limite)
    {
        var campo = TextField.Create(pai.Object, "Campo", dica, 24, _fonte);
        campo.Rect.Place(Anchor.Center, pos, tamanho);
        var fundo = campo.Require<Image>();
        (fundo.Color, fundo.Sprite, fundo.Sliced) = (Color.Black.WithAlpha(0.5f), TulmarBotaoDePerfil.Arredondado(), true);
        campo.Label!.Rect.Parent!.Stretch(16, 6, 16, 6);
        (campo.MaxLength, campo.CaretColor) = (limite, Ouro);
        (campo.Label.Color, campo.Label.IsRich) = (Claro, false);
        if (campo.Placeholder is { } vazio) (vazio.Color, vazio.IsTranslatable) = (Apagado, false);
        return campo;
    }

    static UiRect Encher(UiRect r) => r.Stretch();

    /// <summary>Empties the content region, and forgets the chat field that went with it.</summary>
    void Limpar()
    {
        foreach (var filho in _corpo.Object.Children.ToList()) filho.Destroy();
        _campo = null;
    }
}
