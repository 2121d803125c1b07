using Tulmar.Kit;

namespace Tulmar.Game;

// The features that a run switches off one at a time, each with the undo that switches it on again.
public sealed partial class TulmarSondaDeCusto
{
    /// <summary>
    /// Components of the world and of the HUD that only decorate, and that may be switched off for a window. The HUD's are named
    /// by their types' names: the probe switches them off as it finds them, without reaching into the screens.
    /// </summary>
    public static readonly IReadOnlySet<string> ScriptsSeguros = new HashSet<string>(StringComparer.Ordinal)
    {
        nameof(TulmarArcoDoSol), "TulmarQuemFala", "TulmarKillFeed", "PerformanceOverlay", nameof(TulmarLuzesDaCidade),
    };

    /// <summary>The touch controls' tilt look, named as the HUD's parts above.</summary>
    const string OlharPeloGiroscopio = "TouchGyroLook";

    static readonly Color CeuLiso = new(0.55f, 0.65f, 0.75f, 1);

    /// <summary>One feature switched off for one window.</summary>
    public sealed class Passo(string nome, Func<Action?> aplicar)
    {
        public string Nome => nome;
        public Func<Action?> Aplicar => aplicar;
        public Action? Manter { get; set; }
        public float Descarte { get; set; } = 2;
        public string? Pulado { get; set; }
    }

    Passo P(string nome, Func<Action?> aplicar)
    {
        var passo = new Passo(nome, aplicar);
        _passos.Add(passo);
        return passo;
    }

    void MontarPassos()
    {
        _passos.Clear();
        P("arvores_terreno", () => Terrenos(t => Mudar(t, t.DrawsPlants, false, (x, v) => x.DrawsPlants = v)));
        P("arvores_ate_250m", () => Terrenos(t => Mudar(t, t.TreeDistance, MathF.Min(t.TreeDistance, 250), (x, v) => x.TreeDistance = v)));
        P("arvores_ate_120m", () => Terrenos(t => Mudar(t, t.TreeDistance, MathF.Min(t.TreeDistance, 120), (x, v) => x.TreeDistance = v)));
        P("arvores_de_longe", () => Esconder(DasRaizes("Q_ArvoresDeLonge")));
        P("chao_sem_mistura", () => Terrenos(t => Mudar(t, t.BaseMapDistance, 0, (x, v) => x.BaseMapDistance = v)));
        P("chao_relevo_grosso", () => Terrenos(t => Mudar(t, t.PixelError, 40, (x, v) => x.PixelError = v)));
        P("chao_inteiro", () => Terrenos(t => Mudar(t, t.DrawsGround, false, (x, v) => x.DrawsGround = v))).Descarte = 4;
        P("ceu", Ceu);
        var neblina = P("neblina", Neblina);
        neblina.Manter = () => SceneLighting.Current.Fog = false;
        P("sol", Sol);
        P("luzes_extras", () => Desligar(Todos<Light>(luz => luz.Enabled && luz.Type != LightKind.Directional)));

        // The renderer has no reflection probes: the sky's light reaches every surface directly.
        P("sondas_de_reflexo", static () => null);
        P("mar", () => Esconder(DasRaizes("MapaNovo_Mar", "MapaNovo_LimiteDoMar")));
        P("agua_doce", () => Esconder(DasRaizes("MapaNovo_AguaDoce", "MapaNovo_AguaRascunho")));
        P("praia", () => Esconder([.. DasRaizes("MapaNovo_Praia"),
            .. Todos<Renderer>(r => r.Material?.Shader.Name.Contains("AreiaDaPraia", StringComparison.Ordinal) == true)]));
        P("cidade", () => Esconder(DasRaizes("MapaNovo_Quarteiroes", "MapaNovo_Postes", "MapaNovo_EntradaCidadePA", "MapaNovo_Cidades")));
        P("vilas_e_lugares", () => Esconder(DasRaizes("MapaNovo_Vila", "MapaNovo_Vilas", "MapaNovo_Porto", "MapaNovo_Fazenda",
            "MapaNovo_Aerodromo", "MapaNovo_Lugares", "MapaNovo_Lugarejos", "MapaNovo_Postos", "MapaNovo_DunmeriaNaBacia",
            "MapaNovo_BordaFeita", "Barrier_Jersey")));
        P("estradas", () => Esconder(DasRaizes("MapaNovo_Estradas", "MapaNovo_Asfalto", "MapaNovo_Beira")));
        P("distancia_300m", () => Cameras(c => Mudar(c, c.Far, MathF.Min(c.Far, 300), (x, v) => x.Far = v)));
        P("distancia_150m", () => Cameras(c => Mudar(c, c.Far, MathF.Min(c.Far, 150), (x, v) => x.Far = v)));
        P("lod_metade", () =>
        {
            var antes = RenderQuality.LodBias;
            RenderQuality.LodBias = antes / 2;
            return () => RenderQuality.LodBias = antes;
        });
        P("texturas_menores", () =>
        {
            var antes = RenderQuality.TextureMipLimit;
            RenderQuality.TextureMipLimit = antes + 2;
            return () => RenderQuality.TextureMipLimit = antes;
        }).Descarte = 4;
        P("particulas", Particulas);
        P("zumbis", () => Personagens(Todos<TulmarZumbi>(_ => true)));
        P("outros_jogadores", () => Personagens(Todos<TulmarPlayerProxy>(proxy => !proxy.IsOwner)));
        P("minha_arma_e_corpo", () => KitCharacter.Local is { } eu ? Esconder(ParteAtiva<Renderer>(eu.Object)) : null);
        P("animacoes", () => Desligar(Todos<Animator>(a => a.Enabled)));
        P("hud", () => Desligar(Todos<Canvas>(c => c.Enabled && c.IsRoot && c.Object.Name != nameof(Overlay))));
        P("som", () =>
        {
            var antes = Audio.Paused;
            Audio.Paused = true;
            return () => Audio.Paused = antes;
        });
        P("microfone_fechado", () =>
        {
            if (!TulmarVoz.CapturaAberta) return null;

            TulmarVoz.LiberarParaOTeste(true);
            return () => TulmarVoz.LiberarParaOTeste(false);
        }).Descarte = 3;
        P("voz_desligada", VozDesligada).Descarte = 4;
        P("giroscopio", () => Desligar(Todos<Component>(c => c.Enabled && c.GetType().Name == OlharPeloGiroscopio)));
        P("scripts_do_mundo", () => Desligar(Todos<Component>(c => c.Enabled && ScriptsSeguros.Contains(c.GetType().Name))));

        P("fisica", Fisica);
        P("resolucao_35", () => Escala(0.35f));
        P("resolucao_70", () => Escala(0.7f)).Descarte = 3;
        P("fps_60", () => Fps(60)).Descarte = 3;
        P("fps_30", () => Fps(30)).Descarte = 3;
        P("mundo_vazio", MundoVazio).Descarte = 3;
    }

    static Action Mudar<T, TV>(T alvo, TV antes, TV agora, Action<T, TV> por) where T : Component
    {
        por(alvo, agora);
        return () =>
        {
            if (alvo.Exists()) por(alvo, antes);
        };
    }

    static Action? Juntar(IEnumerable<Action?> desfazeres)
    {
        var todos = desfazeres.OfType<Action>().ToList();
        return todos.Count == 0 ? null : () => todos.ForEach(desfazer => desfazer());
    }

    /// <summary>Every one of that kind on active objects of the loaded scenes that passes the filter.</summary>
    static List<T> Todos<T>(Func<T, bool> filtro) where T : Component => [.. Live.All<T>().Where(c => c.Exists() && filtro(c))];

    static Action? Desligar<T>(List<T> lista) where T : Component
    {
        if (lista.Count == 0) return null;

        foreach (var c in lista) c.Enabled = false;
        return () =>
        {
            foreach (var c in lista.Where(c => c.Exists())) c.Enabled = true;
        };
    }

    /// <summary>Forces the renderers off, leaving those already forced off as they were, also after the undo.</summary>
    static Action? Esconder(IEnumerable<Renderer> lista)
    {
        var mudados = lista.Where(r => r.Exists() && !r.ForcedOff).Distinct().ToList();
        if (mudados.Count == 0) return null;

        foreach (var r in mudados) r.ForcedOff = true;
        return () =>
        {
            foreach (var r in mudados.Where(r => r.Exists())) r.ForcedOff = false;
        };
    }

    static List<T> ParteAtiva<T>(SceneObject raiz) where T : Component => [.. raiz.GetAllInChildren<T>()];

    static List<Renderer> DasRaizes(params string[] nomes) => [.. Scenes.AllRoots()
        .Where(raiz => raiz.IsActive && nomes.Any(nome => raiz.Name.StartsWith(nome, StringComparison.Ordinal)))
        .SelectMany(ParteAtiva<Renderer>)];

    static Action? Terrenos(Func<Terrain, Action> mexer) => Juntar(Terrain.All.Where(t => t.Exists()).ToList().Select(mexer));

    static Action? Cameras(Func<Camera, Action> mexer) =>
        Juntar(Camera.All.Where(c => c.Exists() && c.Enabled && !c.Target.Exists()).ToList().Select(mexer));

    static Action? Personagens<T>(List<T> donos) where T : Component
    {
        if (donos.Count == 0) return null;

        var mostrar = Esconder(donos.SelectMany(dono => ParteAtiva<Renderer>(dono.Object)));
        var animar = Desligar(donos.SelectMany(dono => ParteAtiva<Animator>(dono.Object)).Where(a => a.Enabled).ToList());
        return Juntar([mostrar, animar]) ?? (() => { });
    }

    static Action? Escala(float escala)
    {
        var antes = RenderQuality.RenderScale;
        RenderQuality.RenderScale = escala;
        return () => RenderQuality.RenderScale = antes;
    }

    /// <summary>The world's bodies held still: nothing asks for a step while the simulation waits to be asked.</summary>
    internal static Action? Fisica()
    {
        if (!Physics.AutoSimulation) return null;

        Physics.AutoSimulation = false;
        return () => Physics.AutoSimulation = true;
    }

    static Action Fps(int fps)
    {
        App.FrameCap = fps;
        return () => App.FrameCap = FpsDaCorrida;
    }

    /// <summary>Cameras that clear to the sky clear to a plain colour instead; the others are measured unchanged.</summary>
    static Action? Ceu() => Cameras(c =>
    {
        if (c.Background != CameraBackground.Sky) return () => { };

        return Mudar(c, (c.Background, c.BackgroundColor), (CameraBackground.Color, CeuLiso), (x, v) => (x.Background, x.BackgroundColor) = v);
    });

    static Action Neblina()
    {
        var luz = SceneLighting.Current;
        var (ligada, densidade) = (luz.Fog, luz.FogDensity);
        luz.Fog = false;
        return () => (luz.Fog, luz.FogDensity) = (ligada, densidade);
    }

    static Action? Sol()
    {
        if (SceneLighting.Current.Sun is not { Enabled: true } sol) return null;

        sol.Enabled = false;
        return () =>
        {
            if (sol.Exists()) sol.Enabled = true;
        };
    }

    /// <summary>
    /// Pauses the systems that play, each without its children, and hides them all. The undo lets the paused ones go on where
    /// they stood: a burst that had ended its emission and only had particles left in the air is not fired a second time.
    /// </summary>
    internal static Action? Particulas()
    {
        var sistemas = Todos<ParticleEmitter>(_ => true);
        if (sistemas.Count == 0) return null;

        var pausados = sistemas.Where(s => s.IsPlaying && !s.IsPaused).ToList();
        foreach (var s in pausados) s.IsPaused = true;
        var mostrar = Esconder(sistemas);
        return () =>
        {
            foreach (var s in pausados.Where(s => s.Exists())) s.IsPaused = false;
            mostrar?.Invoke();
        };
    }

    /// <summary>
    /// The voice component off and out of its channels; on again, it finds its channel gone and joins by itself a few seconds
    /// later.
    /// </summary>
    static Action? VozDesligada()
    {
        if (TulmarVoz.Instancia is not { Enabled: true } voz || !TulmarVoz.Pronto) return null;

        voz.Enabled = false;
        voz.SairDosCanais();
        return () =>
        {
            if (voz.Exists()) voz.Enabled = true;
        };
    }

    static Action MundoVazio()
    {
        var desfazeres = new[]
        {
            Esconder(Todos<Renderer>(r => r.Enabled)),
            Terrenos(t => Mudar(t, (t.DrawsGround, t.DrawsPlants), (false, false), (x, v) => (x.DrawsGround, x.DrawsPlants) = v)),
            Ceu(),
        };
        return Juntar(desfazeres) ?? (() => { });
    }
}
