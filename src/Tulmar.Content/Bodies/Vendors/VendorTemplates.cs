using Tulmar.Game;
using static Tulmar.Content.Skinning;
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Content;

/// <summary>
/// The people behind the market's stalls: a few of each trade, built as players are, on the same skeleton, in colours of
/// their own. Which of them keeps a stall follows from the world's seed and the stall, so that every client sees the same one.
/// A woman's name begins with "F_".
/// </summary>
public static class VendorTemplates
{
    const string Folder = "Bodies/Vendedores/";

    static readonly Paint Fair = Color.Hex(0xE3BE9C), Tan = Color.Hex(0xB98660), Brown = Color.Hex(0x8D5A3C), Dark = Color.Hex(0x5E3B28);
    static readonly Paint Black = Color.Hex(0x231E1B), Chestnut = Color.Hex(0x54402E), Auburn = Color.Hex(0x7A3B24);
    static readonly Paint Blond = Color.Hex(0xB89A5E), Grey = Color.Hex(0x8E8A84);

    /// <summary>Extras on the head, besides the hair.</summary>
    [Flags]
    enum Face { None = 0, Glasses = 1, Shades = 2, Moustache = 4, Beard = 8 }

    sealed record Look(string Name, Outfit Outfit, Face Face = Face.None, Paint? Cap = null);

    /// <summary>By counter kind: food, medic, tools, ammo and guns, vehicles.</summary>
    static readonly Look[][] Trades =
    [
        [
            new("F_Quitandeira", Woman(new(Brown, Black, Palette.Ochre, Palette.Denim, Palette.Leather), Haircut.Long)),
            new("M_Verdureiro", new(Fair, Chestnut, Palette.Green, Palette.Khaki, Palette.Leather) { Undershirt = Palette.White },
                Face.Moustache, Palette.Green.Shaded(0.8f)),
            new("M_Cozinheiro", new(Dark, Black, Palette.White, Palette.Slate, Black) { Haircut = Haircut.Bald, ShortSleeves = true },
                Face.Beard),
        ],
        [
            new("F_Medica", Woman(new(Tan, Chestnut, Palette.White, Palette.Teal, Palette.White) { Undershirt = Palette.Teal },
                Haircut.Ponytail, shortSleeves: false), Face.Glasses),
            new("M_Enfermeiro", new(Brown, Black, Palette.White, Palette.Slate, Black) { Undershirt = Palette.Blue }, Face.Glasses),
            new("F_Socorrista", Woman(new(Fair, Blond, Palette.Teal, Palette.Teal.Shaded(0.85f), Palette.White), Haircut.Long)),
        ],
        [
            new("M_Ferreiro", new(Tan, Grey, Palette.Orange, Palette.Slate, Palette.Leather) { Undershirt = Palette.Slate },
                Face.Moustache),
            new("F_Carpinteira", Woman(new(Dark, Black, Palette.Denim, Palette.Khaki, Palette.Leather) { Undershirt = Palette.White },
                Haircut.Ponytail, shortSleeves: false)),
            new("M_Pedreiro", new(Fair, Auburn, Palette.Khaki, Palette.Olive, Palette.Leather) { ShortSleeves = true }, Face.Beard,
                Palette.Orange),
        ],
        [
            new("M_Armeiro", new(Fair, Chestnut, Palette.Olive, Palette.Olive.Shaded(0.85f), Black) { Undershirt = Palette.Khaki },
                Face.Shades, Palette.Olive),
            new("F_Atiradora", Woman(new(Tan, Chestnut, Palette.Slate, Palette.Olive, Black), Haircut.Ponytail), Face.Shades),
            new("M_Veterano", new(Dark, Grey, Palette.Polymer.Shaded(1.3f), Palette.Khaki, Black)
            { Haircut = Haircut.Bald, ShortSleeves = true }, Face.Moustache | Face.Beard),
        ],
        [
            new("M_Mecanico", new(Brown, Black, Palette.Blue, Palette.Blue.Shaded(0.8f), Black) { Undershirt = Palette.White },
                Face.None, Palette.Red),
            new("F_Pilota", Woman(new(Tan, Auburn, Palette.Red, Palette.Denim, Black), Haircut.Long), Face.Shades),
            new("M_Borracheiro", new(Fair, Blond, Palette.Denim, Palette.Slate, Palette.Leather) { Undershirt = Palette.Plaster },
                Face.Moustache, Palette.Blue),
        ],
    ];

    /// <summary>Every vendor's template, to be built while the world is.</summary>
    public static IEnumerable<string> Paths => Trades.SelectMany(looks => looks.Select(PathOf));

    /// <summary>
    /// The vendor that keeps a stall of a kind at a place, the same for the same seed and place; none for a kind without
    /// vendors. Integer hashing only, so every machine picks alike.
    /// </summary>
    public static string? Pick(int seed, byte kind, Vector3 place)
    {
        if (kind >= Trades.Length) return null;

        var hash = Noise.Hash(Maths.RoundToInt(place.X), Maths.RoundToInt(place.Z), seed ^ kind);
        return PathOf(Trades[kind][hash % (uint)Trades[kind].Length]);
    }

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        foreach (var look in Trades.SelectMany(looks => looks))
        {
            var path = PathOf(look);
            Assets.RegisterTemplate(path, root =>
            {
                var skeleton = BodyTemplates.AddSkeleton(root);
                var whole = Body(look).ToSkinnedMesh(root.Name);

                // Only the lightest preset draws the light body: it is made when a keeper first needs it, once for all his copies.
                Mesh? light = null;
                var name = root.Name + "_Leve";
                root.AddSkin("Pele", skeleton, whole).Object.Add(new TulmarCorpoDeLonge
                {
                    MalhaCheia = whole,
                    MalhaDeLonge = FarBody(look).ToSkinnedMesh(root.Name + "_Longe"),
                    MalhaLeve = () => light ??= Body(look, Figure.Marked(look.Outfit)).ToSkinnedMesh(name),
                    PelaCamera = true,
                });
                root.Add(new Animator { Controller = VendorMotion.Controller });
                root.Add<TulmarVendedor>();
            });
        }
    }

    static string PathOf(Look look) => Folder + look.Name;

    static Outfit Woman(Outfit outfit, Haircut haircut, bool shortSleeves = true) =>
        outfit with { IsFemale = true, ShortSleeves = shortSleeves, Haircut = haircut };

    /// <summary>The keeper at his stall: the full figure, or for the lightest preset the marked one, with what sits on his face.</summary>
    static Model Body(Look look, Figure? figure = null)
    {
        var model = (figure ?? new Figure(look.Outfit)).Whole().AddRigid(Head, look.Cap is { } cap ? Wearables.Cap(cap) : null);
        var hair = look.Outfit.Hair;
        if (look.Face.HasFlag(Face.Moustache))
            model.Add(Rigid(Head), hair.Shaded(0.85f), Shape.Box(0.05f, 0.011f, 0.012f, 0.004f).At(0, 1.632f, 0.106f));
        if (look.Face.HasFlag(Face.Beard)) AddBeard(model, hair);
        if (look.Face.HasFlag(Face.Glasses)) AddGlasses(model, Palette.Polymer, lens: null);
        if (look.Face.HasFlag(Face.Shades)) AddGlasses(model, Palette.Gunmetal, lens: Palette.Polymer with { Smoothness = 0.8f });
        return model.Grounded(0.5f, 0.15f);
    }

    /// <summary>
    /// The same person for the distance, as the players' far body is: the coarse figure in the same clothes and hair, with the
    /// cap that shapes the head's outline, and without the face and what sits on it.
    /// </summary>
    static Model FarBody(Look look) =>
        new Figure(look.Outfit, coarse: true).Whole().AddRigid(Head, look.Cap is { } cap ? Wearables.Cap(cap) : null).Grounded(0.5f, 0.15f);

    /// <summary>
    /// A short beard over the jaw and the chin, below the mouth and a hair's breadth off the skin. Its back half is drawn in
    /// under the skin, so that the neck behind stays bare.
    /// </summary>
    static void AddBeard(Model model, Paint hair) => model.Add(Rigid(Head), hair.Shaded(0.9f), Shape.Loft(
        Jaw(1.603f, 0.029f, 0.068f, 0.08f), Jaw(1.576f, 0.046f, 0.052f, 0.06f), Jaw(1.553f, 0.06f, 0.024f, 0.032f)));

    static Vector3[] Jaw(float y, float middle, float halfWidth, float halfDepth) =>
        Array.ConvertAll(Shape.Oval(12, new(0, y, middle), halfWidth, halfDepth, 0.4f), point =>
            point.Z < middle ? new Vector3(0.6f * point.X, y, middle + 0.3f * (point.Z - middle)) : point);

    /// <summary>Square frames before the eyes, joined over the nose; with lenses, dark glasses.</summary>
    static void AddGlasses(Model model, Paint frame, Paint? lens)
    {
        // A rim as thick as the brows, or at a counter's distance the frames would vanish into the face.
        const float Eye = 1.684f, Across = 0.037f, Front = 0.108f, Rim = 0.006f, Lens = 0.034f, Tall = 0.026f;
        model.Add(Rigid(Head), frame, Shape.Box(Lens, Rim, Rim).At(Across, Eye + Tall / 2, Front).WithMirror(),
            Shape.Box(Lens, Rim, Rim).At(Across, Eye - Tall / 2, Front).WithMirror(),
            Shape.Box(Rim, Tall, Rim).At(Across + Lens / 2, Eye, Front - 0.002f).WithMirror(),
            Shape.Box(Rim, Tall, Rim).At(Across - Lens / 2, Eye, Front + 0.002f).WithMirror(),
            Shape.Box(0.014f, Rim, Rim).At(0, Eye + 0.008f, Front + 0.004f),
            Shape.Box(Rim, Rim, 0.1f).At(Across + 0.043f, Eye + 0.008f, Front - 0.05f).WithMirror());
        if (lens is { } dark) model.Add(Rigid(Head), dark, Shape.Box(Lens - Rim, Tall - Rim, 0.002f).At(Across, Eye, Front).WithMirror());
    }
}
