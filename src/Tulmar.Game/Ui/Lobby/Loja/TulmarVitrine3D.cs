using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// The store's turning showcase of a vehicle skin: a fresh copy of the car's looks, wearing the skin, driving in place on a
/// turntable in a hidden corner and filmed into the page. Its own switch mutes the engine for every showcase.
/// </summary>
public sealed class TulmarVitrine3D : Component
{
    const float Lente = 24, GrausPorSegundo = 10, GrausPorPixel = 0.4f, GiroInicial = -140, Distancia = 7.6f;

    static int _mundos;

    SceneObject? _mundo, _modelo;
    SceneObject _pivo = null!;
    Camera _cam = null!;
    TextureImage _imagem = null!;
    Label _somRotulo = null!;
    bool _arrastando, _comSom = true;
    float _giro = GiroInicial;

    public TulmarDemoDoCarro? Demo { get; private set; }

    public int SkinAtual { get; private set; } = -1;

    /// <summary>A showcase that fills a window of the page: with sound it follows the showcase's own switch.</summary>
    public static TulmarVitrine3D Criar(UiRect janela, bool comSom) => janela.Object.Add(new TulmarVitrine3D { _comSom = comSom });

    /// <summary>Shows a vehicle skin on a new model of its car: the skin goes on first, then the demo drives it.</summary>
    public void Trocar(TulmarSkins.Skin skin)
    {
        if (TulmarSkins.TipoDoItem(skin.ItemDaArma) is not { } tipo || !_mundo.Exists()) return;

        _modelo?.DestroyNow();
        (_modelo, Demo) = (null, null);
        var modelo = Copiar(tipo, _pivo);
        if (!modelo.Exists()) return;

        _modelo = modelo;
        SkinAtual = skin.Id;
        TulmarSkins.AplicarNoVeiculo(modelo, skin.Id);
        Demo = TulmarDemoDoCarro.Por(modelo, tipo, _comSom);
        foreach (var parte in modelo.Tree()) parte.Layer = TulmarBonecoNaPagina.Camada;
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
        var botao = Object.Rect.AddBotao("Som", "", 18, () => TulmarDemoDaSkin.Mudo = !TulmarDemoDaSkin.Mudo).Em(Anchor.BottomRight, -14, 14, 200, 44);
        _somRotulo = botao.Legenda();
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
        var cam = _mundo.AddChild("Camera", new Vector3(0, 2.4f, Distancia));
        _cam = cam.Add(TulmarBonecoNaPagina.NovaCamera(Lente, sol));
        cam.LookAt(_mundo.Position + new Vector3(0, 0.7f, 0));
        Textura();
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

        int Lado(float unidades) => Math.Clamp(Maths.RoundToInt(unidades * escala), 64, 2048);
    }
}
