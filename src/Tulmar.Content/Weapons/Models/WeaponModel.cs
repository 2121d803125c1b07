namespace Tulmar.Content;

/// <summary>Open sights: where the line of sight passes the rear one, and what they look like.</summary>
public sealed record IronSights(Vector3 Rear, Model Model);

/// <summary>A piece that moves, modelled in place. It turns about its pivot, and its travel is its full stroke.</summary>
public sealed record MovingPart(Vector3 Pivot, Vector3 Travel, Model Model);

/// <summary>Everything about how a weapon looks and is held, in its own space.</summary>
public sealed record WeaponModel(Model Body)
{
    /// <summary>Where its origin is held, in the camera's space.</summary>
    public Vector3 Hip { get; init; } = new(0.135f, -0.125f, 0.345f);

    /// <summary>A gun's bore crosses the line of sight at about 16 m, so that a laser marks the aim.</summary>
    public Vector3 HipAngles { get; init; } = new(-0.45f, -0.5f, 0);

    public required Grip RightHand { get; init; }

    public required Grip LeftHand { get; init; }

    /// <summary>What comes out or swings open to be loaded.</summary>
    public MovingPart? Magazine { get; init; }

    /// <summary>What cycles with a shot: a bolt, a slide or a pump. On a grenade it is the pin.</summary>
    public MovingPart? Bolt { get; init; }

    public IronSights? Irons { get; init; }

    /// <summary>How far in front of the eye the rear sight is held.</summary>
    public float EyeRelief { get; init; } = 0.17f;

    /// <summary>True when the sights ride on the slide.</summary>
    public bool SightsOnBolt { get; init; }

    public Vector3 Muzzle { get; init; }

    public Vector3? OpticMount { get; init; }

    public Vector3? TacticalMount { get; init; }

    /// <summary>All its pieces as one, at rest.</summary>
    public Model Whole() => new() { Body, Magazine?.Model ?? [], Bolt?.Model ?? [], Irons?.Model ?? [] };
}
