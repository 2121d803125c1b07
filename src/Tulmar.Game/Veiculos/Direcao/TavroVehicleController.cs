namespace Tulmar.Game;

/// <summary>
/// The driving model: throttle, steering and brake become motor torque, steering angle and brake torque on four wheels, through
/// a ratio table that shifts by the front-left wheel's revolutions. It raises dust where the tyres skid. The client car feeds it
/// through the external input; without it, it reads the on-screen input source.
/// </summary>
public sealed class TavroVehicleController : Component
{
    const float SlipForDust = 0.1f, MovingForDust = 0.1f, StartedMoving = 0.1f, SemAcelerador = 0.05f;

    public float motorForce { get; set; } = 50;
    public float maxSteerAngle { get; set; } = 30;
    public Wheel? frontLeftWheel { get; set; }
    public Wheel? frontRightWheel { get; set; }
    public Wheel? rearLeftWheel { get; set; }
    public Wheel? rearRightWheel { get; set; }
    public SceneObject? frontLeftWheelTransform { get; set; }
    public SceneObject? frontRightWheelTransform { get; set; }
    public SceneObject? rearLeftWheelTransform { get; set; }
    public SceneObject? rearRightWheelTransform { get; set; }
    public SceneObject? centerOfMassObject { get; set; }
    public Wheel[] wheelCollidersBrake { get; set; } = [];
    public float brakeForce { get; set; } = 500;
    public float[] gearRatios { get; set; } = [1];
    public float shiftThreshold { get; set; } = 5000;
    public int currentGear { get; set; } = 1;
    public bool enable4x4 { get; set; }
    public float stopSpeedThreshold { get; set; } = 1;
    public ParticleEmitter? frontLeftDustParticleSystem { get; set; }
    public ParticleEmitter? frontRightDustParticleSystem { get; set; }
    public ParticleEmitter? rearLeftDustParticleSystem { get; set; }
    public ParticleEmitter? rearRightDustParticleSystem { get; set; }
    public AudioSource? engineAudioSource { get; set; }
    public AudioSource? engineStartAudioSource { get; set; }

    [Transient] public TavroInputController? mobileInputController { get; private set; }
    [Transient] public RigidBody? rb { get; private set; }
    [Transient] public bool hasStartedMoving { get; private set; }

    [Transient] public bool entradaExterna { get; set; }
    [Transient] public float entradaV { get; set; }
    [Transient] public float entradaH { get; set; }
    [Transient] public bool entradaFreio { get; set; }

    /// <summary>The share of the brake that a running engine holds on the driven wheels while the throttle is let go.</summary>
    [Transient] public float freioDoMotor { get; set; }

    /// <summary>The gear's speed figure of the last step: half the front-left rim's speed in km/h.</summary>
    [Transient] public float Velocidade { get; private set; }

    public float LerV() => entradaExterna ? entradaV : mobileInputController.Exists() ? mobileInputController.GetVerticalInput() : 0;

    public float LerH() => entradaExterna ? entradaH : mobileInputController.Exists() ? mobileInputController.GetHorizontalInput() : 0;

    public IEnumerable<Wheel> Rodas()
    {
        if (frontLeftWheel.Exists()) yield return frontLeftWheel;
        if (frontRightWheel.Exists()) yield return frontRightWheel;
        if (rearLeftWheel.Exists()) yield return rearLeftWheel;
        if (rearRightWheel.Exists()) yield return rearRightWheel;
    }

    protected override void OnStart()
    {
        rb = Get<RigidBody>();
        mobileInputController = Live.All<TavroInputController>().FirstOrDefault();
        StartRoutine(SomDaPartida());
    }

    protected override void OnFrame()
    {
        if (centerOfMassObject.Exists() && rb.Exists()) rb.CenterOfMass = CentroDeMassaLocal(centerOfMassObject);

        // The wheels take their step before this model's own, so the torque set here is the one they drive with: in the gear, as
        // the physics step sets it. Set without the gear, it left the front wheels a third of their drive in first gear, and a
        // TAVRO backing out of a steep pit came to a stop halfway up its side.
        var torque = TorqueNaMarcha(LerV());
        var steer = LerH() * maxSteerAngle;
        frontLeftWheel?.MotorTorque = torque;
        frontRightWheel?.MotorTorque = torque;
        frontLeftWheel?.SteerAngle = steer;
        frontRightWheel?.SteerAngle = steer;
        PosarRodas();

        var freando = entradaExterna ? entradaFreio : Input.Held(Key.Space) || mobileInputController?.brakeButton?.IsButtonPressed() == true;
        foreach (var roda in wheelCollidersBrake)
            if (roda.Exists()) roda.BrakeTorque = freando ? brakeForce : MathF.Abs(LerV()) < SemAcelerador && Tracionada(roda) ? brakeForce * freioDoMotor : 0;
    }

    /// <summary>
    /// The marker's place in the car's space. A marker right under the car gives its own local position, which stays exactly
    /// the same from frame to frame: one worked back from the world would wander in its last digits as the car moves, and
    /// each new value makes the body measure its mass again and keeps it from ever resting.
    /// </summary>
    Vector3 CentroDeMassaLocal(SceneObject marca) => marca.Parent == Object ? marca.LocalPosition : Object.PointToLocal(marca.Position);

    bool Tracionada(Wheel roda) => enable4x4 || roda == frontLeftWheel || roda == frontRightWheel;

    protected override void OnPhysicsStep()
    {
        if (!frontLeftWheel.Exists()) return;

        var v = LerV();
        var h = LerH();
        var roda = frontLeftWheel;
        Velocidade = MathF.PI * roda.Radius * roda.Rpm * 60 / 1000;
        TrocarMarcha(roda.Rpm);

        var t = TorqueNaMarcha(v);
        frontLeftWheel.MotorTorque = t;
        frontRightWheel?.MotorTorque = t;
        rearLeftWheel?.MotorTorque = enable4x4 ? t : 0;
        rearRightWheel?.MotorTorque = enable4x4 ? t : 0;
        frontLeftWheel.SteerAngle = h * maxSteerAngle;
        frontRightWheel?.SteerAngle = h * maxSteerAngle;

        PosarRodas();
        Poeira();
        AfinarMotor();
        if (!hasStartedMoving && Velocidade > StartedMoving)
        {
            hasStartedMoving = true;
            engineStartAudioSource?.Play();
        }
    }

    float TorqueNaMarcha(float v) => gearRatios.Length == 0 ? v * motorForce : v * motorForce * gearRatios[Math.Clamp(currentGear - 1, 0, gearRatios.Length - 1)];

    /// <summary>One gear change a step at the most: up past the threshold, down when nearly stopped.</summary>
    public void TrocarMarcha(float rpm)
    {
        if (gearRatios.Length == 0) return;

        var i = Math.Clamp(currentGear - 1, 0, gearRatios.Length - 1);
        if (rpm * gearRatios[i] > shiftThreshold && currentGear < gearRatios.Length) currentGear++;
        else if (Velocidade < stopSpeedThreshold && currentGear >= 2) currentGear--;
    }

    /// <summary>Puts each visible wheel where its wheel stands; the right-hand ones face outwards.</summary>
    public void PosarRodas()
    {
        Posar(frontLeftWheel, frontLeftWheelTransform, direita: false);
        Posar(frontRightWheel, frontRightWheelTransform, direita: true);
        Posar(rearLeftWheel, rearLeftWheelTransform, direita: false);
        Posar(rearRightWheel, rearRightWheelTransform, direita: true);
    }

    static void Posar(Wheel? roda, SceneObject? desenho, bool direita)
    {
        if (!roda.Exists() || !desenho.Exists()) return;

        roda.GetWorldPose(out var p, out var q);
        desenho.SetPose(p, direita ? q * Quaternion.FromYaw(180) : q);
    }

    void Poeira()
    {
        var levantar = false;
        var movendo = rb.Exists() && rb.Velocity.Length() > MovingForDust;
        foreach (var roda in Rodas())
        {
            if (!roda.GetGroundHit(out var chao)) continue;

            var freando = MathF.Abs(roda.Rpm) < 1 && roda.BrakeTorque > 0 && movendo;
            if (MathF.Abs(chao.SidewaysSlip) > SlipForDust || MathF.Abs(chao.ForwardSlip) > SlipForDust || freando) levantar = true;
        }

        foreach (var poeira in (ReadOnlySpan<ParticleEmitter?>)[frontLeftDustParticleSystem, frontRightDustParticleSystem, rearLeftDustParticleSystem, rearRightDustParticleSystem])
        {
            if (!poeira.Exists()) continue;
            if (levantar && !poeira.IsEmitting) poeira.Play();
            else if (!levantar && poeira.IsEmitting) poeira.Stop();
        }
    }

    void AfinarMotor()
    {
        if (!engineAudioSource.Exists()) return;

        var alvo = MathF.Abs(Velocidade) > StartedMoving ? 0.5f + 1.5f * MathF.Min(MathF.Abs(Velocidade) / 100, 1) : 0.5f;
        engineAudioSource.Pitch += (alvo - engineAudioSource.Pitch) * Maths.Clamp01(Clock.DeltaTime * 5);
    }

    IEnumerator SomDaPartida()
    {
        while (!hasStartedMoving) yield return null;

        yield return Wait.Seconds(2);
        if (!entradaExterna && engineAudioSource.Exists()) engineAudioSource.Play();
    }
}
