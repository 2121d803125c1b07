/*
 * Plays the login between clients and a server on a TestNetwork: versions, nicknames and the keys
 * that prove them, account credentials, and the texts for bans and departures. Pedir speaks the
 * messages by hand and returns the server's one answer, while Conectar leaves the client's side to
 * TulmarAutenticador. The constructor installs that authenticator on the network's manager before
 * anyone joins. Nicknames taken by one call remain taken for the next, so the order of calls
 * within a test is part of its setup.
 */
using System.Security.Cryptography;

namespace Tulmar.Game.Tests;

public sealed class EntradaTests : IDisposable
{
    readonly TestHost _host = new(Modules.Base, Modules.Game);
    readonly TestNetwork _rede;

    public EntradaTests()
    {
        _rede = new TestNetwork(_host);
        TulmarAutenticador.Instalar(_rede.Manager);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Versions compare by number: 0.1.10 passes although as text it sorts before 0.1.8, and 0.1.7
    /// is refused. A field "TROCA|new|old" asks for a change of nickname; if the new one is too
    /// short or taken, the player still gets in under the old one.
    /// </summary>
    [Theory]
    [InlineData("0.1.10", "Bia", true, "Bia", "TROCA||0")]
    [InlineData("0.1.8", "", true, "Sobrevivente_1", "TROCA||0")]
    [InlineData("0.1.8", "xAdMiNx", true, "Sobrevivente_1", "TROCA||0")]
    [InlineData("0.1.8", "TROCA|Nova|Bia", true, "Nova", "TROCA|ok|0")]
    [InlineData("0.1.8", "TROCA|12|Bia", true, "Bia", "16")]
    [InlineData("0.1.8", "TROCA|ANA|Bia", true, "Bia", "|0")]
    [InlineData("0.1.8", "ANA", false, "", "APELIDO|esse apelido já existe")]
    [InlineData("0.1.7", "Bia", false, "", "(sua versão: 0.1.7)")]
    [InlineData("", "Bia", false, "", "(sua versão: ?)")]
    public void The_server_answers_once(string versao, string campo, bool aceito, string apelido, string motivo)
    {
        // Ana comes first, so that "ANA" is taken in any case and the nameless second client
        // becomes Sobrevivente_1.
        Pedir("Ana");
        var (cliente, resposta) = Pedir(campo, versao);
        _host.Run(1);

        Assert.Equal((aceito, aceito, apelido), (resposta.Ok, cliente.IsClient, resposta.Apelido));
        Assert.Contains(motivo, resposta.Motivo);
    }

    [Fact]
    public void After_a_crash_only_the_same_key_gets_the_nickname_back_even_from_the_same_device()
    {
        using var dela = ECDsa.Create();
        using var outra = ECDsa.Create();
        // Stopping the transport beneath the client cuts the line without the client leaving in
        // the usual way.
        Pedir("Ana", aparelho: "p:1|pc", chave: dela).Cliente.Transport.Client.Stop();
        _host.Run(3);

        // The device is the same and the key is not, so this is refused; next, another device with
        // the right key gets in.
        Assert.False(Pedir("Ana", aparelho: "p:1|pc", chave: outra).Resposta.Ok);
        Assert.True(Pedir("Ana", aparelho: "p:2|pc", chave: dela).Resposta.Ok);
        Assert.Null(TulmarApelido.Registrado(0));
    }

    [Fact]
    public void A_nickname_stays_its_first_players_after_he_leaves_and_a_client_without_proof_plays_unnamed()
    {
        using var dela = ECDsa.Create();
        var (ana, _) = Pedir("Ana", chave: dela);
        ana.Client.Stop();
        _rede.Settle();
        _host.Run(1);

        // Pedir makes a fresh key when none is given, so this is another player, and writing the
        // name in lower case does not help him.
        var ladrao = Pedir("ana").Resposta;
        var semProva = Pedir("Bia", provar: false).Resposta;
        Assert.Equal((false, "APELIDO|esse apelido já existe"), (ladrao.Ok, ladrao.Motivo));
        Assert.Equal((true, true), (semProva.Ok, semProva.ApelidoProvisorio));
        Assert.True(Pedir("Ana", chave: dela).Resposta.Ok);
    }

    [Fact]
    public void A_player_without_a_nickname_has_the_code_of_the_key_he_proved_until_he_leaves()
    {
        using var dela = ECDsa.Create();
        var (ana, resposta) = Pedir("", chave: dela);
        // Kept for the last check, made after the client has gone.
        var id = ana.Client.ClientId;
        var semProva = Pedir("Bia", provar: false).Cliente;

        Assert.True(resposta.ApelidoProvisorio);
        Assert.Equal(TulmarChaveDoApelido.Codigo(dela.ExportSubjectPublicKeyInfo()), TulmarAdmin.IdDaConta(id));
        Assert.Null(TulmarAdmin.IdDaConta(semProva.Client.ClientId));

        ana.Client.Stop();
        _rede.Settle();
        _host.Run(1);
        Assert.Null(TulmarAdmin.IdDaConta(id));
    }

    [Theory]
    [InlineData("oficial.test", true)]
    [InlineData("vizinho.test", false)]
    public void Only_an_official_server_sees_the_credential_or_touches_the_account(string endereco, bool oficial)
    {
        Settings.Override("TULMAR_OFFICIAL_ADDRESS", "oficial.test");
        TulmarContaTulmar.Entrar("Ana", "segredo", criar: false);
        // A fixed credential takes the place of the real one, so whatever reaches the server shows
        // whether the client chose to send it.
        TulmarAutenticador.ObterCredencial = entregar => entregar("tulmar", "cifrada");
        var falso = _rede.AddPeer();
        var recebida = "";
        falso.Server.On<TulmarPedidoDeEntrada>((quem, pedido) =>
        {
            recebida = pedido.Credencial;
            falso.Server.Send(quem, new TulmarRespostaDeEntrada { Ok = true, Motivo = "CONTA|Outra|0|passe|\nID|X1" });
            // The refusal comes after an acceptance that already changed the account. From the
            // official address both take effect, leaving Outra signed out; from any other, Ana
            // stays signed in and untouched.
            falso.Server.Send(quem, new TulmarRespostaDeEntrada { Motivo = "CONTA|recusada" });
        });
        falso.Server.Start(port: 1);
        var cliente = _rede.AddPeer();
        TulmarAutenticador.Instalar(cliente);
        cliente.Client.Start(endereco, port: 1);
        _rede.Settle();

        Assert.Equal("recusada", TulmarAutenticador.UltimaRecusa);
        Assert.Equal(
            oficial ? ("cifrada", "Outra", "X1", false) : ("", "Ana", "", true),
            (recebida, TulmarContaTulmar.Usuario, TulmarContaTulmar.MeuId, TulmarContaTulmar.Ativa));
    }

    [Fact]
    public void A_nickname_change_travels_with_the_login_and_a_taken_one_is_remembered()
    {
        TulmarApelido.Guardar("Ana");
        Assert.Null(TulmarApelido.PedirTroca(" Nova "));
        Conectar();
        Assert.Equal(("Nova", ""), (TulmarApelido.Guardado, TulmarApelido.Pendente));

        // The first client is still connected as Nova, so this login finds the stored nickname
        // taken and marks it as no longer valid.
        Conectar();
        Assert.Equal(TulmarApelido.TextoDeExiste, TulmarDestino.UltimoErro);
        Assert.False(TulmarApelido.TemGuardadoQueVale);

        // 90,000 seconds are 25 hours, and the wait is rounded up to whole days: two.
        TulmarApelido.ResultadoDaVps(false, null, Clock.UnixSeconds + 90_000, null);
        Assert.EndsWith(TulmarLocale.T("2 dias", "2 days"), TulmarApelido.PedirTroca("Outra"));
    }

    [Fact]
    public void A_ban_line_survives_bars_in_its_texts()
    {
        // The bar separates the line's fields, so one inside a text becomes a slash; a line break
        // becomes a space and the ends are trimmed. With no end given the ban is permanent.
        var linha = TulmarBanimentos.Linha(new Banimento { DesdeUnix = 5, Tipo = "a|b", Mensagem = " c\nd " });

        Assert.True(TulmarBanimentos.Ler(linha, out var permanente, out var desde, out _, out var tipo, out var mensagem));
        Assert.Equal((true, 5L, "a/b", "c d"), (permanente, desde, tipo, mensagem));
        // A line with too few fields is refused, not read in part.
        Assert.False(TulmarBanimentos.Ler("BANIDO|1|1|0|0|a", out _, out _, out _, out _, out _));
    }

    [Fact]
    public void A_player_sent_away_is_logged_with_the_servers_reason_in_the_logs_own_words()
    {
        Pedir("Ana");
        Pedir("Bia");
        var (ana, bia) = (_rede.Server.Clients.Values.First(), _rede.Server.Clients.Values.Last());
        // Bia is sent away alone and without a reason, while Ana goes with the server's stop; the
        // two log texts must tell these apart.
        bia.Disconnect();
        _rede.Server.Stop();

        // 75.5 seconds are written as 00:01:15, the fraction dropped.
        Assert.Contains("(Ana) saiu porque o servidor parou depois de 00:01:15 em jogo", TulmarAutenticador.ComoSaiu(ana, "Ana", 75.5f));
        Assert.EndsWith(" foi desconectado pelo servidor: sem motivo dado antes de entrar", TulmarAutenticador.ComoSaiu(bia, null, null).Split(" · ")[0]);
    }

    void Conectar()
    {
        // Each call adds a new client and leaves the earlier ones connected.
        var cliente = _rede.AddPeer();
        TulmarAutenticador.Instalar(cliente);
        cliente.Client.Start();
        _rede.Settle();
    }

    /// <summary>Asks twice, as an impatient client might.</summary>
    (NetworkManager Cliente, TulmarRespostaDeEntrada Resposta) Pedir(
        string apelido, string versao = "1.0", string aparelho = "", ECDsa? chave = null, bool provar = true)
    {
        var cliente = _rede.AddPeer();
        var respostas = new List<TulmarRespostaDeEntrada>();
        var propria = chave ?? ECDsa.Create();
        cliente.Client.On<TulmarRespostaDeEntrada>(respostas.Add);
        // Registered before the client starts, so the challenge cannot arrive unheard.
        if (provar) cliente.Client.On<TulmarDesafioDoApelido>(desafio => cliente.Client.Send(TulmarChaveDoApelido.Provar(desafio.Desafio, propria)));
        cliente.Client.Start();
        _host.RunUntil(() => cliente.IsClient);
        for (var i = 0; i < 2; i++)
        {
            cliente.Client.Send(new TulmarPedidoDeEntrada { Apelido = apelido, Versao = versao, Aparelho = aparelho });
        }

        // A client that does not prove its key is waited for, and then admitted without a nickname.
        if (!provar) _host.Run(11);
        _rede.Settle();
        // Fails if the second request gets an answer of its own, as well as if neither does.
        return (cliente, Assert.Single(respostas));
    }
}
