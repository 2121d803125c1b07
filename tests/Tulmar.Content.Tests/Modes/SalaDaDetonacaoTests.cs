using Tulmar.Game;
using Tulmar.Net;
using static Tulmar.Game.TulmarDetonacaoCatalogo;

namespace Tulmar.Content.Tests;

/// <summary>A bomb match run as a room opened by no player: held places, snapshots, tactical pauses and votes.</summary>
public sealed class SalaDaDetonacaoTests : IDisposable
{
    static readonly Vector3 BaseIN = new(0, 0, -20), BaseFT = new(0, 0, 20);

    readonly Arena _arena;
    readonly List<string> _avisos = [];
    TulmarDetonacaoPartida? _partida;

    public SalaDaDetonacaoTests()
    {
        _arena = new Arena(place: Montar, arguments: ["-servidor", "-sala", "s1", "-gerente", "http://127.0.0.1:1"]);
        TulmarLocale.Atual = Idioma.PtBr;
        TulmarDetonacaoPartida.AoAviso += Ouvir;
    }

    public void Dispose()
    {
        TulmarDetonacaoPartida.AoAviso -= Ouvir;
        TulmarModo.Desligar();
        TulmarContas.Limpar();
        _arena.Dispose();
    }

    void Ouvir(AvisoDaPartida aviso) => _avisos.Add(aviso.Extra);

    void Montar(NetworkManager rede)
    {
        var primeiro = !_partida.Exists();
        if (primeiro)
        {
            new SceneObject("Cena").Add<TulmarDetonacaoCena>();
            new SceneObject(TulmarDetonacaoPartida.NascerInsurgentes).AddChild("Ponto", BaseIN);
            new SceneObject(TulmarDetonacaoPartida.NascerForcaTatica).AddChild("Ponto", BaseFT, Quaternion.FromYaw(180));
        }

        var objeto = rede.World!.AddChild("Partida");
        objeto.Add<NetworkObject>();
        var partida = objeto.Add<TulmarDetonacaoPartida>();
        if (primeiro) _partida = partida;
    }

    TulmarDetonacaoPartida Partida => _partida!;

    TulmarDetonacaoPartida DoCliente(Fighter quem) => TestNetwork.MirrorOf(Partida, quem.Client)!;

    /// <summary>A player whose account the room manager knows, signed in before the match sees him.</summary>
    Fighter Entrar(string conta, Vector3 onde)
    {
        var cliente = _arena.Net.Join();
        var conexao = _arena.Net.ConnectionOf(cliente);
        TulmarContas.Registrar(conexao, new TulmarContas.Conta { LinhaId = "1|" + conta });
        var corpo = _arena.Net.Server.Spawn(NetworkPlayerTemplate.Path, onde, Quaternion.Identity, conexao);
        var quem = new Fighter(cliente, corpo.Require<TulmarCombateSync>());
        _arena.Host.Run(0.6);
        return quem;
    }

    InfoDoJogador Linha(Fighter quem) => Partida.Jogadores[quem.Hub.OwnerId];

    /// <summary>Four players, two a side; the owner's start cuts the wait, and the match stands in its first buy time.</summary>
    Fighter[] Comecar()
    {
        Fighter[] todos = [Entrar("TL-ANA", BaseIN), Entrar("TL-BIA", BaseFT), Entrar("TL-CAIO", BaseIN), Entrar("TL-DANI", BaseFT)];
        Assert.True(Partida.SalaLigada);
        Partida.IniciarPeloDono();
        _arena.Host.RunUntil(() => Partida.Fase == FaseDaPartida.Congelado, 15);
        return todos;
    }

    /// <summary>Two Insurgents who play as guests, with no place to be held, and Bia and Dani signed in on the Task Force.</summary>
    (Fighter Ana, Fighter Caio, Fighter Dani) ComecarComInsurgentesSemConta()
    {
        var (ana, _, caio, dani) = (_arena.Join(BaseIN), Entrar("TL-BIA", BaseFT), _arena.Join(BaseIN), Entrar("TL-DANI", BaseFT));
        Partida.IniciarPeloDono();
        _arena.Host.RunUntil(() => Partida.Fase == FaseDaPartida.Congelado, 15);
        Assert.Equal((TimeDoJogo.Insurgentes, TimeDoJogo.ForcaTatica), (Partida.TimeDe(Linha(caio)), Partida.TimeDe(Linha(dani))));
        return (ana, caio, dani);
    }

    [Fact]
    public void ADroppedPlayerComesBackToHisPlaceWithWhatHeHeldAsHeLeft()
    {
        var bia = Comecar()[1];
        Assert.Equal(1, bia.Inventory.DarNoServidor(AK74, 1, comoArma: true));
        Partida.Teste_DarDinheiro(bia.Hub.OwnerId, 4321);
        _arena.Host.Run(2.5);

        // The rifle goes to the ground a moment before she leaves: the snapshot is taken as she goes, so it does not come back.
        Assert.True(bia.Inventory.TirarNoServidor(AK74, 1));
        var (equipe, conta) = (Linha(bia).Equipe, "TL-BIA");
        bia.Client.Stop();
        _arena.Host.Run(0.5);

        Assert.True(Partida.TemVagaGuardada);
        Assert.Equal(conta, Assert.Single(Partida.VagasGuardadas()).Conta);
        Assert.Contains(",\"reservadas\":[{\"conta\":\"TL-BIA\",\"segundos\":90}]", TulmarSalaNoGerente.Corpo(Partida, fim: false));
        Assert.Contains(_avisos, aviso => aviso.EndsWith(" caiu — vaga guardada por 1:30", StringComparison.Ordinal));
        Assert.Equal(FaseDaPartida.Congelado, Partida.Fase);

        // The balance would put a newcomer on the other slot; the log names the slot she came back to.
        var linhas = new List<string>();
        void Ouvir(LogEntry linha) => linhas.Add(linha.Message);
        Log.Written += Ouvir;
        var volta = Entrar(conta, BaseFT);
        Log.Written -= Ouvir;
        Assert.False(Partida.TemVagaGuardada);
        Assert.Equal((equipe, 4321), (Linha(volta).Equipe, Linha(volta).Dinheiro));
        Assert.Contains(linhas, linha => linha.Contains("entrou: cliente", StringComparison.Ordinal)
            && linha.EndsWith($" na equipe {equipe} = {TimeDoJogo.ForcaTatica}", StringComparison.Ordinal));
        Assert.Equal(0, volta.Inventory.ContarNoServidor(AK74));
        Assert.Equal(1, volta.Inventory.ContarNoServidor(M1911));
        Assert.Contains(_avisos, aviso => aviso.EndsWith(" voltou", StringComparison.Ordinal));
    }

    [Fact]
    public void AMatchThatIsOverHoldsNoPlaceForWhoeverLeaves()
    {
        var bia = Comecar()[1];
        Partida.Teste_Placar(insurgentes: 0, tatica: 12);
        Partida.Teste_EncurtarFase(0.1f);
        _arena.Host.RunUntil(() => Partida.Fase == FaseDaPartida.Rodada, 5);

        // The round runs out of time: the Task Force's thirteenth win ends the match, and the room closes 20 s later.
        Partida.Teste_EncurtarFase(0.1f);
        _arena.Host.RunUntil(() => Partida.Fase == FaseDaPartida.FimDaPartida, 15);
        bia.Client.Stop();
        _arena.Host.Run(0.5);

        Assert.False(Partida.TemVagaGuardada);
        Assert.Contains(",\"reservadas\":[]", TulmarSalaNoGerente.Corpo(Partida, fim: true));
        Assert.DoesNotContain(_avisos, aviso => aviso.EndsWith(" caiu — vaga guardada por 1:30", StringComparison.Ordinal));
    }

    /// <summary>A player of a local account, whose key proved at login is all the server knows of him.</summary>
    Fighter EntrarComChave(byte[] chave, Vector3 onde)
    {
        var cliente = _arena.Net.Join();
        TulmarChaveDoApelido.Provou(_arena.Net.ConnectionOf(cliente).ClientId, Convert.ToBase64String(chave));
        var corpo = _arena.Net.Server.Spawn(NetworkPlayerTemplate.Path, onde, Quaternion.Identity, _arena.Net.ConnectionOf(cliente));
        var quem = new Fighter(cliente, corpo.Require<TulmarCombateSync>());
        _arena.Host.Run(0.6);
        return quem;
    }

    [Fact]
    public void ALocalAccountsPlaceIsHeldUnderTheCodeItsProfileShows()
    {
        byte[] chave = [7, 1, 7, 1];
        var codigo = TulmarChaveDoApelido.Codigo(chave);
        var bia = EntrarComChave(chave, BaseFT);
        _ = (Entrar("TL-ANA", BaseIN), Entrar("TL-CAIO", BaseIN), Entrar("TL-DANI", BaseFT));
        Partida.IniciarPeloDono();
        _arena.Host.RunUntil(() => Partida.Fase == FaseDaPartida.Congelado, 15);
        Partida.Teste_DarDinheiro(bia.Hub.OwnerId, 2345);
        var equipe = Linha(bia).Equipe;
        Assert.Contains(codigo, Partida.ContasNaSala());

        bia.Client.Stop();
        _arena.Host.Run(0.5);
        Assert.Equal(codigo, Assert.Single(Partida.VagasGuardadas()).Conta);

        var volta = EntrarComChave(chave, BaseFT);
        Assert.False(Partida.TemVagaGuardada);
        Assert.Equal((equipe, 2345), (Linha(volta).Equipe, Linha(volta).Dinheiro));
    }

    [Fact]
    public void TwoTacticalPausesStretchTheBuyTimeAndAFourthIsRefused()
    {
        var todos = Comecar();
        var bia = todos[1];
        var loja = DoCliente(bia);
        loja.PedirPausa();
        loja.PedirPausa();
        _arena.Host.Run(0.3);

        Assert.InRange(Partida.SegundosDePausa, 59, 60);
        Assert.InRange(Partida.SegundosDaFase, 79, 80);
        Assert.Equal(1, Partida.PausasDe(TimeDoJogo.ForcaTatica));
        Assert.StartsWith("PAUSA TÁTICA — Força Tática", Partida.TextoDaPausa);

        // In the round a pause waits for the next buy time.
        Partida.Teste_EncurtarFase(0.1f);
        _arena.Host.RunUntil(() => Partida.Fase == FaseDaPartida.Rodada, 5);
        loja.PedirPausa();
        _arena.Host.Run(0.3);
        Assert.Contains(_avisos, aviso => aviso.Contains(" pediu pausa tática (na próxima compra) · 0 restantes"));
        loja.PedirPausa();
        _arena.Host.Run(0.3);
        Assert.Contains("seu time não tem mais pausas", _avisos);
    }

    /// <summary>
    /// A host who plays in English still words the room's notices in Portuguese, and each client reads them in its own
    /// player's language, nicknames and side names included.
    /// </summary>
    [Fact]
    public void TheRoomsNoticesLeaveInPortugueseAndReadInEachPlayersLanguage()
    {
        TulmarLocale.Atual = Idioma.En;
        var todos = Comecar();
        var (ana, bia) = (Linha(todos[0]).Apelido, Linha(todos[1]).Apelido);
        DoCliente(todos[1]).PedirPausa();
        _arena.Host.Run(0.3);

        string[] enviados = [$"{ana} é o líder da sala", $"{bia} pediu pausa tática · 2 restantes", "PAUSA TÁTICA — Força Tática"];
        Assert.Subset(_avisos.ToHashSet(), enviados[..2].ToHashSet());
        Assert.Equal(enviados[2], Partida.TextoDaPausa);

        var lidos = new Dictionary<Idioma, string[]>
        {
            [Idioma.En] = [$"{ana} is the room leader", $"{bia} called a tactical pause · 2 left", "TACTICAL PAUSE — Task Force"],
            [Idioma.Es] = [$"{ana} es el líder de la sala", $"{bia} pidió pausa táctica · 2 restantes", "PAUSA TÁCTICA — Fuerza Táctica"],
            [Idioma.PtBr] = enviados,
        };
        foreach (var (idioma, esperados) in lidos)
        {
            TulmarLocale.Atual = idioma;
            Assert.Equal(esperados, enviados.Select(texto => TulmarLocale.Traduzir(texto)));
        }
    }

    [Fact]
    public void ASecondVoteWaitsForTheOneUnderWay()
    {
        var todos = Comecar();
        var (ana, bia, caio, dani) = (todos[0], todos[1], todos[2], todos[3]);
        caio.Client.Stop();
        dani.Client.Stop();
        _arena.Host.Run(0.5);
        Assert.Equal(2, Partida.VagasGuardadas().Count());

        Partida.Teste_EncurtarVagas(0.1f);
        _arena.Host.Run(0.5);
        var primeiro = Partida.TimeVotando;
        Assert.NotEqual(TimeDoJogo.Nenhum, primeiro);
        Assert.Contains(" não voltou. Aguardar outro jogador ou continuar?", Partida.TextoDoVoto);

        var (quemVota, outro) = primeiro == TimeDoJogo.ForcaTatica ? (bia, ana) : (ana, bia);
        DoCliente(quemVota).Votar(true);
        _arena.Host.Run(0.3);

        Assert.Contains(_avisos, aviso => aviso.EndsWith(" vai aguardar outro jogador (1:00)", StringComparison.Ordinal));
        Assert.Equal(primeiro == TimeDoJogo.ForcaTatica ? TimeDoJogo.Insurgentes : TimeDoJogo.ForcaTatica, Partida.TimeVotando);
        Assert.StartsWith("votação: ", Partida.TextoDaPausa);

        DoCliente(outro).Votar(false);
        _arena.Host.Run(0.3);
        Assert.Equal(TimeDoJogo.Nenhum, Partida.TimeVotando);
        Assert.Contains(_avisos, aviso => aviso.EndsWith(" vai continuar assim mesmo (a vaga segue aberta)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Dani's place on the Task Force runs out and Bia is asked whether to wait; then both Insurgents, who have no account and
    /// so no place held, leave. The match is given up, and with it the vote and the pause it held: the warm-up asks nothing.
    /// </summary>
    [Fact]
    public void AMatchGivenUpTakesItsVoteAndPauseWithIt()
    {
        var (ana, caio, dani) = ComecarComInsurgentesSemConta();
        dani.Client.Stop();
        _arena.Host.Run(0.5);
        Partida.Teste_EncurtarVagas(0.1f);
        _arena.Host.Run(0.5);
        Assert.Equal(TimeDoJogo.ForcaTatica, Partida.TimeVotando);
        Assert.StartsWith("votação: ", Partida.TextoDaPausa);

        ana.Client.Stop();
        caio.Client.Stop();
        _arena.Host.Run(0.5);
        Assert.Equal(FaseDaPartida.Aquecimento, Partida.Fase);
        Assert.Equal((TimeDoJogo.Nenhum, "", ""), (Partida.TimeVotando, Partida.TextoDoVoto, Partida.TextoDaPausa));

        _arena.Host.Run(TulmarDetonacaoPartida.TempoDoVoto);
        Assert.DoesNotContain(_avisos, aviso => aviso.EndsWith(" vai continuar assim mesmo (a vaga segue aberta)", StringComparison.Ordinal));
    }

    /// <summary>When the last held place of a side with nobody left runs out, nobody is asked to vote: the match is given up.</summary>
    [Fact]
    public void ASideWithNobodyLeftIsNotAskedToVote()
    {
        var todos = Comecar();
        todos[1].Client.Stop();
        todos[3].Client.Stop();
        _arena.Host.Run(0.5);
        Partida.Teste_EncurtarVagas(0.1f);
        _arena.Host.Run(0.5);

        Assert.Equal(FaseDaPartida.Aquecimento, Partida.Fase);
        Assert.Contains("um time ficou vazio — esperando jogadores", _avisos);
        Assert.DoesNotContain(_avisos, aviso => aviso.EndsWith(" vai continuar assim mesmo (a vaga segue aberta)", StringComparison.Ordinal));
    }

    /// <summary>Two test players more on the Insurgents: at the next round the room's newest arrival there, not the carrier, moves.</summary>
    [Fact]
    public void TheBalanceMovesTheNewestArrivalWhoDoesNotCarryTheBomb()
    {
        Comecar();
        Partida.Teste_AdicionarFantasma(900, TimeDoJogo.Insurgentes);
        Partida.Teste_AdicionarFantasma(901, TimeDoJogo.Insurgentes);
        Partida.Teste_EncurtarFase(0.05f);
        _arena.Host.RunUntil(() => Partida.Fase == FaseDaPartida.Rodada, 2);
        var portador = Partida.Portador;
        Partida.Teste_EncurtarFase(0.05f);
        _arena.Host.RunUntil(() => Partida.Fase == FaseDaPartida.FimDaRodada, 2);
        Partida.Teste_EncurtarFase(0.05f);
        _arena.Host.RunUntil(() => Partida.Rodada == 2, 2);
        _arena.Host.Run(0.3);

        var mudou = portador == 901 ? 900 : 901;
        Assert.Equal(TimeDoJogo.ForcaTatica, Partida.TimeDe(mudou));
        Assert.Equal((3, 3), (Partida.ContarDoTime(TimeDoJogo.Insurgentes), Partida.ContarDoTime(TimeDoJogo.ForcaTatica)));
        var balanco = _avisos.Where(aviso => aviso.EndsWith(" (times equilibrados)", StringComparison.Ordinal)).Distinct();
        Assert.StartsWith("Fantasma " + mudou + " foi para ", Assert.Single(balanco));
    }
}
