/*
 * Builds two pistols and a revolver as layers of defaults. P17 and M1911 hand a frame and a slide
 * to Pistol, which adds the barrel, magazine, sights and mounts; Pistol and R686 both start from
 * InBothHands for the pose and the hands. Each layer changes the result with a with expression, so
 * what is set further out replaces what was set within. The bore lies at Y 0.
 */
using static Tulmar.Content.Gunsmith;

namespace Tulmar.Content;

/// <summary>Two pistols and the revolver.</summary>
static class Handguns
{
    /// <summary>
    /// The slide's top at Y 14 has to agree with Pistol, which sinks the feet of the sights to 13
    /// and mounts an optic at 14.
    /// </summary>
    public static WeaponModel P17() => Pistol(
        frame: new Model
        {
            { Tan, Side(28, (-78, -11), (112, -11), (112, -27), (-20, -29), (-27, -56), (-42, -118), (-92, -112), (-80, -66), (-64, -32),
                (-82, -20)) },
            { Tan, TriggerAndGuard(-27) },
            { Tan.Shaded(0.7f), Side(29.5f, (-36, -58), (-47, -106), (-82, -102), (-70, -58)), Block(29, (-28, -22), (60, 65)).Row(4, 12) },
        },
        slide: new Model
        {
            { Blued, Block(26, (-11, 14), (-72, 114), bevel: 3.5f) },
            { Dark, Block(27, (-8, 9), (-64, -61), bevel: 0).Row(6, 6), Block(27, (-8, 9), (78, 81), bevel: 0).Row(4, 6) },
            { Dark, Block(16, (-8, 9), (-73, -70)) },
            { Bright, Block(15, (4, 14.6f), (4, 36), x: 6) },
        });

    /// <summary>
    /// This slide ends at Z 124, so the muzzle moves to 126; the one from Pistol, at 117, would lie
    /// inside it.
    /// </summary>
    public static WeaponModel M1911() => Pistol(
        frame: new Model
        {
            { Blued, Side(23, (-80, -10), (78, -10), (78, -24), (-20, -28), (-25, -52), (-42, -118), (-92, -112), (-78, -62), (-64, -32),
                (-96, -19)) },
            { Blued, TriggerAndGuard(-26), Side(7, (-72, -10), (-72, 4), (-84, 12), (-90, 7), (-80, -2), (-80, -10)) },
            { Wood, Side(33, (-27, -34), (-46, -110), (-83, -106), (-60, -32)) },
            { Bright, Pin(3, 35, -45, -46), Pin(3, 35, -98, -62) },
        },
        slide: new Model
        {
            { Bright, Block(23, (-10, 8), (-72, 124), bevel: 2), Rod(11.4f, 3, -71, 124), Block(20, (-24, -8), (78, 124), bevel: 6) },
            { Blued, Block(24, (-8, 6), (-64, -62), bevel: 0).Row(8, 4.5f), Block(12, (5, 14.6f), (0, 32), x: 6) },
        }) with
    { Muzzle = Mm(0, 0, 126) };

    /// <summary>
    /// The cylinder is the Magazine. Its flutes and cartridges are ringed around the bore line
    /// first and only then lowered by 13 mm to the cylinder's axis; the other order would ring them
    /// around the barrel. The top cartridge ends at Y -0.5, in line with the bore.
    /// </summary>
    public static WeaponModel R686() => InBothHands(new Model
    {
        { Bright, Side(19, (-48, -4), (-26, 15), (58, 15), (58, -38), (36, -42), (-22, -42), (-40, -56), (-70, -42), (-56, -24)),
            TriggerAndGuard(-40) },
        { Bright, Rod(10, 0, 58, 190), Block(16, (-24, -4), (58, 190), bevel: 5), Block(10, (6, 15), (58, 190)) },
        { Dark, Side(7, (-38, 0), (-46, 12), (-64, 15), (-62, 9), (-52, 4), (-50, -8)), Block(4, (-18, -9), (-32, -12), x: -11) },
        { Wood, Side(32, (-24, -44), (-36, -66), (-44, -126), (-90, -122), (-86, -76), (-62, -28), (-48, -40)) },
        { Bright, Pin(4, 34, -76, -60) },
        { Hollow, Rod(5, 0, 186, 190.5f) },
    }, gripY: -86) with
    {
        Magazine = new(Mm(0, -13, 22), Mm(-32, -10, 0), new Model
        {
            { Bright.Shaded(0.9f), Round(-13, (19, 0), (21, 3), (21, 44), (19, 47)), Rod(3, -13, 47, 90) },
            { Blued, Rod(4, 18, 16, 46).Ringed(6, Vector3.Forward).Shifted(0, -13, 0) },
            { Palette.Brass with { Slot = Unskinned }, Rod(5, 12.5f, -1.5f, 1).Ringed(6, Vector3.Forward).Shifted(0, -13, 0) },
        }),
        Irons = NotchSights(24, (-24, 13), (178, 14)),
        Muzzle = Mm(0, 0, 191),
    };

    /// <summary>
    /// The slide goes only into Bolt, not into the body, or a copy would stay behind when it moves.
    /// SightsOnBolt goes with that, as both sights stand on the slide, which must therefore reach
    /// past Z 110 and at least as high as 13.
    /// </summary>
    static WeaponModel Pistol(Model frame, Model slide) => InBothHands(new Model
    {
        frame,
        { Dark, Rod(7, 1, 20, 116), Rod(4, -15, 60, 110), Block(3, (-17, -12), (-28, 2), x: -14.5f), Pin(3.5f, 30, -38, -26) },
        { Hollow, Rod(4.5f, 1, 112, 116.5f) },
    }, gripY: -74) with
    {
        Magazine = new(Mm(0, -118, -66), Mm(0, -120, -30), new Model
        {
            { Dark, Side(19, (-26, -30), (-47, -116), (-82, -112), (-58, -30)),
                Side(29, (-40, -117), (-41, -126), (-92, -120), (-91, -111)) },
        }),
        Bolt = new(Mm(0, 10, -55), Mm(0, 0, -38), slide),
        Irons = NotchSights(22, (-68, 13), (104, 13)),
        SightsOnBolt = true,
        Muzzle = Mm(0, 0, 117),
        OpticMount = Mm(0, 14, -38),
        TacticalMount = Mm(0, -41, 118),
    };

    /// <summary>
    /// The left hand follows gripY, 14 mm lower and 14 mm further forward than the right: a gripY
    /// of -74 puts it at -88.
    /// </summary>
    static WeaponModel InBothHands(Model body, float gripY) => new(body)
    {
        Hip = new(0.11f, -0.08f, 0.35f),
        HipAngles = new(-0.45f, -0.5f, -3),
        EyeRelief = 0.35f,
        RightHand = Grip.Firing(Mm(0, gripY, -54)),
        LeftHand = Grip.Cupping(Mm(-6, gripY - 14, -40)),
    };
}
