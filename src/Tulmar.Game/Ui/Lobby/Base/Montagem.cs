using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>The short words in which the lobby's screens are laid out: make a widget, place it, then dress it.</summary>
public static class Montagem
{
    public static readonly Color CorDoVeu = new(0.02f, 0.02f, 0.03f, 0.88f);
    public static readonly Color CorDeErro = Color.Hex(0xF06A4A);
    public static readonly Color Escolhido = new(0.2f, 0.085f, 0.025f, 0.94f);

    public static Color Branco(float alfa) => Color.White.WithAlpha(alfa);

    public static string Colorido(string texto, int rgb) => $"<color=#{rgb:X6}>{texto}</color>";

    public static string EmVermelho(string texto) => Colorido(texto, 0xE06A5A);

    /// <summary>A canvas that reaches the screen's edges, whatever the safe area.</summary>
    public static UiRect TelaInteira(SceneObject dono, int ordem)
    {
        var tela = Canvas.Overlay(dono, ordem, match: 1);
        TulmarAreaSegura.Fora.RemoveWhere(antiga => !antiga.Exists());
        TulmarAreaSegura.Fora.Add(tela);
        return tela.Rect;
    }

    /// <summary>A card over a veil that swallows taps, on a canvas of its own.</summary>
    public static UiRect Janela(SceneObject dono, int ordem, float largura, float altura, Action? aoTocarFora = null) =>
        Janela(dono, ordem, largura, altura, EstiloDaJanela.DoLobby, aoTocarFora);

    /// <summary>A card over a veil that swallows taps, on a canvas of its own, with a thread along its top.</summary>
    public static UiRect Janela(SceneObject dono, int ordem, float largura, float altura, EstiloDaJanela estilo, Action? aoTocarFora = null)
    {
        var tela = Canvas.Overlay(dono, ordem, match: 1);
        tela.FitsReference = estilo.CabeInteira;
        var veu = Caixa(tela.Rect, "Veu", estilo.Veu).Rect.Stretch();
        if (estilo.VeuBotao) Button.On(veu, aoTocarFora);
        var cartao = tela.Rect.AddPainel("Cartao", Fundo).Em(Anchor.Center, 0, 0, largura, altura);
        cartao.AddCaixa("Fio", estilo.Fio).NoAlto(0, 6);
        return cartao;
    }

    /// <summary>A frame of a fixed size, whole in any window, over a backdrop that hides the lobby.</summary>
    public static UiRect Quadro(SceneObject dono, int ordem, Color fundo, Vector2 tamanho)
    {
        var tela = Canvas.Overlay(dono, ordem, match: 1);
        tela.FitsReference = true;
        return Caixa(tela.Rect, "Fundo", fundo).Rect.Stretch().AddRect("Quadro").Place(Anchor.Center, default, tamanho);
    }

    public static UiRect AddCaixa(this UiRect pai, string nome, Color cor) => pai.AddImage(nome, cor).Rect;

    public static UiRect AddPainel(this UiRect pai, string nome, Color? cor = null, Color? borda = null) =>
        Painel(pai, nome, cor, borda).Rect;

    public static Label AddTitulo(this UiRect pai, string texto, float tamanho, Color? cor = null) =>
        Escrever(pai, texto, tamanho, cor ?? Texto, anton: true, Anchor.Center, default, default, Anchor.Center, Alignment.Center);

    public static Label AddTexto(this UiRect pai, string texto, float tamanho, Color? cor = null) =>
        Escrever(pai, texto, tamanho, cor ?? Texto, anton: false, Anchor.Center, default, default, Anchor.Center, Alignment.Center);

    /// <summary>A small, bold, widely spaced caption.</summary>
    public static Label Rotulinho(this UiRect pai, string texto, float tamanho = 17, Color? cor = null) =>
        pai.AddTexto(texto, tamanho, cor ?? Fraco).Negrito().Espaco(12).Encolhe(tamanho * 0.65f);

    public static Button AddBotao(this UiRect pai, string nome, string rotulo, float tamanho, Action? acao, bool principal = false)
    {
        var botao = Botao(pai, nome, rotulo, tamanho, default, default, acao, principal);
        botao.Legenda().Encolhe(tamanho / 2).Overflow = TextOverflow.Overflow;
        return botao;
    }

    public static Button AddBotaoOuro(this UiRect pai, string nome, string rotulo, float tamanho, Action acao) =>
        BotaoOuro(pai, nome, rotulo, tamanho, Anchor.Center, default, default, Anchor.Center, acao);

    public static Label Legenda(this Button botao) => botao.GetInChildren<Label>(includeInactive: true)!;

    public static Image AddIcone(this UiRect pai, string nome, Sprite? desenho, Color cor) =>
        Icone(pai, nome, desenho, cor, Anchor.Center, default, default);

    /// <summary>A picture that keeps its shape. Without one, nothing is drawn.</summary>
    public static Image AddFoto(this UiRect pai, string nome, Sprite? foto, Color cor)
    {
        var imagem = pai.AddImage(nome, cor, foto);
        (imagem.KeepsAspect, imagem.Enabled) = (true, foto is not null);
        return imagem;
    }

    /// <summary>The diamond before a line of a list.</summary>
    public static void AddPonto(this UiRect pai, Color cor, Vector2 ancora, Vector2 pos, float lado) =>
        Losango(pai, ancora, pos, lado).Color = cor;

    public static TextureImage AddFigura(this UiRect pai, string nome, Texture? figura) =>
        pai.AddRect(nome).Object.Add(new TextureImage { Texture = figura, CatchesPointer = false, Enabled = figura is not null });

    public static TextureImage AddLogo(this UiRect pai) => pai.AddFigura("Logo", TulmarManualConfig.Carregar()?.Logo);

    /// <summary>Places a widget with its pivot on the anchor. A label lines up with that side.</summary>
    public static T Em<T>(this T widget, Vector2 ancora, float x, float y, float largura, float altura) where T : Component
    {
        widget.Object.Rect.Place(ancora, new Vector2(x, y), new Vector2(largura, altura), ancora);
        if (widget is Label texto) texto.Alignment = ancora.X switch { 0 => Alignment.Left, 1 => Alignment.Right, _ => Alignment.Center };
        return widget;
    }

    /// <summary>Places a widget from its parent's top left corner, with y growing downwards.</summary>
    public static T Em<T>(this T widget, float x, float y, float largura, float altura) where T : Component =>
        widget.Em(Anchor.TopLeft, x, -y, largura, altura);

    public static T NoCentro<T>(this T widget, float x, float y, float largura, float altura) where T : Component =>
        widget.Em(Anchor.Center, x, y, largura, altura);

    /// <summary>Spans the parent's width, that far below its top.</summary>
    public static T NoAlto<T>(this T widget, float y, float altura, float esq = 0, float dir = 0) where T : Component
    {
        widget.Object.Rect.Stretch(Anchor.TopLeft, Anchor.TopRight, esq, -y - altura, dir, y);
        if (widget is Label texto) texto.Alignment = Alignment.Left;
        return widget;
    }

    public static T NaBase<T>(this T widget, float altura) where T : Component
    {
        widget.Object.Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, top: -altura);
        return widget;
    }

    public static T NaEsquerda<T>(this T widget, float largura) where T : Component
    {
        widget.Object.Rect.Stretch(Anchor.BottomLeft, Anchor.TopLeft, right: -largura);
        return widget;
    }

    public static T Cheio<T>(this T widget, float esq = 0, float baixo = 0, float dir = 0, float cima = 0) where T : Component
    {
        widget.Object.Rect.Stretch(esq, baixo, dir, cima);
        return widget;
    }

    public static T Visivel<T>(this T widget, bool sim) where T : Component
    {
        widget.Object.SetActive(sim);
        return widget;
    }

    public static T Pulsando<T>(this T widget, float minimo, float periodo = TulmarPulsante.PeriodoDoMenu) where T : Graphic
    {
        widget.Object.Add(new TulmarPulsante { Alvo = widget, Minimo = minimo, Periodo = periodo });
        return widget;
    }

    public static UiRect Contornado(this UiRect caixa, Color cor, float espessura = 1)
    {
        Contorno(caixa, cor, espessura);
        return caixa;
    }

    /// <summary>Makes the whole rectangle a button that lights up under the pointer, behind what it holds.</summary>
    public static UiRect AoTocar(this UiRect caixa, Action acao)
    {
        var luz = Caixa(caixa, "Toque", Branco(0.07f)).Cheio();
        luz.Object.MakeFirstSibling();
        Button.On(luz.Object, acao,
            new Tints { Normal = Branco(0), Selected = Branco(0), Highlighted = Color.White, Pressed = Branco(0.5f) });
        return caixa;
    }

    public static Label Espaco(this Label texto, float espaco)
    {
        texto.CharacterSpacing = espaco;
        return texto;
    }

    public static Label Negrito(this Label texto)
    {
        texto.Style |= FontStyle.Bold;
        return texto;
    }

    public static Label Encolhe(this Label texto, float minimo)
    {
        texto.AutoSize = (minimo, texto.FontSize);
        return texto;
    }

    public static Label Alinhado(this Label texto, Alignment alinhamento)
    {
        texto.Alignment = alinhamento;
        return texto;
    }

    public static Label AEsquerda(this Label texto) => texto.Alinhado(Alignment.Left);

    public static Label ADireita(this Label texto) => texto.Alinhado(Alignment.Right);

    public static Label Paragrafo(this Label texto, Alignment alinhamento = Alignment.TopLeft)
    {
        (texto.Wraps, texto.Overflow) = (true, TextOverflow.Overflow);
        return texto.Alinhado(alinhamento);
    }

    /// <summary>The width of the text on one line, at full size.</summary>
    public static float Largura(this Label texto) => texto.Measure(texto.Text).X;

    public static TextField AddCampo(this UiRect pai, string nome, string dica, float tamanho, int limite, float folgaDireita = 16)
    {
        var campo = TextField.Create(pai, "Campo_" + nome, dica, tamanho, Regular);
        (campo.MaxLength, campo.CaretColor, campo.CaretWidth) = (limite, Laranja, 3);
        campo.Label!.Rect.Parent!.Stretch(16, 4, folgaDireita, 4);
        Contorno(campo.Rect, Borda, 2);
        return campo;
    }

    /// <summary>A field for a user name or a nickname: plain letters, digits and the underscore.</summary>
    public static TextField AddCampoDeNome(this UiRect pai, string nome, string dica, float tamanho)
    {
        var campo = pai.AddCampo(nome, dica, tamanho, TulmarApelido.Maximo);
        campo.Validate = letra => char.IsAsciiLetterOrDigit(letra) || letra == '_' ? letra : '\0';
        return campo;
    }
}

/// <summary>How a card sits over what lies behind it.</summary>
/// <param name="Veu">The veil's colour.</param>
/// <param name="Fio">The thread along the card's top.</param>
/// <param name="CabeInteira">
/// The canvas shrinks until the whole reference screen fits the window; else it scales with the window's height alone.
/// </param>
/// <param name="VeuBotao">The veil is a button, which a tap outside the card presses; else a plain picture that only catches it.</param>
public sealed record EstiloDaJanela(Color Veu, Color Fio, bool CabeInteira, bool VeuBotao)
{
    /// <summary>The lobby's windows: whole in any window, over the standard veil.</summary>
    public static readonly EstiloDaJanela DoLobby = new(Montagem.CorDoVeu, TulmarUI.Laranja, CabeInteira: true, VeuBotao: true);

    /// <summary>The forms and notices that come over the game itself: they scale with the window's height, as the game's screens do.</summary>
    public static EstiloDaJanela SobreOJogo(float opacidadeDoVeu, Color? fio = null) =>
        new(Montagem.CorDoVeu.WithAlpha(opacidadeDoVeu), fio ?? TulmarUI.Laranja, CabeInteira: false, VeuBotao: false);
}
