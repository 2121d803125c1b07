namespace Tulmar.Game;

/// <summary>Turns the player's graphics options into settings of the renderer and of the loaded scenes.</summary>
public sealed partial class TulmarOpcoesGraficas : Component
{
    const float IntervaloDaChecagem = 0.5f;
    const float AlcanceDasArvores = 150;
    const float MenorLodBias = 0.05f;

    /// <summary>The parts of applying, each a walk of the scene or two; a new scene takes them a frame each.</summary>
    const int Etapas = 5;

    static TulmarOpcoesGraficas? _instancia;
    static bool _pedido;

    /// <summary>The next part of an apply spread over frames; none while nothing is being applied.</summary>
    int _etapa = Etapas;

    readonly Dictionary<Terrain, float> _distanciaDaGrama = [];
    Camera? _cameraAplicada;
    Cadencia _checagem;
    int _terrenosAplicados = -1;
    PostVolume? _volumeLeve;

    static float LodBias => MathF.Max(RenderQuality.LodBias, MenorLodBias);

    public static void Aplicar() => _instancia.OrNull()?.AplicarAgora();

    /// <summary>Applies in the next frame, once however often it is asked.</summary>
    public static void Pedir() => _pedido = true;

    /// <summary>A cheaper object that casts the terrain's shadow in its place.</summary>
    public static SceneObject? AcharSombraDoTerreno(Terrain terreno) =>
        terreno.Object.Scene?.Roots.FirstOrDefault(raiz => raiz.Name == "Q_SombraDoTerreno");

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        if (_instancia.Exists()) return;

        (CalorForcado, PortasEstendidas, CercasComPiso, VaziosPreenchidos) = (-1, 0, 0, 0);
        _instancia = SceneObject.Persistent("[TulmarOpcoesGraficas]").Add<TulmarOpcoesGraficas>();
        Assinar();
    }

    protected override void OnFrame()
    {
        // What the player asks for applies at once; a scene that came or changed, a part a frame: all of it in one frame, under
        // the loading screen, stood the screen still for a tenth of a second or more.
        if (_pedido)
        {
            _pedido = false;
            AplicarAgora();
        }
        else if (_etapa < Etapas)
        {
            _etapa = AplicarParte(_etapa) ? _etapa + 1 : Etapas;
        }
        else if (_checagem.Venceu(IntervaloDaChecagem) && CenaMudou())
        {
            _etapa = AplicarParte(0) ? 1 : Etapas;
        }
    }

    protected override void OnDisable()
    {
        RestaurarGramaLeve();
        RestaurarTamanhoDaGrama();
        RestaurarMateriais();
    }

    static void Assinar()
    {
        var o = Opcoes;
        foreach (var opcao in new[] { o.RenderScale, o.GrassDensity, o.GrassSize, o.ShadowDistance }) opcao.Changed += _ => Pedir();
        foreach (var opcao in new[] { o.TextureQuality, o.ShadowMode }) opcao.Changed += _ => Pedir();
        foreach (var opcao in new[] { o.DynamicResolution, o.TreeWind, o.GrassWind, o.GrassShadow, o.GrassLight })
        {
            opcao.Changed += _ => Pedir();
        }

        foreach (var opcao in new[] { o.Grass, o.PostProcessing, o.AmbientEffects }) opcao.Changed += _ => Pedir();
        o.Quality.Changed += _ => AplicarPreset(PresetAtual);
        o.BenchmarkRequest.Changed += pedidos =>
        {
            // Restoring the defaults puts the counter back to zero, which asks for nothing.
            if (pedidos == 0) return;

            if (!TulmarTelas.MedindoGraficos && !TulmarTelas.MedirGraficosDeNovo())
                TestarAparelho((_, ms) => o.BenchmarkResultMs.SetValue(ms));
        };

        Migrar();
        TulmarUltraLeve.PrimeiraVez(o);

        // What the saved settings ask for at start is applied as for a scene that came, a part a frame under the loading
        // screen: all at once it was a tenth of the start's first frame.
        _pedido = false;
        _instancia!._etapa = 0;
    }

    bool CenaMudou()
    {
        for (var i = 0; i < Terrain.All.Count; i++)
        {
            if (!GramaVisivel && (Terrain.All[i].DetailDistance > 0 || Terrain.All[i].DetailDensity > 0)) return true;
        }

        return (Camera.Main is { } camera && camera != _cameraAplicada) || Terrain.All.Count != _terrenosAplicados;
    }

    void AplicarAgora()
    {
        _etapa = Etapas;
        var etapa = 0;
        while (etapa < Etapas && AplicarParte(etapa)) etapa++;
    }

    /// <summary>One part of applying, in order; false where the rest has nothing to apply to.</summary>
    bool AplicarParte(int etapa)
    {
        switch (etapa)
        {
            case 0:
                return AplicarAoRenderizador();
            case 1:
                AplicarGramaLeve();
                AplicarTamanhoDaGrama();
                AplicarPisoDasCasas();
                return true;
            case 2:
                AplicarPisoDeJogabilidade();
                return true;
            case 3:
                TulmarCasasLeves.Aplicar(PresetAtual < (int)Preset.Medium, _todosOsRenderers);
                AplicarSombraDaGrama();
                return true;
            default:
                VarrerMateriaisDeVento();
                AplicarVento();
                AplicarFolhaLeve();
                return true;
        }
    }

    /// <summary>
    /// The render scale of the scene shown: the setting's in play, and the full size in a desktop's lobby, where the character is
    /// looked at from close by with nothing else going on and a scaled picture turned his face to blocks.
    /// </summary>
    public static float EscalaDaCena => TulmarLobbyLeve.NoLobby && !Device.IsPhone ? 1 : Resolucao;

    /// <summary>The renderer's settings, the camera's and the terrains'; false where there is nothing drawn to apply the rest to.</summary>
    bool AplicarAoRenderizador()
    {
        if (PerfilTravado)
        {
            GravarValoresDoPerfil(Perfis[0] with { Resolucao = Math.Clamp(Resolucao, 0.5f, TulmarUltraLeve.TetoDaResolucao) });
        }

        if (RenderQuality.Level != PresetAtual) RenderQuality.Level = PresetAtual;
        TulmarUltraLeve.AplicarLodBias();
        RenderQuality.RenderScale = EscalaDaCena;
        TulmarSombras.Aplicar((TulmarSombras.Modo)Math.Clamp(Opcoes.ShadowMode, 0, 2), Opcoes.ShadowDistance);
        RenderQuality.TextureMipLimit = Textura;
        TulmarCorpoDeLonge.AlemDe = Perfis[PresetAtual].CorpoDeLonge;
        TulmarCorpoDeLonge.Leve = PerfilTravado;
        if (Camera.Main is { } camera) (_cameraAplicada = camera).PostProcessing = PosProcessamento;
        AplicarPosLeve(PosProcessamento && PresetAtual < (int)Preset.High);

        _terrenosAplicados = Terrain.All.Count;
        _distanciaDaGrama.Tirar();
        foreach (var terreno in Terrain.All) AplicarTerreno(terreno);
        return !(App.IsHeadless && Live.First<Renderer>() is null);
    }

    void AplicarTerreno(Terrain terreno)
    {
        var alto = PresetAtual >= (int)Preset.High;
        var sombra = AcharSombraDoTerreno(terreno);
        sombra?.SetActive(alto);
        _distanciaDaGrama.TryAdd(terreno, terreno.DetailDistance);

        terreno.Shadows = alto && sombra is null ? ShadowCasting.TwoSided : ShadowCasting.Off;
        terreno.DetailDensity = GramaVisivel ? DensidadeFixa : 0;
        terreno.DetailDistance = GramaVisivel ? _distanciaDaGrama[terreno] : 0;
        terreno.PixelError = Perfis[PresetAtual].ErroDoRelevo;
        terreno.BaseMapDistance = Perfis[PresetAtual].AlcanceDoGrao;
        terreno.TreeLodMultiplier = MathF.Max(1, TulmarUltraLeve.PisoDasArvores / AlcanceDasArvores / LodBias);
        terreno.SkippedLevels = TulmarUltraLeve.TerrenoLeve ? 1 : 0;
    }

    void AplicarPosLeve(bool leve)
    {
        if (leve && !_volumeLeve.Exists())
        {
            var perfil = new PostProfile { Name = "Tulmar_PosLeve (runtime)" };
            perfil.Add<Bloom>().Intensity.Override(0);
            perfil.Add<Vignette>().Intensity.Override(0);
            _volumeLeve = Object.AddChild("[Tulmar_PosLeve]").Add(new PostVolume { Profile = perfil, Priority = 100 });
        }

        _volumeLeve?.Enabled = leve;
    }
}
