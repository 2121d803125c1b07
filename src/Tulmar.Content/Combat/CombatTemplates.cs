/*
 * Attaches the combat components to players and worlds that other code builds. List registers the
 * combat profile and the corpse template, and AddToNetworkPlayer requires both, so it can only run
 * once they are registered. The local character gets only stamina rules and breathing. AddToWorld
 * reads the generated land and scenery and turns their sites and spots into spawn points and safe
 * zones.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>Puts fighting, health and death on the players and into the worlds.</summary>
public static class CombatTemplates
{
    public const string Corpse = "Net/Net_Tulmar_Corpo";

    const float CorpseSightRadius = 300;

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        Assets.Register(TulmarPerfilDeCombate.Caminho, () => new TulmarPerfilDeCombate());
        Assets.RegisterTemplate(Corpse, root =>
        {
            root.Add(new NetworkObject { Conditions = [new DistanceCondition(CorpseSightRadius)] });
            root.Add(new TulmarCorpo { ModeloReserva = Assets.Require<Template>(BodyTemplates.Solid) });
        });
    }

    internal static void AddToNetworkPlayer(SceneObject root)
    {
        // Health and combat get the same table and profile objects, so both work from one set of
        // numbers.
        var weapons = Assets.Load<TulmarTabelaDeArmas>(TulmarTabelaDeArmas.Caminho);
        var profile = Assets.Require<TulmarPerfilDeCombate>(TulmarPerfilDeCombate.Caminho);
        root.Add<TulmarServerGuard>();
        root.Add(new TulmarSaudeSync { Tabela = weapons, Perfil = profile, PrefabDoCorpo = Assets.Require<Template>(Corpse) });
        root.Add<TulmarVitaisSync>();
        root.Add(new TulmarCombateSync { Tabela = weapons, Perfil = profile });
        root.Add<TulmarHistoricoDeHitboxes>();
        root.Add<TulmarEfeitosDeTiroSync>();
    }

    internal static void AddToLocalCharacter(SceneObject root)
    {
        root.Add<TulmarRegrasDaEstamina>();
        root.Add(new TulmarRespiracaoDeCansaco { Som = Assets.Require<AudioClip>(CombatSounds.Panting) });
    }

    internal static void AddToWorld(GeneratedWorld world)
    {
        var sites = world.Land.Plan.Sites;
        // The spawn points come from the scenery's player starts, while the other centres are the
        // positions of all sites, safe zones included.
        new SceneObject("Nascimento na Costa").Add(new TulmarNascimentoNaCosta
        {
            Pontos = [.. world.Scenery.SpotsOf(SpotKind.PlayerStart).Select(spot => spot.Position)],
            OutrosCentros = [.. sites.Select(site => site.Position)],
            RecebeQuemChega = true,
        });

        // Turrets are matched to their zone by the site they belong to, not by distance; a zone
        // without any gets an empty array.
        foreach (var site in sites.Where(site => site.Kind == SiteKind.SafeZone))
            AddSafeZone(site, [.. world.Scenery.SpotsOf(SpotKind.Turret).Where(spot => spot.Site == site)]);
    }

    static void AddSafeZone(Site site, Spot[] turrets)
    {
        // The zone is placed before its turrets are made as its children, because moving it
        // afterwards would carry them off their spots.
        var zone = new SceneObject("Zona Segura") { Position = site.Position };
        zone.Add(new TulmarZonaSegura
        { Torretas = [.. turrets.Select(spot => new SceneObject("Torreta", zone) { Position = spot.Position })] });
    }
}
