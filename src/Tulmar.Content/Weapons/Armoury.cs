/*
 * Holds the weapon and attachment tables as static data, built once when the class is first used.
 * Cartridges and sights are declared first as single objects, and the gun rows then point at those
 * same objects, so a changed sight or cartridge reaches each gun that names it. A row pairs an
 * item entry with a model from a builder class, then sets its combat figures by property. The
 * guns, hand tools and grenades are joined into one weapon list, which CarriedWeapons walks to
 * place each model on the body. Static initialisers run from top to bottom, so a table must stay
 * below whatever it reads.
 */
using Tulmar.Game;
using static Tulmar.Game.TulmarTabelaDeSons;

namespace Tulmar.Content;

/// <summary>Every weapon and attachment, with the figures that give each its role. A player has 100 health.</summary>
public static class Armoury
{
    /// <summary>
    /// Opens with a space because it is joined straight onto a noun: "Lanterna" + this gives
    /// "Lanterna para o encaixe tático da arma." The gun names in it are plain text that no gun row
    /// reads, so editing them changes only what the player is told.
    /// </summary>
    const string TacticalUse = " para o encaixe tático da arma. Liga e desliga com L (PC) ou o botão LUZ (celular). "
        + "Encaixa em: AK-74, M4, M1911, P17, Escopeta M4, S870.";

    /// <summary>
    /// A cartridge carries no damage; that is set on the gun. Rifle alone feeds the AK-74 at 36,
    /// the M4 at 29, the hunting rifle at 85 and the L96 at 105. These must stay above Guns, since
    /// a gun row built earlier would silently take a null cartridge.
    /// </summary>
    static readonly Cartridge Pistol = new("9mm", 1715174005), Rifle = new("556mm", 990634606), Buckshot = new("12gauge", 1310716094),
        Heavy = new("50BMG", 990773059), Launched = new("40mm", 1302);

    /// <summary>
    /// The list after "Encaixa em" is only a description. What a gun accepts is its own Sights
    /// array, so when a sight is added to or taken from a gun, this text has to be edited by hand
    /// to match.
    /// </summary>
    static readonly SightRow Holographic = new(
        new(1201, "Mira Holográfica EOTech", "MiraHolografica", 1, 1, 0.3f, "Encaixa em: AK-74, M4, Escopeta M4, 870."),
        "Holographic", Optics.Holographic);

    /// <summary>
    /// The only sight in both CloseSights and FarSights, which is why its text names rifles,
    /// shotguns and precision rifles together. The lambda puts off the call to Optics.Tube until
    /// the row's model is asked for, and lets the line height be passed in.
    /// </summary>
    static readonly SightRow RedDot = new(
        new(1202, "Mira Red Dot MRO", "MiraRedDot", 1, 1, 0.15f, "Encaixa em: AK-74, M4, Escopeta M4, 870, L96, M107 .50, Rifle de Caça."),
        "RedDot", () => Optics.Tube(line: 28));

    /// <summary>
    /// Comes from the same Optics.Tube builder as RedDot, with line at 44 instead of 28. A change
    /// to that builder therefore alters both models, while a change to this number alters only the
    /// raised one.
    /// </summary>
    static readonly SightRow RaisedDot = new(
        new(1203, "Mira Red Dot MRO Elevada", "MiraRedDotElevada", 1, 1, 0.2f, "Encaixa em: AK-74, M4, Escopeta M4, 870."),
        "RedDotRaised", () => Optics.Tube(line: 44));

    /// <summary>
    /// Shares Optics.Compact with PistolDot. The two differ only in the figures passed, here foot
    /// 12 and relief 0.14 against foot 0 and relief 0.36, so check both after touching the builder.
    /// </summary>
    static readonly SightRow CompactDot = new(
        new(1204, "Mira Red Dot RMR", "MiraCompacta", 1, 1, 0.1f, "Encaixa em: AK-74, M4, Escopeta M4, 870."),
        "RedDotCompact", () => Optics.Compact(foot: 12, relief: 0.14f));

    /// <summary>
    /// Kept out of CloseSights and FarSights, so no long gun can pick it up through a shared list.
    /// The P17 and M1911 each name it directly as their only sight.
    /// </summary>
    static readonly SightRow PistolDot = new(
        new(1205, "Mira Red Dot RMR da Pistola", "MiraDePistola", 1, 1, 0.05f, "Encaixa em: P17, M1911."),
        "RedDotPistol", () => Optics.Compact(foot: 0, relief: 0.36f));

    /// <summary>
    /// Sits in FarSights but not in CloseSights. The AK-74 and M4 add it to their own lists, which
    /// leaves the shotguns, given CloseSights as it stands, without it. LensView is set only on
    /// this sight and the two sniper scopes; the others keep the row's default.
    /// </summary>
    static readonly SightRow Prism = new(
        new(1206, "Luneta ACOG", "Luneta4x", 2, 1, 0.4f, "Encaixa em: AK-74, M4, L96, M107 .50, Rifle de Caça."),
        "ScopePrism", Optics.Prism)
    { LensView = 14 };

    /// <summary>
    /// Also the DefaultSight of the M107, L96 and hunting rifle. It has to remain in FarSights, or
    /// those guns would start with a sight missing from their own list.
    /// </summary>
    static readonly SightRow Scope = new(
        new(1207, "Luneta de Precisão", "LunetaDePrecisao", 2, 1, 0.7f, "Encaixa em: L96, M107 .50, Rifle de Caça."),
        "ScopeSniper", Optics.Scope)
    { LensView = 18 };

    /// <summary>
    /// An alternative to Scope on the same three guns, never a default. Its LensView equals
    /// Scope's, at 18, so change the two together if they are to stay matched.
    /// </summary>
    static readonly SightRow ScopeWithDot = new(
        new(1022228196, "Luneta de Precisão com Red Dot", "LunetaComRedDot", 2, 1, 0.8f, "Encaixa em: L96, M107 .50, Rifle de Caça."),
        "ScopeSniperRedDot", Optics.ScopeWithDot)
    { LensView = 18 };

    /// <summary>
    /// Some guns hold these arrays themselves, not copies: both shotguns share CloseSights, and the
    /// three precision rifles share FarSights. Writing to an element at run time would change all
    /// of them at once. The AK-74 and M4 spread CloseSights into new arrays of their own. This line
    /// must follow the sight fields, or its entries would be null.
    /// </summary>
    static readonly SightRow[] CloseSights = [Holographic, RedDot, RaisedDot, CompactDot], FarSights = [Scope, ScopeWithDot, Prism, RedDot];

    /// <summary>
    /// Kept by hand: a cartridge field added above does not appear here until it is listed.
    /// </summary>
    public static Cartridge[] Cartridges { get; } = [Pistol, Rifle, Buckshot, Heavy, Launched];

    /// <summary>
    /// FarSights is not spread here because it repeats RedDot, which CloseSights already brings in.
    /// Naming the remaining four singly gives eight sights with no duplicate. A new sight must be
    /// added here as well as to the lists that guns use.
    /// </summary>
    public static SightRow[] Sights { get; } = [.. CloseSights, PistolDot, Prism, Scope, ScopeWithDot];

    /// <summary>
    /// The ids come from TulmarTatico's constants, not literals, so the item and the game code that
    /// uses those constants cannot drift apart.
    /// </summary>
    public static TacticalRow[] Tacticals { get; } =
    [
        new(new(TulmarTatico.ItemLanterna, "Lanterna Tática", "LanternaTatica", 1, 1, 0.15f, "Lanterna" + TacticalUse), "Flashlight",
            Optics.Flashlight),
        new(new(TulmarTatico.ItemLaser, "Laser Tático", "LaserTatico", 1, 1, 0.1f, "Laser" + TacticalUse), "Laser", Optics.Laser),
    ];

    /// <summary>
    /// Balance is hits against 100 health before armour. The M4 needs four, as 3 x 29 = 87 and 4 x
    /// 29 = 116; the R686 needs two, 2 x 56 = 112. Shotgun Damage counts per pellet, so a full S870
    /// hit is 8 x 14 = 112 and a full Escopeta M4 hit 7 x 17 = 119. A property left out keeps
    /// GunRow's default: the semi-automatics set no Action, and only the AK-74, M4 and Micro SMG
    /// set IsAutomatic.
    /// </summary>
    public static GunRow[] Guns { get; } =
    [
        // Three hits, if you can hold it down.
        new(new(318792341, "AK-74", "AK74", 5, 2, 3.4f, "Fuzil automático. Aceita mira."), Rifles.Ak74)
        {
            // Two hits of 36 leave 28 health and the third kills. At 600 rounds a minute shots are
            // 0.1 s apart, so that takes 0.2 s from the first hit; the M4's four hits at 0.08 s
            // apart take 0.24 s. Within a skin category, one gun leaves Place out and the others
            // number on from 1, so a gun added to Fuzis needs a number the M4 does not hold.
            ArmourPiercing = 0.4f, Fittings = new(Muzzle: true, Magazine: true),
            Skins = new(TulmarSkins.Categoria.Fuzis, Showcased: true), SoundClass = Classe.Fuzil,
            Cartridge = Rifle, Report = Report.Ak74, Damage = 36, Rounds = 30, RoundsPerMinute = 600, IsAutomatic = true, ReloadTime = 2.5f,
            MuzzleSpeed = 620, Spread = (1.5f, 0.07f), Recoil = (1.05f, 0.5f), Sights = [.. CloseSights, Prism], BodyName = "AK74_Corpo",
        },

        // Four hits, but quicker and steadier.
        new(new(1832499479, "M4", "AssaultRifle", 5, 2, 3.1f, "Fuzil automático de 5,56mm. Aceita mira."), Rifles.M4)
        {
            ArmourPiercing = 0.25f, Fittings = new(Muzzle: true, Magazine: true),
            Skins = new(TulmarSkins.Categoria.Fuzis, Place: 1), SoundClass = Classe.Fuzil,
            Cartridge = Rifle, Report = Report.M4, Damage = 29, Rounds = 30, RoundsPerMinute = 750, IsAutomatic = true, ReloadTime = 2.2f,
            MuzzleSpeed = 700, Spread = (1.3f, 0.04f), Recoil = (0.65f, 0.26f), Sights = [.. CloseSights, Prism],
            Finish = "MAT_WeaponGunMetal01",
        },

        // Goes through armour and follows up at once, but is slow to raise and hard to keep on target.
        new(new(319124633, "M107", "M107", 6, 2, 12,
            "Fuzil de precisão semiautomático .50 BMG. Dano altíssimo e recuo muito forte. Não mira sem luneta."), PrecisionRifles.M107)
        {
            ArmourPiercing = 0.65f, Fittings = new(Muzzle: true, Magazine: true),
            Skins = new(TulmarSkins.Categoria.Precisao, Showcased: true), SoundClass = Classe.Pesada,
            Cartridge = Heavy, Report = Report.M107, Damage = 115, Rounds = 10, RoundsPerMinute = 90, ReloadTime = 3.6f, DrawTime = 0.95f,
            MuzzleSpeed = 850, Spread = (5, 0.02f), Recoil = (6, 1.8f), Sights = FarSights, DefaultSight = Scope,
        },

        // One hit on an unarmoured chest.
        new(new(1289477019, "L96", "SniperRifle", 6, 2, 6.2f, "Fuzil de longo alcance. Não mira sem luneta."), PrecisionRifles.L96)
        {
            ArmourPiercing = 0.4f, Fittings = new(Muzzle: true, Magazine: true),
            Skins = new(TulmarSkins.Categoria.Precisao, Place: 1), SoundClass = Classe.Sniper,
            Cartridge = Rifle, Report = Report.L96, Damage = 105, Rounds = 7, RoundsPerMinute = 46,
            Action = GunAction.Bolt, ReloadTime = 2.9f,
            DrawTime = 0.7f, MuzzleSpeed = 820, Spread = (3.5f, 0), Recoil = (3, 0.5f), Sights = FarSights, DefaultSight = Scope,
            Finish = "MAT_WeaponGunMetal01",
        },
        new(new(9692212, "Rifle de Caça", "HuntingRifle", 6, 2, 3.6f,
            "Rifle de caça de ferrolho. Usa munição de fuzil. Mais comum que a L96, um pouco menos dano. Vem com luneta."),
                PrecisionRifles.Hunting)
        {
            Fittings = new(Muzzle: true, Magazine: false), RoundsBeside = false,
            SoundClass = Classe.Sniper,
            Cartridge = Rifle, Report = Report.L96, Damage = 85, Rounds = 5, RoundsPerMinute = 44, Action = GunAction.Bolt, ReloadTime = 3,
            DrawTime = 0.6f, MuzzleSpeed = 720, Spread = (3, 0.02f), Recoil = (2.8f, 0.6f), Sights = FarSights, DefaultSight = Scope,
        },

        // For a room, on the move.
        new(new(841588342, "Micro SMG", "Uzi", 3, 2, 2,
            "Submetralhadora 9mm. Muito rápida, pouco dano por tiro. Arma principal. Só mira de ferro."), Rifles.MicroSmg)
        {
            ShortRange = true, Fittings = new(Muzzle: true, Magazine: true),
            Skins = new(TulmarSkins.Categoria.Submetralhadoras), SoundClass = Classe.Pistola,
            Cartridge = Pistol, Report = Report.MicroSmg, Damage = 19, Rounds = 32,
            RoundsPerMinute = 1000, IsAutomatic = true, ReloadTime = 1.9f,
            DrawTime = 0.35f, MuzzleSpeed = 350, Spread = (1.1f, 0.35f), Recoil = (0.45f, 0.45f),
        },
        new(new(649108248, "S870", "Shotgun", 5, 2, 3.3f, "Escopeta de bomba calibre 12. Curto alcance. Aceita mira."), Shotguns.S870)
        {
            ShortRange = true, Fittings = new(Muzzle: false, Magazine: false),
            Skins = new(TulmarSkins.Categoria.Escopetas), SoundClass = Classe.Escopeta,
            Cartridge = Buckshot, Report = Report.S870, Damage = 14, Pellets = 8, PelletSpread = 2.2f, Rounds = 8, RoundsPerMinute = 75,
            Action = GunAction.Pump, Loading = GunLoading.Shells, ReloadTime = 0.5f, MuzzleSpeed = 320, Spread = (0.6f, 0.1f),
                Recoil = (3.6f, 0.9f),
            Sights = CloseSights, Finish = "MAT_WeaponGunMetal01",
        },
        new(new(221537402, "Escopeta M4", "BenelliM4", 5, 2, 3.8f,
            "Escopeta semiautomática calibre 12. Mais forte e mais rápida que a S870. Aceita mira."), Shotguns.Benelli)
        {
            ShortRange = true, Fittings = new(Muzzle: false, Magazine: false),
            Skins = new(TulmarSkins.Categoria.Escopetas, Place: 1), SoundClass = Classe.Escopeta,
            Cartridge = Buckshot, Report = Report.M4Shotgun, Damage = 17, Pellets = 7,
            PelletSpread = 2.9f, Rounds = 7, RoundsPerMinute = 190,
            Loading = GunLoading.Shells, ReloadTime = 0.5f, MuzzleSpeed = 320, Spread = (0.7f, 0.1f),
            Recoil = (3.8f, 1.2f), Sights = CloseSights,
        },
        new(new(733432960, "M320", "GrenadeLauncher", 3, 2, 2.3f, "Lança-granadas de 40mm."), Shotguns.M320)
        {
            Skins = new(TulmarSkins.Categoria.Explosivos), SoundClass = Classe.Lancador,
            Cartridge = Launched, Report = Report.Launcher, Damage = 130, BlastRadius = 5.5f, Rounds = 1, RoundsPerMinute = 60,
            Action = GunAction.SingleShot, Loading = GunLoading.SwingOut, ReloadTime = 2.6f, MuzzleSpeed = 60, Spread = (1, 0.1f),
                Recoil = (3, 0.6f),
        },
        new(new(1875757093, "P17", "Pistol", 2, 2, 0.7f, "Pistola 9x19mm de polímero. Aceita mira de pistola."), Handguns.P17)
        {
            ShortRange = true, Fittings = new(Muzzle: true, Magazine: true),
            Skins = new(TulmarSkins.Categoria.Pistolas, Place: 1), SoundClass = Classe.Pistola,
            IsShort = true, Cartridge = Pistol, Report = Report.P17, Damage = 25, Rounds = 15, RoundsPerMinute = 420, ReloadTime = 1.6f,
            DrawTime = 0.3f, MuzzleSpeed = 360, Spread = (0.9f, 0.12f), Recoil = (1.1f, 0.35f), Sights = [PistolDot],
            Finish = "MAT_WeaponPlasticBlack01",
        },
        new(new(1302937543, "M1911", "M1911", 2, 2, 1.1f, "Arma curta. Aceita mira de pistola."), Handguns.M1911)
        {
            ShortRange = true, Fittings = new(Muzzle: true, Magazine: true),
            Skins = new(TulmarSkins.Categoria.Pistolas), SoundClass = Classe.Pistola,
            IsShort = true, Cartridge = Pistol, Report = Report.M1911, Damage = 35, Rounds = 7, RoundsPerMinute = 320, ReloadTime = 1.7f,
            DrawTime = 0.3f, MuzzleSpeed = 300, Spread = (1, 0.1f), Recoil = (1.7f, 0.45f), Sights = [PistolDot],
        },

        // Two hits, six tries.
        new(new(1266898671, "R686", "Revolver", 2, 2, 1.2f, "Revólver .357 Magnum. Pouca bala, muito dano."), Handguns.R686)
        {
            ArmourPiercing = 0.2f, ShortRange = true,
            Skins = new(TulmarSkins.Categoria.Pistolas, Place: 2), SoundClass = Classe.Revolver,
            IsShort = true, Cartridge = Pistol, Report = Report.R686, Damage = 56, Rounds = 6,
            RoundsPerMinute = 150, Action = GunAction.Revolver,
            Loading = GunLoading.SwingOut, ReloadTime = 2.7f, DrawTime = 0.38f, MuzzleSpeed = 420,
            Spread = (1.1f, 0.05f), Recoil = (3.2f, 0.7f),
            Finish = "MAT_WeaponGunMetal01",
        },
    ];

    /// <summary>The node that carries a hand tool's model, which the tools' arm poses move.</summary>
    public const string Tool = "WeaponBaton";

    /// <summary>
    /// IsShort decides where a tool is carried: the baton, saw and hammer hang on the thigh, while
    /// the axe and pickaxe, without it, go on the back. The four work tools name Tool as their body
    /// node so that the shared arm poses find it, and a new tool posed the same way must do so too.
    /// </summary>
    public static MeleeRow[] HandTools { get; } =
    [
        new(new(1294267462, "Cassetete", "Baton", 3, 1, 0.6f, "Arma corpo a corpo."), HandWeapons.Baton)
            { IsShort = true, Damage = 28, Reach = 2, SwingTime = 0.55f, DrawTime = 0.3f },
        new(new(1101, "Machado", "Axe", 4, 2, 1.8f, "Derruba árvores e racha lenha."), HandWeapons.Axe)
            { Damage = 45, Reach = 2.2f, SwingTime = 0.95f, Key = "Machado", BodyName = Tool },
        new(new(1102, "Picareta", "Pickaxe", 4, 2, 2.4f, "Quebra pedra e minério."), HandWeapons.Pickaxe)
            { Damage = 40, Reach = 2.2f, SwingTime = 0.95f, Key = "Picareta", BodyName = Tool },
        new(new(1103, "Serrote", "Saw", 3, 1, 0.6f, "Serra toras em tábuas."), HandWeapons.Saw)
            { IsShort = true, Damage = 18, Reach = 1.9f, SwingTime = 0.6f, Key = "Serrote", BodyName = Tool },
        new(new(1104, "Martelo", "Hammer", 2, 1, 0.7f, "Prega tábuas e conserta a base."), HandWeapons.Hammer)
            { IsShort = true, Damage = 25, Reach = 1.8f, SwingTime = 0.6f, DrawTime = 0.3f, Key = "Martelo", BodyName = Tool },
    ];

    /// <summary>
    /// Order matters: CarriedWeapons uses a grenade's index here to space the belt, 0.05 further
    /// back for each. The fragmentation grenade sits at z 0.05, the flash at 0, the smoke at -0.05
    /// and the nail bomb at -0.10. Reordering moves them on the body, and a fifth would land at
    /// -0.15.
    /// </summary>
    public static GrenadeRow[] Grenades { get; } =
    [
        new(new(1956405550, "Granada de Fragmentação", "FragGrenade", 1, 1, 0.4f, "Granada de mão."), HandWeapons.Fragmentation)
            { Damage = 150, BlastRadius = 7, Fuse = 4 },
        new(new(1432177690, "Granada de Luz", "Flashbang", 1, 1, 0.3f, "Cega e ensurdece quem estiver perto."), HandWeapons.Flash)
            { Fuse = 3 },
        new(new(1588299013, "Granada de Fumaça", "SmokeGrenade", 1, 1, 0.5f, "Levanta uma cortina de fumaça.")
            { Values = [ItemRow.Value(ItemValue.Skin)] }, HandWeapons.Smoke)
            { Fuse = 3, Skins = new(TulmarSkins.Categoria.Explosivos, Name: "Smoke") },
        new(new(1734880142, "Bomba de pregos", "BombaDePregos", 1, 1, 0.6f, "Granada caseira. Às vezes não explode."), HandWeapons.NailBomb)
            { Damage = 110, BlastRadius = 6, Fuse = 4.5f },
    ];

    /// <summary>No item: what is held when nothing else is. The server has its own figures for a punch.</summary>
    public static MeleeRow Fists { get; } = new(new(KitItem.FistsId, "Punhos", "Fists", 1, 1, 0, ""), HandWeapons.Fists)
    { Damage = 10, Reach = 1.6f, SwingTime = 0.45f, DrawTime = 0.2f };

    /// <summary>
    /// Must stay below the three tables it joins, since spreading one that is still null would
    /// throw and make the whole class unusable. Fists are left out, so they get no place on the
    /// body. The rows are the same objects as in the source tables, which lets CarriedWeapons look
    /// a grenade up in Grenades.
    /// </summary>
    public static WeaponRow[] Weapons { get; } = [.. Guns, .. HandTools, .. Grenades];

    /// <summary>
    /// Built from Sights and Tacticals, so it too must come after them; an attachment added to
    /// either table appears here without further edits.
    /// </summary>
    public static AttachmentRow[] Attachments { get; } = [.. Sights, .. Tacticals];
}
