using static Tulmar.Content.ItemRow;

namespace Tulmar.Content;

public static partial class ItemTable
{
    static ItemRow[] Weapons() =>
    [
        Long(30, new(318792341, "AK-74", "AK74", 5, 2, 3.4f, "Fuzil automático. Aceita mira.")),
        Long(30, new(1832499479, "M4", "AssaultRifle", 5, 2, 3.1f, "Fuzil automático de 5,56mm. Aceita mira.")),
        Long(10, new(319124633, "M107", "M107", 6, 2, 12,
            "Fuzil de precisão semiautomático .50 BMG. Dano altíssimo e recuo muito forte. Não mira sem luneta.")),
        Long(7, new(1289477019, "L96", "SniperRifle", 6, 2, 6.2f, "Fuzil de longo alcance. Não mira sem luneta.")),
        Long(5, new(9692212, "Rifle de Caça", "HuntingRifle", 6, 2, 3.6f,
            "Rifle de caça de ferrolho. Usa munição de fuzil. Mais comum que a L96, um pouco menos dano. Vem com luneta.")),
        Long(32, new(841588342, "Micro SMG", "Uzi", 3, 2, 2,
            "Submetralhadora 9mm. Muito rápida, pouco dano por tiro. Arma principal. Só mira de ferro.")),
        Long(8, new(649108248, "S870", "Shotgun", 5, 2, 3.3f, "Escopeta de bomba calibre 12. Curto alcance. Aceita mira.")),
        Long(7, new(221537402, "Escopeta M4", "BenelliM4", 5, 2, 3.8f,
            "Escopeta semiautomática calibre 12. Mais forte e mais rápida que a S870. Aceita mira.")),
        Long(1, new(733432960, "M320", "GrenadeLauncher", 3, 2, 2.3f, "Lança-granadas de 40mm.")),
        Short(15, new(1875757093, "P17", "Pistol", 2, 2, 0.7f, "Pistola 9x19mm de polímero. Aceita mira de pistola.")),
        Short(7, new(1302937543, "M1911", "M1911", 2, 2, 1.1f, "Arma curta. Aceita mira de pistola.")),
        Short(6, new(1266898671, "R686", "Revolver", 2, 2, 1.2f, "Revólver .357 Magnum. Pouca bala, muito dano.")),
    ];

    static ItemRow[] HandTools() =>
    [
        Held(ItemTag.ShortWeapon, new(1294267462, "Cassetete", "Baton", 3, 1, 0.6f, "Arma corpo a corpo.")),
        Held(ItemTag.LongWeapon, new(1101, "Machado", "Axe", 4, 2, 1.8f, "Derruba árvores e racha lenha.")),
        Held(ItemTag.LongWeapon, new(1102, "Picareta", "Pickaxe", 4, 2, 2.4f, "Quebra pedra e minério.")),
        Held(ItemTag.ShortWeapon, new(1103, "Serrote", "Saw", 3, 1, 0.6f, "Serra toras em tábuas.")),
        Held(ItemTag.ShortWeapon, new(1104, "Martelo", "Hammer", 2, 1, 0.7f, "Prega tábuas e conserta a base.")),
    ];

    static ItemRow[] Grenades() =>
    [
        Thrown(new(1956405550, "Granada de Fragmentação", "FragGrenade", 1, 1, 0.4f, "Granada de mão.")),
        Thrown(new(1432177690, "Granada de Luz", "Flashbang", 1, 1, 0.3f, "Cega e ensurdece quem estiver perto.")),
        Thrown(new(1588299013, "Granada de Fumaça", "SmokeGrenade", 1, 1, 0.5f, "Levanta uma cortina de fumaça.")) with { Values = [Value(ItemValue.Skin)] },
        Thrown(new(1734880142, "Bomba de pregos", "BombaDePregos", 1, 1, 0.6f, "Granada caseira. Às vezes não explode.")),
    ];

    static ItemRow[] Attachments() =>
    [
        Sight(new(1201, "Mira Holográfica EOTech", "MiraHolografica", 1, 1, 0.3f, "Encaixa em: AK-74, M4, Escopeta M4, 870.")),
        Sight(new(1202, "Mira Red Dot MRO", "MiraRedDot", 1, 1, 0.15f, "Encaixa em: AK-74, M4, Escopeta M4, 870, L96, M107 .50, Rifle de Caça.")),
        Sight(new(1203, "Mira Red Dot MRO Elevada", "MiraRedDotElevada", 1, 1, 0.2f, "Encaixa em: AK-74, M4, Escopeta M4, 870.")),
        Sight(new(1204, "Mira Red Dot RMR", "MiraCompacta", 1, 1, 0.1f, "Encaixa em: AK-74, M4, Escopeta M4, 870.")),
        Sight(new(1205, "Mira Red Dot RMR da Pistola", "MiraDePistola", 1, 1, 0.05f, "Encaixa em: P17, M1911.")),
        Sight(new(1206, "Luneta ACOG", "Luneta4x", 2, 1, 0.4f, "Encaixa em: AK-74, M4, L96, M107 .50, Rifle de Caça.")),
        Sight(new(1207, "Luneta de Precisão", "LunetaDePrecisao", 2, 1, 0.7f, "Encaixa em: L96, M107 .50, Rifle de Caça.")),
        Sight(new(1022228196, "Luneta de Precisão com Red Dot", "LunetaComRedDot", 2, 1, 0.8f, "Encaixa em: L96, M107 .50, Rifle de Caça.")),
        Held(ItemTag.Tactical, new(1777000111, "Lanterna Tática", "LanternaTatica", 1, 1, 0.15f, "Lanterna" + TacticalUse)),
        Held(ItemTag.Tactical, new(1777000112, "Laser Tático", "LaserTatico", 1, 1, 0.1f, "Laser" + TacticalUse)),
    ];

    const string TacticalUse = " para o encaixe tático da arma. Liga e desliga com L (PC) ou o botão LUZ (celular). "
        + "Encaixa em: AK-74, M4, M1911, P17, Escopeta M4, S870.";

    static ItemRow Long(int magazine, ItemRow row) => Short(magazine, row) with { Tag = ItemTag.LongWeapon };

    static ItemRow Short(int magazine, ItemRow row) => Held(ItemTag.ShortWeapon, row) with
    {
        Values = [Value(ItemValue.Magazine, magazine), Value(ItemValue.Sight), Value(ItemValue.Tactical), Value(ItemValue.Skin)],
    };

    static ItemRow Thrown(ItemRow row) => row with { Actions = [ItemActions.ChooseGrenade] };

    static ItemRow Sight(ItemRow row) => Held(ItemTag.Sight, row);

    static ItemRow Held(ItemTag tag, ItemRow row) => row with { Tag = tag, InProfile = true };
}
