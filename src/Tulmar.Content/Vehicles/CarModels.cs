using static Tulmar.Content.Palette;

namespace Tulmar.Content;

/// <summary>The meshes of a car, each a short recipe from its design: body, glass, cabin, a wheel, a door, the steering wheel.</summary>
static class CarModels
{
    static readonly Paint Lens = new(Color.Hex(0xE8E2CF), Smoothness: 0.8f);
    static readonly Paint RedLens = new(Color.Hex(0x7A2421), Smoothness: 0.8f);
    static readonly Paint AmberLens = new(Color.Hex(0xB86A22), Smoothness: 0.8f);
    static readonly Paint Seat = new(Color.Hex(0x3A3734), Smoothness: 0.15f);
    static readonly Paint Chrome = new(Color.Hex(0xC9CCCE), Smoothness: 0.8f, Metal: 0.8f);
    static readonly Paint Lining = new(Color.Hex(0xC4BEB2), Smoothness: 0.1f);

    /// <summary>The submesh of the windows, drawn with the see-through glass material.</summary>
    public const int GlassSlot = 1;

    static readonly Paint Window = Palette.Glass with { Slot = GlassSlot };

    public static Paint GlowOf(Color colour) => new(colour, Glow: 1);

    /// <summary>The shell: the profile given its width, fenders over the wheels, bumpers, grille and the lamp lenses.</summary>
    public static Model Body(CarDesign d)
    {
        var half = d.Width / 2;
        var front = d.Profile.Max(p => p.Z);
        var rear = d.Profile.Min(p => p.Z);
        var floor = d.Profile.Min(p => p.Y);
        var model = new Model { { d.Body, Flanks(d) } };

        // An arch of short flat segments over each wheel, standing a little proud of the flank.
        foreach (var z in (ReadOnlySpan<float>)[d.FrontAxle, d.RearAxle])
        {
            var r = d.WheelRadius + 0.07f;
            for (var step = 0; step <= 6; step++)
            {
                var a = step * 30f;
                var (sin, cos) = MathF.SinCos(a * MathF.PI / 180);
                var arc = Shape.Box(0.06f, 0.07f, r * 0.56f, bevel: 0.015f).Turned(-a + 90, 0, 0)
                    .At(half + 0.01f, d.WheelRadius + sin * r, z + cos * r);
                model.Add(d.Trim, arc.WithMirror());
            }
        }

        model.Add(d.Trim,
            Shape.Box(d.Width + 0.06f, 0.18f, 0.16f, bevel: 0.03f).At(0, floor + 0.12f, front - 0.02f),
            Shape.Box(d.Width + 0.06f, 0.18f, 0.16f, bevel: 0.03f).At(0, floor + 0.12f, rear + 0.02f),
            Shape.Box(d.Width - 0.2f, 0.06f, d.Length - 0.6f).At(0, floor - 0.02f, (front + rear) / 2));
        model.Add(Chrome, Shape.Box(0.62f, 0.2f, 0.04f, bevel: 0.01f).At(0, floor + 0.32f, front + 0.005f));
        model.Add(Lens, Shape.Box(0.3f, 0.13f, 0.05f, bevel: 0.015f).At(half - 0.3f, floor + 0.38f, front).WithMirror());
        model.Add(RedLens, Shape.Box(0.26f, 0.12f, 0.05f, bevel: 0.015f).At(half - 0.22f, floor + 0.42f, rear).WithMirror());
        model.Add(AmberLens, Shape.Box(0.1f, 0.08f, 0.05f, bevel: 0.01f).At(half - 0.06f, floor + 0.24f, front).WithMirror());

        if (d.Siren)
        {
            model.Add(d.Trim, Shape.Box(1.1f, 0.08f, 0.3f, bevel: 0.02f).At(0, RoofY(d) + 0.04f, -0.2f));
            model.Add(RedLens, Shape.Box(0.45f, 0.1f, 0.22f, bevel: 0.03f).At(-0.28f, RoofY(d) + 0.12f, -0.2f));
            model.Add(new Paint(Color.Hex(0x2B4C7E), Smoothness: 0.8f), Shape.Box(0.45f, 0.1f, 0.22f, bevel: 0.03f).At(0.28f, RoofY(d) + 0.12f, -0.2f));
        }

        if (d.RoofLights)
            model.Add(d.Trim, Shape.Box(1.5f, 0.05f, 0.06f).At(0, RoofY(d) + 0.03f, 0.55f), Shape.Rod(new(-0.7f, RoofY(d), 0.55f), new(-0.7f, RoofY(d) - 0.02f, 0.3f), 0.02f).WithMirror());

        return model.Grounded(0.35f, 0.3f, floor);
    }

    public static float RoofY(CarDesign d) => d.Profile.Max(p => p.Y);

    const float Bevel = 0.06f, Clear = 0.005f;

    /// <summary>The frame left round a window: the door's top rail below it, the roof rail above it, the pillars at its ends.</summary>
    const float WindowRail = 0.05f, Pillar = 0.04f;

    /// <summary>The side windows' bottom edge: the doors' top rail.</summary>
    public static float WindowBottom(CarDesign d) => d.DoorHeight.Top + WindowRail;

    /// <summary>The side windows' top edge at its lowest: under the roof rail, where the glass's top meets the pillars.</summary>
    public static float WindowTop(CarDesign d) => d.Glass.OrderByDescending(p => p.Y).Take(2).Min(p => p.Y) - WindowRail;

    /// <summary>
    /// The profile given its width, with a hole in each flank behind every door, so that an open door shows the seats and whoever
    /// sits in them, and the side windows open under the glass above the doors' line, so that whoever sits there shows through
    /// them from outside. A pillar stands at every door's edge. A flank is cut into upright strips at the outline's corners, the
    /// glass's corners, the doors' edges and the pillars.
    /// </summary>
    static Shape Flanks(CarDesign d)
    {
        var solid = Shape.ExtrudeSide(d.Width, Bevel, d.Profile);
        var holes = Doors(d).Select(door => (Front: door.Front - 0.03f, Back: door.Back + 0.03f)).ToArray();
        if (holes.Length == 0) return solid;

        var outline = Polygon.Inset(Array.ConvertAll(d.Profile, p => new Vector2(p.Z, p.Y)), Bevel);
        var glass = Array.ConvertAll(d.Glass, p => new Vector2(p.Z, p.Y));
        var (low, high) = (d.DoorHeight.Sill + 0.02f, d.DoorHeight.Top - 0.02f);
        var edges = Doors(d).SelectMany(door => new[] { door.Front, door.Back }).ToArray();
        var (first, last) = glass.Length > 2 ? (glass.Min(p => p.X) + 2 * WindowRail, glass.Max(p => p.X) - 2 * WindowRail) : (0, 0);
        var cuts = outline.Select(p => p.X).Concat(glass.Select(p => p.X)).Concat(holes.SelectMany(h => new[] { h.Front, h.Back }))
            .Concat(edges.SelectMany(edge => new[] { edge - Pillar, edge + Pillar })).Concat([first, last])
            .Where(z => z > outline.Min(p => p.X) && z < outline.Max(p => p.X)).Concat(outline.Select(p => p.X)).Distinct().Order().ToArray();
        var flank = new List<Vector3[]>();
        foreach (var (z0, z1) in cuts.Zip(cuts.Skip(1)))
        {
            if (z1 - z0 < 1e-4f) continue;

            if (Across(outline, z0, z1) is not var ((b0, t0), (b1, t1))) return solid;

            var inHole = holes.Any(h => z0 >= h.Back - 1e-4f && z1 <= h.Front + 1e-4f);
            var openings = new List<(float Lo, float Hi)>();
            if (inHole) openings.Add((MathF.Max(low, MathF.Max(b0, b1) + Clear), MathF.Min(high, MathF.Min(t0, t1) - Clear)));

            var pillar = edges.Any(edge => z0 >= edge - Pillar - 1e-4f && z1 <= edge + Pillar + 1e-4f);
            if (!pillar && z0 >= first - 1e-4f && z1 <= last + 1e-4f && Across(glass, z0, z1) is var ((_, g0), (_, g1)))
                openings.Add((WindowBottom(d), MathF.Min(MathF.Min(g0, g1), MathF.Min(t0, t1)) - WindowRail));

            openings.RemoveAll(opening => opening.Lo >= opening.Hi);
            if (openings.Count == 0)
            {
                flank.Add([new(0, b0, z0), new(0, b1, z1), new(0, t1, z1), new(0, t0, z0)]);
                continue;
            }

            flank.Add([new(0, b0, z0), new(0, b1, z1), new(0, openings[0].Lo, z1), new(0, openings[0].Lo, z0)]);
            foreach (var (below, above) in openings.Zip(openings.Skip(1)))
                flank.Add([new(0, below.Hi, z0), new(0, below.Hi, z1), new(0, above.Lo, z1), new(0, above.Lo, z0)]);
            flank.Add([new(0, openings[^1].Hi, z0), new(0, openings[^1].Hi, z1), new(0, t1, z1), new(0, t0, z0)]);
        }

        var half = d.Width / 2;
        var outer = flank.Select(face => Facing(Array.ConvertAll(face, p => p with { X = half }), Vector3.UnitX));
        var inner = flank.Select(face => Facing(Array.ConvertAll(face, p => p with { X = -half }), -Vector3.UnitX));
        return solid.Without(Vector3.UnitX).Without(-Vector3.UnitX) + new Shape(outer.Concat(inner));
    }

    /// <summary>A face turned, if need be, to be seen from the given side.</summary>
    static Vector3[] Facing(Vector3[] face, Vector3 seenFrom) =>
        Vector3.Dot(Polygon.AreaVector(face), seenFrom) >= 0 ? face : [.. Enumerable.Reverse(face)];

    /// <summary>Where an upright strip crosses an outline: its bottom and top at either edge, or null if not exactly twice.</summary>
    static ((float Bottom, float Top), (float Bottom, float Top))? Across(Vector2[] outline, float z0, float z1)
    {
        var middle = (z0 + z1) / 2;
        var crossings = new List<(float At0, float At1)>();
        for (var i = 0; i < outline.Length; i++)
        {
            var (a, b) = (outline[i], outline[(i + 1) % outline.Length]);
            if ((a.X - middle) * (b.X - middle) >= 0) continue;

            crossings.Add((a.Y + (b.Y - a.Y) * (z0 - a.X) / (b.X - a.X), a.Y + (b.Y - a.Y) * (z1 - a.X) / (b.X - a.X)));
        }

        if (crossings.Count != 2) return null;

        var (first, second) = (crossings[0], crossings[1]);
        return first.At0 + first.At1 <= second.At0 + second.At1
            ? ((first.At0, second.At0), (first.At1, second.At1))
            : ((second.At0, first.At0), (second.At1, first.At1));
    }

    public static IEnumerable<(float Front, float Back)> Doors(CarDesign d)
    {
        if (!d.Doors) yield break;

        yield return d.FrontDoor;
        if (d.RearDoor.Front != d.RearDoor.Back) yield return d.RearDoor;
    }

    /// <summary>The windows, a little proud of the body, and a roof lining that the cabin sees from below.</summary>
    public static Model Glass(CarDesign d)
    {
        var model = new Model();
        if (d.Glass.Length == 0) return model;

        var centre = (d.Glass.Max(p => p.Z) + d.Glass.Min(p => p.Z)) / 2;
        var glass = Shape.ExtrudeSide(d.Width + 0.025f, 0.02f, d.Glass).At(0, 0, -centre).Scaled(1, 1.004f, 1.015f).At(0, 0, centre);
        model.Add(Window, glass);
        model.Add(Lining, Shape.Box(d.Width - 0.12f, 0.03f, d.Glass.Max(p => p.Z) - d.Glass.Min(p => p.Z) - 0.3f)
            .At(0, RoofY(d) - 0.1f, centre).InsideOut());
        return model;
    }

    /// <summary>
    /// The top of the cabin's floor: under the seats' cushions, and never below the body's own underside, or the seated feet
    /// that rest on it would show under the car.
    /// </summary>
    public static float CabinFloor(CarDesign d) => MathF.Max(d.Seats[0].Y - 0.28f, d.Profile.Min(p => p.Y) + 0.04f);

    /// <summary>Seats, the dashboard and the floor: what the driver sees inside.</summary>
    public static Model Cabin(CarDesign d)
    {
        var model = new Model();
        foreach (var s in d.Seats)
        {
            model.Add(Seat, Shape.Box(0.48f, 0.14f, 0.5f, bevel: 0.04f).At(s.X, s.Y - 0.1f, s.Z + 0.05f),
                Shape.Box(0.48f, 0.62f, 0.14f, bevel: 0.04f).Turned(-12, 0, 0).At(s.X, s.Y + 0.25f, s.Z - 0.26f),
                Shape.Box(0.26f, 0.18f, 0.1f, bevel: 0.03f).At(s.X, s.Y + 0.68f, s.Z - 0.34f));
        }

        var dash = d.SteeringWheel with { X = 0 };
        model.Add(d.Trim.Shaded(1.5f), Shape.Box(d.Width - 0.2f, 0.16f, 0.45f, bevel: 0.05f).At(dash.X, dash.Y - 0.06f, dash.Z + 0.34f));
        model.Add(Lens.Shaded(0.5f), Shape.Box(0.36f, 0.12f, 0.02f).At(d.SteeringWheel.X, dash.Y + 0.04f, dash.Z + 0.09f));
        var floor = CabinFloor(d);
        model.Add(d.Trim.Shaded(0.7f), Shape.Box(d.Width - 0.2f, 0.04f, d.WheelBase)
            .At(0, floor - 0.02f, (d.Seats.Min(s => s.Z) + dash.Z) / 2));

        // Through an open door the cabin ends in a wall under the dashboard's front edge, which leaves the feet their footwell,
        // and another behind the last door, rather than in the inside of the shell, which is not drawn.
        if (d.Doors && Doors(d).ToArray() is [_, ..] doors)
        {
            var (side, under, wall, back) = (d.Width / 2 - 0.03f, dash.Y - 0.06f, dash.Z + 0.56f, doors.Min(door => door.Back) - 0.02f);
            model.Add(Lining.Shaded(0.6f),
                Shape.Face(Facing([new(-side, floor, wall), new(-side, under, wall), new(side, under, wall), new(side, floor, wall)], -Vector3.UnitZ)),
                Shape.Face(Facing([new(side, floor, back), new(side, d.DoorHeight.Top, back), new(-side, d.DoorHeight.Top, back), new(-side, floor, back)], Vector3.UnitZ)));
        }

        return model;
    }

    /// <summary>A tyre on its rim, its axle along x and its centre at the origin.</summary>
    public static Model Wheel(CarDesign d)
    {
        var r = d.WheelRadius;
        var w = d.WheelWidth;
        return new Model
        {
            { Rubber, Shape.Cylinder(r, w, sides: 16, bevel: 0.04f).At(0, -w / 2, 0).AlongX() },
            { Chrome, Shape.Cylinder(r * 0.58f, w + 0.02f, sides: 12).At(0, -w / 2 - 0.01f, 0).AlongX() },
            { Gunmetal, Shape.Box(0.03f, r * 1.05f, 0.08f).At(w / 2 + 0.01f, 0, 0).Ringed(5, Vector3.UnitX) },
            { Steel, Shape.Cylinder(r * 0.16f, w + 0.06f, sides: 8).At(0, -w / 2 - 0.03f, 0).AlongX() },
        };
    }

    /// <summary>A door panel from its hinge back along -z, on the right-hand side of the car (x mirrored for the left).</summary>
    public static Model Door(CarDesign d, (float Front, float Back) edges, bool withGlass)
    {
        var length = edges.Front - edges.Back;
        var (sill, top) = d.DoorHeight;
        var model = new Model
        {
            { d.Body, Shape.Box(0.05f, top - sill, length, bevel: 0.015f).At(0.025f, (sill + top) / 2, -length / 2) },
            { Chrome, Shape.Box(0.03f, 0.03f, 0.16f, bevel: 0.008f).At(0.06f, top - 0.12f, -length + 0.2f) },
            { d.Trim.Shaded(0.8f), Shape.Box(0.02f, top - sill - 0.1f, length - 0.1f).At(-0.01f, (sill + top) / 2, -length / 2) },
        };
        if (withGlass) model.Add(Window, Shape.Box(0.02f, 0.08f, length - 0.1f).At(0.02f, top + 0.03f, -length / 2));
        return model;
    }

    /// <summary>A three-spoke steering wheel facing -z, on a stub of column.</summary>
    public static Model SteeringWheel()
    {
        const float Radius = 0.19f;
        var rim = Shape.Tube(6, [.. Enumerable.Range(0, 17).Select(i =>
        {
            var a = i / 16f * MathF.Tau;
            return (new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a) * Radius, 0), 0.018f);
        })]);
        return new Model
        {
            { Polymer, rim },
            { Gunmetal, Shape.Box(Radius * 2 - 0.03f, 0.03f, 0.02f), Shape.Box(0.03f, Radius - 0.01f, 0.02f).At(0, -Radius / 2, 0) },
            { Polymer, Shape.Cylinder(0.05f, 0.05f, sides: 10).AlongZ() },
            { Gunmetal, Shape.Cylinder(0.03f, 0.3f, sides: 6).AlongZ().At(0, 0, 0.05f) },
        };
    }

    public static Model Lamp(Vector3 size, Color colour) =>
        new() { { GlowOf(colour), Shape.Box(size.X, size.Y, size.Z, bevel: 0.01f) } };
}
