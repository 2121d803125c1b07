/*
 * Lists the servers the search finds, and starts a game from a row, from a code or as a local
 * host. AoMudarPainel turns the search on and off with the panel, OnFrame advances it, and
 * Redesenhar copies its results into the rows. A code for a server not in the list is first put to
 * that server through _pergunta, whose answer OnFrame picks up. All three ways go through Partir,
 * and TulmarDestino records the destination only when it returns true.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>The plain menu's server panel. It searches while the panel shows.</summary>
public sealed class TulmarLobbyUI : Component
{
    readonly ProvedorLan _provedor = new(AnuncianteLan.PortaPadraoDeDescoberta(TulmarModoServidor.Porta));
    readonly List<LinhaDeServidorUI> _linhas = [];
    SondaDoServidor? _pergunta;
    bool _procurando;

    public required UiRect Conteudo { get; init; }

    public required Label Estado { get; init; }

    public required Label AvisoDeListaVazia { get; init; }

    public required TextField CampoDeCodigo { get; init; }

    public Button? BotaoCriarServidor { get; set; }

    public void Atualizar()
    {
        // AoMudarPainel ignores a repeated state, so the search is switched off and on to restart
        // it. The old error is cleared first, or Redesenhar would show it again.
        TulmarDestino.LimparErro();
        AoMudarPainel(false);
        AoMudarPainel(true);
    }

    public void EntrarPorCodigo()
    {
        if (CodigoDeServidor.TentarLer(CampoDeCodigo.Text, out var endereco, out var porta))
        {
            // The server says what it runs before a world is loaded for it; one found by the search has said so already.
            ServidorEncontrado servidor = new(ServidorEncontrado.NomePorCodigo, endereco, porta);
            _pergunta?.Fechar();
            _pergunta = _provedor.Servidores.Contains(servidor) ? null : new SondaDoServidor(servidor);
            if (_pergunta is null) Entrar(_provedor.Servidores.First(achado => achado == servidor));
            else Estado.SetLiteral(T("perguntando ao servidor o que ele roda...", "asking the server what it runs..."));
        }
        else Estado.SetLiteral(T("código inválido", "invalid code"));
    }

    public void CriarServidorLocal()
    {
        if (Partir(TulmarDestino.CenaDoMapa, T("subindo servidor nesta máquina...", "starting server on this machine...")))
        {
            TulmarDestino.DefinirHost();
        }
    }

    protected override void OnCreate()
    {
        // The search follows the panel that shows this list; a list set up without one still draws, and never searches.
        if (TryGet<UIPanel>(out var painel)) painel.PanelStateChanged += AoMudarPainel;
        else Log.Warning("[TulmarLobbyUI] sem UIPanel no mesmo objeto: a busca nunca comeca.");
        _provedor.ListaMudou += Redesenhar;
    }

    protected override void OnStart()
    {
        BotaoCriarServidor?.Visivel(TulmarHostLocal.Ligado);
        // Filled silently and before the handler is attached, so restoring the code does not count
        // as typing.
        CampoDeCodigo.SetSilently(TulmarDestino.CodigoDigitado);
        CampoDeCodigo.Changed += texto => TulmarDestino.CodigoDigitado = texto;
    }

    protected override void OnDisable()
    {
        // Unhooked before the search stops, so that stopping it cannot redraw the list.
        _provedor.ListaMudou -= Redesenhar;
        AoMudarPainel(false);
        _pergunta?.Fechar();
    }

    protected override void OnFrame()
    {
        // Comes before the check on _procurando, so an answer is taken even while the search is
        // off.
        if (_pergunta?.Atualizar() is { } respondido) Entrar(TulmarMundosRecusados.ComModo(respondido, TulmarServidoresOficiais.ModoSobrevivencia));
        if (!_procurando) return;

        // Compared around the update so that a change of the status text alone is also drawn,
        // without a redraw every frame.
        var antes = _provedor.Estado;
        _provedor.Atualizar();
        if (_provedor.Estado != antes) Redesenhar();
    }

    void AoMudarPainel(bool aberto)
    {
        if (aberto == _procurando) return;

        _procurando = aberto;
        if (!aberto)
        {
            _provedor.Parar();
            return;
        }

        _provedor.Iniciar();
        Redesenhar();
    }

    void Redesenhar()
    {
        var servidores = _provedor.Servidores;
        // Rows are reused and never removed: with 3 rows and 2 servers the third is hidden, Zip
        // stops after two, and the content is 2 * 96 = 192 high.
        while (_linhas.Count < servidores.Count)
        {
            _linhas.Add(Conteudo.AddRect("Servidor").NoAlto(_linhas.Count * LinhaDeServidorUI.Altura, LinhaDeServidorUI.Altura)
                .Object.Add<LinhaDeServidorUI>());
        }

        foreach (var (i, linha) in _linhas.Index()) linha.Visivel(i < servidores.Count);
        foreach (var (linha, servidor) in _linhas.Zip(servidores)) linha.Preencher(servidor, Entrar);
        Conteudo.Size = new Vector2(0, servidores.Count * LinhaDeServidorUI.Altura);
        AvisoDeListaVazia.Visivel(servidores.Count == 0);
        Estado.SetLiteral(TulmarDestino.ErroDeAgora ?? _provedor.Estado);
    }

    void Entrar(ServidorEncontrado servidor)
    {
        var cena = TulmarDestino.CenaDoModo(TulmarServidoresOficiais.ModoDe(servidor));
        if (Partir(cena, $"{T("entrando em ", "joining ")}{servidor.NomeMostrado}..."))
        {
            TulmarDestino.Definir(servidor.Endereco, servidor.Porta, servidor.Nome);
        }
    }

    /// <summary>
    /// A refused game changes nothing here, and the search goes on. On success the status is
    /// written last, so a redraw caused by stopping the search cannot replace it.
    /// </summary>
    bool Partir(string cena, string estado)
    {
        if (!LevelManager.Instance.CreateGame(cena)) return false;

        AoMudarPainel(false);
        Estado.SetLiteral(estado);
        return true;
    }
}
