using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// The store's turning showcase of a skin, on a turntable in a hidden corner and filmed into the page: a vehicle skin on a
/// fresh copy of the car's looks, driving in place, whose engine the showcase's own switch mutes for every showcase; a house
/// skin on the corner of two walls in its covering, and a door skin on its leaf, each framed by its own size.
/// </summary>
public sealed class TulmarVitrine3D : Component
{
    const float Lente = 24, GrausPorSegundo = 10, GrausPorPixel = 0.4f, GiroInicial = -140, Distancia = 7.6f;

    // The car is filmed from a little above, aiming at the middle of its body.
    static readonly Vector3 CameraDoCarro = new(0, 2.4f, Distancia), MiraDoCarro = new(0, 0.7f, 0);

    /// <summary>The share of the picture that a house or door fills at most as it turns nearest the lens.</summary>
    const float Enche = 0.9f;

    /// <summary>
    /// A door comes in with its front to the lens, turned a little to show its depth; a house's corner with both its walls
    /// at a slant, the room they close facing the lens.
    /// </summary>
    const float GiroDaPorta = -30, GiroDaCasa = 135;

    static int _mundos;

    SceneObject? _mundo, _modelo;
    SceneObject _pivo = null!;
    Camera _cam = null!;
    TextureImage _imagem = null!;
    Button? _som;
    Label _somRotulo = null!;
    bool _arrastando, _comSom = true;
    float _giro = GiroInicial;

    // What a house or door takes up about the turntable's axis, standing on it: its radius and its height.
    (float Raio, float Altura)? _tamanho;

    public TulmarDemoDoCarro? Demo { get; private set; }

    public int SkinAtual { get; private set; } = -1;

    /// <summary>The model on the turntable, none before the first skin.</summary>
    public SceneObject? Modelo => _modelo;

    public Camera CameraDaVitrine => _cam;

    /// <summary>Whether the sound switch is offered: only while a vehicle drives.</summary>
    public bool ComBotaoDoSom => _som.Exists() && _som.Object.IsActiveSelf;

    /// <summary>A showcase that fills a window of the page: with sound it follows the showcase's own switch.</summary>
    public static TulmarVitrine3D Criar(UiRect janela, bool comSom) => janela.Object.Add(new TulmarVitrine3D { _comSom = comSom });

    /// <summary>Whether the showcase can turn the skin: a vehicle's, a house's or a house door's.</summary>
    public static bool Mostra(TulmarSkins.Skin skin) => TulmarSkins.EhVeiculo(skin.ItemDaArma) || TulmarSkins.EhBase(skin.ItemDaArma);

    /// <summary>
    /// Shows a skin on a new model, in place of the one shown: a vehicle's skin goes on first, then the demo drives it; a house
    /// or a door stands on the turntable, framed whole. A skin that has no model leaves the showcase as it was.
    /// </summary>
    public void Trocar(TulmarSkins.Skin skin)
    {
        if (!Mostra(skin) || !_mundo.Exists()) return;

        var tipo = TulmarSkins.TipoDoItem(skin.ItemDaArma);
        var modelo = tipo is not null ? Copiar(tipo, _pivo)
            : skin.ItemDaArma == TulmarSkins.CasaDeToras ? TulmarCasaComSkin.NovoModelo(skin.Id, _pivo, TulmarNiveis.Madeira)
            : TulmarPortasComSkin.NovoModelo(skin.Id, _pivo, TulmarNiveis.Madeira);
        if (!modelo.Exists()) return;

        _modelo?.DestroyNow();
        (_modelo, Demo, SkinAtual) = (modelo, null, skin.Id);
        if (tipo is not null)
        {
            TulmarSkins.AplicarNoVeiculo(modelo, skin.Id);
            Demo = TulmarDemoDoCarro.Por(modelo, tipo, _comSom);
            _tamanho = null;
        }
        else (_tamanho, _giro) = (EmPe(modelo), skin.ItemDaArma == TulmarSkins.CasaDeToras ? GiroDaCasa : GiroDaPorta);

        foreach (var parte in modelo.Tree()) parte.Layer = TulmarBonecoNaPagina.Camada;
        _som?.Visivel(Demo.Exists());
        Enquadrar();
    }

    /// <summary>Stands a model on the turntable, its middle on the axis, and gives the room it takes as it turns.</summary>
    static (float Raio, float Altura) EmPe(SceneObject modelo)
    {
        Matrix4x4.Invert(modelo.WorldMatrix, out var paraOModelo);
        Bounds? caixa = null;
        foreach (var r in modelo.GetAllInChildren<MeshRenderer>())
        {
            if (!r.Mesh.Exists()) continue;
            var dela = r.Mesh.Bounds.Transformed(r.Object.WorldMatrix * paraOModelo);
            caixa = caixa is { } antes ? antes.Including(dela) : dela;
        }

        if (caixa is not { } c) return (0, 0);
        modelo.LocalPosition = new Vector3(-c.Center.X, -c.Min.Y, -c.Center.Z);
        return (MathF.Sqrt(c.Extents.X * c.Extents.X + c.Extents.Z * c.Extents.Z), c.Size.Y);
    }

    /// <summary>
    /// The car keeps its own shot. A house or a door is seen from the car's height of view, at the distance where its top and
    /// bottom, and its ends, stay inside the picture even on the side of it that turns nearest the lens.
    /// </summary>
    void Enquadrar()
    {
        var camera = _cam.Object;
        if (_tamanho is not { } t)
        {
            camera.LocalPosition = CameraDoCarro;
            camera.LookAt(_mundo!.Position + MiraDoCarro);
            return;
        }

        var elevacao = MathF.Atan2(CameraDoCarro.Y - MiraDoCarro.Y, CameraDoCarro.Z);
        var meiaLente = MathF.Tan(Lente * Maths.ToRadians / 2) * Enche;
        var meiaAltura = t.Altura / 2 + t.Raio * MathF.Sin(elevacao);
        var distancia = t.Raio + MathF.Max(meiaAltura, t.Raio / _cam.Aspect) / meiaLente;
        var mira = new Vector3(0, t.Altura / 2, 0);
        camera.LocalPosition = mira + distancia * new Vector3(0, MathF.Sin(elevacao), MathF.Cos(elevacao));
        camera.LookAt(_mundo!.Position + mira);
    }

    /// <summary>The car's drawn parts only, under the same names and poses: no body, wheels, seats or network of its own.</summary>
    static SceneObject? Copiar(string tipo, SceneObject pai)
    {
        if (Assets.Load<Template>(TulmarCarro.Modelo(tipo)) is not { } molde) return null;

        var modelo = pai.AddChild(tipo);
        CopiarFilhos(molde.Root, modelo);
        return modelo;
    }

    static void CopiarFilhos(SceneObject de, SceneObject para)
    {
        foreach (var filho in de.Children)
        {
            if (!filho.GetInChildren<MeshRenderer>(includeInactive: true).Exists()) continue;

            var copia = para.AddChild(filho.Name, filho.IsActiveSelf);
            copia.SetLocalPose(filho.LocalPosition, filho.LocalRotation);
            copia.LocalScale = filho.LocalScale;
            if (filho.TryGet<MeshRenderer>(out var r))
                copia.Add(new MeshRenderer { Mesh = r.Mesh, Materials = [.. r.Materials], Shadows = ShadowCasting.Off, Enabled = r.Enabled });
            CopiarFilhos(filho, copia);
        }
    }

    protected override void OnCreate()
    {
        var janela = Object.AddRect("Janela").Cheio();
        janela.Object.Add<ClipMask>();
        _imagem = janela.AddFigura("Carro3D", null).Cheio();
        _imagem.CatchesPointer = true;
        var dedo = _imagem.Object.Add<DragTrigger>();
        dedo.Started += _ => _arrastando = true;
        dedo.Moved += ponteiro => _giro -= GrausPorPixel * ponteiro.Delta.X;
        dedo.Ended += _ => _arrastando = false;
        if (_comSom) BotaoDoSom();
        MontarMundo();
    }

    void BotaoDoSom()
    {
        _som = Object.Rect.AddBotao("Som", "", 18, () => TulmarDemoDaSkin.Mudo = !TulmarDemoDaSkin.Mudo).Em(Anchor.BottomRight, -14, 14, 200, 44);
        _somRotulo = _som.Legenda();
        TulmarDemoDaSkin.MudoMudou += RotularSom;
        RotularSom();
    }

    void RotularSom() => _somRotulo.Text = TulmarDemoDaSkin.Mudo ? T("SOM DESLIGADO", "SOUND OFF") : T("SOM LIGADO", "SOUND ON");

    protected override void OnDestroy()
    {
        TulmarDemoDaSkin.MudoMudou -= RotularSom;
        _mundo?.Destroy();
        _imagem.Texture?.Destroy();
    }

    protected override void OnLateFrame()
    {
        if (!_mundo.Exists()) return;

        if (!_arrastando) _giro += GrausPorSegundo * Clock.UnscaledDeltaTime;
        Textura();
        _pivo.LocalAngles = new Vector3(0, _giro, 0);
    }

    void MontarMundo()
    {
        _mundo = new SceneObject("TulmarVitrine3D_Mundo") { Position = new Vector3(60, -2300 - 40 * (_mundos++ % 8), 0) };
        _pivo = _mundo.AddChild("Pivo");
        var sol = Luz("Sol", LightKind.Directional, 1.4f, new Color(1, 0.96f, 0.9f), default);
        sol.Object.Angles = new Vector3(32, 150, 0);
        Luz("ContornoEsq", LightKind.Point, 14, new Color(1, 0.45f, 0.15f), new Vector3(-3.2f, 2.4f, -3));
        Luz("ContornoDir", LightKind.Point, 10, new Color(0.55f, 0.7f, 1), new Vector3(3.4f, 2, -2.6f));
        _cam = _mundo.AddChild("Camera").Add(TulmarBonecoNaPagina.NovaCamera(Lente, sol));
        Textura();
        Enquadrar();
    }

    Light Luz(string nome, LightKind tipo, float intensidade, Color cor, Vector3 lugar) => _mundo!.AddChild(nome, lugar)
        .Add(new Light { Type = tipo, Intensity = intensidade, Color = cor, Range = 10, Mask = 1 << TulmarBonecoNaPagina.Camada });

    void Textura()
    {
        var escala = 1.5f * Maths.Clamp(Display.Height / 1080f, 0.7f, 1.4f);
        var (largura, altura) = (Lado(_imagem.Rect.Width), Lado(_imagem.Rect.Height));
        if (_cam.Target is { } atual && Math.Abs(atual.Width - largura) <= 5 && Math.Abs(atual.Height - altura) <= 5) return;

        _cam.Target?.Destroy();
        _imagem.Texture = _cam.Target = new RenderTexture(largura, altura) { Name = nameof(TulmarVitrine3D) };
        _imagem.Enabled = true;

        // A wider or narrower picture moves the lens to keep a house's ends in it.
        if (_tamanho is not null) Enquadrar();

        int Lado(float unidades) => Math.Clamp(Maths.RoundToInt(unidades * escala), 64, 2048);
    }
}
