/*
 * Builds three automatic weapons, each whole in one expression, with the bore at Y 0 and the
 * trigger near Z 0. The body holds what stays still, while Magazine and Bolt carry models of their
 * own in the same coordinates, so that they can move apart from it. Sights, mounts and hands
 * repeat heights and widths of the body as plain numbers, so a change to a shape has to be carried
 * over to them by hand.
 */
using static Tulmar.Content.Gunsmith;

namespace Tulmar.Content;

/// <summary>The automatic weapons.</summary>
static class Rifles
{
    /// <summary>
    /// Neighbouring pieces overlap by a few millimetres to leave no gaps. The hoop at the front is
    /// centred on the line of sight at Y 45 and spans Z 507 to 519, around the post that
    /// NotchSights puts at 510 to 516.
    /// </summary>
    public static WeaponModel Ak74() => new(new Model
    {
        { Blued, Side(28, (-95, 8), (165, 8), (165, -24), (50, -32), (-95, -36)), TriggerAndGuard(-33) },
        { Blued.Shaded(1.12f), Round(9, (9, -97), (14.5f, -80), (14.5f, 122)), Hoop(15.5f, 13, 9, -60, -55, 12).Row(4, 32) },
        { Dark, Side(26, (120, 0), (120, 27), (178, 31), (190, 24), (190, -20), (165, -20), (165, 0)), Block(9, (10, 19), (-104, -92)) },
        { Dark, Block(2, (-8, -3), (-70, 110), x: -14.5f), Block(8, (-52, -30), (40, 46)), Block(2, (-14, -2), (-55, 50), x: 15) },
        { Bright, Pin(2.5f, 30, -22, -62), Pin(2.5f, 30, -20, -10), Pin(2.5f, 30, -20, 20), Pin(2.5f, 30, -10, 150) },
        { Wood, Side(42, (188, 9), (345, 9), (345, -17), (250, -23), (225, -30), (188, -28)),
            Round(21, (14, 194), (15.5f, 215), (14, 318)) },
        { Wood.Shaded(0.65f), Block(43, (-8, -4), (215, 325)) },
        { Wood.Shaded(0.85f), PistolGrip(-34) },
        { Wood, Side(36, (-95, 4), (-150, -6), (-175, -2), (-320, -10), (-326, -112), (-170, -58), (-95, -35)) },
        { Dark, Side(38, (-319, -8), (-329, -8), (-335, -114), (-325, -114)), Block(36, (-19, 12), (345, 355)), Rod(15, 21, 318, 326) },
        { Blued, Rod(8, 0, 345, 530), Rod(9, 22, 325, 410), Side(18, (405, 31), (420, 29), (442, 8), (442, -11), (405, -11)),
            Rod(2.5f, -15, 350, 520) },
        { Dark, Side(17, (498, -18), (498, 10), (506, 34), (520, 34), (524, -18)), Round(0, (10, 528), (12, 534), (12, 585), (9, 596)) },
        { Dark, Hoop(11, 9, 45, 507, 519, 10).Without(Vector3.Up), Side(15, (128, 26), (128, 36), (140, 36), (182, 30)) },
        { Hollow, Rod(6, 0, 590, 596.5f), Block(25, (-5, 5), (562, 578)) },
        { Dark, Rail(33, -20, 85) },
    })
    {
        // The second magazine shape is 3 mm wider but only 14 deep, so it shows as a rib 1.5 mm
        // proud on each side. The 48 degrees are spread over six sections of about 31.7 mm, 8
        // degrees each: the middle line drops straight from Y -24 to about -55.7, then begins to
        // lean forward. TacticalMount is at X -34 because the handguard reaches 21 and half a
        // laser's body is 13.
        Magazine = new(Mm(0, -85, 92), Mm(0, -110, 25), new Model
        {
            { Wood.Mixed(Palette.Orange.Color, 0.45f), Magazine(25, 62, 190, 48, -24, 80) },
            { Wood.Shaded(0.9f), Magazine(28, 14, 178, 45, -28, 80) },
        }),
        Bolt = new(Mm(28, 8, 95), Mm(0, 0, -95), new Model { { Bright, Block(3, (2, 15), (30, 110), x: 14), Pin(5, 26, 8, 100, x: 27) } }),
        Irons = NotchSights(45, (128, 34), (510, 30)),
        EyeRelief = 0.29f,
        Muzzle = Mm(0, 0, 597),
        OpticMount = Mm(0, 33, 30),
        TacticalMount = Mm(-34, -2, 330),
        RightHand = Grip.Firing(Mm(0, -76, -54)),
        LeftHand = Grip.Supporting(Mm(0, -12, 230)),
    };

    /// <summary>
    /// Both rails have their tops at Y 30, which the sights and the optic mount rely on. The gap
    /// between them, from Z 122 to 146, lies over the joint of receiver and handguard. The dark
    /// slots are 45 mm wide in a 44 mm handguard, so they show by half a millimetre on each side.
    /// </summary>
    public static WeaponModel M4() => new(new Model
    {
        { Blued, Side(27, (-72, 22), (125, 22), (125, -13), (-72, -13)), Rod(16, 0, -70, 125), Round(0, (21, 125), (24, 130), (22, 142)) },
        { Dark, Side(26, (-80, 6), (-70, -12), (118, -12), (114, -62), (44, -70), (40, -42), (-66, -42), (-80, -20)),
            TriggerAndGuard(-41) },
        { Dark, Block(32, (-64, -24), (44, 116), bevel: 3), Rail(30, -66, 122), Rail(30, 146, 322), Rod(14, 0, -215, -72) },
        { Dark, Block(44, (14, 20), (-84, -72)), Block(4, (-26, -4), (26, 36), x: -16), Block(3, (-30, -24), (-48, -22), x: -15) },
        { Bright, Pin(3, 29, -20, -60), Pin(3, 34, -20, 108), Pin(2, 28, -30, 2) },
        { Tan, Block(44, (-23, 23), (142, 326), bevel: 11), PistolGrip(-41) },
        { Hollow, Block(45, (-4, 4), (156, 178)).Row(5, 33), Block(2, (-6, 9), (25, 90), x: 15.5f), Rod(5, 0, 480, 492.5f) },
        { Tan, Side(40, (-150, 19), (-300, 19), (-304, -100), (-280, -100), (-235, -42), (-150, -22)) },
        { Tan.Shaded(0.7f), Side(42, (-245, -24), (-288, -24), (-288, -74), (-280, -74)), Block(14, (-38, -22), (-215, -165)) },
        { Rubber, Side(42, (-299, 21), (-313, 21), (-317, -102), (-303, -102)) },
        { Blued, Round(0, (10, 326), (10, 385), (7.5f, 390), (7.5f, 410), (9, 414), (9, 445)), Block(22, (-13, 20), (334, 360), bevel: 3) },
        { Dark, Round(0, (9, 443), (11.5f, 450), (11.5f, 492)) },
    })
    {
        // The bases of the ring sights need room on the rails: the rear one spans Z -60 to -30 and
        // the front one 301 to 317. The eye comes closer than on the Ak74, 0.13 against 0.29, as
        // the ring is far behind where that notch stands. The magazine starts at Y -30, inside its
        // well, which hides the joint.
        Magazine = new(Mm(0, -115, 84), Mm(0, -120, 5), new Model
        {
            { Tan.Shaded(0.85f), Magazine(23, 60, 165, 20, -30, 79) },
            { Tan.Shaded(0.65f), Magazine(25, 22, 158, 19, -32, 79) },
        }),
        Bolt = new(Mm(-20, 0, 30), Mm(0, 0, -45), new Model { { Bright, Block(3, (-3, 7), (50, 88), x: 16) } }),
        Irons = RingSights(60, (-48, 30), (305, 30)),
        EyeRelief = 0.13f,
        Muzzle = Mm(0, 0, 493),
        OpticMount = Mm(0, 30, 30),
        TacticalMount = Mm(-35, 6, 315),
        RightHand = Grip.Firing(Mm(0, -83, -54)),
        LeftHand = Grip.Supporting(Mm(0, -5, 205)),
    };

    /// <summary>
    /// The grip is drawn here and not by PistolGrip, because the magazine passes through it. The
    /// bright wire is a stock folded along the right side; it starts at the end of the pin at Z
    /// -128, so the two must move together.
    /// </summary>
    public static WeaponModel MicroSmg() => new(new Model
    {
        { Blued, Block(38, (-26, 24), (-135, 110), bevel: 4), TriggerAndGuard(-26) },
        { Dark, Block(40, (4, 10), (-120, -10)), Block(40, (-12, -6), (-120, -10)), Block(30, (22, 27), (-105, 85)) },
        { Plastic, Side(36, (-24, -24), (-26, -122), (-74, -122), (-76, -60), (-68, -42), (-82, -24)),
            Block(44, (-36, -2), (42, 112), bevel: 6) },
        { Plastic.Shaded(0.7f), Block(46, (-30, -8), (50, 54)).Row(6, 10), Block(38, (-110, -52), (-64, -36)) },
        { Dark, Round(0, (15, 110), (15, 126), (9, 130), (8, 175)), Pin(7, 46, -8, -128) },
        { Hollow, Rod(5, 0, 170, 175.5f), Block(7, (26, 27.5f), (-40, 70), bevel: 0) },
        { Bright, Wire(3.5f, (22, -8, -128), (25, -8, -110), (25, -14, 60), (25, -55, 70)),
            Pin(2.5f, 40, -18, -90), Pin(2.5f, 40, -18, 25) },
    })
    {
        // The knob on top moves 75 mm back, from Z 55 to -20, and so stays within the dark slot
        // from -40 to 70. The magazine reaches down to -210, and what lies above -122 is hidden by
        // the grip.
        Hip = new(0.115f, -0.115f, 0.36f),
        Magazine = new(Mm(0, -165, -50), Mm(0, -150, 0), new Model { { Dark, Block(22, (-205, -40), (-68, -32)),
            Block(26, (-210, -203), (-71, -29)) } }),
        Bolt = new(Mm(0, 32, 55), Mm(0, 0, -75), new Model
            { { Bright, Upright(8, (5, 26), (9, 31), (9, 35), (6, 37)).Shifted(0, 0, 55) } }),
        Irons = RingSights(52, (-118, 24), (94, 24)),
        EyeRelief = 0.16f,
        Muzzle = Mm(0, 0, 176),
        RightHand = Grip.Firing(Mm(0, -70, -50)),
        LeftHand = Grip.Supporting(Mm(0, -20, 85)),
    };
}
