namespace Tulmar.Content.Tests;

/// <summary>
/// The edges of a town's streets and of its flat roofs: kerbs that stop at a crossing and close a dead end, the square's border,
/// pavements that stay under the asphalt however many streets a town has, and roof trim that keeps clear of the ladder.
/// </summary>
public sealed class TownEdgesTests
{
    /// <summary>
    /// A town four times the size of the island's, alone with a camp to its east on an island of its own: 24 streets, every one
    /// that meets no road ending in the open.
    /// </summary>
    static readonly Lazy<Placement[]> BigTownsPlacements = new(() =>
    {
        Site town = new("Cidade Grande", SiteKind.Town, default, 10, 400), camp = new("Pouso", SiteKind.Camp, new(470, 0), 10, 28);
        var plan = new WorldPlan
        {
            SceneName = "Teste_CidadeGrande",
            Seed = 31,
            Side = 1200,
            Resolution = 129,
            CoastRadius = 560,
            Sites = [town, camp],
            Routes = [new(RoadSurface.Asphalt, town.Name, camp.Name)],
        };
        return [.. new Scenery(new Land(plan)).Placements.Where(placed => placed.Site == town)];
    });

    static readonly Lazy<Prop> BigTownsPaving = new(() => BigTownsPlacements.Value.Single(placed => placed.Prop.Name == "Ruas_Cidade Grande").Prop);

    static readonly Lazy<Mesh> BigTown = new(() => BigTownsPaving.Value.Body.ToMesh("Ruas"));

    /// <summary>The slabs' joints, laid apart from the paving, as a mesh with its offset from the town's middle, which is the island's.</summary>
    static readonly Lazy<(Vector2 Offset, Prop Prop, Mesh Mesh)[]> BigTownsJoints = new(() =>
    [
        .. BigTownsPlacements.Value.Where(placed => placed.Prop.Name.StartsWith("Juntas_Cidade Grande", StringComparison.Ordinal))
            .Select(placed => (placed.Position.XZ, placed.Prop, placed.Prop.Body.ToMesh("Juntas"))),
    ]);

    /// <summary>The highest joint over a point of the town, if any.</summary>
    static (float Height, Color32 Colour)? JointAt(Vector2 point) =>
        BigTownsJoints.Value.Select(tile => TopAt(tile.Mesh, point - tile.Offset)).Where(top => top is not null).MaxBy(top => top!.Value.Height);

    const float KerbTop = 0.11f;

    [Fact]
    public void However_many_streets_a_town_has_their_pavements_lie_under_all_their_asphalt()
    {
        var levels = Level(BigTown.Value).Where(face => face.Height < 0.08f).ToList();
        var asphalt = levels.Where(face => Near(face.Colour, Palette.Asphalt)).Select(face => face.Height).Distinct().ToList();
        var concrete = levels.Where(face => Near(face.Colour, Palette.Concrete)).Select(face => face.Height).Distinct().ToList();

        Assert.True(asphalt.Count >= 24, $"{asphalt.Count} asphalt streets");
        Assert.True(concrete.Count >= 24, $"{concrete.Count} pavements");
        Assert.True(concrete.Max() < asphalt.Min(), $"a pavement at {concrete.Max()} m over asphalt at {asphalt.Min()} m");
    }

    [Fact]
    public void A_towns_paving_keeps_too_low_to_cast_a_shadow()
    {
        // A prop less than 0.3 m tall casts none, and the paving of a whole town is too many triangles for the shadow pass.
        Assert.True(BigTownsPaving.Value.Bounds.Size.Y < 0.3f, $"{BigTownsPaving.Value.Bounds}");
    }

    public static TheoryData<string, Vector2, Vector2> DeadEnds => new()
    {
        // The main streets stop 16 m short of the rim, the streets across them 18 m short of it.
        { "north", new(0, 384), Vector2.UnitY },
        { "west", new(-384, 0), -Vector2.UnitX },
        { "across, east end", new(MathF.Sqrt(400 * 400 - 54 * 54) - 18, 54), Vector2.UnitX },
        { "across, west end", new(18 - MathF.Sqrt(400 * 400 - 54 * 54), 54), -Vector2.UnitX },
    };

    [Theory]
    [MemberData(nameof(DeadEnds))]
    public void A_dead_end_is_closed_by_a_kerb_across_it_with_slabs_beyond(string _, Vector2 end, Vector2 onward)
    {
        var mesh = BigTown.Value;
        var right = new Vector2(onward.Y, -onward.X);

        // The kerb runs across the whole end, from one side's kerb to the other's.
        foreach (var offset in new[] { -3.7f, -2, 0, 2, 3.7f })
        {
            Assert.Equal(KerbTop, TopAt(mesh, end + onward * 3.7f + right * offset)?.Height ?? 0, 3);
        }

        // Beyond it, the pavement is cut into slabs: a joint runs out from the kerb 0.8 m off the axis, none on the axis.
        var joint = JointAt(end + onward * 4.6f + right * 0.8f);
        Assert.True(joint is { } found && Near(found.Colour, Palette.Concrete.Shaded(0.7f)), $"joint {joint}");
        Assert.Null(JointAt(end + onward * 4.6f));
        Assert.True(TopAt(mesh, end + onward * 4.6f) is { } slab && Near(slab.Colour, Palette.Concrete));
    }

    [Fact]
    public void Where_two_streets_cross_one_kerb_takes_each_corner()
    {
        // The streets along the axes cross at the middle, their kerbs 3.6 to 3.8 m off each axis: two kerbs in one corner
        // would lie face on face and shimmer.
        foreach (var corner in new Vector2[] { new(3.71f, 3.69f), new(-3.71f, 3.69f), new(3.71f, -3.69f), new(-3.71f, -3.69f) })
        {
            var tops = Level(BigTown.Value).Count(face => MathF.Abs(face.Height - KerbTop) < 1e-3f && Inside(corner, face.A.XZ, face.B.XZ, face.C.XZ));
            Assert.True(tops == 1, $"{tops} kerbs at {corner}");
        }
    }

    [Fact]
    public void The_joints_lie_apart_from_the_towns_paving_in_the_material_that_fades_them()
    {
        // A 5 cm joint is under a pixel from about 50 m, where it crawls as the camera moves: the paving is drawn from anywhere,
        // the joints in a material of their own that fades them out as they narrow under a pixel and with distance.
        Assert.DoesNotContain(Level(BigTown.Value), face => Near(face.Colour, Palette.Concrete.Shaded(0.7f)));
        var (_, joints, _) = Assert.Single(BigTownsJoints.Value);
        Assert.Equal(WorldScene.JointsMaterial, joints.Material);
        Assert.True(joints.Bounds.Size.Y < 0.3f, $"{joints.Bounds}");
        Assert.Empty(joints.Solids);

        // The slabs' joints along a street, 1.6 m apart from 5.4 m short of its start, still stand where they did.
        Assert.True(JointAt(new(4.5f, 20 * 1.6f - 5.4f)) is { } along && Near(along.Colour, Palette.Concrete.Shaded(0.7f)));
    }

    public static TheoryData<string, Vector2, Paint> OneLayer => new()
    {
        // The middle crossing's four corners of slabs, which both streets' concrete reached, and the crossing itself.
        { "north-east corner", new(4.6f, 4.6f), Palette.Concrete },
        { "south-west corner", new(-4.6f, -4.6f), Palette.Concrete },
        { "a crossing further out", new(54 + 4.6f, -4.6f), Palette.Concrete },
        { "the crossing", new(1, 1), Palette.Asphalt },
        { "the crossing further out", new(54.5f, 0.5f), Palette.Asphalt },
    };

    [Theory]
    [MemberData(nameof(OneLayer))]
    public void Where_streets_cross_one_pavement_lies_there_and_no_centre_line(string part, Vector2 at, Paint paint)
    {
        // Two layers a millimetre apart flicker, as the camera moves, over which one shows.
        var layers = Level(BigTown.Value).Count(face => Near(face.Colour, paint) && Inside(at, face.A.XZ, face.B.XZ, face.C.XZ));
        Assert.True(layers == 1, $"{part}: {layers} layers");
        Assert.True(TopAt(BigTown.Value, at) is { } top && Near(top.Colour, paint), $"{part}: {TopAt(BigTown.Value, at)}");
    }

    [Fact]
    public void A_centre_line_runs_between_the_crossings()
    {
        var line = Palette.Ochre.Mixed(Palette.Asphalt.Color, 0.2f);
        bool Painted(float z) => Level(BigTown.Value).Any(face => Near(face.Colour, line) && face.A.X is > -0.2f and < 0.2f
            && MathF.Min(face.A.Z, MathF.Min(face.B.Z, face.C.Z)) <= z && MathF.Max(face.A.Z, MathF.Max(face.B.Z, face.C.Z)) >= z);

        // The north street's dashes, 3 m long and 3 m apart from 7 m out, between the crossings at 0 and 54 m.
        Assert.Contains(Enumerable.Range(12, 30), z => Painted(z));
        Assert.DoesNotContain(Enumerable.Range(50, 9), z => Painted(z));
    }

    public static TheoryData<string, Rect, Rect[], Rect[]> Cuts => new()
    {
        { "apart", new(0, 0, 10, 10), [new(20, 0, 5, 5)], [new(0, 0, 10, 10)] },
        { "a corner", new(0, 0, 10, 10), [new(6, 6, 10, 10)], [new(0, 0, 10, 6), new(0, 6, 6, 4)] },
        { "across the middle", new(0, 0, 10, 10), [new(-5, 4, 20, 2)], [new(0, 0, 10, 4), new(0, 6, 10, 4)] },
        { "covered whole", new(0, 0, 10, 10), [new(-1, -1, 12, 12)], [] },
        { "two cuts", new(0, 0, 10, 2), [new(2, -1, 2, 4), new(6, -1, 2, 4)], [new(0, 0, 2, 2), new(4, 0, 2, 2), new(8, 0, 2, 2)] },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void What_of_a_pavement_lies_outside_the_others(string _, Rect area, Rect[] taken, Rect[] expected)
    {
        var pieces = SiteBuilder.Outside(area, taken);

        Assert.Equal(expected.Sum(piece => piece.Width * piece.Height), pieces.Sum(piece => piece.Width * piece.Height), 3);
        Assert.All(pieces, piece => Assert.DoesNotContain(taken, cut => cut.Overlaps(piece)));
        Assert.All(pieces, piece => Assert.DoesNotContain(pieces, other => other != piece && other.Overlaps(piece)));
        Assert.All(expected, piece => Assert.Contains(pieces, found => found.Contains(piece.Center)));
    }

    [Fact]
    public void Where_a_road_comes_in_no_kerb_crosses_the_street()
    {
        // The east street runs out to the rim, where the camp's road comes in.
        Assert.All([-3, 0, 3f], offset => Assert.True(TopAt(BigTown.Value, new(400.1f, offset)) is not { Height: > 0.08f }));
    }

    [Fact]
    public void The_squares_paving_is_rimmed_with_stone()
    {
        // The square is 29 m of sand about the point 20 m east and north of the centre.
        var mesh = BigTown.Value;
        var sand = TopAt(mesh, new(15, 8))!.Value;
        Assert.True(Near(sand.Colour, Palette.Sand.Shaded(0.85f)));
        Vector2[] rims = [new(20, 5.65f), new(34.35f, 20), new(20, 34.35f), new(5.65f, 20), new(5.65f, 5.65f), new(34.35f, 34.35f)];
        foreach (var rim in rims)
        {
            var edging = TopAt(mesh, rim);
            Assert.True(edging is { } found && found.Height > sand.Height + 0.03f && !Near(found.Colour, Palette.Sand.Shaded(0.85f)),
                $"at {rim}: {edging}");
        }
    }

    public static TheoryData<string, Vector2, bool> SquareParts => new()
    {
        // A flagstone ring round the fountain and the benches, 9 m from the middle, and paths from it to each side.
        { "ring round the benches", new(20, 29), false },
        { "inside the ring", new(26, 23), false },
        { "path to the south side", new(20, 8), false },
        { "path to the east side", new(31, 20.8f), false },
        // A lawn in each corner, clear of the ring and the paths.
        { "north-east lawn", new(27.8f, 27.8f), true },
        { "south-west lawn", new(12.2f, 12.2f), true },
    };

    [Theory]
    [MemberData(nameof(SquareParts))]
    public void The_square_is_laid_out_in_flagstones_and_lawns_over_its_sand(string part, Vector2 at, bool lawn)
    {
        var mesh = BigTown.Value;
        var sand = TopAt(mesh, new(15, 8))!.Value;
        var top = TopAt(mesh, at);

        Assert.True(top is { } found && found.Height > sand.Height && !Near(found.Colour, Palette.Sand.Shaded(0.85f))
            && Near(found.Colour, Palette.Grass.Shaded(0.95f)) == lawn, $"{part}: {top}, the sand {sand}");
    }

    /// <summary>The mesh's level faces that look up, each with its height and colour.</summary>
    static IEnumerable<(float Height, Color32 Colour, Vector3 A, Vector3 B, Vector3 C)> Level(Mesh mesh)
    {
        for (var slot = 0; slot < mesh.SubmeshCount; slot++)
        {
            var triangles = mesh.GetTriangles(slot);
            for (var i = 0; i < triangles.Length; i += 3)
            {
                var (a, b, c) = (mesh.Positions[triangles[i]], mesh.Positions[triangles[i + 1]], mesh.Positions[triangles[i + 2]]);
                if (MathF.Abs(a.Y - b.Y) < 1e-4f && MathF.Abs(a.Y - c.Y) < 1e-4f && MathF.Abs(Cross(a.XZ, b.XZ, c.XZ)) > 1e-6f)
                {
                    yield return (a.Y, mesh.Colors[triangles[i]], a, b, c);
                }
            }
        }
    }

    /// <summary>The highest level face over a point, if any.</summary>
    static (float Height, Color32 Colour)? TopAt(Mesh mesh, Vector2 point) =>
        Level(mesh).Where(face => Inside(point, face.A.XZ, face.B.XZ, face.C.XZ))
            .Select(face => ((float Height, Color32 Colour)?)(face.Height, face.Colour)).MaxBy(face => face!.Value.Height);

    static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var (d1, d2, d3) = (Cross(a, b, p), Cross(b, c, p), Cross(c, a, p));
        return !((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0));
    }

    static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>Whether a face's colour is a paint's, within the slight variation that faces are given.</summary>
    static bool Near(Color32 colour, Paint paint)
    {
        var expected = (Color32)paint.Color;
        return Math.Abs(colour.R - expected.R) <= 2 + expected.R / 16 && Math.Abs(colour.G - expected.G) <= 2 + expected.G / 16
            && Math.Abs(colour.B - expected.B) <= 2 + expected.B / 16;
    }

    /// <summary>The asphalt of a street running north through the middle, and of one across it.</summary>
    static readonly Rect Own = new(-3.6f, -40, 7.2f, 80), Across = new(-40, -3.6f, 80, 7.2f);

    public static TheoryData<string, Vector2, Vector2, Rect[], (float, float)[]> Kerbs => new()
    {
        // A kerb 3.7 m off a street's axis, met by a street across it, stops at that street's asphalt on both sides.
        { "crossed", new(3.7f, -20), Vector2.UnitY, [Own, Across], [(0, 16.4f), (23.6f, 40)] },
        // A kerb along the edge of its own street's asphalt is not under it.
        { "along its own street", new(3.6f, -20), Vector2.UnitY, [Own], [(0, 40)] },
        // Two pavings that overlap cut one gap, whichever comes first in the list.
        { "overlapping", new(0, 0), Vector2.UnitX, [new(20, -1, 5, 2), new(12, -1, 10, 2)], [(0, 12), (25, 40)] },
        { "covered whole", new(0, 0), -Vector2.UnitX, [new(-50, -1, 60, 2)], [] },
        { "going the other way", new(0, 0), -Vector2.UnitX, [new(-12, -1, 2, 2)], [(0, 10), (12, 40)] },
    };

    [Theory]
    [MemberData(nameof(Kerbs))]
    public void A_kerb_runs_wherever_nothing_is_laid_over_it(string _, Vector2 origin, Vector2 heading, Rect[] over, (float, float)[] expected)
    {
        var stretches = SiteBuilder.Uncovered(origin, heading, 0, 40, [.. over]);

        Assert.Equal(expected.Length, stretches.Count);
        foreach (var ((start, end), (expectedStart, expectedEnd)) in stretches.Zip(expected))
        {
            Assert.Equal(expectedStart, start, 3);
            Assert.Equal(expectedEnd, end, 3);
        }
    }

    public static TheoryData<string, Vector2, bool, Rect> Crossings => new()
    {
        // A street out to the rim, 60 m away, where an island road comes in: its pavement stops at the road's end.
        { "road to the north", new(0, 60), true, new(-5.4f, -5.4f, 10.8f, 65.4f) },
        { "road to the east", new(60, 0), true, new(-5.4f, -5.4f, 65.4f, 10.8f) },
        { "road to the south", new(0, -60), true, new(-5.4f, -60, 10.8f, 65.4f) },
        { "road to the west", new(-60, 0), true, new(-60, -5.4f, 65.4f, 10.8f) },
        // A street that meets no road reaches past its end as far as beside it, to share corners with the streets it crosses.
        { "no road", new(0, 44), false, new(-5.4f, -5.4f, 10.8f, 54.8f) },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void A_town_street_leaves_the_road_that_comes_in_clear_of_its_pavement(string _, Vector2 end, bool meetsRoad, Rect expected)
    {
        var pavement = SiteBuilder.PavementUnder(default, end, meetsRoad);

        Assert.Equal(expected.Min.X, pavement.Min.X, 3);
        Assert.Equal(expected.Min.Y, pavement.Min.Y, 3);
        Assert.Equal(expected.Max.X, pavement.Max.X, 3);
        Assert.Equal(expected.Max.Y, pavement.Max.Y, 3);
        // The road's first 20 m of asphalt, beyond the end, lie under none of it.
        var heading = end.Normalized;
        var road = Rect.Between(end - new Vector2(heading.Y, heading.X) * 3.6f, end + heading * 20 + new Vector2(heading.Y, heading.X) * 3.6f);
        Assert.Equal(!meetsRoad, pavement.Overlaps(road));
    }

    public static TheoryData<string> FlatRoofed => [.. FlatRoofs().Select(prop => prop.Name)];

    static IEnumerable<Prop> FlatRoofs() =>
        [Buildings.Hospital, Buildings.Market, Buildings.Kiosk, Buildings.Garage, Buildings.Headquarters, .. Buildings.Blocks];

    [Theory]
    [MemberData(nameof(FlatRoofed))]
    public void The_roof_trim_leaves_the_ladder_its_way_up(string name)
    {
        var building = FlatRoofs().Single(prop => prop.Name == name);
        var ladder = Assert.Single(building.Spots, spot => spot.Kind == SpotKind.Ladder);
        var (wallFace, rungs) = (MathF.Abs(ladder.Position.X) - 0.25f, ladder.Position.Z);
        var mesh = building.Body.ToMesh(name);

        // Nothing of the body stands out from the wall where the ladder rises, from head height to the top of the parapet.
        var way = Bounds.Between(new Vector3(ladder.Position.X, 2, rungs - 0.3f), new Vector3(-wallFace - 0.08f, ladder.Size.Y - 0.65f, rungs + 0.3f));
        for (var slot = 0; slot < mesh.SubmeshCount; slot++)
        {
            var triangles = mesh.GetTriangles(slot);
            for (var i = 0; i < triangles.Length; i += 3)
            {
                var (a, b, c) = (mesh.Positions[triangles[i]], mesh.Positions[triangles[i + 1]], mesh.Positions[triangles[i + 2]]);
                var face = Bounds.Between(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c)));
                var inTheWay = Vector3.LessThanAll(face.Min, way.Max) && Vector3.LessThanAll(way.Min, face.Max);
                Assert.False(inTheWay, $"{name}: a face from {face.Min} to {face.Max} stands in the ladder's way");
            }
        }
    }
}
