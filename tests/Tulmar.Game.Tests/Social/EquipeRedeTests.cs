/*
 * Tests squads over a test network with Ana as host and Bia and Caio as joined clients. Requests
 * travel as TulmarPedidoDaEquipe; the server applies its rules and answers with a state, a notice
 * or a chat line, which Registrar's handlers collect per peer. Ana acts through the static
 * TulmarEquipeRede and is read from there, while the others act through the local Pedir. Messages
 * arrive only when the network settles, and some news waits for the next periodic send, so every
 * request is followed by a wait before anything is checked.
 */
using Tulmar.Content;

namespace Tulmar.Game.Tests;

public sealed class EquipeRedeTests : IDisposable
{
    readonly TestHost host = new(Modules.Net, Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
    readonly TestNetwork net;
    readonly NetworkManager bia, caio;
    /// <summary>
    /// Holds only the latest state each joined peer received; the notices and chat lines below pile
    /// up in order of arrival.
    /// </summary>
    readonly Dictionary<NetworkManager, TulmarMinhaEquipe> estados = [];
    readonly Dictionary<NetworkManager, List<string>> avisos = [];
    readonly Dictionary<NetworkManager, List<string>> linhas = [];

    public EquipeRedeTests()
    {
        TulmarLocale.Atual = Idioma.PtBr;
        net = new TestNetwork(host, asHost: true);
        net.Settle();
        (bia, caio) = (net.Join(), net.Join());
        net.Settle();
        // Comes after the joins have settled, because a nickname is tied to a client id.
        Registrar(net.Manager, "Ana");
        Registrar(bia, "Bia");
        Registrar(caio, "Caio");
    }

    public void Dispose() => host.Dispose();

    void Registrar(NetworkManager quem, string apelido)
    {
        TulmarApelido.Registrar(quem.Client.ClientId, apelido);
        (avisos[quem], linhas[quem]) = ([], []);
        // The host gets no handlers, so its lists here stay empty; its squad is read from
        // TulmarEquipeRede instead.
        if (quem == net.Manager) return;

        quem.Client.On<TulmarMinhaEquipe>(estado => estados[quem] = estado.Completa());
        quem.Client.On<TulmarAvisoDaEquipe>(aviso => avisos[quem].Add(aviso.Texto));
        quem.Client.On<TulmarLinhaDoChat>(linha => linhas[quem].Add(linha.Texto));
    }

    void Pedir(NetworkManager quem, TulmarEquipeAcao acao, int clienteAlvo = -1, string alvo = "", int equipe = 0)
    {
        // Sent by the peer's own client, so the server sees the right sender. The plain byte lets
        // a test send an action that the enum does not define.
        quem.Client.Send(new TulmarPedidoDaEquipe { Acao = (byte)acao, ClienteAlvo = clienteAlvo, Alvo = alvo, Equipe = equipe });
        net.Settle();
    }

    [Fact]
    public void AChatInviteAcceptedMakesASquadWhoseChannelTheThirdPlayerDoesNotHear()
    {
        // Ana never asks for a squad to be created: the invite is enough, and once Bia accepts,
        // Ana leads a squad of two.
        TulmarEquipeRede.Pedir(TulmarEquipeAcao.ConvidarPeloChat, bia.Client.ClientId);
        net.Settle();
        var convite = estados[bia];
        Assert.Equal(("Ana", (byte)1), (Assert.Single(convite.ConviteDe), convite.ConviteN[0]));

        Pedir(bia, TulmarEquipeAcao.Aceitar, equipe: convite.ConviteEquipe[0]);
        Assert.Equal(["Você entrou na equipe"], avisos[bia]);
        Assert.Equal((2, true, true), (TulmarEquipeRede.Membros, TulmarEquipeRede.SouLider, TulmarEquipeRede.ColegaDeEquipe(bia.Client.ClientId)));
        Assert.Equal(["Ana", "Bia"], estados[bia].Nomes);
        // No account code is known for these players, so the squad knows each by "apelido " and
        // the nickname.
        Assert.Equal("apelido Ana", estados[bia].Lider);

        // Bia hears her own line back, which shows that the channel works and that Caio's silence
        // is not just a lost message.
        bia.Client.Send(new TulmarPedidoDoChat { Texto = "so a equipe", Canal = TulmarChatRede.CanalDaEquipe });
        net.Settle();
        Assert.Contains("so a equipe", linhas[bia]);
        Assert.DoesNotContain("so a equipe", linhas[caio]);
    }

    [Fact]
    public void TheServerNamesTheSenderAndRefusesWhatItsRulesRefuse()
    {
        // Bia has to be in a squad before Caio invites her, or his first request would go through.
        Pedir(bia, TulmarEquipeAcao.Criar);
        Pedir(caio, TulmarEquipeAcao.ConvidarPeloChat, bia.Client.ClientId);
        Pedir(caio, TulmarEquipeAcao.ConvidarPeloChat, 999);
        // Unlike the chat invite, Convidar asks for nearness, and nobody has a body in the world
        // here.
        Pedir(bia, TulmarEquipeAcao.Convidar, caio.Client.ClientId);
        Pedir(bia, (TulmarEquipeAcao)77);

        Assert.Equal(["Bia já está em outra equipe", "Jogador não encontrado"], avisos[caio]);
        Assert.Equal(["Equipe criada: convide alguém", "Chegue mais perto", "?"], avisos[bia]);
        // After all the refusals the squad is still Bia alone.
        Assert.Equal(("apelido Bia", 1), (estados[bia].Lider, estados[bia].Quem.Length));
    }

    [Fact]
    public void ChatInvitesAreRateLimitedPerSender()
    {
        Pedir(bia, TulmarEquipeAcao.ConvidarPeloChat, caio.Client.ClientId);
        // Refused although it is for someone else: the wait is counted per sender, not per pair.
        // After the full wait the same request passes.
        Pedir(bia, TulmarEquipeAcao.ConvidarPeloChat, net.Manager.Client.ClientId);
        host.Run(TulmarEquipeRede.SegundosEntreConvitesPeloChat);
        Pedir(bia, TulmarEquipeAcao.ConvidarPeloChat, net.Manager.Client.ClientId);

        Assert.Equal(["Convite enviado para Caio", "Espere um pouco para convidar de novo", "Convite enviado para Ana"], avisos[bia]);
    }

    [Fact]
    public void AClanInviteReachesOnlyMatesTheRostersConfirmNotAnyoneWhoNamesTheClan()
    {
        var (ana, idBia, idCaio) = (net.Manager.Client.ClientId, bia.Client.ClientId, caio.Client.ClientId);
        TulmarClaNoJogo.Registrar(ana, Membro("Ana", ("Bia", "TL-Bia|1")));
        TulmarClaNoJogo.Registrar(idBia, Membro("Bia", ("Ana", "TL-Ana|1")));

        // Caio claims their clan and lists them both, but neither roster lists him.
        TulmarClaNoJogo.Registrar(idCaio, Membro("Caio", ("Ana", "TL-Ana|1"), ("Bia", "TL-Bia|1")));
        // All three name clan 9 with the right codes, but only Ana and Bia list each other, so for
        // Caio there is nobody to invite.
        Pedir(caio, TulmarEquipeAcao.ConvidarCla);
        Assert.Equal(["Ninguém do clã online sem equipe"], avisos[caio]);
        Assert.Empty(TulmarEquipeRede.Regra.Convites);

        // Her squad screen counts the one mate whom the invite will reach.
        Pedir(bia, TulmarEquipeAcao.Criar);
        // The number of clan mates online comes with the periodic state, so the run must last
        // longer than one interval.
        host.Run(TulmarEquipeRede.SegundosEntreEnvios + 0.5);
        Assert.Equal(1, estados[bia].ClaOnline);
        Pedir(bia, TulmarEquipeAcao.ConvidarCla);
        Assert.Equal("Convite enviado para 1 colega do clã", avisos[bia][^1]);
        // The rule itself is checked as well as the notice: the one invite is for Ana, and Caio
        // gets none.
        Assert.Equal(["apelido Ana"], TulmarEquipeRede.Regra.Convites.Select(convite => convite.Para));

        // Every code ends in "|1", so the entries agree on both sides and only who lists whom
        // decides the result.
        static TulmarMeuCla Membro(string apelido, params (string Nome, string Ficha)[] colegas) => new()
        {
            Cla = 9,
            Tag = "LOB",
            Ficha = "TL-" + apelido + "|1",
            Membros = [.. colegas.Select(colega => colega.Nome)],
            Fichas = [.. colegas.Select(colega => colega.Ficha)],
        };
    }

    [Fact]
    public void SquadMatesInPlayStandOnTheMapWhereTheServerLastSawThem()
    {
        // The smallest body that counts as a player's: a network object with the player proxy,
        // spawned as owned by Bia so that the server can tie its position to her.
        Assets.RegisterTemplate("Corpo", raiz =>
        {
            raiz.Add<NetworkObject>();
            raiz.Add(new TulmarPlayerProxy { Diagnostico = false });
        });
        net.Server.Spawn("Corpo", new Vector3(120, 4, -60), Quaternion.Identity, net.ConnectionOf(bia));
        TulmarEquipeRede.Pedir(TulmarEquipeAcao.ConvidarPeloChat, bia.Client.ClientId);
        net.Settle();
        Pedir(bia, TulmarEquipeAcao.Aceitar, equipe: estados[bia].ConviteEquipe[0]);
        host.Run(TulmarEquipeRede.SegundosEntreEnvios + 0.5);

        var noMapa = new List<(int Cliente, string Nome, Vector3 Pos)>();
        TulmarEquipeRede.ColegasNoMapa(noMapa);
        // Ana is not in her own list; Bia stands where her body was spawned.
        Assert.Equal([(bia.Client.ClientId, "Bia", new Vector3(120, 4, -60))], noMapa);
        // Positions follow the order of the members. Ana leads and has no body, so hers is zero.
        Assert.Equal([Vector3.Zero, new Vector3(120, 4, -60)], estados[bia].Pos);

        // Without a clan the squad's chip still reads how far she is.
        Assert.Contains("10 m", TulmarListaDaEquipe.Distancia(bia.Client.ClientId, new Vector3(120, 4, -50)), StringComparison.Ordinal);

        TulmarEquipeRede.Pedir(TulmarEquipeAcao.Sair);
        net.Settle();
        // The same list is passed again with Bia still in it, so this also checks that
        // ColegasNoMapa empties it first.
        TulmarEquipeRede.ColegasNoMapa(noMapa);
        Assert.Empty(noMapa);
    }

    [Fact]
    public void AnInviteExpiresAndTheLeaderLeavingTellsTheOthers()
    {
        TulmarEquipeRede.Pedir(TulmarEquipeAcao.ConvidarPeloChat, bia.Client.ClientId);
        net.Settle();
        Pedir(bia, TulmarEquipeAcao.Aceitar, equipe: estados[bia].ConviteEquipe[0]);
        // Ana has just invited Bia, so the wait between chat invites must pass before she may
        // invite Caio.
        host.Run(TulmarEquipeRede.SegundosEntreConvitesPeloChat);
        TulmarEquipeRede.Pedir(TulmarEquipeAcao.ConvidarPeloChat, caio.Client.ClientId);
        net.Settle();
        Assert.Single(estados[caio].ConviteEquipe);

        // Two seconds beyond an invite's life, which leaves time for the state without it to reach
        // Caio.
        host.Run(TulmarEquipeRegra.SegundosDoConvite + 2);
        Assert.Empty(estados[caio].ConviteEquipe);

        TulmarEquipeRede.Pedir(TulmarEquipeAcao.Sair);
        net.Settle();
        // With the leader gone the lead passes to Bia, and the same notice tells her both things.
        Assert.Equal("Ana saiu da equipe: você é o líder agora", avisos[bia][^1]);
        Assert.Equal((false, "apelido Bia"), (TulmarEquipeRede.TemEquipe, estados[bia].Lider));
    }

    /// <summary>
    /// The answer to a button of the squad screen shows over that screen: a JOIN pressed as the invite ran out is told that it
    /// ran out, where the line in the middle of the screen, under the squad screen, said it unseen. With the screen shut the
    /// notice keeps to that line.
    /// </summary>
    [Fact]
    public void ASquadNoticeShowsOverTheSquadScreen()
    {
        // One list for each of the two places a notice can appear, so the test sees which was used
        // and that the other was not.
        var (curtos, naLinha) = (new List<string?>(), new List<string?>());
        void Curto(string? texto, float _) => curtos.Add(texto);
        void NaLinha(string? texto) => naLinha.Add(texto);
        TulmarAvisos.PedidoCurto += Curto;
        TulmarAvisos.PedidoNaLinha += NaLinha;
        try
        {
            Pedir(bia, TulmarEquipeAcao.ConvidarPeloChat, net.Manager.Client.ClientId);
            // The squad's id is kept now, because the invite will have left the state by the time
            // it is accepted.
            var equipe = Assert.Single(TulmarEquipeRede.Minha.ConviteEquipe);
            TulmarTelaDaEquipe.Abrir();
            host.Run(TulmarEquipeRegra.SegundosDoConvite + 2);
            TulmarEquipeRede.Pedir(TulmarEquipeAcao.Aceitar, equipe: equipe);
            net.Settle();
            Assert.Equal(["O convite acabou"], curtos);
            Assert.Empty(naLinha);

            TulmarTelaDaEquipe.Fechar();
            TulmarEquipeRede.Pedir(TulmarEquipeAcao.Criar);
            net.Settle();
            Assert.Equal(["Equipe criada: convide alguém"], naLinha);
        }
        finally
        {
            // These events are static: handlers left on them would go on collecting in later
            // tests. The screen is closed here too, in case a check fails while it is open.
            TulmarAvisos.PedidoCurto -= Curto;
            TulmarAvisos.PedidoNaLinha -= NaLinha;
            TulmarTelaDaEquipe.Fechar();
        }
    }

    [Fact]
    public void MatesWhoBothLeaveAndComeBackUnderTheirNicknamesAreStillASquadAndFindEachOther()
    {
        Pedir(bia, TulmarEquipeAcao.Criar);
        Pedir(bia, TulmarEquipeAcao.ConvidarPeloChat, caio.Client.ClientId);
        Pedir(caio, TulmarEquipeAcao.Aceitar, equipe: estados[caio].ConviteEquipe[0]);
        // Both leave, so for a while the squad has no connected member and must still be kept.
        bia.Stop();
        caio.Stop();
        net.Settle();

        // Each comes back on a new connection, the leader last; the login names them only after letting them in, and neither
        // asks anything of the squad.
        var caioDeNovo = Voltar("Caio");
        Assert.Equal(["apelido Bia", "apelido Caio"], estados[caioDeNovo].Quem);
        // Bia keeps her place at the head of the squad while away, with -1 for her client; Caio
        // already has his new id.
        Assert.Equal([-1, caioDeNovo.Client.ClientId], estados[caioDeNovo].Clientes);

        var biaDeNovo = Voltar("Bia");
        // The leader's id comes first although she returned last: the order is that of the squad,
        // not of arrival.
        int[] ambos = [biaDeNovo.Client.ClientId, caioDeNovo.Client.ClientId];
        Assert.Equal(ambos, estados[biaDeNovo].Clientes);
        Assert.Equal(ambos, estados[caioDeNovo].Clientes);
        Assert.Equal("apelido Bia", estados[caioDeNovo].Lider);

        biaDeNovo.Client.Send(new TulmarPedidoDoChat { Texto = "voltamos", Canal = TulmarChatRede.CanalDaEquipe });
        net.Settle();
        Assert.Contains("voltamos", linhas[caioDeNovo]);

        NetworkManager Voltar(string apelido)
        {
            var peer = net.Join();
            Registrar(peer, apelido);
            // The returning player sends no request, so his state can come only from the periodic
            // send.
            host.Run(TulmarEquipeRede.SegundosEntreEnvios + 0.5);
            return peer;
        }
    }

    [Fact]
    public void ThePauseMenusSquadRowCountsTheMembersAndBadgesTheInvites()
    {
        // The menu is reached through static members, so it is closed even when a check fails.
        try
        {
            Pedir(bia, TulmarEquipeAcao.ConvidarPeloChat, net.Manager.Client.ClientId);
            TulmarMenuDePausaNovo.Teste_Abrir();
            host.Step(2);
            // Without a squad the row only says what can be done, and the badge counts the one
            // invite waiting.
            Assert.Equal(("convidar, sair", "1"), (Sub(), Selo()));

            TulmarEquipeRede.Pedir(TulmarEquipeAcao.Aceitar, equipe: TulmarEquipeRede.Minha.ConviteEquipe[0]);
            net.Settle();
            host.Step(2);
            // Accepting uses up the invite, so the row shows two of five members and the badge is
            // gone.
            Assert.Equal(("2/5 · convidar", null), (Sub(), Selo()));
        }
        finally
        {
            TulmarMenuDePausaNovo.Fechar();
        }

        // Looked up again on every call, so a check never reads a row the menu has since replaced.
        static SceneObject Linha() => TulmarMenuDePausaNovo.Aberto!.Object.FindInTree("Botao_Equipe")!;

        // The second label in the row is its subtitle.
        static string Sub() => Linha().GetAllInChildren<Label>()[1].Text;

        // Null when there is no badge at all, which the test tells apart from one with empty text.
        static string? Selo() => Linha().Find("Convites")?.GetInChildren<Label>()?.Text;
    }
}
