namespace Tulmar.Game;

/// <summary>
/// The padlock on every locked map door, on both faces of the leaf beside the handle, and on the front of every locked chest,
/// with a light strip that is green when the lock lets the local player through and red when it does not. It only draws: the
/// lock registry says what is locked.
/// </summary>
public sealed class TulmarFechaduras : Component
{
    public const string CaminhoDoCorpo = "Fechaduras/Corpo", CaminhoDoCorpoReforcado = "Fechaduras/CorpoReforcado",
        CaminhoDaLuzVerde = "Fechaduras/LuzVerde", CaminhoDaLuzVermelha = "Fechaduras/LuzVermelha";

    const float ACada = 0.5f;

    /// <summary>Height of the padlock on a leaf, and how far in from its free edge (the +x side of the door).</summary>
    const float Altura = 1.25f, DaBorda = 0.2f;

    static TulmarFechaduras? _i;

    /// <summary>Where a cupboard's padlock hangs, in the cupboard's space: under the latch of its doors.</summary>
    static readonly Vector3 NoArmario = new(0, 0.86f, 0.36f);

    /// <summary>On a gate's leaf: how far in from its free end, and how far out from the middle of its stakes.</summary>
    const float DaPonta = 0.3f, ForaDaEstaca = 0.2f;

    /// <summary>A reinforced padlock on a chest is drawn smaller, so that it stays on the chest's face.</summary>
    const float EscalaNoBauReforcado = 0.8f;

    readonly Dictionary<int, Visual> _portas = [];
    readonly Dictionary<int, Visual> _baus = [];
    readonly Dictionary<int, Visual> _portoes = [];
    readonly Dictionary<int, Visual> _mastros = [];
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

    public static int NosBaus => _i.Exists() ? _i._baus.Count : 0;

    public static int NosPortoes => _i.Exists() ? _i._portoes.Count : 0;

    public static int NosMastros => _i.Exists() ? _i._mastros.Count : 0;

    /// <summary>Whether the padlocks of a gate (its leader, for a large one) show green; false when none is drawn.</summary>
    public static bool VerdeNoPortao(int trecho) =>
        _i.Exists() && _i._portoes.TryGetValue(TulmarPalicadaDesenho.LiderDoPortao(trecho), out var visual) && visual.Verde;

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
        Atualizar(_portas, TulmarCadeados.Portas.Select(porta => (porta, TulmarCadeados.Reforcado(TulmarPortasSync.AlvoPorta, porta))),
            NaPorta, TulmarCadeados.PortaLiberada, TulmarCadeados.PortaTemCadeado);
        Atualizar(_baus, TulmarBausDesenho.Todos.Where(par => par.Value.Dados.Cadeado != 0 && par.Value.Desenho.Exists())
                .Select(par => (par.Key, par.Value.Dados.Cadeado == 2)),
            NoBau, TulmarCadeados.BauLiberado, TulmarCadeados.BauTemCadeado);
        Atualizar(_portoes, TulmarPalicadaDesenho.Portoes.Where(t => TulmarPalicadaDesenho.LiderDoPortao(t.Id) == t.Id && TulmarCadeados.PortaoTemCadeado(t.Id))
                .Select(t => (t.Id, TulmarCadeados.Reforcado(TulmarPortasSync.AlvoPortao, t.Id))),
            NoPortao, TulmarCadeados.PortaoLiberado, TulmarCadeados.PortaoTemCadeado);
        Atualizar(_mastros, TulmarBandeirasDesenho.Todas.Where(b => b.Dados.Trancada && b.Armario.Exists()).Select(b => (b.Id, b.Dados.CadeadoTipo == 2)),
            NoMastro, TulmarCadeados.MastroLiberado, id => TulmarBandeirasDesenho.Tem(id, out var b) && b.Dados.Trancada);
    }

    /// <summary>A padlock on the cupboard's front, on the latch between its two doors.</summary>
    Visual? NoMastro(int id, bool reforcada)
    {
        if (!TulmarBandeirasDesenho.Tem(id, out var bandeira) || bandeira.Armario is not { } armario || !armario.Exists()) return null;

        var raiz = armario.AddChild("[Fechadura do mastro]", NoArmario, Quaternion.Identity);
        var visual = new Visual(raiz, reforcada);
        Cadeado(raiz, visual, reforcada, TulmarPortasSync.AlvoMastro, id);
        return visual;
    }

    /// <summary>A padlock on each face of a gate's leaf, near its free end, so that it swings with the gate.</summary>
    Visual? NoPortao(int id, bool reforcada)
    {
        if (!TulmarPalicadaDesenho.Tem(id, out var t) || t.Folha is not { } folha || !folha.Exists()) return null;

        var raiz = folha.AddChild($"[Fechadura do portão {id}]");
        var visual = new Visual(raiz, reforcada);
        foreach (var lado in new[] { 1, -1 })
        {
            var cadeado = raiz.AddChild("Cadeado", new Vector3(TulmarPalicadaRegra.Comprimento - DaPonta, Altura, lado * ForaDaEstaca),
                Quaternion.FromYaw(lado > 0 ? 0 : 180));
            Cadeado(cadeado, visual, reforcada, TulmarPortasSync.AlvoPortao, id);
        }

        return visual;
    }

    /// <summary>Builds what is missing or of the other kind, paints every one, and takes away those whose lock is gone.</summary>
    void Atualizar(Dictionary<int, Visual> desenhados, IEnumerable<(int Id, bool Reforcada)> trancados, Func<int, bool, Visual?> construir,
        Func<int, bool> liberado, Func<int, bool> temCadeado)
    {
        foreach (var (id, reforcada) in trancados.ToArray())
        {
            if (desenhados.TryGetValue(id, out var visual) && visual.Go.Exists() && visual.Reforcada != reforcada)
            {
                visual.Go.Destroy();
                desenhados.Remove(id);
            }

            if (!desenhados.TryGetValue(id, out visual) || !visual.Go.Exists())
            {
                if (construir(id, reforcada) is not { } nova) continue;
                desenhados[id] = visual = nova;
            }

            Pintar(visual, liberado(id));
        }

        _sair.Clear();
        foreach (var (id, visual) in desenhados)
        {
            if (!temCadeado(id) || !visual.Go.Exists()) _sair.Add(id);
        }

        foreach (var id in _sair)
        {
            desenhados[id].Go.OrNull()?.Destroy();
            desenhados.Remove(id);
        }
    }

    /// <summary>The padlock's aim box: somewhat larger than its body, so that it is easy to look at.</summary>
    static readonly Vector3 TamanhoDoAlvo = new(0.22f, 0.28f, 0.16f);

    /// <summary>One padlock on the chest's front face.</summary>
    Visual? NoBau(int id, bool reforcada)
    {
        if (!TulmarBausDesenho.Todos.TryGetValue(id, out var entrada) || entrada.Desenho is not { } bau || !bau.Exists()) return null;

        var (onde, giro) = TulmarBausDesenho.PoseDaFechadura(bau, entrada.Dados.Tipo);
        var raiz = bau.AddChild("[Fechadura do baú]");
        (raiz.Position, raiz.Rotation) = (onde, giro);
        raiz.LocalScale = new Vector3(reforcada ? EscalaNoBauReforcado : 1);
        var visual = new Visual(raiz, reforcada);
        Cadeado(raiz, visual, reforcada, TulmarPortasSync.AlvoBau, id);
        return visual;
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
            Cadeado(cadeado, visual, reforcada, TulmarPortasSync.AlvoPorta, indice);
        }

        return visual;
    }

    /// <summary>The body and its light strip, red until painted, and the box that the lock wheel's aim meets.</summary>
    void Cadeado(SceneObject onde, Visual visual, bool reforcada, byte tipo, int id)
    {
        var alvo = onde.AddChild("Q_AlvoCodeLock");
        alvo.Layer = Layers.IgnoredByRays;
        alvo.Add(new BoxCollider { IsTrigger = true, Size = TamanhoDoAlvo });
        var mira = alvo.Add<TulmarMiraDoCadeado>();
        (mira.Tipo, mira.Id) = (tipo, id);
        onde.Add(new MeshRenderer { Mesh = Corpo(reforcada), Material = _material, Shadows = ShadowCasting.Off });
        visual.Luzes.Add(onde.AddChild("Luzes").Add(new MeshRenderer
        {
            Mesh = Assets.Load<Mesh>(CaminhoDaLuzVermelha),
            Material = _material,
            Shadows = ShadowCasting.Off,
        }));
    }

    static void Pintar(Visual visual, bool verde)
    {
        if (visual.Verde == verde && visual.Luzes.All(luz => luz.Mesh is not null)) return;

        visual.Verde = verde;
        var malha = Assets.Load<Mesh>(verde ? CaminhoDaLuzVerde : CaminhoDaLuzVermelha);
        foreach (var luz in visual.Luzes) luz.Mesh = malha;
    }
}
