using BrundaleGames;
using Tulmar.Content;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// Ana picks a cotton bush while Bia watches it go; Bia leaves and comes back and still finds it picked; Ana drinks at a
/// village pump; the bush grows back for both. In the safe zone Ana buys bandages at the medic's counter for Scrap, and feeds
/// iron to the shredder until she walks off. Then a supply plane passes over a clearing near both players and drops a crate that
/// Ana unlocks, opens and takes from while Bia reads of it in the kill feed.
/// </summary>
sealed class EconomyRoad : Road
{
    /// <summary>
    /// The road is not about the safe exit's countdown that a leave starts, which runs for a moment, nor about how far off the
    /// supply plane comes in from: it starts its flight within sight of the clearing rather than two kilometres away; nor about
    /// how high it flies, which decides how long the crate hangs under its parachute.
    /// </summary>
    public override void ShortenTheWaits() =>
        (TulmarSaidaSegura.Segundos, TulmarAirDropRede.Aproximacao, TulmarAirDropRede.AlturaDoVoo) = (ShortWait, NearApproach, LowFlight);

    /// <summary>
    /// Metres from the clearing at which the plane starts: beyond the 160 m at which the players look up at it, which it
    /// reaches in under three seconds.
    /// </summary>
    const float NearApproach = 300;

    /// <summary>
    /// Metres over the clearing at which the plane passes: three times the height of the trees round it, and high enough for
    /// the parachute to open and slow the crate to its steady descent, in which the road pictures it: a fall of 8 s rather than
    /// the game's 37.
    /// </summary>
    const float LowFlight = 50;

    /// <summary>
    /// Seconds after its release at which the crate is pictured under its parachute: in its steady descent, which starts
    /// 2.5 s after the release, some 18 m over the clearing.
    /// </summary>
    const float UnderTheParachute = 4;

    const float Patient = 60;

    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        new("the bush") { Server = () => BringTo(Bush + new Vector3(1.6f, 0, 0), Bush + new Vector3(6, 0, 3), Bush), Both = () => Arrive(Bush) },
        new("picked") { Ana = PickTheBush, Bia = () => Witness(() => TulmarAlgodaoRede.ColhidaNoCliente(BushId)) },
        new("leave") { Bia = Arrival.Leave, Server = () => Witness(() => TulmarSaudeSync.NoServidor.Count == 1) },
        new("late") { Bia = Arrival.Rejoin },
        new("still picked") { Server = () => BringTo(Bush + new Vector3(1.6f, 0, 0), Bush + new Vector3(4, 0, 2), Bush),
            Bia = async () =>
            {
                await Arrive(Bush);
                await Until(() => TulmarAlgodaoRede.ColhidaNoCliente(BushId) && TulmarAlgodaoRede.Instancia!.Visiveis > 0);
                if (TulmarAlgodaoRede.Instancia!.VisivelDoTeste(BushId) is not null)
                    throw new InvalidOperationException("the picked bush shows to the late joiner");
                await Actor.Picture("late-joiner");
            },
        },
        new("the pump") { Server = () => BringTo(Pump.Position + Pump.Object.Forward * 1.3f, Pump.Position + Pump.Object.Forward * 5, Pump.Position),
            Both = () => Arrive(Pump.Position) },
        new("drink") { Ana = DrinkAtThePump },
        new("regrow") { Server = () => Regrow(), Both = () => Witness(() => !TulmarAlgodaoRede.ColhidaNoCliente(BushId)) },
        new("the market") { Server = () => ToTheCounter(TulmarBalcoes.Cura, scrap: 120, iron: 6), Ana = () => Arrive(Counter(TulmarBalcoes.Cura).Position) },
        new("buy") { Ana = BuyBandages },
        new("the car counter") { Server = () => ToTheCounter(TulmarBalcoes.Veiculos, scrap: TulmarMercado.Config.hot_rod),
            Ana = () => Arrive(Counter(TulmarBalcoes.Veiculos).Position) },
        new("buy a car") { Ana = BuyTheCar, Server = () => Witness(() => TulmarCarrosDoMapa.Atual?.QuantosComprados() == 1) },
        new("the shredder") { Server = () => ToTheCounter(TulmarBalcoes.Triturador), Ana = () => Arrive(Counter(TulmarBalcoes.Triturador).Position) },
        new("shred") { Ana = ShredIron },
        new("walk off") { Server = WalkOff, Ana = async () =>
            {
                await Witness(() => TulmarMercadoUI.Aberto == -1 && TulmarMercado.Fila.FilaItens.Length == 0);
                await Actor.Picture("walked-off");
                if (!Cursor.Locked) await Press(Key.Tab);
                await Until(() => Cursor.Locked);
            },
        },
        new("the drop") { Server = ToTheClearing, Both = () => Arrive(Clearing) },
        new("the plane") { Server = ForceTheDrop, Both = WatchThePlane },
        new("the notice") { Both = ReadTheNotice },
        new("landed") { Both = WatchTheLanding },
        new("unlock") { Ana = UnlockTheCrate, Bia = () => Read((TulmarLocale.Traduzir(TulmarAirDropRede.AvisoDaContagem) ?? TulmarAirDropRede.AvisoDaContagem).Split('{')[0].Trim()) },
        new("open") { Ana = LootTheCrate, Bia = () => Read("opened the supply drop") },
    ];

    /// <summary>The clearing nearest the safe zone where a crate may come down.</summary>
    static Vector3 Clearing => field != default ? field : field = SupplyDrop.Clearings(World)
        .MinBy(point => Vector2.Distance(point.XZ, Counter(TulmarBalcoes.Cura).Position.XZ));

    static Task ToTheClearing()
    {
        TulmarModo.Registrar(new Unhurt());
        return BringTo(Clearing + new Vector3(7, 0, 0), Clearing + new Vector3(-9, 0, 6), Clearing);
    }

    /// <summary>
    /// Seconds from the unlock to the crate's opening: enough for Ana's pictures of the count and of the crate from a few steps
    /// off while it still counts, not the game's minute and a half.
    /// </summary>
    const float ShortCount = 8;

    static Task ForceTheDrop()
    {
        (TulmarAirDropRede.TesteContagem, TulmarAirDropRede.TesteTipo) = (ShortCount, 1);
        if (!TulmarAirDropRede.Forcar(Clearing)) throw new InvalidOperationException("the server would not start a drop");
        return Witness(() => TulmarAirDropRede.FaseNoServidor == 1);
    }

    static async Task WatchThePlane()
    {
        var plane = await Find(() => TulmarAirDropRede.AviaoNoCliente);
        await Until(() => Vector2.Distance(plane.Position.XZ, Clearing.XZ) < 160, 2 * Patient);
        await LookAt(() => plane.Position);
        await Actor.Picture("plane");
    }

    /// <summary>
    /// The notice stays on the screen a few seconds only, and on a slow machine it can come and go while they still watch the
    /// plane: then each opens the chat, which keeps it, as a player who missed it would.
    /// </summary>
    static async Task ReadTheNotice()
    {
        var notice = TulmarLocale.Traduzir(TulmarAirDropRede.Aviso) ?? TulmarAirDropRede.Aviso;
        if (Reads(notice)) return;

        await Press(Key.Return);
        await Until(() => !Cursor.Locked);
        await Read(notice);
        await Actor.Picture("chat");
        await Press(Key.Escape);
        await Until(() => Cursor.Locked);
    }

    static async Task WatchTheLanding()
    {
        var crate = await Find(() => TulmarAirDropRede.CaixaNoCliente);
        await Until(() => Clock.Time > crate.Inicio + UnderTheParachute, Patient);
        await LookAt(() => crate.Object.Position + Vector3.Down * 8);
        await Actor.Picture("parachute");
        await Until(() => crate.NoChao, 2 * Patient);
        await LookAt(() => crate.Object.Position + Vector3.Down);
        await Actor.Picture("landed");
    }

    static async Task UnlockTheCrate()
    {
        var crate = TulmarAirDropRede.CaixaNoCliente!;
        var spot = await Find(() => crate.Object.GetInChildren<TulmarAbrirDrop>());
        // A few steps off, where the server still takes the unlock: the prompt is there, with its key.
        await WalkTo(Clearing + new Vector3(3.8f, 0, 0), within: 0.4f);
        await Eye(() => spot.Position, spot);
        await Prompted(spot);
        await Actor.Picture("prompt");
        await Press(Key.F);
        await Until(() => TulmarAirDropRede.ContandoNoCliente, Patient);
        await Until(() => crate.EstadoNaTela == 1 && crate.RestanteNaTela is > 0 and <= 90);
        await Until(() => !spot.InteractionEnabled);
        await Frames(5);
        await Actor.Picture("counting");
        await WalkTo(Clearing + new Vector3(7, 0, 1), within: 0.8f);
        await LookAt(() => crate.Object.Position + Vector3.Down * 1.5f);
        await Actor.Picture("unlocking");
        Assert.True(crate.EstadoNaTela == 1, "the crate had opened before its picture from a few steps off, which shows it counting");
    }

    static async Task LootTheCrate()
    {
        var crate = TulmarAirDropRede.CaixaNoCliente!;
        var spot = crate.Object.GetInChildren<TulmarAbrirDrop>()!;
        await Until(() => TulmarAirDropRede.AbertaNoCliente && crate.Fumaca?.Verde > 0, Patient);
        await Frames(30);
        await LookAt(() => crate.Object.Position + Vector3.Down * 1.5f);
        await Actor.Picture("open");
        await WalkTo(Clearing + new Vector3(2.4f, 0, 0), within: 0.8f);
        await Eye(() => spot.Position, spot);
        await Press(Key.F);
        await Until(() => TulmarBauUI.Aberto == TulmarAirDropRede.IdDoBauNoCliente && TulmarBauUI.ItensMostrados > 0, Patient);
        await Frames(5);
        await Actor.Picture("cargo");
        var before = TulmarBauUI.ItensMostrados;
        await Click(await Find(() => Live.All<TulmarBauItemUI>().FirstOrDefault(item => item.IsRunning)));
        await Click("TAKE");
        await Until(() => TulmarBauUI.ItensMostrados < before, Patient);
        await Actor.Picture("taken");
    }

    /// <summary>Nobody is hurt on this road: the drop's zombies come for the players, and the road is not about fighting them.</summary>
    sealed class Unhurt : TulmarRegraDoModo
    {
        public override bool DanoBloqueado(int atacante, int vitima) => true;
    }

    static readonly ItemRow Bandage = ItemTable.Named("Bandagem"), Iron = ItemTable.Named("Ferro");

    static TulmarBalcao Counter(byte kind) => TulmarBalcao.Todos.First(counter => counter.Tipo == kind);

    /// <summary>Where a player looks to use a counter: its top, where its prompt stands.</summary>
    static Vector3 UsePoint(TulmarBalcao counter) => counter.Object.PointToWorld(counter.CenterOffset);

    static Task ToTheCounter(byte kind, int scrap = 0, int iron = 0)
    {
        if (scrap > 0) InventoryOf(Ana).DarNoServidor(TulmarMercado.SucataId, scrap);
        if (iron > 0) InventoryOf(Ana).DarNoServidor(Iron.Id, iron);
        var counter = Counter(kind);
        var front = counter.Position + counter.Object.Forward * 2.2f;
        return BringTo(front, front + counter.Object.Right * 30, UsePoint(counter));
    }

    static async Task OpenTheCounter(byte kind)
    {
        var counter = Counter(kind);
        await Eye(() => UsePoint(counter), counter);
        await Prompted(counter);
        await Press(Key.F);
        await Until(() => TulmarMercadoUI.PainelNaTela && TulmarMercado.TemCatalogo && TulmarMercado.Catalogo.Balcao == kind, Patient);
        await Frames(5);
    }

    static Label Card(string item) => Live.All<Label>().FirstOrDefault(label => label.IsRunning && label.Object.Path.Contains("Mercado_Q")
        && label.VisibleText.Equals(item, StringComparison.OrdinalIgnoreCase))!;

    static string NameOf(ItemRow item) => TulmarLocale.Traduzir(item.Name) ?? item.Name;

    static async Task BuyBandages()
    {
        var scrap = TulmarInventorySync.Local!.ContarNoEspelho(TulmarMercado.SucataId);
        await OpenTheCounter(TulmarBalcoes.Cura);
        await Actor.Picture("medic-counter");
        await Click(await Find(() => Card(NameOf(Bandage))));
        await Until(() => TulmarMercadoUI.Escolhido >= 0);
        await Actor.Picture("chosen");
        await Click("BUY");
        await Until(() => Carried(Bandage) >= 2 && TulmarInventorySync.Local!.ContarNoEspelho(TulmarMercado.SucataId) < scrap, Patient);
        await Until(() => TulmarMercadoUI.LinhaDeBaixo.StartsWith("Bought", StringComparison.Ordinal));
        await Actor.Picture("bought");
        await Click("CLOSE");
        await Until(() => TulmarMercadoUI.Aberto == -1);
        if (!Cursor.Locked) await Press(Key.Tab);
        await Until(() => Cursor.Locked);
    }

    static async Task BuyTheCar()
    {
        await OpenTheCounter(TulmarBalcoes.Veiculos);
        await Actor.Picture("car-counter");
        await Click(await Find(() => Card(TulmarMercado.NomeHotRod)));
        await Until(() => TulmarMercadoUI.Escolhido >= 0);
        await Click("BUY");
        await Until(() => TulmarMercadoUI.LinhaDeBaixo.StartsWith("The vehicle is yours", StringComparison.Ordinal), Patient);
        await Actor.Picture("car-bought");
        await Click("CLOSE");
        await Until(() => TulmarMercadoUI.Aberto == -1);
        if (!Cursor.Locked) await Press(Key.Tab);
        await Until(() => Cursor.Locked);

        // Only the market sells this type, so a car of the island's that comes into sight meanwhile is not taken for it.
        var car = await Find(() => TulmarCarroRede.Todos.FirstOrDefault(c => c.Exists() && c.Tipo == TulmarCarrosDoMapa.TipoComprado));
        if (MathF.Abs(car.Combustivel - TulmarMercado.Config.hot_rod_gasolina) > 0.01f)
            throw new InvalidOperationException($"the bought car came with {car.Combustivel:0.00} of a tank");
        await LookAt(() => car.Position);
        await Frames(10);
        await Actor.Picture("car-in-the-yard");
    }

    static async Task ShredIron()
    {
        await OpenTheCounter(TulmarBalcoes.Triturador);
        await Actor.Picture("shredder");
        await Click(await Find(() => Card(NameOf(Iron).ToUpperInvariant())));
        await Click("ALL");
        await Until(() => TulmarMercado.Fila.FilaGanhou > 0, Patient);
        await Frames(20);
        await Actor.Picture("shredding");
    }

    static async Task WalkOff()
    {
        var health = HealthOf(Ana);
        await Until(() => TulmarMercado.LotesTriturados >= 2, Patient);
        health.TeleportarPeloServidor(health.Position + health.Object.Right * 12, health.Object.Forward.Yaw);
        await Until(() => TulmarMercado.FilasAtivas == 0 && TulmarMercado.UltimaRecusa == "Triturador parou: você se afastou", Patient);
    }

    static GeneratedWorld World => GeneratedWorld.Of(WorldPlans.Island);

    /// <summary>The cotton bush nearest the first village.</summary>
    static int BushId => field = field > 0 ? field : FindBush();

    static int FindBush()
    {
        var village = World.Land.Plan.Sites.First(site => site.Name == "Caraíva").Position;
        var bushes = TulmarAlgodaoRede.Dados!.Moitas;
        return Enumerable.Range(0, bushes.Length).MinBy(i => Vector2.Distance(bushes[i].XZ, village.XZ));
    }

    static Vector3 Bush => TulmarAlgodaoRede.Dados!.Moitas[BushId];

    static TulmarBica Pump => TulmarBica.Todas.Where(b => b.Raio == 0).MinBy(b => Vector3.Distance(b.Position, Bush))!;

    static float Water => TulmarCorpoVivo.Local.Agua + TulmarCorpoVivo.Local.EstAgua;

    static async Task PickTheBush()
    {
        var spot = await Find(() => TulmarAlgodaoRede.Instancia!.VisivelDoTeste(BushId)?.GetInChildren<TulmarMoitaDeAlgodao>());
        await Actor.Picture("cotton");
        await Eye(() => spot.Position, spot);
        await Prompted(spot);
        await Press(Key.F);
        await Until(() => TulmarAlgodaoRede.ColhidaNoCliente(BushId), Patient);
        await Actor.Picture("picked");
    }

    static async Task DrinkAtThePump()
    {
        var spot = Pump;
        await Eye(() => spot.Position + Vector3.Up * 0.6f, spot);
        await Prompted(spot);
        await Actor.Picture("pump");
        var before = Water;
        await Press(Key.F);
        await Until(() => TulmarBica.Bebendo);
        await Until(() => TulmarBica.GolesSeguidos >= 2 && Water > before + 200, Patient);
        await Actor.Picture("drinking");
    }

    static Task Regrow()
    {
        TulmarAlgodaoRede.Instancia!.VoltaDeTeste = 2;
        return Witness(() => !TulmarAlgodaoRede.Colhida(BushId));
    }

    static async Task BringTo(Vector3 ana, Vector3 bia, Vector3 work)
    {
        foreach (var (role, place) in new[] { (Ana, ana), (Bia, bia) })
        {
            if (TulmarSaudeSync.NoServidor.Any(health => health.ApelidoDoDono() == $"{role}"))
                HealthOf(role).TeleportarPeloServidor(place, (work - place).Yaw);
        }

        await Until(() => Vector3.Distance(HealthOf(Ana).Position, ana) < 1);
    }

    static async Task Arrive(Vector3 place)
    {
        await Witness(() => Me.Position.AMenosDe(12, place));
        await Settle();
        await LookAt(place + Vector3.Up);
    }
}
