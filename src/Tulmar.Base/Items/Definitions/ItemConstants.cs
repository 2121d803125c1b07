namespace BrundaleGames;

/// <summary>The properties and tags that the base layer knows by name; a missing one is the null reference.</summary>
public static class ItemConstants
{
    public static DataIdReference<ItemPropertyDefinition> Durability => "Durability";
    public static DataIdReference<ItemPropertyDefinition> AmmoInMagazine => "Ammo In Magazine";
    public static DataIdReference<ItemPropertyDefinition> FirearmMode => "Firearm Mode";

    public static DataIdReference<ItemTagDefinition> WieldableTag => "Wieldable";
    public static DataIdReference<ItemTagDefinition> HeadEquipmentTag => "Head Equipment";
    public static DataIdReference<ItemTagDefinition> TorsoEquipmentTag => "Torso Equipment";
    public static DataIdReference<ItemTagDefinition> LegsEquipmentTag => "Legs Equipment";
    public static DataIdReference<ItemTagDefinition> FeetEquipmentTag => "Feet Equipment";
    public static DataIdReference<ItemTagDefinition> SightAttachmentTag => "Sight Attachment";
}
