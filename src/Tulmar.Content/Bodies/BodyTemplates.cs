using Tulmar.Game;
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Content;

/// <summary>The player's body, in the forms that the game needs.</summary>
public static class BodyTemplates
{
    /// <summary>A body to look at: skeleton, animator and skin, standing at ease.</summary>
    public const string Player = "Bodies/Player";

    /// <summary>The same with a collider and a rigid body on each main bone: the networked body, and the spare one for corpses.</summary>
    public const string Solid = "Bodies/Solid";

    const string BodyName = "Corpo";
    const string Meshes = "Bodies/Meshes/";

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        var figure = new Figure(Outfit.Player);
        Register("Whole", figure.Whole);
        Register("Headless", figure.Headless);
        Register("Head", figure.HeadAndHair);
        Register("Far", new Figure(Outfit.Player, coarse: true).Whole);
        Register("Marked", Figure.Marked(Outfit.Player).Whole);
        Assets.RegisterTemplate(Player, root => Build(root));
        Assets.RegisterTemplate(Solid, BuildSolid);

        // Each body is worked out ahead, on another thread: a figure reads nothing but its outfit.
        static void Register(string name, Func<Model> model)
        {
            ModelsAhead.List(Meshes + name, model);
            Assets.Register(Meshes + name, () => ModelsAhead.Take(Meshes + name, model).ToSkinnedMesh(name));
        }
    }

    /// <summary>Gives the networked player the body that the others see.</summary>
    internal static void AddToNetworkPlayer(SceneObject root)
    {
        var body = root.AddChild(BodyName);
        BuildSolid(body);
        root.Add(new TulmarPlayerProxy { Diagnostico = false });
        root.Add<TulmarArmaNaMaoRemota>();
        AddLocomotion(root);
        body.Add<TulmarRoupaNoCorpo>();
        body.Add<TulmarProtecaoNoCorpo>();
        body.Add(new TulmarPecasNoCorpo { Pecas = WearTemplates.WaistRows(TulmarCorpoUnico.PeleInteira) });
    }

    /// <summary>Gives the local character the body that its owner sees. Only the camera behind him draws the head.</summary>
    internal static void AddToLocalCharacter(SceneObject root)
    {
        var body = root.AddChild(BodyName);
        Build(body).Enabled = false;
        AddSkin(body, TulmarCorpoUnico.PeleSemCabeca, "Headless").Object.Layer = Layers.Character;
        AddSkin(body, TulmarCorpoUnico.PeleDaCabeca, "Head").Object.Layer = Layers.CharacterExternal;

        // Pack, vest and helmet follow the head, so that none of them crosses the owner's view.
        body.Add(new TulmarRoupaNoCorpo { JogadorLocal = true, NomeDaPele = TulmarCorpoUnico.PeleDaCabeca });
        body.Add(new TulmarProtecaoNoCorpo { JogadorLocal = true, NomeDaPele = TulmarCorpoUnico.PeleDaCabeca });
        body.Add(new TulmarPecasNoCorpo { JogadorLocal = true, Pecas = WearTemplates.WaistRows(TulmarCorpoUnico.PeleSemCabeca) });

        AddLocomotion(root);
        root.Add<TulmarPersonagemParaBrundale>();
        root.Add(new TulmarCorpoUnico { MalhaDaSombra = MeshOf("Far") });
        root.Add<TulmarPoseParada>();
        root.Add<TulmarTerceiraPessoa>();
        root.Add<TulmarCameraSemTranco>();
    }

    /// <summary>The standard skeleton, with the names by which packs, armour and the ragdoll know the back.</summary>
    internal static Humanoid AddSkeleton(SceneObject root)
    {
        var skeleton = Humanoid.Build(root);
        foreach (var (index, bone) in new[] { Spine, Chest, UpperChest }.Index()) skeleton[bone]!.Name = $"Spine_0{index + 1}";
        return skeleton;
    }

    static void AddLocomotion(SceneObject root) =>
        root.Add(new TulmarLocomocaoPorArma
        { ControladorArmado = PlayerControllers.Armed, ControladorDesarmado = PlayerControllers.Unarmed });

    static Mesh MeshOf(string name) => Assets.Require<Mesh>(Meshes + name);

    static SkinnedRenderer AddSkin(SceneObject body, string name, string mesh) =>
        body.AddSkin(name, body.Require<Humanoid>(), MeshOf(mesh), BodyPalette.Material);

    static SkinnedRenderer Build(SceneObject body)
    {
        AddSkeleton(body);
        body.Add(new Animator { Controller = PlayerControllers.Unarmed });
        return AddSkin(body, TulmarCorpoUnico.PeleInteira, "Whole");
    }

    static void BuildSolid(SceneObject body)
    {
        Build(body).Object.Add(new TulmarCorpoDeLonge
        { MalhaCheia = MeshOf("Whole"), MalhaDeLonge = MeshOf("Far"), MalhaLeve = static () => MeshOf("Marked") });
        BodyShapes.AddTo(body.Require<Humanoid>());
    }
}
