using static Tulmar.Game.TulmarLayoutDoHud;

namespace Tulmar.Game;

/// <summary>On the root of the touch control set: dresses it, and applies the player's layout to the pieces below.</summary>
public sealed class TulmarHudPersonalizado : Component
{
    const string Botoes = "Buttons";

    /// <summary>The room, in the buttons' units, that the thumbs' buttons keep above the weapon cards where they step up over them.</summary>
    const float VaoSobreOsCartoes = 8;

    static readonly string[] Conjuntos = [Botoes, "MoveJoystick", "KillFeed"];

    /// <summary>The buttons along the bottom of the screen, pieces or not, each with where it stands before any layout.</summary>
    readonly List<(UiRect Rt, LugarPadrao? Lugar, Vector2 Padrao)> _embaixo = [];

    /// <summary>
    /// The fewest pixels a unit that the buttons shrink to: their names still read there, as in the smallest window of the
    /// designed shape.
    /// </summary>
    const float MenorEscalaDosBotoes = 1 / 3f;

    const int PassosDoFator = 8;

    /// <summary>Seconds between two measures of the room above the cards, while the window keeps its size.</summary>
    const float ContarACada = 0.2f;

    [Transient] float _proximaConta;
    [Transient] Vector2 _janela;

    [Transient] float _elevacao;
    [Transient] float _fator = 1;

    /// <summary>How far the buttons along the bottom stand above their drawn places, in their own units, to clear the weapon cards.</summary>
    public float ElevacaoSobreOsCartoes => _elevacao;

    /// <summary>The size factor of the buttons along the bottom, below 1 where a narrow window leaves them too little room above the cards.</summary>
    public float FatorSobreOsCartoes => _fator;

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
            if (!peca.OpacidadePropria && !DeGrupoProprio(peca, lugar)) Esmaecer(lugar.Rt.Object, item, geral);
        }
    }

    /// <summary>
    /// A piece that shows and hides itself by its own group. A button that shows only with its weapon makes its group when it is
    /// first switched on, which on a computer comes after this applier took its defaults: the layout's opacity would show it.
    /// </summary>
    bool DeGrupoProprio(Peca peca, LugarPadrao lugar) =>
        _comGrupoProprio.Contains(peca.Id) || lugar.Rt.Object.Get<BotaoCondicional>() is not null;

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

        foreach (var botao in Object.Find(Botoes)?.Children ?? [])
        {
            var rt = botao.Rect;
            if (rt.AnchorMin.Y > 0 || rt.AnchorMax.Y > 0) continue;

            _embaixo.Add((rt, _padroes.Values.FirstOrDefault(lugar => lugar.Rt == rt), rt.AnchoredPosition));
        }

        TulmarHudNovo.Instalar(Object);
    }

    protected override void OnLateFrame() => LivrarOsCartoes();

    /// <summary>
    /// Where a window is too narrow for the weapon cards beside the thumbs' buttons, the cards stand where the fire button
    /// would: the buttons along the bottom then step up together, keeping their shape, until none lies over the cards, and
    /// shrink towards their corner as far as the row along the top and the mission card leave them room. The cards keep
    /// their own place, the one that the player reads his weapons at; they move first, and the buttons follow.
    /// </summary>
    void LivrarOsCartoes()
    {
        if (Clock.UnscaledTime < _proximaConta && Display.Size == _janela) return;

        (_proximaConta, _janela) = (Clock.UnscaledTime + ContarACada, Display.Size);
        var (fator, elevacao) = Object.Find(Botoes) is { IsActive: true } botoes && TulmarSlotsDeArma.OndeNaTela is { } cartoes
            ? LugarSobre(cartoes, botoes)
            : (1, 0);
        if (MathF.Abs(elevacao - _elevacao) < 0.5f && MathF.Abs(fator - _fator) < 0.005f) return;

        (_fator, _elevacao) = (fator, elevacao);
        foreach (var (rt, lugar, padrao) in _embaixo)
        {
            if (lugar != null) (lugar.Fator, lugar.Elevacao) = (fator, elevacao);
            else if (rt.Exists()) (rt.AnchoredPosition, rt.Object.LocalScale) = (padrao * fator + new Vector2(0, elevacao), new(fator));
        }

        // Only the places change: the opacities stay as the layout and the buttons that show themselves have set them.
        foreach (var peca in Pecas)
        {
            if (peca.NoModo(NoCarro) && Lugar(peca.Id) is { } lugar) Colocar(peca, lugar, peca.Em(Atual));
        }
    }

    /// <summary>The size factor and the lift, in the buttons' units, at which the buttons along the bottom clear the cards.</summary>
    (float Fator, float Elevacao) LugarSobre(Rect cartoes, SceneObject botoes)
    {
        var (escala, area) = (botoes.WorldScale.Y, botoes.Rect.WorldBounds);
        if (escala <= 0) return (1, 0);

        var vao = VaoSobreOsCartoes * escala;
        var reserva = Rect.Between(cartoes.Min - new Vector2(vao), cartoes.Max + new Vector2(vao));

        // Each button as it would stand at full size and no lift, measured from the corner that it is anchored to.
        var caixas = new List<(Vector2 Ancora, Rect Caixa)>(_embaixo.Count);
        foreach (var (rt, _, _) in _embaixo)
        {
            if (!rt.Exists() || !rt.Object.IsActive) continue;

            var ancora = Vector2.Lerp(area.Min, area.Max, rt.AnchorMin);
            var caixa = Desenhado(rt);
            var centro = ancora + (caixa.Center - new Vector2(0, _elevacao * escala) - ancora) / _fator;
            caixas.Add((ancora, new Rect(centro - caixa.Size / _fator / 2, caixa.Size / _fator)));
        }

        var (subida, topo) = Subida(caixas, 1, reserva);
        if (subida <= 0) return (1, 0);

        // Shrunk, they must stay under the row along the top and the mission card, and their names legible.
        var teto = Teto(botoes) - vao;
        var menor = MathF.Min(1, MenorEscalaDosBotoes / escala);
        var fator = 1f;
        if (topo > teto && menor < 1)
        {
            var (de, ate) = (menor, 1f);
            for (var passo = 0; passo < PassosDoFator; passo++)
            {
                var meio = (de + ate) / 2;
                if (Subida(caixas, meio, reserva).Topo > teto) ate = meio;
                else de = meio;
            }

            fator = de;
            subida = Subida(caixas, fator, reserva).Subida;
        }

        return (fator, subida / escala);
    }

    /// <summary>
    /// The least lift in pixels at which none of the buttons, shrunk by the factor towards their corners, lies over the
    /// reserve; and how high the topmost one then reaches.
    /// </summary>
    static (float Subida, float Topo) Subida(List<(Vector2 Ancora, Rect Caixa)> caixas, float fator, Rect reserva)
    {
        var encolhidas = caixas.ConvertAll(botao =>
        {
            var centro = botao.Ancora + (botao.Caixa.Center - botao.Ancora) * fator;
            return new Rect(centro - botao.Caixa.Size * fator / 2, botao.Caixa.Size * fator);
        });

        // Each step lifts the row above the lowest button still over the cards; one that was below them may come up onto them.
        var subida = 0f;
        for (var passo = 0; passo < encolhidas.Count; passo++)
        {
            var falta = subida;
            foreach (var caixa in encolhidas)
            {
                if (new Rect(caixa.Min + new Vector2(0, subida), caixa.Size).Overlaps(reserva)) falta = MathF.Max(falta, reserva.Max.Y - caixa.Min.Y);
            }

            if (falta <= subida) break;

            subida = falta;
        }

        var topo = encolhidas.Count == 0 ? 0 : encolhidas.Max(caixa => caixa.Max.Y) + subida;
        return (subida, topo);
    }

    /// <summary>What a button draws, its name under it included.</summary>
    static Rect Desenhado(UiRect rt)
    {
        var caixa = rt.WorldBounds;
        foreach (var parte in rt.Object.Tree())
        {
            if (parte.IsActive && parte.Get<Graphic>() is { Enabled: true })
                caixa = Rect.Between(Vector2.Min(caixa.Min, parte.Rect.WorldBounds.Min), Vector2.Max(caixa.Max, parte.Rect.WorldBounds.Max));
        }

        return caixa;
    }

    /// <summary>The lowest edge, in pixels, of the buttons along the top and of the mission card, where either shows.</summary>
    static float Teto(SceneObject botoes)
    {
        var teto = botoes.Rect.WorldBounds.Max.Y;
        foreach (var botao in botoes.Children)
        {
            if (botao.IsActive && botao.Rect.AnchorMin.Y >= 1) teto = MathF.Min(teto, Desenhado(botao.Rect).Min.Y);
        }

        return TulmarPrimeirosPassos.Instancia?.OndeNaTela is { } missao ? MathF.Min(teto, missao.Min.Y) : teto;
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
