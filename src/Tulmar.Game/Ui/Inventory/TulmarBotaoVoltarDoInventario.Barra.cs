using BrundaleGames;
using static Tulmar.Game.TulmarLayoutDoInventario;

namespace Tulmar.Game;

public sealed partial class TulmarBotaoVoltarDoInventario
{
    const float LadoDaTecla = 26;

    /// <summary>Where LEARN TO PLAY stands from the bottom right corner of what the inventory draws.</summary>
    static readonly Vector2 CantoDoAprender = new(-42, 36);

    const float VaoSobOQuadro = 12;

    /// <summary>The gap kept between LEARN TO PLAY and the vitals' plate, and its least width in button heights.</summary>
    const float VaoDasVitais = 12, MenorLarguraDoAprender = 2.5f;

    static readonly Tints Tons = new() { Highlighted = new(1.25f, 1.25f, 1.25f), Pressed = new(0.7f, 0.7f, 0.7f) };

    readonly List<Atalho> _atalhos = [];
    SceneObject? _botao, _aprender;
    (bool, Idioma)? _montadoCom;

    static Sprite? IconeDoItem(int id) => ItemDefinition.TryGetWithId(id, out var item) ? item.Icon : null;

    static UiRect Placa(SceneObject pai, string nome, Color filete, Action aoTocar)
    {
        var placa = TulmarUI.Caixa(pai, "Botao_" + nome, new(0.07f, 0.07f, 0.08f, 0.94f)).Rect;
        Button.On(placa, aoTocar, Tons);
        placa.AddImage("Filete", filete).Rect.Stretch(Anchor.BottomLeft, Anchor.BottomRight, top: -5);
        return placa;
    }

    static Label Escrever(UiRect pai, string nome, string texto, float tamanho, Color? cor = null) =>
        pai.AddLabel(nome, texto, tamanho, cor ?? TulmarUI.Texto, font: TulmarUI.Anton);

    void MontarBarra()
    {
        _botao?.Destroy();
        _atalhos.Clear();
        (_montadoCom, _conferir) = (TelaDoInventario.Modo, default);
        var barra = Object.AddRect("Barra_Inventario")
            .Place(Anchor.TopRight, new(-Margem, -Topo), new(LarguraDaBarra, LadoDoBotao), Anchor.TopRight);
        barra.Object.Add(new RowLayout
        {
            Spacing = VaoDosBotoes,
            Alignment = Alignment.TopRight,
            SetsWidths = false,
            SetsHeights = false,
            ExpandsWidths = false,
            ExpandsHeights = false,
        });

        _botao = barra.Object;
        Botao("Corpo", TulmarHudNovo.Icone("vida"), TulmarLocale.T("CORPO", "BODY"), AbrirCorpo, TulmarTeclas.Corpo, () => true);
        Botao("Construcao", IconeDoItem(TulmarInventorySync.ManualId), TulmarLocale.T("CONSTRUÇÃO", "BUILD"),
            AbrirLivro, TulmarTeclas.Manual, TemLivro);
        Botao("Radio", IconeDoItem(TulmarInventorySync.RadioId), TulmarLocale.T("RÁDIO", "RADIO"), AbrirRadio, null, TemRadio);
        Botao("Mapa", IconeDoItem(TulmarInventorySync.MapaId), TulmarLocale.T("MAPA", "MAP"), AbrirMapa, TulmarTeclas.Mapa, TemMapa);
        Botao("Voltar", null, TulmarLocale.T("VOLTAR", "BACK"), Voltar, TulmarTeclas.Inventario, null);
        _botao.SetActive(false);
        MontarAprender();
        TulmarAreaSegura.Reaplicar();
    }

    void Botao(string nome, Sprite? icone, string rotulo, Action aoTocar, string? acao, Func<bool>? oferecido)
    {
        var lado = LadoDoBotao;
        var botao = Placa(_botao!, nome, oferecido is null ? Color.White.WithAlpha(0.25f) : TulmarUI.Laranja, aoTocar);
        botao.Size = new(lado);

        Graphic figura = icone is null ? Escrever(botao, "Icone", "X", 0.42f * lado) : botao.AddImage("Icone", Color.White, icone);
        (figura as Image)?.KeepsAspect = true;
        figura.Rect.Place(Anchor.Top, new(0, -0.1f * lado), new(0.5f * lado), Anchor.Top);

        var texto = Escrever(botao, "Texto", rotulo, 0.15f * lado).NumaLinha(0.1f * lado);
        texto.Rect.Place(Anchor.BottomLeft, Anchor.BottomRight, new(0, 0.1f * lado), new(-6, 0.26f * lado), Anchor.Bottom);
        texto.CharacterSpacing = 2;

        var capa = botao.AddImage("Tecla", TulmarUI.Texto).Rect.Place(Anchor.TopRight, new(7, 9), new(LadoDaTecla), Anchor.TopRight);
        var tecla = Escrever(capa, "Nome", "", 18, new(0.08f, 0.08f, 0.08f));
        tecla.Rect.Stretch();
        (tecla.Wraps, tecla.IsTranslatable) = (false, false);
        capa.Object.SetActive(false);
        _atalhos.Add(new(botao.Object, tecla, acao, oferecido));
    }

    void MontarAprender()
    {
        _aprender?.Destroy();
        var altura = AlturaDoAprender;
        var botao = Placa(Object, "Aprender", TulmarUI.Laranja, AbrirAprender)
            .Place(Anchor.BottomRight, CantoDoAprender, new(LarguraDaColuna - Margem, altura), Anchor.BottomRight);
        var bola = botao.AddImage("Bola", TulmarUI.Laranja, TulmarUI.Disco).Rect
            .Place(Anchor.Left, new(0.18f * altura, 2), new(0.62f * altura), Anchor.Left);
        Escrever(bola, "Q", "?", 0.46f * altura, Color.White).Rect.Stretch();

        var texto = Escrever(botao, "Texto", TulmarLocale.T("APRENDA A JOGAR", "LEARN TO PLAY"), 0.2f * LadoDoBotao);
        texto.NumaLinha(0.12f * LadoDoBotao).Rect.Stretch(0.95f * altura, 4, 12);
        (texto.Alignment, texto.CharacterSpacing) = (Alignment.Left, 3);
        _aprender = botao.Object;
        _aprender.SetActive(false);
    }

    /// <summary>
    /// Keeps LEARN TO PLAY under the character's column, at the corner of what the inventory draws: in a window taller than
    /// that shape, the window's foot is far from the screen the player is looking at. Where the spare height holds it, the
    /// button hangs just under the drawn shape, clear of a column that a narrow window's shrink brings down to its corner.
    /// </summary>
    void AprenderNoCanto()
    {
        if (!_aprender.Exists()) return;

        var lugar = LugarDoAprender(AlturaSobDoQuadro, _aprender.Rect.Height);
        if (_aprender.Rect.AnchoredPosition != lugar) _aprender.Rect.AnchoredPosition = lugar;

        var largura = LarguraAoLadoDasVitais(_aprender.Rect);
        if (MathF.Abs(_aprender.Rect.Width - largura) > 0.5f) _aprender.Rect.Width = largura;
    }

    static float AlturaDoAprender => 0.66f * LadoDoBotao;

    static bool SobOQuadro(float sob, float altura) => sob >= altura + 2 * CantoDoAprender.Y;

    static Vector2 LugarDoAprender(float sob, float altura) =>
        CantoDoAprender + new Vector2(0, SobOQuadro(sob, altura) ? sob - altura - VaoSobOQuadro - CantoDoAprender.Y : sob);

    /// <summary>
    /// How high above the foot of the drawn shape the top of LEARN TO PLAY stands, in the inventory's units, while it stands in
    /// the shape's corner under the character's column; null while the spare height under the shape holds it. Its canvas
    /// keeps the inventory's scale and safe area, and the spare height lifts the button as much as the shape.
    /// </summary>
    public static float? TopoDoAprenderNoQuadro =>
        SobOQuadro(AlturaSobDoQuadro, AlturaDoAprender) ? null : CantoDoAprender.Y + AlturaDoAprender;

    /// <summary>
    /// The button's width, narrowed where it would lie over the vitals' plate in the opposite corner: a narrow window's tabs
    /// bring the two corners close enough for the button to cover the plate's numbers. It stays wide enough for its disc and
    /// a shrunk label.
    /// </summary>
    static float LarguraAoLadoDasVitais(UiRect aprender)
    {
        var inteira = LarguraDaColuna - Margem;
        if (TulmarStatusNovo.Atual is not { Object.IsActive: true } placa || aprender.Width <= 0) return inteira;

        var (botao, vitais) = (aprender.WorldBounds, placa.Rect.WorldBounds);
        var porUnidade = botao.Width / aprender.Width;
        if (botao.Min.Y >= vitais.Max.Y || vitais.Min.Y >= botao.Max.Y || porUnidade <= 0) return inteira;

        var livre = (botao.Max.X - vitais.Max.X) / porUnidade - VaoDasVitais;
        return Maths.Clamp(livre, MenorLarguraDoAprender * aprender.Height, inteira);
    }

    /// <param name="Oferecido">None for the button that always shows.</param>
    sealed record Atalho(SceneObject Botao, Label Tecla, string? Acao, Func<bool>? Oferecido);
}
