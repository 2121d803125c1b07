/*
 * Ligar attaches the component to an element, records its default place and registers it by id;
 * Aplicar then reapplies the on-foot entry whenever Mudou fires, until destruction unsubscribes
 * it.
 */
namespace Tulmar.Game;

/// <summary>Makes an element that other code built a piece of the on-foot layout.</summary>
public sealed class TulmarPecaSoltaDoHud : UiComponent, TulmarLayoutDoHud.IPecaExterna
{
    LugarPadrao _lugar = null!;

    public string Id { get; private set; } = "";
    public UiRect? Pai => _lugar.Pai;
    public bool Teste_Oculto => !Grupo.CatchesPointer;
    public float Teste_Alfa => Grupo.Alpha;

    UiGroup Grupo => Object.GetOrAdd<UiGroup>();

    /// <summary>Call it with the element standing in its default place.</summary>
    public static TulmarPecaSoltaDoHud? Ligar(UiRect? rt, string id)
    {
        if (!rt.Exists() || string.IsNullOrEmpty(id)) return null;

        var peca = rt.Object.GetOrAdd<TulmarPecaSoltaDoHud>();
        (peca.Id, peca._lugar) = (id, new(rt));
        TulmarLayoutDoHud.RegistrarExterna(id, peca);
        // Removing first keeps a single subscription when Ligar runs again on an element that
        // already has the component.
        TulmarLayoutDoHud.Mudou -= peca.Aplicar;
        TulmarLayoutDoHud.Mudou += peca.Aplicar;
        peca.Aplicar();
        return peca;
    }

    public bool PadraoNaTela(out Vector2 centro, out Vector2 tamanho) => _lugar.PadraoNaTela(out centro, out tamanho);

    public void Aplicar()
    {
        // An id that is not in Pecas leaves the element untouched.
        if (IsDestroyed || TulmarLayoutDoHud.AcharPeca(Id)?.Em(TulmarLayoutDoHud.APe) is not { } item) return;

        _lugar.Colocar(item, GetInParents<Canvas>(includeInactive: true)?.Root.Rect ?? Pai);
        // The two opacities multiply: 0.5 for the layout and 0.6 for the piece give 0.3.
        Grupo.Mostrar(!item.Oculto, Maths.Clamp01(TulmarLayoutDoHud.APe.Opacidade) * item.Opacidade);
    }

    protected override void OnDestroy() => TulmarLayoutDoHud.Mudou -= Aplicar;
}
