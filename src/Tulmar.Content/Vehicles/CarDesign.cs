using static Tulmar.Content.Palette;

namespace Tulmar.Content;

/// <summary>
/// What makes one car type: its proportions, its side profile, its colours, its seats and doors and its tuning. A car's body
/// is its profile given the width; cabin glass, wheels, lamps, seats and the steering wheel sit where the figures put them.
/// </summary>
sealed record CarDesign(string Type)
{
    public float Width { get; init; } = 1.9f;
    public float Track { get; init; } = 1.62f;
    public float WheelBase { get; init; } = 2.7f;
    public float WheelRadius { get; init; } = 0.38f;
    public float WheelWidth { get; init; } = 0.26f;

    /// <summary>The body's side outline: (z, y) from the front bumper's foot round the roof to the rear.</summary>
    public (float Z, float Y)[] Profile { get; init; } = [];

    /// <summary>The glass band's side outline, drawn a little narrower than the body.</summary>
    public (float Z, float Y)[] Glass { get; init; } = [];

    public Paint Body { get; init; } = White;
    public Paint Trim { get; init; } = Polymer;

    /// <summary>Hip points of the seats, driver first; x to the right.</summary>
    public Vector3[] Seats { get; init; } = [];

    /// <summary>Whether each seat has a door. An open buggy has none.</summary>
    public bool Doors { get; init; } = true;

    /// <summary>Front and rear door edges (hinge z, back z) and the sill and window heights of the doors.</summary>
    public (float Front, float Back) FrontDoor { get; init; } = (0.9f, -0.2f);
    public (float Front, float Back) RearDoor { get; init; } = (-0.2f, -1.1f);
    public (float Sill, float Top) DoorHeight { get; init; } = (0.45f, 1.15f);

    public Vector3 SteeringWheel { get; init; } = new(-0.38f, 1.12f, 0.55f);

    /// <summary>The fuel filler on the left flank, clear of the doors, the wheel arch and the glass.</summary>
    public Vector3 Filler { get; init; }

    /// <summary>The column's tilt from upright, towards the driver.</summary>
    public float ColumnTilt { get; init; } = 62;

    public float Mass { get; init; } = 1450;
    public float Spring { get; init; } = 42_000;
    public float Damper { get; init; } = 4_800;
    public float Suspension { get; init; } = 0.25f;
    public float Grip { get; init; } = 1.15f;
    public float[] Gears { get; init; } = [3.4f, 2.3f, 1.65f, 1.25f, 1.0f];
    public float ShiftAt { get; init; } = 2200;

    public bool Siren { get; init; }
    public bool RoofLights { get; init; }

    public float Length => Profile.Max(p => p.Z) - Profile.Min(p => p.Z);

    public float FrontAxle => WheelBase / 2;

    public float RearAxle => -WheelBase / 2;
}

/// <summary>The four cars of the island.</summary>
static class CarDesigns
{
    /// <summary>A boxy four-wheel-drive patrol car with a light bar and a siren.</summary>
    public static readonly CarDesign Tavro = new("TAVRO")
    {
        Width = 1.95f,
        Track = 1.66f,
        WheelBase = 2.75f,
        WheelRadius = 0.42f,
        WheelWidth = 0.3f,
        Profile = [(2.25f, 0.45f), (2.3f, 0.9f), (2.1f, 1.1f), (1.05f, 1.2f), (0.7f, 1.85f), (-1.75f, 1.9f), (-2.2f, 1.75f), (-2.25f, 0.45f)],
        Glass = [(1.0f, 1.22f), (0.72f, 1.8f), (-1.7f, 1.84f), (-2.1f, 1.7f), (-2.12f, 1.22f)],
        Body = new Paint(Color.Hex(0xE4DFD2), Smoothness: 0.45f),
        Trim = new Paint(Color.Hex(0x2F3438), Smoothness: 0.3f),
        Seats = [new(-0.4f, 0.78f, -0.05f), new(0.4f, 0.78f, -0.05f), new(-0.4f, 0.8f, -1.0f), new(0.4f, 0.8f, -1.0f)],
        FrontDoor = (0.8f, -0.35f),
        RearDoor = (-0.35f, -1.35f),
        DoorHeight = (0.5f, 1.2f),
        SteeringWheel = new(-0.4f, 1.18f, 0.45f),
        Filler = new(-0.975f, 1.06f, -1.75f),
        Mass = 1750,
        Spring = 48_000,
        Damper = 5_600,
        Suspension = 0.3f,
        Grip = 1.2f,
        Siren = true,
        RoofLights = true,
    };

    /// <summary>An open dune buggy: a tube frame on a tub, two seats, no doors.</summary>
    public static readonly CarDesign Buggy = new("Buggy")
    {
        Width = 1.7f,
        Track = 1.55f,
        WheelBase = 2.3f,
        WheelRadius = 0.4f,
        WheelWidth = 0.32f,
        Profile = [(1.75f, 0.5f), (1.8f, 0.78f), (1.2f, 0.9f), (0.45f, 0.95f), (-1.3f, 0.95f), (-1.7f, 0.85f), (-1.75f, 0.5f)],
        Glass = [],
        Body = new Paint(Color.Hex(0xD5823A), Smoothness: 0.35f),
        Trim = new Paint(Color.Hex(0x353638), Smoothness: 0.25f),
        Seats = [new(-0.35f, 0.7f, -0.35f), new(0.35f, 0.7f, -0.35f)],
        Doors = false,
        SteeringWheel = new(-0.35f, 1.08f, 0.15f),
        Filler = new(-0.85f, 0.72f, -0.55f),
        ColumnTilt = 55,
        Mass = 900,
        Spring = 26_000,
        Damper = 3_000,
        Suspension = 0.32f,
        Grip = 1.1f,
    };

    /// <summary>A long, low two-door coupe with a bulging hood.</summary>
    public static readonly CarDesign Muscle = new("Muscle")
    {
        Width = 1.9f,
        Track = 1.6f,
        WheelBase = 2.8f,
        WheelRadius = 0.36f,
        WheelWidth = 0.3f,
        // The body sits high on its wheels, so the roof has to stand high enough over the seats for a seated head and its eyes.
        Profile = [(2.4f, 0.38f), (2.45f, 0.72f), (2.2f, 0.9f), (0.6f, 0.98f), (0.1f, 1.55f), (-1.35f, 1.57f), (-2.0f, 1.0f), (-2.35f, 0.95f), (-2.4f, 0.38f)],
        Glass = [(0.55f, 1.0f), (0.13f, 1.5f), (-1.3f, 1.52f), (-1.92f, 1.02f)],
        Body = new Paint(Color.Hex(0x8E2E2A), Smoothness: 0.6f),
        Trim = new Paint(Color.Hex(0x1F2022), Smoothness: 0.4f),
        Seats = [new(-0.4f, 0.55f, -0.35f), new(0.4f, 0.55f, -0.35f), new(-0.35f, 0.58f, -1.2f), new(0.35f, 0.58f, -1.2f)],
        FrontDoor = (0.55f, -0.85f),
        RearDoor = (0, 0),
        DoorHeight = (0.4f, 0.98f),
        SteeringWheel = new(-0.4f, 0.92f, 0.2f),
        Filler = new(-0.95f, 0.8f, -2.05f),
        ColumnTilt = 68,
        Mass = 1550,
        Spring = 40_000,
        Damper = 4_400,
        Suspension = 0.22f,
        Grip = 1.2f,
    };

    /// <summary>A chopped hot rod: exposed front wheels, a tall grille and a short cab.</summary>
    public static readonly CarDesign HotRod = new("HotRod")
    {
        Width = 1.7f,
        Track = 1.6f,
        WheelBase = 2.55f,
        WheelRadius = 0.4f,
        WheelWidth = 0.34f,
        Profile = [(2.0f, 0.5f), (2.05f, 1.15f), (1.55f, 1.2f), (0.3f, 1.15f), (0.05f, 1.72f), (-0.95f, 1.72f), (-1.2f, 1.15f), (-1.85f, 1.0f), (-1.95f, 0.5f)],
        Glass = [(0.02f, 1.2f), (0.0f, 1.62f), (-0.92f, 1.62f), (-1.0f, 1.2f)],
        Body = new Paint(Color.Hex(0x2E3D52), Smoothness: 0.65f),
        Trim = new Paint(Color.Hex(0xC39B4B), Smoothness: 0.55f, Metal: 0.7f),
        Seats = [new(-0.35f, 0.68f, -0.45f), new(0.35f, 0.68f, -0.45f)],
        FrontDoor = (0.25f, -0.95f),
        RearDoor = (0, 0),
        DoorHeight = (0.5f, 1.15f),
        SteeringWheel = new(-0.35f, 1.05f, 0.1f),
        Filler = new(-0.85f, 1.0f, -1.45f),
        ColumnTilt = 60,
        Mass = 1250,
        Spring = 36_000,
        Damper = 4_000,
        Suspension = 0.22f,
        Grip = 1.15f,
    };

    public static readonly CarDesign[] All = [Tavro, Buggy, Muscle, HotRod];
}
