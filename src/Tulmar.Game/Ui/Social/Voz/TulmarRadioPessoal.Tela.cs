using System.Globalization;
using System.Text;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// The radio's label on the HUD and its tuning panel.
public sealed partial class TulmarRadioPessoal
{
    const int OrdemDoRotulo = 210, OrdemDoPainel = 30600;

    static readonly Color CorDoRotulo = new(0.85f, 0.95f, 0.85f, 0.95f), Caixa_ = new(0.08f, 0.09f, 0.08f, 0.97f);
    static readonly Color BotaoCinza = new(0.25f, 0.25f, 0.25f, 1), Legenda = new(0.7f, 0.75f, 0.7f, 1), Passos = new(0.22f, 0.24f, 0.22f, 1);
    static readonly Color Ligar_ = new(0.18f, 0.45f, 0.20f, 1), Desligar_ = new(0.55f, 0.16f, 0.14f, 1), Ajuda = new(0.65f, 0.7f, 0.65f, 1);
    static readonly Color Digitos = new(0.55f, 1, 0.5f, 1), FundoDoCampo = new(0.02f, 0.05f, 0.02f, 1);

    SceneObject _painel = null!, _hud = null!;
    TextField _campo = null!;
    Label _estado = null!, _ligarTexto = null!, _rotulo = null!, _titulo = null!, _legenda = null!, _ajuda = null!;
    Image _ligarFundo = null!;
    RotuloMostrado? _rotuloMostrado;

    /// <summary>Everything that the HUD label's text is made from.</summary>
    readonly record struct RotuloMostrado(int Frequencia, bool Ligando, int Pessoas, bool NaTela, Key Tecla, bool EuFalo, int Falando, Idioma Idioma);

    /// <summary>The HUD label's height while it shows, for the overlay that sits under it.</summary>
    public static float AlturaDoRotulo => Instancia is { _montado: true } radio && radio._hud.IsActiveSelf && radio._rotulo.Text.Length > 0
        ? radio._rotulo.PreferredHeight : 0;

    /// <summary>What the panel's status line and the HUD label say now, for checks.</summary>
    public static string TextoDoEstado => Instancia is { _montado: true } radio ? radio._estado.Text : "";

    public static string TextoDoRotulo => Instancia is { _montado: true } radio ? radio._rotulo.Text : "";

    void Montar()
    {
        if (_montado) return;

        _montado = true;
        _hud = Object.AddChild("RadioNoHud");
        var hud = Canvas.Overlay(_hud, OrdemDoRotulo, takesPointer: false).Rect;
        _rotulo = hud.AddTexto("", 24, CorDoRotulo).Paragrafo();
        _rotulo.Rect.Place(new Vector2(0, 0.62f), new Vector2(28, 0), new Vector2(520, 200), Anchor.TopLeft);
        (_rotulo.IsRich, _rotulo.IsTranslatable, _rotulo.CatchesPointer) = (true, false, false);
        _hud.SetActive(false);

        _painel = Object.AddChild("RadioPainel");
        var tela = Canvas.Overlay(_painel, OrdemDoPainel).Rect;
        Caixa(tela, "Fundo", Color.Black.WithAlpha(0.45f)).Rect.Stretch();
        var caixa = tela.AddCaixa("Caixa", Caixa_).Place(Anchor.Center, default, new Vector2(780, 600));
        _titulo = caixa.AddTitulo("", 46, Color.White).NoCentro(0, 245, 600, 70);
        Botao(caixa, "X", "X", BotaoCinza, new Vector2(335, 245), new Vector2(84, 84), Fechar);
        _legenda = caixa.AddTexto("", 22, Legenda).NoCentro(0, 168, 600, 34);

        _campo = caixa.AddCampo("Frequencia", "", 68, 4);
        _campo.NoCentro(0, 88, 230, 112);
        (_campo.Filter, _campo.CaretColor) = (TextFilter.Integer, Digitos);
        _campo.Object.Require<Image>().Color = FundoDoCampo;
        if (_campo.Label is { } digitos) (digitos.Color, digitos.Alignment) = (Digitos, Alignment.Center);
        _campo.EditEnded += AoEditar;

        foreach (var (p, x) in new[] { (-10, -318f), (-1, -190f), (1, 190f), (10, 318f) })
        {
            var rotulo = (p < 0 ? "\u2212" : "+") + Math.Abs(p).ToString(CultureInfo.InvariantCulture);
            var botao = Botao(caixa, "Passo" + rotulo, rotulo, Passos, new Vector2(x, 88), new Vector2(112, 104), null);
            var gatilho = botao.Object.Add<PointerTrigger>();
            gatilho.Down += _ => Passo(p);
            gatilho.Up += _ => SoltarPasso();
            gatilho.Exited += _ => SoltarPasso();
        }

        _estado = caixa.AddTexto("", 26, new Color(0.85f, 0.95f, 0.85f, 1)).NoCentro(0, -8, 720, 40);
        _estado.IsTranslatable = false;
        var ligar = Botao(caixa, "Ligar", T("LIGAR", "TURN ON"), Ligar_, new Vector2(0, -110), new Vector2(380, 108), () => Ligar(!Ligado));
        (_ligarFundo, _ligarTexto) = (ligar.Object.Require<Image>(), ligar.Legenda());
        _ajuda = caixa.AddTexto("", 20, Ajuda).NoCentro(0, -222, 720, 80).Paragrafo(Alignment.Center);
        _ajuda.IsTranslatable = false;
        _painel.SetActive(false);
    }

    static Button Botao(UiRect pai, string nome, string rotulo, Color cor, Vector2 pos, Vector2 tam, Action? acao)
    {
        var botao = pai.AddBotao(nome, rotulo, 38, acao);
        botao.Object.Rect.Place(Anchor.Center, pos, tam);
        botao.Object.Require<Image>().Color = cor;
        botao.Legenda().Color = Color.White;
        return botao;
    }

    void AoEditar(string texto)
    {
        if (int.TryParse(texto, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var f)) MudarFrequencia(f);
        _campo.SetSilently(Frequencia.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The help line's end: on a phone a full stop, on a computer the radio's talk key, the one the player has bound (it is
    /// written as Z, its key out of the box, and a key moved elsewhere must not be told as Z).
    /// </summary>
    public static string FimDaAjuda
    {
        get
        {
            if (TulmarTeclas.MaoNaTela) return ".";

            var noPc = T("Z no PC", "Z on PC");
            var tecla = TulmarTeclas.NomeDe(TulmarTeclas.VozRadio);
            return " (" + (tecla == "Z" || !noPc.StartsWith("Z ", StringComparison.Ordinal) ? noPc : tecla + noPc[1..]) + ").";
        }
    }

    void AtualizarPainel()
    {
        // Worded while it shows, as the status line is: the panel is built once, and a heading worded then would keep the
        // language the player had before a switch.
        var fim = FimDaAjuda;
        Reescrever(_titulo, T("RÁDIO", "RADIO"));
        Reescrever(_legenda, T("FREQUÊNCIA (0 a 1000)", "FREQUENCY (0 to 1000)"));
        Reescrever(_ajuda, T("Quem estiver na mesma frequência ouve você no mapa todo (inimigos também).\nSegure RÁDIO no HUD para falar",
            "Anyone on the same frequency hears you across the whole map (enemies too).\nHold RADIO on the HUD to talk") + fim);
        if (!_campo.IsFocused) Escrever(_campo, Frequencia.ToString(CultureInfo.InvariantCulture));

        var radio = TulmarVoz.RadioAtual;
        var n = TulmarVoz.PessoasNoRadio;
        var estado = !Ligado ? TulmarLocale.T("Desligado", "Off", "Apagado")
            : string.IsNullOrEmpty(radio) ? T("Ligando…", "Connecting…")
            : radio.EndsWith("_freq_" + Frequencia.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                ? string.Format(CultureInfo.InvariantCulture, T("Ligado · {0}", "On · {0}"), n > 1
                    ? string.Format(CultureInfo.InvariantCulture, T("{0} nesta frequência", "{0} on this frequency"), n)
                    : T("só você nesta frequência", "only you on this frequency"))
            : T("Trocando de frequência…", "Changing frequency…");
        Reescrever(_estado, estado);

        var (texto, cor) = Ligado ? (T("DESLIGAR", "TURN OFF"), Desligar_) : (T("LIGAR", "TURN ON"), Ligar_);
        Reescrever(_ligarTexto, texto);
        _ligarFundo.Color = cor;
    }

    static void Reescrever(Label rotulo, string texto)
    {
        if (rotulo.Text != texto) rotulo.Text = texto;
    }

    static void Escrever(TextField campo, string texto)
    {
        if (campo.Text != texto) campo.SetSilently(texto);
    }

    void AtualizarRotulo()
    {
        // The inventory's own panels fill that side of the screen, and the radio's panel, opened from it, says the same; the
        // open chat's window covers the label's corner, and the label drawn over its quick phrases read as part of them.
        var mostrar = Ligado && !TelaDoInventario.Aberta && TulmarChat.Instancia is not { Aberto: true };
        if (_hud.IsActiveSelf != mostrar) _hud.SetActive(mostrar);
        if (!mostrar) return;

        // The text is made again only when something that it shows has changed, not every frame.
        var tecla = TulmarTeclas.Achar(TulmarTeclas.VozRadio) is { } acao ? TulmarTeclas.Tecla(acao, true) : Key.None;
        var mostrado = new RotuloMostrado(Frequencia, TulmarVoz.RadioAtual is null or "", TulmarVoz.PessoasNoRadio, TulmarTeclas.MaoNaTela, tecla,
            TulmarVoz.FalandoNoRadio, _mudancasNosFalando, TulmarLocale.Atual);
        if (mostrado == _rotuloMostrado) return;

        _rotuloMostrado = mostrado;
        var texto = new StringBuilder(string.Format(CultureInfo.InvariantCulture, T("RÁDIO {0}", "RADIO {0}"), Frequencia));
        if (string.IsNullOrEmpty(TulmarVoz.RadioAtual)) texto.Append(" · ").Append(T("ligando…", "connecting…"));
        else if (TulmarVoz.PessoasNoRadio > 1) texto.Append(" · ").Append(TulmarVoz.PessoasNoRadio.ToString(CultureInfo.InvariantCulture));
        if (!TulmarTeclas.MaoNaTela) texto.Append(" <size=75%>(").Append(RichText.Literal(TulmarTeclas.NomeDe(TulmarTeclas.VozRadio))).Append(")</size>");
        if (TulmarVoz.FalandoNoRadio) texto.Append("\n<color=#8f8>").Append(T("» você", "» you")).Append("</color>");
        foreach (var apelido in _falando)
        {
            if (apelido.Length > 0) texto.Append("\n<color=#8f8>» ").Append(RichText.Literal(apelido)).Append("</color>");
        }

        var pronto = texto.ToString();
        if (_rotulo.Text != pronto) _rotulo.Text = pronto;
    }
}
