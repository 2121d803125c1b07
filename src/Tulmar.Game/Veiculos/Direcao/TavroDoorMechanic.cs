namespace Tulmar.Game;

public enum Axis { X, Y, Z }

/// <summary>A car door on its hinge: it swings open by its angle about one axis and back to where it stood at start.</summary>
public sealed class TavroDoorMechanic : Component
{
    public float angle { get; set; } = 90;
    public float speed { get; set; } = 90;

    /// <summary>None leaves the door to <see cref="Alternar"/> alone; the cars' doors answer to the seat's action, not to a key.</summary>
    public Key toggleKey { get; set; } = Key.Space;

    public AudioSource? openSound { get; set; }
    public AudioSource? closeSound { get; set; }
    public Axis axisToRotate { get; set; } = Axis.Y;

    [Transient] public bool isOpen { get; private set; }
    [Transient] public Quaternion closedRotation { get; private set; } = Quaternion.Identity;
    [Transient] public Quaternion initialRotation { get; private set; } = Quaternion.Identity;

    [Transient] Quaternion _de, _para;
    [Transient] float _t = -1;

    public bool Aberta => isOpen;

    protected override void OnStart() => closedRotation = initialRotation = Object.LocalRotation;

    protected override void OnFrame()
    {
        if (toggleKey != Key.None && !TulmarTeclas.Digitando && Input.Pressed(toggleKey)) Alternar();
        Girar(Clock.DeltaTime);
    }

    public void Alternar()
    {
        isOpen = !isOpen;
        _de = Object.LocalRotation;
        _para = isOpen ? Aberto() : closedRotation;
        _t = 0;
        var som = isOpen ? openSound : closeSound;
        if (som.Exists() && som.Clip is { } clip) som.PlayOneShot(clip);
    }

    /// <summary>The rotation of the open door: the initial angles, each in 0 to 360, plus the opening on the hinge's axis.</summary>
    public Quaternion Aberto()
    {
        var a = initialRotation.Angles;
        a = new Vector3(Norm(a.X), Norm(a.Y), Norm(a.Z));
        a += axisToRotate switch { Axis.X => new Vector3(angle, 0, 0), Axis.Y => new Vector3(0, angle, 0), _ => new Vector3(0, 0, angle) };
        return Quaternion.FromAngles(a);

        static float Norm(float g) => ((g % 360) + 360) % 360;
    }

    void Girar(float dt)
    {
        if (_t < 0) return;
        if (_t >= 1)
        {
            _t = -1;
            return;
        }

        _t = MathF.Min(1, _t + dt * speed);
        Object.LocalRotation = Quaternion.Slerp(_de, _para, _t);
    }
}
