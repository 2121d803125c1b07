using Tulmar.Game;

namespace Tulmar.Content;

/// <summary>
/// The four cars as network templates: body and its colliders on a rigid body, four ray-cast wheels and the driving model,
/// seats with entries, exits and hinged doors, the steering wheel with its grips, lamps, the siren where there is one, dust
/// and the car's sound.
/// </summary>
public static partial class CarTemplates
{

    /// <summary>Cars are seen and sent up to this far.</summary>
    const float SightRadius = 350;

    const float GlassOpacity = 0.42f;

    const float HeadlightIntensity = 0.02f, DoorSwing = 70, DoorSpeed = 2.5f;

    /// <summary>How far the centre of mass sits above the body's floor, in metres.</summary>
    const float CentreOverTheFloor = 0.15f;

    /// <summary>How far a seat's opening stays inside its door's front and back edges.</summary>
    const float OpeningMargin = 0.05f;

    /// <summary>The door panel's solid: as thick as the panel, and this much short of the door's aim at each edge.</summary>
    const float DoorPanelThickness = 0.05f, DoorPanelInset = 0.02f;

    /// <summary>Where a player steps out: this far out from the body's side, and this far behind his door's back edge.</summary>
    const float ExitBeside = 0.55f, ExitBehindTheDoor = 0.45f;

    /// <summary>How much of a two-door car's door frame, from its back edge, leads to the back seat.</summary>
    const float BehindTheFrontSeat = 0.4f;

    public static string PathOf(string type) => TulmarCarro.Modelo(type);

    [Startup(StartupPhase.Catalogue)]
    internal static void Register()
    {
        CarSounds.Register();
        Assets.Register(GlassMaterial, () =>
        {
            var glass = new Material(Shader.House) { Blend = BlendMode.Alpha, CastsShadows = false, Color = new Color(1, 1, 1, GlassOpacity) };
            glass.SetFloat("_Outdoor", 1);
            return glass;
        });
        Assets.Register(HotRodPaint, () => new Material(Assets.Require<Material>(WorldScene.OutdoorMaterial)) { Name = TulmarSkinBrasaDoCarro.MaterialOriginal });
        Assets.Register(TavroPaint, () => new Material(Assets.Require<Material>(WorldScene.OutdoorMaterial)) { Name = TulmarSkins.MaterialDaCarroceria });
        foreach (var design in CarDesigns.All) Assets.RegisterTemplate(PathOf(design.Type), root => Build(root, design));
        RegisterLighter();
    }

    static void Build(SceneObject root, CarDesign d)
    {
        root.Layer = Layers.Dynamic;
        root.Add(new NetworkObject { Conditions = [new DistanceCondition(SightRadius)], OutlivesOwner = true });
        root.Add<PoseSync>();
        var floor = d.Profile.Min(p => p.Y);
        var roof = CarModels.RoofY(d);

        // The frame, the engine and the floor pan carry most of the weight just above the body's floor, the cabin the rest
        // above them. The marker keeps the body's centre there for the driving model; the body starts with it too, so that a
        // car nobody has driven yet tips like one that has been.
        var massa = new Vector3(0, floor + CentreOverTheFloor, 0.05f);
        root.Add(new RigidBody { Mass = d.Mass, CenterOfMass = massa, AngularDamping = 0.6f, LinearDamping = 0.02f });

        // The chassis and the cabin, solid; the wheels carry it on their springs.
        var front = d.Profile.Max(p => p.Z);
        var rear = d.Profile.Min(p => p.Z);
        root.Add(new BoxCollider { Center = new Vector3(0, floor + 0.3f, (front + rear) / 2), Size = new Vector3(d.Width, 0.55f, front - rear) });
        if (roof > floor + 0.7f) Cabin(root, d, floor + 0.55f, roof);

        // The zombies walk round the whole body, from the sill to the roof, and one that it drives at is shoved aside.
        root.Add(new NavigationObstacle
        {
            Moves = true,
            Center = new Vector3(0, (floor + roof) / 2, (front + rear) / 2),
            Size = new Vector3(d.Width, roof - floor, front - rear),
        });

        // The paint that a skin replaces covers the shell, the doors and the seats; the wheels and the steering wheel keep the
        // world's own material (the hot rod's ember skin reads all of it).
        var paint = PaintOf(d);
        var material = d.Type == CarDesigns.HotRod.Type ? paint : Assets.Require<Material>(WorldScene.OutdoorMaterial);
        Drawn(root, "body", CarModels.Body(d), paint);
        Drawn(root, "vidros", CarModels.Glass(d), paint, Glass());
        Drawn(root, "int", CarModels.Cabin(d), paint);

        var tavro = root.Add(new TavroVehicleController
        {
            maxSteerAngle = 30,
            brakeForce = d.Mass * 1.6f,
            gearRatios = d.Gears,
            shiftThreshold = d.ShiftAt,
            stopSpeedThreshold = 1,
            centerOfMassObject = root.AddChild("centro_de_massa", massa),
        });
        Wheels(root, d, tavro, material);

        var som = root.Add(Sound(d));
        var bancos = Seats(root, d, paint);
        var (volante, eixo, centro, pegaE, pegaD) = SteeringWheel(root, d, material);
        Lights(root, d);

        root.Add(new TulmarCarroRede());
        root.Add(new TulmarCarro
        {
            _tipo = d.Type,
            _tavro = tavro,
            _bancos = bancos,
            _som = som,
            _volante = volante,
            _eixoDoVolante = eixo,
            _centroDoVolante = centro,
            _pegaE = pegaE,
            _pegaD = pegaD,
            _pernasEsticadas = d.Type == "Muscle" ? 0.35f : 0.1f,
            _piso = CarModels.CabinFloor(d),
            _dobraDoPulso = 0.4f,
            _recosto = d.Type == "Muscle" ? 10 : 5,

            // The body's head point sits at the skull's middle: the eyes are a little higher, so the bonnet does not fill the view.
            _olho1a = new Vector3(0, 0.14f, 0.11f),
            _posicaoDaTampa = d.Filler,
        });
    }

    /// <summary>
    /// The cabin over the chassis: the doors' panels up to the windows, and the roof over them. The side windows are open
    /// between the two, so that a round fired at whoever sits behind the glass reaches him; the body keeps the same outer
    /// bounds, and with them the same weight about its centre.
    /// </summary>
    static void Cabin(SceneObject root, CarDesign d, float bottom, float roof)
    {
        var (window, top) = d.Glass.Length > 0 ? (CarModels.WindowBottom(d), CarModels.WindowTop(d)) : (roof, roof);
        if (top - window < CabinSlab || window - bottom < CabinSlab)
        {
            Slab(root, d, bottom, roof);
            return;
        }

        Slab(root, d, bottom, window);
        Slab(root, d, top, roof);
    }

    static void Slab(SceneObject root, CarDesign d, float from, float to) =>
        root.Add(new BoxCollider { Center = new Vector3(0, (from + to) / 2, CabinCentre), Size = new Vector3(d.Width - 0.1f, to - from, CabinLength) });

    const float CabinCentre = -0.4f, CabinLength = 2.0f, CabinSlab = 0.05f;

    static void Drawn(SceneObject parent, string name, Model model, Material material, Material? glass = null)
    {
        if (model.TriangleCount == 0) return;

        var renderer = parent.AddChild(name).Add(new MeshRenderer { Mesh = model.ToMesh(parent.Name + "_" + name), Material = material });
        if (glass.Exists()) renderer.Materials = [material, glass];
    }

    /// <summary>Tinted, see-through windows: the seats and the people in them show from outside, the road from inside.</summary>
    static Material Glass() => Assets.Require<Material>(GlassMaterial);

    const string GlassMaterial = "Veiculos/Tulmar_M_Vidro";

    /// <summary>The hot rod's paint is a material of its own, so that its ember skin can find and replace it.</summary>
    const string HotRodPaint = "Veiculos/Tulmar_M_OrvidVelho";

    /// <summary>So is the TAVRO's, under the body paint's name that its store skins replace.</summary>
    const string TavroPaint = "Veiculos/Tulmar_M_TavroCarroceria";

    static Material PaintOf(CarDesign d) => Assets.Require<Material>(
        d.Type == CarDesigns.HotRod.Type ? HotRodPaint : d.Type == CarDesigns.Tavro.Type ? TavroPaint : WorldScene.OutdoorMaterial);

    static void Wheels(SceneObject root, CarDesign d, TavroVehicleController tavro, Material material)
    {
        var mesh = CarModels.Wheel(d).ToMesh(root.Name + "_roda");
        var x = d.Track / 2;
        var mountY = d.WheelRadius + d.Suspension * 0.6f;
        Wheel Mount(string name, float side, float z) => root.AddChild(name, new Vector3(side * x, mountY, z)).Add(new Wheel
        {
            Radius = d.WheelRadius,
            SuspensionDistance = d.Suspension,
            Spring = d.Spring,
            Damper = d.Damper,
            Grip = d.Grip,
            Mass = 22,
        });
        SceneObject Look(string name, float side, float z)
        {
            var look = root.AddChild(name, new Vector3(side * x, d.WheelRadius, z));
            look.Add(new MeshRenderer { Mesh = mesh, Material = material });
            return look;
        }

        tavro.frontLeftWheel = Mount("Q_RodaFE", -1, d.FrontAxle);
        tavro.frontRightWheel = Mount("Q_RodaFD", 1, d.FrontAxle);
        tavro.rearLeftWheel = Mount("Q_RodaTE", -1, d.RearAxle);
        tavro.rearRightWheel = Mount("Q_RodaTD", 1, d.RearAxle);
        tavro.frontLeftWheelTransform = Look("wheelObjectFrontL", -1, d.FrontAxle);
        tavro.frontRightWheelTransform = Look("wheelObjectFrontR", 1, d.FrontAxle);
        tavro.rearLeftWheelTransform = Look("wheelObjectRearL", -1, d.RearAxle);
        tavro.rearRightWheelTransform = Look("wheelObjectRearR", 1, d.RearAxle);
        tavro.wheelCollidersBrake = [tavro.frontLeftWheel, tavro.frontRightWheel, tavro.rearLeftWheel, tavro.rearRightWheel];
        tavro.frontLeftDustParticleSystem = Dust(root, new Vector3(-x, 0.05f, d.FrontAxle));
        tavro.frontRightDustParticleSystem = Dust(root, new Vector3(x, 0.05f, d.FrontAxle));
        tavro.rearLeftDustParticleSystem = Dust(root, new Vector3(-x, 0.05f, d.RearAxle));
        tavro.rearRightDustParticleSystem = Dust(root, new Vector3(x, 0.05f, d.RearAxle));
    }

    static ParticleEmitter Dust(SceneObject root, Vector3 where) => root.AddChild("Q_Poeira", where).Add(new ParticleEmitter
    {
        PlayOnEnable = false,
        Loop = true,
        Rate = 28,
        MaxParticles = 80,
        Shape = EmitterShape.Sphere,
        Radius = 0.2f,
        Lifetime = new(0.8f, 1.6f),
        Speed = new(0.3f, 1.2f),
        Size = new(0.4f, 1.1f),
        Color = Color.Hex(0xB09872).WithAlpha(0.45f),
        Gravity = -0.05f,
        Drag = 1.5f,
        SizeOverLife = Curve.Linear((0, 0.5f), (1, 1.6f)),
    });

    static TulmarCarro.Banco[] Seats(SceneObject root, CarDesign d, Material material)
    {
        var doors = CarModels.Doors(d).ToArray();
        var bancos = new TulmarCarro.Banco[d.Seats.Length];
        for (var i = 0; i < d.Seats.Length; i++)
        {
            var s = d.Seats[i];
            var side = s.X < 0 ? -1 : 1;
            var row = i / 2;

            // Beside his seat he stood a hand behind the open door, facing it, and it filled his view: he steps out behind it.
            var exitZ = row < doors.Length ? doors[row].Back - ExitBehindTheDoor : s.Z;
            var banco = new TulmarCarro.Banco
            {
                Quadril = root.AddChild("Q_Quadril" + i, s),
                Saida = root.AddChild(i == 1 ? "Q_Saida_Carona" : "Q_Saida" + i, new Vector3(side * (d.Width / 2 + ExitBeside), 0.1f, exitZ)),
                Motorista = i == 0,
            };

            // The door is aimed at as a whole, its window too: the side windows are open under the glass, so an aim there
            // would otherwise pass into the cabin and find nothing, or the far door.
            var (sill, top) = (d.DoorHeight.Sill, d.Glass.Length > 2 ? Math.Max(d.DoorHeight.Top, CarModels.WindowTop(d)) : d.DoorHeight.Top);

            // The seat's opening: aimed at through the open door (or the open side), it seats the player. Behind a door it fills
            // the door's whole frame, window and all, so that any aim through the open door finds the seat, not only an aim at
            // the seat itself.
            // A two-door car's back seat is reached past the folded front seat: its opening is the back of the front door's
            // frame, which the door covers while shut, and the front seat keeps the rest. Its own flank is a closed window.
            var (front, back) = row < doors.Length ? doors[row]
                : doors.Length > 0 ? (doors[0].Back + BehindTheFrontSeat, doors[0].Back)
                : (s.Z, s.Z);
            if (row == 0 && doors.Length == 1 && d.Seats.Length > 2) back += BehindTheFrontSeat;
            var (centre, size) = row < doors.Length || doors.Length > 0
                ? (new Vector3(side * (d.Width / 2 - 0.15f), (sill + top) / 2, (front + back) / 2),
                    new Vector3(0.35f, top - sill, front - back - 2 * OpeningMargin))
                : (new Vector3(side * (d.Width / 2 - 0.15f), s.Y + 0.25f, s.Z), new Vector3(0.35f, 0.7f, 0.7f));
            var vao = root.AddChild("Q_Vao" + i, centre);
            vao.Layer = TulmarCarro.CamadaDosAlvos;
            banco.Vao = vao.Add(new BoxCollider { IsTrigger = true, Size = size });
            vao.Add(new TulmarEntrarNoCarro { _banco = i });

            if (row < doors.Length)
            {
                var (f, b) = doors[row];
                var hinge = root.AddChild((side < 0 ? "door_" : "door_") + (row == 0 ? "front_" : "rear_") + (side < 0 ? "L" : "R"),
                    new Vector3(side * (d.Width / 2 + 0.005f), 0, f));
                var panel = CarModels.Door(d, (f, b), withGlass: d.Glass.Length > 0);
                var look = hinge.AddChild(hinge.Name);
                look.Add(new MeshRenderer { Mesh = panel.ToMesh(root.Name + "_porta" + i), Materials = [material, Glass()] });
                if (side < 0) look.LocalScale = new Vector3(-1, 1, 1);
                // A positive yaw turns the door's back edge inward, so each door turns away from its side to swing out.
                banco.Porta = hinge.Add(new TavroDoorMechanic { angle = -side * DoorSwing, speed = DoorSpeed, toggleKey = Key.None });

                // The panel's solid, a little inside the door's aim on every side, so that an aim at the door still finds the door.
                var (panelSill, panelTop) = d.DoorHeight;
                hinge.Add(new BoxCollider
                {
                    Center = new Vector3(side * DoorPanelThickness / 2, (panelSill + panelTop) / 2, -(f - b) / 2),
                    Size = new Vector3(DoorPanelThickness, panelTop - panelSill - 2 * DoorPanelInset, f - b - 2 * DoorPanelInset),
                    Enabled = false,
                });

                var gatilho = hinge.AddChild("Q_GatilhoDaPorta", new Vector3(side * 0.05f, (sill + top) / 2, -(f - b) / 2));
                gatilho.Layer = TulmarCarro.CamadaDosAlvos;
                banco.GatilhoDaPorta = gatilho.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(0.2f, top - sill, f - b) });
                gatilho.Add(new TulmarPortaDoCarro { _banco = i });
            }

            bancos[i] = banco;
        }

        return bancos;
    }

    static (SceneObject Wheel, Vector3 Axis, Vector3 Centre, SceneObject Left, SceneObject Right) SteeringWheel(SceneObject root, CarDesign d, Material material)
    {
        var tilt = Quaternion.FromAngles(90 - d.ColumnTilt, 0, 0);
        var wheel = root.AddChild("stearing", d.SteeringWheel, tilt);
        wheel.Add(new MeshRenderer { Mesh = CarModels.SteeringWheel().ToMesh(root.Name + "_volante"), Material = material });
        var axis = tilt * Vector3.Back;
        var left = wheel.AddChild("Q_PegaE", new Vector3(-0.18f, 0.02f, -0.01f), Quaternion.FromAngles(0, 0, 0));
        var right = wheel.AddChild("Q_PegaD", new Vector3(0.18f, 0.02f, -0.01f), Quaternion.FromAngles(0, 0, 0));
        return (wheel, axis, d.SteeringWheel, left, right);
    }

    static void Lights(SceneObject root, CarDesign d)
    {
        var half = d.Width / 2;
        var front = d.Profile.Max(p => p.Z) + 0.03f;
        var rear = d.Profile.Min(p => p.Z) - 0.03f;
        var floor = d.Profile.Min(p => p.Y);
        var warm = Color.Hex(0xFFE2A8);

        SceneObject Lamp(string name, Vector3 at, Vector3 size, Color colour)
        {
            var lamp = root.AddChild(name, at);
            lamp.Add(new MeshRenderer { Mesh = CarModels.Lamp(size, colour).ToMesh(root.Name + "_" + name), Material = Assets.Require<Material>(WorldScene.OutdoorMaterial) });
            lamp.SetActive(false);
            return lamp;
        }

        SceneObject[] Pair(string name, float x, float y, float z, Vector3 size, Color colour) =>
            [Lamp(name + "L", new(-x, y, z), size, colour), Lamp(name + "R", new(x, y, z), size, colour)];

        var heads = Pair("head_light", half - 0.3f, floor + 0.38f, front, new Vector3(0.3f, 0.13f, 0.03f), warm);
        foreach (var head in heads)
            head.AddChild("head_beam", Vector3.Zero, Quaternion.FromAngles(6, 0, 0))
                .Add(new Light { Type = LightKind.Spot, Color = warm, Intensity = HeadlightIntensity, Range = 60, SpotAngle = 55, InnerSpotAngle = 25 });
        var brakes = Pair("brake_light", half - 0.22f, floor + 0.42f, rear, new Vector3(0.26f, 0.12f, 0.03f), Color.Hex(0xFF2A1C));
        var reverse = Pair("reverse_light", half - 0.45f, floor + 0.42f, rear, new Vector3(0.1f, 0.08f, 0.03f), Color.White);
        var signals = Pair("turn_signal_light", half - 0.06f, floor + 0.24f, front, new Vector3(0.1f, 0.08f, 0.03f), Color.Hex(0xFFA030))
            .Concat(Pair("turn_signal_lightT", half - 0.06f, floor + 0.28f, rear, new Vector3(0.08f, 0.08f, 0.03f), Color.Hex(0xFFA030))).ToArray();
        var extras = d.RoofLights
            ? Pair("roof_light", 0.45f, CarModels.RoofY(d) + 0.06f, 0.58f, new Vector3(0.22f, 0.1f, 0.06f), warm)
            : [];
        foreach (var extra in extras)
            extra.AddChild("Q_Farol").Add(new Light { Type = LightKind.Spot, Color = warm, Intensity = 3, Range = 40, SpotAngle = 70 });

        root.Add(new TavroVehicleLightControl
        {
            headlightElements = heads,
            brakeLightsElements = brakes,
            reverseLightsElements = reverse,
            signalElements = signals,
            extraLightsElements = extras,
        });

        if (!d.Siren) return;

        var top = CarModels.RoofY(d) + 0.12f;
        var red = Lamp("siren_red_light_roof", new Vector3(-0.28f, top, -0.2f), new Vector3(0.46f, 0.11f, 0.23f), Color.Hex(0xFF2020));
        var blue = Lamp("siren_blue_light_roof", new Vector3(0.28f, top, -0.2f), new Vector3(0.46f, 0.11f, 0.23f), Color.Hex(0x2A5CFF));
        red.AddChild("Q_Brilho", Vector3.Up * 0.2f).Add(new Light { Color = Color.Hex(0xFF2020), Intensity = 4, Range = 12 });
        blue.AddChild("Q_Brilho", Vector3.Up * 0.2f).Add(new Light { Color = Color.Hex(0x2A5CFF), Intensity = 4, Range = 12 });
        var siren = root.AddChild("Q_Sirene", new Vector3(0, top, 0)).Add(new AudioSource
        {
            Clip = Assets.Load<AudioClip>(CarSounds.Siren),
            Loops = true,
            Group = KitAudio.SpatialEffects,
            SpatialBlend = 1,
            Rolloff = AudioRolloff.Linear,
            MinDistance = 4,
            MaxDistance = 250,
            Volume = 0.7f,
        });
        root.Add(new TavroPoliceSiren { sirenSound = siren, redLights = [red], blueLights = [blue] });
    }

    static TulmarSomDoCarro Sound(CarDesign d)
    {
        AudioClip? Clip(string name) => Assets.Load<AudioClip>(CarSounds.Path(d.Type, name));
        AudioClip? Shared(string name) => Assets.Load<AudioClip>(CarSounds.Path("", name));
        return new TulmarSomDoCarro
        {
            _asfalto = Shared("asfalto"),
            _asfaltoDentro = Shared("asfalto_dentro"),
            _grama = Shared("grama"),
            _terra = Shared("terra"),
            _pneu = Shared("pneu"),
            _vento = Shared("vento"),
            _partida = Shared("partida"),
            _desligar = Shared("desligar"),
            _chave = Shared("chave"),
            _cinto = Shared("cinto"),
            _freioDeMao = Shared("freio"),
            _botao = Shared("botao"),
            _portaAbreFora = Shared("porta_abre"),
            _portaFechaFora = Shared("porta_fecha"),
            _portaAbreDentro = Shared("porta_abre"),
            _portaFechaDentro = Shared("porta_fecha"),
            _batida = Shared("batida"),
            _carroceria1 = Shared("carroceria1"),
            _carroceria2 = Shared("carroceria2"),
            _buzinaForaLoop = Clip("buzina"),
            _buzinaDentroLoop = Clip("buzina"),
            _buzinaFora = Clip("buzina_toque"),
            _buzinaDentro = Clip("buzina_toque"),
        };
    }
}
