using static Tulmar.Content.ItemRow;

namespace Tulmar.Content;

// These items are written in the armoury, beside the rest of each weapon's figures.
public static partial class ItemTable
{
    static ItemRow[] Weapons() => Array.ConvertAll(Armoury.Guns, gun => Slotted(gun) with
    {
        Values = [Value(ItemValue.Magazine, gun.Rounds), Value(ItemValue.Sight), Value(ItemValue.Tactical), Value(ItemValue.Skin)],
    });

    // A hand tool wears with every blow on a base, and breaks when its condition runs out.
    static ItemRow[] HandTools() => Array.ConvertAll(Armoury.HandTools, tool => Slotted(tool) with { Values = [Value(ItemValue.Condition, 100)] });

    static ItemRow[] Grenades() =>
        Array.ConvertAll(Armoury.Grenades, grenade =>
            grenade.Item with { Actions = [ItemActions.ChooseGrenade], Look = () => grenade.Look.Whole() });

    static ItemRow[] Attachments() => Array.ConvertAll(Armoury.Attachments, piece =>
        piece.Item with { Tag = piece is SightRow ? ItemTag.Sight : ItemTag.Tactical, Look = () => [piece.Model], InProfile = true });

    static ItemRow Slotted(WeaponRow weapon) => weapon.Item with
    {
        Tag = weapon.IsShort ? ItemTag.ShortWeapon : ItemTag.LongWeapon,
        LookPath = weapon.WorldPath,
        InProfile = true,
        Actions = [ItemActions.Equip, .. weapon.Item.Actions],
    };
}
