/*
 * Runs a HUD editor in which pieces are dragged over a dimmed game and a panel at the top holds
 * two sliders and the buttons. Abrir builds it in order: canvas and backdrop, previews, opacities,
 * panel, and then the first Atualizar, which needs the panel's controls to exist. Touches and
 * sliders change a preview or the working copy and then call Atualizar, which repaints the
 * previews and sets the sliders again from that state. The flag _ajustandoBarra keeps this last
 * step from being taken for the player's own change. Salvar writes the layout and closes; Fechar
 * alone discards it.
 */
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>The older, simpler HUD editor: free dragging over the game, and two sliders.</summary>
public sealed class TulmarEditorDoHud : EditorDoHud
{
    static readonly Color Vermelho = new(1, 0.45f, 0.45f), Dourado = new(0.94f, 0.72f, 0.33f), Cinza = new(0.25f, 0.26f, 0.28f);

    UiRect _painel = null!;
    Label _nome = null!, _valorTamanho = null!, _valorOpacidade = null!, _rotuloOpacidade = null!;
    Slider _tamanho = null!, _opacidade = null!;
    Button _esconder = null!;
    /// <summary>
    /// True while code, not the player, is moving a slider.
    /// </summary>
    bool _ajustandoBarra;

    public static TulmarEditorDoHud? Aberto { get => field.OrNull(); private set; }

    /// <summary>The selected piece, when the opacity slider is its own rather than the whole HUD's.</summary>
    Previa? ComOpacidade => Selecionada is { Peca.OpacidadePropria: true } ? Selecionada : null;

    /// <summary>
    /// Returns true if the editor is open already or has just been opened, and false if the scene
    /// has no HUD to edit.
    /// </summary>
    public static bool Abrir()
    {
        if (Aberto.Exists()) return true;
        if (AcharHud(nameof(TulmarEditorDoHud)) is not { } hud) return false;

        Aberto = new SceneObject(nameof(TulmarEditorDoHud)).Add<TulmarEditorDoHud>();
        // Made before the previews, so it lies under them, and it catches the touches that miss
        // them.
        Aberto.Comecar(hud, match: 0.5f).Rect.AddImage("Fundo", Color.Black.WithAlpha(0.6f), catchesPointer: true).Rect.Stretch();
        Aberto.MontarPrevias(TulmarLayoutDoHud.Pecas);
        // Has to follow MontarPrevias, whose previews it corrects, and come before Atualizar,
        // which shows them.
        Aberto.LerOpacidadesZeradas();
        Aberto.MontarPainel();
        Aberto.Atualizar();
        return true;
    }

    /// <summary>This editor reads a stored opacity of 0 as the piece's faintest; the newer one reads it as full.</summary>
    void LerOpacidadesZeradas()
    {
        // Only an item present in the working copy counts; a piece with a stored 0 and an OpMin of
        // 0.3 starts at 0.3.
        foreach (var previa in Previas.Where(previa => Trabalho.Itens.Exists(item => item.Id == previa.Peca.Id && item.Opacidade <= 0)))
            previa.Opacidade = previa.Peca.OpMin;
    }

    public void Salvar()
    {
        Gravar("[TulmarEditorDoHud] layout salvo: ");
        Fechar();
    }

    public void Padrao()
    {
        VoltarAoPadrao();
        Atualizar();
    }

    public void Selecionar(Previa previa)
    {
        Selecionada = previa;
        previa.Rt.Object.MakeLastSibling();
        // Raising the piece puts it over the panel too, so the panel is raised again after it.
        _painel.Object.MakeLastSibling();
        Atualizar();
    }

    public void Arrastar(Previa previa, Vector2 delta)
    {
        // With two fingers down the gesture is a pinch, and the piece must not move as well.
        if (previa.Peca.SoTamanho || Pincando) return;

        previa.Centro += delta;
        // The delta is in pixels, as Centro is, and may carry the piece out of the safe area until
        // this call brings it back.
        Ajustar(previa);
        Atualizar();
    }

    protected override void Desenhar(Previa previa)
    {
        var figura = Hud.Elemento(previa.Peca.Id)?.Get<Image>()?.Sprite;
        var objeto = previa.Rt.Object;
        // Shows the real element's own picture, with its proportions kept; without one, a
        // stretchable box that carries the piece's name.
        objeto.Add(new Image { Sprite = figura ?? Sprite.RoundedBox(16), KeepsAspect = figura != null, Sliced = figura == null });
        if (figura == null) objeto.AddLabel("Nome", previa.Peca.Nome, 30, new(0.12f, 0.12f, 0.13f)).Rect.Stretch();
        objeto.Add(new Outline { Color = Dourado, Offset = new(5, -5) });
        // Selects on touch and not on release, so a drag or pinch that follows already has its
        // piece.
        objeto.Add<PointerTrigger>().Down += _ => Selecionar(previa);
        objeto.Add<DragTrigger>().Moved += ponteiro => Arrastar(previa, ponteiro.Delta);
    }

    protected override void Atualizar()
    {
        foreach (var previa in Previas)
        {
            // A piece without its own opacity shows the whole HUD's, held at 0.15 or more so that
            // it can still be found. Hidden pieces are dimmed, not removed: at opacity 0.5 a
            // hidden one is drawn at 0.15.
            var alfa = (previa.Peca.OpacidadePropria ? previa.Opacidade : Maths.Clamp(Trabalho.Opacidade, 0.15f,
                1)) * (previa.Oculto ? 0.3f : 1);
            // This editor doesn't set Redonda, so overlap is judged between boxes. Both pieces of
            // an overlapping pair turn red.
            previa.Rt.Require<Image>().Color = (Previas.Exists(previa.Sobrepoe) ? Vermelho : Color.White).WithAlpha(alfa);
            previa.Rt.Require<Outline>().Enabled = previa == Selecionada;
        }

        // With nothing selected the slider rests at 0 in a range of 0 to 1, and is disabled below.
        Acertar(_tamanho, Selecionada?.Peca.Min ?? 0, Selecionada?.Peca.Max ?? 1, Selecionada?.Escala ?? 0);
        Acertar(_opacidade, ComOpacidade?.Peca.OpMin ?? 0, 1, ComOpacidade?.Opacidade ?? Trabalho.Opacidade);
        (_tamanho.Interactable, _esconder.Interactable) = (Selecionada != null, Selecionada is { Peca.PodeEsconder: true });
        _nome.Text = Selecionada?.Peca.Nome ?? T("Toque num botão", "Tap a button");
        _valorTamanho.Text = Selecionada == null ? "" : $"{PecasDoHud.Porcento(Selecionada.Escala)}%";
        // Read from the slider, so it must come after Acertar has set it.
        _valorOpacidade.Text = $"{PecasDoHud.Porcento(_opacidade.Value)}%";
        _esconder.GetInChildren<Label>()!.Text = Selecionada is { Oculto: true } ? T("Mostrar", "Show") : T("Esconder", "Hide");
        // The same slider serves the whole HUD or one piece, and its label tells which.
        _rotuloOpacidade.Text = ComOpacidade?.Peca.Id switch
        {
            null => T("Opacidade", "Opacity"),
            "Chat" => T("Opacidade do chat", "Chat opacity"),
            _ => T("Opacidade dos cartões", "Slots opacity"),
        };
    }

    /// <summary>As a finger would: selects every preview of the piece, drags it, resizes it, hides or shows it.</summary>
    public void Teste_Mexer(string id, float dx, float dy, float escala, bool? oculto)
    {
        foreach (var previa in Previas.Where(previa => previa.Peca.Id == id).ToList())
        {
            Selecionar(previa);
            // The offsets are in pixels, and 0 for both skips the drag. A scale of 0 or less keeps
            // the size, and a null oculto keeps the visibility.
            if (dx != 0 || dy != 0) Arrastar(previa, new(dx, dy));
            if (escala > 0) MudarTamanho(escala);
            if (oculto is not { } esconder || !previa.Peca.PodeEsconder) continue;

            previa.Oculto = esconder;
            Atualizar();
        }
    }

    /// <summary>
    /// Tells the colours apart by green, which is 0.45 in the red tint and 1 in white. An unknown
    /// piece gives false.
    /// </summary>
    public bool Teste_Vermelho(string id) => Achar(id) is { } previa && previa.Rt.Require<Image>().Color.G < 0.9f;

    /// <summary>Moves the opacity slider as the player would, so that its change goes where the player's would.</summary>
    public void Teste_Opacidade(float valor) => _opacidade.Value = valor;

    /// <summary>The name of the picture the preview shows; null for a piece the editor does not have.</summary>
    public string? Teste_Icone(string id) => Achar(id) is { } previa ? previa.Rt.Require<Image>().Sprite?.Name ?? "(sem imagem)" : null;

    /// <summary>In pixels; negative infinity for a piece the editor does not have.</summary>
    public Vector2 Teste_Centro(string id) => Achar(id)?.Centro ?? new Vector2(float.NegativeInfinity);

    public void Teste_Salvar() => Salvar();

    public void Teste_Padrao() => Padrao();

    /// <summary>
    /// Setting a slider can raise Changed, which would write the value back into the layout and
    /// call Atualizar again from within itself. The flag makes the handler in Linha ignore it.
    /// </summary>
    void Acertar(Slider barra, float min, float max, float valor)
    {
        _ajustandoBarra = true;
        (barra.Min, barra.Max, barra.Value) = (min, max, valor);
        _ajustandoBarra = false;
    }

    void MontarPainel()
    {
        _painel = Rect.AddImage("Painel", new(0.08f, 0.09f, 0.1f, 0.92f), catchesPointer: true)
            .Rect.Place(Anchor.Top, new(0, -12), new(1040, 250), Anchor.Top);
        Botao(T("Padrão", "Default"), new(-340, -45), new(300, 64), Cinza, Padrao);
        // Closing is enough to cancel, because the edits were made on a copy.
        Botao(T("Cancelar", "Cancel"), new(0, -45), new(300, 64), Cinza, Fechar);
        Botao(T("Salvar", "Save"), new(340, -45), new(300, 64), Dourado, Salvar);
        _esconder = Botao(T("Esconder", "Hide"), new(390, -125), new(200, 56), Cinza, AlternarEsconder);
        (_nome, _tamanho, _valorTamanho) = Linha(-125, MudarTamanho);
        (_rotuloOpacidade, _opacidade, _valorOpacidade) = Linha(-200, MudarOpacidade);
    }

    void AlternarEsconder()
    {
        // Does nothing without a selection. Whether the piece may be hidden isn't checked here:
        // Atualizar disables the button when it may not.
        Selecionada?.Oculto ^= true;
        Atualizar();
    }

    void MudarOpacidade(float valor)
    {
        // A piece's own opacity waits in its preview until Gravar; the whole HUD's goes straight
        // into the working copy.
        if (ComOpacidade is { } previa) previa.Opacidade = valor;
        else Trabalho.Opacidade = valor;
        Atualizar();
    }

    Button Botao(string rotulo, Vector2 posicao, Vector2 tamanho, Color cor, Action acao)
    {
        // The object's name contains the translated label, so it differs between languages.
        var botao = _painel.AddImage("Botao_" + rotulo, cor, catchesPointer: true).Rect.Place(Anchor.Top, posicao, tamanho, Anchor.Center);
        botao.AddLabel("Texto", rotulo, 30, Color.White).Rect.Stretch();
        return Button.On(botao.Object, acao);
    }

    (Label Nome, Slider Barra, Label Valor) Linha(float y, Action<float> mudou)
    {
        var barra = Slider.Create(_painel.Object, "Barra");
        barra.Rect.Place(Anchor.Top, new(-20, y), new(380, 40), Anchor.Center);
        barra.Changed += valor =>
        {
            // Passes on only the player's changes, not those made by Acertar.
            if (!_ajustandoBarra) mudou(valor);
        };

        var nome = _painel.Texto("", 28, Color.White, Anchor.Top, new(-380, y + 25), new(260, 50), titulo: false)
            .Encolhendo(18, quebra: false);
        return (nome, barra,
            _painel.Texto("", 28, Color.White, Anchor.Top, new(215, y + 25), new(90, 50), Alignment.Center, titulo: false));
    }
}
