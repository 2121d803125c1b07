namespace Tulmar.Game;

/// <summary>
/// The padlock on every locked map door, on both faces of the leaf beside the handle, with a light strip that is green when the
/// lock lets the local player through and red when it does not. It only draws: the lock registry says what is locked.
/// </summary>
public sealed class TulmarFechaduras : Component
{
    public const string CaminhoDoCorpo = "Fechaduras/Corpo", CaminhoDoCorpoReforcado = "Fechaduras/CorpoReforcado",
        CaminhoDaLuzVerde = "Fechaduras/LuzVerde", CaminhoDaLuzVermelha = "Fechaduras/LuzVermelha";

    const float ACada = 0.5f;

    /// <summary>Height of the padlock on a leaf, and how far in from its free edge (the +x side of the door).</summary>
    const float Altura = 1.25f, DaBorda = 0.2f;

    static TulmarFechaduras? _i;

    readonly Dictionary<int, Visual> _portas = [];
    readonly List<int> _sair = [];
    float _proxima;
    Material? _material;

    /// <summary>One target's padlocks and their light strips.</summary>
    public sealed class Visual(SceneObject go, bool reforcada)
    {
        public SceneObject Go { get; } = go;
        public List<MeshRenderer> Luzes { get; } = [];
        public bool Verde { get; set; }
        public bool Reforcada { get; } = reforcada;
    }

    public static int NasPortas => _i.Exists() ? _i._portas.Count : 0;

    /// <summary>Whether the padlocks of a door show green; false when none is drawn.</summary>
    public static bool VerdeNaPorta(int porta) => _i.Exists() && _i._portas.TryGetValue(porta, out var visual) && visual.Verde;

    public static Mesh? Corpo(bool reforcada) =>
        (reforcada ? Assets.Load<Mesh>(CaminhoDoCorpoReforcado) : null) ?? Assets.Load<Mesh>(CaminhoDoCorpo);

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Criar()
    {
        if (App.IsHeadless || !Graphics.IsAvailable || _i.Exists()) return;
        _i = SceneObject.Persistent(nameof(TulmarFechaduras)).Add<TulmarFechaduras>();
    }

    protected override void OnFrame()
    {
        if (Clock.UnscaledTime < _proxima) return;

        _proxima = Clock.UnscaledTime + ACada;
        if (Corpo(false) is null) return;

        _material ??= Assets.Load<Material>("Mundo/Exterior");
        foreach (var porta in TulmarCadeados.Portas)
        {
            var reforcada = TulmarCadeados.Reforcado(TulmarPortasSync.AlvoPorta, porta);
            if (_portas.TryGetValue(porta, out var visual) && visual.Go.Exists() && visual.Reforcada != reforcada)
            {
                visual.Go.Destroy();
                _portas.Remove(porta);
            }

            if (!_portas.TryGetValue(porta, out visual) || !visual.Go.Exists())
            {
                if (NaPorta(porta, reforcada) is not { } nova) continue;
                _portas[porta] = visual = nova;
            }

            Pintar(visual, TulmarCadeados.PortaLiberada(porta));
        }

        _sair.Clear();
        foreach (var (porta, visual) in _portas)
        {
            if (!TulmarCadeados.PortaTemCadeado(porta) || !visual.Go.Exists()) _sair.Add(porta);
        }

        foreach (var porta in _sair)
        {
            _portas[porta].Go.OrNull()?.Destroy();
            _portas.Remove(porta);
        }
    }

    /// <summary>A padlock on each face of the door's leaf, beside the handle, so that it swings with the door.</summary>
    Visual? NaPorta(int indice, bool reforcada)
    {
        if (!TulmarPorta.PorIndice.TryGetValue(indice, out var porta) || !porta.Exists() || !porta.Moldura(out var centro, out var tamanho))
            return null;

        var folha = porta.Folha(out var fechada) ?? porta.Object;
        Matrix4x4.Invert(fechada, out var daPorta);
        var raiz = folha.AddChild($"[Fechadura da porta {indice}]");
        var visual = new Visual(raiz, reforcada);
        foreach (var lado in new[] { 1, -1 })
        {
            // Placed in the door's own space, then carried into the leaf's.
            var ondeNaPorta = new Vector3(centro.X + tamanho.X / 2 - DaBorda, Altura, centro.Z + lado * (tamanho.Z / 2 + 0.022f));
            var cadeado = raiz.AddChild("Cadeado", Vector3.Transform(ondeNaPorta, daPorta),
                Quaternion.FromYaw(lado > 0 ? 0 : 180) * Quaternion.CreateFromRotationMatrix(daPorta));
            cadeado.Add(new MeshRenderer { Mesh = Corpo(reforcada), Material = _material, Shadows = ShadowCasting.Off });
            visual.Luzes.Add(cadeado.AddChild("Luzes").Add(new MeshRenderer
            {
                Mesh = Assets.Load<Mesh>(CaminhoDaLuzVermelha),
                Material = _material,
                Shadows = ShadowCasting.Off,
            }));
        }

        return visual;
    }

    static void Pintar(Visual visual, bool verde)
    {
        if (visual.Verde == verde && visual.Luzes.All(luz => luz.Mesh is not null)) return;

        visual.Verde = verde;
        var malha = Assets.Load<Mesh>(verde ? CaminhoDaLuzVerde : CaminhoDaLuzVermelha);
        foreach (var luz in visual.Luzes) luz.Mesh = malha;
    }
}
