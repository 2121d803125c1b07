using BrundaleGames;
using Tulmar.Game;
using static Tulmar.Game.TulmarNomesDeContainer;

namespace Tulmar.Content;

/// <summary>The player's inventory: its containers, which the server's copy and the owner's mirror share, and its calibres.</summary>
public static class InventoryTemplates
{
    public const string ServerCopyPath = "Jogador/InventarioDoServidor";

    /// <summary>Two rows, so that a player with nothing on can still carry a few things.</summary>
    public const int BareCells = 12;

    const int MostCells = 72;
    const string ContainersPath = "Jogador/Containers";

    /// <summary>The grid is the limit, not the weight.</summary>
    const float MaxWeight = ItemContainer.Builder.MaxWeightLimit;

    /// <summary>On the networked player.</summary>
    public static void AddSync(SceneObject player) =>
        player.Add(new TulmarInventorySync { PrefabDoInventario = Assets.Require<Template>(ServerCopyPath) });

    /// <summary>On the local character.</summary>
    public static void AddMirror(SceneObject character)
    {
        AddInventory(character);
        character.Add<TulmarMunicaoDoServidor>();
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        Assets.Register(ContainersPath, () => new Layout(Containers()));
        Assets.Register(TulmarCalibres.Caminho, () => new TulmarCalibres { Calibres = [.. Calibres()] });
        Assets.RegisterTemplate(ServerCopyPath, AddInventory);
    }

    static void AddInventory(SceneObject owner) => owner.Add(new Inventory
    {
        MaxWeight = MaxWeight,
        DropAction = Assets.Load<ItemAction>(ItemActions.Drop),
        DefaultContainers = Assets.Require<Layout>(ContainersPath).Containers,
    });

    // Their order is their number on the wire. The pockets hold nothing: what their piece opens is part of the grid.
    static ItemContainerGenerator[] Containers() =>
    [
        Container(ArmaLonga, 2, Only(ItemTag.LongWeapon), new TulmarRestricaoSemArmaRepetida()),
        Container(ArmaCurta, 1, Only(ItemTag.ShortWeapon)),
        Container(MochilaVestida, 1, Only(ItemTag.Backpack)),
        Container(Colete, 1, Only(ItemTag.Vest)),
        Container(Cabeca, 1, Only(ItemTag.Head)),
        Container(Torso, 1, Only(ItemTag.Torso)),
        Container(Pernas, 1, Only(ItemTag.Legs)),
        Container(Pes, 1, Only(ItemTag.Feet)),
        Container(Maos, 1, Only(ItemTag.Hands)),
        Container(Cintura, 1, Only(ItemTag.Waist)),
        Container(BolsosCalca, 4, RoomFrom(Pernas, ItemTag.Legs, BolsosCalca)),
        Container(BolsosCamisa, 2, RoomFrom(Torso, ItemTag.Torso, BolsosCamisa)),
        Container(Bolsos, 4, new TulmarRestricaoDosBolsos { Capacidades = RoomOf(ItemTag.Waist) },
            new TulmarRestricaoPorPeca { Destino = Bolsos, Fonte = "", CapacidadeFixa = BareCells }),
        Container(BolsosColete, 6, RoomFrom(Colete, ItemTag.Vest, BolsosColete)),
        Container(Mochila, MostCells, RoomFrom(MochilaVestida, ItemTag.Backpack, Mochila)),
    ];

    static ItemContainerGenerator Container(string name, int slots, params ContainerRestriction[] rules) =>
        new() { Name = name, MaxSlotCount = slots, Restrictions = rules };

    static TagContainerRestriction Only(ItemTag tag) => new() { Tags = [(int)tag], RejectionReason = "Não cabe aí" };

    static TulmarRestricaoPorPeca RoomFrom(string source, ItemTag pieces, string target) =>
        new() { Fonte = source, Destino = target, Capacidades = RoomOf(pieces) };

    static Dictionary<int, int> RoomOf(ItemTag pieces) => ItemTable.Tagged(pieces).ToDictionary(row => row.Id, row => row.Room);

    static IEnumerable<TulmarMunicaoDoServidor.Calibre> Calibres() =>
        from type in Assets.LoadAll<AmmoType>()
        from row in CartridgesOf(type)
        select new TulmarMunicaoDoServidor.Calibre(row.Id, row.Name, type);

    /// <summary>AmmoType_9mm is fed by the item coded Ammo9mm. Every rifle takes both kinds of 5.56.</summary>
    static IEnumerable<ItemRow> CartridgesOf(AmmoType type) => TulmarIncendiaria.TiposDeFuzil.Contains(type.Name)
        ? [ItemTable.Named(TulmarIncendiaria.NomeDaComum), ItemTable.Named(TulmarIncendiaria.NomeDaBala)]
        : ItemTable.All.Where(row =>
            row.Group == ItemGroup.Ammunition && (row.Id == type.ItemId || row.Code == type.Name.Replace("Type_", "")));

    /// <summary>Made once, because the room rules add themselves up.</summary>
    sealed class Layout(ItemContainerGenerator[] containers) : Asset
    {
        public ItemContainerGenerator[] Containers => containers;
    }
}
