using BrundaleGames;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Script;

namespace Tulmar.Playthroughs;

/// <summary>
/// With the rooms service on loopback: both open the DETONATION page from the home screen; Ana looks for a deathmatch, whose
/// server is slow to come, and gives up; she creates a room, Bia finds it in
/// the list and joins; they chat and mark themselves ready; the service starts the match, and both are sent into the bomb yard,
/// whose server runs the room: the leader starts the match, and the Task Force player calls a tactical pause in the buy time.
/// </summary>
sealed class RoomsRoad : Road
{
    // The service that the test serves stands in for the room manager too; its address reaches every process.
    public override string[] ServerOptions =>
        ["-modo", TulmarServidoresOficiais.ModoDetonacao, "-sala", "s1", "-gerente", Environment.GetEnvironmentVariable("TULMAR_WEB_SERVICE") ?? ""];

    public override Stage[] Stages =>
    [
        Arrival.Launch with { Server = null },
        new("rooms page") { Both = OpenTheRooms },
        new("deathmatch") { Ana = LookForADeathmatch },
        new("room created") { Ana = CreateTheRoom },
        new("room joined") { Bia = JoinTheRoom, Ana = () => Witness(() => Reads("Bia entrou na sala")) },
        new("chat") { Ana = () => Say("bora, Bia!"), Bia = () => Witness(() => Reads("bora, Bia!")) },
        new("ready") { Both = MarkReady },
        new("in the yard") { Both = InTheYard, Server = () => Until(() => Match is { Jogadores.Count: 2 }, LoadingPatience) },
        new("leader starts") { Both = StartIfLeader },
        new("freeze") { Server = () => Until(() => Match!.Fase == FaseDaPartida.Congelado), Both = () => Witness(() => Match!.Fase == FaseDaPartida.Congelado) },
        new("tactical pause") { Both = PauseIfTacticalForce },
    ];

    static TulmarDetonacaoPartida? Match => TulmarDetonacaoPartida.Instancia;

    static async Task StartIfLeader()
    {
        await Until(() => Match!.SalaLigada && Match.Lider >= 0);
        if (Match!.Lider == TulmarDetonacaoPartida.MeuId)
        {
            await Read("START MATCH");
            await Actor.Picture("leader");
            await Press(Key.F1);
        }

        await Witness(() => Match!.SegundosDaFase > 0);
    }

    static async Task PauseIfTacticalForce()
    {
        if (Match!.TimeDe(TulmarDetonacaoPartida.MeuId) == TimeDoJogo.ForcaTatica)
        {
            await Read("PAUSE");
            await Press(Key.P);
        }

        await Witness(() => TulmarDetonacaoHud.Instancia!.FaixaDePausaNaTela && Match!.SegundosDaFase > 40);
        // The server words the pause in Portuguese, and the strip reads it in the player's own language.
        Assert.Contains(TulmarLocale.T("Força Tática", "Task Force"), TulmarDetonacaoHud.Instancia!.TextoDaFaixaDePausa);
        await Actor.Picture("pause");
    }

    static async Task OpenTheRooms()
    {
        await Click("DETONATION");
        await Read("QUICK MATCH");
        await Read("No open rooms. Create the first one!");
        await Actor.Picture("rooms");
    }

    static async Task LookForADeathmatch()
    {
        await Click("DEATHMATCH");
        await Read("starting the deathmatch server…");
        await Actor.Picture("deathmatch");
        await Click("CANCEL");
        await Until(() => !TulmarEntradaDoMataMata.Atual.Exists());
    }

    static async Task CreateTheRoom()
    {
        await Click("CREATE ROOM");
        await Read("ROOM CHAT");
        await Read("Ana entrou na sala");
        await Actor.Picture("own room");
    }

    static async Task JoinTheRoom()
    {
        await Read("1 OPEN");
        await Actor.Picture("a room listed");
        await Click("JOIN");
        await Read("ROOM CHAT");
        await Read("PLAYERS");
    }

    static async Task Say(string text)
    {
        await Fill("Campo_Chat", text);
        await Press(Key.Return);
        await Read(text);
        await Actor.Picture("chat");
    }

    static async Task MarkReady()
    {
        await Click("I'M READY");
        await Read("NOT READY");
        await Actor.Picture("ready");
    }

    static async Task InTheYard()
    {
        await Until(() => TulmarDestino.Porta > 0 && Scenes.Active.Name == TulmarDetonacaoCena.Cena, LoadingPatience);
        await Until(() => TulmarInventorySync.Local?.Espelho is not null || TulmarDestino.UltimoErro is { Length: > 0 }, LoadingPatience);
        Assert.Equal("", TulmarDestino.UltimoErro ?? "");
        await Until(() => !TulmarTelaDeCarregamento.NaTela && !LevelManager.Instance.IsLoadingOrSaving(), LoadingPatience);
        await Until(() => TulmarDetonacaoPartida.Instancia is { } match && match.TemInfo(TulmarDetonacaoPartida.MeuId, out _), LoadingPatience);
        Assert.StartsWith("Detonation · ", TulmarDestino.Nome);
        await Actor.Picture("yard");
    }
}
