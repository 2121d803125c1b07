/*
 * Builds the models of ammunition from simple shapes. Most calibres go through Boxed, which sets a
 * row of rounds before a painted box, and Round turns a metallic cartridge on a lathe; shells
 * bring their own round, and the grenades and the crate are built apart. Each call makes a new
 * model.
 */
using static Tulmar.Content.Bits;
using static Tulmar.Content.Palette;
using static Tulmar.Content.Shape;

namespace Tulmar.Content;

/// <summary>Rounds stand beside the box they came in, a little over life size so that they are seen on a floor.</summary>
static class AmmoModels
{
    static readonly Paint Copper = Brass.Mixed(Terracotta.Color, 0.65f);

    public static Model Pistol() => Boxed(Blue, new(0.11f, 0.05f, 0.07f), Round(0.0085f, 0.032f, 0.016f, Copper, neck: 0.95f), 4);

    public static Model Rifle() => Boxed(Olive, new(0.12f, 0.08f, 0.05f), Round(0.008f, 0.07f, 0.028f, Copper), 4);

    public static Model Incendiary() => Boxed(Orange, new(0.12f, 0.08f, 0.05f), Round(0.008f, 0.07f, 0.028f, Red), 4);

    public static Model Heavy() => Boxed(Khaki, new(0.15f, 0.12f, 0.06f), Round(0.014f, 0.12f, 0.05f, Gunmetal), 3);

    public static Model Shells() => Boxed(Green, new(0.12f, 0.08f, 0.08f), new()
    {
        { Brass, Band(0.0135f, 0, 0.003f, 8), Band(0.0125f, 0, 0.018f, 8) },
        { Red, Cylinder(0.012f, 0.072f, 8, 0.002f) },
    }, 3);

    public static Model Launched()
    {
        // Added twice below, with centres 0.056 apart against a widest diameter of 0.052, so the
        // two grenades stand close without touching.
        var round = new Model
        {
            { Olive, Band(0.026f, 0, 0.005f), Band(0.024f, 0, 0.055f) },
            { Gunmetal, Band(0.0245f, 0.055f, 0.064f) },
            { Brass, Lathe(12, (0.023f, 0.064f), (0.022f, 0.09f), (0.015f, 0.11f), (0.005f, 0.118f)) },
        };
        return new Model().Add(round, new(0.028f, 0, -0.01f)).Add(round, new(-0.028f, 0, 0.01f));
    }

    public static Model Crate() => new()
    {
        { Olive, Block(0.3f, 0.17f, 0.15f, 0.008f) },
        { Olive.Shaded(0.85f), Block(0.31f, 0.03f, 0.16f, 0.006f).At(0, 0.16f, 0), Box(0.012f, 0.09f, 0.07f, 0.003f).At(0.155f, 0.13f, 0) },
        { Gunmetal, Handle(0.12f, 0.025f, 0.005f).At(0, 0.19f, 0) },
        { Ochre, Label(0.18f, 0.018f, 0.11f, 0.075f), Label(0.12f, 0.012f, 0.075f, 0.075f) },
    };

    /// <summary>
    /// A rifle case of 0.07 narrows from 0.0546 to 0.0616 up, and its bullet ends at 0.098. The
    /// default neck gives that bottle shape; 0.95 leaves a pistol case almost straight.
    /// </summary>
    static Model Round(float radius, float length, float bullet, Paint tip, float neck = 0.62f) => new()
    {
        { Brass, Lathe(8, (radius, 0), (radius, length * 0.78f), (radius * neck, length * 0.88f), (radius * neck, length)) },
        { tip, Lathe(8, (radius * neck, length), (radius * neck * 0.8f, length + bullet * 0.55f),
            (radius * neck * 0.25f, length + bullet)) },
    };

    static Model Boxed(Paint box, Vector3 size, Model round, int count)
    {
        var model = new Model
        {
            { box, Block(size.X, size.Y, size.Z, 0.003f) },
            { White, Box(size.X * 0.6f, 0.002f, size.Z * 0.5f).At(0, size.Y, 0),
                Box(size.X + 0.002f, size.Y * 0.2f, size.Z + 0.002f).At(0, size.Y * 0.6f, 0) },
        };

        // Centres the row on 85% of the box's width: 4 rounds before a box 0.12 wide stand at
        // -0.038, -0.013, 0.013 and 0.038. They stand 0.02 from its front, so a round with a
        // larger radius would cut into the box.
        for (var i = 0; i < count; i++) model.Add(round, new(size.X * 0.85f * ((i + 0.5f) / count - 0.5f), 0, size.Z / 2 + 0.02f));
        return model;
    }
}
