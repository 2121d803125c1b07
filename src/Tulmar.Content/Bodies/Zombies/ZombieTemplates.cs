/*
 * Registers a template for each zombie and hands them out by kind. List names the outfits, and Add
 * registers for each a body to be worked out ahead and a template function that later takes that
 * body, fits it to a skeleton and gives it the shared controller. The kind is the first part of
 * the path, and the properties load all templates under it. Soiled dirties the finished body,
 * clothes and headgear together.
 */
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Content;

/// <summary>The zombies' models, in one list for each kind. A woman's name begins with "F_".</summary>
public static class ZombieTemplates
{
    /// <summary>The scale at which the game draws a model. Each is built smaller by as much, to stand as tall as a player.</summary>
    public const float DrawnScale = 1.15f;

    /// <summary>
    /// Add and In both put this in front, so paths in List start with the kind.
    /// </summary>
    const string Folder = "Bodies/Zombies/";

    static readonly Paint Ashen = Color.Hex(0x9BA38B), Sallow = Color.Hex(0xABA37C), Livid = Color.Hex(0x7E8A80);
    static readonly Paint Bloodless = Color.Hex(0xCFCFC6);
    static readonly Paint Black = Color.Hex(0x2C2826), Brown = Color.Hex(0x54402E), Grey = Color.Hex(0x8A8780), Fair = Color.Hex(0xA38B55);
    static readonly Paint Navy = Color.Hex(0x2F3C56);
    static readonly Color Blood = Color.Hex(0x5A1D18);

    /// <summary>
    /// The names passed to In must match the first part of the paths in List; a new kind needs a
    /// property of its own.
    /// </summary>
    public static Template[] Men => In("Homem");
    public static Template[] Women => In("Mulher");
    public static Template[] Police => In("Policia");
    public static Template[] Soldiers => In("Soldado");
    public static Template[] Screamers => In("Gritador");

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        Add("Homem/M_Lavrador",
            new(Sallow, Brown, Palette.Red.Shaded(0.85f), Palette.Denim, Palette.Leather) { Undershirt = Palette.Plaster });
        Add("Homem/M_Operario", new(Livid, Black, Palette.Orange, Palette.Slate, Black) { Haircut = Haircut.Bald, ShortSleeves = true });
        Add("Homem/M_Escriturario", new(Ashen, Grey, Palette.Slate, Palette.Slate.Shaded(0.8f), Black) { Undershirt = Palette.White });
        Add("Homem/M_Pescador", new(Ashen, Black, Palette.Plaster, Palette.Khaki, Palette.Rubber) { ShortSleeves = true });
        Add("Mulher/F_Corredora", Woman(new(Ashen, Fair, Palette.Teal, Black, Palette.White), Haircut.Ponytail));
        Add("Mulher/F_Feirante", Woman(new(Sallow, Black, Palette.Ochre, Palette.Denim, Palette.Leather), Haircut.Long));
        Add("Mulher/F_Enfermeira", Woman(new(Livid, Brown, Palette.White, Palette.Blue, Palette.White), Haircut.Ponytail));
        Add("Policia/M_Guarda", new(Ashen, Black, Palette.Blue, Navy, Black) { Undershirt = Navy, ShortSleeves = true }, hat: Cap);
        Add("Policia/M_Sargento", new(Sallow, Grey, Navy, Navy, Black), () => Wearables.Vest(0), Cap);
        Add("Soldado/M_Recruta", Soldier(Ashen, Palette.Olive), () => Wearables.Vest(1), () => Wearables.Helmet(1));
        Add("Soldado/M_Batedor", Soldier(Livid, Palette.Khaki), () => Wearables.Vest(2), () => Wearables.Helmet(0));
        Add("Gritador/F_Gritadora", Woman(new(Bloodless, Black, Palette.White, Palette.White.Shaded(0.85f), Bloodless), Haircut.Long));
        Add("Gritador/M_Gritador",
            new(Bloodless, Grey, Bloodless, Palette.Plaster, Bloodless) { Haircut = Haircut.Bald, ShortSleeves = true });
    }

    static Template[] In(string kind) => Assets.LoadAll<Template>(Folder + kind);

    static Outfit Woman(Outfit outfit, Haircut haircut) => outfit with { IsFemale = true, ShortSleeves = true, Haircut = haircut };

    /// <summary>
    /// One cloth makes both halves of the uniform, the second a shade darker at 0.9.
    /// </summary>
    static Outfit Soldier(Paint skin, Paint cloth) =>
        new(skin, Brown, cloth, cloth.Shaded(0.9f), Black) { KneePads = Palette.Polymer, Gloves = Palette.Polymer };

    static Model Cap() => Wearables.Cap(Navy);

    /// <summary>
    /// The vest and hat come as functions so that they are built within Body. They therefore run on
    /// the other thread too, and must keep to the same rule of reading only fixed figures. The path
    /// seeds the stains, so renaming a zombie can change its dirt.
    /// </summary>
    static void Add(string path, Outfit outfit, Func<Model>? vest = null, Func<Model>? hat = null)
    {
        // The body is worked out ahead, on another thread: it reads nothing but these figures.
        Model Body() => Soiled(new Figure(outfit with { IsUndead = true }).Whole().AddRigid(UpperChest, vest?.Invoke())
            .AddRigid(Head, hat?.Invoke()), Noise.Hash(path));

        // The key and Body must be the same here and in Take below, or the work done ahead is not
        // found.
        ModelsAhead.List(Folder + path, Body);
        Assets.RegisterTemplate(Folder + path, root =>
        {
            var skeleton = BodyTemplates.AddSkeleton(root);
            var rig = root.AddChild("Rig");
            // The hips keep their local pose, so they take on the rig's scale. Keeping the world
            // pose would cancel the shrinking.
            skeleton[Hips]!.SetParent(rig, keepWorldPose: false);
            // 1 / 1.15 is about 0.87, so a 1.8 m body is built about 1.57 m tall and drawn at 1.8
            // m again.
            rig.LocalScale = new Vector3(1 / DrawnScale);
            rig.AddSkin("Pele", skeleton, ModelsAhead.Take(Folder + path, Body).ToSkinnedMesh(root.Name));
            root.Add(new Animator { Controller = ZombieMotion.Controller });
        });
    }

    /// <summary>Mud from the ground up, blotches of blood, and more of it below the mouth and on the hands.</summary>
    static Model Soiled(Model model, int seed) => model.Grounded(0.6f, 0.3f).Recolour((point, _, colour) =>
    {
        // X and Z are mixed so that the pattern also changes from front to back.
        var blotch = Noise.Smooth(9 * point.X + 5 * point.Z, 7 * point.Y, seed);
        // Strongest within 2 cm of the middle and gone at 8 cm: at 5 cm it is 0.5. The Z test
        // keeps it to the front.
        var dribble = point is { Z: > 0.04f, Y: > 1.3f and < 1.6f } ? Maths.InverseLerp(0.08f, 0.02f, MathF.Abs(point.X)) : 0;
        // The sideways test leaves out the legs and trunk near the middle. The stain grows
        // downward from 0.85 m, reaching 0.5 at 0.785 m.
        var hands = MathF.Abs(point.X) > 0.2f ? Maths.InverseLerp(0.85f, 0.72f, point.Y) : 0;
        // The largest stain wins, so overlapping ones do not add up. A blotch of 0.71 gives 0.5,
        // and from 1.6 m up there are no blotches.
        var stain = MathF.Max(point.Y < 1.6f ? Maths.InverseLerp(0.62f, 0.8f, blotch) : 0, MathF.Max(dribble, hands));
        // Even a full stain keeps a fifth of the shaded colour beneath, so cloth and skin still
        // differ under the blood.
        return Color.Lerp(colour.Shaded(0.78f + 0.22f * blotch), Blood, 0.8f * stain);
    });
}
