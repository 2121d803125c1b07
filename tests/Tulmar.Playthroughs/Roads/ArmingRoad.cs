using BrundaleGames;
using static Tulmar.Game.TulmarNomesDeContainer;
using static Tulmar.Playthroughs.Moves;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Role;
using static Tulmar.Playthroughs.Script;
using static Tulmar.Playthroughs.Set;

namespace Tulmar.Playthroughs;

/// <summary>
/// Ana arms herself from her bag with the mouse alone: a rifle dragged onto a long slot, the axe put on the other from its card,
/// the hammer refused by a rifle slot, which says what it takes, and dragged onto the short one, and the saw swapped in for it;
/// each drawn with its number key while Bia looks on.
/// </summary>
sealed class ArmingRoad : Road
{
    public override Stage[] Stages =>
    [
        .. Arrival.Stages,
        // Bia stands by her: a player far off is not sent what another holds.
        new("village") { Server = () => BringFaceToFace(Street(aside: -1.5f), Street(aside: 1.5f)), Both = Meet },
        new("kit") { Server = HandOutTheKit, Ana = () => Until(() => Kit.All(item => TulmarInventorySync.Local?.ContarNoEspelho(item.Id) > 0)) },
        new("rifle") { Ana = () => Arm(Rifle, ArmaLonga, 0) },
        new("axe") { Ana = EquipTheAxe },
        new("refused") { Ana = OfferTheHammerToARifleSlot },
        new("hammer") { Ana = () => Arm(Hammer, ArmaCurta, 0) },
        new("saw") { Ana = SwapInTheSaw },
        new("drawn") { Ana = DrawEach, Bia = () => Witness(() => InHandOf(Ana) == Saw.Id) },
    ];

    static ItemRow Rifle => ItemTable.Coded("AK74");

    static ItemRow Axe => ItemTable.Named("Machado");

    static ItemRow Hammer => ItemTable.Named("Martelo");

    static ItemRow Saw => ItemTable.Named("Serrote");

    static ItemRow[] Kit => [Rifle, Axe, Hammer, Saw];

    /// <summary>What the server says is in her hands, as her own client and the others hear it.</summary>
    static int InHandOf(Role role) => (Actor.Role == role
        ? Live.All<TulmarEquipSync>().FirstOrDefault(sync => sync.IsOwner)
        : BodyOf(role)?.Get<TulmarEquipSync>())?.ItemNaMao ?? 0;

    /// <summary>
    /// The admin's kit: what a newcomer finds in the first houses, put straight into her bag, and the bag on her back, which is
    /// not what this road is about.
    /// </summary>
    static Task HandOutTheKit()
    {
        InventoryOf(Ana).DarNoServidor(ItemTable.Tagged(ItemTag.Backpack).MaxBy(bag => bag.Room)!.Id, 1, comoArma: true);
        foreach (var item in Kit) InventoryOf(Ana).DarNoServidor(item.Id, 1);
        return Task.CompletedTask;
    }

    static ItemSlotUIBase SlotView(string container, int slot) =>
        PlayerUI.Instance!.GetAllInChildren<ItemContainerUI>().First(view => view.ContainerName == container).ItemSlotsUI[slot];

    static ItemSlotUIBase? InTheGrid(ItemRow item) => Live.All<ItemSlotUIBase>()
        .FirstOrDefault(view => view.IsRunning && view.HasItem && view.Slot.ItemId == item.Id && view.Slot.Container?.Name == Mochila);

    static int On(string container, int slot) =>
        TulmarInventorySync.Local?.Espelho?.Containers.FirstOrDefault(found => found.Name == container)?.GetSlot(slot).ItemId ?? 0;

    static async Task OpenTheBag()
    {
        if (TulmarBotaoVoltarDoInventario.InventarioAberto) return;

        await Press(Key.Tab);
        await Until(() => TulmarBotaoVoltarDoInventario.InventarioAberto && !Cursor.Locked);
        await Seconds(0.5f);
    }

    /// <summary>Takes the item by the middle of its picture in the grid, as a hand does, and lets it go over the slot.</summary>
    static async Task Arm(ItemRow item, string container, int slot)
    {
        await OpenTheBag();
        var from = await Find(() => InTheGrid(item));
        await Drag(PictureOf(from), SlotView(container, slot).Object.Rect.WorldBounds.Center);
        await Until(() => On(container, slot) == item.Id, what: $"{item.Name} on {container} {slot}");
        await Actor.Picture(item.Name);
    }

    static Vector2 PictureOf(ItemSlotUIBase view) => view.Object.GetAllInChildren<Graphic>().Where(graphic => graphic.Enabled)
        .Select(graphic => graphic.Rect.WorldBounds).OrderByDescending(bounds => bounds.Width * bounds.Height).First().Center;

    /// <summary>A click on the axe opens its card, whose first button puts it on the free long slot.</summary>
    static async Task EquipTheAxe()
    {
        await OpenTheBag();
        var axe = await Find(() => InTheGrid(Axe));
        Input.Mouse.MoveTo(PictureOf(axe));
        await Frames(2);
        await Press(Key.Mouse0);
        await Click("EQUIP");
        await Until(() => On(ArmaLonga, 1) == Axe.Id, what: "the axe on the second long slot");
        await Actor.Picture("axe equipped");
    }

    /// <summary>Both long slots are taken, and neither takes a hammer: the one it is dropped on says what it does take.</summary>
    static async Task OfferTheHammerToARifleSlot()
    {
        var shown = TulmarAvisoCurto.Mostrados;
        var hammer = await Find(() => InTheGrid(Hammer));
        await Drag(PictureOf(hammer), SlotView(ArmaLonga, 0).Object.Rect.WorldBounds.Center);
        await Until(() => TulmarAvisoCurto.Desde(shown).Contains("This slot takes: Rifle · axe · pickaxe"), what: "the slot's word on what it takes");
        await Actor.Picture("refused");
        Assert.Equal(Rifle.Id, On(ArmaLonga, 0));
    }

    /// <summary>The saw dropped on the hammer's slot takes its place, and the hammer goes back into the bag.</summary>
    static async Task SwapInTheSaw()
    {
        await Arm(Saw, ArmaCurta, 0);
        await Until(() => InTheGrid(Hammer) is not null, what: "the hammer back in the bag");
    }

    static async Task DrawEach()
    {
        await Press(Key.Tab);
        await Until(() => Cursor.Locked);
        foreach (var (key, item) in new[] { (Key.Alpha1, Rifle), (Key.Alpha2, Axe), (Key.Alpha3, Saw) })
        {
            await Press(key);
            await Until(() => InHandOf(Ana) == item.Id, what: $"{item.Name} in her hands");
            await Seconds(0.6f);
            await Actor.Picture(item.Name + " in hand");
        }
    }
}
