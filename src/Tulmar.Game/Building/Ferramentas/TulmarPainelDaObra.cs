namespace Tulmar.Game;

/// <summary>What the bottom panel of a build-by-holding tool shows in one frame.</summary>
public readonly record struct EstadoDaObra
{
    /// <summary>The status line and the colour of its dot.</summary>
    public required string Status { get; init; }

    public required string Cor { get; init; }

    /// <summary>The action: "MONTAR", "DESMONTAR", "ABRIR".</summary>
    public required string Rotulo { get; init; }

    /// <summary>The key legend's state of the use key (<see cref="TulmarLegendaDeTeclas.Pode"/> and so on).</summary>
    public required int Tecla { get; init; }

    public required Color CorDoBotao { get; init; }

    /// <summary>The hold's fill, 0 to 1; negative when no hold runs.</summary>
    public float Enche { get; init; }

    public required float Segundos { get; init; }

    /// <summary>Whether the turn buttons and the R key show, and the put-away button and the Z key.</summary>
    public bool Girar { get; init; }

    public bool Guardar { get; init; }

    /// <summary>Whether the use key opens something rather than holds: no "hold" beside it, no hint of seconds.</summary>
    public bool SoAperta { get; init; }

    /// <summary>The hint line on touch play, in place of the hold's; with {F} for the use key.</summary>
    public string? Dica { get; init; }

    /// <summary>How high the panel stands over the screen's bottom edge; 250 when not given.</summary>
    public float? Altura { get; init; }

    /// <summary>The "whole section" toggle of a tool that has one: hidden when null, lit when true.</summary>
    public bool? Todo { get; init; }

    /// <summary>The manual's button on touch play.</summary>
    public bool Manual { get; init; }

    /// <summary>What the key legend says after the use key's label, in place of the hold's seconds.</summary>
    public string? DepoisDoUsar { get; init; }

    /// <summary>The key the legend's first row shows, in place of use: a tool with nothing to hold points at another key.</summary>
    public string? TeclaPrincipal { get; init; }

    /// <summary>No hold at all: the big button and its side buttons give way to the manual's, in the middle.</summary>
    public bool SoManual { get; init; }

    /// <summary>The legend's rows below the use key, in place of the turn and put-away rows: key, label, and a grey word after it.</summary>
    public (string Tecla, string Rotulo)[]? Linhas { get; init; }
}

/// <summary>
/// The bottom panel that the workbench, watch tower and sled tools share: a status line with a coloured dot, the hold button
/// with its fill and subtitle, the turn and put-away buttons on touch screens, and the key legend on keyboard play (the hint
/// line where use is the on-screen hand). One bottom strip shows at a time.
/// </summary>
public sealed class TulmarPainelDaObra
{
    const int OrdemDaTela = 61;

    /// <summary>How wide the status grows: the longest refusal, with how far the planks in sight lie, fits on one line.</summary>
    const float StatusAte = 1000;
    static readonly Color CorDoProgresso = new(1, 1, 1, 0.22f);

    readonly Canvas _tela;
    readonly Label _status, _rotulo, _dica;
    readonly Label? _sub;
    readonly Image _fundoBotao, _barra;
    readonly SceneObject _girarE, _girarD, _guardar, _dicaGo, _painel;
    readonly SceneObject? _todo;
    readonly SceneObject _manual, _botao;
    readonly Image? _fundoTodo;
    readonly TulmarLegendaDeTeclas _legenda;
    string _ultimoStatus = "";

    public TulmarPainelDaObra(SceneObject dono, string nomeDaTela, string nomeDoPainel, Action<bool> segurar, Action<int> girar, Action guardar,
        Action? todo = null)
    {
        TulmarTabuaLivre.GarantirSprites();
        _tela = Canvas.Overlay(dono.AddChild(nomeDaTela), OrdemDaTela, match: 1, takesPointer: true);
        TulmarFaixaDeBaixo.Registrar(_tela.Object);
        var painel = _painel = TulmarTabuaLivre.Ret(nomeDoPainel, _tela.Object, Anchor.Bottom, new(0, 250), new(620, 150));

        var faixa = TulmarTabuaLivre.Ret("Status", painel, Anchor.Top, new(0, -22), new(560, 44));
        TulmarTabuaLivre.Pintar(faixa, TulmarTabuaLivre.Fundo);
        _status = TulmarTabuaLivre.Rotulo(faixa, "", 22);

        _girarE = TulmarTabuaLivre.Redondo(painel, "GirarEsq", new(-190, -92), () => girar(-1), espelhar: true);
        _girarD = TulmarTabuaLivre.Redondo(painel, "GirarDir", new(190, -92), () => girar(+1), espelhar: false);

        var botao = TulmarTabuaLivre.BotaoTexto(painel, "Botao", new(0, -92), new(250, 68), "", null, out _fundoBotao);
        _fundoBotao.Color = TulmarTabuaLivre.BotaoApagado;
        TulmarTabuaLivre.Segurar(botao, segurar);
        _barra = botao.AddImage("Progresso", CorDoProgresso);
        _barra.Rect.Stretch();
        (_barra.Fill, _barra.FillAmount) = (ImageFill.FromLeft, 0);
        _rotulo = botao.GetInChildren<Label>()!;
        (_rotulo.FontSize, _rotulo.CharacterSpacing) = (26, 4);
        _sub = TulmarLegendaDeTeclas.Subtitulo(botao, "");

        _guardar = TulmarTextoFixo.Fixar(TulmarTabuaLivre.BotaoTexto(painel, "Guardar", new(-300, -92), new(96, 68), "", guardar, out _),
            "GUARDAR", "PUT AWAY");
        if (todo is not null)
        {
            _todo = TulmarTextoFixo.Fixar(TulmarTabuaLivre.BotaoTexto(painel, "TrechoTodo", new(-190, -92), new(96, 68), "", todo, out var fundo),
                "TRECHO\nTODO", "WHOLE\nSECTION");
            _fundoTodo = fundo;
            _todo.SetActive(false);
        }

        _botao = botao;
        _manual = TulmarTabuaLivre.BotaoTexto(painel, "Manual", new(285, -92), new(68, 68), "", TulmarManualNaMao.Abrir, out _);
        if (TulmarManualConfig.Carregar()?.Icone is { } icone)
        {
            var img = _manual.AddImage("Icone", Color.White, icone);
            img.Object.Rect.Place(Anchor.Center, Vector2.Zero, new Vector2(50, 50));
            img.KeepsAspect = true;
        }

        TulmarSoNoToque.Marcar(_manual);
        _manual.SetActive(false);

        _dicaGo = TulmarTabuaLivre.Ret("Dica", painel, Anchor.Bottom, new(0, -8), new(680, 44));
        _dica = _dicaGo.AddLabel("Texto", "", 19, Color.White.WithAlpha(0.75f));
        _dica.Rect.Stretch();
        _legenda = new TulmarLegendaDeTeclas(painel, 0, -92);
        _legenda.Objeto.SetActive(false);
        _tela.Object.SetActive(false);
    }

    /// <summary>The status line as it shows.</summary>
    public string Status => _ultimoStatus;

    /// <summary>The panel's canvas object, as the bottom-strip registry knows it.</summary>
    public SceneObject Tela => _tela.Object;

    public bool NaTela => _tela.Exists() && _tela.Object.IsActiveSelf;

    public void Esconder()
    {
        if (_tela.Exists()) _tela.Object.SetActive(false);
    }

    public void Mostrar(in EstadoDaObra e)
    {
        if (!_tela.Exists()) return;

        _tela.Object.SetActive(true);
        _tela.Enabled = !TulmarFaixaDeBaixo.Escondida(_tela.Object);
        var altura = e.Altura ?? 250;
        if (_painel.Rect.AnchoredPosition.Y != altura) _painel.Rect.AnchoredPosition = new Vector2(0, altura);
        if (_todo.Exists())
        {
            _todo.SetActive(e.Todo is not null);
            _fundoTodo?.Color = e.Todo == true ? TulmarTabuaLivre.BotaoLaranja : TulmarTabuaLivre.Fundo;
        }

        _manual.SetActive(e.Manual || e.SoManual);
        var meio = new Vector2(e.SoManual ? 0 : 285, -92);
        if (_manual.Rect.AnchoredPosition != meio) _manual.Rect.AnchoredPosition = meio;
        _botao.SetActive(!e.SoManual);
        var status = "<color=" + e.Cor + ">●</color>  " + e.Status;
        if (status != _ultimoStatus)
        {
            _ultimoStatus = status;
            _status.Text = status;
            TulmarTabuaLivre.AjustarLargura(_status, 560, StatusAte);
        }

        if (_rotulo.Text != e.Rotulo) _rotulo.Text = e.Rotulo;
        _fundoBotao.Color = e.CorDoBotao;
        _barra.FillAmount = Maths.Clamp01(e.Enche);
        var segure = e.SoAperta ? "" : TulmarLegendaDeTeclas.SegureTexto(e.Segundos);
        if (_sub.Exists() && _sub.Text != segure) _sub.Text = segure;
        _girarE.SetActive(e.Girar && !e.SoManual);
        _girarD.SetActive(e.Girar && !e.SoManual);
        _guardar.SetActive(e.Guardar && !e.SoManual);

        if (!_legenda.Escolher(_dicaGo))
        {
            _dica.Text = e.Dica is { } dica ? TulmarTeclas.ComUsar(dica)
                : e.SoAperta ? "" : TulmarTeclas.ComUsar(T("segure {F} por " + (int)e.Segundos + " s", "hold {F} for " + (int)e.Segundos + " s"));
            return;
        }

        _legenda.Comecar();
        var depois = e.DepoisDoUsar ?? (e.SoAperta ? "" : TulmarLegendaDeTeclas.Segure(e.Segundos));
        _legenda.Tecla(e.TeclaPrincipal ?? TulmarLegendaDeTeclas.TeclaF, e.Rotulo + depois, e.Tecla, e.Enche);
        if (e.Linhas is { } linhas)
        {
            foreach (var (tecla, rotulo) in linhas) _legenda.Tecla(tecla, rotulo, TulmarLegendaDeTeclas.Normal, -1);
        }
        else
        {
            if (e.Girar) _legenda.Tecla(TulmarLegendaDeTeclas.TeclaR, T("GIRAR", "ROTATE"), TulmarLegendaDeTeclas.Normal, -1);
            if (e.Guardar) _legenda.Tecla(TulmarLegendaDeTeclas.TeclaZ, T("GUARDAR", "PUT AWAY"), TulmarLegendaDeTeclas.Normal, -1);
        }

        _legenda.Terminar();
    }

    static string T(string pt, string en) => TulmarLocale.T(pt, en);
}
