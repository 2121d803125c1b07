using Tulmar.Game;
using BrundaleGames;

namespace Tulmar.Content;

/// <summary>The model that each wearable item shows on a body, under the item's name.</summary>
public static class WearTemplates
{
    public const string Folder = "Bodies/Wear/";

    static readonly string[] Grades = ["Leve", "Médio", "Pesado"];
    static readonly string[] PackNames = ["Mochila Pequena", "Mochila Média", "Mochila Grande", "Mochila de Expedição"];
    static readonly (string Suffix, Paint Cloth)[] PackColours = [("", Palette.Olive), (" Azul", Palette.Blue.Shaded(0.85f)), (" Preta", Palette.Polymer.Shaded(1.1f))];

    static IEnumerable<(string Name, int Size, Paint Cloth)> Packs =>
        PackNames.SelectMany((name, size) => PackColours.Select(colour => (name + colour.Suffix, size, colour.Cloth)));

    internal static TulmarTabelaDeRoupas.Mochila[] BackpackRows() =>
        [.. Packs.Select(pack => new TulmarTabelaDeRoupas.Mochila(IdOf(pack.Name), Assets.Require<Template>(Folder + pack.Name), Wearables.BesideBackpack(pack.Size)))];

    [Startup(StartupPhase.Catalogue)]
    internal static void List()
    {
        foreach (var (name, size, cloth) in Packs) Register(name, () => Wearables.Backpack(size, cloth));
        foreach (var (grade, name) in Grades.Index())
        {
            Register($"Colete {name}", () => Wearables.Vest(grade));
            Register($"Capacete {name}", () => Wearables.Helmet(grade));
        }
    }

    static int IdOf(string item) => ItemDefinition.GetWithName(item)?.Id ?? 0;

    static void Register(string name, Func<Model> model) =>
        Assets.RegisterTemplate(Folder + name, root => root.Add(new MeshRenderer { Mesh = model().ToMesh(name) }));
}
