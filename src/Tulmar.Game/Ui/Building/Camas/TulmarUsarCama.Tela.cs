using BrundaleGames;

namespace Tulmar.Game;

// The pill and the options panel.
public sealed partial class TulmarUsarCama
{
    // The list's column, left of the scroll track: the close button below it and the name field in its place stand in the
    // same column, as wide as the options.
    const float LarguraDaLista = 484, MeioDaLista = -8;

    static readonly Color FundoDoCampo = new(0.035f, 0.04f, 0.045f, 0.95f);

    /// <summary>How far the name sits in from the field's sides, and from its top and bottom.</summary>
    static readonly Vector2 MargemDoCampo = new(20, 6);

    /// <summary>The bed that a still copy shows options for: no bed has this id.</summary>
    const int IdDaFoto = -5;

    Canvas? _tela;

    /// <summary>
    /// A still copy of the options panel for a picture, drawn for the given camera: the options of a bag or bed of that kind, or
    /// with <paramref name="modoNome"/> its name field holding <paramref name="nome"/>. The copy runs no frames of its own and
    /// gives back the input it took when it is destroyed.
    /// </summary>
    public static SceneObject ParaFoto(Camera cam, byte tipo, bool modoNome, string nome)
    {
        var objeto = new SceneObject("TulmarUsarCama_Foto");
        if (cam.Object.Scene is { } cena && cena != objeto.Scene) objeto.MoveToScene(cena);

        var copia = objeto.Add(new TulmarUsarCama { Enabled = false });
        copia.Montar();
        copia._tela!.Camera = cam;
        objeto.SetLayerOfTree(Layers.Ui);
        copia.Abrir(IdDaFoto, tipo);
        if (modoNome)
        {
            copia.ModoNome(IdDaFoto, tipo);
            copia._campo!.Text = nome;
        }

        return objeto;
    }

    protected override void OnDestroy()
    {
        if (_aberto != -1) Fechar();
    }

    void Montar()
    {
        if (_painel.Exists()) return;

        TulmarTabuaLivre.GarantirSprites();
        var raiz = new SceneObject("TulmarUsarCamaTela", Object);
        _tela = Canvas.Overlay(raiz, OrdemDaTela, match: 1, takesPointer: true);

        // The pill is the strip, not the root, which stays active for as long as the bed's screen lives.
        var pilula = TulmarTabuaLivre.Ret("Pilula", raiz, Anchor.Bottom, new(0, 228), new(420, 48));
        TulmarFaixaDeBaixo.Registrar(pilula);
        TulmarTabuaLivre.Pintar(pilula, TulmarTabuaLivre.Fundo);
        _texto = TulmarTabuaLivre.Rotulo(pilula, "", 22);
        _pilula = pilula;
        _pilula.SetActive(false);

        var painel = TulmarUI.Painel(raiz, "Painel").Rect.Place(Anchor.Center, default, new(520, 300));
        _painel = painel.Object;
        _tituloPainel = painel.AddLabel("Titulo", "", 34, TulmarUI.Texto, Alignment.Center, TulmarUI.Anton);
        _tituloPainel.Rect.Place(Anchor.Top, new(0, -16), new(520, 46), Anchor.Top);
        // The buttons scroll in a clipped view when there are more than fit, with a track on the right and a hint below.
        _vista = ScrollView.Create(_painel, "Vista");
        _vista.Rect.Place(Anchor.Top, new(MeioDaLista, -TopoDosBotoes), new(LarguraDaLista, 10), Anchor.Top);
        (_vista.IsElastic, _vista.HasInertia, _vista.WheelStep) = (false, true, 40);
        _vista.Content!.Object.Name = "Botoes";
        _botoes = _vista.Content.Object;
        var trilho = painel.AddImage("Trilho", Color.White.WithAlpha(0.1f), catchesPointer: true);
        trilho.Rect.Place(Anchor.TopRight, new(-16, -TopoDosBotoes), new(LarguraDoTrilho, 10), Anchor.TopRight);
        var area = trilho.Rect.AddRect("Area").Stretch();
        var pega = area.AddImage("Pega", TulmarUI.Laranja);
        _trilho = trilho.Object.Add(new ScrollBar { Handle = pega.Rect.Stretch(), Target = pega });
        _dica = painel.AddLabel("Dica", "", 22, TulmarUI.LaranjaClaro, Alignment.Center);
        _dica.Rect.Place(Anchor.Top, default, new(520, AlturaDaDica), Anchor.Top);
        _fechar = TulmarUI.Botao(_painel, "Fechar", "", 30, default, new(LarguraDaLista, AlturaDoBotao), Fechar, principal: false).Object.Rect;

        var campo = painel.AddRect("Campo").Place(Anchor.Top, new(MeioDaLista, -TopoDosBotoes), new(LarguraDaLista, AlturaDoBotao), Anchor.Top);
        _campo = TextField.Create(campo.Object, "NomeDaCama", "", 34, TulmarUI.Regular);
        _campo.MaxLength = TulmarCamaRegra.NomeMaximo;
        _campo.Rect.Stretch();
        VestirCampo(_campo);
        _campo.Changed += texto =>
        {
            var limpo = texto.Replace("<", "", StringComparison.Ordinal).Replace(">", "", StringComparison.Ordinal);
            if (limpo != texto) _campo.Text = limpo;
        };
        campo.Object.SetActive(false);
        _painel.SetActive(false);
    }

    /// <summary>
    /// The panel's own words, written at each opening: it is built once, and the player may have changed language since.
    /// </summary>
    void EscreverFixos()
    {
        _dica!.Text = T("role para ver mais opções", "scroll for more options");
        if (_fechar.OrNull()?.Object.GetInChildren<Label>(includeInactive: true) is { } fechar) fechar.Text = T("FECHAR", "CLOSE");
        if (_campo.OrNull()?.Placeholder is { } exemplo) exemplo.Text = T("Ex.: Minha casa", "E.g. My house");
    }

    /// <summary>
    /// The name field in the panel's own look: a dark box with an orange outline, the name centred in the buttons' type, the
    /// example in faint italics; the angle brackets and control characters never get in, typed or pasted.
    /// </summary>
    static void VestirCampo(TextField campo)
    {
        if (campo.Object.Get<Image>() is { } fundo) fundo.Color = FundoDoCampo;
        TulmarUI.Contorno(campo.Rect, TulmarUI.Laranja);
        campo.IsMultiline = false;
        campo.Validate = c => c is '<' or '>' || char.IsControl(c) ? '\0' : c;
        if (campo.Label is { } texto)
        {
            (texto.Alignment, texto.Color) = (Alignment.Center, TulmarUI.Texto);
            texto.Rect.Parent?.Stretch(MargemDoCampo.X, MargemDoCampo.Y, MargemDoCampo.X, MargemDoCampo.Y);
        }

        if (campo.Placeholder is { } exemplo)
            (exemplo.Alignment, exemplo.Style, exemplo.Color) = (Alignment.Center, FontStyle.Italic, TulmarUI.Fraco.WithAlpha(0.75f));
    }

    void Botao(string texto, int indice, bool principal, Action acao)
    {
        var botao = TulmarUI.Botao(_botoes!, "B" + indice, texto, 30, default, new(484, AlturaDoBotao), acao, principal).Object.Rect;
        botao.Place(Anchor.Top, new(0, -indice * PassoDoBotao), new(484, AlturaDoBotao), Anchor.Top);
        BotoesNoPainel = indice + 1;
    }

    void LimparBotoes()
    {
        _botoes.OrNull()?.DestroyChildren();
        BotoesNoPainel = 0;
    }

    /// <summary>
    /// The panel as tall as its buttons, at most <see cref="MaxAVista"/> of them in sight (the rest scroll, with the hint
    /// below them), with the close button below when it shows.
    /// </summary>
    void Arrumar(int n, bool comFechar)
    {
        RolaAgora = n > MaxAVista;
        var aVista = Math.Min(n, MaxAVista) * PassoDoBotao - 14;
        _vista!.Rect.Size = new(484, aVista);
        _vista.Content!.Size = _vista.Content.Size with { Y = n * PassoDoBotao - 14 };
        _vista.ScrollToTop();
        _vista.Enabled = RolaAgora;
        _vista.VerticalBar = RolaAgora ? _trilho : null;
        _trilho!.Object.SetActive(RolaAgora);
        _trilho.Object.Rect.Size = new(LarguraDoTrilho, aVista);
        var b = aVista + TopoDosBotoes + 10;
        _dica!.Object.SetActive(RolaAgora);
        if (RolaAgora)
        {
            _dica.Rect.Place(Anchor.Top, new(0, -b), new(520, AlturaDaDica), Anchor.Top);
            b += AlturaDaDica + 4;
        }

        _fechar?.Object.SetActive(comFechar);
        if (comFechar && _fechar.Exists())
        {
            _fechar.Place(Anchor.Top, new(MeioDaLista, -(b + 4)), new(LarguraDaLista, AlturaDoBotao), Anchor.Top);
            b += 114;
        }

        if (_painel.Exists()) _painel.Rect.Size = new(LarguraDoPainel, b + 18);
    }
}
