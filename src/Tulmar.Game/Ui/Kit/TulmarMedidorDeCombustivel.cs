namespace Tulmar.Game;

/// <summary>
/// The fuel gauge at the top of the screen, the game-wide warning line that shares its canvas, and the row of the car's keys
/// at the bottom while one is seated at a keyboard.
/// </summary>
public sealed class TulmarMedidorDeCombustivel : Component
{
    public const float LarguraDaBarra = 256;

    const int Ordem = 50;
    const float DuracaoDoAviso = 3, DuracaoDoNivel = 0.2f, MenorMudanca = 0.0005f, Reserva = 0.1f;

    // The gauge's line and bar below the top of the screen, and how much lower they stand under the squad's row of names.
    const float AlturaDoTexto = -56, AlturaDaBarra = -78, SobAEquipe = 22;

    // The warning line below the middle of the screen, and the dark strip under it, which keeps it legible over a bright wall
    // or the sky as the short notice's strip does: as wide as the text with a margin each side. Both lines are as wide at most.
    const float AlturaDoAviso = -140, LarguraDaLinha = 900, AlturaDoFundoDoAviso = 48, MargemDoAviso = 22, MargemDaFaixa = 8;

    // A warning longer than the line (a pump's reason) wraps to a second line, which the strip and the line's box grow to hold,
    // with this much of the strip above and below the letters.
    const float AlturaDaLetra = 40, FolgaDaFaixa = 8;

    // The same warning given again while it shows (an invite renewed, a refusal repeated) fades in anew from this faint over
    // this long: the same line simply standing on would look as if the key did nothing.
    const float DeNovoDe = 0.2f, DeNovoEm = 0.35f;

    // Where the warning line stands above the middle while a building tool's strip shows: the space under the crosshair is the
    // strip's, with the cupboard's reserve pill over it and the short notice raised over both, and the line would lie across
    // them. In a wide window this high also clears the mission card at the right; a tall one brings the card down to it.
    const float SobreAsFaixas = 190;

    // Where it stands while a book is open in the hands, the building manual or the workbench's: at the top of the screen,
    // above the pages, whose recipe rows lie across the middle, and above the crafting bar that hangs over them, so that
    // "Small box ready" is read beside what the next one needs, not over it.
    const float SobreOLivro = 470;
    static readonly Color CorDoFundoDoAviso = new(0.08f, 0.08f, 0.08f, 0.82f);

    static readonly Color Normal = new(1, 0.82f, 0.3f), NaReserva = new(0.95f, 0.25f, 0.2f);
    static TulmarMedidorDeCombustivel? _eu;

    Canvas _canvas = null!;
    Image _fundo = null!, _barra = null!, _fundoDoAviso = null!;
    Label _texto = null!, _aviso = null!;
    TulmarLegendaDeTeclas _teclas = null!;
    float _mostrarAte, _avisoAte, _teclasAte, _nivel = -1, _abaixo, _deNovoEm = float.MinValue;
    Idioma _idiomaDoTexto;
    TextoNosIdiomas _dadoDoAviso;

    // The frames of the last requests: whoever asks every frame keeps the gauge and the keys up through a frame longer than their
    // seconds, which at a low frame rate would otherwise blink them out one frame in two.
    int _mostrarNoQuadro = -2, _teclasNoQuadro = -2;

    // Whether the warning came while a screen was open: one that came in play waits under a screen opened after it.
    bool _avisoSobreTela;

    public static TulmarMedidorDeCombustivel Eu =>
        _eu.Exists() ? _eu : _eu = new SceneObject("Q_MedidorDeCombustivel").Add<TulmarMedidorDeCombustivel>();

    /// <summary>The warning that is showing, or an empty text.</summary>
    public static string AvisoAtual => _eu.Exists() && Clock.UnscaledTime < _eu._avisoAte && !_eu.AvisoEsperando ? _eu._aviso.Text : "";

    /// <summary>
    /// A warning given in play keeps clear of a screen opened after it, and shows for the rest of its seconds once the screen
    /// closes; one given while a screen is open answers what is done there, and shows over it.
    /// </summary>
    bool AvisoEsperando => !_avisoSobreTela && TulmarTelas.TelaPorCima;

    /// <summary>
    /// Where the warning line's dark strip stands on the screen while it shows, with a margin above and below that keeps a
    /// card's own dark panel from running into it: the cards beside the crosshair keep off it.
    /// </summary>
    public static Rect? LinhaDoAvisoNaTela
    {
        get
        {
            if (!_eu.Exists() || !_eu._canvas.Enabled || !_eu._fundoDoAviso.Enabled) return null;

            var faixa = _eu._fundoDoAviso.Rect.WorldBounds;
            var margem = MargemDaFaixa * faixa.Height / _eu._fundoDoAviso.Rect.Height;
            return faixa with { Y = faixa.Y - margem, Height = faixa.Height + 2 * margem };
        }
    }

    /// <summary>Whether the row of the car's keys shows.</summary>
    public static bool TeclasNaTela => _eu.Exists() && _eu._teclas.Objeto.IsActiveSelf;

    /// <summary>The dark strip under the warning line, for checks.</summary>
    public static Image? FundoDoAviso => _eu.Exists() ? _eu._fundoDoAviso : null;

    /// <summary>Shows a warning, already in the player's language, in the middle of the screen.</summary>
    public static void Aviso(string? texto)
    {
        var eu = Eu;
        var novo = TulmarTeclas.TrocarF(texto ?? "");
        if (novo == AvisoAtual) eu._deNovoEm = Clock.UnscaledTime;
        eu._dadoDoAviso = TulmarLocale.Guardar(texto ?? "");
        eu._aviso.Text = novo;
        eu._avisoAte = Clock.UnscaledTime + DuracaoDoAviso;
        eu._avisoSobreTela = TulmarTelas.TelaPorCima;
        eu.MedirOAviso();
    }

    void MedirOAviso()
    {
        _fundoDoAviso.Rect.Width = _aviso.Text.Length == 0 ? 0 : MathF.Min(_aviso.PreferredWidth, LarguraDaLinha) + 2 * MargemDoAviso;
        var letras = _aviso.PreferredHeight;
        _aviso.Rect.Height = MathF.Max(AlturaDaLetra, letras);
        _fundoDoAviso.Rect.Height = MathF.Max(AlturaDoFundoDoAviso, letras + 2 * FolgaDaFaixa);
    }

    /// <summary>
    /// A warning still showing, or waiting under a screen, when the player picks another language is worded in it, and its
    /// strip measured again for the new words.
    /// </summary>
    void AoMudarIdioma()
    {
        if (Clock.UnscaledTime >= _avisoAte || _dadoDoAviso.Texto is not { Length: > 0 }) return;

        _aviso.Text = TulmarTeclas.TrocarF(TulmarLocale.Traduzir(_dadoDoAviso.Agora));
        MedirOAviso();
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        TulmarAvisos.PedidoNaLinha -= Aviso;
        TulmarAvisos.PedidoNaLinha += Aviso;
        TulmarAvisos.PedidoDoMedidor -= Mostrar;
        TulmarAvisos.PedidoDoMedidor += Mostrar;
        TulmarAvisos.PedidoDasTeclasDoCarro -= MostrarTeclasDoCarro;
        TulmarAvisos.PedidoDasTeclasDoCarro += MostrarTeclasDoCarro;
    }

    /// <summary>Shows a fuel level, 0 to 1, for a moment: call it every frame while the level matters.</summary>
    public static void Mostrar(float nivel) => Eu.Desenhar(nivel);

    /// <summary>Shows the keys of a car's seat for a moment: call it every frame while seated. A touch screen has its buttons.</summary>
    public static void MostrarTeclasDoCarro(bool motorista, bool motorLigado, bool? portaAberta = null) =>
        Eu.DesenharTeclas(motorista, motorLigado, portaAberta);

    /// <summary>
    /// The keys and their labels that the row shows for a seat, the one to press next first. While he aims at his door from inside
    /// (<paramref name="portaAberta"/> open or shut) the use key swings it, and its label says so: it said "get out" there.
    /// </summary>
    public static (string Tecla, string Rotulo, int Estado)[] TeclasDoCarro(bool motorista, bool motorLigado, bool? portaAberta = null)
    {
        var sair = portaAberta switch
        {
            true => Par(TulmarTeclas.IdDeUsar, "FECHAR A PORTA", "CLOSE THE DOOR"),
            false => Par(TulmarTeclas.IdDeUsar, "ABRIR A PORTA", "OPEN THE DOOR"),
            null => Par(TulmarTeclas.IdDeUsar, "SAIR", "GET OUT"),
        };
        var vista = Par(TulmarTeclas.TerceiraPessoa, "CÂMERA", "CAMERA");
        if (!motorista) return [sair, vista];
        if (!motorLigado) return [Par(TulmarTeclas.MotorDoCarro, "LIGAR O MOTOR", "START ENGINE", TulmarLegendaDeTeclas.Pode), sair, vista];

        var andar = Par($"fen{(int)KitButton.Forward}", "ACELERAR / RÉ", "DRIVE / REVERSE");
        andar.Tecla += " / " + TulmarTeclas.NomeDe($"fen{(int)KitButton.Back}");
        return [andar, Par($"fen{(int)KitButton.Jump}", "FREIO", "BRAKE"), Par(TulmarTeclas.MotorDoCarro, "DESLIGAR O MOTOR", "ENGINE OFF"), sair, vista];
    }

    static (string Tecla, string Rotulo, int Estado) Par(string acao, string pt, string en, int estado = TulmarLegendaDeTeclas.Normal) =>
        (TulmarTeclas.NomeDe(acao), TulmarLocale.T(pt, en), estado);

    protected override void OnCreate()
    {
        _canvas = Canvas.Overlay(Object, Ordem, takesPointer: false);
        _fundo = Object.AddImage("Fundo", Color.Black.WithAlpha(0.55f));
        _fundo.Rect.Place(Anchor.Top, new(0, AlturaDaBarra), new(260, 12));
        _barra = Object.AddImage("Barra", Normal);
        _barra.Rect.Place(Anchor.Top, new(-LarguraDaBarra / 2, AlturaDaBarra), new(0, 8), Anchor.Left);
        _texto = Linha("Texto", Anchor.Top, AlturaDoTexto, 20);
        _fundoDoAviso = Object.AddImage("FundoDoAviso", CorDoFundoDoAviso);
        _fundoDoAviso.Rect.Place(Anchor.Center, new(0, AlturaDoAviso), new(0, AlturaDoFundoDoAviso));
        _fundoDoAviso.CatchesPointer = false;
        _aviso = Linha("Aviso", Anchor.Center, AlturaDoAviso, 26);
        _teclas = new TulmarLegendaDeTeclas(Object.AddRect("Teclas").Place(Anchor.Bottom, new(0, 110), Vector2.Zero).Object, 0, 0);
        _teclas.Objeto.SetActive(false);
        _canvas.Enabled = false;
        TulmarLocale.Mudou += AoMudarIdioma;
    }

    protected override void OnDestroy() => TulmarLocale.Mudou -= AoMudarIdioma;

    protected override void OnFrame()
    {
        // A screen opened from a seat (the inventory, the map, the pause menu) is what the keys work on then: the seat's row and the
        // gauge lay across its panels, and the row's keys do nothing there.
        var tela = TulmarTelas.TelaPorCima;
        _fundo.Enabled = _barra.Enabled = _texto.Enabled = AindaPedido(_mostrarAte, _mostrarNoQuadro) && !tela;
        var aviso = Clock.UnscaledTime < _avisoAte;
        if (aviso && AvisoEsperando) (_avisoAte, aviso) = (_avisoAte + Clock.UnscaledDeltaTime, false);
        _aviso.Enabled = aviso;
        if (aviso) Erguer(ForaDoCartao(LivroAberto ? SobreOLivro : TulmarBaseDeToras.FaixaErguida ? -AlturaDoAviso : TulmarFaixaDeBaixo.NaTela ? SobreAsFaixas : AlturaDoAviso));
        _fundoDoAviso.Enabled = _aviso.Enabled && _fundoDoAviso.Rect.Width > 0;
        if (aviso) Reaparecer(Maths.Clamp01((Clock.UnscaledTime - _deNovoEm) / DeNovoEm));
        var teclas = AindaPedido(_teclasAte, _teclasNoQuadro) && !TulmarTeclas.MaoNaTela && !tela;
        if (_teclas.Objeto.IsActiveSelf != teclas) _teclas.Objeto.SetActive(teclas);
        _canvas.Enabled = _fundo.Enabled || _aviso.Enabled || teclas;
        if (_fundo.Enabled) Descer(TulmarListaDaEquipe.Visiveis > 0 ? SobAEquipe : 0);
    }

    static bool LivroAberto => TulmarManualNaMao.Aberto || TulmarLivroDaBancadaUso.Aberto || Teste_LivroAberto;

    /// <summary>Stands the line where it stands over an open book, for checks that have no book to open.</summary>
    internal static bool Teste_LivroAberto { get; set; }

    static bool AindaPedido(float ate, int quadro) => Clock.UnscaledTime < ate || Clock.FrameCount - quadro <= 1;

    /// <summary>
    /// Where the line stands while a panel that it would cross shows: the mission card or pill hangs from the top right by a
    /// fixed height, so in a tall narrow window it comes down to where the line stands, and the line steps past it on the side
    /// of the middle it stood on (over it when raised above a building tool's strip, under it otherwise); the answer to what an
    /// item card's button did goes under the card, or over it where the bottom of the screen leaves no room, rather than across
    /// the card's text; the answer to what was done in the cupboard's panel goes under the panel, whose taller tabs reach down past
    /// the line, or over it where the bottom leaves no room; the reason a pump gives to a tap goes over the pump's enlarged prompt,
    /// whose top edge it would otherwise meet, or under it where the top leaves none; raised over an open book to the top of the
    /// screen, it goes under the squad's row of names ("Small box ready" used to lie across "Bia 320 m").
    /// </summary>
    float ForaDoCartao(float y)
    {
        var (missao, cartao, bomba) = (TulmarPrimeirosPassos.Instancia?.OndeNaTela, TulmarDetalheDoItem.CartaoNaTela, TulmarBombaDeCombustivel.PainelNaTela);
        var (armario, equipe) = (TulmarReservaNaTela.PainelNaTela, TulmarListaDaEquipe.LinhaNaTela);
        if (missao is null && cartao is null && bomba is null && armario is null && equipe is null) return y;

        var (tela, largura) = (_canvas.Root.Rect.WorldBounds, _fundoDoAviso.Rect.Width > 0 ? _fundoDoAviso.Rect.Width : LarguraDaLinha);
        var altura = _fundoDoAviso.Rect.Height;
        if (equipe is { } nomes) y = LongeDoCartao(nomes, tela, _canvas.Scale, largura, y, altura: altura);
        if (missao is { } guia) y = LongeDoCartao(guia, tela, _canvas.Scale, largura, y, acimaAntes: y > 0, altura);
        if (cartao is { } area) y = LongeDoCartao(area, tela, _canvas.Scale, largura, y, altura: altura);
        if (armario is { } painelDoArmario) y = LongeDoCartao(painelDoArmario, tela, _canvas.Scale, largura, y, altura: altura);
        return bomba is { } painel ? LongeDoCartao(painel, tela, _canvas.Scale, largura, y, acimaAntes: true, altura) : y;
    }

    /// <summary>
    /// The height of the line's centre, in the canvas's units from the middle of the screen, that keeps its strip (this wide and
    /// this tall, in the same units) off a panel given in pixels: under it, or over it first when asked, else on the other side; the height
    /// it had when the strip clears the panel or finds no room.
    /// </summary>
    internal static float LongeDoCartao(Rect cartao, Rect tela, float escala, float largura, float y, bool acimaAntes = false,
        float altura = AlturaDoFundoDoAviso)
    {
        var (meia, margem) = ((altura / 2 + MargemDaFaixa) * escala, MargemDaFaixa * escala);
        var faixa = new Rect(tela.Center.X - largura * escala / 2, tela.Center.Y + y * escala - meia, largura * escala, 2 * meia);
        if (!faixa.Overlaps(cartao)) return y;

        (bool Cabe, float Centro) abaixo = (cartao.Y - 2 * meia >= tela.Y + margem, cartao.Y - meia),
            acima = (cartao.Max.Y + 2 * meia <= tela.Max.Y - margem, cartao.Max.Y + meia);
        var (primeiro, outro) = acimaAntes ? (acima, abaixo) : (abaixo, acima);
        var lado = primeiro.Cabe ? primeiro : outro;
        return lado.Cabe ? (lado.Centro - tela.Center.Y) / escala : y;
    }

    /// <summary>
    /// Puts the warning line below the middle of the screen, or above it while a building tool's strip shows: as far above as
    /// it stood below while the house tool's raised strip shows its keys where the line would stand, and higher over the
    /// others, clear of the short notice raised over them.
    /// </summary>
    void Erguer(float y)
    {
        if (_aviso.Rect.AnchoredPosition.Y == y) return;

        _aviso.Rect.AnchoredPosition = new(0, y);
        _fundoDoAviso.Rect.AnchoredPosition = new(0, y);
    }

    void Reaparecer(float quanto)
    {
        var alfa = DeNovoDe + (1 - DeNovoDe) * quanto;
        if (_aviso.Color.A == alfa) return;

        _aviso.Color = _aviso.Color.WithAlpha(alfa);
        _fundoDoAviso.Color = CorDoFundoDoAviso.WithAlpha(CorDoFundoDoAviso.A * alfa);
    }

    /// <summary>Keeps the gauge under the squad's names, which stand at the top of the screen where it does.</summary>
    void Descer(float abaixo)
    {
        if (abaixo == _abaixo) return;

        _abaixo = abaixo;
        _fundo.Rect.AnchoredPosition = new(0, AlturaDaBarra - abaixo);
        _barra.Rect.AnchoredPosition = new(-LarguraDaBarra / 2, AlturaDaBarra - abaixo);
        _texto.Object.Rect.AnchoredPosition = new(0, AlturaDoTexto - abaixo);
    }

    void Desenhar(float nivel)
    {
        (_mostrarAte, _mostrarNoQuadro) = (Clock.UnscaledTime + DuracaoDoNivel, Clock.FrameCount);
        // The line is written again when the level moves, when the whole percentage it writes changes (a level creeping by less
        // than the least move across a half kept the old figure beside the pour's prompt), or when the player has switched the
        // language since it was written.
        if (MathF.Abs(nivel - _nivel) < MenorMudanca && Maths.RoundToInt(nivel * 100) == Maths.RoundToInt(_nivel * 100)
            && _idiomaDoTexto == TulmarLocale.Atual) return;

        (_nivel, _idiomaDoTexto) = (nivel, TulmarLocale.Atual);
        _barra.Rect.Width = LarguraDaBarra * Maths.Clamp01(nivel);
        _barra.Color = nivel < Reserva ? NaReserva : Normal;
        _texto.Text = TulmarLocale.Traduzir($"COMBUSTÍVEL {Maths.RoundToInt(nivel * 100)}%");
    }

    void DesenharTeclas(bool motorista, bool motorLigado, bool? portaAberta)
    {
        (_teclasAte, _teclasNoQuadro) = (Clock.UnscaledTime + DuracaoDoNivel, Clock.FrameCount);
        if (TulmarTeclas.MaoNaTela) return;

        _teclas.Comecar();
        foreach (var (tecla, rotulo, estado) in TeclasDoCarro(motorista, motorLigado, portaAberta)) _teclas.Tecla(tecla, rotulo, estado, -1);
        _teclas.Terminar();
    }

    PlainLabel Linha(string nome, Vector2 ancora, float y, float letra)
    {
        var linha = Object.AddRect(nome).Place(ancora, new(0, y), new(LarguraDaLinha, 40)).Object;
        linha.Add(new Outline { Color = Color.Black.WithAlpha(0.8f) });
        return linha.Add(new PlainLabel { FontSize = letra, Alignment = Alignment.Center, CatchesPointer = false });
    }
}
