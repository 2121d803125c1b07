using BrundaleGames;

namespace Tulmar.Game;

/// <summary>One square for each slot of the holster. A tap draws that weapon, or puts it away.</summary>
public sealed class TouchHotbar() : LocalPlayerWidget<IWieldableInventoryCC>(retryInterval: 0.25f)
{
    const float AlphaVazio = 0.15f;

    static readonly Color CorNormal = new(1, 1, 1, 0.35f), CorSelecionado = new(0.88f, 0.56f, 0.25f, 0.85f);

    [Transient] readonly List<(Image Fundo, Image? Icone)> _quadrados = [];
    [Transient] IItemContainer? _coldre;

    /// <summary>An image with a child "Icon".</summary>
    public required Template SlotPrefab { get; init; }

    public string NomeDoColdre { get; init; } = "Holster";

    public void Selecionar(int indice) => Ability?.SelectAtIndex(indice == Ability.SelectedIndex ? -1 : indice);

    /// <summary>A body just made has not laid out its containers yet: the holster is looked for once they are there.</summary>
    protected override bool Ready(ICharacter player) => player.Inventory?.Containers.Count > 0;

    protected override void Bind(ICharacter player, IWieldableInventoryCC ability)
    {
        _coldre = player.Inventory.FindContainer(ItemContainerFilters.WithName(NomeDoColdre));
        if (_coldre == null)
        {
            Log.Error($"[TouchHotbar] nao achei o container '{NomeDoColdre}' no inventario. Confira o nome no Inspector.");
            return;
        }

        Object.DestroyChildren();
        _quadrados.Clear();
        for (var i = 0; i < _coldre.SlotsCount; i++) Construir(i);

        ability.SelectedIndexChanged += AoTrocarSelecao;
        _coldre.Changed += Redesenhar;
        AoTrocarSelecao(ability.SelectedIndex);
        Redesenhar();
    }

    protected override void Unbind(IWieldableInventoryCC ability)
    {
        ability.SelectedIndexChanged -= AoTrocarSelecao;
        _coldre?.Changed -= Redesenhar;
    }

    void Construir(int indice)
    {
        var quadrado = SlotPrefab.Spawn(Object);
        quadrado.Name = $"Slot{indice}";
        quadrado.GetOrAdd<TouchHotbarSlot>().Configurar(() => Selecionar(indice));
        _quadrados.Add((quadrado.Require<Image>(), quadrado.Find("Icon")?.Get<Image>()));
    }

    void AoTrocarSelecao(int selecionado)
    {
        foreach (var (i, quadrado) in _quadrados.Index()) quadrado.Fundo.Color = i == selecionado ? CorSelecionado : CorNormal;
    }

    void Redesenhar()
    {
        // The squares were counted at binding; a container that has since lost slots draws only those it still has.
        foreach (var (i, (_, icone)) in _quadrados.Index().Take(_coldre!.SlotsCount))
        {
            var figura = _coldre.GetSlot(i).GetItem()?.Definition.Icon;
            icone?.Sprite = figura;
            icone?.Alpha = figura == null ? AlphaVazio : 1;
        }
    }
}
