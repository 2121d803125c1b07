using BrundaleGames;
using static Tulmar.Game.TulmarEncaixesPorArma;

namespace Tulmar.Game;

/// <summary>
/// The four attachment squares under a weapon. The sight and light squares hold a slot of their own, which mirrors the weapon's
/// property; what the player drags in or out is written back to it, and the inventory sends that to the server.
/// </summary>
public sealed partial class TulmarEncaixesDaFaixa : Component
{
    public const int PropriedadeDeMira = TulmarInventorySync.PropriedadeDeMira, EtiquetaDeMira = TulmarInventorySync.EtiquetaDeMira;

    const float Intervalo = 0.5f;

    [Transient] Casa[] _casas = [];
    [Transient] Funcional[] _funcionais = [];
    [Transient] IItemContainer? _ligado;
    Sondagem _proxima;
    bool _escrevendo;

    public string Container { get; private set; } = TulmarNomesDeContainer.ArmaLonga;
    public int Indice { get; private set; }
    public string Estado { get; private set; } = "";
    public ItemSlotUI? SlotDaMira => _funcionais.FirstOrDefault()?.Slot;
    public ItemSlotUI? SlotDoTatico => _funcionais.LastOrDefault()?.Slot;

    Item? Arma => Indice < _ligado?.SlotsCount ? _ligado.GetItemAtIndex(Indice).Item : null;

    public void Configurar(string container, int indice) => (Container, Indice) = (container, indice);

    protected override void OnDisable()
    {
        Ligar(null);
        foreach (var funcional in _funcionais) TelaDoInventario.Inspecao?.RemoveContainerFromInspection(funcional.Virtual);
    }

    protected override void OnFrame()
    {
        if (!_proxima.Venceu(Intervalo) || (_casas.Length == 0 && !Montar())) return;

        // On a narrow screen the squares shrink to stay under their weapon; in tabs they grow to stay large enough to hit.
        Dispor();

        // The squares' names follow a language changed in the pause menu, as the rest of the inventory does.
        foreach (var (i, casa) in _casas.Index()) casa.Rotulo.Text = TulmarLocale.T(Nomes[i], NomesEn[i]);
        foreach (var funcional in _funcionais) TelaDoInventario.Inspecao?.InspectContainer(funcional.Virtual);
        Ligar(TulmarPainelDaArma.AcharContainer(Container));

        // A snapshot that changes only an attachment raises no event on the container.
        if (TelaDoInventario.Aberta || Estado.Length == 0) Atualizar();
    }

    void Ligar(IItemContainer? container)
    {
        _ligado?.Changed -= Atualizar;
        _ligado = container;
        _ligado?.Changed += Atualizar;
    }

    void Atualizar()
    {
        var arma = Arma;
        var (mira, tatico) = (arma?.GetProperty(PropriedadeDeMira) != null, arma?.GetProperty(TulmarTatico.Propriedade) != null);
        var algum = arma != null && TemAlgum(arma.Id, mira, tatico);
        Estado = "";
        foreach (var (i, casa) in _casas.Index())
        {
            var aceita = algum && Aceita(arma!.Id, (Tipo)i, mira, tatico);
            var funciona = aceita && (Tipo)i is Tipo.Mira or Tipo.Lanterna;
            casa.Grupo.Mostrar(arma == null || algum);
            casa.Pintar(aceita, arma == null || funciona ? "" : aceita ? TulmarLocale.T("em breve", "soon") : "—");
            Estado += $"{Nomes[i]}={(funciona ? "ok" : aceita ? "breve" : "-")} ";
        }

        if (arma != null && !algum) Estado += "(arma sem encaixes)";
        foreach (var funcional in _funcionais) Espelhar(funcional, arma?.GetProperty(funcional.Propriedade));
    }

    void Espelhar(Funcional funcional, ItemProperty? propriedade)
    {
        var (casa, id) = (funcional.Virtual.GetSlot(0), propriedade?.ItemId ?? 0);
        funcional.Slot.Object.SetActive(propriedade != null);
        if (casa.ItemId == id) return;

        _escrevendo = true;
        try
        {
            casa.Restore(ItemDefinition.TryGetWithId(id, out var peca) ? new ItemStack(new Item(peca)) : ItemStack.Null);
        }
        finally
        {
            _escrevendo = false;
        }
    }

    void AoMudarACasa(SlotReference casa, SlotChangeType mudanca, int propriedade)
    {
        if (_escrevendo || mudanca == SlotChangeType.CountChanged) return;

        if (Arma?.GetProperty(propriedade) is { } valor && valor.ItemId != casa.ItemId) valor.ItemId = casa.ItemId;
    }

    sealed record Funcional(int Propriedade, ItemSlotUI Slot, IItemContainer Virtual);
}
