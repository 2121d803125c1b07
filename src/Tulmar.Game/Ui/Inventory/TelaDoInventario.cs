using BrundaleGames;

namespace Tulmar.Game;

/// <summary>What every piece of the inventory screen asks about the local player and the pointer.</summary>
static class TelaDoInventario
{
    const float QuaseInvisivel = 0.01f;

    public static ICharacter? Personagem => KitCharacter.Local.OrNull()?.Get<ICharacter>();

    public static IInventory? Inventario => Personagem?.Inventory;

    public static IInventoryInspectionManagerCC? Inspecao => Personagem?.GetCC<IInventoryInspectionManagerCC>();

    public static bool Aberta => Inspecao is { IsInspecting: true };

    /// <summary>Opens the player's inventory view without a workstation; true when it is open afterwards.</summary>
    public static bool Abrir()
    {
        if (Inspecao is { IsInspecting: false } inspecao) inspecao.StartInspection(null);
        return Aberta;
    }

    public static bool Arrastando => ItemDragger.HasInstance && ItemDragger.Instance.IsDragging;

    /// <summary>What is built in code is built again when this changes.</summary>
    public static (bool Celular, Idioma Idioma) Modo => (TulmarLayoutDoInventario.Celular, TulmarLocale.Atual);

    public static bool Apagado(UiGroup? grupo) => grupo is { Alpha: < QuaseInvisivel };

    /// <summary>Hides by fading, so that the object keeps its place in a layout.</summary>
    public static void Mostrar(this UiGroup grupo, bool sim) => (grupo.Alpha, grupo.CatchesPointer) = (sim ? 1 : 0, sim);

    /// <summary>One line that shrinks, down to the smaller size, to fit its box.</summary>
    public static Label NumaLinha(this Label texto, float menor)
    {
        (texto.Wraps, texto.AutoSize) = (false, (menor, texto.FontSize));
        return texto;
    }

    public static string Quantidade(int n) => n > 1 ? $"x{n}" : "";
}

/// <summary>Paces a poll on unscaled time. The default value is due at once.</summary>
struct Sondagem
{
    float _proxima;

    public bool Venceu(float intervalo)
    {
        if (Clock.UnscaledTime < _proxima) return false;

        _proxima = Clock.UnscaledTime + intervalo;
        return true;
    }
}

/// <summary>
/// The inventory view that a screen opened by the use key opens beside itself. The view does not open again in the moment after
/// it closed (that keeps its own key from bouncing), so a chest or furnace used in that moment asks again on each frame of its
/// grace until the view has opened once; after that, the view closed is the player's own doing and stays closed.
/// </summary>
struct InventarioAoLado
{
    bool _esperando;

    public void Abrir() => _esperando = !TelaDoInventario.Abrir();

    public void Quadro()
    {
        if (_esperando) _esperando = !TelaDoInventario.Abrir();
    }
}
