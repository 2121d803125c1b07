/*
 * Models every kind of tree at a chosen level of detail. Of picks the builder for the kind; the
 * builder starts with a Trunk and adds crowns made of Clump, Frond or turned profiles, in paint
 * that Foliage moves to the leaf slot. Leafy trees and conifers end with Lit, which shades the
 * whole model by height, trunk included. Seeds are fixed, so a tree comes out the same on each
 * call.
 */
namespace Tulmar.Content;

/// <summary>The trees, each in three levels of detail: 0 is the finest, 2 a few triangles for the horizon.</summary>
static class TreeModels
{
    public const int BarkSlot = 0;
    /// <summary>
    /// Flora.CrownOf reads this submesh by its number, and Flora.BuildTree lists the leaf material
    /// second to match it.
    /// </summary>
    public const int LeafSlot = 1;
    /// <summary>
    /// Flora.LevelHeights has one entry for each of these.
    /// </summary>
    public const int Levels = 3;

    public static Model Of(TreeKind kind, int level) => kind switch
    {
        TreeKind.Broadleaf => Leafy(level, Palette.Bark, Palette.Leaf, trunkRadius: 0.34f, height: 8.5f, spread: 2.3f, seed: 1),
        TreeKind.Birch => BirchMarks(level,
            Leafy(level, Palette.White.Shaded(0.85f), Palette.Leaf.Mixed(Palette.Ochre.Color, 0.3f),
                trunkRadius: 0.2f, height: 8.6f, spread: 1.6f, seed: 2)),
        TreeKind.Pine => Pine(level),
        TreeKind.Araucaria => Araucaria(level),
        TreeKind.Palm => Palm(level),
        _ => Dead(level),
    };

    static Model Leafy(int level, Paint bark, Paint leaf, float trunkRadius, float height, float spread, int seed)
    {
        var leaves = Foliage(leaf);
        var top = new Vector3(0.2f, height - spread, 0.1f);
        var model = new Model { { bark, Trunk(level, trunkRadius, top) } };
        if (level == 2)
        {
            // The far crown is a five-sided double cone. For a height of 8.5 and a spread of 2.3
            // it starts at 2.55 m, is 3.8 m in radius at 4.42 m and closes at 8.8 m.
            return Lit(model.Add(leaves, Shape.Lathe(5, (0, 0.3f * height), (1.65f * spread, 0.52f * height), (0, height + 0.3f))), height);
        }

        var dice = new Rng(seed);
        model.Add(leaves.Shaded(1.08f), Clump(spread, 1 - level, seed).At(top));
        // Level 1 has half the boughs, so its clumps are larger, 0.9 of the spread against 0.62 to
        // 0.8, to fill the same crown.
        var boughs = level == 0 ? 6 : 3;
        for (var i = 0; i < boughs; i++)
        {
            var tip = Quaternion.FromYaw(360f * i / boughs + dice.Spread(20)) * new Vector3(0,
                top.Y - spread * dice.Range(0.3f, 1.15f), spread * dice.Range(0.85f, 1.05f));
            model.Add(leaves.Shaded(dice.Range(0.9f, 1.05f)),
                Clump(spread * (level == 0 ? dice.Range(0.62f, 0.8f) : 0.9f), 0, seed + i).At(tip));
            // The bough leaves the trunk at 55 % of its tip's height, so it rises outwards into
            // its clump.
            if (level == 0) model.Add(bark, Shape.Rod(new(0, tip.Y * 0.55f, 0), tip, trunkRadius * 0.4f, 4, trunkRadius * 0.18f));
        }

        return Lit(model, height);
    }

    static Model Pine(int level)
    {
        const float Height = 13;
        var model = new Model { { Palette.Bark, Trunk(level, 0.3f, new(0, 0.5f * Height, 0)) } };
        var (tiers, sides) = level switch { 0 => (6, 9), 1 => (3, 6), _ => (1, 5) };
        for (var tier = 0; tier < tiers; tier++)
        {
            var share = (float)tier / tiers;
            var foot = Maths.Lerp(2.4f, Height - 0.8f, share);
            // The cap on the rise ends the last tier at the tree's full height. At level 0 the
            // sixth tier has its foot at 10.57 m and rises 2.43 m, to 13; the first rises 3.53 m
            // from 2.4 m, well past the second's foot at 4.03 m, so no gap shows. The single tier
            // of level 2 rises 10.6 m.
            var (radius, rise) = (Maths.Lerp(2.9f, 0.6f, share), MathF.Min(Height - foot, 1.9f * Height / (tiers + 1)));
            var skirt = level == 0
                ? Shape.Lathe(sides, (0, 0.5f), (radius, 0), (0, rise)).Roughened(0.2f, tier)
                : Shape.Cone(radius, rise, sides);
            model.Add(Foliage(Palette.Pine), skirt.Turned(0, 37 * tier, 0).At(0, foot, 0));
        }

        return Lit(model, Height);
    }

    /// <summary>A bare column under a flat candelabrum.</summary>
    static Model Araucaria(int level)
    {
        const float Height = 15;
        var leaves = Foliage(Palette.Pine.Shaded(0.95f));
        var model = new Model { { Palette.Bark.Shaded(1.1f), Trunk(level, 0.36f, new(0, Height - 0.6f, 0)) } };
        if (level == 2) return Lit(model.Add(leaves, Shape.Lathe(5, (0, Height - 2.6f), (4, Height - 0.9f), (0, Height + 0.2f))), Height);

        model.Add(leaves, Clump(1.5f, 0, 3).Scaled(1, 0.55f, 1).At(0, Height - 0.2f, 0));
        // The second branch needs new[], since a collection expression has no type of its own and
        // foreach would supply none. Level 1 trades two rings of ten clumps for one ring of four
        // larger ones.
        foreach (var (count, reach, y) in level == 0
            ? [(6, 3.7f, Height - 1.9f), (4, 2.2f, Height - 0.8f)]
            : new[] { (4, 2.7f, Height - 1.4f) })
        {
            model.Add(leaves, Clump(level == 0 ? 1.25f : 1.9f, 0, count).Scaled(1, 0.5f, 1).At(0, y, reach).Ringed(count));
            if (level == 0)
            {
                model.Add(Palette.Bark, Shape.Tube(3, (new(0, y - 1.3f, 0), 0.12f),
                    (new(0, y - 1.1f, 0.7f * reach), 0.09f), (new(0, y, reach), 0.06f)).Ringed(count));
            }
        }

        return Lit(model, Height);
    }

    static Model Palm(int level)
    {
        var top = new Vector3(0.9f, 7.5f, 0);
        var model = new Model { { Palette.OldWood, Trunk(level, 0.22f, top) } };
        var leaves = Foliage(Palette.Leaf.Mixed(Palette.DryGrass.Color, 0.15f));
        model.Add(leaves, Frond(3.4f, droop: 1.7f, steps: level == 0 ? 4 : 2).Ringed(level == 2 ? 4 : 7).At(top));
        // The negative droop makes these fronds point upwards. The limit on the level also keeps
        // steps at 2 or more, as Frond needs.
        if (level < 2) model.Add(leaves.Shaded(1.12f), Frond(2.5f, droop: -0.4f, steps: 3 - level).Turned(0, 25, 0).Ringed(5).At(top));
        if (level == 0) model.Add(Palette.Bark, Shape.Ball(0.17f, 0).At(0, -0.2f, 0.22f).Ringed(3).At(top));
        return model;
    }

    static Model Dead(int level)
    {
        var model = new Model { { Palette.OldWood, Trunk(level, 0.28f, new(0.3f, 7, 0.2f)) } };
        var dice = new Rng(5);
        // Six limbs, then three, then none. Each limb takes one draw, so level 1 keeps the three
        // lowest limbs of level 0 unchanged.
        for (var i = 0; i < 6 - 3 * level; i++)
        {
            var (y, reach) = (2.6f + 0.6f * i, dice.Range(1.2f, 2.2f));
            var limb = Shape.Tube(4, (new(0, y, 0), 0.11f), (new(0, y + 0.5f, 0.65f * reach), 0.07f), (new(0.2f, y + 1.6f, reach), 0));
            model.Add(Palette.OldWood, limb.Turned(0, 137 * i, 0));
        }

        return model;
    }

    /// <summary>
    /// The dark dashes across a birch's white bark, laid flat on the faces of the near trunk (seven sides, as
    /// <see cref="Trunk"/> builds it for a radius of 0.2 m leaning to its top at 7 m), thinning out as the trunk narrows.
    /// </summary>
    static Model BirchMarks(int level, Model birch)
    {
        if (level != 0) return birch;
        const int Sides = 7, Marks = 22;
        var dice = new Rng(7);
        var mark = Palette.Bark.Shaded(0.45f);
        for (var i = 0; i < Marks; i++)
        {
            var y = dice.Range(0.7f, 5.2f);
            // Follows the centre line and radius of the trunk's rings: for y = 3.5 the offset is
            // 0.04 and the radius 0.16. These numbers must change along with the birch's radius,
            // height or spread in Of.
            var (offset, radius) = y < 3.5f
                ? (0.04f * (y - 0.45f) / 3.05f, Maths.Remap(y, 0.45f, 3.5f, 0.21f, 0.16f))
                : (0.04f + 0.16f * (y - 3.5f) / 3.5f, Maths.Remap(y, 3.5f, 7, 0.16f, 0.09f));
            var face = dice.Range(0, Sides);
            var apothem = radius * MathF.Cos(MathF.PI / Sides);
            // The radius times this sine is half a side, so a mark covers 55 to 85 % of its face
            // and never wraps round a corner.
            var width = radius * MathF.Sin(MathF.PI / Sides) * dice.Range(1.1f, 1.7f);
            // Centred 2 mm outside the face and 14 mm deep, a mark stands out by 9 mm and has its
            // back sunk in the bark.
            birch.Add(mark, Shape.Box(width, dice.Range(0.03f, 0.07f), 0.014f).At(0, 0, apothem + 0.002f)
                .Turned(0, 360f * face / Sides, 0).At(offset, y, offset / 2));
        }

        return birch;
    }

    /// <summary>It starts below the ground, so that no root floats on a slope.</summary>
    static Shape Trunk(int level, float radius, Vector3 top) => level == 0
        ? Shape.Tube(7, (new(0, -0.6f, 0), 1.9f * radius), (new(0, 0.45f, 0), 1.05f * radius),
            (top * new Vector3(0.2f, 0.5f, 0.2f), 0.8f * radius), (top, 0.45f * radius))
        : Shape.Rod(new(0, -0.6f, 0), top, 1.2f * radius, level == 1 ? 4 : 3, 0).Without(Vector3.Down);

    /// <summary>
    /// The coarser ball gets the stronger roughening, 16 % of the radius against 10 %.
    /// </summary>
    static Shape Clump(float radius, int detail, int seed) =>
        Shape.Ball(radius, detail).Roughened(radius * (detail == 0 ? 0.16f : 0.1f), seed).Scaled(1, 0.82f, 1);

    /// <summary>A leaf folded along its rib, arching out along Z.</summary>
    static Shape Frond(float length, float droop, int steps)
    {
        var half = new Shape(Enumerable.Range(0, steps).Select(i => new[] { Rib(i), Rib(i + 1), Edge(i + 1), Edge(i) }));
        return half.Triangulated().WithMirror();

        // The tip ends at 0.6 - droop above the root: 1.1 m below it for a droop of 1.7, and 1 m
        // above it for -0.4. Step is a float, so the divisions by steps keep their fractions.
        Vector3 Rib(float step) =>
            new(0, 1.6f * step / steps - (1.6f + droop) * step * step / (steps * steps) + 0.6f * step / steps, length * step / steps);

        // The sine is zero at both ends, so the edge meets the rib there and the leaf closes to a
        // point. With a single step it would have no width at all; steps must be at least 2.
        Vector3 Edge(float step) => Rib(step) + new Vector3(0.5f, -0.2f, 0) * Maths.Sin(180 * step / steps);
    }

    static Paint Foliage(Paint paint) => paint with { Slot = LeafSlot, Variation = 0.09f };

    /// <summary>A crown is dark within and below, and bright at its top.</summary>
    static Model Lit(Model model, float height) =>
        model.Recolour((position, _, colour) => colour.Shaded(Maths.Remap(position.Y, 0.2f * height, height, 0.8f, 1.16f)));
}
