/*
 * Films a copy of the lobby's character in a small scene far below the origin and shows the
 * texture on a page, where it turns by drag, by arrows or by itself. Criar sets the framing before
 * OnCreate builds the picture, the arrows and, if there is a model, the scene. Mirar, GirarPara
 * and the arrows then only set targets, which OnLateFrame eases towards while it keeps the
 * texture's size and the glow under the feet up to date. Without a model there is no scene, and
 * the per-frame work is skipped.
 */
using static Tulmar.Game.TulmarUI;

namespace Tulmar.Game;

/// <summary>A page's view of the character: a copy of the lobby's, on a turntable in a hidden corner, filmed into a texture.</summary>
public sealed class TulmarBonecoNaPagina : Component
{
    /// <summary>
    /// The copy, its lights and the camera share this layer, so anything else placed on it could
    /// show up in a preview.
    /// </summary>
    public const int Camada = 31;

    const float Lente = 26, GiroInicial = 18, GiroDaSeta = 45, GrausPorSegundo = 12, GrausPorPixel = 0.4f;

    public enum Foco { Corpo, Rosto, Tronco, Pernas, Pes }

    /// <summary>Where the character stands in the picture, in canvas units from its bottom.</summary>
    public sealed record Enquadre(float Pes, float Boneco, float DistanciaDasSetas, Vector2 BordaSuave = default, float CorteBaixo = 0,
        float FolgaTopo = 0)
    {
        /// <summary>The same framing in a picture that many times as high.</summary>
        public Enquadre Vezes(float k) => new(k * Pes, k * Boneco, k * DistanciaDasSetas, k * BordaSuave, k * CorteBaixo, k * FolgaTopo);
    }

    /// <summary>
    /// Counts scenes ever built, not those alive; MontarMundo uses it to place them apart.
    /// </summary>
    static int _mundos;

    Enquadre _enquadre = null!;
    SceneObject? _mundo;
    SceneObject _pivo = null!;
    TulmarRoupaDoBoneco? _roupa;
    Camera _cam = null!;
    TextureImage _imagem = null!;
    Image _base = null!;
    UiRect _setaEsq = null!, _setaDir = null!;
    ClipMask _recorte = null!;
    bool _arrastando;
    /// <summary>
    /// Height in metres, kept at 1.8 unless the model gives a plausible one. The angle and the
    /// framing are current values that ease towards their targets.
    /// </summary>
    float _altura = 1.8f, _giro = GiroInicial, _giroAlvo = GiroInicial, _centro, _meia;

    public bool AutoGiro { get; set; }

    public Foco FocoAtual { get; private set; }

    public bool Tem3D => _mundo.Exists();

    /// <summary>
    /// Half the height in view at a distance of 1. With a lens of 26 degrees it is about 0.23, so
    /// showing 1 m either side of the middle takes a distance of about 4.3 m.
    /// </summary>
    static float Abertura => MathF.Tan(Lente / 2 * Maths.ToRadians);

    public static TulmarBonecoNaPagina Criar(UiRect janela, Enquadre enquadre) =>
        janela.Object.Add(new TulmarBonecoNaPagina { _enquadre = enquadre });

    /// <summary>A camera that sees only the previews' layer, under one light, against nothing.</summary>
    public static Camera NovaCamera(float lente, Light sol) => new()
    {
        Mask = 1 << Camada,
        Background = CameraBackground.Color,
        BackgroundColor = Color.Clear,
        FieldOfView = lente,
        Near = 0.05f,
        Far = 30,
        AllowsHdr = false,
        DrawsShadows = false,
        PostProcessing = false,
        Lighting = new SceneLighting { Sun = sol },
    };

    public void Aplicar(TulmarAparencia a) => _roupa?.Aplicar(a);

    public void Mirar(Foco f) => FocoAtual = f;

    /// <summary>
    /// Jumps to the framing, where Mirar lets OnLateFrame glide to it.
    /// </summary>
    public void MirarAgora(Foco f) => (_centro, _meia) = Alvo(FocoAtual = f);

    public void GirarPara(float graus) => _giroAlvo = graus;

    /// <summary>Frames the character anew, for a picture that its page has made another height.</summary>
    public void Enquadrar(Enquadre enquadre)
    {
        // Records compare by value, so a page may pass an equal framing at each layout at no cost.
        if (enquadre == _enquadre) return;

        // The camera needs no call: Alvo reads the new framing in the next frame and the view
        // eases to it.
        _enquadre = enquadre;
        _recorte.Softness = enquadre.BordaSuave;
        PorAsSetas();
    }

    protected override void OnCreate()
    {
        var janela = Object.AddRect("Janela").Cheio();
        _recorte = janela.Object.Add(new ClipMask { Softness = _enquadre.BordaSuave });
        _base = janela.AddImage("BaseDeLuz", LaranjaClaro.WithAlpha(0), Sprite.FromCoverage("TulmarBaseDeLuz", 256, 64, BaseDeLuz));
        _imagem = janela.AddFigura("Boneco3D", null).Cheio();
        _imagem.CatchesPointer = true;
        var dedo = _imagem.Object.Add<DragTrigger>();
        dedo.Started += _ => _arrastando = true;
        // Moves the angle and its target together, so the figure follows the finger without lag
        // and any turn still under way is dropped. A drag of 100 to the right takes off 40
        // degrees.
        dedo.Moved += ponteiro => _giro = _giroAlvo -= GrausPorPixel * ponteiro.Delta.X;
        dedo.Ended += _ => _arrastando = false;
        _setaEsq = SetaRedonda("SetaEsq", SetaEsq, -1);
        _setaDir = SetaRedonda("SetaDir", SetaDir, 1);
        PorAsSetas();

        // The scene comes before the aim, because MontarMundo measures the height that Alvo uses.
        if (TulmarAbaPersonagem.Modelo is { } modelo) MontarMundo(modelo);
        MirarAgora(Foco.Corpo);
    }

    protected override void OnDestroy()
    {
        // The scene is a root object, not a child of the page, so it would outlive it. The
        // camera's target is the same texture as the picture's and is destroyed once, through the
        // picture.
        _mundo?.Destroy();
        _imagem.Texture?.Destroy();
        _base.Sprite?.Texture.Destroy();
    }

    protected override void OnLateFrame()
    {
        if (!_mundo.Exists()) return;

        var dt = Clock.UnscaledDeltaTime;
        if (AutoGiro && !_arrastando) _giroAlvo += GrausPorSegundo * dt;
        var (centro, meia) = Alvo(FocoAtual);
        // An exponential step eases at the same pace whatever the frame rate; at 60 frames a
        // second it covers about 11% of the remaining way.
        var passo = 1 - MathF.Exp(-7 * dt);
        (_centro, _meia) = (Maths.Lerp(_centro, centro, passo), Maths.Lerp(_meia, meia, passo));
        _giro = Maths.Lerp(_giro, _giroAlvo, 1 - MathF.Exp(-10 * dt));

        Textura();
        // The pivot turns rather than the camera, so the lights keep their sides.
        _pivo.LocalAngles = new Vector3(0, _giro, 0);
        // The distance makes _meia fill half the picture. The small lift has the camera look
        // slightly down at the centre.
        _cam.Object.LocalPosition = new Vector3(0, _centro + 0.08f * _meia, _meia / Abertura);
        _cam.Object.LookAt(_mundo.Position + Vector3.UnitY * _centro);
        // Must follow the camera's move, since the feet are projected through it.
        PosicionarBase(_cam.WorldToViewport(_mundo.Position));
    }

    /// <summary>
    /// Draws an ellipse where r is 1 at the edge: a sharp ring and a wider glow at 0.8, and a core
    /// that fades from 0.4 at the centre to nothing at the ring.
    /// </summary>
    static float BaseDeLuz(float x, float y)
    {
        var r = new Vector2(x / 128 - 1, y / 32 - 1).Length();
        var miolo = r < 0.8f ? 0.4f * MathF.Pow(1 - r / 0.8f, 0.7f) : 0;
        return Maths.Clamp01(Anel(0.05f) + 0.35f * Anel(0.16f) + miolo);

        float Anel(float largura) => MathF.Exp(-MathF.Pow((r - 0.8f) / largura, 2));
    }

    UiRect SetaRedonda(string nome, Sprite seta, int lado)
    {
        var botao = Object.AddImage(nome, new Color(0.055f, 0.06f, 0.066f, 0.85f), TulmarUI.Disco, catchesPointer: true).Rect;
        botao.AddIcone("Anel", Anel, Montagem.Branco(0.35f)).Cheio();
        botao.AddIcone("Seta", seta, Texto).NoCentro(0, 0, 22, 22);
        // Changes only the target, so the turn is eased and quick taps add up.
        Button.On(botao, () => _giroAlvo += lado * GiroDaSeta);
        return botao;
    }

    /// <summary>The arrows stand either side of the character's feet.</summary>
    void PorAsSetas()
    {
        const float Lado = 52;
        _setaEsq.Em(Anchor.Bottom, -_enquadre.DistanciaDasSetas, _enquadre.Pes - Lado / 2, Lado, Lado);
        _setaDir.Em(Anchor.Bottom, _enquadre.DistanciaDasSetas, _enquadre.Pes - Lado / 2, Lado, Lado);
    }

    void MontarMundo(SceneObject modelo)
    {
        // Eight places 40 apart, from -2100 down to -2380, keep neighbouring scenes beyond the
        // camera's far plane of 30 and the lights' range of 6. The ninth scene reuses the first
        // place.
        _mundo = new SceneObject("TulmarBonecoNaPagina_Mundo") { Position = new Vector3(0, -2100 - 40 * (_mundos++ % 8), 0) };
        _pivo = _mundo.AddChild("Pivo");
        _roupa = TulmarRoupaDoBoneco.Copiar(modelo, _pivo, Camada);
        var peles = _roupa.GetAllInChildren<SkinnedRenderer>();
        // Skins without a mesh are ignored, and with none at all the maximum is null, so the
        // default height stays. It also stays for heights outside 1.2 to 2.4.
        if (peles.Max(pele => pele.Mesh?.Bounds.Max.Y) is { } altura and > 1.2f and < 2.4f) _altura = altura;

        // Made before the camera, which takes it as its sun.
        var frente = Luz("Frente", LightKind.Directional, 1.35f, new Color(1, 0.96f, 0.9f), default);
        frente.Object.Angles = new Vector3(26, 158, 0);
        Luz("ContornoEsq", LightKind.Point, 9, new Color(1, 0.42f, 0.12f), new Vector3(-1.3f, 1.9f, -1.3f));
        Luz("ContornoDir", LightKind.Point, 6, new Color(1, 0.5f, 0.2f), new Vector3(1.4f, 1.5f, -1.2f));
        _cam = _mundo.AddChild("Camera").Add(NovaCamera(Lente, frente));
        Textura();
    }

    Light Luz(string nome, LightKind tipo, float intensidade, Color cor, Vector3 lugar) =>
        _mundo!.AddChild(nome, lugar).Add(new Light { Type = tipo, Intensity = intensidade, Color = cor, Range = 6, Mask = 1 << Camada });

    // Larger than the picture on the screen, which smooths its edges.
    void Textura()
    {
        var escala = 1.5f * Maths.Clamp(Display.Height / 1080f, 0.7f, 1.4f);
        var (largura, altura) = (Lado(_imagem.Rect.Width), Lado(_imagem.Rect.Height));
        // A difference of up to 5 pixels is tolerated, so small layout changes do not allocate a
        // new texture.
        if (_cam.Target is { } atual && Math.Abs(atual.Width - largura) <= 5 && Math.Abs(atual.Height - altura) <= 5) return;

        _cam.Target?.Destroy();
        _imagem.Texture = _cam.Target = new RenderTexture(largura, altura) { Name = nameof(TulmarBonecoNaPagina) };
        _imagem.Enabled = true;

        int Lado(float unidades) => Math.Clamp(Maths.RoundToInt(unidades * escala), 64, 2048);
    }

    /// <summary>The height at the picture's middle and half the height in view, in metres.</summary>
    (float Centro, float Meia) Alvo(Foco f)
    {
        // The floor of 100 keeps the sums valid before layout has given the picture a height.
        var (a, e) = (MathF.Max(_imagem.Rect.Height, 100), _enquadre);
        // Each focus maps a span of the body, as fractions of its height, onto a span of the
        // picture, in units from its bottom.
        var (de, ate, baixo, cima) = f switch
        {
            Foco.Rosto => (0.62f, 1, e.CorteBaixo, a - e.FolgaTopo),
            Foco.Tronco => (0.3f, 1, e.CorteBaixo, a - e.FolgaTopo),
            Foco.Pernas => (0, 0.85f, e.CorteBaixo + 10, a),
            Foco.Pes => (0, 0.55f, e.CorteBaixo + 10, a),
            _ => (0f, 1f, e.Pes, e.Pes + e.Boneco),
        };
        // For the whole body at 1.8 m, in a picture 600 high with the feet at 60 and the figure
        // 450 tall, this is 250 units a metre. The middle then lies at 0.96 m and half the view is
        // 1.2 m. The floor of 20 keeps the scale positive when the cuts leave little room.
        var porMetro = MathF.Max(cima - baixo, 20) / ((ate - de) * _altura);
        return (de * _altura + (a / 2 - baixo) / porMetro, a / (2 * porMetro));
    }

    void PosicionarBase(Vector3 pes)
    {
        var imagem = _imagem.Rect.Area.Size;
        // Makes the glow 1.25 m wide at the feet's distance, no wider than 1.05 of the picture,
        // but at least 80 units.
        var largura = MathF.Max(80, MathF.Min(1.25f * imagem.Y / (2 * Abertura * MathF.Max(pes.Z, 0.01f)), 1.05f * imagem.X));
        _base.NoCentro(imagem.X * (pes.X - 0.5f), imagem.Y * (pes.Y - 0.5f), largura, 0.15f * largura);
        // Full strength while the feet lie between -0.02 and 0.2 of the picture's height; it fades
        // to nothing at 0.32 above and -0.12 below, as when a close focus moves them out of view.
        _base.Alpha = 0.95f * Maths.Clamp01((0.32f - pes.Y) / 0.12f) * Maths.Clamp01((pes.Y + 0.12f) / 0.1f);
    }
}
