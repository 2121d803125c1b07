using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>Everything about one weapon. Its item, its rows in the game's tables and its templates all come from here.</summary>
public abstract class WeaponRow(ItemRow item, Func<WeaponModel> look)
{
    public const float LowerTime = 0.16f;

    public ItemRow Item { get; } = item;

    /// <summary>The id of its item, and of the kit's.</summary>
    public int Id => Item.Id;

    /// <summary>Its name in the weapon table, by which ballistics know it.</summary>
    public string Key { get; init; } = item.Code;

    public WeaponModel Look => field ??= look();

    public float DrawTime { get; init; } = 0.5f;

    /// <summary>A sidearm or a small tool, which goes in the short weapon's slot.</summary>
    public bool IsShort { get; init; }

    /// <summary>For each projectile or blow, or at the heart of a blast.</summary>
    public float Damage { get; init; }

    public float BlastRadius { get; init; }

    /// <summary>The name of its material, by which a skin finds what to replace.</summary>
    public string Finish { get; init; } = "Tulmar_M_ArmasLowPoly";

    /// <summary>The renderer of its main body, where a skin's emblem looks for another name than the weapon's bone.</summary>
    public string? BodyName { get; init; }

    /// <summary>Where the skin screens offer its skins; none wears no skin.</summary>
    public SkinShelf? Skins { get; init; }

    /// <summary>The weapon with its arms, as the kit holds it.</summary>
    public virtual string HeldPath => $"Armas/NaMao/{Key}";

    /// <summary>Renderers alone, in the weapon's own space: for the ground, a rack or a player's back.</summary>
    public string WorldPath => $"{Key}/Tulmar_ArmaNoMundo_{Key}";

    /// <summary>Where the template of its blast is looked for.</summary>
    public string ExplosionPath =>
        TulmarExplosao.Prefixo + (TulmarGranadas.EGranada(Id) ? TulmarGranadas.TipoDe(Id) : TulmarGranadas.Tipo40mm);
}

public enum GunAction { SelfLoading, Bolt, Pump, Revolver, SingleShot }

public enum GunLoading { Magazine, Shells, SwingOut }

public sealed class GunRow(ItemRow item, Func<WeaponModel> look) : WeaponRow(item, look)
{
    /// <summary>Seconds to turn a shotgun over for loading, and back.</summary>
    public const float OpenTime = 0.3f;

    /// <summary>Seconds from a shot until the bolt or pump is worked.</summary>
    public const float CycleDelay = 0.18f;

    public required Cartridge Cartridge { get; init; }
    public required Report Report { get; init; }

    /// <summary>How its shot carries over distance; a sound row names none of its own.</summary>
    public required TulmarTabelaDeSons.Classe SoundClass { get; init; }
    public required int Rounds { get; init; }
    public required float RoundsPerMinute { get; init; }

    /// <summary>Seconds for the magazine, or for one shell.</summary>
    public required float ReloadTime { get; init; }

    /// <summary>Metres a second.</summary>
    public required float MuzzleSpeed { get; init; }

    /// <summary>Degrees from the hip and through the sights.</summary>
    public required (float Hip, float Aimed) Spread { get; init; }

    /// <summary>Degrees a shot: upward, and at most to either side.</summary>
    public required (float Climb, float Wander) Recoil { get; init; }

    public bool IsAutomatic { get; init; }
    public GunAction Action { get; init; }
    public GunLoading Loading { get; init; }
    public int Pellets { get; init; } = 1;
    public float PelletSpread { get; init; }
    public SightRow[] Sights { get; init; } = [];

    /// <summary>The sight that it wears when it has no other, for a weapon without open sights.</summary>
    public SightRow? DefaultSight { get; init; }

    /// <summary>The share of an armour's protection that its rounds ignore.</summary>
    public float ArmourPiercing { get; init; }

    /// <summary>It loses power past 30 metres, as handguns, sub-machine guns and shotguns do.</summary>
    public bool ShortRange { get; init; }

    /// <summary>The muzzle and magazine squares of the inventory's attachment strip; none shows no strip beyond its sights.</summary>
    public Fittings? Fittings { get; init; }

    /// <summary>The loot lays a heap of its own rounds beside it.</summary>
    public bool RoundsBeside { get; init; } = true;

    public float CycleTime => 60 / RoundsPerMinute - CycleDelay - 0.05f;
}

public sealed class MeleeRow(ItemRow item, Func<WeaponModel> look) : WeaponRow(item, look)
{
    /// <summary>The share of a swing after which it lands.</summary>
    public const float StrikeAt = 0.36f;

    public required float Reach { get; init; }
    public required float SwingTime { get; init; }

    public override string HeldPath => Id == KitItem.FistsId ? LocalCharacterTemplate.FistsPath : base.HeldPath;
}

public sealed class GrenadeRow(ItemRow item, Func<WeaponModel> look) : WeaponRow(item, look)
{
    public const float ReleaseDelay = 1.565f;
    public const float RecoverTime = 0.35f;

    /// <summary>Seconds.</summary>
    public required float Fuse { get; init; }
}

/// <summary>
/// A weapon's place in the skin catalogue: the arsenal's shelf, its place on it, whether the showcase loads its model, and the
/// name that the skin screens give it when not its item's.
/// </summary>
public sealed record SkinShelf(TulmarSkins.Categoria Category, int Place = 0, bool Showcased = false, string? Name = null);

/// <summary>Which of the muzzle and the magazine a gun's attachment strip offers.</summary>
public readonly record struct Fittings(bool Muzzle, bool Magazine);

/// <summary>What a group of weapons fires: the kit's pool for it, and the inventory item that fills the pool.</summary>
public sealed record Cartridge(string Name, int ItemId)
{
    public const string Folder = "Armas/Municao";

    public string Path => $"{Folder}/AmmoType_{Name}";
}

/// <summary>Something that mounts in a weapon's socket.</summary>
public abstract class AttachmentRow(ItemRow item, string templateName)
{
    public ItemRow Item { get; } = item;

    public string Path { get; } = $"Armas/Pecas/{templateName}";

    public abstract Model Model { get; }
}

public sealed class SightRow(ItemRow item, string templateName, Func<OpticModel> look) : AttachmentRow(item, templateName)
{
    public OpticModel Look => field ??= look();

    public override Model Model => Look.Body;

    /// <summary>Degrees seen through a magnifying lens.</summary>
    public float LensView { get; init; }
}

public sealed class TacticalRow(ItemRow item, string templateName, Func<Model> look) : AttachmentRow(item, templateName)
{
    public override Model Model => field ??= look();
}
