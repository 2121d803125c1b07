using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>
/// The server browser: a tab for each mode, a column of servers, who is playing on one of them, and the ways to a local game.
/// </summary>
public sealed partial class TulmarPaginaDeServidores : TulmarPagina
{
    public const int FiltroTodos = 0, FiltroSobrevivencia = 1, FiltroZona = 3;

    const float LarguraDir = 620, AlturaDoLocal = 132;

    /// <summary>The list's column alone, with the header's tabs and REFRESH beside the title, as drawn.</summary>
    const float LarguraDaColuna = 1320;
    const float IntervaloDosTextos = 0.5f, IntervaloDosPedidos = 5;

    sealed record AbaDeModo(TulmarModosDeJogo.Modo Modo, UiGroup Grupo, UiRect Ligada, Label Subtitulo);

    readonly TulmarQuemEstaJogando _quemJoga = new();
    readonly List<AbaDeModo> _abasModo = [];
    TulmarModosDeJogo.Modo _info = null!;
    UiRect _lista = null!, _coluna = null!, _quem = null!;
    TextField _codigo = null!;
    Image? _botaoLocal;
    string? _chaveDosCartoes, _escolhido;
    ServidorEncontrado? _alvo;
    float _proximoTexto, _proximoPedido, _apontadoEm;

    public int Filtro { get; private set; }

    public bool Aberta => Object.IsActiveSelf;

    public string ModoDaAba => _info.Chave;

    public int CartoesNaTela => _lista.Object.Children.Count(cartao => cartao.IsActiveSelf);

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
        else Inicio.EntrarPerguntando(new ServidorEncontrado("Servidor por codigo", endereco, porta), ModoDaAba);
    }

    /// <summary>A window too narrow for both columns keeps the list: who is playing needs a server chosen first.</summary>
    public override float LarguraEstreita => LarguraDaColuna;

    /// <summary>Gives the list the page's width where who is playing has no room beside it.</summary>
    void Repartir()
    {
        var estreita = Raiz.Width < Desenho.X - 1;
        if (_quem.Object.IsActiveSelf != estreita) return;

        _quem.Visivel(!estreita);
        _coluna.Cheio(Margem, Base, estreita ? Margem : LarguraDir + 60, Topo);
        _chaveDosCartoes = null;
    }

    protected override void AoIniciar(int aba)
    {
        var x = Cabecalho(T("SERVIDORES", "SERVERS"), Texto);
        MontarAba(TulmarModosDeJogo.Sobrevivencia, FiltroSobrevivencia, x);
        MontarAba(TulmarModosDeJogo.Zona, FiltroZona, x + 332);
        Raiz.AddBotao("Atualizar", T("ATUALIZAR", "REFRESH"), 24, Atualizar).Em(Anchor.TopRight, -Margem, -37, 180, 54);

        var coluna = _coluna = Raiz.AddRect("Coluna").Cheio(Margem, Base, LarguraDir + 60, Topo);
        _lista = ScrollView.Create(coluna, "Lista").Cheio(baixo: AlturaDoLocal + 12).Content!;
        MontarLocal(coluna.AddPainel("Local").NaBase(AlturaDoLocal));
        MontarQuem(_quem = Raiz.AddPainel("QuemEstaJogando")
            .Stretch(Anchor.BottomRight, Anchor.TopRight, -Margem - LarguraDir, Base, Margem, Topo));
    }

    protected override void OnDisable()
    {
        _quemJoga.Parar();
        _pedindoWipe.Clear();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Aberta) Repartir();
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

    /// <summary>The tab's servers on the network. A bomb server has no tab of its own, so every tab lists it, tagged.</summary>
    static IEnumerable<ServidorEncontrado> Locais(IEnumerable<ServidorEncontrado> achados, string modo) =>
        achados.Where(s => !TulmarTelaDeInicio.EOficial(s) && TulmarServidoresOficiais.ModoDe(s) is var dele
            && (dele == modo || dele == TulmarServidoresOficiais.ModoDetonacao));

    void MontarAba(TulmarModosDeJogo.Modo modo, int filtro, float x)
    {
        var aba = Raiz.AddPainel("Aba_" + modo.Chave).Em(x, 12, 320, 88).AoTocar(() => Filtrar(filtro, doJogador: true));
        Cobrir(aba.AddRect("Foto").Em(0, 0, 96, 88), modo.Sprite, Color.White);
        aba.AddTitulo(modo.Nome, 27).Em(112, 8, 200, 40).Encolhe(18);
        var subtitulo = aba.AddTexto(modo.Aba, 16, TulmarModosDeJogo.Fraco2).Em(112, 50, 200, 26).Encolhe(12);
        var ligada = aba.AddRect("Ligada").Cheio().Contornado(modo.Cor, 2);
        ligada.AddCaixa("Risco", modo.Cor).NaBase(5);
        _abasModo.Add(new AbaDeModo(modo, aba.Object.Add<UiGroup>(), ligada, subtitulo));
    }

    void MontarLocal(UiRect painel)
    {
        painel.Rotulinho(T("ENTRAR POR CÓDIGO", "JOIN BY CODE"), 15).Em(Anchor.TopRight, -20, -14, 440, 24).Alinhado(Alignment.Left);
        _codigo = Campo(painel, "Codigo", Anchor.BottomRight, new Vector2(-180, 18), new Vector2(280, 72), Anchor.BottomRight,
            "XXXXX-XXXXX",
            limite: CodigoDeServidor.Simbolos + 1, maiusculas: true, valor: null, mudou: null, fonte: 28);

        // A code is read out as "XXXXX-XXXXX": the hyphen that a player types with it stays, as the hint shows it.
        _codigo.Validate = letra => letra == '-' ? letra : char.IsAsciiLetterOrDigit(letra) ? char.ToUpperInvariant(letra) : '\0';
        _codigo.Submitted += EntrarPorCodigo;
        painel.AddBotao("Codigo", T("ENTRAR", "JOIN"), 28, () => EntrarPorCodigo(_codigo.Text)).Em(Anchor.BottomRight, -20, 18, 150, 72);
        if (!TulmarHostLocal.Ligado) return;

        painel.Rotulinho(T("JOGO LOCAL", "LOCAL GAME"), 15).Em(26, 14, 400, 24);
        _botaoLocal = painel.AddBotao("CriarServidor", T("CRIAR JOGO LOCAL", "START A LOCAL GAME"), 32, CriarServidorLocal, principal: true)
            .Em(Anchor.BottomLeft, 26, 18, 380, 72).Require<Image>();
        painel.AddTexto(T("Roda neste aparelho. Quem está na sua rede pode entrar.",
            "Runs on this device. Anyone on your network can join."),
            17, TulmarModosDeJogo.Fraco2).Em(Anchor.BottomLeft, 424, 18, 270, 72).Paragrafo(Alignment.Left);
    }

    void CriarServidorLocal()
    {
        Filtrar(Filtro, doJogador: true);
        Inicio.CriarServidorLocal();
    }

    void AtualizarAbas(IReadOnlyList<ServidorEncontrado> achados)
    {
        foreach (var (modo, _, _, subtitulo) in _abasModo)
        {
            var noAr = TulmarModosDeJogo.Oficiais(modo.Chave).Count(oficial => oficial.ligado) + Locais(achados, modo.Chave).Count();
            // The servers, not the players: the card beside it already tells how many a server holds.
            var servidores = noAr == 1 ? T(" servidor no ar", " server online") : T(" servidores no ar", " servers online");
            subtitulo.Text = $"{modo.Aba} · {(noAr > 0 || TulmarHostLocal.Ligado ? noAr + servidores : T("em breve", "soon"))}";
        }
    }

    /// <summary>
    /// Chooses the server whose players are listed: the one tapped, else the last played, else an official one, else any.
    /// </summary>
    void Apontar(IReadOnlyList<ServidorEncontrado> achados)
    {
        _alvo = achados.Where(s => ChaveDe(s) == _escolhido || TulmarServidoresOficiais.ModoDe(s) == ModoDaAba)
            .OrderByDescending(s =>
                (ChaveDe(s) == _escolhido, EOMeu(TulmarServidoresOficiais.Achar(s.Endereco, s.Porta)), TulmarTelaDeInicio.EOficial(s)))
            .Cast<ServidorEncontrado?>().FirstOrDefault();
        if (_alvo is not { } alvo) return;

        var antes = _quemJoga.Alvo;
        _quemJoga.Apontar(alvo.Endereco, alvo.Porta);
        if (_quemJoga.Alvo != antes) (_apontadoEm, _proximoPedido) = (Clock.UnscaledTime, 0);
        if (Clock.UnscaledTime < _proximoPedido) return;

        _proximoPedido = Clock.UnscaledTime + IntervaloDosPedidos;
        _quemJoga.Pedir();
    }

    bool EOMeu(TulmarServidoresOficiais.Oficial? oficial) =>
        oficial is { ligado: true } && oficial.numero == TulmarServidoresOficiais.UltimoDo(ModoDaAba);
}
