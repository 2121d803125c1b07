namespace Tulmar.Game;

public enum Axis { X, Y, Z }

/// <summary>
/// A car door on its hinge: it swings open by its angle about one axis and back to where it stood at start. Its panel, a solid
/// box on the hinge, stands in the way of players and walls while the door is open, and the swing stops where the panel would
/// meet a wall, a post or another car. Closed, it lies within the car's own body and is switched off.
/// </summary>
public sealed class TavroDoorMechanic : Component
{
    /// <summary>What a swinging door stops against: anything solid of the world and other cars, never a player, whom it pushes.</summary>
    const int Batentes = 1 << Layers.Default | 1 << Layers.Static | 1 << Layers.Dynamic | 1 << Layers.Building | 1 << Layers.EnvironmentRough
        | 1 << Layers.Ground | 1 << Layers.WallsAndRoofs | 1 << Layers.PenetrableWood | 1 << Layers.PenetrableMetal;

    static readonly Collider[] _tocados = new Collider[8];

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
    [Transient] BoxCollider? _painel;
    [Transient] SceneObject? _carro;

    public bool Aberta => isOpen;

    /// <summary>The door's solid panel, when it has one.</summary>
    public BoxCollider? Painel => _painel.OrNull();

    protected override void OnStart()
    {
        closedRotation = initialRotation = Object.LocalRotation;
        _painel = Array.Find(Object.GetAll<BoxCollider>(), static caixa => !caixa.IsTrigger);
        _carro = GetInParents<RigidBody>()?.Object ?? Object.Parent;
        if (_painel.Exists()) _painel.Enabled = isOpen;
    }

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
        if (_painel.Exists()) _painel.Enabled = true;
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
            if (!isOpen && _painel.Exists()) _painel.Enabled = false;
            return;
        }

        var t = MathF.Min(1, _t + dt * speed);
        var giro = Quaternion.Slerp(_de, _para, t);

        // Swinging open against a wall or a post, it stays where it touched: it neither passes through nor pushes the car away.
        if (isOpen && Bate(giro))
        {
            _t = -1;
            return;
        }

        _t = t;
        Object.LocalRotation = giro;
    }

    /// <summary>Whether the panel, turned on its hinge to this rotation, would stand in something that is not this car.</summary>
    bool Bate(Quaternion giro)
    {
        if (_painel is not { } painel || !painel.Exists() || !_carro.Exists() || Object.Parent is not { } pai) return false;

        var rotacao = pai.Rotation * giro;
        var centro = pai.PointToWorld(Object.LocalPosition + giro * painel.Center);
        var n = Physics.OverlapBox(centro, painel.Size / 2, rotacao, _tocados, Batentes);
        for (var i = 0; i < n; i++)
            if (!_tocados[i].Object.IsInside(_carro)) return true;

        return false;
    }
}
