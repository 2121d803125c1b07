namespace Tulmar.Game;

/// <summary>The view over the shoulder. While it shows, shots and reach follow the middle of the screen.</summary>
[Order(OrdemDoCorpo.Camera)]
public sealed class TulmarTerceiraPessoa : CharacterPart
{
    public const float AlcanceDePegar = 3;

    const string SemEtiqueta = "Untagged";
    const float AlcanceDaMira = 500;
    const float Folga = 0.02f;
    const float MenorDistancia = 0.2f;

    /// <summary>Closer to the middle of the head than this, the camera would look out through the player's own face.</summary>
    const float DentroDaCabeca = 0.45f;

    /// <summary>Closer than this to his feet, a network body is the player's own.</summary>
    const float NoMesmoLugar = 0.35f;

    // Whatever stops the player stops the camera: wooden houses and furniture are on the penetrable layers.
    static readonly int Colisao = KitPhysics.SolidMask;

    // Other players stop it too, so that backing into one does not put the camera inside his head; the player's own body,
    // on the same layers, is skipped.
    static readonly int Gente = Layers.Mask(Layers.PlayerHitbox, Layers.Character);

    static readonly RayHit[] Batidas = new RayHit[16];

    // A car's bodywork is on the moving objects' layer, and the nearest of its colliders lies within this of its outer shape.
    static readonly int Carros = Layers.Mask(Layers.Dynamic);
    const float PertoDoCarro = 1.5f;
    static readonly Collider[] Perto = new Collider[32];

    static readonly int VistoPelaMira = ~Layers.Mask(
        Layers.ViewModel, Layers.PlayerHitbox, Layers.Character, Layers.CharacterFirstPerson, Layers.CharacterExternal, Layers.ZombieHitbox,
        Layers.SkippedByAim);

    Camera _primeira = null!;
    int _mascaraDeFora;
    SceneObject _pontoDeGiro = null!, _mira3 = null!, _raio3 = null!;
    string _tagDaPrimeira = "";
    float _alturaSuave, _distanciaAtual;

    public static TulmarTerceiraPessoa? Local { get => field.OrNull(); private set; }

    public static bool MirarPeloCentro { get; set; } = true;

    public Key TeclaAlternativa { get; set; } = Key.KeypadEnter;
    public float Distancia { get; set; } = 2;
    public float Ombro { get; set; } = 0.6f;
    public float Altura { get; set; } = 0.15f;
    public float Fov { get; set; } = 60;
    public float Raio { get; set; } = 0.2f;
    public float SuavizarAltura { get; set; } = 10;

    /// <summary>Metres a second at which the camera backs out once an obstacle is gone.</summary>
    public float Voltar { get; set; } = 4;

    /// <summary>What the player wants. It outlasts aiming and death, during which the view does not show.</summary>
    public bool Ativa { get; set; }

    public bool Mostrando { get; private set; }
    public Camera? Camera { get; private set; }
    public Vector3 PontoDaMira { get; private set; }
    public SceneObject RaioDePegarAgora => Character.Interactor.RayOrigin;

    bool Mirando => Character.Inventory.SelectedFirearm?.IsAiming == true;

    public void Definir(bool ativa) => Ativa = ativa;

    public void Alternar() => Ativa = !Ativa;

    protected override void OnCreate()
    {
        if (Object.FindInTree(CharacterRig.CameraName)?.Get<Camera>() is not { } primeira)
        {
            Enabled = false;
            Log.Error("[TulmarTerceiraPessoa] camera PlayerCameraSpring nao encontrada.");
            return;
        }

        (_primeira, _pontoDeGiro, _tagDaPrimeira) = (primeira, primeira.Object.Parent ?? primeira.Object, primeira.Object.Tag);
        _mira3 = primeira.Object.AddChild("Tulmar_Mira3aPessoa");
        _raio3 = Object.AddChild("Tulmar_Pegar3aPessoa");
        Character.Interactor.Reach = AlcanceDePegar;
        Camera = new SceneObject("Tulmar_Camera3aPessoa").Add(new Camera { Enabled = false, Near = 0.08f, ViewModelMask = 0 });
    }

    protected override void OnEnable() => Local = this;

    protected override void OnDisable()
    {
        if (Mostrando && Camera.Exists()) Mostrar(Camera, false);
        if (Local == this) Local = null;
    }

    protected override void OnDestroy() => Camera.OrNull()?.Object.Destroy();

    protected override void OnLateFrame()
    {
        // The death screen brings its own camera, and gives back the one that it found.
        if (!Camera.Exists() || TulmarTelas.MorteNaTela) return;

        if (!Input.WantsText && (TulmarTeclas.Apertou("terceira") || Input.Pressed(TeclaAlternativa))) Alternar();
        if (TulmarModo.Detonacao) Ativa = false;

        var mostrar = Ativa && Character.IsAlive && !Mirando;
        if (mostrar != Mostrando) Mostrar(Camera, mostrar);
        if (!Mostrando) return;

        var ombro = Posicionar(Camera);
        _raio3.SetPose(ombro, Camera.Rotation);
        UsarMira(ombro, Camera.Object.Forward);
    }

    void Mostrar(Camera terceira, bool sim)
    {
        Mostrando = sim;
        (_primeira.Enabled, terceira.Enabled) = (!sim, sim);
        (_primeira.Object.Tag, terceira.Object.Tag) = sim ? (SemEtiqueta, _tagDaPrimeira) : (_tagDaPrimeira, SemEtiqueta);
        (_alturaSuave, _distanciaAtual) = (_pontoDeGiro.Position.Y, Distancia);
        Character.Interactor.RayOrigin = sim ? _raio3 : _primeira.Object;
        Character.View.AimPoint = _primeira.Object;

        // Taken at each switch, as the graphics options may have changed since.
        terceira.Mask = _mascaraDeFora = TulmarCorpoUnico.MascaraDeFora(_primeira.Mask);
        (terceira.Far, terceira.PostProcessing) = (_primeira.Far, _primeira.PostProcessing);
        (terceira.AntiAliasing, terceira.DrawsShadows) = (_primeira.AntiAliasing, _primeira.DrawsShadows);
    }

    /// <summary>Places the camera, and gives the point beside the shoulder that it looks through.</summary>
    Vector3 Posicionar(Camera terceira)
    {
        var altura = _pontoDeGiro.Position.Y;
        _alturaSuave = Maths.Lerp(_alturaSuave, altura, Maths.Decay(SuavizarAltura, Clock.DeltaTime));
        var centro = Position.WithY(MathF.Max(_alturaSuave, (Position.Y + altura) / 2));

        var frente = Character.Aim.Forward;
        var aoOmbro = Vector3.Cross(Vector3.Up, frente.Flat.Normalized) * Ombro + Vector3.Up * Altura;
        var ombro = centro + aoOmbro.Normalized * Livre(centro, aoOmbro.Normalized, aoOmbro.Length(), 0);

        _distanciaAtual = MathF.Min(Livre(ombro, -frente, Distancia, 0), _distanciaAtual + Voltar * Clock.DeltaTime);
        var posicao = ombro - frente * _distanciaAtual;

        // With less room behind the shoulder than the camera keeps from it, the point it looks through comes forward instead,
        // so that in a small room the camera stays out of the wall at its back.
        if (_distanciaAtual < MenorDistancia) (ombro, _distanciaAtual) = (posicao + frente * MenorDistancia, MenorDistancia);
        terceira.Object.SetPose(posicao, Quaternion.Look(frente));
        terceira.FieldOfView = Fov;

        // Pressed against a wall in a narrow room, the view shows the room and not the inside of his head.
        var naCabeca = Vector3.Distance(posicao, centro) < DentroDaCabeca;
        terceira.Mask = naCabeca ? _mascaraDeFora & ~Layers.Mask(Layers.CharacterExternal) : _mascaraDeFora;
        return ombro;
    }

    float Livre(Vector3 de, Vector3 direcao, float ate, float minimo)
    {
        var livre = Physics.SphereCast(de, Raio, direcao, out var batida, ate, Colisao) ? batida.Distance - Folga : ate;
        var n = Physics.SphereCastAll(de, Raio, direcao, Batidas, livre, Gente);
        for (var i = 0; i < n; i++)
        {
            if (EDele(Batidas[i].Object)) continue;

            livre = MathF.Min(livre, Batidas[i].Distance - Folga);
            break;
        }

        return MathF.Max(MathF.Min(livre, ForaDosCarros(de, direcao, livre)), minimo);
    }

    /// <summary>
    /// A car's colliders leave its side windows open, for shots at those inside, and the space over the boot empty: the camera
    /// stops at the car's outer shape instead of backing through the glass into the cabin.
    /// </summary>
    float ForaDosCarros(Vector3 de, Vector3 direcao, float ate)
    {
        var livre = ate;
        var n = Physics.OverlapSphere(de + direcao * (ate / 2), ate / 2 + PertoDoCarro, Perto, Carros);
        for (var i = 0; i < n; i++)
        {
            if (Perto[i].Object.GetInParents<TulmarCarro>() is { } carro && carro.Encontro(de, direcao, ate, Raio) is { } d)
                livre = MathF.Min(livre, d - Folga);
        }

        return livre;
    }

    /// <summary>
    /// The player's own character, or his network body, which follows it onto the spot where he stands: nobody else's feet come
    /// that close to his.
    /// </summary>
    bool EDele(SceneObject objeto) => objeto.IsInside(Object.Root)
        || (objeto.GetInParents<NetworkObject>() is { } corpo && (corpo.Position - Position).Flat.Length() < NoMesmoLugar);

    void UsarMira(Vector3 ombro, Vector3 frente)
    {
        Character.View.AimPoint = MirarPeloCentro ? _mira3 : _primeira.Object;
        PontoDaMira = Physics.Raycast(ombro, frente, out var batida, AlcanceDaMira,
            VistoPelaMira) ? batida.Point : ombro + frente * AlcanceDaMira;
        if (Vector3.Distance(PontoDaMira, _mira3.Position) > 0.01f) _mira3.LookAt(PontoDaMira);
    }
}
