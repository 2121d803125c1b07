using BrundaleGames;
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

// Which server Play will join, the card that shows it, and the ways into a world.
public sealed partial class TulmarTelaDeInicio
{
    /// <summary>A server that has not answered by now is said to be silent.</summary>
    public const float SegundosDeBusca = 8;

    /// <summary>How high over the page's foot the server card reaches. A join error, over it, may lie over the modes.</summary>
    const float TopoDoQueFicaSobreOJogar = 228 + 72;

    readonly ProvedorLan _provedor = new(AnuncianteLan.PortaPadraoDeDescoberta(TulmarModoServidor.Porta));
    Image _servFaixa = null!, _jogarFundo = null!;
    Label _servNome = null!, _servLinha = null!, _servJogadores = null!, _servLink = null!, _jogarSub = null!, _erro = null!;
    UiRect _servDireita = null!;
    SinalDoServidor _sinal = null!;
    SondaDoServidor? _pergunta;
    string? _modoSeCalar;
    bool _sondando, _entrando;
    float _sondandoDesde;

    public IReadOnlyList<ServidorEncontrado> Servidores => _sondando ? _provedor.Servidores : [];

    public float ProcurandoHa => _sondando ? Clock.UnscaledTime - _sondandoDesde : 0;

    public string TextoDoServidor => $"{_servNome.VisibleText} | {_servLinha.VisibleText} | {_servJogadores.Text} | {_sinal.Ping.Text}";

    /// <summary>Why the last game ended, while the home page shows it.</summary>
    public string TextoDoErro => _erro.Object.IsActive ? _erro.VisibleText : "";

    bool EmBreve => !TulmarModosDeJogo.TemLigado(ChaveDoModo) && !TulmarHostLocal.Ligado;

    public static bool EOficial(ServidorEncontrado s) => TulmarServidoresOficiais.EOficial(s.Endereco, s.Porta);

    public static string NomeCurto(ServidorEncontrado s) => (OficialDe(s)?.nome ?? s.NomeMostrado).Replace(" · BRASIL", "").ToUpperInvariant();

    /// <summary>
    /// The official server last played, else the liveliest with room, else any official one, else the fastest of the rest. An
    /// official server switched off in the list is never picked, even where it answers.
    /// </summary>
    public static ServidorEncontrado? Escolhido(IEnumerable<ServidorEncontrado> achados, string modo) => achados
        .Where(s => TulmarServidoresOficiais.ModoDe(s) == modo && OficialDe(s) is null or { ligado: true })
        .OrderByDescending(s => !EOficial(s) ? -2
            : OficialDe(s)!.numero == TulmarServidoresOficiais.UltimoDo(modo) ? int.MaxValue
            : s.Cheio ? -1 : s.Jogadores)
        .Cast<ServidorEncontrado?>()
        .FirstOrDefault();

    public void ReiniciarSonda() => Sondar(false);

    public void Jogar()
    {
        if (_entrando) return;

        if (Escolhido(Servidores, ChaveDoModo) is { } servidor) EntrarNoServidor(servidor);
        else if (EmBreve) Avisar(_info.Nome + T(" abre em breve.", " opens soon."));
        else AoTocarServidor();
    }

    public void AoTocarServidor() => AbrirServidores(TulmarPaginaDeServidores.FiltroTodos);

    public void EntrarNoServidor(ServidorEncontrado s, bool pelaFila = false)
    {
        if (!PodeEntrar()) return;

        if (!pelaFila && (s.Cheio || s.Fila > 0))
        {
            EsperarNaFila(s);
            return;
        }

        TulmarServidoresOficiais.Lembrar(EOficial(s) ? OficialDe(s) : null);
        Partir(TulmarServidoresOficiais.ModoDe(s), () => TulmarDestino.Definir(s.Endereco, s.Porta, s.Nome));
    }

    /// <summary>
    /// Joins a server known only by its address, once it has said what it runs: loading another world than the server's would
    /// put the player where the server's ground is not. A silent server is taken to run <paramref name="modoSeCalar"/>, unless a
    /// join that loaded that world was sent back: then the next world it may run.
    /// </summary>
    public void EntrarPerguntando(ServidorEncontrado s, string modoSeCalar)
    {
        var conhecido = ComoAnunciado(s);
        if (conhecido.Modo is not null || EOficial(conhecido))
        {
            EntrarNoServidor(conhecido);
            return;
        }

        if (_entrando || _pergunta is { Terminou: false }) return;

        (_pergunta, _modoSeCalar) = (new SondaDoServidor(conhecido), modoSeCalar);
        Avisar(Perguntando);
    }

    static string Perguntando => T("perguntando ao servidor o que ele roda...", "asking the server what it runs...");

    /// <summary>Starts a game of the chosen mode on this machine, which others on the network can join.</summary>
    public void CriarServidorLocal()
    {
        if (PodeEntrar()) Partir(ChaveDoModo, TulmarDestino.DefinirHost);
    }

    public void MarcarEntrando()
    {
        _entrando = true;
        Sondar(false);
    }

    static TulmarServidoresOficiais.Oficial? OficialDe(ServidorEncontrado s) => TulmarServidoresOficiais.Achar(s.Endereco, s.Porta);

    bool PodeEntrar()
    {
        if (_entrando) return false;
        if (string.IsNullOrEmpty(TulmarApelido.RecusaPendente)) return true;

        TulmarTelaDeApelido.Instancia?.Abrir();
        return false;
    }

    // The level manager refuses while it is busy, and then the lobby must stay as it is.
    void Partir(string modo, Action definirDestino)
    {
        if (!LevelManager.Instance.CreateGame(TulmarDestino.CenaDoModo(modo))) return;

        definirDestino();
        MarcarEntrando();
    }

    void AtualizarPergunta()
    {
        if (_pergunta?.Atualizar() is not { } respondido) return;

        // The question is answered: its line goes, where it stood on behind the queue's dialog or the loading screen.
        _pergunta = null;
        EsconderAviso(Perguntando);
        EntrarNoServidor(TulmarMundosRecusados.ComModo(respondido, _modoSeCalar));
    }

    void EsperarNaFila(ServidorEncontrado s) =>
        TulmarTelaDaFila.Abrir(s, liberado => EntrarNoServidor(ComoAnunciado(liberado), pelaFila: true));

    /// <summary>A server known only by its address, with the mode and the numbers that it announces, if it does.</summary>
    internal ServidorEncontrado ComoAnunciado(ServidorEncontrado s) => Servidores.FirstOrDefault(achado => achado == s, s);

    void Sondar(bool sim)
    {
        if (sim == _sondando) return;

        (_sondando, _sondandoDesde) = (sim, Clock.UnscaledTime);
        if (sim) _provedor.Iniciar();
        else _provedor.Parar();
    }

    /// <summary>What the left column holds under the modes, which a narrow window widens to its own width.</summary>
    UiRect[] _esquerda = [];

    void MontarEsquerda()
    {
        var escolha = _pagIni.Rotulinho(T("ESCOLHA O MODO", "CHOOSE THE MODE")).Em(Margem, 118, LarguraEsq, 28).Espaco(30);

        var cartao = _pagIni.AddPainel("Servidor").Em(Anchor.BottomLeft, Margem, 228, LarguraEsq, 72).AoTocar(AoTocarServidor);
        _servFaixa = cartao.AddImage("Faixa", Laranja).NaEsquerda(5);
        _servNome = cartao.AddTitulo("", 27).Em(22, 6, 276, 36).Encolhe(18);
        _servNome.Overflow = TextOverflow.Ellipsis;
        _servLinha = cartao.AddTexto("", 16, Fraco).Encolhe(12);
        _servDireita = cartao.AddRect("Lotacao").Cheio();
        _servJogadores = _servDireita.AddTexto("", 26).Em(312, 8, 96, 32).Alinhado(Alignment.Center).Negrito();
        _servDireita.Rotulinho(T("JOGADORES", "PLAYERS"), 12).Em(302, 44, 116, 18).Alinhado(Alignment.Center);
        _sinal = new SinalDoServidor(_servDireita.AddRect("Sinal").Em(408, 12, 64, 52));
        _servLink = cartao.AddTitulo(T("SERVIDORES ›", "SERVERS ›"), 21).Em(Anchor.Right, -16, 0, 126, 40).Encolhe(14);

        var faixaDoErro = _pagIni.AddPainel("Erro", new Color(0.16f, 0.05f, 0.04f, 0.95f), Vermelho)
            .Em(Anchor.BottomLeft, Margem, 310, LarguraEsq, 72);
        _erro = faixaDoErro.AddTexto("", 20, Color.Hex(0xFFB4A8)).Cheio(22, 6, 22, 6).Paragrafo(Alignment.Left).Encolhe(13);

        var jogar = _pagIni.AddBotao("Jogar", T("JOGAR", "PLAY"), 84, Jogar, principal: true)
            .Em(Anchor.BottomLeft, Margem, 92, LarguraEsq, 124);
        jogar.Legenda().Em(Anchor.Top, 0, 2, 592, 104).Espaco(18);
        _jogarFundo = jogar.Require<Image>();
        _jogarSub = jogar.Rect.Rotulinho("", 17, Montagem.Branco(0.88f)).Em(Anchor.Bottom, 0, 8, 592, 24).Espaco(26);
        _esquerda = [escolha.Rect, cartao, faixaDoErro, jogar.Rect];
    }

    void AlargarEsquerda()
    {
        foreach (var rect in _esquerda) rect.Size = rect.Size with { X = LarguraDaEsquerda };
    }

    void AtualizarServidor()
    {
        if (TulmarDestino.UltimoErro?.StartsWith(TulmarFila.Marca, StringComparison.Ordinal) == true && !TulmarTelaDaFila.Aberta.Exists()
            && !_entrando)
        {
            TulmarDestino.LimparErro();
            EsperarNaFila(new ServidorEncontrado(TulmarDestino.Nome, TulmarDestino.Endereco, TulmarDestino.Porta));
        }

        _erro.Rect.Parent!.Visivel(!string.IsNullOrEmpty(TulmarDestino.UltimoErro));
        _erro.SetLiteral(TulmarDestino.ErroDeAgora);

        var escolhido = Escolhido(Servidores, ChaveDoModo);
        _servDireita.Visivel(escolhido is not null);
        _servLinha.Em(22, 42, escolhido is null ? 440 : 286, 24);
        if (escolhido is { } servidor) MostrarServidor(servidor);
        else MostrarSemServidor();
    }

    /// <summary>
    /// The line under an official server's name: its mode's tab, its region and that it is on the air, which Portuguese and
    /// English both say "online" and Spanish "en línea".
    /// </summary>
    public static string LinhaDoOficial(string aba, string fila) =>
        $"{aba} · São Paulo · {T("online", "online")}{fila}";

    void MostrarServidor(ServidorEncontrado s)
    {
        var nome = NomeCurto(s);
        var numero = nome.Contains('#') ? nome[nome.IndexOf('#')..].Split(' ')[0] : "";
        var fila = s.Fila > 0 ? $" · {s.Fila}{T(" na fila", " in queue")}" : "";
        _servNome.SetLiteral(nome);
        _servLinha.Text = EOficial(s) ? LinhaDoOficial(_info.Aba, fila) : T("rede local", "local network") + fila;
        _jogarSub.SetLiteral(EOficial(s) && numero != ""
            ? $"{T("ENTRAR NA ", "JOIN ")}{_info.Nome} {numero}"
            : T("ENTRAR NO {0}", "JOIN {0}").Replace("{0}", nome));
        (_servJogadores.Text, _servJogadores.Color) = ($"{s.Jogadores}/{s.Maximo}", s.Cheio ? Vermelho : Texto);
        _sinal.Mostrar(s.RespostaMs);
    }

    void MostrarSemServidor()
    {
        _servNome.SetLiteral(_info.Nome);
        _servLinha.Text = EmBreve ? T("abre em breve · fique de olho nas notícias", "opening soon · keep an eye on the news")
            : ProcurandoHa > SegundosDeBusca ? T("sem resposta · toque para ver a lista", "no answer · tap to see the list")
            : T("procurando o servidor...", "looking for the server...");
        _jogarSub.SetLiteral(EmBreve ? T("EM BREVE", "COMING SOON") : T("VER OS SERVIDORES", "SEE THE SERVERS"));
    }
}
