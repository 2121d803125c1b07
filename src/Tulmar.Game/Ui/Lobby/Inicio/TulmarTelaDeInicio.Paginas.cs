namespace Tulmar.Game;

// The router: one page at a time between the bar and the footer.
public sealed partial class TulmarTelaDeInicio
{
    public const string ChavePerfilVisto = "Tulmar.Perfil.Visto";

    public enum Pagina { Inicio, Servidores, Loja, Apoiador, Arsenal, Perfil, Cla, Personagem, Salas, Noticias, Opcoes, Ranking }

    /// <summary>The pages that the game has. A tab or a button for any other is not shown.</summary>
    static readonly Dictionary<Pagina, Func<TulmarPagina>> Paginas = new()
    {
        [Pagina.Perfil] = () => new TulmarPaginaDoPerfil(),
        [Pagina.Personagem] = () => new TulmarPaginaDoPersonagem(),
        [Pagina.Noticias] = () => new TulmarPaginaDeNoticias(),
        [Pagina.Opcoes] = () => new TulmarPaginaDeOpcoes(),
        [Pagina.Cla] = () => new TulmarPaginaDoCla(),
        [Pagina.Ranking] = () => new TulmarPaginaDoRanking(),
        [Pagina.Salas] = () => new TulmarPaginaDasSalas(),
        [Pagina.Loja] = () => new TulmarPaginaDaLoja(),
        [Pagina.Arsenal] = () => new TulmarPaginaDoArsenal(),
        [Pagina.Apoiador] = () => new TulmarPaginaDoApoiador(),
    };

    int _abaDaPagina = -1;

    public Pagina PaginaAtual { get; private set; }

    /// <summary>The open page, unless it is the home page or the server browser, which are kept.</summary>
    public TulmarPagina? PaginaL3 { get; private set; }

    public TulmarPaginaDeServidores PaginaDeServidores { get; private set; } = null!;

    /// <summary>Whether the game has the page. The supporter's comes with the supporter programme.</summary>
    public static bool Tem(Pagina p) =>
        p is Pagina.Inicio or Pagina.Servidores || (Paginas.ContainsKey(p) && (p != Pagina.Apoiador || TulmarSkinsDoApoiador.Disponivel));

    internal static TulmarPagina Nova(Pagina p) => Paginas[p]();

    /// <summary>Shows the page in place of a stand-alone screen. False when the caller must open its own.</summary>
    public static bool Redirecionar(Pagina p, int aba)
    {
        if (!Ligada || Instancia is not { IsRunning: true } tela || !TulmarLoginGoogle.Logado || !Tem(p)) return false;

        TulmarTelaDePerfil.Fechar();
        TulmarTelaDePersonagem.Fechar();
        TulmarTelaDasSalas.Fechar();
        TulmarTelaAvulsa.Fechar();
        TulmarTelaDoApoiador.Fechar();
        TulmarTelaDoCla.Fechar();
        tela.AbrirPagina(p, aba);
        return true;
    }

    /// <summary>The tab that is lit while a page shows.</summary>
    public static Pagina AbaDe(Pagina p) => p is Pagina.Servidores ? Pagina.Inicio : p;

    public void AbrirPagina(Pagina p, int aba = -1)
    {
        if (p == Pagina.Servidores)
        {
            AbrirServidores(TulmarPaginaDeServidores.FiltroTodos);
        }
        else if (Paginas.TryGetValue(p, out var nova))
        {
            Trocar(p);
            _abaDaPagina = aba;
            PaginaL3 = _conteudo.AddRect($"Pagina{p}").Object.Add(nova());
            EncaixarPagina(PaginaL3);
            PaginaL3.Iniciar(this, aba >= 0 || p == Pagina.Personagem ? aba : 0);
        }
        else if (!Enum.IsDefined(p) && Tem(Pagina.Salas))
        {
            // A page number that the router does not know opens the rooms page rather than nothing.
            AbrirPagina(Pagina.Salas, aba);
        }
        else
        {
            VoltarAoInicio();
        }
    }

    public void VoltarAoInicio() => Trocar(Pagina.Inicio);

    public void AbrirServidores(int filtro)
    {
        Trocar(Pagina.Servidores);
        EncaixarPagina(PaginaDeServidores);
        PaginaDeServidores.Mostrar(filtro);
    }

    public void AbrirLoja() => AbrirPagina(Pagina.Loja, 0);

    /// <summary>The store on its tab of Nuclei.</summary>
    public void AbrirNucleos() => AbrirPagina(Pagina.Loja, TulmarPaginaDaLoja.AbaNucleos);

    public void AbrirArsenal() => AbrirPagina(Pagina.Arsenal);

    public void AbrirCla() => AbrirPagina(Pagina.Cla);

    public void AbrirPersonagem() => AbrirPagina(Pagina.Personagem);

    public void AbrirNoticias() => AbrirPagina(Pagina.Noticias);

    public void AbrirConta() => AbrirPagina(Pagina.Perfil, TulmarPaginaDoPerfil.AbaConta);

    public void AbrirPerfil()
    {
        Prefs.SetFlag(ChavePerfilVisto, true);
        Prefs.Save();
        AbrirPagina(Pagina.Perfil);
    }

    public void FecharPaginaL3()
    {
        PaginaL3.OrNull()?.Visivel(false).Object.Destroy();
        PaginaL3 = null;
        _veu.Visivel(false);
    }

    void FecharPaginas()
    {
        PaginaDeServidores.Esconder();
        FecharPaginaL3();
    }

    void Trocar(Pagina p)
    {
        FecharPaginas();
        PaginaAtual = p;
        _pagIni.Visivel(p == Pagina.Inicio);
        _veu.Visivel(p != Pagina.Inicio);
        MarcarAba(AbaDe(p));
    }
}
