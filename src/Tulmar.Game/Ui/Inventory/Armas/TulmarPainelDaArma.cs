using BrundaleGames;

namespace Tulmar.Game;

/// <summary>Writes the name of the weapon in one slot, and shows its fitted sight.</summary>
public sealed class TulmarPainelDaArma : Component
{
    public const int PropriedadeDeMira = TulmarInventorySync.PropriedadeDeMira;

    [Transient] IItemContainer? _ligado;
    Sondagem _proxima;

    public string Container { get; set; } = TulmarNomesDeContainer.ArmaLonga;
    public int Indice { get; set; }
    public Label? Nome { get; set; }
    public Image? Mira { get; set; }
    public Label? RotuloMira { get; set; }

    /// <summary>The local player's container of exactly this name.</summary>
    public static IItemContainer? AcharContainer(string nome) => TelaDoInventario.Inventario.Chamado(nome);

    protected override void OnDisable() => Ligar(null);

    // Looked up every time, because the screen outlives the body; and written, because a sight changes without an event.
    protected override void OnFrame()
    {
        if (_proxima.Venceu(1)) Ligar(AcharContainer(Container));
    }

    void Ligar(IItemContainer? container)
    {
        _ligado?.Changed -= Escrever;
        _ligado = container;
        _ligado?.Changed += Escrever;
        Escrever();
    }

    void Escrever()
    {
        if (_ligado is null) return;

        var arma = Indice < _ligado.SlotsCount ? _ligado.GetItemAtIndex(Indice).Item : null;
        var mira = arma?.GetProperty(PropriedadeDeMira);
        // An empty slot names what it takes, so that nobody has to find out by dragging.
        Nome?.Text = arma is null ? TulmarEquiparArma.QueLevam(Container) : TulmarLocale.Traduzir(arma.Definition.Name) ?? "";
        Mira?.ShowSprite(ItemDefinition.TryGetWithId(mira?.ItemId ?? 0, out var peca) ? peca.Icon : null);
        RotuloMira?.Object.SetActive(mira != null);
    }
}
