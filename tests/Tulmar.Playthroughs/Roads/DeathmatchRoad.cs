using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// A deathmatch room whose manager does not answer: the room still plays. Ana and Bia join it from the browser and spawn
/// with a rifle and a pistol; Ana's kill puts Bia back in three seconds with two seconds of protection; Tab ranks them.
/// </summary>
sealed class DeathmatchRoad : Road
{
    public override string[] ServerOptions =>
        ["-modo", TulmarServidoresOficiais.ModoDetonacao, "-sala", "dm1", "-gerente", "http://127.0.0.1:9", "-tipo", "matamata"];

    public override Stage[] Stages =>
    [
        .. Arrival.Stages[..2],
        new("home") { Both = Arrival.AcceptTheCards },
        new("browser") { Both = Arrival.OpenBrowser },
        new("join") { Both = Arrival.Join, Server = () => Until(() => Match is { Jogadores.Count: 2 }, LoadingPatience) },
        new("deathmatch") { Both = ArmedForTheDeathmatch },
        new("kill") { Server = AnaKillsBia, Bia = () => Witness(() => !MyHealth.Vivo) },
        new("back") { Bia = BackInThreeSeconds, Ana = () => Witness(() => Mine(Ana).Abates == 1) },
        new("board") { Both = ShowTheRanking },
    ];

    static TulmarDetonacaoPartida? Match => TulmarDetonacaoPartida.Instancia;

    static InfoDoJogador Mine(Role role) =>
        Match!.Jogadores.Values.FirstOrDefault(info => info.Apelido == $"{role}");

    static async Task ArmedForTheDeathmatch()
    {
        await Until(() => Match is { EhMataMata: true, MataMataValendo: true });
        await Until(() => TulmarInventorySync.Local!.ContarNoEspelho(TulmarDetonacaoCatalogo.AK74) == 1
            && TulmarInventorySync.Local.ContarNoEspelho(TulmarDetonacaoCatalogo.P17) == 1);
    }

    static async Task AnaKillsBia()
    {
        await Seconds(TulmarDetonacaoPartida.MataMataProtecao + 0.5f);
        HealthOf(Bia).AplicarDano(999, HealthOf(Ana).OwnerId, TulmarRegiao.Torso, arma: "AK74");
        await Until(() => !HealthOf(Bia).Vivo);
    }

    static async Task BackInThreeSeconds()
    {
        var died = Clock.RealTime;
        await Until(() => MyHealth.Vivo, 10);
        Assert.InRange(Clock.RealTime - died, TulmarDetonacaoPartida.MataMataRenascer - 1, TulmarDetonacaoPartida.MataMataRenascer + 2);
        await Until(() => Cursor.Locked && Me.Motion.IsGrounded);
    }

    static async Task ShowTheRanking()
    {
        Input.Set(Key.Tab, true);
        await Until(() => TulmarDetonacaoHud.Instancia!.PlacarAberto);
        await Frames(10);
        await Actor.Picture("ranking");
        Input.Set(Key.Tab, false);
    }
}
