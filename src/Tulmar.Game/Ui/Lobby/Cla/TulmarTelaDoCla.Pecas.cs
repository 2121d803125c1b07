namespace Tulmar.Game;

// The few pieces the screen is drawn with. Every piece is placed by its centre on its parent, in the 1920 × 1080 root's units.
public sealed partial class TulmarTelaDoCla
{
    const float MaiorRotulo = 40, RotuloPorAltura = 0.38f;

    static readonly Color FundoDoCampo = Color.White.WithAlpha(0.09f);

    static Image Caixa(UiRect pai, string nome, Color cor, bool redondo = false)
    {
        var caixa = TulmarUI.Caixa(pai, nome, cor);
        if (redondo) (caixa.Sprite, caixa.Sliced) = (TulmarBotaoDePerfil.Arredondado(), true);
        return caixa;
    }

    static Image Caixa(UiRect pai, string nome, Color cor, float x, float y, float largura, float altura, bool redondo = false)
    {
        var caixa = Caixa(pai, nome, cor, redondo);
        caixa.Rect.Place(Anchor.Center, new Vector2(x, y), new Vector2(largura, altura));
        return caixa;
    }

    /// <summary>
    /// Plain text, never rich, so that a clan's name or message shows as typed. Titles may run past their box; body text ends in
    /// an ellipsis.
    /// </summary>
    Label Texto(UiRect pai, string s, bool anton, float tamanho, Color cor, float x, float y, float largura, float altura,
        Alignment alinhamento = Alignment.Center)
    {
        var texto = pai.AddLabel("Texto", "", tamanho, cor, alinhamento, anton ? _anton : _texto);
        texto.Rect.Place(Anchor.Center, new Vector2(x, y), new Vector2(largura, altura));
        (texto.Overflow, texto.Wraps) = (anton ? TextOverflow.Overflow : TextOverflow.Ellipsis, true);
        texto.SetLiteral(s);
        return texto;
    }

    /// <summary>Text in which only the tag's colour is markup; the tag and the name it is given are escaped.</summary>
    Label Marcado(UiRect pai, string marcado, bool anton, float tamanho, Color cor, float x, float y, float largura, float altura,
        Alignment alinhamento = Alignment.Center)
    {
        var texto = Texto(pai, "", anton, tamanho, cor, x, y, largura, altura, alinhamento);
        (texto.IsRich, texto.Text) = (true, marcado);
        return texto;
    }

    static string TagColorida(string hex, string tag) => "<color=" + hex + ">[" + RichText.Literal(tag) + "]</color>";

    Button Botao(UiRect pai, string nome, string rotulo, float x, float y, float largura, float altura, Color cor, Action acao)
    {
        var fundo = Caixa(pai, "Botao_" + nome, cor, x, y, largura, altura, redondo: true);
        var legenda = Texto(fundo.Rect, rotulo, true, MathF.Min(RotuloPorAltura * altura, MaiorRotulo), Claro, 0, 0, largura - 16, altura);
        (legenda.Wraps, legenda.AutoSize) = (false, (legenda.FontSize * 0.6f, legenda.FontSize));
        return Button.On(fundo.Object, acao, TulmarUI.TonsDoBotao);
    }

    /// <summary>Makes a text's box a tap area, for the bare "X" and "VOLTAR".</summary>
    static void Toque(Label texto, Action acao) => Button.On(Caixa(texto.Rect, "Toque", Color.Clear).Rect.Stretch().Object, acao, null);

    /// <summary>A button that acts on its second tap within four seconds; the first turns it red with the confirm label.</summary>
    Button BotaoConfirma(UiRect pai, string chave, string rotulo, string confirmar, float x, float y, float largura, float altura, Color cor,
        Action acao)
    {
        var armado = _confirmando == chave;
        return Botao(pai, chave, armado ? confirmar : rotulo, x, y, largura, altura, armado ? Vermelho : cor, () =>
        {
            if (_confirmando == chave)
            {
                acao();
                return;
            }

            (_confirmando, _confirmaAte) = (chave, Clock.UnscaledTime + Armado);
            Redesenhar();
        });
    }

    /// <summary>
    /// A text field that hands every change to <paramref name="mudou"/> without redrawing. The tag filter keeps ASCII letters and
    /// digits, upper-cased. For a still picture it is a plain box with the value or the hint.
    /// </summary>
    void Campo(UiRect pai, string nome, float x, float y, float largura, float altura, string dica, int limite, bool tag, string? valor,
        Action<string> mudou)
    {
        if (_foto)
        {
            var caixa = Caixa(pai, "Campo (foto)", FundoDoCampo, x, y, largura, altura, redondo: true);
            var vazio = string.IsNullOrEmpty(valor);
            var texto = Texto(caixa.Rect, vazio ? dica : valor!, false, 34, vazio ? Apagado.WithAlpha(0.7f) : Claro, 0, 0, largura - 30, altura,
                Alignment.Left);
            if (vazio) texto.Style |= FontStyle.Italic;
            return;
        }

        var campo = TextField.Create(pai.Object, "Campo_" + nome, dica, 34, _texto);
        campo.Rect.Place(Anchor.Center, new Vector2(x, y), new Vector2(largura, altura));
        var fundo = campo.Require<Image>();
        (fundo.Color, fundo.Sprite, fundo.Sliced) = (FundoDoCampo, TulmarBotaoDePerfil.Arredondado(), true);
        (campo.MaxLength, campo.CaretColor, campo.CaretWidth) = (limite, Laranja, 3);
        if (campo.Placeholder is { } dicaDoCampo) (dicaDoCampo.Color, dicaDoCampo.IsTranslatable) = (Apagado.WithAlpha(0.7f), false);
        if (campo.Label is { } digitado) (digitado.Color, digitado.IsRich) = (Claro, false);
        if (tag)
        {
            campo.Filter = TextFilter.Alphanumeric;
            campo.Validate = letra => char.IsAsciiLetterOrDigit(letra) ? char.ToUpperInvariant(letra) : '\0';
        }

        campo.SetSilently(valor);
        campo.Changed += mudou;
    }
}
