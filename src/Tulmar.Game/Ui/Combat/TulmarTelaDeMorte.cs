namespace Tulmar.Game;

/// <summary>What a dead player sees: his corpse from a circling camera, who killed him, and the ways back.</summary>
[Order(DepoisDoCorpo)]
public sealed partial class TulmarTelaDeMorte : Component
{
    /// <summary>The game's seconds on the death screen before RESPAWN may be pressed.</summary>
    public const float SegundosParaRenascerDoJogo = 8;

    /// <summary>
    /// Seconds on the death screen before RESPAWN may be pressed: the game's <see cref="SegundosParaRenascerDoJogo"/> unless a
    /// test that is not about the wait has made it shorter in its own process. The server holds its own interval between respawns.
    /// </summary>
    public static float SegundosParaRenascer { get; set; } = SegundosParaRenascerDoJogo;

    /// <summary>After everything that shows parts of the body in its late step.</summary>
    const int DepoisDoCorpo = 100_000;

    static TulmarTelaDeMorte? _ativa;

    readonly PersonagemParado _parado = new();
    readonly List<Renderer> _escondidos = [];
    readonly List<Renderer> _doPersonagem = [];
    Camera[] _camerasDesligadas = [];
    SceneObject[] _controlesEscondidos = [];
    Action? _aoRenascer;
    int _idDoMorto;
    float _desde;
    SceneObject? _camera;
    Vector3? _alvoSuave;
    float _giro;

    public static bool Ativa => _ativa.Exists();

    float Falta => _desde + SegundosParaRenascer - Clock.Time;

    [Startup(StartupPhase.Earliest)]
    internal static void Ouvir()
    {
        TulmarSaudeSync.AoMudarMorteDoDono -= Aplicar;
        TulmarSaudeSync.AoMudarMorteDoDono += Aplicar;
        TulmarSaudeSync.AoRecusarRenascer -= LiberarBotoes;
        TulmarSaudeSync.AoRecusarRenascer += LiberarBotoes;
    }

    public static void Aplicar(bool morto, int idDoMorto = -1, Action? aoRenascer = null)
    {
        if (morto == Ativa) return;

        if (morto) (_ativa = new SceneObject("TulmarTelaDeMorte").Add<TulmarTelaDeMorte>()).Abrir(idDoMorto, aoRenascer);
        else _ativa?.Object.DestroyNow();
        TulmarTelas.Morte = _ativa;
    }

    public static void RenascerParaTeste() => _ativa.OrNull()?._aoRenascer?.Invoke();

    /// <summary>A still copy of the screen, ready to respawn, for a picture.</summary>
    public static SceneObject ParaFoto(Camera cam, Vector3 de, string quem, string detalhe)
    {
        var tela = new SceneObject("TulmarTelaDeMorte_Foto").Add(new TulmarTelaDeMorte { Enabled = false });
        (tela._camera, tela._alvoSuave, tela._desde) = (cam.Object, de, float.MinValue);
        tela.MontarTela();
        (tela._quem.Text, tela._detalhe.Text) = (quem, detalhe);
        tela.AtualizarContagem();
        tela.AtualizarCamas();
        CartoesDaFoto = tela._cartoes.Count;
        return tela.Object;
    }

    protected override void OnLateFrame()
    {
        FecharABolsa();
        SoltarOPonteiro();
        EsconderPersonagem();
        Orbitar();
        AtualizarContagem();
        AtualizarQuemMatou();
        AtualizarCamas();
    }

    protected override void OnDestroy()
    {
        TulmarCamaRegra.MudouAsMinhas -= RemontarCartoes;
        TulmarLocale.Mudou -= AoMudarIdioma;
        _parado.Soltar();
        foreach (var controle in _controlesEscondidos) controle.OrNull()?.SetActive(true);
        foreach (var camera in _camerasDesligadas) camera.OrNull()?.Enabled = true;
        foreach (var parte in _escondidos) parte.OrNull()?.ForcedOff = false;
    }

    void Abrir(int idDoMorto, Action? aoRenascer)
    {
        (_idDoMorto, _aoRenascer, _desde) = (idDoMorto, aoRenascer, Clock.Time);
        TulmarCarro.SairSeDirigindo();
        // Its card reads the living body, full health and all well, and would stand half hidden under this screen. It goes
        // first, so that the bag's key that it held back is among the controls taken.
        TulmarPainelDoCorpo.Fechar();
        _parado.Prender();
        EsconderPersonagem();
        TrocarDeCamera();

        _controlesEscondidos = [.. Live.All<TouchControlsVisibility>()
            .SelectMany(controles => controles.Object.Children)
            .Where(filho => filho.IsActiveSelf && filho.Name != "KillFeed")];
        foreach (var controle in _controlesEscondidos) controle.SetActive(false);

        MontarTela();
        TulmarCamaRegra.MudouAsMinhas += RemontarCartoes;
        TulmarLocale.Mudou += AoMudarIdioma;
        TulmarCombateSync.Local?.PedirMinhasCamas();
    }

    /// <summary>
    /// Every frame, because a screen opened over this one (the pause menu) hands its keys back as it closes, the bag's too: a
    /// dead player's bag is in his corpse, and its panels would stand under this screen.
    /// </summary>
    static void FecharABolsa()
    {
        if (TelaDoInventario.Aberta) TelaDoInventario.Inspecao?.StopInspection();
    }

    /// <summary>
    /// Every frame, because a screen opened over this one (the map, the pause menu) gives the pointer back to the game when it
    /// closes, which would leave the dead player no way to click his way back.
    /// </summary>
    static void SoltarOPonteiro()
    {
        if (KitInput.CapturesMouse) KitInput.CapturesMouse = false;
    }

    /// <summary>Every frame, because a weapon may still appear in the hands.</summary>
    void EsconderPersonagem()
    {
        if (KitCharacter.Local is not { } personagem) return;

        personagem.Motion.MoveScale = 0;
        foreach (var parte in personagem.Object.GetAllInChildren(_doPersonagem, includeInactive: true))
        {
            if (parte.ForcedOff) continue;
            parte.ForcedOff = true;
            if (!_escondidos.Contains(parte)) _escondidos.Add(parte);
        }
    }

    void TrocarDeCamera()
    {
        _camerasDesligadas = [.. KitCharacter.Local?.GetAllInChildren<Camera>().Where(camera => camera.Enabled) ?? []];
        foreach (var desligada in _camerasDesligadas) desligada.Enabled = false;

        _camera = Object.AddChild("TulmarCameraDeMorte");
        _camera.Tag = Camera.MainTag;
        var nova = _camera.Add(new Camera { FieldOfView = 55, Near = 0.05f, Order = 50 });
        if (_camerasDesligadas is not [var antiga, ..]) return;

        _camera.SetPose(antiga.Position, antiga.Rotation);
        (nova.Mask, nova.Far, nova.PostProcessing) = (antiga.Mask | 1 << Layers.CharacterExternal, antiga.Far, antiga.PostProcessing);
        _giro = antiga.Object.Angles.Y + 180;
    }

    void Orbitar()
    {
        if (!_camera.Exists() || QuadrilDoMeuCorpo() is not { } quadril) return;

        var alvo = Vector3.Lerp(_alvoSuave ?? quadril, quadril, Maths.Decay(1 / 0.15f, Clock.DeltaTime));
        _alvoSuave = alvo;
        _giro += 12 * Clock.DeltaTime;

        var lugar = alvo + Quaternion.FromYaw(_giro) * new Vector3(0, 2.2f, 3);
        if (Physics.Linecast(alvo.Acima(0.5f), lugar, out var parede, Pontos.MascaraDoMundo)) lugar = parede.Point + parede.Normal * 0.2f;

        float passo = Maths.Decay(1 / 0.35f, Clock.DeltaTime);
        _camera.Position = Vector3.Lerp(_camera.Position, lugar, passo);
        _camera.Rotation = Quaternion.SlerpClamped(_camera.Rotation, Quaternion.Look(alvo.Acima(0.2f) - _camera.Position), passo);
    }

    Vector3? QuadrilDoMeuCorpo()
    {
        TulmarCorpo? meu = null;
        foreach (var corpo in TulmarCorpo.Todos)
            if (corpo.IdDoMorto == _idDoMorto && corpo.Visual.Exists() && (meu is null || corpo.Nascimento > meu.Nascimento)) meu = corpo;
        return meu?.Quadril;
    }
}
