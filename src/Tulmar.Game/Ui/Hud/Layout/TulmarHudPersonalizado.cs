using static Tulmar.Game.TulmarLayoutDoHud;

namespace Tulmar.Game;

/// <summary>On the root of the touch control set: dresses it, and applies the player's layout to the pieces below.</summary>
public sealed class TulmarHudPersonalizado : Component
{
    static readonly string[] Conjuntos = ["Buttons", "MoveJoystick", "KillFeed"];

    readonly Dictionary<string, LugarPadrao> _padroes = [];

    /// <summary>Pieces that show and hide themselves by their own group.</summary>
    readonly HashSet<string> _comGrupoProprio = [];

    public static TulmarHudPersonalizado? Ativo { get => field.OrNull(); private set; }

    public static void Instalar()
    {
        foreach (var controles in Live.All<TouchControlsVisibility>(includeInactive: true))
        {
            controles.Object.GetOrAdd<TulmarHudPersonalizado>();
        }
    }

    public UiRect? Elemento(string id) => Lugar(id)?.Rt;

    public LugarPadrao? Lugar(string id) => _padroes.TryGetValue(id, out var lugar) && lugar.Rt.Exists() ? lugar : null;

    public void Aplicar()
    {
        var geral = Maths.Clamp01(Atual.Opacidade);
        foreach (var nome in Conjuntos) Object.Find(nome)?.GetOrAdd<UiGroup>().Alpha = geral;
        foreach (var peca in Pecas)
        {
            if (!peca.NoModo(NoCarro) || Lugar(peca.Id) is not { } lugar) continue;

            var item = peca.Em(Atual);
            Colocar(peca, lugar, item);
            if (!peca.OpacidadePropria && !_comGrupoProprio.Contains(peca.Id)) Esmaecer(lugar.Rt.Object, item, geral);
        }
    }

    [Startup(StartupPhase.AfterFirstScene)]
    internal static void Ligar()
    {
        Scenes.Loaded -= AoCarregar;
        Scenes.Loaded += AoCarregar;
        Instalar();
    }

    /// <summary>A scene with a control set dresses it; a cell of the map streamed in has none.</summary>
    static void AoCarregar(Scene cena, SceneMode modo)
    {
        if (!TulmarStreamingDoMapa.EhCelula(cena)) Instalar();
    }

    protected override void OnCreate()
    {
        foreach (var peca in Pecas)
        {
            if (peca.Caminho == "" || Object.Find(peca.Caminho) is not { } elemento) continue;

            _padroes[peca.Id] = new(elemento.Rect);
            if (peca.Id != "KillFeed" && elemento.Get<UiGroup>() != null) _comGrupoProprio.Add(peca.Id);
        }

        TulmarHudNovo.Instalar(Object);
    }

    protected override void OnEnable()
    {
        Ativo = this;
        Mudou += Aplicar;
        Aplicar();
    }

    protected override void OnDisable()
    {
        Mudou -= Aplicar;
        if (Ativo == this) Ativo = null;
    }

    void Colocar(Peca peca, LugarPadrao lugar, TulmarLayoutDoHud.Item item)
    {
        if (peca.SoTamanho)
        {
            lugar.Escalar(item.Escala);
            lugar.Rt.GetInParents<TouchJoystick>(includeInactive: true)?.Escala = item.Escala;
            return;
        }

        lugar.Colocar(item, lugar.Pai);

        // The root's own children are switched by the visibility component, which hides them behind a screen.
        if (lugar.Rt.Object.Parent != Object) lugar.Rt.Object.SetActive(!item.Oculto && !(peca.Id == "Camera" && TulmarModo.Detonacao));
    }

    static void Esmaecer(SceneObject elemento, TulmarLayoutDoHud.Item item, float geral)
    {
        // However faint the rest, the way back to the settings stays in sight.
        var grupo = elemento.GetOrAdd<UiGroup>();
        grupo.IgnoresParents = item.Id == "Menu" && geral < OpacidadeMinimaDoMenu;
        grupo.Alpha = item.Id switch
        {
            "Menu" => grupo.IgnoresParents ? OpacidadeMinimaDoMenu : 1,
            "KillFeed" => geral * item.Opacidade,
            _ => item.Opacidade,
        };
    }
}
