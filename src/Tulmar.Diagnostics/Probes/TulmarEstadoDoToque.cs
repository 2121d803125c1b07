/*
 * Builds a Markdown report in four sections, written through the base class's Linha. The first two
 * sections look up the widget root and the router and keep what they find in locals, which the
 * fourth combines with the device list into one verdict and one pass condition. The third only
 * lists components of the local character, but fails the run when there is none. Nothing in the
 * scene is changed.
 */
namespace Tulmar.Diagnostico;

/// <summary>
/// Where the touch chain stands: the widgets in the scene, the router's virtual devices, and which input components of the local
/// character read input. Its verdict names the fault's place: the scene, the router, or the bridge to the kit.
/// </summary>
public sealed class TulmarEstadoDoToque() : SondaMarkdown("Estado dos controles de toque", "TOQUE", linhaAposOTitulo: false)
{
    protected override IEnumerator Rodar()
    {
        // The only wait in the run: everything after it is read without yielding, so all four
        // sections describe the same moment.
        yield return Wait.Seconds(2.5f);

        Titulo("## 1. Os widgets de toque estao na cena?");
        // The fallback compares names only and does not ask for an active object, so a root found
        // switched off is reported as existing but inactive, a different fault from a missing one.
        var raiz = Scenes.Find(TouchControlsRaiz) ?? Scenes.AllRoots().FirstOrDefault(o => o.Name == TouchControlsRaiz);
        Linha($"- `{TouchControlsRaiz}`: {(raiz is null ? "**NAO existe na cena**" : $"existe, ativo = **{raiz.IsActive}**")}");
        Conta<TouchJoystick>();
        Conta<TouchButton>();
        Conta<TouchLeanButton>();
        Conta<TouchHotbar>();

        Titulo("## 2. O roteador criou os devices virtuais?");
        var roteador = Live.First<TouchInputRouter>(includeInactive: true);
        // Existing is not enough: the search includes inactive routers, so both the component and
        // its object must be on.
        var roteadorDePe = roteador is not null && roteador.Enabled && roteador.Object.IsActive;
        Linha($"- `{nameof(TouchInputRouter)}`: {(roteador is null ? "**NAO existe**" : $"existe, ativo = **{roteadorDePe}**")}");
        Titulo("Dispositivos de entrada agora:");
        foreach (var device in Input.Devices) Linha($"- `{device.Name}` ({device.GetType().Name}), habilitado = {device.IsConnected}");

        Titulo("## 3. Quem le o input do personagem HOJE");
        if (Personagem is not { } personagem)
        {
            // Without the character the last question goes unanswered: the chain was not measured, so the report does not pass.
            Reprovar("**Sem personagem local** — rode isto no Mapa01, depois de o personagem nascer.");
        }
        else
        {
            Linha($"Personagem: `{personagem.Object.Name}`");
            Titulo("Componentes de input nele:");
            foreach (var c in personagem.Object.GetAllInChildren<Component>(includeInactive: true).Where(LeInput))
            {
                Linha($"- `{c.GetType().Name}` ativo = {c.Enabled && c.Object.IsActive}  (em '{c.Object.Name}')");
            }
        }

        Titulo("## 4. O veredito");
        var widgetsDePe = raiz is { IsActive: true };
        // One device with the router's prefix anywhere in its name is enough; its connected state
        // is listed above but not weighed here.
        var devicesDePe = Input.Devices.Any(d => d.Name.Contains(TouchInputRouter.PrefixoVirtual, StringComparison.Ordinal));
        // Tested in chain order, so the first broken link names the fault. With the root active
        // and the router on but no virtual device, the third text is written. The widget counts do
        // not enter, only the root's state.
        Linha(!widgetsDePe
            ? "**Os widgets nao estao na cena ou estao desativados.** O conserto e de CENA."
            : roteadorDePe && devicesDePe
                ? "**Widgets e devices estao de pe.** Entao o que falta e a ponte para o FENRIK: o roteador alimenta as actions da "
                    + "Brundale, e quem move o personagem agora e outro."
                : "**Os widgets existem mas o roteador nao esta injetando.** O conserto e o `TouchInputRouter`.");
        Linha("(esperado: widgets e devices de pe)");
        Exigir(widgetsDePe && roteadorDePe && devicesDePe, "widgets, roteador e devices de pe");
    }

    const string TouchControlsRaiz = "TulmarMobileControls";

    /// <summary>
    /// Matches by type name, case-sensitive, so no reference to the input types is needed:
    /// "PlayerInput" passes by its ending. The `is var` part always succeeds and only names the
    /// value.
    /// </summary>
    static bool LeInput(Component c) => c.GetType().Name is var nome
        && (nome.StartsWith("KitInput", StringComparison.Ordinal) || nome.EndsWith("Input", StringComparison.Ordinal)
            || nome.Contains("InputHandler", StringComparison.Ordinal));

    /// <summary>
    /// The blank lines on both sides keep Markdown from joining the title to the list before or
    /// after it.
    /// </summary>
    void Titulo(string texto)
    {
        Linha();
        Linha(texto);
        Linha();
    }

    /// <summary>
    /// Inactive ones are counted in the total, so "3 na cena, 1 ativos" means two are disabled or
    /// sit under an inactive object.
    /// </summary>
    void Conta<T>() where T : Component
    {
        var todos = Live.All<T>(includeInactive: true);
        Linha($"- `{typeof(T).Name}`: {todos.Length} na cena, **{todos.Count(c => c.Enabled && c.Object.IsActive)} ativos**");
    }
}
