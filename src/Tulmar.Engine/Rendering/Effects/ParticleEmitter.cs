namespace Tulmar.Engine;

/// <summary>Emits, moves and draws particles. It is its own renderer: to hide it but let it run, force it off.</summary>
public sealed partial class ParticleEmitter : GeneratedRenderer
{
    public float Duration { get; set; } = 5;
    public bool Loop { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    public int MaxParticles { get; set; } = 200;

    /// <summary>Particles stay behind when the emitter moves; otherwise they move with it.</summary>
    public bool InWorldSpace { get; set; } = true;

    /// <summary>Particles a second.</summary>
    public float Rate { get; set; } = 10;

    /// <summary>Particles for each metre that the emitter moves.</summary>
    public float RatePerMetre { get; set; }

    public ParticleBurst[] Bursts { get; set; } = [];

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    public float Radius { get; set; }

    /// <summary>The outer share of the radius in which particles are born: 0 is the rim, 1 all of it.</summary>
    public float RadiusThickness { get; set; } = 1;

    /// <summary>Degrees between a cone's axis and its side.</summary>
    public float ConeAngle { get; set; } = 25;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    public Between Lifetime { get; set; } = 1;
    public Between Speed { get; set; } = 1;
    public Between Size { get; set; } = 1;
    public Between StartRotation { get; set; }
    public Between Spin { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>With it, each particle takes a colour between the two.</summary>
    public Color? SecondColor { get; set; }

    /// <summary>The share of the world's gravity that pulls on them.</summary>
    public float Gravity { get; set; }

    /// <summary>The rate at which speed dies away, per second.</summary>
    public float Drag { get; set; }

    /// <summary>A velocity in world space added to every particle's own, such as wind.</summary>
    public Vector3 Drift { get; set; }

    /// <summary>The speed of an aimless wandering, in metres a second.</summary>
    public float Turbulence { get; set; }

    public float TurbulenceFrequency { get; set; } = 0.5f;
    public Curve? SizeOverLife { get; set; }
    public Gradient? ColorOverLife { get; set; }

    public ParticleFacing Facing { get; set; }

    /// <summary>A stretched particle is its size times this long, plus its speed times <see cref="VelocityScale"/>.</summary>
    public float LengthScale { get; set; } = 1;

    public float VelocityScale { get; set; }

    /// <summary>The least and the most of the screen's height that one particle may fill.</summary>
    public Between ScreenSize { get; set; } = new(0, 3);

    public bool SortByDistance { get; set; }

    /// <summary>The columns and rows of frames in the texture, read from the top left.</summary>
    public Int2 Sheet { get; set; } = new(1, 1);

    /// <summary>How often a particle runs through the sheet in its life; at 0 it keeps one frame, chosen at random.</summary>
    public float SheetCycles { get; set; } = 1;
}
