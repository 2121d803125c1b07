/*
 * Builds three rifles that set an optic mount and no iron sights. L96 and Hunting describe little
 * more than a stock and the end of the barrel, and BoltAction adds the receiver, barrel, rail,
 * trigger, magazine, bolt and hands they share. M107 has other proportions and is put together
 * whole, with its bore at Y 4 instead of 0.
 */
using static Tulmar.Content.Gunsmith;

namespace Tulmar.Content;

/// <summary>The rifles that are aimed through a scope.</summary>
static class PrecisionRifles
{
    /// <summary>
    /// BoltAction's barrel stops at Z 692 while its bore opening lies at 750 to 754.5, so a stock
    /// must bring its own piece from 690 to 754; here it is the muzzle brake.
    /// </summary>
    public static WeaponModel L96() => BoltAction(new Model
    {
        { Drab, Side(48, (-85, -4), (370, -4), (380, -14), (372, -40), (130, -52), (40, -52), (38, -38), (-85, -38)) },
        { Drab, PistolGrip(-38), Side(48, (-70, -4), (-125, 4), (-345, 4), (-345, -122), (-275, -122), (-250, -96), (-160, -96),
            (-140, -40), (-70, -38)) },
        { Drab, Side(32, (-55, -122), (-50, -138), (-100, -136), (-175, -96), (-155, -84)) },
        { Plastic, Block(40, (2, 20), (-300, -165), bevel: 6) },
        { Rubber, Side(44, (-344, 8), (-368, 8), (-368, -126), (-344, -126)) },
        { Dark, Pin(4, 50, -24, -40).Row(5, 92), Pin(4, 50, -60, -300), Wire(4, (14, -48, 350), (16, -54, 520)).WithMirror() },
        { Dark, Block(30, (-56, -38), (335, 365)), Round(0, (11, 690), (15, 696), (15, 748), (11, 754)) },
        { Hollow, Block(31, (-5, 5), (704, 714)).Row(3, 15) },
    });

    public static WeaponModel Hunting() => BoltAction(new Model
    {
        { Wood, Side(40, (-70, -4), (380, -4), (388, -14), (376, -28), (130, -42), (-20, -40),
            (-45, -58), (-62, -110), (-100, -104), (-125, -76),
            (-340, -132), (-340, -16), (-165, -8), (-125, -28)) },
        { Wood.Shaded(0.7f), Block(41, (-28, -14), (190, 310)) },
        { Rubber, Side(42, (-339, -14), (-358, -14), (-358, -136), (-339, -134)) },
        { Dark, Pin(4, 42, -22, 20), Pin(4, 42, -22, 140), Rod(10, 0, 690, 754) },
    });

    /// <summary>
    /// The brake is made by Shape itself, not by a helper of Gunsmith, so it is scaled to metres
    /// here, and before Shifted, which converts its own millimetres. Its 36 mm of height, lowered
    /// by 14, centre on the bore at Y 4.
    /// </summary>
    public static WeaponModel M107() => new(new Model
    {
        { Tan, Block(50, (-14, 30), (-250, 430), bevel: 11), Side(44, (-330, -10), (300, -10), (300, -30), (175, -46), (-200, -46),
            (-290, -105), (-330, -105)) },
        { Tan.Shaded(0.85f), Block(46, (-12, 24), (-330, -248), bevel: 8), Block(42, (-66, -40), (44, 178), bevel: 3) },
        { Hollow, Block(51, (2, 13), (215, 240)).Row(6, 34), Block(2, (-4, 16), (10, 170), x: 25) },
        { Dark, Rail(38, -110, 400), TriggerAndGuard(-45), Pin(4, 52, -24, -180).Row(4, 140),
            Wire(6, (20, -36, 300), (26, -40, 540)).WithMirror() },
        { Plastic, PistolGrip(-45) },
        { Rubber, Side(50, (-329, 28), (-355, 28), (-350, -40), (-355, -110), (-329, -110)), Block(40, (28, 37), (-270, -135), bevel: 4) },
        { Blued, Round(4, (18, 430), (15, 460), (13, 800)) },
        { Dark, Shape.ExtrudePlan(36, 4, (-40, 795), (40, 795), (22, 880), (-22, 880)).Scaled(0.001f).Shifted(0, -14, 0) },
        { Hollow, Block(74, (-7, 15), (806, 824)), Block(60, (-7, 15), (838, 856)) },
    })
    {
        // The firing hand lies 42 mm below the top of the pistol grip at -45; move the two
        // together.
        Hip = new(0.135f, -0.16f, 0.3f),
        Magazine = new(Mm(0, -105, 110), Mm(0, -110, 15), new Model
        {
            { Dark, Side(34, (50, -40), (172, -40), (172, -120), (50, -142)), Block(36, (-116, -70), (72, 80)).Row(3, 34) },
        }),
        Bolt = new(Mm(38, 6, 140), Mm(0, 0, -120), new Model
            { { Bright, Block(3, (-1, 13), (70, 165), x: 25), Pin(6, 30, 6, 145, x: 40) } }),
        Muzzle = Mm(0, 4, 882),
        OpticMount = Mm(0, 38, 20),
        RightHand = Grip.Firing(Mm(0, -87, -54)),
        LeftHand = Grip.Supporting(Mm(0, -18, 245)),
    };

    /// <summary>
    /// The heights hang together: the receiver ends at Y 19, the rail reaches 8 mm down from its
    /// top at 27 to meet it, and OpticMount repeats the 27. The stock needs its underside near -38,
    /// where the trigger guard begins.
    /// </summary>
    static WeaponModel BoltAction(Model stock) => new(new Model
    {
        stock,
        { Blued, Block(32, (-8, 19), (-70, 150), bevel: 6), Round(0, (14, 150), (13, 230), (9.5f, 692)) },
        { Dark, Rail(27, -50, 130), TriggerAndGuard(-38) },
        { Hollow, Block(2, (2, 13), (20, 95), x: 15.5f), Rod(5, 0, 750, 754.5f) },
    })
    {
        // The knob's radius is given in metres, as Shape.Ball is called without a Gunsmith helper,
        // while Shifted takes millimetres and sets it on the end of the bent handle. The
        // magazine's top is hidden in the stock.
        Hip = new(0.13f, -0.145f, 0.3f),
        Magazine = new(Mm(0, -70, 85), Mm(0, -90, 0), new Model { { Dark, Side(26, (46, -20), (124, -20), (124, -74), (46, -84)) } }),
        Bolt = new(Mm(0, 4, -55), Mm(0, 0, -80), new Model
        {
            { Bright, Round(4, (6, -102), (11, -94), (11, -70), (9, -68), (9, 60)), Wire(4, (8, 4, -55), (32, 0, -57), (48, -16, -62)) },
            { Dark, Shape.Ball(0.011f).Shifted(50, -19, -62) },
        }),
        Muzzle = Mm(0, 0, 755),
        OpticMount = Mm(0, 27, 30),
        RightHand = Grip.Firing(Mm(0, -78, -56)),
        LeftHand = Grip.Supporting(Mm(0, -26, 235)),
    };
}
