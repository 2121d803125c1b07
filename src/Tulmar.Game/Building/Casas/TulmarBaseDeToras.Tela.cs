/*
 * Builds the strip once and refreshes it from the tool's state. Each mode's method sets _modo,
 * _id, _valida and _motivo and then calls Painel, which shows the canvas, asks Estado for the
 * status text and colour, and updates the buttons. Input comes back through the callbacks wired in
 * MontarTela: the hold button sets _botaoSegurando, which OnFrame treats like the use key. The key
 * help is either one line of text or the row of TulmarLegendaDeTeclas, never both in the same
 * pass.
 */
namespace Tulmar.Game;

// The house tool's strip: the status line, the hold button with its progress, the rotate, switch and put-away buttons on
// touch screens, and the key legend on keyboard play.
public sealed partial class TulmarBaseDeToras
{
    const int OrdemDaTela = 61;
    /// <summary>
    /// Kept as text because they are pasted into the colour tag of the status line.
    /// </summary>
    const string CorVerde = "#7CFF8A", CorLaranja = "#FFA25A", CorVermelha = "#FF3B30";

    Canvas? _tela;
    UiRect? _raizDaTela;
    Label? _status, _rotulo, _subRotulo, _trocarTexto, _dica;
    Image? _fundoBotao, _progresso;
    SceneObject? _girarEsq, _girarDir, _trocar, _guardar;
    TulmarLegendaDeTeclas? _legenda;
    /// <summary>
    /// The last texts written, compared on each refresh so that a label is touched only when its
    /// words change.
    /// </summary>
    string _ultimoStatus = "", _ultimoTrocar = "", _ultimoSub = "", _ultimaDica = "";

    void MontarTela()
    {
        if (_tela.Exists()) return;

        TulmarTabuaLivre.GarantirSprites();
        var go = Object.AddChild("TulmarCasaNaTela");
        _tela = Canvas.Overlay(go, OrdemDaTela, match: 1, takesPointer: true);
        TulmarFaixaDeBaixo.Registrar(go);
        var raiz = TulmarTabuaLivre.Ret("Casa", go, Anchor.Bottom, new Vector2(0, 250), new Vector2(620, 150));
        _raizDaTela = raiz.Get<UiRect>();
        var faixa = TulmarTabuaLivre.Ret("Status", raiz, Anchor.Top, new Vector2(0, -22), new Vector2(620, 44));
        TulmarTabuaLivre.Pintar(faixa, TulmarTabuaLivre.Fundo);
        _status = TulmarTabuaLivre.Rotulo(faixa, "", 22);

        // Girar takes a direction, not an angle: GirarAqui turns it into 90 degrees for stairs and
        // 15 for other kinds, and ignores it while a hold runs.
        _girarEsq = TulmarTabuaLivre.Redondo(raiz, "GirarEsq", new Vector2(-190, -92), () => Girar(-1), true);
        _girarDir = TulmarTabuaLivre.Redondo(raiz, "GirarDir", new Vector2(190, -92), () => Girar(1), false);

        var botao = TulmarTabuaLivre.Ret("Botao", raiz, Anchor.Top, new Vector2(0, -92), new Vector2(250, 68));
        _fundoBotao = TulmarTabuaLivre.Pintar(botao, TulmarTabuaLivre.BotaoApagado);
        // The progress bar covers the whole button and fills from the left. It must not catch the
        // pointer, or it would take the press meant for the button beneath.
        _progresso = botao.AddImage("Progresso", Color.White.WithAlpha(0.22f));
        _progresso.Rect.Stretch();
        (_progresso.Fill, _progresso.FillAmount, _progresso.CatchesPointer) = (ImageFill.FromLeft, 0, false);
        _rotulo = botao.AddLabel("Rotulo", T("MARCAR", "MARK"), 26, TulmarTabuaLivre.Claro);
        (_rotulo.Style, _rotulo.CharacterSpacing) = (FontStyle.Bold, 4);
        _rotulo.Rect.Stretch(left: 10, bottom: 14, right: 10);
        _subRotulo = botao.AddLabel("Sub", "", 15, Color.White.WithAlpha(0.72f));
        _subRotulo.Rect.Place(Anchor.Bottom, new Vector2(0, 6), new Vector2(230, 22), pivot: new Vector2(0.5f, 0));
        // Only the held state is stored here. Terminou, Cancelar and Apagar reset it, so a finger
        // still resting on the button does not carry on into another hold.
        TulmarTabuaLivre.Segurar(botao, segura => _botaoSegurando = segura);

        _trocar = TulmarTabuaLivre.BotaoTexto(raiz, "Trocar", new Vector2(318, -92), new Vector2(150, 68), "", Trocar, out _);
        // The button helper makes its own label, so it is fetched and restyled here for two lines
        // of text, with a left margin of 58 that leaves room for the wheel icon.
        _trocarTexto = _trocar.GetInChildren<Label>();
        if (_trocarTexto.Exists())
        {
            (_trocarTexto.FontSize, _trocarTexto.CharacterSpacing, _trocarTexto.LineSpacing) = (19, 1, -12);
            _trocarTexto.Alignment = Alignment.Left;
            _trocarTexto.Rect.Stretch(left: 58, right: 4);
        }

        var icone = _trocar.AddImage("Roda", Color.White, TulmarRodaDaCasa.Icone());
        icone.Rect.Place(Anchor.Left, new Vector2(30, 0), new Vector2(40, 40));
        (icone.CatchesPointer, icone.KeepsAspect) = (false, true);

        _guardar = TulmarTextoFixo.Fixar(TulmarTabuaLivre.BotaoTexto(raiz, "Guardar", new Vector2(-300, -92), new Vector2(96, 68), "", TulmarManualNaMao.Guardar, out _),
            "GUARDAR", "PUT AWAY");

        var dica = TulmarTabuaLivre.Ret("Dica", raiz, Anchor.Bottom, new Vector2(0, -8), new Vector2(760, 44));
        _dica = dica.AddLabel("Texto", "", 19, Color.White.WithAlpha(0.75f));
        _dica.Rect.Stretch();
        _legenda = new TulmarLegendaDeTeclas(raiz, 0, -92);
    }

    void EsconderTela() => _tela.OrNull()?.Object.SetActive(false);

    /// <summary>
    /// Whether the strip shows raised, above the load's panel, while the load is laid into a piece: its key row then stands
    /// where the warning line would.
    /// </summary>
    public static bool FaixaErguida => _i.Exists() && _i._modo == Modo.Encher && _i._tela is { Enabled: true } tela && tela.Object.IsActive;

    /// <summary>
    /// Length of the current mode's hold, used for the progress bar, the countdown and the hint.
    /// Each hold method compares _segurando with its own limit, so a duration changed there must be
    /// changed here too. Filling depends on the kind of piece and falls back to the marking time if
    /// the piece has gone.
    /// </summary>
    float SegundosDoModo => _modo switch
    {
        Modo.Melhorar => TulmarNiveis.SegundosMelhorar,
        Modo.Encher => TulmarBaseDesenho.Tem(_id, out var p) ? TulmarBaseRegra.Segundos(p.Dados.Tipo) : SegundosDoMarcar,
        Modo.Desfazer => SegundosDoDesfazer,
        _ => SegundosDoMarcar,
    };

    void Painel()
    {
        MontarTela();
        _tela!.Object.SetActive(true);
        // Two separate switches: the object is active while this tool has something to show, and
        // the canvas is disabled while TulmarFaixaDeBaixo hides the strip. FaixaErguida needs both
        // on.
        _tela.Enabled = !TulmarFaixaDeBaixo.Escondida(_tela.Object);
        _raizDaTela!.AnchoredPosition = new Vector2(0, _modo == Modo.Encher ? 420 : 250);
        var h = SegundosDoModo;
        var temPeca = TulmarBaseDesenho.Tem(_id, out var peca);
        // Marking names the chosen plan, because no piece exists yet. The other modes name the
        // aimed piece, or the planned kind if that piece has gone.
        var nome = _modo == Modo.Marcar
            ? Planta ? TulmarPlanosDaCasa.Curto(TulmarManualNaMao.Plano) + T(" (planta pronta)", " (ready blueprint)") : TulmarBaseRegra.Nome(Tipo)
            : TulmarBaseRegra.Nome(temPeca ? peca.Dados.Tipo : Tipo);

        // A floor's outline is green over the planks meant to fill it, and the use key takes up the wood under the aim: the strip
        // says so and greys the key, rather than promise a mark, an undo or a take-apart that the hold will not make.
        var pegando = (_modo is Modo.Marcar or Modo.Desfazer) && !_travada
            && KitCharacter.Local?.Interactor.Highlighted is TulmarSerrarAqui { IsInteractable: true };
        // The warning about wood replaces the usual status, even a refusal. It is dropped once a
        // hold is running.
        var (texto, cor) = pegando
            ? (nome + " · " + TulmarTeclas.ComUsar(_modo == Modo.Marcar
                ? T("{F} pega a madeira da mira: mire fora dela para marcar", "{F} takes the wood under your aim: aim off it to mark")
                : _desmontando
                    ? T("{F} pega a madeira da mira: mire fora dela para desmontar", "{F} takes the wood under your aim: aim off it to take apart")
                    : T("{F} pega a madeira da mira: mire fora dela para desfazer", "{F} takes the wood under your aim: aim off it to undo")), CorLaranja)
            : Estado(nome, h, temPeca ? peca.Dados : default, temPeca);
        var status = "<color=" + cor + ">●</color>  " + texto;
        if (status != _ultimoStatus)
        {
            _ultimoStatus = status;
            _status!.Text = status;
            TulmarTabuaLivre.AjustarLargura(_status, 620, 1100);
        }

        // This word is also used below in the undo hint and in the legend's first key.
        var rotulo = _modo switch
        {
            Modo.Melhorar => _consertoC ? T("CONSERTAR", "REPAIR") : T("MELHORAR", "UPGRADE"),
            Modo.Encher => T("ASSENTAR", "PLACE"),
            Modo.Desfazer => _desmontando ? T("DESMONTAR", "TAKE APART") : T("DESFAZER", "UNDO"),
            _ => T("MARCAR", "MARK"),
        };
        if (_rotulo!.Text != rotulo) _rotulo.Text = rotulo;
        // Undoing is orange whatever _valida says; the other modes are green when allowed and dim
        // when refused.
        _fundoBotao!.Color = _modo == Modo.Desfazer ? TulmarTabuaLivre.BotaoLaranja : _valida ? TulmarTabuaLivre.BotaoVerde : TulmarTabuaLivre.BotaoApagado;
        // A ready house takes 3 s to mark, so 1.5 s held fills half the bar. Without a running
        // hold the bar is empty.
        _progresso!.FillAmount = _travada ? Maths.Clamp01(_segurando / h) : 0;

        // Switching and rotating are offered before the hold only, matching TrocarAqui and
        // GirarAqui, which do nothing while locked.
        var marcando = _modo == Modo.Marcar && !_travada;
        _trocar!.SetActive(marcando);
        if (marcando)
        {
            var trocar = "<b>" + TulmarPlanosDaCasa.Curto(TulmarManualNaMao.Plano) + "</b>\n<size=68%><alpha=#B0>" + T("trocar", "switch") + "</size>";
            if (trocar != _ultimoTrocar) _trocarTexto!.Text = _ultimoTrocar = trocar;
        }

        // A free floor takes its yaw from the player's rotation and stairs take quarter turns from
        // it. A snapped floor gets no buttons, and neither do walls and ceilings.
        var girar = marcando && (Tipo == TulmarBaseRegra.Escada || (Tipo == TulmarBaseRegra.Piso && !_encaixou));
        _girarEsq!.SetActive(girar);
        _girarDir!.SetActive(girar);
        // The "or" belongs to the pattern, so the test for no running hold covers both modes.
        _guardar!.SetActive(!_travada && _modo is Modo.Marcar or Modo.Melhorar);

        // Halves round to the even number: 2.5 s reads as 2 and 3.5 s as 4.
        var sub = T("segure ", "hold ") + (int)MathF.Round(h, MidpointRounding.ToEven) + " s";
        if (sub != _ultimoSub) _subRotulo!.Text = _ultimoSub = sub;

        // When the legend is not chosen, the hint text is written and the method ends here, so the
        // key rows below are skipped.
        if (!_legenda!.Escolher(_dica))
        {
            var dica = TulmarTeclas.ComUsar(_modo switch
            {
                Modo.Melhorar => T("segure {F} ou MELHORAR", "hold {F} or UPGRADE"),
                Modo.Encher => T("segure {F} ou ASSENTAR", "hold {F} or PLACE"),
                Modo.Desfazer => T("segure {F} ou ", "hold {F} or ") + rotulo,
                _ => T("segure {F} ou MARCAR · a roda troca a peça · agache numa peça vazia para desfazer",
                    "hold {F} or MARK · the wheel switches piece · crouch at an empty piece to undo"),
            });
            if (dica != _ultimaDica) _dica!.Text = _ultimaDica = dica;
            return;
        }

        _legenda.Comecar();
        var estado = !_valida || pegando ? TulmarLegendaDeTeclas.NaoDa
            : _modo == Modo.Desfazer ? TulmarLegendaDeTeclas.Desfazer : TulmarLegendaDeTeclas.Pode;
        // The last argument is the progress, with -1 when no hold is running; the plain keys below
        // pass -1 as well.
        _legenda.Tecla(TulmarLegendaDeTeclas.TeclaF, rotulo + TulmarLegendaDeTeclas.Cinza(sub), estado, _travada ? Maths.Clamp01(_segurando / h) : -1);
        if (marcando)
        {
            if (girar) _legenda.Tecla(TulmarLegendaDeTeclas.TeclaR, T("GIRAR", "ROTATE"), TulmarLegendaDeTeclas.Normal, -1);
            _legenda.Tecla(TulmarTeclas.NomeDe(TulmarTeclas.PecaDaCasa), T("RODA DE PEÇAS", "PIECE WHEEL") + TulmarLegendaDeTeclas.Segure(), TulmarLegendaDeTeclas.Normal, -1);
            _legenda.Tecla(TulmarLegendaDeTeclas.TeclaZ, T("GUARDAR", "PUT AWAY"), TulmarLegendaDeTeclas.Normal, -1);
            _legenda.Tecla(TulmarLegendaDeTeclas.TeclaAgachar, T("DESFAZER / DESMONTAR", "UNDO / TAKE APART")
                + TulmarLegendaDeTeclas.Cinza(T("agachado, mirando a peça", "crouched, aiming at the piece")), TulmarLegendaDeTeclas.Normal, -1);
        }
        else if (_modo == Modo.Melhorar && !_travada)
        {
            // Put away is offered under the same conditions as the touch button above.
            _legenda.Tecla(TulmarLegendaDeTeclas.TeclaZ, T("GUARDAR", "PUT AWAY"), TulmarLegendaDeTeclas.Normal, -1);
        }

        _legenda.Terminar();
    }

    (string Texto, string Cor) Estado(string nome, float h, PecaRede d, bool temPeca)
    {
        // The order of the tests matters: a running hold hides every other message, and undoing
        // comes before the refusal checks because its text does not depend on _valida.
        if (_travada)
        {
            var verbo = _modo switch
            {
                Modo.Encher => T("Assentando", "Placing"),
                Modo.Desfazer => _desmontando ? T("Desmontando", "Taking apart") : T("Desfazendo", "Undoing"),
                Modo.Melhorar => _consertoC ? T("Consertando", "Repairing") : T("Melhorando", "Upgrading"),
                _ => T("Marcando", "Marking"),
            };
            // Rounded up, so a 3 s hold with 0.5 s done still reads 3, and 1 stays until the end.
            // The lower bound keeps an overshoot from showing as negative.
            var resta = (int)MathF.Ceiling(MathF.Max(0, h - _segurando));
            return (verbo + " · " + nome + " · " + resta + " s", _modo == Modo.Desfazer ? CorLaranja : CorVerde);
        }

        if (_modo == Modo.Desfazer)
        {
            var texto = _desmontando
                ? T("Desmontar ", "Take apart ") + nome + "  <color=#B8B8B8>· " + T("volta ", "returns ") + d.Quantas + " " + TulmarBaseRegra.Material(d.Tipo)
                    + (d.Quantas == 1 ? "" : "s") + "</color>"
                : T("Segure para desfazer: ", "Hold to undo: ") + nome;
            // The list was computed for the piece in _caemDe, so it is shown only while that is
            // still the aimed piece. Destravar sets _caemDe to -1, which makes Desfazer compute it
            // afresh.
            if (_caemDe == _id && _caem.Count > 0)
                texto += "  <color=#FFB070>· " + T("cai junto: ", "also falls: ") + _caem.Count + " " + (_caem.Count > 1 ? T("peças", "pieces") : T("peça", "piece")) + "</color>";
            return (texto, CorLaranja);
        }

        // Without the piece d is only a default value with no real tier, so this branch is
        // skipped.
        if (_modo == Modo.Melhorar && temPeca)
        {
            if (!_valida) return (nome + " · " + TulmarNiveis.Nome(d.Nivel) + " · " + _motivo, CorVermelha);
            if (_consertoC) return (nome + " · " + TulmarConserto.Porcento + " → 100%  <color=#B8B8B8>· " + _custoC + "</color>", CorVerde);

            var proximo = TulmarNiveis.Proximo(d.Nivel, false);
            return (nome + " · " + TulmarNiveis.Nome(d.Nivel) + " → " + TulmarNiveis.Nome(proximo) + "  <color=#B8B8B8>· " + TulmarNiveis.TextoDoCusto(false, proximo) + "</color>", CorVerde);
        }

        if (!_valida) return (nome + " · " + _motivo, CorVermelha);

        if (_modo == Modo.Encher)
        {
            // Two planks are promised when the piece takes planks, more than one is on the
            // shoulder and ParDaTabua finds a partner for the aimed slot. A missing local hub
            // counts as no planks.
            var par = TulmarBaseRegra.DeTabua(d.Tipo) && (TulmarCombateSync.Local?.TabuasNoOmbro ?? 0) > 1 && TulmarBaseRegra.ParDaTabua(d, _vaga) >= 0;
            return (PodePor(d.Tipo, par) + " · " + nome + " " + d.Quantas + "/" + d.Vagas, CorVerde);
        }

        return (nome + " · " + (_encaixou ? T("encaixa", "snaps") : T("pode marcar aqui", "can mark here"))
            + "  <color=#B8B8B8>· " + T("depois: ", "then: ") + TulmarPlanosDaCasa.Custo(TulmarManualNaMao.Plano) + "</color>", CorVerde);
    }

    /// <summary>
    /// What the next hold lays in a slot of that kind: a whole phrase for each material, so that each language gives the
    /// material its own article (the Spanish log is "el tronco", the plank "la tabla").
    /// </summary>
    internal static string PodePor(byte tipo, bool duasTabuas) =>
        duasTabuas ? T("Pode pôr 2 tábuas", "Can place 2 planks")
        : TulmarBaseRegra.DeTabua(tipo) ? T("Pode pôr a tábua", "Can place the plank")
        : T("Pode pôr a tora", "Can place the log");
}
