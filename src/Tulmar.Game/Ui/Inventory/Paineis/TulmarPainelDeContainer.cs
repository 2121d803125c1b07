using BrundaleGames;

namespace Tulmar.Game;

/// <summary>
/// Binds the container panel on its object to the local player's container of the panel's name, as soon as both exist,
/// trying again every half second of game time until then.
/// </summary>
public sealed class TulmarPainelDeContainer : Component
{
    const float EntreTentativas = 0.5f;

    bool _explicarNoConsole = true;
    ItemContainerUI? _painel;
    float _proximaTentativa;
    bool _ligado;

    public bool ExplicarNoConsole { get => _explicarNoConsole; set => _explicarNoConsole = value; }

    public bool Ligado => _ligado;

    protected override void OnCreate() => _painel = Get<ItemContainerUI>();

    protected override void OnFrame()
    {
        if (_ligado || Clock.Time < _proximaTentativa) return;

        _proximaTentativa = Clock.Time + EntreTentativas;
        if (!KitCharacter.Local.Exists() || TelaDoInventario.Inventario is not { } inventario || !_painel.Exists()) return;

        IItemContainer? container;
        try
        {
            container = inventario.FindContainer(ItemContainerFilters.WithName(_painel.ContainerName));
        }
        catch (InvalidOperationException)
        {
            return;
        }

        if (container is null) return;

        _painel.AttachToContainer(container);
        _ligado = true;
        if (_explicarNoConsole)
            Log.Info($"[TulmarPainelDeContainer] '{Object.Name}' ligado ao container '{_painel.ContainerName}' ({container.SlotsCount} slot(s)).");
    }

    protected override void OnDisable() => _ligado = false;
}
