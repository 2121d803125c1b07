using BrundaleGames;
using static Tulmar.Game.TulmarNomesDeContainer;
using static Tulmar.Playthroughs.Player;
using static Tulmar.Playthroughs.Script;

namespace Tulmar.Playthroughs;

/// <summary>What the players do on more than one road.</summary>
static class Moves
{
    public static TulmarZumbi? Zombie() =>
        Live.All<TulmarZumbi>().FirstOrDefault(zombie => zombie.TemDesenho && zombie.Position.AMenosDe(40, Me.Position));

    public static bool IsDead(TulmarZumbi zombie) => TulmarZumbi.PoseDeMorto(zombie.PoseAtual);

    public static Vector3 BoneOf(Component body, HumanBone bone) => body.GetInChildren<Humanoid>(includeInactive: true)![bone]!.Position;

    public static Vector3 Chest(Component body) => BoneOf(body, HumanBone.Chest);

    public static Vector3 Chest(Role role) => Chest(BodyOf(role)!);

    /// <summary>Waits to be brought to the street, and turns to the other player.</summary>
    public static async Task Meet()
    {
        var (other, door) = (Actor.Role == Role.Ana ? Role.Bia : Role.Ana, Set.Door.Position);
        await Witness(() => Me.Position.AMenosDe(12, door) && BodyOf(other)?.Position.AMenosDe(12, door) == true);
        await Settle();
        await LookAt(() => Chest(other));
    }

    public static async Task DrawGun()
    {
        if (!IsArmed) await Press(Key.Alpha1);
        await Until(() => IsArmed);
    }

    /// <summary>Sends a line to the chat.</summary>
    public static async Task Send(string text)
    {
        await Press(Key.Return);
        await Type(text);
        await Press(Key.Return);
        await Until(() => Cursor.Locked);
    }

    public static async Task Kill(TulmarZumbi zombie)
    {
        await Repeat(() => ShootAndHear(() => Chest(zombie)), until: () => IsDead(zombie));
        await LowerGun();
    }

    /// <summary>
    /// Arms her from her bag as a player does: Tab, the item taken by the middle of its picture in the grid and let go over the
    /// first free weapon slot of its kind (the first one when both are taken), and Tab again. Nothing when it is on a slot already.
    /// </summary>
    public static async Task ArmFromTheBag(ItemRow item)
    {
        var container = item.Tag == ItemTag.LongWeapon ? ArmaLonga : ArmaCurta;
        bool Armed() => SlotsOf(ArmaLonga).Contains(item.Id) || SlotsOf(ArmaCurta).Contains(item.Id);
        await Until(() => Armed() || SlotsOf(Mochila).Contains(item.Id), what: $"{item.Name} carried");
        if (Armed()) return;

        if (!TulmarBotaoVoltarDoInventario.InventarioAberto) await Press(Key.Tab);
        await Until(() => TulmarBotaoVoltarDoInventario.InventarioAberto && !Cursor.Locked);
        var from = await Find(() => InTheBag(item));
        var slot = Math.Max(SlotsOf(container).IndexOf(0), 0);
        await Drag(PictureOf(from), SlotView(container, slot).Object.Rect.WorldBounds.Center);
        await Until(() => SlotsOf(container).ElementAtOrDefault(slot) == item.Id, what: $"{item.Name} on {container} {slot}");
        await Press(Key.Tab);
        await Until(() => Cursor.Locked);
    }

    /// <summary>The number keys that draw the back's two slots and the holster's, in that order.</summary>
    public static readonly Key[] SlotKeys = [Key.Alpha1, Key.Alpha2, Key.Alpha3];

    /// <summary>
    /// Of <see cref="SlotKeys"/>, the one that draws the slot where the hotbar shows the item, as a player reads it there; the
    /// first where it shows on none.
    /// </summary>
    public static int KeyOf(ItemRow item) =>
        SlotsOf(ArmaCurta).Contains(item.Id) ? 2 : SlotsOf(ArmaLonga).IndexOf(item.Id) is var back and (0 or 1) ? back : 0;

    /// <summary>What her own client holds on each slot of a container, 0 for an empty one.</summary>
    static List<int> SlotsOf(string container) =>
        TulmarInventorySync.Local?.Espelho?.Containers.FirstOrDefault(found => found.Name == container) is { } found
            ? [.. Enumerable.Range(0, found.SlotsCount).Select(slot => found.GetSlot(slot).ItemId)]
            : [];

    static ItemSlotUIBase? InTheBag(ItemRow item) => Live.All<ItemSlotUIBase>()
        .FirstOrDefault(view => view.IsRunning && view.HasItem && view.Slot.ItemId == item.Id && view.Slot.Container?.Name == Mochila);

    static ItemSlotUIBase SlotView(string container, int slot) =>
        PlayerUI.Instance!.GetAllInChildren<ItemContainerUI>().First(view => view.ContainerName == container).ItemSlotsUI[slot];

    static Vector2 PictureOf(ItemSlotUIBase view) => view.Object.GetAllInChildren<Graphic>().Where(graphic => graphic.Enabled)
        .Select(graphic => graphic.Rect.WorldBounds).OrderByDescending(bounds => bounds.Width * bounds.Height).First().Center;

    /// <summary>Shows that the keys are hers again.</summary>
    public static async Task TakeAStep()
    {
        var start = Me.Position;
        await Hold(Key.W, until: Until(() => !Me.Position.AMenosDe(0.3f, start)));
    }

    /// <summary>A click on the item in the grid opens its card, and the card's button does the rest (and may close the bag).</summary>
    public static async Task UseFromTheBag(ItemRow item, string button)
    {
        await OpenTheBag();
        var view = await Find(() => InTheBag(item), $"{item.Name} in the grid");
        Input.Mouse.MoveTo(PictureOf(view));
        await Frames(2);
        await Press(Key.Mouse0);
        await Click(button);
    }

    public static async Task OpenTheBag()
    {
        if (TulmarBotaoVoltarDoInventario.InventarioAberto) return;

        await Press(Key.Tab);
        await Until(() => TulmarBotaoVoltarDoInventario.InventarioAberto && !Cursor.Locked, what: "the bag open");
        await Seconds(0.5f);
    }
}
