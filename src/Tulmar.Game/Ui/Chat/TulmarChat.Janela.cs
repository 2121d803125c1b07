/*
 * Builds the chat window in code: the round button with its counter, the Recentes stack, and the
 * panel with tabs, message list, quick phrases, text field and invite card. Montar has to create
 * _painel before it calls the builders of the list, phrases, field and invite, because they hang
 * their parts on it; the invite comes last so that it lies over the quick phrases. Clicks lead to
 * EscolherCanal, EnviarDoCampo, TulmarChatRede and TulmarEquipeRede. Caixa, Botao, Texto and
 * NoTopo are the shared building blocks.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The window's pieces, measured from the top left corner of the chat button.
public sealed partial class TulmarChat
{
    const float Icone = 76;
    const float Vao = 12;
    const float Largura = 660;
    const float AlturaPainel = 470;

    /// <summary>The least that the open panel shrinks to above the bomb yard's voice buttons: the list keeps four lines.</summary>
    const float AlturaMinima = 320;

    /// <summary>The list's insets in the panel: below the tabs, above the quick phrases, and at each side.</summary>
    const float VistaNoTopo = 40, VistaEmbaixo = 132, VistaDoLado = 10;

    /// <summary>The narrowest that the list's lines wrap at beside the bomb yard's score bar.</summary>
    const float MenorLarguraDoTexto = 300;
    const float Letra = 22;

    static readonly Vector2 DicaEmCasa = new(-16, -8);
    static readonly Color Claro = Color.Hex(0xE8E4DE);
    static readonly Color Apagado = Color.Hex(0x9C978F);
    static readonly Color Laranja = TulmarUI.Laranja;
    static readonly Color Vidro = new(0.035f, 0.04f, 0.045f, 0.78f);
    static readonly Color VidroClaro = new(1, 1, 1, 0.08f);

    /// <summary>
    /// Montar assigns these; until it has run they are null despite their types, so nothing may
    /// read them earlier.
    /// </summary>
    Image _botao = null!;
    Label _contador = null!;
    UiRect _pilha = null!;
    UiRect _painel = null!;
    UiRect _vista = null!;
    UiRect? _dica;
    Image _abaGlobal = null!;
    Image _abaDaEquipe = null!;
    ScrollView _rolagem = null!;
    UiRect _trilho = null!;
    TextField _campo = null!;
    UiRect _convite = null!;
    Label _pergunta = null!;

    static Sprite Arredondado => field = field.OrNull() ?? Sprite.RoundedBox(8);

    void Montar()
    {
        MontarBotao();
        // The stack and the panel both start 88 from the left, past the button. The stack is 572
        // wide and gets no height here.
        _pilha = Object.AddChild("Recentes").Rect.PlaceFromTopLeft(Icone + Vao, 0, Largura - Icone - Vao, 0);
        _painel = Caixa(Object, "Painel", Vidro).Rect.PlaceFromTopLeft(Icone + Vao, 0, Largura, AlturaPainel);

        _abaGlobal = Botao(_painel, "AbaGlobal", T("GLOBAL", "GLOBAL"), 18, Laranja, () => EscolherCanal(TulmarChatRede.CanalGlobal));
        _abaDaEquipe = Botao(_painel, "AbaEquipe", T("EQUIPE", "TEAM"), 18, VidroClaro, () => EscolherCanal(TulmarChatRede.CanalDaEquipe));
        _abaGlobal.Rect.PlaceFromTopLeft(10, 5, 120, 32);
        _abaDaEquipe.Rect.PlaceFromTopLeft(136, 5, 120, 32);
        // On a phone _dica stays null, so code that moves the hint has to check it.
        if (!Device.IsPhone)
        {
            _dica = Texto(_painel, "Dica", T("ENTER — Enviar   ·   ESC — Fechar chat", "ENTER — Send   ·   ESC — Close chat"),
                16, Apagado, Alignment.Right)
                .Rect.Place(Anchor.TopRight, DicaEmCasa, new(380, 30), Anchor.TopRight);
        }

        MontarLista();
        MontarRapidas();
        MontarCampo();
        MontarConvite();
    }

    void MontarBotao()
    {
        _botao = TulmarUI.Caixa(Object, "Icone", Vidro);
        _botao.Sprite = TulmarUI.Disco;
        _botao.Rect.PlaceFromTopLeft(0, 0, Icone, Icone);
        Button.On(_botao.Object, Alternar);
        TulmarUI.Icone(_botao.Object, "Aro", TulmarUI.Anel, new Color(0.92f, 0.906f, 0.878f, 0.38f), Anchor.Center, default, new(Icone));
        TulmarUI.Icone(_botao.Object, "Desenho", TulmarHudNovo.Icone("chat"), Claro, Anchor.Center, default, new(Icone - 2 * 19.76f));

        var bolha = TulmarUI.Icone(_botao.Object, "Contador", TulmarUI.Disco, Laranja, Anchor.TopRight, new(-8, -8), new(34));
        _contador = Texto(bolha.Object, "Numero", "", 19, Color.White, Alignment.Center);
        _contador.Style = FontStyle.Bold;
    }

    void MontarLista()
    {
        // The bottom inset of 132 keeps the list clear of the quick phrases, which reach up to
        // 124, and of the invite card, which reaches 128.
        var vista = _vista = TulmarUI.Caixa(_painel.Object, "Vista", Color.Clear).Rect
            .Stretch(left: VistaDoLado, bottom: VistaEmbaixo, right: VistaDoLado, top: VistaNoTopo);
        vista.Object.Add<ClipMask>();
        // _rolagem moves conteudo beneath the clip mask; it and _trilho follow the view's width
        // and begin with no height.
        var conteudo = NoTopo(vista.Object.AddChild("Conteudo").Rect, margem: 0);
        _trilho = NoTopo(conteudo.Object.AddChild("Trilho").Rect, margem: 0);
        _rolagem = vista.Object.Add(new ScrollView { Content = conteudo, WheelStep = 30 });
    }

    void MontarRapidas()
    {
        // A step is a button plus a gap of 8. Adding 8 makes up for the gap missing after the last
        // one: four phrases, for example, would give steps of 161, buttons of 153 and a last edge
        // at 636, the strip's full width.
        const float Passo = (Largura - 2 * Vao + 8) / TulmarChatRede.Rapidas;
        var faixa = _painel.Object.AddChild("Rapidas").Rect.Place(Anchor.BottomLeft, new(Vao, 76),
            new(Largura - 2 * Vao, 48), Anchor.BottomLeft);
        // foreach gives the click handlers a numero of their own; a for counter would be shared
        // and have run past the end by the time of a click.
        foreach (var numero in Enumerable.Range(1, TulmarChatRede.Rapidas))
        {
            Botao(faixa, $"Rapida_{numero}", TulmarChatRede.TextoDaRapida(numero), 19, VidroClaro, () =>
            {
                // The invite card covers this strip while it is shown, so the click sends nothing
                // when OndeOConviteEstava returns true.
                if (!OndeOConviteEstava()) TulmarChatRede.Enviar("", numero, Canal);
            }).Rect.PlaceFromTopLeft((numero - 1) * Passo, 0, Passo - 8, 48);
        }
    }

    void MontarCampo()
    {
        var fundo = Caixa(_painel.Object, "Campo", VidroClaro).Rect.Place(Anchor.BottomLeft,
            new(Vao, Vao), new(Largura - Vao - 150, 52), Anchor.BottomLeft);
        var area = fundo.Object.AddChild("Area").Rect.Stretch(left: 16, bottom: 6, right: 12, top: 6);
        area.Object.Add<ClipMask>();
        var vazio = Texto(area, "Vazio", "", Letra, Apagado, Alignment.Left);
        vazio.Style = FontStyle.Italic;
        _campo = fundo.Object.Add(new TextField
        {
            Label = Texto(area, "Texto", "", Letra, Claro, Alignment.Left),
            Placeholder = vazio,
            MaxLength = TulmarChatRede.Maximo,
            CaretColor = TulmarUI.LaranjaClaro,
            SelectionColor = new Color(0.86f, 0.3f, 0.03f, 0.35f),
        });
        _campo.Submitted += _ => EnviarDoCampo(peloEnter: true);

        Botao(_painel, "Enviar", T("ENVIAR", "SEND"), 20, Laranja, () => EnviarDoCampo(peloEnter: false))
            .Rect.Place(Anchor.BottomRight, new(-Vao, Vao), new(126, 52), Anchor.BottomRight);
    }

    void MontarConvite()
    {
        _convite = Caixa(_painel.Object, "Convite", new Color(0.07f, 0.075f, 0.085f)).Rect.Place(Anchor.Bottom,
            new(0, 70), new(Largura - 2 * Vao, 58), Anchor.Bottom);
        _pergunta = Texto(_convite, "Pergunta", "", 20, Claro, Alignment.Left);
        _pergunta.Overflow = TextOverflow.Ellipsis;
        // The buttons take up the right 234 (64 + 170), so the question stops 16 short of them and
        // is cut with an ellipsis.
        _pergunta.Rect.Stretch(left: 14, right: 250);
        _convite.Object.SetActive(false);

        Botao(_convite, "Convidar", T("CONVIDAR", "INVITE"), 18, Laranja, Convidar).Rect.Place(Anchor.Right,
            new(-64, 0), new(170, 48), Anchor.Right);
        // Closing only zeroes _conviteAte, as Convidar does after its request; the card itself is
        // not hidden here.
        Botao(_convite, "Fechar", "X", 20, VidroClaro, () =>
            _conviteAte = 0).Rect.Place(Anchor.Right, new(-6, 0), new(52, 48), Anchor.Right);

        void Convidar()
        {
            TulmarEquipeRede.Pedir(TulmarEquipeAcao.ConvidarPeloChat, _conviteAlvo);
            _conviteAte = 0;
        }
    }

    /// <summary>
    /// Stretched between the parent's top corners, so the first size value is added to the parent's
    /// width: margem 10 under a parent 640 wide gives 620.
    /// </summary>
    static UiRect NoTopo(UiRect rect, float margem, float y = 0, float altura = 0) =>
        rect.Place(Anchor.TopLeft, Anchor.TopRight, new(0, y), new(-2 * margem, altura), Anchor.Top);

    static Image Caixa(SceneObject pai, string nome, Color cor, bool recebeToque = true)
    {
        var caixa = TulmarUI.Caixa(pai, nome, cor, recebeToque);
        (caixa.Sprite, caixa.Sliced) = (Arredondado, true);
        return caixa;
    }

    /// <summary>
    /// The text is white on Laranja and Claro on other colours, and can shrink from letra down to
    /// 12 to fit a longer translation.
    /// </summary>
    static Image Botao(UiRect pai, string nome, string rotulo, float letra, Color cor, Action acao)
    {
        var fundo = Caixa(pai.Object, nome, cor);
        Button.On(fundo.Object, acao);
        var texto = Texto(fundo.Rect, "Rotulo", rotulo, letra, cor == Laranja ? Color.White : Claro, Alignment.Center);
        (texto.Style, texto.AutoSize) = (FontStyle.Bold, (12, letra));
        texto.Rect.Stretch(2, 2, 2, 2);
        return fundo;
    }

    /// <summary>
    /// One line that fills its parent; callers that want it elsewhere call Place or Stretch
    /// afterwards.
    /// </summary>
    static Label Texto(SceneObject pai, string nome, string texto, float letra, Color cor, Alignment alinhamento)
    {
        var rotulo = pai.Rect.AddLabel(nome, texto, letra, cor);
        (rotulo.Font, rotulo.Alignment, rotulo.Wraps) = (TulmarUI.Regular, alinhamento, false);
        rotulo.Rect.Stretch();
        return rotulo;
    }
}
