/*
 * Registers the worn models under names that join Folder and the item's name, and builds the rows
 * that tie those assets to item ids. List registers what BackpackRows and WaistRows later require
 * by the same names, so both sides must draw on the same lists.
 */
using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>The model that each wearable item shows on a body, under the item's name.</summary>
public static class WearTemplates
{
    public const string Folder = "Bodies/Wear/";

    /// <summary>
    /// The position is the grade given to Wearables.Vest and Wearables.Helmet, so the order
    /// matters.
    /// </summary>
    static readonly string[] Grades = ["Leve", "Médio", "Pesado"];
    /// <summary>
    /// The position is the size given to Wearables.Backpack, which has measures for these four.
    /// </summary>
    static readonly string[] PackNames = ["Mochila Pequena", "Mochila Média", "Mochila Grande", "Mochila de Expedição"];
    static readonly (string Suffix, Paint Cloth)[] PackColours =
        [("", Palette.Olive), (" Azul", Palette.Blue.Shaded(0.85f)), (" Preta", Palette.Polymer.Shaded(1.1f))];
    static readonly (string Name, Func<Model> Model)[] WaistPieces =
        [("Pochete", Wearables.BeltPouch), ("Bolsa Pequena", Wearables.SmallBag)];

    /// <summary>
    /// Four sizes in three colours make twelve packs, such as "Mochila Grande Azul" with size 2.
    /// </summary>
    static IEnumerable<(string Name, int Size, Paint Cloth)> Packs =>
        PackNames.SelectMany((name, size) => PackColours.Select(colour => (name + colour.Suffix, size, colour.Cloth)));

    internal static TulmarTabelaDeRoupas.Mochila[] BackpackRows() =>
        [.. Packs.Select(pack => new TulmarTabelaDeRoupas.Mochila(IdOf(pack.Name), Assets.Require<Template>(Folder + pack.Name),
            Wearables.BesideBackpack(pack.Size)))];

    internal static TulmarPecasNoCorpo.Peca[] WaistRows(string skin) =>
        [.. WaistPieces.Select(piece => new TulmarPecasNoCorpo.Peca(IdOf(piece.Name), skin, Assets.Require<Mesh>(Folder + piece.Name)))];

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        foreach (var (name, size, cloth) in Packs) Register(name, () => Wearables.Backpack(size, cloth));
        // Waist pieces become meshes skinned to the hips, unlike packs, vests and helmets, which
        // are plain meshes in templates.
        foreach (var (name, model) in WaistPieces)
            Assets.Register(Folder + name, () => new Model().AddRigid(HumanBone.Hips, model()).ToSkinnedMesh(name));
        foreach (var (grade, name) in Grades.Index())
        {
            Register($"Colete {name}", () => Wearables.Vest(grade));
            Register($"Capacete {name}", () => Wearables.Helmet(grade));
        }
    }

    static int IdOf(string item) => ItemTable.Named(item).Id;

    static void Register(string name, Func<Model> model) =>
        Assets.RegisterTemplate(Folder + name, root => root.Add(new MeshRenderer { Mesh = model().ToMesh(name) }));
}
