/*
 * Registers the armoury's assets by path: ammunition, attachments, held and world templates, and
 * three tables worked out from the same rows. List does so at startup, giving builders rather than
 * finished assets. The tables' builders call Figures, the two Pairing methods and
 * WeaponFlanks.Survey, and Pairing requires templates by path, so those paths have to be
 * registered before the table is built. Shared serves the weapon builders with common meshes,
 * materials and templates.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>Lists the armoury's templates, and the game's two tables that are made from it.</summary>
public static class WeaponAssets
{
    const float FlightTime = 3;

    /// <summary>An asset that several weapon templates use, made when the first of them asks.</summary>
    internal static T Shared<T>(string name, Func<T> build) where T : Asset
    {
        // The path holds the name alone, so a name must stand for one thing: whoever asks later
        // gets the first asset, and their own build function is ignored. Names of meshes therefore
        // start with the weapon's key.
        var path = $"Armas/Comum/{name}";
        if (Assets.Load<T>(path) is { } made) return made;

        Assets.Register(path, build);
        return Assets.Require<T>(path);
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        foreach (var cartridge in Armoury.Cartridges) Assets.Register(cartridge.Path, () => new AmmoType { ItemId = cartridge.ItemId });
        foreach (var piece in Armoury.Attachments) Assets.RegisterTemplate(piece.Path, root => AttachmentTemplate.Build(root, piece));
        // Fists are appended for the held templates alone; they get no world template and no row
        // in the tables.
        foreach (var weapon in Armoury.Weapons.Append(Armoury.Fists))
            Assets.RegisterTemplate(weapon.HeldPath, root => HeldTemplate.Build(root, weapon));
        foreach (var weapon in Armoury.Weapons)
        {
            Assets.RegisterTemplate(weapon.WorldPath, root => WeaponBody.BuildForWorld(root, weapon));
            // Lists the model pieces under the names that WeaponBody later takes them by.
            WeaponBody.ListAhead(weapon);
        }

        // This table and the next keep the order of Armoury.Weapons, so a weapon has the same
        // index in both.
        Assets.Register(TulmarTabelaDeArmas.Caminho, () => new TulmarTabelaDeArmas { Armas = Array.ConvertAll(Armoury.Weapons, Figures) });
        Assets.Register(TulmarAtalhoDaTabelaDeEncaixes.Caminho, () => new TulmarTabelaDeEncaixes
        {
            Armas = Array.ConvertAll(Armoury.Weapons, Pairing),
            Todos = Array.ConvertAll(Armoury.Attachments, Pairing),
        });
        Assets.Register(TulmarLateralDasArmas.Caminho, () => new TulmarLateralDasArmas
        {
            Armas = Array.ConvertAll(Armoury.Guns, WeaponFlanks.Survey),
        });
    }

    /// <summary>
    /// Fills the fields common to all weapons, then adds those of guns or melee tools to a copy.
    /// Grenades keep the common row as it is.
    /// </summary>
    static TulmarTabelaDeArmas.Arma Figures(WeaponRow weapon)
    {
        var row = new TulmarTabelaDeArmas.Arma
        {
            ItemId = weapon.Id,
            Nome = weapon.Key,
            TipoDeFalloff = TulmarTabelaDeArmas.Falloff.Nenhum,
            CategoriaDaSkin = weapon.Skins?.Category,
            LugarNaVitrine = weapon.Skins?.Place ?? 0,
            NomeNaVitrine = weapon.Skins is { } skins ? skins.Name ?? weapon.Item.Name : null,
            ModeloNaVitrine = weapon.Skins?.Showcased == true ? weapon.WorldPath : "",
        };
        // A weapon with a blast radius puts its damage in the explosion fields only, so a gun that
        // launches explosives has no direct damage set here. Other guns get equal minimum and
        // maximum, which means no spread.
        if (weapon.BlastRadius > 0) (row.DanoDeExplosao, row.RaioDaExplosao) = (weapon.Damage, weapon.BlastRadius);
        else if (weapon is GunRow) row.DanoMinimo = row.DanoMaximo = weapon.Damage;

        // Dividing 60 by the rate turns rounds a minute into seconds between shots, so 30 a minute
        // gives 2. For a gun with RoundsBeside, First throws if no item has the cartridge's id.
        return weapon switch
        {
            GunRow gun => row with
            {
                VelocidadeDoProjetil = gun.MuzzleSpeed,
                TempoNoAr = FlightTime,
                IntervaloEntreTiros = 60 / gun.RoundsPerMinute,
                Pente = gun.Rounds,
                ProjetisPorTiro = gun.Pellets,
                Furo = gun.ArmourPiercing,
                CurtoAlcance = gun.ShortRange,
                TemEncaixes = gun.Fittings is not null,
                AceitaBoca = gun.Fittings?.Muzzle == true,
                AceitaPente = gun.Fittings?.Magazine == true,
                MunicaoAoLado = gun.RoundsBeside ? ItemTable.All.First(item => item.Id == gun.Cartridge.ItemId).Code : null,
            },
            MeleeRow melee => row with
            {
                AlcanceDoGolpe = melee.Reach,
                DanoDeGolpeMinimo = melee.Damage,
                DanoDeGolpeMaximo = melee.Damage,
                IntervaloEntreTiros = melee.SwingTime,
            },
            _ => row,
        };
    }

    /// <summary>
    /// Both id fields take the same id. Without an optic mount the sight position is zero, which
    /// only the socket flag tells apart from a real one; a default sight of 0 means none, as for
    /// every weapon that isn't a gun.
    /// </summary>
    static TulmarTabelaDeEncaixes.Arma Pairing(WeaponRow weapon) => new()
    {
        ItemDaBrundale = weapon.Id,
        ItemDoFenrik = weapon.Id,
        Nome = weapon.Item.Name,
        PrefabDaArma = Assets.Require<Template>(weapon.HeldPath),
        Encaixe = weapon is GrenadeRow ? TulmarEquipSync.Nada : weapon.IsShort ? TulmarEquipSync.Curta : TulmarEquipSync.Longa,
        TemSoqueteDeMira = weapon.Look.OpticMount is not null,
        MiraNoCorpoAssada = weapon.Look.OpticMount is not null,
        PosicaoDaMiraNoCorpo = weapon.Look.OpticMount ?? default,
        MiraPadrao = (weapon as GunRow)?.DefaultSight?.Item.Id ?? 0,
        VisualNoMundo = Assets.Require<Template>(weapon.WorldPath),
        EscalaNoMundo = 1,
        Pecas = weapon is GunRow gun ? [.. Fitted(gun).Select(piece => piece.Item.Id)] : [],
    };

    /// <summary>The pieces that the gun's sockets are built to take, as its held template builds them.</summary>
    static IEnumerable<AttachmentRow> Fitted(GunRow gun)
    {
        // Sights come from the gun's own list, tactical pieces from the whole armoury, and each
        // group counts only if the model has its mount. A gun with neither gets an empty list.
        IEnumerable<AttachmentRow> sights = gun.Look.OpticMount is null ? [] : gun.Sights;
        return sights.Concat(gun.Look.TacticalMount is null ? [] : Armoury.Tacticals);
    }

    /// <summary>
    /// Every piece that is not a SightRow goes to the tactical socket, so a new kind of attachment
    /// would land there too.
    /// </summary>
    static TulmarTabelaDeEncaixes.Encaixe Pairing(AttachmentRow piece) => new()
    {
        ItemDaBrundale = piece.Item.Id,
        ItemDoFenrik = piece.Item.Id,
        Nome = piece.Item.Name,
        Soquete = piece is SightRow ? AttachmentSocket.Optics : AttachmentSocket.Tactical,
        Peca = Assets.Require<Template>(piece.Path),
    };
}
