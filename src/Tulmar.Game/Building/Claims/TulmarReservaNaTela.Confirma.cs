/*
 * Builds one modal box and reuses it for the questions here: Confirmar sets the text, the action
 * and which of two buttons stands in the same spot. A button label gives a one-click OK that runs
 * the stored action. A null label gives the hold button instead, timed by Segurar, which ends by
 * calling the hub. FecharConfirma drops both the action and a running hold, and MontarConfirma has
 * to run before Confirmar, which uses the fields it fills.
 */
namespace Tulmar.Game;

// Nothing on the list or the cupboard changes on one click: a question first, and the take-down is held for 10 s.
public sealed partial class TulmarReservaNaTela
{
    const float LarguraDoSegurar = 300;

    SceneObject? _confirma, _okClique, _okSegurar;
    Label? _confirmaTexto, _okTexto, _segurarTexto;
    UiRect? _segurarBarra;
    Action? _aoConfirmar;
    bool _segurando;
    float _segurou;

    void MontarConfirma(UiRect painel)
    {
        var fundo = painel.AddRect("Confirma").Stretch();
        // The backdrop covers the panel and takes the pointer, so a click beside the box does not
        // reach the controls beneath.
        fundo.Object.Add(new Image { Color = new Color(0, 0, 0, 0.78f), CatchesPointer = true });
        var caixa = Caixa(fundo, "Caixa", 160, 211, 800, 300);
        Quadro(caixa, Preto).CatchesPointer = true;
        caixa.Object.Add(new Outline { Color = Laranja, Offset = new Vector2(3, -3) });
        _confirmaTexto = Escrita(caixa, "", false, Alignment.Center, 40, 26, 720, 150, 30, Texto);
        _confirmaTexto.Wraps = true;
        Botao(caixa, T("CANCELAR", "CANCEL"), FecharConfirma, out _, out _, 40, 196, 300, 76, Cinza, Texto);
        Botao(caixa, "", ConfirmarOk, out var ok, out _okTexto, 460, 196, 300, 76, Laranja, Color.White);
        _okClique = ok!.Object;

        var segurar = Caixa(caixa, "Segurar", 460, 196, LarguraDoSegurar, 76);
        Quadro(segurar, Laranja).CatchesPointer = true;
        _segurarBarra = Caixa(segurar, "Progresso", 0, 0, 0, 76);
        Quadro(_segurarBarra, new Color(1, 1, 1, 0.28f));
        _segurarTexto = Escrita(segurar, T("SEGURE 10 S", "HOLD 10 S"), true, Alignment.Center, 0, 0, LarguraDoSegurar, 76, 30, Color.White);
        TulmarTabuaLivre.Segurar(segurar.Object, segura =>
        {
            // A press refused for want of the hammer never set _segurando, so its release has
            // nothing to undo.
            if (segura) ComecarSegurar();
            else if (_segurando) SoltarSegurar();
        });

        // The hold is the one way to take a cupboard down, by mouse as by finger: not a touch-only button of the HUD's.
        TulmarSoNoToque.Liberar(segurar.Object);
        _okSegurar = segurar.Object;
        _confirma = fundo.Object;
        _confirma.SetActive(false);
    }

    /// <summary>
    /// A null ok swaps the click button for the hold button; acao is then not used, as only
    /// ConfirmarOk runs it.
    /// </summary>
    void Confirmar(string texto, string? ok, Action? acao)
    {
        _confirmaTexto!.Text = texto;
        _aoConfirmar = acao;
        _okClique!.SetActive(ok is not null);
        _okSegurar!.SetActive(ok is null);
        if (ok is not null) _okTexto!.Text = ok;
        SoltarSegurar();
        _confirma!.SetActive(true);
        _confirma.MakeLastSibling();
    }

    void FecharConfirma()
    {
        _aoConfirmar = null;
        SoltarSegurar();
        // The existence check lets this be called before the box is built.
        if (_confirma.Exists() && _confirma.IsActiveSelf) _confirma.SetActive(false);
    }

    void ConfirmarOk()
    {
        // The action is copied first because FecharConfirma clears it. It runs after the close, so
        // an action that opened another question would not have it shut at once.
        var acao = _aoConfirmar;
        FecharConfirma();
        acao?.Invoke();
    }

    void PedirSair() => Confirmar(T("Tirar a sua autorização? Você deixa de construir na área e de abrir este painel.",
        "Remove your authorization? You will no longer build in the area or open this panel."), T("SAIR", "LEAVE"), () => EnviarAcao(TulmarCombateSync.AcaoSair, -1));

    void PedirLimpar() => Confirmar(T("Limpar a lista? Todos os outros perdem a autorização; só você fica.",
        "Clear the list? Everyone else loses authorization; only you stay."), T("LIMPAR", "CLEAR"), () => EnviarAcao(TulmarCombateSync.AcaoLimpar, -1));

    void PedirTirar(int linha)
    {
        if (linha >= _nomes.Length) return;

        // The count is taken when the question opens, so it still matches the row index if _nomes
        // changes before the answer. EnviarAcao reads the count at the click instead.
        var tamanho = _nomes.Length;
        Confirmar(T("Tirar a autorização de ", "Remove the authorization of ") + "<b>" + RichText.Literal(_nomes[linha]) + "</b>" + T("?", "?"), T("TIRAR", "REMOVE"),
            () => TulmarCombateSync.Local?.AcaoNoPainel(_id, TulmarCombateSync.AcaoExpulsar, linha, tamanho));
    }

    void PedirDesmontar() => Confirmar(T("Desmontar o armário? A área deixa de ser sua e a base para de ser mantida. Devolve 2 tábuas.",
        "Take down the cupboard? The area stops being yours and the base is no longer kept. Gives back 2 planks."), null, null);

    void EnviarAcao(int acao, int indice) => TulmarCombateSync.Local?.AcaoNoPainel(_id, acao, indice, _nomes.Length);

    void ComecarSegurar()
    {
        // A second press during a hold must not set the elapsed time back to 0.
        if (_segurando) return;
        if (!TulmarBarricadas.MarteloNaMao)
        {
            TulmarAvisos.Curto(T("Pegue o martelo na mão", "Take the hammer in hand"), 2.2f);
            return;
        }

        (_segurando, _segurou) = (true, 0);
        TulmarCombateSync.Local?.ComecarUsarBandeira(_id, TulmarCombateSync.AcaoTirar);
    }

    void SoltarSegurar()
    {
        (_segurando, _segurou) = (false, 0);
        if (_segurarBarra.Exists()) _segurarBarra.Size = new Vector2(0, _segurarBarra.Size.Y);
        if (_segurarTexto.Exists()) _segurarTexto.Text = T("SEGURE 10 S", "HOLD 10 S");
    }

    /// <summary>One frame of the take-down hold; true while it runs, so that the panel does nothing else this frame.</summary>
    bool Segurar(TulmarCombateSync hub)
    {
        if (!_segurando) return false;
        if (!TulmarBarricadas.MarteloNaMao)
        {
            SoltarSegurar();
            TulmarAvisos.Curto(T("Pegue o martelo na mão", "Take the hammer in hand"), 2.2f);
            return false;
        }

        // Unscaled time keeps the hold at real seconds whatever the game's time scale.
        _segurou += Clock.UnscaledDeltaTime;
        var total = TulmarBandeiraRegra.SegundosTirar;
        // With a total of 10 s, 2.5 s held gives 0.25 of 300, a bar 75 wide; the text rounds the
        // 7.5 s left up to 8.
        _segurarBarra!.Size = new Vector2(Math.Clamp(_segurou / total, 0, 1) * LarguraDoSegurar, _segurarBarra.Size.Y);
        _segurarTexto!.Text = T("DESMONTANDO · ", "TAKING DOWN · ") + (int)MathF.Ceiling(MathF.Max(0, total - _segurou)) + " S";
        if (_segurou < total) return true;

        // The id and action match those given to ComecarUsarBandeira at the press.
        hub.TerminarUsarBandeira(_id, TulmarCombateSync.AcaoTirar);
        FecharConfirma();
        return true;
    }
}
