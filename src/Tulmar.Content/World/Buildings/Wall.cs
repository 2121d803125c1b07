namespace Tulmar.Content;

enum OpeningKind { Window, ShopWindow, Door, Gateway }

/// <summary>A hole in a wall, by the X of its middle.</summary>
readonly record struct Opening(OpeningKind Kind, float X, float Width, float Bottom, float Top)
{
    public static Opening Window(float x) => new(OpeningKind.Window, x, 1.1f, 1, 2.2f);

    public static Opening HighWindow(float x, float eaves) => new(OpeningKind.Window, x, 1.6f, 2.3f, eaves - 0.8f);

    public static Opening ShopWindow(float x) => new(OpeningKind.ShopWindow, x, 2, 0.7f, 2.3f);

    public static Opening Door(float x) => new(OpeningKind.Door, x, 1.1f, 0, 2.2f);
}

/// <summary>One storey of one wall: along X, centred on the origin, with its outside towards +Z.</summary>
static class Wall
{
    public const float Thickness = 0.24f;

    const float FrameWidth = 0.09f;
    const float DadoHeight = 0.9f;

    public static Prop Build(BuildingPlan plan, float length, Paint outside, Paint inside, IEnumerable<Opening> openings, Rng dice)
    {
        var wall = new Prop("Parede");
        var from = -length / 2;
        foreach (var opening in openings.OrderBy(opening => opening.X))
        {
            var (left, right) = (opening.X - opening.Width / 2, opening.X + opening.Width / 2);
            Panel(from, left, 0, plan.StoreyHeight);
            Panel(left, right, 0, opening.Bottom);
            Panel(left, right, opening.Top, plan.StoreyHeight);
            Dress(wall, plan, opening, dice);
            from = right;
        }

        Panel(from, length / 2, 0, plan.StoreyHeight);

        // Rooms are darker towards the floor, which stands in for the light that corners lose.
        wall.Body.Recolour((position, normal, colour) =>
            normal.Z < -0.5f ? colour.Shaded(Maths.Remap(position.Y, 0, plan.StoreyHeight, 0.84f, 1)) : colour);
        return wall;

        void Panel(float left, float right, float bottom, float top)
        {
            if (top <= bottom) return;

            var box = Bounds.Between(new(left, bottom, -Thickness / 2), new(right, top, Thickness / 2));
            var faces = Shape.Box(box).Faces.ToLookup(face => Maths.RoundToInt(Polygon.Normal(face).Z));

            // The two faces are all there is to see: the reveals lie under the frames, and the ends under the corner posts.
            wall.Show(inside with { Variation = 0 }, new Shape(faces[-1]))
                .Show(outside with { Variation = 0 }, new Shape(faces[1])).Fill(plan.Stuff, box);
            if (bottom > 0) return;

            var dado = Shape.Box(new Vector3(left, 0, -Thickness / 2 - 0.012f),
                new(right, MathF.Min(top, DadoHeight), Thickness / 2 + 0.012f));
            var indoors = dado.Faces.Where(face => Polygon.Normal(face).Z is var z && (z < -0.5f || (z > 0.5f && outside == inside)));
            wall.Inside.Add(inside.Mixed(plan.Dado.Color, 0.55f) with { Variation = 0 }, new Shape(indoors));
        }
    }

    static void Dress(Prop wall, BuildingPlan plan, Opening opening, Rng dice)
    {
        var (width, height, middle) = (opening.Width, opening.Top - opening.Bottom, (opening.Top + opening.Bottom) / 2);
        var at = new Vector3(opening.X, 0, 0);
        var depth = Thickness + 0.08f;
        var jambs = Shape.Box(FrameWidth, height, depth).At(width / 2 + FrameWidth / 2 - 0.02f, middle, 0).WithMirror();
        var lintel = Shape.Box(width + 0.26f, 0.13f, depth + 0.02f).At(0, opening.Top + 0.045f, 0);
        wall.Detail(opening.Kind == OpeningKind.Gateway ? plan.Accent : Palette.White, (jambs + lintel).At(at));
        if (opening.Kind is OpeningKind.Door or OpeningKind.Gateway) return;

        wall.Detail(Palette.White, Shape.Box(width + 0.3f, 0.08f, depth + 0.12f).At(opening.X, opening.Bottom - 0.02f, 0.03f));
        if (plan.HasShutters && opening.Kind == OpeningKind.Window)
        {
            // Shutters are the colour that tells a house from afar: their faces stay on it for as long as it is drawn.
            wall.Feature(plan.Accent, Shape.Box(0.42f, height, 0.04f).Without(Vector3.Back)
                .At(width / 2 + 0.3f, middle, Thickness / 2 + 0.02f).WithMirror().At(at));
        }

        // Some panes are still in; through the other windows one can see and shoot.
        if (!dice.Chance(0.45f)) return;

        // A pane is seen through from both sides, as it is shot through. The room behind it is what lights it after dark: its
        // street side glows, while the side in the room stays glass, dark with the night outside, or a player indoors would
        // stand before a wall of yellow.
        var pane = Shape.Box(width, height, 0.02f).At(opening.X, middle, 0);
        wall.Show(Palette.Glass with { Slot = Prop.LitGlassSlot }, new Shape(pane.Faces.Where(face => Polygon.Normal(face).Z > 0.5f)))
            .Show(Palette.Glass with { Slot = Prop.GlassSlot }, new Shape(pane.Faces.Where(face => Polygon.Normal(face).Z < -0.5f)))
            .Fill(Stuff.Wood, pane.Bounds);
        wall.Detail(Palette.White, (Shape.Box(0.04f, height, 0.06f) + Shape.Box(width, 0.04f, 0.05f)).At(opening.X, middle, 0));
    }
}
