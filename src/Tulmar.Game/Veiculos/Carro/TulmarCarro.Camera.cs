namespace Tulmar.Game;

// The in-car camera: a fixed eye in the seat, or an orbit above the car that gives way to walls; every change glides in 0.5 s.
public sealed partial class TulmarCarro
{
    public const float Arfagem1a = 5;

    // The mouse moves in pixels; the look rates below are for a tenth of that.
    const float PorPixel = 0.1f;
    const float OrbitaMaxima1a = 150, ArfagemMin1a = -45, ArfagemMax1a = 60, ArfagemMin3a = -5, ArfagemMax3a = 50;
    const float OlharDepois = 0.35f, VoltarDepois = 1.5f, AndandoAcimaDe = 2, VoltaGraus = 90, VoltaArfagem = 30;
    const float SeguirRumo = 0.35f, FolgaDaParede = 0.3f, DistanciaMinima = 1.5f, AfastarPorSegundo = 6;
    /// <summary>The camera's own room in the world: the near plane's corners stay this far out of a wall.</summary>
    const float RaioDaCamera = 0.25f;

    /// <summary>How far above the ground a tree's crown may reach, and the steps in which the way back is tried for crowns.</summary>
    const float AlturaDasCopas = 40, PassoNasCopas = 0.5f;

    /// <summary>How fast, in shares of the whole a second, the view levels out under a crown and tilts back out of it.</summary>
    const float NivelarNaCopa = 2;

    /// <summary>What the third-person camera does not look through: the world, built walls and the map's solid pieces.</summary>
    const int MascaraDaCamera = MascaraDoMundo | 1 << Layers.Static | 1 << Layers.Building;

    const float FovBase = 60, FovMais = 8, FovDesde = 20, FovAte = 80, PertoDe1a = 0.05f, PertoDe3a = 0.1f;

    [Transient] Camera? _camera;
    [Transient] bool _primeira = true, _olhoTravado;
    [Transient] float _orbita, _arfagem, _yawCam, _distAtual, _mouseEm = -10, _fov1 = FovBase, _nivelada;
    [Transient] Vector3 _olhoLocal, _camIniPos;

    /// <summary>Where the camera stood on the car, and the way it looked, when it was last placed: what the player sees.</summary>
    [Transient] Vector3 _olhoNoCarro, _miraNoCarro = Vector3.Forward;

    [Transient] Quaternion _giroNoCarro = Quaternion.Identity;
    [Transient] Quaternion _camIniRot = Quaternion.Identity;
    [Transient] int _mascara1 = -1, _mascara3 = -1;
    [Transient] readonly RayHit[] _acertos = new RayHit[8];

    public Camera? Teste_Camera => _camera.OrNull();

    /// <summary>
    /// The seated player's aim, from where the camera stands on the car and the way it looks there, with the car where it is
    /// now: between two frames a car on the move leaves its camera behind, by a metre and a half at speed.
    /// </summary>
    public (Vector3 De, Vector3 Rumo) MiraDeDentro => (Object.PointToWorld(_olhoNoCarro), Object.DirectionToWorld(_miraNoCarro));

    public bool Primeira => _primeira;

    public void Teste_Olhar(float lado, float baixo) => (_orbita, _arfagem, _mouseEm) = (lado, baixo, Clock.Time);

    public void Teste_Primeira(bool sim)
    {
        (_primeira, _orbita, _arfagem, _trocaEm) = (sim, 0, sim ? Arfagem1a : _inclinacao, Clock.Time - 1);
    }

    void CriarCamera(Camera? doPersonagem)
    {
        var objeto = new SceneObject("TulmarCameraDoCarro") { Tag = Camera.MainTag };
        var cam = objeto.Add(new Camera { FieldOfView = FovBase, Near = PertoDe1a });
        _mascara1 = -1;
        if (doPersonagem.Exists())
        {
            objeto.SetPose(doPersonagem.Position, doPersonagem.Rotation);
            (_mascara1, _fov1, cam.Far) = (doPersonagem.Mask, doPersonagem.FieldOfView, doPersonagem.Far);
            (cam.PostProcessing, cam.AntiAliasing, cam.Lighting) = (doPersonagem.PostProcessing, doPersonagem.AntiAliasing, doPersonagem.Lighting);
        }
        else
        {
            objeto.SetPose(Position + Vector3.Up * 2, Quaternion.FromYaw(Object.Forward.Yaw));
        }

        _mascara3 = (_mascara1 & ~(1 << Layers.CharacterFirstPerson)) | (1 << Layers.CharacterExternal);
        objeto.Add<AudioListener>();
        _camera = cam;
        (_camIniPos, _camIniRot) = (objeto.Position, objeto.Rotation);
        _yawCam = Object.Forward.Yaw;
        _arfagem = _primeira ? Arfagem1a : _inclinacao;
        _distAtual = _distancia;
    }

    void TrocarVista()
    {
        _orbita = 0;
        _primeira = !_primeira;
        _arfagem = _primeira ? Arfagem1a : _inclinacao;
        _trocaEm = Clock.Time;
        if (_camera.Exists()) (_camIniPos, _camIniRot) = (_camera.Position, _camera.Rotation);
    }

    void Olhar(float dt)
    {
        var (arfar, girar) = Device.IsPhone ? (0f, 0f) : (Input.MouseDelta.Y * PorPixel * 2, Input.MouseDelta.X * PorPixel * 3);
        if (_arrastar.Exists())
        {
            var d = _arrastar.Consumir();
            arfar += d.Y / MathF.Max(1, Display.Height) * 90;
            girar += d.X / MathF.Max(1, Display.Width) * 200;
        }

        if (Clock.Time - _entrouEm < OlharDepois || TulmarTeclas.Digitando) (arfar, girar) = (0, 0);

        var (minimo, maximo) = _primeira ? (ArfagemMin1a, ArfagemMax1a) : (ArfagemMin3a, ArfagemMax3a);
        if (MathF.Abs(girar) + MathF.Abs(arfar) > 0.03f)
        {
            _orbita += girar;
            if (_primeira) _orbita = Math.Clamp(_orbita, -OrbitaMaxima1a, OrbitaMaxima1a);
            _arfagem = Math.Clamp(_arfagem - arfar, minimo, maximo);
            _mouseEm = Clock.Time;
            return;
        }

        if (Clock.Time - _mouseEm <= VoltarDepois || !_rb.Exists() || _rb.Velocity.Length() <= AndandoAcimaDe) return;

        _orbita = Maths.MoveTowardsAngle(_orbita, 0, VoltaGraus * dt);
        _arfagem = Maths.MoveTowards(_arfagem, _primeira ? Arfagem1a : _inclinacao, VoltaArfagem * dt);
    }

    /// <summary>
    /// At the start of the frame the camera goes along with the car, which its physics has moved on since the camera was placed,
    /// so that what finds its place on the screen before the car places the camera again (the prompts, the names over heads) sees
    /// from where the player does. Left behind, it stood a metre and a half back at speed, and the prompt of the door he looked at
    /// stood far to the side of his crosshair.
    /// </summary>
    void LevarACamera()
    {
        if (Dirigindo == this && _camera.Exists()) _camera.Object.SetPose(Object.PointToWorld(_olhoNoCarro), Object.Rotation * _giroNoCarro);
    }

    void PosicionarCamera()
    {
        if (!_camera.Exists()) return;

        var dt = Clock.DeltaTime;
        _yawCam += Maths.DeltaAngle(_yawCam, Object.Forward.Yaw) * Maths.Clamp01(1 - MathF.Exp(-dt / SeguirRumo));
        Vector3 alvo;
        Quaternion giro;
        if (_primeira)
        {
            if (!_olhoTravado) (_olhoLocal, _olhoTravado) = (OlhoFixoLocal(_sentado), true);
            alvo = Object.PointToWorld(_olhoLocal);
            giro = Rotation * Quaternion.FromAngles(_arfagem, _orbita, 0);
            (_camera.Mask, _camera.Near) = (_mascara1, PertoDe1a);
        }
        else
        {
            var pivo = PivoLivre(Position + Quaternion.FromYaw(Object.Forward.Yaw) * _pivoLocal, out var sobOTeto);
            var terreno = Terreno(pivo);
            var naCopa = terreno.Exists() && DescerDaCopa(terreno, ref pivo);
            var rumo = _yawCam + _orbita;
            var debaixo = naCopa | sobOTeto || BeiralPorCima(terreno, pivo, rumo);
            _nivelada = Maths.MoveTowards(_nivelada, debaixo ? 1 : 0, NivelarNaCopa * dt);
            giro = Quaternion.FromAngles(Maths.Lerp(_arfagem, MathF.Min(_arfagem, 0), _nivelada), rumo, 0);
            var quer = DistanciaAtras(terreno, pivo, giro);

            // Under eaves or a carport the way back, tilted down as in the open, rises into the roof over the car within a hand,
            // and the view stood over the roof or in the cabin: while it levels out it goes out level at once where that would be so.
            if (debaixo && SobreOCarro(pivo - giro * Vector3.Forward * MathF.Min(quer, _distAtual)))
            {
                giro = Quaternion.FromAngles(MathF.Min(_arfagem, 0), rumo, 0);
                _distAtual = quer = DistanciaAtras(terreno, pivo, giro);
            }

            _distAtual = quer < _distAtual ? quer : MathF.Min(quer, _distAtual + AfastarPorSegundo * dt);
            alvo = pivo - giro * Vector3.Forward * _distAtual;
            (_camera.Mask, _camera.Near) = (_mascara3, PertoDe3a);
        }

        var v = Maths.Clamp01(2 * (Clock.Time - _trocaEm));
        var s = v * v * (3 - 2 * v);
        _camera.Object.SetPose(Vector3.Lerp(_camIniPos, alvo, s), Quaternion.Slerp(_camIniRot, giro, s));
        (_olhoNoCarro, _miraNoCarro) = (Object.PointToLocal(_camera.Position), Object.DirectionToLocal(_camera.Object.Forward));
        _giroNoCarro = Object.Rotation.Inverted * _camera.Rotation;

        var fov = _fov1;
        if (!_primeira)
        {
            var k = _rb.Exists() ? _rb.Velocity.Length() * 3.6f - FovDesde : -FovDesde;
            fov = k < 0 ? FovBase : FovBase + FovMais * MathF.Min(k / FovAte, 1);
        }

        _camera.FieldOfView += (fov - _camera.FieldOfView) * Maths.Clamp01(1 - MathF.Exp(-2 * dt));
    }

    /// <summary>
    /// How far behind the pivot the camera wants to be along the look: its whole distance in the open and at least its shortest;
    /// a wall or a roof nearer than that brings it in front of it, never through it into a room; a crown stops it where it begins.
    /// </summary>
    float DistanciaAtras(TerrainCollider? terreno, Vector3 pivo, Quaternion giro)
    {
        var d = giro * Vector3.Forward;
        var copas = terreno.Exists() ? AteACopa(terreno, pivo, d, _distancia) : _distancia;
        var parede = DistanciaAteAParede(pivo, -d, _distancia);
        var quer = parede is { } livre ? MathF.Max(livre - FolgaDaParede, RaioDaCamera) : _distancia;
        if (parede is null || parede - FolgaDaParede >= DistanciaMinima) quer = MathF.Max(quer, DistanciaMinima);
        return MathF.Min(quer, copas);
    }

    /// <summary>Whether a point stands over the car's body or within it, its cabin included: its ends and flanks are the limits.</summary>
    bool SobreOCarro(Vector3 ponto)
    {
        var local = Object.PointToLocal(ponto) - _caixaDoCarro.Center;
        var meia = _caixaDoCarro.Extents;
        return MathF.Abs(local.X) < meia.X && MathF.Abs(local.Z) < meia.Z && local.Y > -meia.Y;
    }

    /// <summary>
    /// Whether something overhead that did not bring the pivot down (eaves a little higher than it) stops the tilted way back over
    /// the car, where the level way goes further: the view is then as under a roof.
    /// </summary>
    bool BeiralPorCima(TerrainCollider? terreno, Vector3 pivo, float rumo)
    {
        var inclinado = Quaternion.FromAngles(_arfagem, rumo, 0);
        var atras = DistanciaAtras(terreno, pivo, inclinado);
        if (!SobreOCarro(pivo - inclinado * Vector3.Forward * atras)) return false;

        return DistanciaAtras(terreno, pivo, Quaternion.FromAngles(MathF.Min(_arfagem, 0), rumo, 0)) > atras + FolgaDaParede;
    }

    /// <summary>How far the camera travels from the pivot before its sphere meets what is not the car; null when nothing is in the way.</summary>
    float? DistanciaAteAParede(Vector3 de, Vector3 rumo, float ate)
    {
        float? parede = null;
        var n = Physics.SphereCastAll(de, RaioDaCamera, rumo, _acertos, ate, MascaraDaCamera);
        for (var i = 0; i < n; i++)
            if (!_rb.Exists() || _acertos[i].Body != _rb) parede = MathF.Min(parede ?? ate, _acertos[i].Distance);
        return parede;
    }

    /// <summary>
    /// Leaves are no solid, so the sphere passes through a tree's crown, and the view showed nothing but the inside of its leaves
    /// or a crown between the camera and the car. Under a tree the pivot comes down below the leaves, as far as the middle of the
    /// car, and the view levels out there: tilted down as in the open, its way back rose into a low crown within a metre, and the
    /// camera stood inside the car.
    /// </summary>
    bool DescerDaCopa(TerrainCollider terreno, ref Vector3 pivo)
    {
        if (!terreno.InCrown(pivo, out var baixo)) return false;

        pivo.Y = MathF.Max(baixo - RaioDaCamera, Object.PointToWorld(_caixaDoCarro.Center).Y);
        return true;
    }

    /// <summary>
    /// The camera stops on its way back from the pivot where the first crown begins, but never over the car itself: a crown that
    /// close leaves it at the car's end, looking through the leaves rather than from inside the car.
    /// </summary>
    float AteACopa(TerrainCollider terreno, Vector3 pivo, Vector3 d, float distancia)
    {
        var foraDoCarro = MathF.Min(MeiaCaixa.Z * Object.WorldScale.Z + RaioDaCamera, distancia);
        for (var t = PassoNasCopas; t < distancia + PassoNasCopas; t += PassoNasCopas)
            if (terreno.InCrown(pivo - d * MathF.Min(t, distancia), out _)) return MathF.Max(t - PassoNasCopas, foraDoCarro);
        return distancia;
    }

    TerrainCollider? Terreno(Vector3 ponto)
    {
        var n = Physics.RaycastAll(ponto, Vector3.Down, _acertos, AlturaDasCopas, 1 << Layers.EnvironmentRough);
        for (var i = 0; i < n; i++)
            if (_acertos[i].Collider is TerrainCollider terreno) return terreno;
        return null;
    }

    /// <summary>Under a roof or a bough the pivot above the car comes down below it, so that the camera starts out in the open.</summary>
    Vector3 PivoLivre(Vector3 pivo, out bool desceu)
    {
        // From the middle of the body, well clear of the ground under the wheels.
        var centro = Object.PointToWorld(_caixaDoCarro.Center);
        var subida = pivo - centro;
        var comprimento = subida.Length();
        desceu = false;
        if (comprimento < 1e-3f || DistanciaAteAParede(centro, subida / comprimento, comprimento) is not { } teto) return pivo;

        desceu = true;
        return centro + subida / comprimento * MathF.Max(0, teto - RaioDaCamera);
    }
}
