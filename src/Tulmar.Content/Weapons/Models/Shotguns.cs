/*
 * Builds three WeaponModels from primitive shapes measured in millimetres, with Z running forward
 * to the muzzle. S870 and Benelli hand only their furniture to TubeFed, which adds the receiver,
 * barrel, shells and mounts they have in common; each then uses a with expression to supply its
 * bolt, sights and grips. M320 has a different layout and fills in a model directly. Nothing is
 * kept between calls, so each call returns new objects.
 */
using static Tulmar.Content.Gunsmith;

namespace Tulmar.Content;

/// <summary>The smooth bores: two shotguns and the grenade launcher.</summary>
static class Shotguns
{
    /// <summary>
    /// The bolt is the wooden fore-end together with its bright slide piece, so one 75 mm stroke
    /// moves both. The left hand's 285 lies on the wood, which spans 235 to 405. A rake of 0.2
    /// instead of the default 0.05 points the hand further down, to follow the sloping wrist of the
    /// stock.
    /// </summary>
    public static WeaponModel S870() => TubeFed(new Model
    {
        { Wood, Side(38, (-40, 6), (-95, -18), (-135, -12), (-335, -30), (-335, -142), (-125, -72), (-100, -98), (-66, -100), (-52, -58),
            (-25, -38)) },
        { Rubber, Side(40, (-334, -28), (-356, -29), (-356, -148), (-334, -143)) },
    }) with
    {
        Bolt = new(Mm(0, -26, 300), Mm(0, 0, -75), new Model
        {
            { Wood, Round(-25, (17, 235), (23, 245), (23, 395), (17, 405)) },
            { Wood.Shaded(0.7f), Hoop(24, 20, -25, 262, 267, 12).Row(9, 14) },
            { Bright, Block(30, (-22, -16), (150, 240)) },
        }),
        Irons = NotchSights(33, (-15, 16), (565, 9)),
        EyeRelief = 0.17f,
        RightHand = Grip.Firing(Mm(0, -74, -70), rake: 0.2f),
        LeftHand = Grip.Supporting(Mm(0, -28, 285)),
    };

    /// <summary>
    /// Here the fore-end is fixed furniture, so only the small bright piece on the right side
    /// travels, 65 mm back.
    /// </summary>
    public static WeaponModel Benelli() => TubeFed(new Model
    {
        { Plastic, PistolGrip(-36), Side(32, (-38, 10), (-85, 0), (-85, -38), (-25, -38)), Block(46, (-46, 4), (172, 400), bevel: 11) },
        { Plastic.Shaded(0.65f), Block(47, (-32, -10), (200, 205)).Row(9, 21) },
        { Blued, Rod(13, -16, -250, -80) },
        { Plastic, Side(38, (-185, 6), (-325, 6), (-325, -118), (-298, -118), (-262, -48), (-185, -34)) },
        { Rubber, Side(40, (-324, 8), (-344, 8), (-344, -121), (-324, -121)) },
    }) with
    {
        Bolt = new(Mm(28, 2, 110), Mm(0, 0, -65), new Model
            { { Bright, Block(3, (-6, 8), (70, 130), x: 16), Pin(4.5f, 22, 2, 112, x: 27) } }),
        Irons = RingSights(46, (-22, 16), (555, 9)),
        EyeRelief = 0.14f,
        RightHand = Grip.Firing(Mm(0, -78, -54)),
        LeftHand = Grip.Supporting(Mm(0, -27, 260)),
    };

    /// <summary>
    /// The magazine is the whole barrel with its round inside, and it moves 58 mm to the left to be
    /// loaded. OpticMount and TacticalMount stay null, so FirearmTemplate adds no sockets and the
    /// ring sights remain the only way to aim. Changes to TubeFed do not reach this model.
    /// </summary>
    public static WeaponModel M320() => new(new Model
    {
        { Tan, Side(36, (-90, 40), (200, 40), (200, 28), (-15, 28), (-15, -28), (205, -28), (205, -42), (-90, -42)), PistolGrip(-41) },
        { Tan, Side(28, (150, -40), (190, -40), (184, -128), (156, -128)), Block(54, (-30, 30), (-52, -14), bevel: 8) },
        { Dark, TriggerAndGuard(-41), Rail(48, -80, 195), Rod(5, 15, -250, -88).Shifted(12, 0, 0).WithMirror(), Pin(5, 40, -20, -70) },
        { Rubber, Side(42, (-245, 32), (-268, 32), (-262, -25), (-268, -78), (-245, -78)) },
    })
    {
        Hip = new(0.13f, -0.15f, 0.33f),
        Magazine = new(Mm(0, 0, 20), Mm(-58, -4, 0), new Model
        {
            { Blued, Hoop(26, 20, 0, -13, 255), Hoop(28, 25, 0, 225, 245), Hoop(28, 25, 0, 20, 30).Row(3, 60) },
            { Palette.Brass with { Slot = Unskinned }, Rod(21, 0, -14, 60) },
        }),
        Irons = RingSights(76, (-60, 48), (175, 48)),
        EyeRelief = 0.16f,
        Muzzle = Mm(0, 0, 256),
        RightHand = Grip.Firing(Mm(0, -83, -54)),
        LeftHand = Grip.Around(Mm(0, -85, 168)),
    };

    /// <summary>
    /// Both hands are set to default only because the properties are required. A default Grip has
    /// null Fingers, which FirstPersonArms.Curl dereferences, so a caller must replace both grips
    /// before the model is used.
    /// </summary>
    static WeaponModel TubeFed(Model furniture) => new(new Model
    {
        furniture,
        { Blued, Side(32, (-42, 6), (-20, 17), (170, 17), (170, -40), (-30, -38)), Rod(11.5f, 0, 170, 585) },
        { Dark, Rod(12, -26, 170, 520), Rod(14, -26, 520, 540), Block(18, (-30, 4), (490, 508)), TriggerAndGuard(-37), Rail(24, 20, 140) },
        { Bright, Pin(3, 34, -26, -5), Pin(3, 34, -26, 45) },
        { Hollow, Rod(9, 0, 580, 585.5f), Block(2, (-8, 10), (60, 135), x: 15.5f), Block(22, (-41, -38), (55, 150)) },
        { Dark, Block(6, (-28, 4), (55, 150), x: -19) },
        { Palette.Red with { Slot = Unskinned }, Upright(8, (9, -34), (9, 4)).Shifted(-27, 0, 69).Row(4, 22) },
        { Palette.Brass with
            { Slot = Unskinned }, Upright(8, (9.3f, 4), (9.3f, 12), (10.3f, 12), (10.3f, 14)).Shifted(-27, 0, 69).Row(4, 22) },
    })
    {
        // The shell that the hand brings rests out of sight, inside the receiver.
        Magazine = new(Mm(0, -26, 110), Mm(0, -45, -25), new Model
        {
            { Palette.Red with { Slot = Unskinned }, Rod(9.5f, -26, 92, 142) },
            { Palette.Brass with { Slot = Unskinned }, Rod(10, -26, 80, 92) },
        }),
        Hip = new(0.125f, -0.12f, 0.28f),
        Muzzle = Mm(0, 0, 586),
        OpticMount = Mm(0, 24, 75),
        TacticalMount = Mm(-26, -12, 520),
        RightHand = default,
        LeftHand = default,
    };
}
