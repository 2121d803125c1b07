/*
 * Draws the bench tool's strip and keeps it in step with the tool's state. Painel is the way in:
 * it has MontarTela build the canvas if there is none, then rewrites the texts, colours and fill
 * from _modo, _valida, _motivo, _id and _f. Those must be set before the call, as Usando does.
 * Input flows the other way through the button, which only reports its hold to _f.
 */
namespace Tulmar.Game;

// The workbench tool's strip: a coloured status line, the hold button with its fill, and the hint.
public sealed partial class TulmarMesa
{
    const int OrdemDaTela = 61;

    Canvas? _tela;
    Label? _status, _rotulo, _dica;
    Image? _fundoBotao, _barra;
    /// <summary>
    /// Last status written to the label, kept so that Painel can skip an unchanged one.
    /// </summary>
    string _ultimoStatus = "";

    void MontarTela()
    {
        // Painel calls this on each refresh, so the check is what keeps it to one canvas.
        if (_tela.Exists()) return;

        TulmarTabuaLivre.GarantirSprites();
        _tela = Canvas.Overlay(Object.AddChild("TulmarMesaNaTela"), OrdemDaTela, match: 1);
        var painel = TulmarTabuaLivre.Ret("Mesa", _tela.Object, Anchor.Bottom, new Vector2(0, 150), new Vector2(560, 52));
        painel.Rect.Pivot = new Vector2(0.5f, 0);
        TulmarTabuaLivre.Pintar(painel, TulmarTabuaLivre.Fundo);
        _status = TulmarTabuaLivre.Rotulo(painel, "", 22);

        var botao = TulmarTabuaLivre.BotaoTexto(_tela.Object, "Segurar", new Vector2(0, 0), new Vector2(180, 64), "", null, out var fundo);
        // Measured up from the bottom edge, the hint spans 40 to 66, the button 70 to 134, and the
        // panel starts at 150.
        botao.Rect.Place(Anchor.Bottom, new Vector2(0, 70), new Vector2(180, 64), pivot: new Vector2(0.5f, 0));
        TulmarTabuaLivre.Segurar(botao, segura => _f.Botao = segura);
        _fundoBotao = fundo;
        _rotulo = botao.GetInChildren<Label>();
        _barra = botao.AddImage("Barra", TulmarTabuaLivre.Claro);
        _barra.Rect.Place(Anchor.Bottom, new Vector2(0, 4), new Vector2(164, 5), pivot: new Vector2(0.5f, 0));
        (_barra.Fill, _barra.FillAmount) = (ImageFill.FromLeft, 0);

        var dica = _tela.Object.AddRect("Dica").Place(Anchor.Bottom, new Vector2(0, 40), new Vector2(600, 26), pivot: new Vector2(0.5f, 0));
        _dica = dica.AddLabel("Texto", "", 18, TulmarTabuaLivre.Claro);
        _dica.Rect.Stretch();
    }

    void Painel()
    {
        MontarTela();
        // Without a mode the canvas is hidden, not destroyed, and the lines below still update it.
        _tela!.Object.SetActive(_modo != Modo.Nada);
        var segundos = _modo == Modo.Tirar ? TulmarMesaRegra.SegundosTirar : TulmarMesaRegra.SegundosPor;
        // Rounds up, so 3.2 s into a 10 s hold shows 7, and 0 appears only once the full time has
        // passed.
        var falta = (int)MathF.Ceiling(MathF.Max(0, segundos - _f.Segundos));
        // The first match wins: a running hold hides any refusal, and a refusal hides the idle
        // prompt of the mode.
        var (texto, cor) = _f.Travada && _modo == Modo.Por ? (T("Montando a mesa", "Building the bench") + " · " + falta + " s", "#7CFF8A")
            : _f.Travada && _modo == Modo.Tirar ? (T("Desmontando a mesa", "Taking the bench apart") + " · " + falta + " s", "#FFA25A")
            : !_valida ? (_motivo, "#FF3B30")
            : _f.PorQueNao != "" ? (_f.PorQueNao, "#FFA25A")
            : _modo == Modo.Usar ? (T("Mesa de trabalho", "Workbench") + NaGaveta(_id)
                + (TulmarTeclas.MaoNaTela ? "    ·    " + TulmarTeclas.ComUsar(T("{F} abrir o livro", "{F} open the book")) : ""), "#FFA25A")
            : _modo == Modo.Tirar ? (string.Format(T("Segure para desmontar a mesa (volta {0} tábuas)", "Hold to take the bench apart ({0} planks back)"),
                TulmarMesaRegra.TabuasDeVolta), "#FFA25A")
            : (T("Pode montar a mesa de trabalho aqui", "You can build the workbench here"), "#7CFF8A");
        var status = "<color=" + cor + ">●</color>  " + texto;
        // The countdown changes once a second, so most refreshes skip the text and width work.
        if (status != _ultimoStatus)
        {
            _ultimoStatus = status;
            _status!.Text = status;
            TulmarTabuaLivre.AjustarLargura(_status, 560, 900);
        }

        var rotulo = _modo switch { Modo.Por => T("MONTAR", "BUILD"), Modo.Tirar => T("DESMONTAR", "TAKE APART"), _ => T("ABRIR", "OPEN") };
        if (_rotulo.Exists() && _rotulo.Text != rotulo) _rotulo.Text = rotulo;
        // An invalid target overrides the mode's colour.
        _fundoBotao!.Color = !_valida ? TulmarTabuaLivre.BotaoApagado : _modo == Modo.Por ? TulmarTabuaLivre.BotaoVerde : TulmarTabuaLivre.BotaoLaranja;
        _barra!.FillAmount = _f.Fracao(segundos);
        _dica!.Text = _modo == Modo.Usar
            ? TulmarTeclas.ComUsar(T("{F} abrir o livro", "{F} open the book"))
            : TulmarTeclas.ComUsar(T("segure {F} por 10 s", "hold {F} for 10 s"));
    }
}
