namespace BrundaleGames;

/// <summary>
/// The properties and tags that the base layer knows by name; a missing one is the null reference. They are looked up once,
/// when the first is asked for, and again only after the definition tables themselves were forgotten.
/// </summary>
public static class ItemConstants
{
    static Known? _known;

    public static DataIdReference<ItemPropertyDefinition> Durability => Resolved.Durability;
    public static DataIdReference<ItemPropertyDefinition> AmmoInMagazine => Resolved.AmmoInMagazine;
    public static DataIdReference<ItemPropertyDefinition> FirearmMode => Resolved.FirearmMode;

    public static DataIdReference<ItemTagDefinition> WieldableTag => Resolved.WieldableTag;
    public static DataIdReference<ItemTagDefinition> HeadEquipmentTag => Resolved.HeadEquipmentTag;
    public static DataIdReference<ItemTagDefinition> TorsoEquipmentTag => Resolved.TorsoEquipmentTag;
    public static DataIdReference<ItemTagDefinition> LegsEquipmentTag => Resolved.LegsEquipmentTag;
    public static DataIdReference<ItemTagDefinition> FeetEquipmentTag => Resolved.FeetEquipmentTag;
    public static DataIdReference<ItemTagDefinition> SightAttachmentTag => Resolved.SightAttachmentTag;

    static Known Resolved => _known ??= Resolve();

    static Known Resolve()
    {
        App.Stopped += Forget;
        return new Known(
            "Durability", "Ammo In Magazine", "Firearm Mode",
            "Wieldable", "Head Equipment", "Torso Equipment", "Legs Equipment", "Feet Equipment", "Sight Attachment");
    }

    static void Forget()
    {
        App.Stopped -= Forget;
        _known = null;
    }

    /// <summary>The references above, each resolved from its name.</summary>
    sealed record Known(
        DataIdReference<ItemPropertyDefinition> Durability,
        DataIdReference<ItemPropertyDefinition> AmmoInMagazine,
        DataIdReference<ItemPropertyDefinition> FirearmMode,
        DataIdReference<ItemTagDefinition> WieldableTag,
        DataIdReference<ItemTagDefinition> HeadEquipmentTag,
        DataIdReference<ItemTagDefinition> TorsoEquipmentTag,
        DataIdReference<ItemTagDefinition> LegsEquipmentTag,
        DataIdReference<ItemTagDefinition> FeetEquipmentTag,
        DataIdReference<ItemTagDefinition> SightAttachmentTag);
}
