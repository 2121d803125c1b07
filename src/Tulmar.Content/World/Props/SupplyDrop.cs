/*
 * Registers what a supply drop needs as assets: two JSON texts, the landing points and the cargo
 * tables, and two templates, the plane and the crate. Register only hands over functions; the
 * points come from Clearings, which tests a jittered grid against the generated world, and the
 * tables from Cargos. Plane and CrateModel each fill the root object they are given with named
 * children, so that parts such as the ramp, the lid and the parachute have their own pivots. The
 * materials those two ask for must exist by the time they run.
 */
using Tulmar.Game;
using static Tulmar.Content.Palette;
using Linha = Tulmar.Game.TulmarAirDropRede.Linha;

namespace Tulmar.Content;

/// <summary>
/// The supply drop's things: the clearings where a crate may come down (the same list on every machine, from the world's
/// seed), the three cargos, the plane with its ramp and blinking lights, and the crate with its parachute, flare, straps, lid
/// and beacon.
/// </summary>
static class SupplyDrop
{
    /// <summary>
    /// Canopy and Wall are taken from TulmarLugarDoDrop itself, so that the list follows the site
    /// test when its distances change.
    /// </summary>
    const float Spacing = 150, Canopy = TulmarLugarDoDrop.LivreDeArvore, Wall = TulmarLugarDoDrop.AnelDoMurcho;
    const float FlatWithin = 1.2f;

    static readonly Paint Hull = Olive.Shaded(0.8f), Crate = Olive.Mixed(Khaki.Color, 0.3f), Canvas = Orange.Mixed(White.Color, 0.15f);
    static readonly Paint Beacon = Red with { Glow = 1 }, Blink = White with { Glow = 1 };

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        // The scene is looked up when the function runs, not at registration. With no active
        // scene, or any but the conflict zone's, the island's plan is used.
        Assets.Register(TulmarAirDropRede.CaminhoDosPontos, () => new TextFile(Json.Write(new TulmarAirDropRede.Lista
        {
            Pontos = [.. Clearings(GeneratedWorld.Of(Scenes.Active?.Name == WorldPlans.ConflictZone.SceneName ? WorldPlans.ConflictZone : WorldPlans.Island))],
        })));
        Assets.Register(TulmarAirDropRede.CaminhoDasCargas, () => new TextFile(Json.Write(Cargos())));
        Assets.RegisterTemplate(TulmarAviaoDoSuprimento.CaminhoDoModelo, Plane);
        Assets.RegisterTemplate(TulmarCaixaDoSuprimento.CaminhoDoModelo, CrateModel);
    }

    /// <summary>Open, flat ground on a grid across the island: no canopy edge within 10 m, no site, road or water near.</summary>
    public static IEnumerable<Vector3> Clearings(GeneratedWorld world)
    {
        var land = world.Land;
        // The grid stays one spacing inside the plan's edge. A side of 1000 gives a half of 350
        // and five steps each way, from -350 to 250. A side under 300 makes it negative and the
        // loops yield nothing.
        var half = land.Plan.Side / 2 - Spacing;
        for (var x = -half; x <= half; x += Spacing)
        {
            for (var z = -half; z <= half; z += Spacing)
            {
                // The hash depends only on the grid cell and the seed, which is what makes the
                // list repeatable. The two axes use different offsets to the seed because on the
                // diagonal, where x equals z, swapping the arguments alone would give the same
                // number twice.
                var jitter = new Vector2(Noise.Hash01((int)x, (int)z, land.Plan.Seed + 53), Noise.Hash01((int)z, (int)x, land.Plan.Seed + 59));
                // With a hash from 0 to 1 the shift is at most 45 m each way on an axis, so
                // neighbours on the grid stay at least 60 m apart.
                var point = new Vector2(x, z) + (jitter - new Vector2(0.5f)) * Spacing * 0.6f;
                // The tree test comes last because it may go through every tree in the world; the
                // cheaper tests drop many points before it. The distance is taken to the crown's
                // edge, not to the trunk.
                if (!land.IsWild(point, Wall + 3) || !Flat(land, point)
                    || world.Scenery.Trees.Any(tree => Vector2.Distance(tree.Position.XZ, point) < Canopy + CanopyOf(tree)))
                    continue;

                yield return land.Ground(point);
            }
        }
    }

    /// <summary>As wide as the site test takes a tree's crown to be, so that a listed clearing passes it.</summary>
    static float CanopyOf(PlantedTree tree) => MathF.Max(tree.Scale, 0.5f) * 3.5f;

    static bool Flat(Land land, Vector2 point)
    {
        // Each of four points 6 m away is compared with the centre and not with the others, so a
        // steady slope may rise by 2.4 m over the 12 m between opposite points and still pass.
        var centre = land.Ground(point).Y;
        foreach (var side in (ReadOnlySpan<Vector2>)[new(6, 0), new(-6, 0), new(0, 6), new(0, -6)])
        {
            if (MathF.Abs(land.Ground(point + side).Y - centre) > FlatWithin) return false;
        }

        return true;
    }

    /// <summary>
    /// Rows of one group that have the same choice belong together, and a different choice in that
    /// group is an alternative to them. The defaults make a single item outside any group.
    /// </summary>
    static Linha Row(string item, int n = 1, string group = "", int choice = 0) => new() { Item = item, N = n, Grupo = group, Escolha = choice };

    static TulmarAirDropRede.Tabela Cargos() => new()
    {
        Cargas =
        [
            new()
            {
                // In the group "arma", choice 0 is the L96 with 30 rounds and choice 1 the Rifle
                // de Caça with 40. The ammunition is listed once for each choice so that its count
                // can differ.
                Nome = "Atirador",
                Nucleo =
                [
                    Row("L96", group: "arma"), Row("7,62x51mm NATO", 30, "arma"),
                    Row("Rifle de Caça", group: "arma", choice: 1), Row("7,62x51mm NATO", 40, "arma", 1),
                    Row("Luneta de Precisão"), Row("Capacete Médio"), Row("Bandagem de combate", 2),
                ],
                Bonus = [Row("M107", group: "rara"), Row(".50 BMG", 10, "rara"), Row("Garrafa de Água", group: "rara", choice: 1)],
            },
            new()
            {
                Nome = "Assalto",
                Nucleo =
                [
                    Row("M4", group: "arma"), Row("AK-74", group: "arma", choice: 1), Row("5,56x45mm NATO", 90),
                    Row("Mira Holográfica EOTech"), Row("Colete Médio"), Row("Granada de Fragmentação", 2),
                ],
                Bonus = [Row("5,56x45mm Incendiária", 30, "extra"), Row("Granada de Fumaça", 2, "extra", 1)],
            },
            new()
            {
                Nome = "Médico",
                Nucleo = [Row("Kit Médico", 2), Row("Bolsa de sangue", 2), Row("Antibiótico", 3), Row("Bandagem de combate", 6)],
                Bonus = [Row("Cantil"), Row("Lata de Atum", 3), Row("P17", group: "defesa"), Row("9x19mm Parabellum", 45, "defesa")],
            },
        ],
    };

    /// <summary>A high-winged cargo plane facing +Z, its ramp hinged under the tail, lights at the wing tips and the tail.</summary>
    static void Plane(SceneObject root)
    {
        var material = Assets.Require<Material>(WorldScene.OutdoorMaterial);
        // The parts join along Z: the fuselage runs from -10 to 14, the nose goes on from 14 to 19
        // and the tail narrows from -10 back to -17. Two engines repeated 7 m apart and mirrored
        // make four.
        var body = new Model
        {
            { Hull, Shape.Cylinder(2.3f, 24, 12).AlongZ().At(0, 0, -10),
                Shape.Lathe(12, (2.3f, 0), (2.0f, 2.4f), (1.2f, 4.2f), (0.2f, 5)).AlongZ().At(0, 0, 14),
                Shape.Lathe(12, (2.3f, 0), (1.6f, 4), (0.7f, 7)).Turned(-90, 0, 0).At(0, 0.6f, -10) },
            { Hull.Shaded(0.9f), Shape.Box(40, 0.5f, 5, 0.1f).At(0, 2.1f, 2), Shape.Box(14, 0.35f, 3.2f).At(0, 2.2f, -16.5f),
                Shape.Box(0.45f, 7, 4).Tapered(0.45f, 2.2f).At(0, 2, -16) },
            { Gunmetal, Shape.Cylinder(0.8f, 3.6f, 10).AlongZ().At(7, 1.4f, 3.8f).Repeated(2, new(7, 0, 0)).WithMirror() },
            { Glass.Shaded(0.4f), Shape.Box(2.4f, 0.7f, 0.9f).At(0, 1.3f, 17.1f) },
        };
        root.Add(new MeshRenderer { Mesh = body.ToMesh("Aviao"), Material = material });

        var ramp = root.AddChild("Rampa");
        // The pivot is the hinge. The ramp's box is 6 long and moved back by 3, so its front edge
        // lies on the pivot and a turn about X swings it like a door.
        ramp.LocalPosition = new Vector3(0, -1.5f, -10);
        ramp.Add(new MeshRenderer { Mesh = new Model { { Hull.Shaded(0.7f), Shape.Box(3.4f, 0.25f, 6).At(0, 0, -3) } }.ToMesh("Rampa"), Material = material });

        // The wing is 40 m wide and centred, so its tips are at 20 on either side; the first two
        // lights must follow if it changes. Each light is an object of its own, apart from the
        // body's mesh.
        foreach (var (name, at, paint) in new[] { ("Farol_Pisca_E", new Vector3(-20, 2.1f, 2), Blink), ("Farol_Pisca_D", new Vector3(20, 2.1f, 2), Blink),
            ("Farol_Pisca_Cauda", new Vector3(0, 8.6f, -17.5f), Beacon) })
        {
            var light = root.AddChild(name);
            light.LocalPosition = at;
            light.Add(new MeshRenderer { Mesh = new Model { { paint, Shape.Ball(0.4f, 1) } }.ToMesh(name), Material = material, Shadows = ShadowCasting.Off });
        }
    }

    /// <summary>The lock's two screens, 0.6 m by 0.3 m, on the front between the straps and on the right side clear of its strap.</summary>
    static Mesh Screens(float w, float d)
    {
        // Off holds the screens 1.2 cm in front of the walls, so that the two surfaces do not
        // flicker through each other.
        const float Half = 0.3f, Tall = 0.15f, Y = -0.72f, Off = 0.012f;
        // Each starts at the left edge as seen from outside the crate.
        Vector3[] front = [new(Half, Y - Tall, d / 2 + Off), new(Half, Y + Tall, d / 2 + Off), new(-Half, Y + Tall, d / 2 + Off), new(-Half, Y - Tall, d / 2 + Off)];
        // The side strap is 6 cm wide each way from z 0. The screen's near edge is at d / 4 - 0.2,
        // so it clears the strap only while the crate is deeper than 1.04 m.
        var z = d / 4 + 0.1f;
        Vector3[] side = [new(w / 2 + Off, Y - Tall, z - Half), new(w / 2 + Off, Y + Tall, z - Half), new(w / 2 + Off, Y + Tall, z + Half), new(w / 2 + Off, Y - Tall, z + Half)];
        Vector2[] uv = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        // The two screens share no corners because their normals differ. Corners go bottom left,
        // top left, top right, bottom right, so each screen shows the whole texture upright. The
        // triangles run counter-clockwise as seen from outside; a new order of corners needs new
        // indices.
        var mesh = new Mesh
        {
            Name = "Telas",
            Positions = [.. front, .. side],
            Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX],
            Uvs = [.. uv, .. uv],
            Triangles = [0, 2, 1, 0, 3, 2, 4, 6, 5, 4, 7, 6],
        };
        mesh.Apply();
        return mesh;
    }

    /// <summary>A strapped military crate whose pivot is its top, with a canopy on lines above it and a flare on its lid.</summary>
    static void CrateModel(SceneObject root)
    {
        var material = Assets.Require<Material>(WorldScene.OutdoorMaterial);
        // With the pivot on top, the body goes from -0.25 down to -h. The uppermost 0.25 is left
        // for the lid, which is a separate object.
        var (w, h, d) = (TulmarCaixaDoSuprimento.TamanhoDaCarga.X, TulmarCaixaDoSuprimento.TamanhoDaCarga.Y, TulmarCaixaDoSuprimento.TamanhoDaCarga.Z);
        var crate = root.AddChild("Carga_LOD0");
        crate.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Crate, Shape.Box(w, h - 0.25f, d, 0.04f).At(0, -h / 2 - 0.125f, 0) },
                { Crate.Shaded(0.75f), Shape.Box(w + 0.06f, 0.12f, d + 0.06f).At(0, -h + 0.06f, 0), Shape.Box(w + 0.04f, 0.1f, d + 0.04f).At(0, -1.2f, 0) },
                { White, Shape.Box(1.1f, 0.7f, 0.02f).At(0, -1.5f, d / 2 + 0.01f), Shape.Box(0.02f, 0.7f, 1.1f).At(w / 2 + 0.01f, -1.5f, 0) },
                { Red, Shape.Box(0.7f, 0.2f, 0.03f).At(0, -1.5f, d / 2 + 0.02f), Shape.Box(0.2f, 0.7f, 0.03f).At(0, -1.5f, d / 2 + 0.02f) },
            }.ToMesh("Suprimento"),
            Material = material,
        });

        // The straps are 4 cm taller than the crate and centred on it, so they stand 2 cm over the
        // closed lid and 2 cm under the bottom. They have their own object and do not turn with
        // the lid.
        var straps = root.AddChild("Cintas_Topo");
        straps.Add(new MeshRenderer
        {
            Mesh = new Model { { Rubber.Shaded(1.3f), Shape.Box(0.12f, h + 0.04f, d + 0.05f).At(-0.6f, -h / 2, 0).Repeated(2, new(1.2f, 0, 0)),
                Shape.Box(w + 0.05f, h + 0.04f, 0.12f).At(0, -h / 2, 0) } }.ToMesh("Cintas"),
            Material = material,
        });

        // Hinged along the right edge, so that it swings up and over to the right.
        var lid = root.AddChild("Tampa");
        // The lid's box is moved left by half its own width, w / 2 + 0.02, which puts its right
        // edge on the pivot and centres it over the crate. It is 0.25 thick from -0.25, so when
        // shut its top is at 0.
        lid.LocalPosition = new Vector3(w / 2 + 0.02f, -0.25f, 0);
        lid.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Crate.Shaded(0.9f), Shape.Box(w + 0.04f, 0.25f, d + 0.04f, 0.03f).At(-w / 2 - 0.02f, 0.125f, 0) },
                { Crate.Shaded(0.7f), Shape.Box(w - 0.3f, 0.04f, 0.12f).At(-w / 2, 0.26f, -d / 4).Repeated(2, new(0, 0, d / 2)) },
                { Gunmetal, Shape.Cylinder(0.05f, d * 0.8f, 8).AlongZ().At(0, 0.02f, -d * 0.4f),
                    Shape.Box(0.08f, 0.12f, 0.16f).At(-w - 0.04f, 0.06f, -d / 4).Repeated(2, new(0, 0, d / 2)) },
            }.ToMesh("Tampa"),
            Material = material,
        });

        var screens = root.AddChild("Telas");
        screens.Add(new MeshRenderer
        {
            Mesh = Screens(w, d),
            Material = Assets.Require<Material>(SupplyDropSmoke.ScreenPath),
            Shadows = ShadowCasting.Off,
            ReceivesShadows = false,
        });

        // The beacon's dome is the part with glow in its colours: its shader lights it and sweeps a beam round it.
        var beacon = root.AddChild("Giroflex");
        beacon.LocalPosition = new Vector3(-w / 2 + 0.35f, 0.02f, -d / 2 + 0.35f);
        beacon.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Gunmetal, Shape.Cylinder(0.15f, 0.08f, 10) },
                { Beacon, Shape.Cylinder(0.115f, 0.16f, 12).At(0, 0.08f, 0), Shape.Ball(0.115f, 1).Scaled(1, 0.6f, 1).At(0, 0.24f, 0) },
                { Gunmetal.Shaded(1.2f), Shape.Box(0.26f, 0.03f, 0.03f).At(0, 0.15f, 0).Turned(0, 45, 0) + Shape.Box(0.26f, 0.03f, 0.03f).At(0, 0.15f, 0).Turned(0, -45, 0) },
            }.ToMesh("Giroflex"),
            Material = Assets.Require<Material>(SupplyDropSmoke.BeaconPath),
            Shadows = ShadowCasting.Off,
        });
        var glow = beacon.AddChild("BrilhoDoGiroflex");
        // The glow sits inside the dome, which reaches from 0.08 to about 0.31 above the beacon's
        // foot.
        glow.LocalPosition = new Vector3(0, 0.2f, 0);
        glow.Add(new MeshRenderer { Mesh = Primitives.Quad, Material = Assets.Require<Material>(SupplyDropSmoke.BeaconGlowPath), Shadows = ShadowCasting.Off, ReceivesShadows = false });
        glow.Add(new Light { Type = LightKind.Point, Color = new(1, 0.15f, 0.08f), Range = 9, Intensity = 2.4f, Shadows = LightShadows.None });
        // The halo and the point light start switched off together, and stay dark until this
        // object is made active.
        glow.SetActive(false);

        var flare = root.AddChild("Sinalizador");
        // The pivot is the flare's burning tip: the stick hangs 0.25 below it and so ends on the
        // crate's top, near the front right corner.
        flare.LocalPosition = new Vector3(w / 2 - 0.3f, 0.25f, d / 2 - 0.3f);
        flare.Add(new MeshRenderer { Mesh = new Model { { Red, Shape.Cylinder(0.05f, 0.25f, 6).At(0, -0.25f, 0) }, { Orange with { Glow = 1 }, Shape.Ball(0.06f, 0) } }.ToMesh("Sinalizador"), Material = material });

        // The canopy is an object of its own, so it can be moved or hidden without the crate. At
        // height 9.45 the canvas has a radius of 5.6, where the white band begins; at the rim the
        // band is 2 cm wider, so it shows outside the canvas.
        var chute = root.AddChild("Paraquedas");
        chute.Add(new MeshRenderer
        {
            Mesh = new Model
            {
                { Canvas, Shape.Lathe(14, (0.2f, 12.4f), (3.2f, 11.8f), (5.2f, 10.3f), (6, 8.6f)) },
                { White, Shape.Lathe(14, (5.6f, 9.45f), (6.02f, 8.6f)) },
                { OldWood.Shaded(1.4f), Lines() },
            }.ToMesh("Paraquedas"),
            Material = material,
            Shadows = ShadowCasting.Off,
        });

        static Shape Lines()
        {
            // One line runs from just over the crate's top to a point slightly inside the rim,
            // where the canvas has a radius of about 5.95. The loop starts at 1 because this line
            // is the first of the eight, which stand 45 degrees apart.
            var line = Shape.Rod(new(0, 0.05f, 0), new(5.9f, 8.7f, 0), 0.02f, 3);
            var lines = line;
            for (var k = 1; k < 8; k++) lines += line.Turned(0, 45 * k, 0);
            return lines;
        }
    }
}
