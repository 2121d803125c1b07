namespace Tulmar.Content;

/// <summary>The verbs that a site is laid out with. Positions are metres east and north of its centre.</summary>
sealed class SiteBuilder(Scenery scenery, Site site)
{
    const float StreetHalfWidth = 3.6f;
    const float Pavement = 1.8f;
    const float KerbWidth = 0.2f, KerbTop = 0.11f, Slab = 1.6f, Joint = JointWidth;

    /// <summary>How wide the joints between the slabs are.</summary>
    internal const float JointWidth = 0.05f;
    const float EdgingWidth = 0.3f, EdgingRise = 0.05f, Sunk = 0.02f;

    const int Attempts = 30;

    /// <summary>
    /// The flat layers lie a little above one another, the later higher, so that none flickers against another where they
    /// overlap: the streets' concrete from 12 mm, the asphalt and other pavings over it from 30 mm, the painted lines at 90 mm.
    /// Each kind keeps to a band of its own however many a site lays, closer together when there are more.
    /// </summary>
    static readonly Layers Pavements = new(Floor: 0.012f, Step: 0.001f, Band: 0.015f);
    static readonly Layers Pavings = new(Floor: 0.03f, Step: 0.0015f, Band: 0.045f);

    readonly List<(Vector2 From, Vector2 To)> streets = [];

    /// <summary>The asphalt streets, and every paving laid above the pavements (their asphalt too), in metres from the centre.</summary>
    readonly List<(Vector2 From, Vector2 To, bool MeetsRoad)> asphaltStreets = [];
    readonly List<Rect> overPavements = [];

    /// <summary>The pavings laid over the pavements, in order, whose heights wait for the site to be finished.</summary>
    readonly List<(Paint Paint, Rect Area, bool Edged)> pavings = [];

    /// <summary>The streets' asphalt among the pavings, by its number there.</summary>
    readonly List<int> streetAsphalt = [];

    /// <summary>The streets' centre lines, each with the number of its street's asphalt among the pavings: they are painted once
    /// every street is known, so that none runs on across another.</summary>
    readonly List<(int Street, Vector2 From, Vector2 To)> centreLines = [];

    /// <summary>The joints between slabs, each with its paint.</summary>
    readonly List<(Paint Paint, Shape Shape)> joints = [];

    /// <summary>The town squares, each by the number of its sand among the pavings, its middle and its side.</summary>
    readonly List<(int Sand, Vector2 Middle, float Side)> plazas = [];
    readonly Prop paving = new($"Ruas_{site.Name}", Reach.Landmark);

    public Site Site => site;

    public Rng Dice { get; } = new(Noise.Hash(site.Name));

    /// <summary>The compass direction in which the sea is nearest.</summary>
    public Vector2 Seaward => Land.Compass.MinBy(direction => scenery.Land.Inland(site.Center + direction * (site.Radius + 30)));

    /// <summary>Brings each arriving road to the centre.</summary>
    public SiteBuilder Driveways()
    {
        foreach (var (direction, surface) in scenery.Land.GatesOf(site)) Street(default, direction * site.Radius, surface);
        return this;
    }

    /// <summary>A grid of streets through the centre, so many metres apart. Those that meet no road stop short of the rim.</summary>
    public SiteBuilder Grid(float spacing)
    {
        foreach (var direction in Land.Compass)
        {
            var meetsRoad = scenery.Land.GatesOf(site).Any(gate => gate.Direction == direction);
            Street(default, direction * (site.Radius - (meetsRoad ? 0 : 16)), RoadSurface.Asphalt);
            for (var offset = spacing; offset < 0.75f * site.Radius; offset += spacing)
            {
                var half = new Vector2(direction.Y, direction.X) * (MathF.Sqrt(site.Radius * site.Radius - offset * offset) - 18);
                Street(direction * offset - half, direction * offset + half, RoadSurface.Asphalt);
            }
        }

        return this;
    }

    /// <summary>
    /// Covers a rectangle with asphalt or concrete, or with sand that walks and drives as sand (<paramref name="loose"/>). It
    /// stays free to be built on unless it is claimed, and may lie under the streets. An edged one is rimmed with a stone border,
    /// wherever no other paving lies over its rim.
    /// </summary>
    public SiteBuilder Pave(Paint paint, float x, float z, float width, float depth, bool claim = false, bool under = false,
        bool edged = false, bool loose = false)
    {
        var local = new Rect(new Vector2(x - width / 2, z - depth / 2), new Vector2(width, depth));
        var area = local with { X = local.X + site.Center.X, Y = local.Y + site.Center.Y };
        if (under) paving.Show(paint, Level(local, 0.01f, tile: 12));
        else
        {
            pavings.Add((paint, local, edged));
            overPavements.Add(local);
        }

        scenery.Wear(area);
        scenery.Pave(area, loose ? Scenery.Loose : paint.Color == Palette.Asphalt.Color ? 1 : Scenery.Slabs);
        if (claim) scenery.Claim(area);
        return this;
    }

    /// <summary>
    /// A town square a side across about a point: sand, edged and claimed, and over it a ring of flagstones about its middle, a
    /// path from the ring to the middle of each side and a raised lawn with a low bed of shrubs and flowers in each corner. They
    /// are looks only: the square walks as its sand.
    /// </summary>
    public SiteBuilder Plaza(float x, float z, float side)
    {
        plazas.Add((pavings.Count, new Vector2(x, z), side));
        return Pave(Palette.Sand.Shaded(0.85f), x, z, side, side, claim: true, edged: true, loose: true);
    }

    /// <summary>A dashed line painted on the paving.</summary>
    public SiteBuilder Dashes(Paint paint, Vector2 from, Vector2 to, float width, float dash)
    {
        var step = (to - from).Normalized.AtHeight(0) * dash;
        var line = Shape.Beam(from.AtHeight(0), from.AtHeight(0) + step, width, 0.01f).At(0, 0.085f, 0);
        paving.Show(paint, new Shape(line.Faces.Where(face => Polygon.Normal(face).Y > 0.5f))
            .Repeated((int)(Vector2.Distance(from, to) / (2 * dash)), 2 * step));
        return this;
    }

    /// <summary>Puts a prop down whatever is there already.</summary>
    public SiteBuilder Put(Prop prop, float x, float z, float yaw = 0, float y = 0)
    {
        scenery.Put(prop, site.Position + new Vector3(x, y, z), yaw, site);
        return this;
    }

    public bool TryPut(Prop prop, Vector2 at, float yaw, float margin = 1.2f)
    {
        var area = Scenery.Footprint(prop, site.Center + at, yaw, margin);
        var farthest = Vector2.Abs(area.Center - site.Center) + area.Size / 2;
        if (Flat.Length(farthest) > site.Radius + margin || !scenery.IsFree(area)) return false;

        Put(prop, at.X, at.Y, yaw);
        return true;
    }

    /// <summary>
    /// Stands props along the streets, facing them, nearest the centre first: the list once, then the filler until there is no
    /// room.
    /// </summary>
    public SiteBuilder Line(Prop[] first, Func<float, Prop>? filler, float setBack, float gap)
    {
        var waiting = new Queue<Prop>(first);
        foreach (var (kerb, away) in Kerbs(step: 2).OrderBy(kerb => Flat.Length(kerb.Point)))
        {
            if ((waiting.TryPeek(out var next) ? next : filler?.Invoke(Flat.Length(kerb) / site.Radius)) is not { } prop) break;
            if (TryPut(prop, kerb + away * (setBack + prop.Bounds.Max.Z), YawOf(-away), gap)) waiting.TryDequeue(out _);
        }

        return this;
    }

    /// <summary>Street furniture, so many metres apart, on alternate sides.</summary>
    public SiteBuilder AlongKerbs(Prop prop, float spacing)
    {
        foreach (var (kerb, away) in Kerbs(spacing).Where((_, i) => i % 4 is 0 or 3))
        {
            var foot = kerb + away * 0.4f;
            if (scenery.IsFree(new Rect(site.Center + foot - new Vector2(0.2f), new Vector2(0.4f))))
            {
                Put(prop, foot.X, foot.Y, YawOf(-away));
            }
        }

        return this;
    }

    /// <summary>Leaves vehicles by the kerb, and keeps a place for one that runs.</summary>
    public SiteBuilder Abandon(Prop[] vehicles, int count)
    {
        var bays = Kerbs(step: 9).Where(kerb => Flat.Length(kerb.Point) > 10).ToList();
        Dice.Shuffle(bays);
        foreach (var (index, (kerb, away)) in bays.Take(count + 1).Index())
        {
            var at = kerb - away * (Pavement + 1.3f);
            if (index == 0) Keep(SpotKind.Car, at.X, at.Y, YawOf(away) + 90);
            else Put(Dice.Pick(vehicles), at.X, at.Y, YawOf(away) + 90 + Dice.Spread(9), y: 0.05f);
        }

        return this;
    }

    /// <summary>Drops props wherever they fit; square ones keep to the compass.</summary>
    public SiteBuilder Scatter(int count, bool square, params Prop[] props)
    {
        for (var attempt = 0; count > 0 && attempt < Attempts * 10; attempt++)
        {
            if (TryPut(Dice.Pick(props), Dice.InCircle() * site.Radius, square ? 90 * Dice.Range(0, 4) : Dice.Range(0, 360))) count--;
        }

        return this;
    }

    /// <summary>Gathers small things close around each of the props named, wherever those stand.</summary>
    public SiteBuilder Around(Prop[] hosts, int each, params Prop[] props)
    {
        foreach (var host in scenery.Placements.Where(placement => placement.Site == site && hosts.Contains(placement.Prop)).ToList())
        {
            var reach = Flat.Length(host.Prop.Bounds.Size.XZ) / 2 + 4;
            for (int attempt = 0, count = 0; count < each && attempt < Attempts; attempt++)
            {
                var at = host.Position.XZ - site.Center + Dice.InCircle() * reach;
                if (!BlocksTheFront(host, at) && TryPut(Dice.Pick(props), at, 90 * Dice.Range(0, 4), margin: 0.6f)) count++;
            }
        }

        return this;

        bool BlocksTheFront(Placement host, Vector2 at)
        {
            var local = host.Rotation.Inverted * ((site.Center + at).AtHeight(host.Position.Y) - host.Position);
            return MathF.Round(local.Z) > MathF.Round(host.Prop.Bounds.Max.Z) - 1
                && MathF.Abs(MathF.Round(local.X)) < host.Prop.Bounds.Max.X + 1;
        }
    }

    /// <summary>Paints a zebra crossing on each arm of the central crossroads.</summary>
    public SiteBuilder Crossings()
    {
        foreach (var arm in Land.Compass)
        {
            var across = new Vector2(arm.Y, arm.X);
            Dashes(Palette.White.Shaded(0.85f), arm * 5.4f - across * 2.75f, arm * 5.4f + across * 3.3f, 2.4f, 0.5f);
        }

        return this;
    }

    /// <summary>Rings the site with copies of a prop that face its centre and may touch, leaving gaps for whatever is in the way.</summary>
    public SiteBuilder Rim(float inset, int count, Prop prop)
    {
        var fitting = (
            from yaw in Enumerable.Range(0, count).Select(i => 360 * i / count)
            let at = Vector2.Round(new Vector2(Maths.Sin(yaw), Maths.Cos(yaw)) * (site.Radius - inset))
            where scenery.IsFree(Scenery.Footprint(prop, site.Center + at, yaw + 180))
            select (at, yaw)).ToList();
        foreach (var (at, yaw) in fitting) Put(prop, at.X, at.Y, yaw + 180 + Dice.Range(-12, 12));
        return this;
    }

    /// <summary>Puts a prop as near a point as it fits.</summary>
    public SiteBuilder Near(Prop prop, float x, float z, float yaw = 0)
    {
        for (var attempt = 0; attempt < Attempts * 10; attempt++)
        {
            if (TryPut(prop, new Vector2(x, z) + Dice.InCircle() * (attempt * 0.25f), yaw)) break;
        }

        return this;
    }

    /// <summary>Fences a rectangle, leaving gaps wherever something is in the way.</summary>
    public SiteBuilder Fence(Prop fence, float x, float z, float width, float depth)
    {
        var length = MathF.Round(fence.Bounds.Size.X);
        var fitting = new List<(Vector2 At, float Yaw)>();
        foreach (var direction in Land.Compass)
        {
            var along = new Vector2(direction.Y, direction.X);
            var count = (int)((direction.X == 0 ? width : depth) / length);
            var middle = new Vector2(x, z) + direction * new Vector2(width, depth) / 2;
            fitting.AddRange(Enumerable.Range(0, count)
                .Select(i => (At: middle + along * length * (i - (count - 1) / 2f), Yaw: YawOf(direction)))
                .Where(piece => scenery.IsFree(Scenery.Footprint(fence, site.Center + piece.At, piece.Yaw))));
        }

        foreach (var (at, yaw) in fitting) Put(fence, at.X, at.Y, yaw);
        return this;
    }

    public SiteBuilder Trees(int count, params TreeKind[] kinds)
    {
        for (var attempt = 0; attempt < 2 * count; attempt++)
        {
            var point = site.Center + Dice.InCircle() * site.Radius;
            var crown = new Rect(point - new Vector2(2.5f), new Vector2(5));
            if (!scenery.IsFree(crown)) continue;

            scenery.Claim(crown);
            scenery.Plant(new PlantedTree(Dice.Pick(kinds), point.AtHeight(site.Height), Dice.Range(0f, 360f), Dice.Range(0.7f, 1.1f)));
        }

        return this;
    }

    /// <summary>Whether nothing stands on a rectangle yet, in metres from the centre.</summary>
    public bool IsFree(Rect local) => scenery.IsFree(local with { X = local.X + site.Center.X, Y = local.Y + site.Center.Y });

    /// <summary>Keeps a rectangle, in metres from the centre, free of anything placed after.</summary>
    public SiteBuilder Claim(Rect local)
    {
        scenery.Claim(local with { X = local.X + site.Center.X, Y = local.Y + site.Center.Y });
        return this;
    }

    /// <summary>Plants a tree here and claims the ground under its crown, if that is free.</summary>
    public bool TryPlant(TreeKind kind, Vector2 at)
    {
        var crown = new Rect(site.Center + at - new Vector2(2.5f), new Vector2(5));
        if (!scenery.IsFree(crown)) return false;

        scenery.Claim(crown);
        scenery.Plant(new PlantedTree(kind, (site.Center + at).AtHeight(site.Height), Dice.Range(0f, 360f), Dice.Range(0.75f, 1.05f)));
        return true;
    }

    /// <summary>Keeps a spot and claims its ground: 3 m square, or its size along its yaw when it has one.</summary>
    public SiteBuilder Keep(SpotKind kind, float x, float z, float yaw = 0, Vector2 size = default)
    {
        scenery.Keep(new Spot(kind, site.Position + new Vector3(x, 0, z), yaw, size) { Site = site });
        var across = MathF.Abs(MathF.Sin(float.DegreesToRadians(yaw))) > 0.5f;
        var ground = Vector2.Max(new Vector2(3), across ? new Vector2(size.Y, size.X) : size);
        scenery.Claim(new Rect(site.Center + new Vector2(x, z) - ground / 2, ground));
        return this;
    }

    /// <summary>Keeps spots on free ground of a size, turned by quarters, and claims it so that nothing else stands there.</summary>
    public SiteBuilder KeepClaimed(SpotKind kind, int count, Vector2 size)
    {
        var side = new Vector2(MathF.Max(size.X, size.Y) + 2);
        for (var attempt = 0; count > 0 && attempt < Attempts * 10; attempt++)
        {
            var at = Dice.InCircle() * (site.Radius - side.X);
            var area = new Rect(site.Center + at - side / 2, side);
            if (!scenery.IsFree(area)) continue;

            scenery.Keep(new Spot(kind, site.Position + new Vector3(at.X, 0, at.Y), 90 * Dice.Range(0, 4), size) { Site = site });
            scenery.Claim(area);
            count--;
        }

        return this;
    }

    /// <summary>Keeps free spots of a kind here and there.</summary>
    public SiteBuilder KeepSome(SpotKind kind, int count)
    {
        for (var attempt = 0; count > 0 && attempt < Attempts * 10; attempt++)
        {
            var at = Dice.InCircle() * (site.Radius - 3);
            if (!scenery.IsFree(new Rect(site.Center + at - new Vector2(2), new Vector2(4)))) continue;

            Keep(kind, at.X, at.Y, Dice.Range(0, 360));
            count--;
        }

        return this;
    }

    /// <summary>Strips a rectangle of its grass, in metres from the centre.</summary>
    public SiteBuilder WearGround(Rect local)
    {
        scenery.Wear(local with { X = local.X + site.Center.X, Y = local.Y + site.Center.Y });
        return this;
    }

    /// <summary>Strips the whole site of its grass.</summary>
    public SiteBuilder Wear()
    {
        scenery.Wear(site.Center, site.Radius, (point, worn) =>
            MathF.Max(worn, 1 - Flat.Ramp(Flat.Distance(point, site.Center), site.Radius - 15, site.Radius)));
        return this;
    }

    public void Finish()
    {
        LayFlat();
        LayKerbs();
        PaintCentreLines();
        if (paving.Body.TriangleCount > 0) scenery.Lay(paving, site);
        LayJoints();
    }

    /// <summary>Each street's centre line, in dashes, that stops short of every other street it meets and takes up again beyond.</summary>
    void PaintCentreLines()
    {
        const float Width = 0.14f, Dash = 3, ShortOf = 1.5f;
        var lines = new List<Shape>();
        foreach (var (street, from, to) in centreLines)
        {
            var others = streetAsphalt.Where(other => other != street).Select(other => pavings[other].Area).ToList();
            var step = (to - from).Normalized * Dash;
            for (var dash = 0; dash < (int)(Vector2.Distance(from, to) / (2 * Dash)); dash++)
            {
                var (a, b) = (from + 2 * dash * step, from + (2 * dash + 1) * step);
                if (others.Exists(other => Touches(other, a, b, 2 * ShortOf))) continue;
                var line = Shape.Beam(a.AtHeight(0), b.AtHeight(0), Width, 0.01f).At(0, 0.085f, 0);
                lines.Add(new Shape(line.Faces.Where(face => Polygon.Normal(face).Y > 0.5f)));
            }
        }

        if (lines.Count > 0) paving.Show(Palette.Ochre.Mixed(Palette.Asphalt.Color, 0.2f), [.. lines]);
    }

    /// <summary>A joint between slabs, from one point to another at a height.</summary>
    void KeepJoint(Paint paint, Vector2 a, Vector2 b, float height)
    {
        var line = Shape.Beam(a.AtHeight(height), b.AtHeight(height), Joint, 0.002f);
        joints.Add((paint, new Shape(line.Faces.Where(face => Polygon.Normal(face).Y > 0.5f))));
    }

    /// <summary>
    /// Lays the site's joints as one flat prop of their own, apart from its paving: drawn in a material that fades each joint as
    /// it narrows under a pixel and with distance, they are gone by the time the small things of a street are, wherever they lie.
    /// </summary>
    void LayJoints()
    {
        if (joints.Count == 0) return;

        var laid = new Prop($"Juntas_{site.Name}", Reach.Large) { Material = WorldScene.JointsMaterial };
        foreach (var ofPaint in joints.GroupBy(joint => joint.Paint)) laid.Show(ofPaint.Key, [.. ofPaint.Select(joint => joint.Shape)]);
        scenery.Lay(laid, site);
    }

    /// <summary>How far a street's pavement or asphalt reaches over an earlier one's that it meets.</summary>
    const float Lap = 0.05f;

    static Rect Shrunk(Rect area) => new(area.Min + new Vector2(Lap), area.Size - new Vector2(2 * Lap));

    /// <summary>
    /// What of a rectangle lies outside all of some others, as rectangles that neither overlap one another nor any of those: so
    /// that two pavements never lie one just over the other, where they would flicker.
    /// </summary>
    internal static List<Rect> Outside(Rect area, IEnumerable<Rect> taken)
    {
        var pieces = new List<Rect> { area };
        foreach (var cut in taken)
        {
            var left = new List<Rect>();
            foreach (var piece in pieces)
            {
                if (!piece.Overlaps(cut))
                {
                    left.Add(piece);
                    continue;
                }

                var (low, high) = (Vector2.Max(piece.Min, cut.Min), Vector2.Min(piece.Max, cut.Max));
                if (piece.Min.Y < low.Y) left.Add(Rect.Between(piece.Min, new(piece.Max.X, low.Y)));
                if (high.Y < piece.Max.Y) left.Add(Rect.Between(new(piece.Min.X, high.Y), piece.Max));
                if (piece.Min.X < low.X) left.Add(Rect.Between(new(piece.Min.X, low.Y), new(low.X, high.Y)));
                if (high.X < piece.Max.X) left.Add(Rect.Between(new(high.X, low.Y), new(piece.Max.X, high.Y)));
            }

            pieces = left;
        }

        return pieces;
    }

    /// <summary>The heights of a kind of flat layer: the first a step above the floor, each later one a step higher.</summary>
    internal readonly record struct Layers(float Floor, float Step, float Band)
    {
        /// <summary>The height of the layer laid so many-th (from 1) of so many.</summary>
        public float Height(int number, int count) => Floor + number * MathF.Min(Step, Band / count);
    }

    /// <summary>Lays the streets' pavements and the pavings over them, now that it is known how many lie one over another.</summary>
    void LayFlat()
    {
        // Where streets cross, each lays its concrete and asphalt only where no earlier street has: the later one lies a
        // millimetre higher, and the two would fight over the corners of slabs and the crossing. It still reaches a little over
        // the earlier one's edge, so that no crack opens along the step between them for the ground to show through.
        var concrete = new List<Rect>();
        foreach (var (index, (from, to, meetsRoad)) in asphaltStreets.Index())
        {
            var height = Pavements.Height(index + 1, asphaltStreets.Count);
            var under = PavementUnder(from, to, meetsRoad);
            foreach (var piece in Outside(under, concrete)) paving.Show(Palette.Concrete, Level(piece, height, tile: 6));
            concrete.Add(Shrunk(under));
        }

        var edgings = new List<Shape>();
        var asphalt = new List<Rect>();
        foreach (var (index, (paint, area, edged)) in pavings.Index())
        {
            var height = Pavings.Height(index + 1, pavings.Count);
            var street = streetAsphalt.Contains(index);
            foreach (var piece in street ? Outside(area, asphalt) : [area]) paving.Show(paint, Level(piece, height, tile: 12));
            if (street) asphalt.Add(Shrunk(area));
            if (edged) edgings.AddRange(Edging(area, height + EdgingRise, [.. overPavements.Where((_, other) => other != index)]));
        }

        foreach (var (sand, middle, side) in plazas) DressPlaza(middle, side, Pavings.Height(sand + 1, pavings.Count), edgings);
        if (edgings.Count > 0) paving.Show(Palette.Concrete.Shaded(1.08f) with { Variation = 0.06f }, [.. edgings]);
    }

    /// <summary>
    /// The flagstones, lawns and shrubs of a square over its sand, which lies at a height. The ring keeps round the benches that
    /// stand a quarter of the side from the middle, and the lawns keep clear of the ring and the paths.
    /// </summary>
    void DressPlaza(Vector2 middle, float side, float sand, List<Shape> edgings)
    {
        const float PathWidth = 2.4f, RingWidth = 0.3f, LawnRise = 0.06f, PlantHeight = 0.1f;
        var (half, ring) = (side / 2, 0.32f * side);
        var flagstones = new List<Shape>
        {
            Shape.Face(Shape.Oval(16, middle.AtHeight(sand + 0.006f), ring - RingWidth / 2, ring - RingWidth / 2)),
        };
        edgings.Add(Shape.Pipe(ring, ring - RingWidth, sand + EdgingRise, 16).Without(Vector3.Down).At(middle.AtHeight(0)));
        foreach (var direction in Land.Compass)
        {
            var across = new Vector2(direction.Y, direction.X) * (PathWidth / 2);
            var (from, to) = (middle + direction * (ring - RingWidth), middle + direction * (half - EdgingWidth));
            flagstones.Add(Level(Rect.Between(from - across, to + across), sand + 0.004f, tile: 12));
            for (var along = ring + 1; along < half - EdgingWidth - 0.5f; along += PathWidth / 2)
            {
                KeepJoint(Palette.Concrete.Shaded(0.8f) with { Variation = 0 }, middle + direction * along - across,
                    middle + direction * along + across, sand + 0.005f);
            }
        }

        var (inner, outer) = (0.24f * side, half - 1.6f);
        var lawns = new List<Shape>();
        var shrubs = new List<Shape>();
        Paint[] blooms =
            [Palette.Red.Mixed(Palette.White.Color, 0.25f), Palette.Ochre, Palette.White, Palette.Red.Mixed(Palette.Ochre.Color, 0.4f)];
        var flowers = blooms.Select(_ => new List<Shape>()).ToArray();
        foreach (var (bed, corner) in ((Vector2[])[new(1, 1), new(-1, 1), new(-1, -1), new(1, -1)]).Index())
        {
            var lawn = Rect.Between(middle + corner * inner, middle + corner * outer);
            lawns.Add(Level(lawn, sand + LawnRise, tile: 3));
            edgings.AddRange(Edging(lawn, sand + LawnRise + 0.04f, []));
            // The beds keep low, as all of a town's paving does, so that it casts no shadow and costs no shadow pass.
            var centre = lawn.Center.AtHeight(sand + LawnRise);
            for (var bush = 0; bush < 3; bush++)
            {
                var at = centre + Quaternion.FromYaw(120 * bush + 90 * bed) * new Vector3(0, 0, 0.45f);
                var size = 0.65f - 0.1f * bush;
                shrubs.Add(Shape.Ball(size, 0).Roughened(0.08f, seed: 4 * bed + bush).Scaled(1, PlantHeight / size, 1).At(at));
            }

            for (var plant = 0; plant < 8; plant++)
            {
                var at = centre + Quaternion.FromYaw(45 * plant + 20) * new Vector3(0, 0, 1.5f);
                shrubs.Add(Shape.Ball(0.2f, 0).Scaled(1, 0.3f, 1).At(at));
                flowers[bed].Add(Shape.Cone(0.02f, 0.04f, 4, 0.07f).At(at + Vector3.Up * 0.05f));
            }
        }

        paving.Show(Palette.Concrete.Mixed(Palette.Sand.Color, 0.45f) with { Variation = 0.05f }, [.. flagstones]);
        paving.Show(Palette.Grass.Shaded(0.95f) with { Variation = 0.06f }, [.. lawns]);
        paving.Show(Palette.Leaf with { Variation = 0.1f }, [.. shrubs]);
        foreach (var (index, bloom) in blooms.Index()) paving.Show(bloom, [.. flowers[index]]);
    }

    /// <summary>A level rectangle at a height, cut into tiles of about a size so that its vertex colours vary across it.</summary>
    static Shape Level(Rect area, float height, float tile) =>
        Shape.Face(Shape.Oval(4, area.Center.AtHeight(height), area.Width / 2, area.Height / 2, squareness: 1)).Tiled(tile);

    /// <summary>
    /// A border of stone just inside a paving's rim, its top at a height, wherever no other paving lies over the rim. Each side
    /// takes the corner it starts from, so that the corners close and none is laid twice.
    /// </summary>
    static IEnumerable<Shape> Edging(Rect area, float top, List<Rect> over)
    {
        var inset = EdgingWidth / 2;
        var (min, max) = (area.Min + new Vector2(inset), area.Max - new Vector2(inset));
        (Vector2 From, Vector2 To)[] sides =
            [(min, new(max.X, min.Y)), (new(max.X, min.Y), max), (max, new(min.X, max.Y)), (new(min.X, max.Y), min)];
        foreach (var (from, to) in sides)
        {
            var length = Flat.Distance(from, to);
            var heading = (to - from) / length;
            foreach (var (start, end) in Uncovered(from, heading, -inset, length - inset, over))
            {
                yield return Shape.Beam((from + heading * start).AtHeight(0), (from + heading * end).AtHeight(0), EdgingWidth, top + Sunk)
                    .At(0, (top - Sunk) / 2, 0).Without(Vector3.Down);
            }
        }
    }

    public static float YawOf(Vector2 direction) => MathF.Round(direction.AtHeight(0).Yaw);

    void Street(Vector2 from, Vector2 to, RoadSurface surface)
    {
        streets.Add((from, to));
        var area = Rect.Between(from, to);
        if (surface == RoadSurface.Dirt)
        {
            scenery.Wear(Widened(1.5f));
        }
        else
        {
            var meetsRoad = scenery.Land.GatesOf(site).Any(gate => Flat.Distance(to, gate.Direction * site.Radius) < 0.5f);
            asphaltStreets.Add((from, to, meetsRoad));
            scenery.Wear(Widened(StreetHalfWidth + Pavement));
            streetAsphalt.Add(pavings.Count);
            centreLines.Add((pavings.Count, from + (to - from).Normalized * 7, to));
            Pave(Palette.Asphalt with { Variation = 0.02f }, area.Center.X, area.Center.Y,
                area.Width + 2 * StreetHalfWidth, area.Height + 2 * StreetHalfWidth);
        }

        scenery.Claim(Widened(StreetHalfWidth + Pavement));

        Rect Widened(float by) => new(site.Center + area.Min - new Vector2(by), area.Size + new Vector2(2 * by));
    }

    /// <summary>
    /// The concrete under a street's asphalt and its pavements, in metres from the centre. It reaches past each end as far as
    /// it lies beside the street, so that crossing streets share their corners; but where an island road comes in at the far
    /// end it stops there, at the road's end, so the road's asphalt runs on clear to the street.
    /// </summary>
    internal static Rect PavementUnder(Vector2 from, Vector2 to, bool meetsRoad)
    {
        const float Reach = StreetHalfWidth + Pavement;
        var heading = (to - from).Normalized;
        var side = new Vector2(heading.Y, -heading.X) * Reach;
        return Rect.Between(from - heading * Reach - side, to + heading * (meetsRoad ? 0 : Reach) + side);
    }

    /// <summary>
    /// Edges each street's asphalt with a kerb and cuts its pavements into slabs, wherever no other street or paving lies over
    /// them: so a crossing leaves a clear corner of slabs between two kerbs, and a dead end is closed by a kerb across it with a
    /// row of slabs beyond. They are looks only: the ground stays as it walks.
    /// </summary>
    void LayKerbs()
    {
        var kerbs = new List<Shape>();

        // Where two streets cross, the first one's kerb takes the corner and the other's stops at its back: two kerbs in one
        // place would fight over which shows, and shimmer.
        var laid = new List<Rect>();

        // Above the highest pavement, which the later streets lay a little higher each, by more than the depth that the screen
        // tells apart at 50 m: closer to the slab, the joints seen from a roof broke up into flickering dashes.
        var jointLift = Pavements.Height(asphaltStreets.Count, asphaltStreets.Count) + 0.008f;
        var (inner, outer) = (StreetHalfWidth + KerbWidth, StreetHalfWidth + Pavement);
        foreach (var (from, to, meetsRoad) in asphaltStreets)
        {
            var length = Flat.Distance(from, to);
            var heading = (to - from) / length;
            var right = new Vector2(heading.Y, -heading.X);
            var (deadStart, deadEnd) = (IsDeadEnd(from, -heading), !meetsRoad && IsDeadEnd(to, heading));
            // Where a road comes in, the pavements and their kerbs end with the town, at the road's end.
            var kerbStart = -StreetHalfWidth - (deadStart ? KerbWidth : 0);
            var kerbEnd = meetsRoad ? length : length + StreetHalfWidth + (deadEnd ? KerbWidth : 0);
            var slabsEnd = meetsRoad ? length : length + outer;
            foreach (var side in new[] { -1, 1 })
            {
                var across = right * side;
                var kerbLine = from + across * (StreetHalfWidth + KerbWidth / 2);
                Kerb(kerbLine, heading, kerbStart, kerbEnd);
                for (var along = -outer + Slab; along < slabsEnd - Slab / 2; along += Slab)
                {
                    AddJoint(from + heading * along + across * inner, from + heading * along + across * outer);
                }
            }

            if (deadStart) CloseEnd(from, -heading);
            if (deadEnd) CloseEnd(to, heading);

            void CloseEnd(Vector2 end, Vector2 onward)
            {
                Kerb(end + onward * (StreetHalfWidth + KerbWidth / 2) - right * StreetHalfWidth, right, 0, 2 * StreetHalfWidth);
                foreach (var offset in EndJoints) AddJoint(end + onward * inner + right * offset, end + onward * outer + right * offset);
            }
        }

        if (kerbs.Count > 0) paving.Show(Palette.Concrete.Shaded(1.16f) with { Variation = 0.05f }, [.. kerbs]);

        void Kerb(Vector2 origin, Vector2 heading, float start, float end)
        {
            var square = MathF.Abs(heading.X) < 1e-4f || MathF.Abs(heading.Y) < 1e-4f;
            var across = new Vector2(heading.Y, -heading.X) * (KerbWidth / 2);
            foreach (var (low, high) in Uncovered(origin, heading, start, end, [.. overPavements, .. laid]))
            {
                var (a, b) = (origin + heading * low, origin + heading * high);
                kerbs.Add(Shape.Beam(a.AtHeight(0), b.AtHeight(0), KerbWidth, 0.16f).At(0, KerbTop - 0.08f, 0).Without(Vector3.Down));
                if (square) laid.Add(Rect.Between(Vector2.Min(a, b) - Vector2.Abs(across), Vector2.Max(a, b) + Vector2.Abs(across)));
            }
        }

        void AddJoint(Vector2 a, Vector2 b)
        {
            if (overPavements.Any(rect => Touches(rect, a, b, Joint))) return;
            KeepJoint(Palette.Concrete.Shaded(0.7f) with { Variation = 0 }, a, b, jointLift);
        }
    }

    /// <summary>Where the slabs beyond a dead end are jointed, across the street from its axis: in line with the kerbs' backs, and
    /// a slab apart between them.</summary>
    static readonly float[] EndJoints = [-StreetHalfWidth - KerbWidth, -2.4f, -0.8f, 0.8f, 2.4f, StreetHalfWidth + KerbWidth];

    /// <summary>Whether a street's asphalt ends here in the open, with no other street or paving over the ground just beyond.</summary>
    bool IsDeadEnd(Vector2 end, Vector2 onward)
    {
        var beyond = end + onward * (StreetHalfWidth + KerbWidth / 2);
        return !overPavements.Exists(rect => rect.Contains(beyond));
    }

    static bool Touches(Rect rect, Vector2 a, Vector2 b, float margin) =>
        new Rect(Vector2.Min(a, b) - new Vector2(margin / 2), Vector2.Abs(b - a) + new Vector2(margin)).Overlaps(rect);

    /// <summary>
    /// The stretches of a line, from one distance along it to another, that lie under none of the rectangles. A line along a
    /// rectangle's edge is not under it.
    /// </summary>
    internal static List<(float Start, float End)> Uncovered(Vector2 origin, Vector2 heading, float start, float end, List<Rect> rects)
    {
        var cuts = new List<(float Start, float End)>();
        foreach (var rect in rects)
        {
            var (low, high) = (start, end);
            for (var axis = 0; axis < 2; axis++)
            {
                var (o, h) = axis == 0 ? (origin.X, heading.X) : (origin.Y, heading.Y);
                var (min, max) = axis == 0 ? (rect.Min.X, rect.Max.X) : (rect.Min.Y, rect.Max.Y);
                if (MathF.Abs(h) < 1e-4f)
                {
                    if (o <= min || o >= max) high = low;
                    continue;
                }

                var (t0, t1) = ((min - o) / h, (max - o) / h);
                (low, high) = (MathF.Max(low, MathF.Min(t0, t1)), MathF.Min(high, MathF.Max(t0, t1)));
            }

            if (high > low) cuts.Add((low, high));
        }

        var stretches = new List<(float Start, float End)>();
        var at = start;
        foreach (var (low, high) in cuts.OrderBy(cut => cut.Start))
        {
            if (low > at + 0.05f) stretches.Add((at, low));
            at = MathF.Max(at, high);
        }

        if (end > at + 0.05f) stretches.Add((at, end));
        return stretches;
    }

    /// <summary>Points on the outer edges of the pavements, in pairs across the street, each with the way away from it.</summary>
    IEnumerable<(Vector2 Point, Vector2 Away)> Kerbs(float step) =>
        from street in streets
        let length = Flat.Distance(street.From, street.To)
        let heading = (street.To - street.From) / length
        from i in Enumerable.Range(1, Math.Max((int)(length / step) - 1, 0))
        from side in new[] { -1, 1 }
        let away = new Vector2(heading.Y, -heading.X) * side
        select (street.From + heading * (i * step) + away * (StreetHalfWidth + Pavement), away);
}
