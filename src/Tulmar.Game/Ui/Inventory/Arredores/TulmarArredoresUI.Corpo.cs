using BrundaleGames;

namespace Tulmar.Game;

// Searching a dead body. Every change is a request; the view only shows what the server last sent.
public sealed partial class TulmarArredoresUI
{
    const float DuracaoDoAviso = 2.5f;

    [Transient] TulmarCorpo? _corpo, _pendente;
    bool _vendoCorpo, _refazerCorpo;
    float _avisoAte;

    public static TulmarCorpo? CorpoAberto => _instancia.OrNull()?._corpo.OrNull();

    /// <summary>Opens the inventory with this body beside it.</summary>
    [Startup(StartupPhase.Earliest)]
    internal static void OuvirCorpos()
    {
        TulmarCorpo.AoRevistar -= Revistar;
        TulmarCorpo.AoRevistar += Revistar;
    }

    public static void Revistar(TulmarCorpo? corpo)
    {
        if (!corpo.Exists() || TulmarTelaDeMorte.Ativa) return;

        TelaDoInventario.Inspecao?.StartInspection(null);

        // A screen not shown yet has not made its panel live: the body waits on it for the first frame it shows.
        if ((_instancia.OrNull() ?? Live.First<TulmarArredoresUI>(includeInactive: true)) is not { } painel) return;

        painel._pendente = corpo;
        painel._proxima = default;
    }

    public static void FecharCorpo() => _instancia.OrNull()?.VoltarAosArredores();

    void AtualizarCorpo()
    {
        if (_pendente.Exists())
        {
            Ouvir(_pendente);
            if (!_painelCorpo.Exists()) MontarPainelCorpo();
            MostrarCorpo(true);
            Vazio.Object.SetActive(false);
        }

        var eu = KitCharacter.Local;
        if (_corpo is not { IsRunning: true } || !eu.Exists() || Vector3.Distance(eu.Position, _corpo.PontoDoCorpo()) > Raio)
        {
            VoltarAosArredores();
            return;
        }

        if (_refazerCorpo) RefazerCorpo(_corpo);
        if (Clock.UnscaledTime > _avisoAte) _aviso?.Text = "";
    }

    void VoltarAosArredores()
    {
        Ouvir(null);
        MostrarCorpo(false);
        _proxima = default;
    }

    void MostrarCorpo(bool sim)
    {
        _vendoCorpo = _refazerCorpo = sim;
        _painelCorpo?.SetActive(sim);
        Grade.Object.SetActive(!sim);
    }

    void Ouvir(TulmarCorpo? corpo)
    {
        _corpo?.ItensMudaram -= AoMudarOsItens;
        (_corpo, _pendente) = (corpo, null);
        _corpo?.ItensMudaram += AoMudarOsItens;
    }

    void AoMudarOsItens() => _refazerCorpo = true;

    void AvisoDoServidor(string motivo)
    {
        _avisoAte = Clock.UnscaledTime + DuracaoDoAviso;
        _aviso?.SetLiteral(motivo switch
        {
            _ when motivo.Contains("espa") => TulmarLocale.T("Sem espaço no inventário", "No room in inventory"),
            "ja pegaram" => TulmarLocale.T("Alguém já pegou", "Someone already took it"),
            "longe demais do corpo" => TulmarLocale.T("Longe demais", "Too far away"),
            "corpo cheio" => TulmarLocale.T("O corpo está cheio", "The body is full"),
            _ => TulmarLocale.Traduzir(motivo),
        });
    }

    void AoSoltarForaDeCasa(ItemSlotUIBase origem, ItemStack pilha, SceneObject alvo)
    {
        if (!_corpo.Exists() || !_painelCorpo.Exists() || !alvo.IsInside(_painelCorpo))
        {
            // Let go over what lies nearby, the item is laid on the ground there, as its card's DROP does. A chest or a
            // furnace built over the panel takes such a drop for itself.
            if (!_vendoCorpo && !Coberto && alvo.IsInside(Object)) TulmarDropAction.Pedir(origem.Slot, pilha);
            return;
        }

        var container = TelaDoInventario.Inventario.IndiceDe(origem.Slot.Container);
        if (container >= 0) _corpo.Guardar(container, origem.Slot.Index, Math.Max(pilha.Count, 1));
    }
}
