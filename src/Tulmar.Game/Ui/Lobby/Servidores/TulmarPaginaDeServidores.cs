using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>
/// The server browser: a tab for each mode, a column of servers, who is playing on one of them, and the ways to a local game.
/// </summary>
public sealed partial class TulmarPaginaDeServidores : TulmarPagina
{
    public const int FiltroTodos = 0, FiltroSobrevivencia = 1, FiltroZona = 3;

    const float LarguraDir = 620, AlturaDoLocal = 132, LarguraDaAba = 320, AlturaDaAba = 88, VaoDasAbas = 12;
    const float LarguraDoAtualizar = 180;

    /// <summary>
    /// The narrowest page that keeps every text at its drawn size: the column of cards alone, the tabs on a row of their own
    /// under the title, and the cards and the row of the local game in their narrow form.
    /// </summary>
    const float LarguraMinima = 840;

    /// <summary>The lowest page that still shows a server card whole between the header and the row of the local game.</summary>
    const float AlturaMinima = 640;

    /// <summary>How far the column moves down when the tabs take a row of their own.</summary>
    const float LinhaDasAbas = AlturaDaAba + VaoDasAbas;

    /// <summary>The chips that choose between the list and who is playing where only one of them has room.</summary>
    const float AlturaDaVista = 54, FonteDaVista = 24, LinhaDaVista = AlturaDaVista + VaoDasAbas;

    const int VistaDaLista = 0, VistaDeQuem = 1;

    const float IntervaloDosTextos = 0.5f, IntervaloDosPedidos = 5;

    sealed record AbaDeModo(TulmarModosDeJogo.Modo Modo, UiGroup Grupo, UiRect Ligada, Label Nome, Label Subtitulo);

    /// <summary>
    /// The narrowest column that keeps the row of the local game as drawn, with the line that tells where it runs between
    /// its button and the join code.
    /// </summary>
    const float LarguraDoLocalLargo = 1180;

    /// <summary>
    /// What the page's shape decides: who is playing beside the list, the tabs beside the title, narrow cards, a narrow row
    /// of the local game, a band without its facts or no band; and the width the cards are built for, which the list takes
    /// only when the frame's layout comes. Where who is playing has no room beside the list, it is shown in its place when
    /// chosen.
    /// </summary>
    readonly record struct Forma(bool Quem, bool AbasAoLado, bool Estreita, bool LocalEstreito, bool FaixaBaixa, bool SemFaixa, float Coluna,
        bool SoQuem);

    readonly TulmarQuemEstaJogando _quemJoga = new();
    readonly List<AbaDeModo> _abasModo = [];
    List<UiRect> _fichasDaVista = [];
    UiRect _vistas = null!;
    bool _verQuem;
    TulmarModosDeJogo.Modo _info = null!;
    UiRect _lista = null!, _coluna = null!, _quem = null!;
    TextField _codigo = null!;
    Label _rotuloDoCodigo = null!;
    UiRect _entrarPorCodigo = null!;
    UiRect? _criarLocal;
    Label? _rotuloLocal, _textoLocal;
    Image? _botaoLocal;
    float _xDasAbas;
    Forma? _forma;
    string? _chaveDosCartoes, _escolhido;
    ServidorEncontrado? _alvo;
    float _proximoTexto, _proximoPedido, _apontadoEm;

    public int Filtro { get; private set; }

    public bool Aberta => Object.IsActiveSelf;

    public string ModoDaAba => _info.Chave;

    public int CartoesNaTela => _lista.Object.Children.Count(cartao => cartao.IsActiveSelf);

    /// <summary>Who is playing stands in the list's place, in a window with no room for both.</summary>
    public bool SoQuem => _forma?.SoQuem == true;

    TulmarTelaDeInicio Inicio => Tela!;

    public static TulmarPaginaDeServidores Criar(UiRect conteudo, TulmarTelaDeInicio tela, float alturaBarra, float alturaRodape)
    {
        var pagina = conteudo.AddRect("PaginaServidores").Stretch(0, alturaRodape, 0, alturaBarra).Object.Add<TulmarPaginaDeServidores>();
        pagina.Iniciar(tela, FiltroTodos);
        return pagina.Visivel(false);
    }

    public static string Duracao(int minutos) =>
        minutos < 60 ? $"{Math.Max(minutos, 1)} min" : minutos % 60 == 0 ? $"{minutos / 60} h" : $"{minutos / 60} h {minutos % 60:00}";

    public void Mostrar(int filtro)
    {
        Object.SetActive(true);
        TulmarServidoresOficiais.Atualizar();
        Filtrar(filtro);
        _quemJoga.Iniciar();
        _proximoPedido = 0;

        // Clan mates in the list of who is playing are known by the player's own clan, which the lobby may not have asked yet.
        if (TulmarCla.Ultimo is null && !TulmarCla.Pedindo && TulmarLoginGoogle.Logado) TulmarCla.Pedir("ver", "", "", null);
    }

    public void Esconder() => Object.SetActive(false);

    /// <summary>
    /// In a window with room for one column only, shows who is playing in place of the list, or the list again. Where both
    /// have room, both stay.
    /// </summary>
    public void VerQuem(bool ver)
    {
        _verQuem = ver;
        Marcar(_fichasDaVista, ver ? VistaDeQuem : VistaDaLista);
        _proximoTexto = 0;
    }

    /// <summary>Escape takes who is playing, shown in the list's place, back to the list before it leaves the page.</summary>
    protected override bool Recuar()
    {
        if (!SoQuem) return false;

        VerQuem(false);
        return true;
    }

    public void Filtrar(int filtro, bool doJogador = false)
    {
        var zona = filtro == FiltroZona || (filtro == FiltroTodos && Inicio.Modo == TulmarTelaDeInicio.ModoZona);
        (Filtro, _info) = zona ? (FiltroZona, TulmarModosDeJogo.Zona) : (FiltroSobrevivencia, TulmarModosDeJogo.Sobrevivencia);
        foreach (var aba in _abasModo)
        {
            aba.Grupo.Alpha = aba.Modo.Chave == ModoDaAba ? 1 : 0.72f;
            aba.Ligada.Visivel(aba.Modo.Chave == ModoDaAba);
        }

        _quemFaixa.Color = _quemServidor.Color = _info.Cor;
        _botaoLocal?.Color = _info.Cor;
        (_escolhido, _chaveDosCartoes, _proximoTexto) = (null, null, 0);
        if (doJogador) Inicio.EscolherModo(zona ? TulmarTelaDeInicio.ModoZona : TulmarTelaDeInicio.ModoSobrevivencia);
    }

    public void Atualizar()
    {
        TulmarServidoresOficiais.Atualizar(forcar: true);
        _wipe.Clear();
        Inicio.ReiniciarSonda();
        (_chaveDosCartoes, _proximoPedido) = (null, 0);
        Inicio.Avisar(T("Procurando os servidores de novo...", "Looking for servers again..."));
    }

    /// <summary>
    /// Joins the server of a code, in the world that it says it runs. One that does not announce itself is taken to run the tab's
    /// mode.
    /// </summary>
    public void EntrarPorCodigo(string codigo)
    {
        if (!CodigoDeServidor.TentarLer(codigo, out var endereco, out var porta)) Inicio.Avisar(T("código inválido", "invalid code"));
        else Inicio.EntrarPerguntando(new ServidorEncontrado(ServidorEncontrado.NomePorCodigo, endereco, porta), ModoDaAba);
    }

    /// <summary>A window too narrow for both columns keeps the list: who is playing needs a server chosen first.</summary>
    public override float LarguraEstreita => LarguraMinima;

    public override float AlturaEstreita => AlturaMinima;

    /// <summary>
    /// Lays the page out for its own shape whenever that shape calls for another form: who is playing beside the list only
    /// on the drawn width, the tabs under the title where they have no room beside it, and narrow cards under the drawn
    /// column's width. The cards are built again in their new form.
    /// </summary>
    void Encaixar()
    {
        var largura = Raiz.Width;
        var quem = largura >= Desenho.X - 1;
        var abasAoLado = largura >= _xDasAbas + VaoDasAbas + 2 * LarguraDaAba + 2 * Margem + LarguraDoAtualizar;
        var direita = quem ? LarguraDir + 60 : Margem;
        var coluna = largura - Margem - direita;
        var topo = Topo + (abasAoLado ? 0 : LinhaDasAbas);
        var vista = Raiz.Height - topo - Base - AlturaDoLocal - VaoDasAbas;
        if (!quem)
        {
            topo += LinhaDaVista;
            vista -= LinhaDaVista;
        }

        var forma = new Forma(quem, abasAoLado, coluna < LarguraDoCartaoLargo, coluna < LarguraDoLocalLargo, vista < AlturaDaListaComFicha,
            vista < AlturaDaListaComFaixa, coluna, SoQuem: !quem && _verQuem);
        if (forma == _forma) return;

        _forma = forma;
        _vistas.Visivel(!quem).Em(Margem, topo - LinhaDaVista, _vistas.Width, AlturaDaVista);
        _quem.Visivel(quem || forma.SoQuem);
        _coluna.Visivel(!forma.SoQuem).Cheio(Margem, Base, direita, topo);
        if (quem) _quem.Stretch(Anchor.BottomRight, Anchor.TopRight, -Margem - LarguraDir, Base, Margem, Topo);
        else _quem.Cheio(Margem, Base, Margem, topo);
        var larguraDaAba = abasAoLado ? LarguraDaAba : (largura - 2 * Margem - VaoDasAbas) / 2;
        foreach (var (i, aba) in _abasModo.Index())
        {
            var (x, y) = abasAoLado ? (_xDasAbas + i * (LarguraDaAba + VaoDasAbas), 12) : (Margem + i * (larguraDaAba + VaoDasAbas), Topo);
            aba.Grupo.Object.Rect.Em(x, y, larguraDaAba, AlturaDaAba);
            aba.Nome.Em(112, 8, larguraDaAba - 120, 40);
            aba.Subtitulo.Em(112, 50, larguraDaAba - 120, 26);
        }

        ArrumarLocal(forma.LocalEstreito);
        _chaveDosCartoes = null;
    }

    protected override void AoIniciar(int aba)
    {
        _xDasAbas = Cabecalho(T("SERVIDORES", "SERVERS"), Texto);
        MontarAba(TulmarModosDeJogo.Sobrevivencia, FiltroSobrevivencia);
        MontarAba(TulmarModosDeJogo.Zona, FiltroZona);
        Raiz.AddBotao("Atualizar", T("ATUALIZAR", "REFRESH"), 24, Atualizar).Em(Anchor.TopRight, -Margem, -37, LarguraDoAtualizar, 54);

        var coluna = _coluna = Raiz.AddRect("Coluna").Cheio(Margem, Base, LarguraDir + 60, Topo);
        _lista = ScrollView.Create(coluna, "Lista").Cheio(baixo: AlturaDoLocal + 12).Content!;
        MontarLocal(coluna.AddPainel("Local").NaBase(AlturaDoLocal));
        MontarQuem(_quem = Raiz.AddPainel("QuemEstaJogando"));

        // Placed by the page's shape, over the list where who is playing has no room beside it.
        _vistas = Raiz.AddRect("Vistas");
        _fichasDaVista = Fichas(_vistas, default, AlturaDaVista, FonteDaVista,
            [T("SERVIDORES", "SERVERS"), T("QUEM ESTÁ JOGANDO", "WHO'S PLAYING")], vista => VerQuem(vista == VistaDeQuem));
        _vistas.Size = new Vector2(_fichasDaVista.Sum(ficha => ficha.Width) + 8 * (_fichasDaVista.Count - 1), AlturaDaVista);
        VerQuem(false);
    }

    protected override void OnDisable()
    {
        _quemJoga.Parar();
        _pedindoWipe.Clear();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Aberta) Encaixar();
        if (!Aberta || (!_quemJoga.Atualizar() && Clock.UnscaledTime < _proximoTexto)) return;

        _proximoTexto = Clock.UnscaledTime + IntervaloDosTextos;
        var achados = Inicio.Servidores;
        RemontarSeMudou(achados);
        Apontar(achados);
        _cartoes.ForEach(cartao => Preencher(cartao, achados));
        PreencherQuem();
        AtualizarAbas(achados);
    }

    static string ChaveDe(ServidorEncontrado s) => $"{s.Endereco}:{s.Porta}";

    /// <summary>The tab's servers on the network.</summary>
    static IEnumerable<ServidorEncontrado> Locais(IEnumerable<ServidorEncontrado> achados, string modo) =>
        achados.Where(s => !TulmarTelaDeInicio.EOficial(s) && ListadoNaAba(s, modo));

    /// <summary>
    /// A server of the tab's mode. A bomb server runs neither tab's world: it stands under no tab, and a player reaches it by
    /// its code.
    /// </summary>
    static bool ListadoNaAba(ServidorEncontrado s, string modo) => TulmarServidoresOficiais.ModoDe(s) == modo;

    // Placed by the page's shape (Encaixar), beside the title or on a row of their own.
    void MontarAba(TulmarModosDeJogo.Modo modo, int filtro)
    {
        var aba = Raiz.AddPainel("Aba_" + modo.Chave).Em(0, 12, LarguraDaAba, AlturaDaAba).AoTocar(() => Filtrar(filtro, doJogador: true));
        Cobrir(aba.AddRect("Foto").Em(0, 0, 96, AlturaDaAba), modo.Sprite, Color.White);
        var nome = aba.AddTitulo(modo.Nome, 27).Em(112, 8, 200, 40).Encolhe(18);
        var subtitulo = aba.AddTexto(modo.Aba, 16, TulmarModosDeJogo.Fraco2).Em(112, 50, 200, 26).Encolhe(12);
        var ligada = aba.AddRect("Ligada").Cheio().Contornado(modo.Cor, 2);
        ligada.AddCaixa("Risco", modo.Cor).NaBase(5);
        _abasModo.Add(new AbaDeModo(modo, aba.Object.Add<UiGroup>(), ligada, nome, subtitulo));
    }

    void MontarLocal(UiRect painel)
    {
        _rotuloDoCodigo = painel.Rotulinho(T("ENTRAR POR CÓDIGO", "JOIN BY CODE"), 15);
        _codigo = Campo(painel, "Codigo", Anchor.BottomRight, default, Vector2.One, Anchor.BottomRight, "XXXXX-XXXXX",
            limite: CodigoDeServidor.Simbolos + 1, maiusculas: true, valor: TulmarDestino.CodigoDigitado,
            mudou: texto => TulmarDestino.CodigoDigitado = texto, fonte: 28);

        // A code is read out as "XXXXX-XXXXX": the hyphen that a player types with it stays, as the hint shows it.
        _codigo.Validate = letra => letra == '-' ? letra : char.IsAsciiLetterOrDigit(letra) ? char.ToUpperInvariant(letra) : '\0';
        _codigo.Submitted += EntrarPorCodigo;
        _entrarPorCodigo = painel.AddBotao("Codigo", T("ENTRAR", "JOIN"), 28, () => EntrarPorCodigo(_codigo.Text)).Object.Rect;
        ArrumarLocal(estreita: false);
        if (!TulmarHostLocal.Ligado) return;

        _rotuloLocal = painel.Rotulinho(T("JOGO LOCAL", "LOCAL GAME"), 15);
        var criar = painel.AddBotao("CriarServidor", T("CRIAR JOGO LOCAL", "START A LOCAL GAME"), 32, CriarServidorLocal, principal: true);
        (_criarLocal, _botaoLocal) = (criar.Object.Rect, criar.Require<Image>());
        _textoLocal = painel.AddTexto(T("Roda neste aparelho. Quem está na sua rede pode entrar.",
            "Runs on this device. Anyone on your network can join."), 17, TulmarModosDeJogo.Fraco2).Paragrafo(Alignment.Left);
        ArrumarLocal(estreita: false);
    }

    /// <summary>
    /// The row of the local game and the join code: as drawn, or, in a narrow column, with narrower buttons and field and
    /// without the line that tells where a local game runs.
    /// </summary>
    void ArrumarLocal(bool estreita)
    {
        var (campo, entrar) = estreita ? (240f, 130f) : (280f, 150f);
        _entrarPorCodigo.Em(Anchor.BottomRight, -20, 18, entrar, 72);
        _codigo.Rect.Place(Anchor.BottomRight, new Vector2(-30 - entrar, 18), new Vector2(campo, 72), Anchor.BottomRight);
        _rotuloDoCodigo.Em(Anchor.TopRight, -20, -14, estreita ? campo + 10 + entrar : 440, 24).Alinhado(Alignment.Left);
        _rotuloLocal?.Em(26, 14, estreita ? 300 : 400, 24);
        _criarLocal?.Em(Anchor.BottomLeft, 26, 18, estreita ? 300 : 380, 72);
        _textoLocal?.Em(Anchor.BottomLeft, 424, 18, 270, 72).Visivel(!estreita);
    }

    void CriarServidorLocal()
    {
        Filtrar(Filtro, doJogador: true);
        Inicio.CriarServidorLocal();
    }

    void AtualizarAbas(IReadOnlyList<ServidorEncontrado> achados)
    {
        foreach (var (modo, _, _, _, subtitulo) in _abasModo)
        {
            var texto = Subtitulo(modo, achados);
            if (subtitulo.Text != texto) subtitulo.Text = texto;
        }
    }

    /// <summary>
    /// A tab's line under the mode's name: how many of its servers are on the air (switched-on official ones and the ones found
    /// on the network), or that the mode opens soon while it has none, whether or not a local game can be started here.
    /// </summary>
    public static string Subtitulo(TulmarModosDeJogo.Modo modo, IEnumerable<ServidorEncontrado> achados)
    {
        var noAr = TulmarModosDeJogo.Oficiais(modo.Chave).Count(oficial => oficial.ligado) + Locais(achados, modo.Chave).Count();
        return $"{modo.Aba} · {(noAr > 0 ? noAr + T(" no ar", " online") : T("em breve", "soon"))}";
    }

    /// <summary>
    /// Chooses the server whose players are listed: the one tapped, else the last played, else an official one, else any.
    /// </summary>
    void Apontar(IReadOnlyList<ServidorEncontrado> achados)
    {
        _alvo = AlvoDaLista(achados, _escolhido, ModoDaAba);
        if (_alvo is not { } alvo) return;

        var antes = _quemJoga.Alvo;
        _quemJoga.Apontar(alvo.Endereco, alvo.Porta);
        if (_quemJoga.Alvo != antes) (_apontadoEm, _proximoPedido) = (Clock.UnscaledTime, 0);
        if (Clock.UnscaledTime < _proximoPedido) return;

        _proximoPedido = Clock.UnscaledTime + IntervaloDosPedidos;
        _quemJoga.Pedir();
    }

    /// <summary>
    /// The server whose players the panel lists: the card tapped, whatever its mode; else the official server last played in
    /// the tab's mode, else an official one of it, else any found server of it.
    /// </summary>
    public static ServidorEncontrado? AlvoDaLista(IEnumerable<ServidorEncontrado> achados, string? escolhido, string modo) => achados
        .Where(s => ChaveDe(s) == escolhido
            || (ListadoNaAba(s, modo) && TulmarServidoresOficiais.Achar(s.Endereco, s.Porta) is null or { ligado: true }))
        .OrderByDescending(s => (ChaveDe(s) == escolhido, TulmarServidoresOficiais.ModoDe(s) == modo,
            EOMeu(TulmarServidoresOficiais.Achar(s.Endereco, s.Porta), modo), TulmarTelaDeInicio.EOficial(s)))
        .Cast<ServidorEncontrado?>().FirstOrDefault();

    bool EOMeu(TulmarServidoresOficiais.Oficial? oficial) => EOMeu(oficial, ModoDaAba);

    static bool EOMeu(TulmarServidoresOficiais.Oficial? oficial, string modo) =>
        oficial is { ligado: true } && oficial.numero == TulmarServidoresOficiais.UltimoDo(modo);
}
