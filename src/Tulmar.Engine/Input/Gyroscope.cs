namespace Tulmar.Engine;

/// <summary>A rotation sensor. It starts switched off, and reads zero while it is.</summary>
public sealed class Gyroscope(string name) : InputDevice(name)
{
    Vector3 _next;

    public bool Enabled { get; set; }

    /// <summary>Whether readings already follow the screen's orientation, not the device's own axes.</summary>
    public bool InScreenSpace { get; init; }

    /// <summary>Radians a second around each axis.</summary>
    public Vector3 AngularVelocity { get; private set; }

    public void Set(Vector3 angularVelocity) => _next = angularVelocity;

    public override void ReleaseAll() => _next = Vector3.Zero;

    internal override void Advance() => AngularVelocity = Enabled ? _next : Vector3.Zero;
}
