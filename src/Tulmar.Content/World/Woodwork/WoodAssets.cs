/*
 * Registers the templates, sounds and tree settings for the island's wood and stone under the
 * paths by which other code asks for them. Register runs at catalogue startup and hands over
 * builders: Drawn puts a model on a root as one mesh, and the loose log and plank spawn those
 * drawn templates as children beneath their own collider and network parts. The settings gather
 * the same paths again, so a path changed in one place must change in the other.
 */
using Tulmar.Game;
using static Tulmar.Content.Palette;

namespace Tulmar.Content;

/// <summary>The wood and stone of the island: log and plank models, the loose pieces on the network, quarry rocks and sounds.</summary>
static class WoodAssets
{
    public const string Folder = "Madeira";
    /// <summary>
    /// The first of two log looks; the second, Tora2, differs only by its seed and is also asked
    /// for by name in WoodPlaces.
    /// </summary>
    public const string LogPath = $"{Folder}/Tora";
    public const string PlankPath = $"{Folder}/Tabua";
    public const string DustPath = $"{Folder}/Poeira";
    const string Sounds = "Som/Arvore/";
    /// <summary>
    /// Used both to make the chop sounds and to load golpe_1 to golpe_4, so the two counts stay
    /// together.
    /// </summary>
    const int Chops = 4;

    /// <summary>
    /// WoodModels, the colliders here and the piles in WoodPlaces all take their size from these,
    /// but the pile sizes and pallet boards there are plain numbers and must be changed by hand.
    /// </summary>
    public const float LogLength = 2, LogRadius = 0.165f;
    public const float PlankLength = 2, PlankWidth = 0.2f, PlankThickness = 0.04f;

    /// <summary>Beyond this a loose piece is neither sent nor drawn.</summary>
    const float SightRadius = 150;

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        Assets.RegisterTemplate(LogPath, root => Drawn(root, WoodModels.Log(seed: 1)));
        Assets.RegisterTemplate($"{Folder}/Tora2", root => Drawn(root, WoodModels.Log(seed: 2)));
        Assets.RegisterTemplate(PlankPath, root => Drawn(root, WoodModels.Plank()));
        Assets.RegisterTemplate(DustPath, root => root.Add(new TulmarPoeiraDaQueda()));
        Assets.RegisterTemplate(TulmarSerrar.NetDaToraSolta, BuildLooseLog);
        Assets.RegisterTemplate(TulmarSerrar.NetDaTabuaSolta, BuildLoosePlank);

        // A rock's kind is its index in TulmarPedras.Prefab, so reordering that list changes which
        // rock a path builds. Each turn of the loop has its own kind for the builder to capture.
        foreach (var (kind, path) in TulmarPedras.Prefab.Index())
            Assets.RegisterTemplate(path, root => BuildRock(root, (byte)kind));

        RegisterSounds();
        Assets.Register(TulmarArvoresConfig.Caminho, () => new TulmarArvoresConfig
        {
            Toras = [Assets.Require<Template>(LogPath), Assets.Require<Template>($"{Folder}/Tora2")],
            Queda = Assets.Load<AudioClip>(Sounds + "queda"),
            Impacto = Assets.Load<AudioClip>(Sounds + "impacto"),
            Golpes = [.. Enumerable.Range(1, Chops).Select(take => Assets.Load<AudioClip>($"{Sounds}golpe_{take}"))],
            SomDeSerrar = Assets.Load<AudioClip>(Sounds + "serrote"),
            Poeira = Assets.Require<Template>(DustPath),
        });
    }

    /// <summary>One renderer on the root, so that a piece can be measured, merged and scaled as one mesh.</summary>
    static void Drawn(SceneObject root, Model model) =>
        root.Add(new MeshRenderer { Mesh = model.ToMesh(root.Name), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });

    /// <summary>A log lying along its own z, its underside on the ground.</summary>
    static void BuildLooseLog(SceneObject root)
    {
        // The distance condition sits on the root beside the collider; the mesh below is only a
        // look.
        root.Add(new NetworkObject { Conditions = [new DistanceCondition(SightRadius)] });
        root.Add<TulmarToraSolta>();
        // A box of 0.33 by 0.33 by 2, raised by the radius so that its underside is at the root's
        // height.
        root.Add(new BoxCollider { Center = new(0, LogRadius, 0), Size = new(2 * LogRadius, 2 * LogRadius, LogLength) });
        var look = Assets.Require<Template>(LogPath).Spawn(root);
        look.Name = "Desenho";
        // The model lies along x with its axis at height 0, so it is lifted by one radius and
        // turned a quarter to fill the box along z.
        look.SetLocalPose(new Vector3(0, LogRadius, 0), Quaternion.FromYaw(90));
    }

    /// <summary>
    /// Built as the loose log is, with half the thickness in place of the radius: the box is 0.2 by
    /// 0.04 by 2 and its centre 0.02 up.
    /// </summary>
    static void BuildLoosePlank(SceneObject root)
    {
        root.Add(new NetworkObject { Conditions = [new DistanceCondition(SightRadius)] });
        root.Add<TulmarTabuaSolta>();
        root.Add(new BoxCollider { Center = new(0, PlankThickness / 2, 0), Size = new(PlankWidth, PlankThickness, PlankLength) });
        var look = Assets.Require<Template>(PlankPath).Spawn(root);
        look.Name = "Desenho";
        look.SetLocalPose(new Vector3(0, PlankThickness / 2, 0), Quaternion.FromYaw(90));
    }

    /// <summary>
    /// Has no network part, unlike the loose pieces: kinds and places come from the list that
    /// WoodPlaces.StoneList writes.
    /// </summary>
    static void BuildRock(SceneObject root, byte kind)
    {
        root.Layer = Layers.EnvironmentRough;
        var radius = kind == TulmarPedras.Comum ? 1.05f : 1.2f;
        Drawn(root, WoodModels.Rock(kind, radius));
        // For a radius of 1.2 the sphere measures 1.14 and is centred 0.54 up, so it reaches 0.6
        // below the root and leaves no gap at the foot.
        root.Add(new SphereCollider { Radius = radius * 0.95f, Center = new(0, radius * 0.45f, 0) });
        root.Add(new Surface { Kind = SurfaceKind.Stone });
    }

    /// <summary>
    /// Makes the clips that the settings load, under the same names. The saw's 1.8 seconds hold
    /// exactly four swells of 0.45, each from 0.6 up to full strength and back, so the loop joins
    /// at the same level; a new length should stay a multiple of 0.45.
    /// </summary>
    static void RegisterSounds()
    {
        Synth.Register(Sounds + "golpe_", Chops, 0.45f, 0.75f, s => s.Click(0, 1, s.About(1150))
            .Burst(0, 0.9f, 0.16f, s.About(2400), 700, attack: 0.002f).Tone(0, 0.7f, 0.22f, s.About(210), 120)
            .Scatter(0.02f, 0.2f, 5, (at, left) => s.Burst(at, 0.25f * left, 0.03f, s.About(3600, 0.3f))));
        // The creaks get stronger as left shrinks, from 0.35 at left = 1 to 0.75 at 0, while the
        // chop's splinters and the impact's debris scale with left and fade.
        Synth.Register(Sounds + "queda", 2.6f, 0.55f, s => s.Tone(0, 0.8f, 2.2f, 150, 80, attack: 0.4f)
            .Tone(0.3f, 0.5f, 2, 230, 120, attack: 0.5f)
            .Scatter(0.2f, 2.3f, 24, (at, left) => s.Click(at, s.About(0.35f + 0.4f * (1 - left), 0.4f), s.About(1700, 0.4f))));
        Synth.Register(Sounds + "impacto", 1.8f, 0.9f, s => s.Burst(0, 1, 0.7f, 650, 70, attack: 0.004f).Tone(0, 1, 1.2f, 58, 32)
            .Scatter(0.05f, 1.1f, 26, (at, left) => s.Burst(at, s.About(0.3f * left, 0.5f), 0.06f, s.About(2200, 0.4f))));

        // Push and pull: each stroke a band of rasping teeth.
        Synth.Register(Sounds + "serrote", 1.8f, 0.45f, s => s
            .Scatter(0, 1.8f, 300, (at, _) => s.Burst(at, s.About(0.22f, 0.5f) * (0.6f + 0.4f * MathF.Abs(MathF.Sin(at * MathF.PI / 0.45f))),
                0.012f, s.About(3200, 0.25f))), loops: true);
    }
}
