namespace Tulmar.Game;

/// <summary>The bottom strips of the building tools, so that no two show at once.</summary>
public static class TulmarFaixaDeBaixo
{
    /// <summary>
    /// The strips' upper edge above the bottom of the screen (a panel 150 tall whose middle stands at 250): the short notice and
    /// the cards beside the crosshair keep above it while one shows, so that none lies over a tool's keys.
    /// </summary>
    public const float Topo = 325;

    static readonly List<object> _telas = [], _paineis = [];

    // A part of a strip that stands above its top while it shows (the cupboard tool's reserve pill), and its upper edge.
    static (SceneObject? Parte, float Topo) _acima;

    /// <summary>The upper edge of the strips now: higher than <see cref="Topo"/> while a part above a strip shows.</summary>
    public static float TopoAgora => _acima.Parte.Exists() && _acima.Parte.IsActive ? MathF.Max(Topo, _acima.Topo) : Topo;

    /// <summary>A part of a strip that reaches above the strips' top, up to <paramref name="topo"/> above the bottom of the screen.</summary>
    public static void RegistrarAcima(SceneObject parte, float topo) => _acima = (parte, topo);

    /// <summary>
    /// Whether any building tool's strip, or a panel as tall at the bottom of the screen, shows now: the short notice and the
    /// cards beside the crosshair then stand above it. Under a screen open over the world the strips step aside, and a notice
    /// given from a tool (an admin's item while the bench's strip showed) comes down to its place rather than lie over the
    /// screen's middle.
    /// </summary>
    public static bool NaTela => !TulmarTelas.TelaPorCima && (OutraNaTela(null) || Mostra(_paineis, null));

    public static void Registrar(object? tela)
    {
        if (tela is not null && !_telas.Contains(tela)) _telas.Add(tela);
    }

    /// <summary>
    /// A panel at the bottom of the screen that the short notice and the cards keep above, but that shows beside a tool's strip
    /// rather than in its place: the wood carried in the arms or on the shoulder, whose count stays in view while it is laid.
    /// </summary>
    public static void RegistrarPainel(object? painel)
    {
        if (painel is not null && !_paineis.Contains(painel)) _paineis.Add(painel);
    }

    /// <summary>Whether another registered screen than <paramref name="eu"/> shows in the scene; gone screens are forgotten.</summary>
    public static bool OutraNaTela(object? eu) => Mostra(_telas, eu);

    static bool Mostra(List<object> lista, object? eu, bool soAntes = false)
    {
        var antes = !soAntes || !lista.Contains(eu!);
        for (var i = lista.Count - 1; i >= 0; i--)
        {
            var tela = lista[i];
            var objeto = tela switch
            {
                SceneObject o => o,
                Component c => c.Object,
                _ => null,
            };
            if (!objeto.Exists())
            {
                lista.RemoveAt(i);
                continue;
            }

            if (ReferenceEquals(tela, eu))
            {
                antes = true;
                continue;
            }

            if (antes && objeto.IsActive) return true;
        }

        return false;
    }

    /// <summary>
    /// Whether the strip <paramref name="eu"/> steps aside: a strip registered before it shows, or a screen is open over the
    /// world. Two tools out in the same frame (the door in hand while the aim rests on one's cupboard) would otherwise each
    /// step aside for the other and leave the player with a ghost and no line saying why; the one that came first keeps the
    /// bottom. The house pieces' wheel reaches down over the strip's status line and keys, which do nothing while a piece is
    /// chosen on it, so the strip steps aside for it too and comes back as it closes.
    /// </summary>
    public static bool Escondida(object? eu) => TulmarTelas.TelaPorCima || TulmarRodaDaCasa.Aberta || Mostra(_telas, eu, soAntes: true);

    /// <summary>Whether a hand-held furniture or claim tool is out.</summary>
    public static bool ItemNaMao => TulmarFerramentaDePor.NaMao.Exists();
}

/// <summary>A touch button that is held: one call when pressed, one when let go.</summary>
public sealed class TulmarBotaoDeSegurar : Component
{
    public Action? AoApertar { get; set; }

    public Action? AoLargar { get; set; }

    protected override void OnCreate()
    {
        var gatilho = Object.GetOrAdd<PointerTrigger>();
        gatilho.Down += _ => AoApertar?.Invoke();
        gatilho.Up += _ => AoLargar?.Invoke();
    }
}
