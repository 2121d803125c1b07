namespace Tulmar.Game.Tests;

/// <summary>
/// What a server refuses with travels as its own text, in its language or in Portuguese alone; the refused player reads the
/// known refusals in his, and the lobby still knows the full server's by its mark.
/// </summary>
public sealed class RecusasNoIdiomaTests : IDisposable
{
    const string Versao = "Nova atualização disponível (0.2.0)! Android: atualize pela Google Play · PC: atualize no jogo ou em "
        + "tulmar.example (sua versão: 0.1.7)";

    const string VersaoSemSite = "Nova atualização disponível (0.2.0)! Android: atualize pela Google Play · PC: atualize no jogo "
        + "(sua versão: ?)";

    readonly TestHost _host = new(Modules.Base, Modules.Kit, Modules.Game, Modules.Content);

    public void Dispose()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        _host.Dispose();
    }

    static string NoIdiomaDoServidor(Idioma servidor, Func<string> recusa)
    {
        TulmarLocale.Atual = servidor;
        return recusa();
    }

    public static TheoryData<Idioma, Idioma, string> Cheios => new()
    {
        { Idioma.PtBr, Idioma.En, "[FILA]server full (8/8): you joined the queue." },
        { Idioma.PtBr, Idioma.Es, "[FILA]servidor lleno (8/8): entraste en la cola." },
        { Idioma.En, Idioma.PtBr, "[FILA]servidor cheio (8/8): você entrou na fila." },
        { Idioma.En, Idioma.Es, "[FILA]servidor lleno (8/8): entraste en la cola." },
        { Idioma.Es, Idioma.En, "[FILA]server full (8/8): you joined the queue." },
        { Idioma.Es, Idioma.PtBr, "[FILA]servidor cheio (8/8): você entrou na fila." },
        { Idioma.En, Idioma.En, "[FILA]server full (8/8): you joined the queue." },
    };

    [Theory]
    [MemberData(nameof(Cheios))]
    public void A_full_servers_refusal_is_read_in_the_players_language_and_keeps_its_mark(Idioma servidor, Idioma jogador, string esperado)
    {
        var enviado = NoIdiomaDoServidor(servidor, () => TulmarFila.PodeEntrar("10.0.0.9", 0, 8, 8)!);
        TulmarLocale.Atual = jogador;

        Assert.Equal(esperado, TulmarAutenticador.RecusaNoIdioma(enviado));
    }

    [Theory]
    [InlineData(Idioma.PtBr, Versao, Versao)]
    [InlineData(Idioma.En, Versao,
        "Update available (0.2.0)! Android: update on Google Play · PC: update in the game or at tulmar.example (your version: 0.1.7)")]
    [InlineData(Idioma.Es, Versao,
        "¡Actualización disponible (0.2.0)! Android: actualiza en Google Play · PC: actualiza en el juego o en tulmar.example (tu versión: 0.1.7)")]
    [InlineData(Idioma.En, VersaoSemSite, "Update available (0.2.0)! Android: update on Google Play · PC: update in the game (your version: ?)")]
    [InlineData(Idioma.Es, VersaoSemSite, "¡Actualización disponible (0.2.0)! Android: actualiza en Google Play · PC: actualiza en el juego (tu versión: ?)")]
    [InlineData(Idioma.En, "servidor sem banco", "server without a database")]
    [InlineData(Idioma.Es, "servidor sem banco", "servidor sin base de datos")]
    [InlineData(Idioma.PtBr, "server database unavailable; try again later", "servidor sem banco de dados agora; tente mais tarde")]
    [InlineData(Idioma.En, "servidor sin base de datos ahora; inténtalo más tarde", "server database unavailable; try again later")]
    [InlineData(Idioma.Es, "servidor sem banco de dados agora; tente mais tarde", "servidor sin base de datos ahora; inténtalo más tarde")]
    public void A_known_refusal_is_worded_again_in_the_players_language(Idioma jogador, string enviado, string esperado)
    {
        TulmarLocale.Atual = jogador;

        Assert.Equal(esperado, TulmarAutenticador.RecusaNoIdioma(enviado));
    }

    // The whole way of a refusal: what the server sends reaches the lobby's strip in the player's language, and a change of
    // language in the lobby words it again from what was sent. The queue's mark stays in the error, for the lobby to open the
    // queue by, and is not shown.
    [Theory]
    [InlineData("[FILA]servidor cheio (8/8): você entrou na fila.", "[FILA]server full (8/8): you joined the queue.",
        "servidor lleno (8/8): entraste en la cola.")]
    [InlineData(VersaoSemSite, "Update available (0.2.0)! Android: update on Google Play · PC: update in the game (your version: ?)",
        "¡Actualización disponible (0.2.0)! Android: actualiza en Google Play · PC: actualiza en el juego (tu versión: ?)")]
    public void A_refusal_from_the_server_is_shown_in_the_language_the_player_has_now(string enviado, string emIngles, string emEspanhol)
    {
        var rede = new TestNetwork(_host);
        var falso = rede.AddPeer();
        falso.Server.On<TulmarPedidoDeEntrada>((quem, _) => falso.Server.Send(quem, new TulmarRespostaDeEntrada { Motivo = enviado }));
        falso.Server.Start(port: 1);
        var cliente = rede.AddPeer();
        TulmarAutenticador.Instalar(cliente);
        TulmarLocale.Atual = Idioma.En;
        cliente.Client.Start("servidor.test", port: 1);
        rede.Settle();

        Assert.Equal((emIngles, emIngles), (TulmarAutenticador.UltimaRecusa, TulmarDestino.UltimoErro));
        TulmarLocale.Atual = Idioma.Es;
        Assert.Equal(emEspanhol, TulmarDestino.ErroDeAgora);
    }

    // An error of the client's own follows the language too, and one that no table knows stays as it was.
    [Fact]
    public void Another_join_error_is_worded_in_the_language_of_the_moment()
    {
        TulmarLocale.Atual = Idioma.En;
        TulmarDestino.RegistrarErro(TulmarLocale.T("a conexão com o servidor caiu", "lost connection to the server"));
        TulmarLocale.Atual = Idioma.Es;
        Assert.Equal(TulmarLocale.ParaEspanhol("a conexão com o servidor caiu"), TulmarDestino.ErroDeAgora);
        Assert.NotEqual("a conexão com o servidor caiu", TulmarDestino.ErroDeAgora);

        TulmarDestino.RegistrarErro("porta 51510 ocupada por outro programa");
        TulmarLocale.Atual = Idioma.En;
        Assert.Equal("porta 51510 ocupada por outro programa", TulmarDestino.ErroDeAgora);
    }

    // A refusal of no known shape, or one that only looks like a known one, is shown as the server wrote it.
    [Theory]
    [InlineData("[FILA]fila fechada pelo admin")]
    [InlineData("Nova atualização disponível! baixe a versão nova")]
    [InlineData("o dono fechou o servidor para manutenção até as 22h")]
    public void An_unknown_refusal_comes_through_as_sent(string enviado)
    {
        TulmarLocale.Atual = Idioma.En;

        Assert.Equal(enviado, TulmarAutenticador.RecusaNoIdioma(enviado));
    }

    [Theory]
    [InlineData(Idioma.PtBr, "Servidor por codigo")]
    [InlineData(Idioma.En, "Server by code")]
    [InlineData(Idioma.Es, "Servidor por código")]
    public void A_server_joined_by_code_is_named_in_the_players_language(Idioma jogador, string esperado)
    {
        TulmarLocale.Atual = jogador;
        var porCodigo = new ServidorEncontrado(ServidorEncontrado.NomePorCodigo, "10.0.0.9", 7781);

        Assert.Equal(esperado, porCodigo.NomeMostrado);
        Assert.Equal("SERVIDOR DO ZÉ", TulmarTelaDeInicio.NomeCurto(new ServidorEncontrado("Servidor do Zé", "10.0.0.9", 7782)));
        Assert.Equal(esperado.ToUpperInvariant(), TulmarTelaDeInicio.NomeCurto(porCodigo));
    }
}
