using Tulmar.Game;
using static Tulmar.Content.Palette;

namespace Tulmar.Content;

// The lighter meshes that a car wears as it shrinks on the screen: the body without its arches, trim and openings, then a plain
// shell; wheels with fewer sides, then a bare tyre; doors as flat panels.
public static partial class CarTemplates
{
    static void RegisterLighter()
    {
        Assets.Register(TulmarCarroLeve.Caminho, () => TavroLighter(CarDesigns.Tavro));
        foreach (var design in CarDesigns.All.Where(d => d != CarDesigns.Tavro))
            Assets.Register(TulmarCarroLeve.CaminhoDoTipo(design.Type), () => TypeLighter(design));
    }

    /// <summary>The TAVRO draws its shell, glass and cabin as one merged group at each level, around its moving parts.</summary>
    static TulmarCarroLeve TavroLighter(CarDesign d)
    {
        var (paint, glass) = (PaintOf(d), Glass());
        var near = new Model().Add(CarModels.Body(d)).Add(CarModels.Glass(d)).Add(CarModels.Cabin(d));
        var middle = new Model().Add(Shell(d, trimmed: true)).Add(CarModels.Glass(d));
        return new TulmarCarroLeve
        {
            Name = TulmarCarroLeve.Caminho,
            Escondidos = ["body", "vidros", "int"],
            Fixos0 = [new(near.ToMesh(d.Type + "_leve0"), [paint, glass], Sombra: true)],
            Fixos1 = [new(middle.ToMesh(d.Type + "_leve1"), [paint, glass], Sombra: true)],
            Fixos2 = [new(Shell(d, trimmed: false).ToMesh(d.Type + "_leve2"), [paint], Sombra: false)],
            Moveis = [.. Wheels(d, key: name => name), .. DoorPanels(d, key: name => name)],
        };
    }

    /// <summary>The other cars keep their own parts near and get lighter copies of them, found by their keys.</summary>
    static TulmarCarroLeve TypeLighter(CarDesign d) => new()
    {
        Name = TulmarCarroLeve.CaminhoDoTipo(d.Type),
        Moveis =
        [
            new("body", Shell(d, trimmed: true).ToMesh(d.Type + "_leve1"), Shell(d, trimmed: false).ToMesh(d.Type + "_leve2")),
            .. Wheels(d, key: name => name),
            .. DoorPanels(d, key: name => name + "/" + name),
        ],
    };

    /// <summary>The profile's shell, with bumpers and lamp lenses when trimmed.</summary>
    static Model Shell(CarDesign d, bool trimmed)
    {
        var floor = d.Profile.Min(p => p.Y);
        var model = new Model { { d.Body, Shape.ExtrudeSide(d.Width, trimmed ? 0.06f : 0.02f, d.Profile) } };
        if (!trimmed) return model;

        var (front, rear, half) = (d.Profile.Max(p => p.Z), d.Profile.Min(p => p.Z), d.Width / 2);
        model.Add(d.Trim,
            Shape.Box(d.Width + 0.06f, 0.18f, 0.16f).At(0, floor + 0.12f, front - 0.02f),
            Shape.Box(d.Width + 0.06f, 0.18f, 0.16f).At(0, floor + 0.12f, rear + 0.02f));
        model.Add(new Paint(Color.Hex(0xE8E2CF), Smoothness: 0.8f), Shape.Box(0.3f, 0.13f, 0.05f).At(half - 0.3f, floor + 0.38f, front).WithMirror());
        model.Add(new Paint(Color.Hex(0x7A2421), Smoothness: 0.8f), Shape.Box(0.26f, 0.12f, 0.05f).At(half - 0.22f, floor + 0.42f, rear).WithMirror());
        return model;
    }

    static IEnumerable<TulmarCarroLeve.Movel> Wheels(CarDesign d, Func<string, string> key)
    {
        var (r, w) = (d.WheelRadius, d.WheelWidth);
        var middle = new Model
        {
            { Rubber, Shape.Cylinder(r, w, sides: 10).At(0, -w / 2, 0).AlongX() },
            { Gunmetal, Shape.Cylinder(r * 0.58f, w + 0.02f, sides: 6).At(0, -w / 2 - 0.01f, 0).AlongX() },
        }.ToMesh(d.Type + "_roda_leve1");
        var far = new Model { { Rubber, Shape.Cylinder(r, w, sides: 6).At(0, -w / 2, 0).AlongX() } }.ToMesh(d.Type + "_roda_leve2");
        foreach (var name in (string[])["wheelObjectFrontL", "wheelObjectFrontR", "wheelObjectRearL", "wheelObjectRearR"])
            yield return new(key(name), middle, far);
    }

    static IEnumerable<TulmarCarroLeve.Movel> DoorPanels(CarDesign d, Func<string, string> key)
    {
        var doors = CarModels.Doors(d).ToArray();
        var (sill, top) = d.DoorHeight;
        for (var row = 0; row < doors.Length; row++)
        {
            var length = doors[row].Front - doors[row].Back;
            var panel = new Model { { d.Body, Shape.Box(0.05f, top - sill, length).At(0.025f, (sill + top) / 2, -length / 2) } }
                .ToMesh(d.Type + "_porta_leve" + row);
            foreach (var side in (string[])["L", "R"])
                yield return new(key("door_" + (row == 0 ? "front_" : "rear_") + side), panel, null);
        }
    }
}
