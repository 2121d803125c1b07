using static Tulmar.Playthroughs.Script;

namespace Tulmar.Playthroughs;

/// <summary>Where the roads are played, and what the server does to save the players a long search: a house in a coastal village.</summary>
static class Set
{
    public static ItemRow Rifle => ItemTable.Coded("AssaultRifle");

    public static ItemRow Cartridges => ItemTable.Coded("Ammo556mm");

    public static ItemRow Bandage => ItemTable.Named(TulmarCura.Bandagem);

    public static Scenery Island => GeneratedWorld.Of(WorldPlans.Island).Scenery;

    static Placement House => Island.Placements
        .Where(placed => placed.Site?.Name == "Caraíva" && Thresholds(placed).Any() && FloorSpotsOf(placed).Count() >= 2)
        .MinBy(placed => Vector3.Distance(placed.Position, placed.Site!.Position));

    public static Spot Door => Thresholds(House).First();

    /// <summary>On the server: the house's door stands open, whatever the start of the world gave it.</summary>
    public static void OpenTheDoor()
    {
        var door = TulmarPorta.PorIndice.Values.MinBy(door => Vector3.Distance(door.Position, Door.Position))!;
        TulmarPortasSync.Instancia!.AbrirPortaPara(door.Indice, Street(aside: 0));
    }

    /// <summary>The house's own loot spots on the ground floor.</summary>
    public static Vector3[] Shelves => [.. FloorSpotsOf(House).Select(spot => spot.Position)];

    /// <summary>The ground in front of the house, in metres from its door.</summary>
    public static Vector3 Street(float aside, float ahead = 9) =>
        TulmarNascimentoNaCosta.NoChao(Door.Position + Quaternion.FromYaw(Door.Yaw) * new Vector3(aside, 0, ahead));

    /// <summary>On the server.</summary>
    public static TulmarSaudeSync HealthOf(Role role) => TulmarSaudeSync.NoServidor.Single(health => health.ApelidoDoDono() == $"{role}");

    public static TulmarInventorySync InventoryOf(Role role) => HealthOf(role).Require<TulmarInventorySync>();

    /// <summary>
    /// The biggest bag, worn, so that what the server lays in her grid for a road fits there. Wearing a bag is not what the roads
    /// are about: the bag goes straight onto her back.
    /// </summary>
    public static void GiveABag(Role role) =>
        InventoryOf(role).DarNoServidor(ItemTable.Tagged(ItemTag.Backpack).MaxBy(bag => bag.Room)!.Id, 1, comoArma: true);

    /// <summary>On the server: a tool or a weapon goes into her bag, from which she arms it by hand.</summary>
    public static Task GiveToTheBag(Role role, ItemRow item)
    {
        InventoryOf(role).DarNoServidor(item.Id, 1);
        return Task.CompletedTask;
    }

    /// <summary>On the server: a code lock goes into her bag, from which she takes it in hand to fit it.</summary>
    public static Task GiveALock(Role role) => GiveToTheBag(role, ItemTable.Named(TulmarPortasSync.NomeCodeLock));

    public static Task BringFaceToFace(Vector3 ana, Vector3 bia) => Task.WhenAll(Bring(Role.Ana, ana, bia), Bring(Role.Bia, bia, ana));

    /// <summary>Makes one slow zombie, since the coast has none, and waits for it to notice the nearest player.</summary>
    public static Task Unleash(Vector3 place)
    {
        var network = NetworkManager.Current!;
        var prey = TulmarSaudeSync.NoServidor.MinBy(player => Vector3.Distance(player.Position, place))!.Position;
        var zombie = Assets.Require<Template>(NetworkZombieTemplate.Path).Spawn(place, Quaternion.Look((prey - place).Flat), network.World)
            .Require<TulmarZumbi>();
        zombie.Preparar(modelo: 0, TulmarZumbi.Tipo.Homem, corredor: false, grupo: null);
        network.Server.Spawn(zombie.NetworkObject);
        zombie.Ouvir(prey, forte: true);
        return Until(() => zombie.EstadoAtual == TulmarZumbi.Estado.Perseguicao);
    }

    /// <summary>Takes the random loot out of the house, so that none of it lies in the way.</summary>
    public static void ClearHouse()
    {
        var shelves = Shelves;
        foreach (var loot in Live.All<TulmarRecolhivel>().Where(loot => shelves.Any(shelf => Vector3.Distance(shelf, loot.Position) < 2)))
        {
            loot.NetworkObject.Despawn();
        }
    }

    /// <summary>
    /// Points of shock a second that a knocked-down player gets back once the road has seen her on the ground: she comes round
    /// within a couple of seconds by the game's rule, not the game's ten, which the roads are not about.
    /// </summary>
    const float QuickRecovery = 25;

    /// <summary>
    /// On the server: the knocked-down player's shock comes back faster until she is awake, and at the game's pace again once
    /// she is.
    /// </summary>
    public static async Task ComeRoundSooner(Role role)
    {
        TulmarPerfilDeCombate.RecuperacaoDeChoque = QuickRecovery;
        try
        {
            await Witness(() => HealthOf(role).Consciente);
        }
        finally
        {
            TulmarPerfilDeCombate.RecuperacaoDeChoque = TulmarPerfilDeCombate.RecuperacaoDeChoqueDoJogo;
        }
    }

    static Task Bring(Role role, Vector3 place, Vector3 facing)
    {
        HealthOf(role).TeleportarPeloServidor(place, (facing - place).Yaw);
        return Until(() => Vector3.Distance(HealthOf(role).Position, place) < 1);
    }

    public static IEnumerable<Spot> SpotsOf(Placement placed, SpotKind kind) =>
        placed.Prop.Spots.Where(spot => spot.Kind == kind)
            .Select(spot => spot.Moved(placed.Position, (placed.Rotation * Vector3.Forward).Yaw));

    static IEnumerable<Spot> Thresholds(Placement placed) => SpotsOf(placed, SpotKind.Doorway).Concat(SpotsOf(placed, SpotKind.ShopDoorway));

    static IEnumerable<Spot> FloorSpotsOf(Placement placed) =>
        SpotsOf(placed, SpotKind.Loot).Where(spot => spot.Position.Y < placed.Position.Y + 2);
}
