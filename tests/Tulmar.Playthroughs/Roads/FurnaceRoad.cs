using BrundaleGames;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// In her base Ana makes a campfire of four firewood from the manual's plan, feeds it one more and lights it while Bia sees the
/// flames; then she takes a medium furnace in hand from its card, sets it down, puts ten iron ore and more firewood in through
/// its screen and lights it (Bia sees it burn), and after two minutes of fire takes out the two iron it made. Last the server
/// writes her base as a save keeps it and reads it back: both players see the furnace and the campfire still burning, and the
/// furnace's screen shows the fire it had.
/// </summary>
sealed class FurnaceRoad : Road
{
    const float Patient = 60;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("the site") { Server = LayOutTheSite, Both = () => WoodRoad.Arrive(Site + new Vector3(0, 0, 3)) },
        new("her base") { Ana = KnowHerBase },
        new("campfire") { Ana = MakeTheCampfire, Bia = () => Witness(() => Campfire() >= 0) },
        new("campfire lit") { Ana = LightTheCampfire, Bia = () => SeeItBurn(Campfire) },
        new("furnace in hand") { Server = GiveFirewoodAndARifle, Ana = HoldTheFurnace },
        new("furnace") { Ana = SetTheFurnaceDown, Bia = () => Witness(() => Furnace() >= 0) },
        new("furnace lit") { Ana = FeedAndLightTheFurnace, Bia = () => SeeItBurn(Furnace) },
        new("half way") { Server = () => Burn(60), Ana = SeeItHalfWay },
        new("smelted") { Server = () => Task.WhenAll(Burn(61), Give(IronOre, 5)), Ana = TakeTheIron },
        new("screen closed") { Ana = CloseTheScreen },
        new("saved and read back") { Server = SaveAndReadBack },
        new("after the read") { Ana = OpenItAgain, Bia = () => SeeItBurn(Furnace) },
    ];

    /// <summary>Seconds of fire the furnace's screen showed before the save, in Ana's process.</summary>
    float _fireBefore;

    static ItemRow MediumFurnace => ItemTable.Named(TulmarReceitas.NomeFornalhaMedia);

    static ItemRow Firewood => ItemTable.Named(TulmarFornalhaRegra.NomeLenha);

    static ItemRow IronOre => ItemTable.Named("Minério de ferro");

    static ItemRow Iron => ItemTable.Named(TulmarReceitas.Ferro);

    /// <summary>Open ground beside the wood road's tree.</summary>
    static Vector3 Site => WoodRoad.Foot(WoodRoad.Tree) - new Vector3(6, 0, 2);

    static int Campfire() => Drawn().FirstOrDefault(TulmarFornalhaRegra.EFogueira, -1);

    static int Furnace() => Drawn().FirstOrDefault(id => !TulmarFornalhaRegra.EFogueira(id), -1);

    static IEnumerable<int> Drawn() => TulmarFornalhasDesenho.Ids;

    /// <summary>A cupboard of Ana's stands there, with a backpack, a medium furnace, ten iron ore and nine firewood for her.</summary>
    static async Task LayOutTheSite()
    {
        await WoodRoad.BringTo(Site, Site - new Vector3(6, 0, 5), Site + new Vector3(0, 0, 3));
        var store = TulmarPortasSync.Instancia!;
        var cupboard = new TulmarPortasSync.BandeiraServidor();
        cupboard.Equipe.Add(TulmarPortasSync.Quem(HealthOf(Ana).Owner));
        store.Bandeiras.Por(new BandeiraRede { Pos = Site + new Vector3(5, 0, 0), Equipe = 1 }, cupboard);
        var backpack = InventoryOf(Ana);
        backpack.DarNoServidor(ItemTable.Tagged(ItemTag.Backpack).First().Id, 1, comoArma: true);
        backpack.DarNoServidor(MediumFurnace.Id, 1);
        backpack.DarNoServidor(IronOre.Id, 10);
        backpack.DarNoServidor(Firewood.Id, 9);
    }

    static async Task KnowHerBase()
    {
        var store = await Find(() => TulmarPortasSync.Instancia is { Bandeiras.Quantos: > 0 } loja ? loja : null);
        TulmarBandeirasDesenho.DefinirMinhas([.. store.Bandeiras.Rede.Keys]);
        await Until(() => Carried(MediumFurnace) == 1 && Carried(Firewood) == 9 && Carried(IronOre) == 10);
    }

    static async Task MakeTheCampfire()
    {
        TulmarManualNaMao.Teste_Escolher(TulmarPlano.Fogueira);
        await LookAt(Site + new Vector3(2.2f, 0, 1.4f));
        await Until(() => TulmarFornalha.Agora == TulmarObraNaMao.Modo.Por && TulmarFornalha.Motivo == "",
            what: "a spot the campfire may stand on: " + TulmarFornalha.Motivo);
        await Actor.Picture("campfire ghost");
        await Press(Key.F);
        await Until(() => Campfire() >= 0 && TulmarManualNaMao.Plano == TulmarPlano.Nenhum, Patient);
        Assert.Equal(5, Carried(Firewood));
    }

    /// <summary>Aimed at, F opens its screen: one firewood in, and LIGHT.</summary>
    static async Task LightTheCampfire()
    {
        TulmarFornalhasDesenho.Tem(Campfire(), out var campfire);
        await LookAt(campfire.Go.Position + Vector3.UnitY * 0.3f);
        await Until(() => TulmarFornalha.Agora == TulmarObraNaMao.Modo.Usar, what: "the campfire under the crosshair");
        await Press(Key.F);
        await Until(() => TulmarFornalhaUI.Aberto == Campfire() && TulmarFornalhaUI.Estado(out _), Patient);
        await Click("+ ALL");
        await Until(() => TulmarFornalhaUI.Estado(out var e) && e.Lenhas > 0, Patient);
        await Seconds(0.3f);
        await Click("LIGHT");
        await Until(() => TulmarFornalhaUI.Estado(out var e) && e.Acesa, Patient);
        await Actor.Picture("campfire screen");
        await Click("CLOSE");
        await Press(Key.Tab);
        await Until(() => Cursor.Locked);
        await LookAt(campfire.Go.Position + Vector3.UnitY * 0.3f);
        await Actor.Picture("campfire lit");
    }

    static async Task SeeItBurn(Func<int> which)
    {
        await Witness(() => which() >= 0 && TulmarFornalhasDesenho.Tem(which(), out var f) && f.Dados.Acesa && f.Fogo is { IsActiveSelf: true });
        TulmarFornalhasDesenho.Tem(which(), out var fire);
        await LookAt(fire.Go.Position + Vector3.UnitY * 0.5f);
        await Seconds(1);
        await Actor.Picture("flames from across the yard");
    }

    static async Task GiveFirewoodAndARifle()
    {
        await Give(Firewood, 5);
        await Give(Rifle, 1);
        await Give(Cartridges, 30);
    }

    /// <summary>
    /// With her rifle out, the furnace's card offers IN HAND: the inventory closes, the furnace's ghost comes up, and the rifle
    /// goes down so that a click fires nothing.
    /// </summary>
    static async Task HoldTheFurnace()
    {
        await Until(() => Carried(Firewood) == 5 && Carried(Cartridges) == 30);
        await Moves.ArmFromTheBag(Rifle);
        await Moves.DrawGun();
        if (Magazine.Rounds == 0) await Reload();
        var (gun, rounds) = (Gun, Magazine.Rounds);
        // The rifle comes up in her hands as it reaches its slot; the bag opens again once it is there.
        await Seconds(1);

        await Press(Key.Tab);
        await Click(await Find(() => Live.All<ItemSlotUIBase>().FirstOrDefault(slot => slot.HasItem && slot.Slot.ItemId == MediumFurnace.Id)));
        await Click("IN HAND");
        await Until(() => TulmarFornalha.Segurando && Cursor.Locked, what: "the furnace in hand, the inventory closed");
        await Until(() => !IsArmed, what: "the rifle lowered while the furnace is in hand");
        Input.Tap(Key.Mouse0);
        await Seconds(0.5f);
        Assert.Equal(rounds, gun.Reloader!.Rounds);

        // In hand, a piece is only placed: on the campfire the ghost says why not, and no screen opens.
        TulmarFornalhasDesenho.Tem(Campfire(), out var campfire);
        await LookAt(campfire.Go.Position + Vector3.UnitY * 0.3f);
        await Until(() => TulmarFornalha.Agora == TulmarObraNaMao.Modo.Por && TulmarFornalha.Motivo != "",
            what: "the furnace's ghost refused on the campfire");
        await Press(Key.F);
        await Seconds(0.5f);
        Assert.Equal(-1, TulmarFornalhaUI.Aberto);

        await LookAt(Site + new Vector3(-1.5f, 0, 3.2f));
        await Until(() => TulmarFornalha.Agora == TulmarObraNaMao.Modo.Por && TulmarFornalha.Motivo == "",
            what: "a spot the furnace may stand on: " + TulmarFornalha.Motivo);
        await Actor.Picture("furnace ghost");
    }

    static async Task SetTheFurnaceDown()
    {
        await Press(Key.F);
        await Until(() => Furnace() >= 0 && !TulmarFornalha.Segurando, Patient);
        Assert.Equal(0, Carried(MediumFurnace));
        await Until(() => IsArmed, what: "the rifle back in her hands once the furnace stands");
    }

    /// <summary>A tap on the first cooking slot offers her ore; + ALL puts her firewood in; LIGHT.</summary>
    static async Task FeedAndLightTheFurnace()
    {
        TulmarFornalhasDesenho.Tem(Furnace(), out var furnace);
        await LookAt(furnace.Go.Position + Vector3.UnitY * 0.9f);
        await Until(() => TulmarFornalha.Agora == TulmarObraNaMao.Modo.Usar, what: "the furnace under the crosshair");
        await Press(Key.F);
        await Until(() => TulmarFornalhaUI.Aberto == Furnace() && TulmarFornalhaUI.Estado(out _), Patient);
        await Click(await Find(() => Live.All<Button>().FirstOrDefault(b => b.Object.Name == "Slot" && b.Object.Path.Contains("Cozinhar") && b.Object.IsActive)));
        await Click(await Find(() => Live.All<Button>().FirstOrDefault(b => b.Object.Name.StartsWith("Botao_Minério", StringComparison.Ordinal) && b.Object.IsActive)));
        await Until(() => TulmarFornalhaUI.Estado(out var e) && e.VagaQtd.FirstOrDefault() == 10, Patient);
        await Seconds(0.3f);
        await Click("+ ALL");
        await Until(() => TulmarFornalhaUI.Estado(out var e) && e.Lenhas > 0, Patient);
        await Seconds(0.3f);
        await Click("LIGHT");
        await Until(() => TulmarFornalhaUI.Estado(out var e) && e.Acesa, Patient);
        await Seconds(1);
        await Actor.Picture("furnace lit");
        Assert.Equal(0, Carried(IronOre));
    }

    /// <summary>On the server: the campfire took all her firewood, and the furnace wants some.</summary>
    static Task Give(ItemRow item, int count)
    {
        InventoryOf(Ana).DarNoServidor(item.Id, count);
        return Task.CompletedTask;
    }

    /// <summary>On the server: the furnace's fire burns as if so many seconds had gone.</summary>
    static Task Burn(float seconds)
    {
        var store = TulmarPortasSync.Instancia!;
        var id = store.Fornalhas.Rede.Keys.First(id => !TulmarFornalhaRegra.EFogueira(id));
        store.Queimar(id, seconds);
        return Task.CompletedTask;
    }

    static async Task SeeItHalfWay()
    {
        await Until(() => TulmarFornalhaUI.Estado(out var e) && e.Progresso >= 59, Patient);
        await Seconds(0.5f);
        await Actor.Picture("half way to iron");
    }

    static async Task TakeTheIron()
    {
        await Until(() => TulmarFornalhaUI.Estado(out var e) && e.ProntoItem.Contains(Iron.Id), Patient);
        TulmarFornalhaUI.Estado(out var done);
        var slot = Array.IndexOf(done.ProntoItem, Iron.Id);
        Assert.Equal(2, done.ProntoQtd[slot]);
        await Actor.Picture("two iron ready");
        var ready = await Find(() => Live.All<Button>().Where(b => b.Object.Name == "Slot" && !b.Object.Path.Contains("Cozinhar") && b.Object.IsActive)
            .OrderBy(b => b.Object.Rect.WorldBounds.X).Skip(slot).FirstOrDefault());
        await Click(ready);
        await Until(() => Carried(Iron) == 2, Patient);
        await Actor.Picture("iron in the backpack");
        await PutOreInWithAHeldPress();
    }

    /// <summary>
    /// The lit furnace's screen redraws every second: a slot's choice pressed across a redraw still puts the ore in. The
    /// choice used to be built anew with every redraw, and the release landed on a stranger and clicked nothing.
    /// </summary>
    static async Task PutOreInWithAHeldPress()
    {
        await Click(await Find(() => Live.All<Button>().FirstOrDefault(b => b.Object.Name == "Slot" && b.Object.Path.Contains("Cozinhar") && b.Object.IsActive)));
        var row = await Find(() => Live.All<Button>().FirstOrDefault(b => b.Object.Name == "Botao_" + IronOre.Name && b.Object.IsActive));
        Input.Mouse.MoveTo(row.Object.Rect.WorldBounds.Center);
        await Frames(2);
        await Hold(Key.Mouse0, until: Seconds(1.5f));
        await Until(() => Carried(IronOre) == 0, Patient, what: "the ore in the furnace after a press held across a redraw");
        await Until(() => TulmarFornalhaUI.Estado(out var e) && e.VagaItem.Contains(IronOre.Id), Patient);
    }

    async Task CloseTheScreen()
    {
        Assert.True(TulmarFornalhaUI.Estado(out var e) && e.Acesa);
        _fireBefore = e.Fogo;
        await Click("CLOSE");
        await Press(Key.Tab);
        await Until(() => Cursor.Locked);
    }

    /// <summary>On the server: the base's furnaces and the campfire written as a save would keep them, taken away and read back.</summary>
    static Task SaveAndReadBack()
    {
        var store = TulmarPortasSync.Instancia!;
        var furnace = store.Fornalhas.Rede.Keys.First(id => !TulmarFornalhaRegra.EFogueira(id));
        var campfire = store.Fornalhas.Rede.Keys.First(TulmarFornalhaRegra.EFogueira);
        Assert.True(store.TesteGravarELerFornalhas(TulmarFornalhaRegra.BandeiraDa(furnace), out var difference), difference);
        Assert.True(store.TesteGravarELerFogueira(campfire, out difference), difference);
        return Task.CompletedTask;
    }

    /// <summary>Aimed at again, F opens the furnace read back: lit, with the fire it had less the seconds since.</summary>
    async Task OpenItAgain()
    {
        await Until(() => Furnace() >= 0 && TulmarFornalhasDesenho.Tem(Furnace(), out var f) && f.Dados.Acesa, Patient);
        TulmarFornalhasDesenho.Tem(Furnace(), out var furnace);
        await LookAt(furnace.Go.Position + Vector3.UnitY * 0.9f);
        await Until(() => TulmarFornalha.Agora == TulmarObraNaMao.Modo.Usar, what: "the furnace under the crosshair");
        await Press(Key.F);
        await Until(() => TulmarFornalhaUI.Aberto == Furnace() && TulmarFornalhaUI.Estado(out _), Patient);
        TulmarFornalhaUI.Estado(out var e);
        Assert.True(e.Acesa);
        Assert.InRange(_fireBefore - e.Fogo, 0, Patient);
        await Seconds(0.5f);
        await Actor.Picture("read back");
    }
}
