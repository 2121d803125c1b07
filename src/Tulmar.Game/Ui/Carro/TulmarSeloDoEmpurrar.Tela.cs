/*
 * Draws the badge shown while a vehicle is pushed or worked free: a card with a title and a rule,
 * beside a round button that calls Tocou. Montar builds it once, hidden, in a desktop or touch
 * layout; Exibir shows and hides it. Escrever fills the texts for the mode in _desatolar, and when
 * unsticking it leaves the rule line to EscreverConta, which writes the seconds there. The text
 * methods do nothing until Montar has run.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The badge's drawing: a card with the title and the rule beside a round let-go button with its name below.
public sealed partial class TulmarSeloDoEmpurrar
{
    const int OrdemDaTela = 60;
    const float LarguraDoCartao = 474, AlturaDoCartao = 104, Vao = 18, LadoDoBotao = 150, AlturaDoBotao = 182;

    static readonly Color Fundo = new(0.043f, 0.047f, 0.051f, 0.72f), FundoDoNome = new(0.043f, 0.047f, 0.051f, 0.62f);

    [Transient] SceneObject? _selo;
    [Transient] Label? _titulo, _regra, _tecla, _nomeDoBotao;
    /// <summary>
    /// Fixed when the badge is built, so sizes and texts agree; a later change of input does not
    /// alter a standing badge.
    /// </summary>
    bool _pc = true;

    /// <summary>The key that lets go: the use action's, F when none is bound.</summary>
    public static Key TeclaDeSoltar()
    {
        var tecla = TulmarTeclas.Achar(TulmarTeclas.IdDeUsar) is { } acao ? TulmarTeclas.Tecla(acao, true) : Key.None;
        // Covers both an action that is not found and one whose key is Key.None.
        return tecla == Key.None ? Key.F : tecla;
    }

    static string NomeDaTecla() => TulmarTeclas.NomeDaTecla(TeclaDeSoltar()) is { Length: > 0 } nome ? nome : "F";

    void Exibir(bool sim)
    {
        if (_selo.Exists() && _selo.IsActiveSelf != sim) _selo.SetActive(sim);
    }

    void Montar()
    {
        if (_selo.Exists()) return;

        _pc = TouchControlsVisibility.SemToque;
        TemBotao = !_pc;
        var tela = Canvas.Overlay(Object.AddChild("TulmarEmpurrarNaTela"), OrdemDaTela, match: 1, takesPointer: true);
        _selo = tela.Object.AddChild("Empurrando");
        var largura = LarguraDoCartao + Vao + LadoDoBotao;
        // Placed by its centre: 96 plus half of 182 puts the top edge 96 below the screen's top.
        var raiz = _selo.Rect.Place(Anchor.Top, new Vector2(0, -96 - AlturaDoBotao / 2), new Vector2(largura, AlturaDoBotao));

        var cartao = TulmarUI.Caixa(raiz.Object, "Cartao", Fundo, recebeToque: false);
        cartao.Rect.Place(Anchor.Left, new Vector2(LarguraDoCartao / 2, 0), new Vector2(LarguraDoCartao, AlturaDoCartao));
        cartao.Object.AddImage("Faixa", TulmarUI.Laranja).Rect.Place(Anchor.Left, new Vector2(2, 0), new Vector2(4, AlturaDoCartao));
        _titulo = Linha(cartao.Object, "Titulo", 30, TulmarUI.Anton, 12);
        // The rule starts below the title: 12 from the top, 38 for the title's line (30 + 8) and a
        // gap of 8.
        _regra = Linha(cartao.Object, "Regra", 22, TulmarUI.Regular, 12 + 38 + 8);

        var botao = raiz.Object.AddRect("Botao_Soltar").Place(Anchor.Right, new Vector2(-LadoDoBotao / 2, 0), new Vector2(LadoDoBotao, AlturaDoBotao));
        var lado = _pc ? 120 : 150;
        var disco = botao.Object.AddImage("Disco", Fundo, TulmarUI.Disco, catchesPointer: true);
        // Raised by 14 to clear the name box: the touch disc of 150 ends 61 below the middle, and
        // the box, in the bottom 24 of 182, begins at 67.
        disco.Rect.Place(Anchor.Center, new Vector2(0, 14), new Vector2(lado));
        Button.On(disco.Object, Tocou, new Tints());
        botao.Object.AddImage("Aro", TulmarUI.Laranja, TulmarUI.Anel).Rect.Place(Anchor.Center, new Vector2(0, 14), new Vector2(lado));
        _tecla = disco.Object.AddLabel("Tecla", "F", _pc ? 64 : 34, Color.White, Alignment.Center, TulmarUI.Anton);
        _tecla.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(150));
        // The letter lies over the disc and would otherwise take the press meant for it.
        _tecla.CatchesPointer = false;

        var nome = TulmarUI.Caixa(botao.Object, "Nome", FundoDoNome, recebeToque: false);
        nome.Rect.Place(Anchor.Bottom, new Vector2(0, 12), new Vector2(LadoDoBotao, 24));
        _nomeDoBotao = nome.Object.AddLabel("Texto", "", 17, TulmarUI.Texto, Alignment.Center, TulmarUI.Anton);
        _nomeDoBotao.Rect.Stretch();
        _selo.SetActive(false);
    }

    static Label Linha(SceneObject pai, string nome, float tamanho, Font fonte, float deCima)
    {
        var linha = pai.AddLabel(nome, "", tamanho, TulmarUI.Texto, Alignment.Left, fonte);
        linha.Rect.Place(Anchor.TopLeft, new Vector2(22 + 215, -deCima - (tamanho + 8) / 2), new Vector2(430, tamanho + 8));
        (linha.Wraps, linha.CatchesPointer) = (false, false);
        return linha;
    }

    /// <summary>The title, the button's labels and the rule of the present mode.</summary>
    void Escrever()
    {
        // Montar makes the labels together, so testing one covers the rest.
        if (!_titulo.Exists()) return;

        var tecla = NomeDaTecla();
        _titulo.Text = _desatolar ? T("DESATOLANDO", "UNSTICKING") : T("EMPURRANDO", "PUSHING");
        _nomeDoBotao!.Text = _desatolar ? T("PARAR", "STOP") : T("SOLTAR O CARRO", "LET GO");
        _tecla!.Text = _pc ? tecla : _desatolar ? T("PARAR", "STOP") : T("SOLTAR", "LET GO");
        if (_desatolar) return;

        // On touch the hint on letting go is left out, as the button itself carries those words.
        _regra!.Text = !_pc
            ? T("ANALÓGICO PARA FRENTE <color=#9D9A93>›</color> <color=#F2732F>EMPURRA</color>",
                "STICK FORWARD <color=#9D9A93>›</color> <color=#F2732F>PUSHES</color>")
            : T("ANDE PARA FRENTE <color=#9D9A93>›</color> <color=#F2732F>EMPURRA</color>   ",
                "WALK FORWARD <color=#9D9A93>›</color> <color=#F2732F>PUSHES</color>   ")
            + "<color=#F2732F>" + tecla + "</color> <color=#9D9A93>›</color> " + T("SOLTA", "LETS GO");
    }

    void EscreverConta(int segundos)
    {
        if (_regra.Exists()) _regra.Text = T("FIQUE PERTO DO VEÍCULO <color=#9D9A93>›</color> <color=#F2732F>",
            "STAY NEAR THE VEHICLE <color=#9D9A93>›</color> <color=#F2732F>") + segundos + " s</color>";
    }
}
