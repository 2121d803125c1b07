namespace Tulmar.Game;

/// <summary>Steps a remote body's animator by hand: less often far away or off screen, but always by the whole time that passed.</summary>
[Order(OrdemDoCorpo.Animacao)]
public sealed class TulmarAnimacaoPorDistancia : Component
{
    static float _maiorFov;

    [Transient] readonly List<Renderer> _renderizadores = [];
    [Transient] readonly List<SkinnedRenderer> _peles = [];

    Animator? _animador;
    float _pendente;
    float _proximaLista;
    int _quadro;
    bool _zumbi, _peleSimples;

    /// <summary>Also slows the unseen bodies on a host, whose poses decide where bullets hit.</summary>
    public static bool ForaDaTelaNoHost { get; set; }

    /// <summary>Whether the bones were posed in this frame. If not, they still hold what late steps did to them.</summary>
    public bool AnimouAgora { get; private set; } = true;

    public int PassoAtual { get; private set; } = 1;
    public float DistanciaAparente { get; private set; }
    public bool NaTela { get; private set; } = true;

    /// <summary>Whether the body's vertices follow two bones each, as far away.</summary>
    public bool PeleSimples => _peleSimples;

    /// <summary>Whether a rig was posed in this frame, so that its bones may be turned further without the turns adding up.</summary>
    public static bool Posou(Animator animador) =>
        animador.IsRunning || animador.GetInParents<TulmarAnimacaoPorDistancia>() is { IsRunning: true, AnimouAgora: true };

    protected override void OnCreate()
    {
        _animador = GetInChildren<Animator>(includeInactive: true);
        _zumbi = Get<TulmarZumbi>().Exists();

        // Bodies on the same step take turns.
        _quadro = Rng.Shared.Range(0, 16);
        _proximaLista = _quadro * 0.06f;
        _pendente = _zumbi ? Rng.Shared.Range(0, 1f / 30) : 0;
    }

    protected override void OnEnable() => _animador.OrNull()?.Enabled = false;

    protected override void OnDisable()
    {
        _animador.OrNull()?.Enabled = true;
        AnimouAgora = true;
        if (_peleSimples) Pele(false);
    }

    protected override void OnFrame()
    {
        if (!_animador.Exists() || !_animador.Object.IsActive) return;

        var regras = TulmarAnimacaoDistante.Atual;
        var estavaNaTela = NaTela;
        (NaTela, DistanciaAparente) = (Visivel(), Aparente(Position, regras));
        PassoAtual = regras.PassoPara(DistanciaAparente);
        if (!NaTela && !regras.Desligado && (ForaDaTelaNoHost || NetworkManager.Current?.IsServer != true))
            PassoAtual = Math.Max(PassoAtual, regras.ForaDaTela);

        _pendente += Clock.DeltaTime;
        _quadro++;
        var cedo = _zumbi && _pendente < regras.IntervaloDoZumbi(DistanciaAparente, TulmarOpcoesGraficas.PresetAtual == 0);
        AnimouAgora = (NaTela && !estavaNaTela) || (_quadro % PassoAtual == 0 && !cedo);
        if (regras.PeleSimples(DistanciaAparente, _zumbi) != _peleSimples) Pele(!_peleSimples);
        if (!AnimouAgora) return;

        _animador.Advance(_pendente);
        _pendente = 0;
    }

    /// <summary>
    /// How far a point looks from the main camera: its distance, shortened by as much as a scope's zoom brings it nearer. A point
    /// inside the lens of the scope aimed through is seen in the lens's picture, at the lens's field of view and on its share of
    /// the screen: measured by the main camera alone, another player 300 m up the sight line counted as 175 m and took the far body.
    /// </summary>
    public static float DistanciaAparenteAte(Vector3 ponto) => Aparente(ponto, TulmarAnimacaoDistante.Atual);

    /// <summary>
    /// How far a point looks from an eye with a view of <paramref name="fov"/> degrees over the whole screen, or from the lens
    /// aimed through where the point stands in its picture, against a <paramref name="referencia"/> view of the whole screen.
    /// </summary>
    public static float Aparente(Vector3 ponto, Vector3 olho, float fov, VistaDaLente? lente, float referencia)
    {
        var aparente = Vector3.Distance(olho, ponto) * MeiaAbertura(fov) / MeiaAbertura(referencia);
        if (lente is not { } vista) return aparente;

        // The lens's round picture, a body's breadth to spare.
        const float Folga = 1.5f;
        var ate = ponto - vista.Olho;
        var adiante = Vector3.Dot(ate, vista.Frente);
        if (adiante <= 0 || (ate - vista.Frente * adiante).Length() > adiante * MeiaAbertura(vista.Fov) + Folga) return aparente;

        var naLente = ate.Length() * MeiaAbertura(vista.Fov) / (MathF.Max(vista.Cobertura, 0.05f) * MeiaAbertura(referencia));
        return MathF.Min(aparente, naLente);
    }

    static float Aparente(Vector3 ponto, TulmarAnimacaoDistante regras)
    {
        if (Camera.Main is not { } camera) return 0;

        _maiorFov = MathF.Max(_maiorFov, camera.FieldOfView);
        var lente = TulmarLunetaNoPipeline.LenteMirando.OrNull() is { Camera: { } olho } luneta
            ? new VistaDaLente(olho.Object.Position, olho.Object.Forward, luneta.FieldOfView, luneta.ScreenCoverage)
            : (VistaDaLente?)null;
        return Aparente(ponto, camera.Position, camera.FieldOfView, lente, MathF.Max(regras.FovDeReferencia, _maiorFov));
    }

    static float MeiaAbertura(float fov) => MathF.Tan(fov / 2 * Maths.ToRadians);

    void Pele(bool simples)
    {
        _peleSimples = simples;
        if (_peles.Count == 0) Object.GetAllInChildren(_peles, includeInactive: true);
        foreach (var pele in _peles) pele.OrNull()?.Quality = simples ? SkinQuality.TwoBones : SkinQuality.Auto;
    }

    bool Visivel()
    {
        if (Clock.UnscaledTime >= _proximaLista)
        {
            _proximaLista = Clock.UnscaledTime + 1;
            _renderizadores.Clear();
            Object.GetAllInChildren(_renderizadores);

            // What the body put on since takes the skin that it has.
            _peles.Clear();
            Object.GetAllInChildren(_peles, includeInactive: true);
            if (_peleSimples) Pele(true);
        }

        return _renderizadores.Count == 0 || _renderizadores.Exists(static renderizador => renderizador.IsVisible);
    }
}

/// <summary>A scope's lens as it is aimed through: where it looks from, its field of view and its share of the screen's height.</summary>
public readonly record struct VistaDaLente(Vector3 Olho, Vector3 Frente, float Fov, float Cobertura);
