namespace Tulmar.Content;

sealed partial class Architect
{
    const float Overhang = 0.55f;

    void PutOnRoof()
    {
        if (plan.RoofKind == RoofKind.Flat) PutOnFlatRoof();
        else if (IsHall) building.Add(PitchedRoof(plan.Depth, plan.Width), new(0, Eaves, 0), 90);
        else building.Add(PitchedRoof(plan.Width, plan.Depth), new(0, Eaves, 0));

        // Halls are open to the rafters; rooms have a ceiling.
        if (!IsHall || plan.RoofKind == RoofKind.Flat)
        {
            building.Block(Stuff.Masonry, Palette.White, Shape.Box(plan.Width, 0.1f, plan.Depth).At(0, Eaves - 0.06f, 0));
        }
        else
        {
            PutUpTrusses();
        }

        if (!plan.HasChimney) return;

        var foot = new Vector3(0.55f * halfWidth, Eaves, -0.3f * halfDepth);
        var height = plan.Pitch * halfDepth + 0.7f;
        building.Show(Palette.Brick, Shape.Box(0.7f, height, 0.6f).At(foot + Vector3.Up * height / 2));
        building.Detail(Palette.Concrete, Shape.Box(0.86f, 0.12f, 0.76f).At(foot + Vector3.Up * height));
    }

    /// <summary>Its ridge runs along X, and its eaves lie on Y = 0.</summary>
    Prop PitchedRoof(float length, float span)
    {
        var roof = new Prop("Telhado");
        var (half, rise) = (span / 2 + Wall.Thickness / 2, plan.Pitch * span / 2);
        (float Z, float Y)[] section = plan.RoofKind == RoofKind.Arch
            ? [.. Enumerable.Range(0, 7).Select(i => (half * Maths.Cos(30 * i), rise * Maths.Sin(30 * i)))]
            : [(half, 0), (0, rise), (-half, 0)];

        roof.Show(plan.Wall with { Variation = 0 }, Shape.ExtrudeSide(Wall.Thickness, 0, section).At(length / 2, 0, 0).WithMirror());
        foreach (var end in new[] { -length / 2, length / 2 })
        {
            roof.Fill(plan.Stuff, new(new(end, rise / 4, 0), new(Wall.Thickness, rise / 2, half)));
            FillGable(roof, end, section, half, rise);
        }

        foreach (var (first, second) in section.Zip(section.Skip(1)))
        {
            var (low, high) = first.Y < second.Y ? (first, second) : (second, first);
            var (eave, ridge) = (new Vector3(0, low.Y + 0.06f, low.Z), new Vector3(0, high.Y + 0.06f, high.Z));
            if (plan.RoofKind == RoofKind.Gable) eave += (eave - ridge).Normalized * Overhang;

            roof.Show(plan.Roof.Shaded(0.9f), Shape.Beam(eave, ridge, length + 2 * Overhang, 0.12f))
                .FillBeam(Stuff.Masonry, eave, ridge, length + 2 * Overhang, 0.16f);
            if (plan.RoofKind == RoofKind.Gable) Tile(roof, eave, ridge, length + 2 * Overhang);
        }

        if (plan.RoofKind == RoofKind.Gable)
        {
            roof.Detail(plan.Roof.Shaded(0.8f), Shape.Box(length + 2 * Overhang + 0.1f, 0.2f, 0.3f, 0.06f).At(0, rise + 0.18f, 0));
        }

        return roof;
    }

    /// <summary>
    /// The box over the lower half of a gable leaves its top open, and what came at a house's end from above the eaves went
    /// through into the roof space: a chase camera behind a car at the wall stood inside the roof. A slab under each slope, deep
    /// enough for the two to cross over the middle of that top, closes it up to the ridge without standing out of the roof.
    /// </summary>
    void FillGable(Prop roof, float end, (float Z, float Y)[] section, float half, float rise)
    {
        var depth = GableFill * rise * half / MathF.Sqrt(half * half + rise * rise);
        var middle = new Vector2(0, rise / 3);
        foreach (var (first, second) in section.Zip(section.Skip(1)))
        {
            var (a, b) = (new Vector2(first.Z, first.Y), new Vector2(second.Z, second.Y));
            var across = new Vector2(a.Y - b.Y, b.X - a.X).Normalized;
            if (Vector2.Dot(middle - a, across) < 0) across = -across;
            var (from, to) = (a + across * depth / 2, b + across * depth / 2);
            roof.FillBeam(plan.Stuff, new(end, from.Y, from.X), new(end, to.Y, to.X), Wall.Thickness, depth);
        }
    }

    /// <summary>How deep a gable's slabs reach under their slopes, in shares of the way from a slope to the eaves' middle.</summary>
    const float GableFill = 0.6f;

    /// <summary>Courses that each lap the one below, between two barge boards.</summary>
    void Tile(Prop roof, Vector3 eave, Vector3 ridge, float length)
    {
        var courses = Math.Clamp((int)(Vector3.Distance(eave, ridge) / 0.7f), 3, 9);
        var step = (ridge - eave) / courses;
        var course = Shape.Beam(eave + Vector3.Up * 0.13f, eave + step + Vector3.Up * 0.05f, length, 0.06f);
        roof.Detail(plan.Roof with { Variation = 0.06f }, course.Repeated(courses, step));
        roof.Detail(Palette.White, Shape.Beam(eave, ridge, 0.06f, 0.26f).At(length / 2 + 0.02f, 0, 0).WithMirror());
    }

    void PutUpTrusses()
    {
        var (count, apex) = ((int)(plan.Depth / HallWindowSpacing), new Vector3(0, Eaves + plan.Pitch * halfWidth - 0.15f, 0));
        var foot = new Vector3(0, Eaves - 0.1f, 0);
        var truss = Shape.Box(plan.Width, 0.22f, 0.16f).At(foot) + Shape.Beam(foot, apex + new Vector3(0, 0, 0.01f), 0.14f, 0.14f)
            + (Shape.Beam(foot.WithX(halfWidth - 0.3f), apex, 0.16f, 0.2f)
                + Shape.Beam(foot, (foot.WithX(halfWidth) + apex) / 2, 0.1f, 0.1f)).WithMirror();
        var step = new Vector3(0, 0, plan.Depth / count);
        building.Inside.Add(Palette.OldWood, truss.At(step - new Vector3(0, 0, halfDepth)).Repeated(count - 1, step));
    }

    void PutOnFlatRoof()
    {
        const float Parapet = 0.6f;
        var (x, z, top) = (halfWidth + 0.2f, halfDepth + 0.2f, Eaves + Parapet);
        building.Block(Stuff.Floor, plan.Roof, Shape.Box(new Vector3(-x, Eaves, -z), new(x, Eaves + 0.2f, z)).Scaled(0.99f, 1, 0.99f));
        building.Block(Stuff.Masonry, plan.Wall.Shaded(0.88f),
            Shape.Box(new Vector3(-x, Eaves, z - 0.3f), new(x, top, z)), Shape.Box(new Vector3(-x, Eaves, -z), new(x, top, 0.3f - z)),
            Shape.Box(new Vector3(-x, Eaves, 0.3f - z), new(0.3f - x, top, z - 0.3f)),
            Shape.Box(new Vector3(x - 0.3f, Eaves, 0.3f - z), new(x, top, z - 0.3f)));
        building.Block(Stuff.Metal, Palette.Steel with
        { Metal = 0.2f }, Shape.Box(1.6f, 0.9f, 1.1f).At(0.4f * x, Eaves + 0.65f, -0.3f * z));
        var ladder = 0.8f - halfDepth;
        building.Add(Prop.Ladder(top), new(-x, 0, ladder), 270);

        // A coping along the parapet's top, and under it a fascia and a band of the accent down to the wall, where a pitched roof
        // would have its eaves. They are looks only and keep within the parapet's face, so that the building takes no more room;
        // they leave the ladder its way up.
        var (wall, trim) = (halfWidth + Wall.Thickness / 2 - 0.02f, Palette.White.Mixed(Palette.Concrete.Color, 0.3f));
        building.Show(trim, Band(x, z, 0.33f, top, top + 0.08f, 0));
        building.Show(trim.Shaded(0.94f), Band(x, z, x - wall, Eaves - 0.34f, Eaves, ladder));
        building.Show(plan.Accent, Band(x, z, x - wall, Eaves - 0.46f, Eaves - 0.34f, ladder));
    }

    /// <summary>
    /// A band round the roof, <paramref name="depth"/> deep from its outer half-sizes: its front and back, and its sides, the
    /// west one cut where a ladder stands at <paramref name="ladder"/> (none at 0).
    /// </summary>
    static Shape[] Band(float x, float z, float depth, float bottom, float top, float ladder)
    {
        const float Gap = 0.45f;
        Shape Side(float sign, float from, float to) => Shape.Box(new Vector3(sign * x, bottom, from), new(sign * (x - depth), top, to));
        Shape[] sides = ladder == 0
            ? [Side(-1, depth - z, z - depth), Side(1, depth - z, z - depth)]
            : [Side(-1, depth - z, ladder - Gap), Side(-1, ladder + Gap, z - depth), Side(1, depth - z, z - depth)];
        return [Shape.Box(new Vector3(-x, bottom, z - depth), new(x, top, z)), Shape.Box(new Vector3(-x, bottom, -z), new(x, top, depth - z)), .. sides];
    }

    void AddPorch()
    {
        const float Depth = 2;
        var half = MathF.Min(RoomWidth / 2, 2.4f);
        var porch = new Prop("Varanda")
            .Block(Stuff.Floor, Palette.OldWood, Shape.Box(new Vector3(-half, -0.3f, 0), new(half, Plinth - 0.02f, Depth)))
            .Block(Stuff.Wood, Palette.White, Post(-half + 0.1f), Post(half - 0.1f))
            .Show(plan.Roof, Shape.Beam(new(0, 2.95f, 0), new(0, 2.6f, Depth + 0.3f), 2 * half + 0.5f, 0.1f))
            .FillBeam(Stuff.Wood, new(0, 2.95f, 0), new(0, 2.6f, Depth + 0.3f), 2 * half + 0.5f, 0.1f)
            .Detail(Palette.White, (Shape.Box(0.07f, 0.06f, Depth).At(half - 0.1f, 1.05f, Depth / 2)
                + Shape.Box(0.04f, 0.85f, 0.04f).At(half - 0.1f, 0.62f, 0.35f).Repeated(4, new(0, 0, 0.38f))).WithMirror());
        building.Add(porch, new(EntranceX, 0, halfDepth + Wall.Thickness / 2));

        static Shape Post(float x) => Shape.Box(0.13f, 2.5f, 0.13f).At(x, 1.4f, Depth - 0.1f);
    }

    void AddShopFront()
    {
        var stripes = (int)plan.Width;
        var width = plan.Width / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var x = (i + 0.5f) * width - halfWidth;
            var stripe = Shape.Beam(new(x, 3.05f, halfDepth + 0.1f), new(x, 2.65f, halfDepth + 1.4f), width, 0.04f);
            building.Show(i % 2 == 0 ? plan.Accent : Palette.White, stripe.Without(Vector3.Left).Without(Vector3.Right));
        }

        var sign = new Vector3(0, 3.6f, halfDepth + 0.26f);
        building.Show(plan.Accent, Shape.Box(3.4f, 0.95f, 0.14f, 0.04f).At(sign));
        building.Show(Palette.White with { Slot = Prop.LitSlot }, Emblem().At(sign + new Vector3(0, 0, 0.08f)));
    }

    Shape Emblem() => plan.Loot switch
    {
        LootKind.Medicine => Shape.Box(0.7f, 0.22f, 0.04f) + Shape.Box(0.22f, 0.7f, 0.045f),
        LootKind.Workshop =>
            Shape.Pipe(0.26f, 0.12f, 0.04f).AlongZ() + Shape.Box(0.12f, 0.14f, 0.04f).At(0, 0.3f, 0.02f).Ringed(8, Vector3.Forward),
        _ => Shape.ExtrudeFront(0.04f, 0, (-0.42f, 0.1f), (0.42f, 0.1f), (0.3f, -0.3f), (-0.3f, -0.3f))
            + Shape.Pipe(0.26f, 0.2f, 0.03f).AlongZ().At(0, 0.1f, -0.02f),
    };
}
