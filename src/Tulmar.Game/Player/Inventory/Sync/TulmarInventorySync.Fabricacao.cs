namespace Tulmar.Game;

// What a crafting job takes that must come back as it was: a fuel can keeps its level.
public sealed partial class TulmarInventorySync
{
    /// <summary>Takes the emptiest can that holds enough fuel, and tells the stack that was taken, properties and all.</summary>
    public bool TirarGalaoComGasolina(float minimo, out SlotDeRede tirado)
    {
        tirado = default;
        if (!TemCopia()) return false;

        var casa = Galoes.Com(minimo).OrderBy(casa => NivelDoGalao(casa.GetItem())).FirstOrDefault(casa => casa.GetCount() > 0);
        if (casa.GetItem() is null) return false;

        tirado = Empacotar(SlotDeRede.SemLugar, 0, casa.GetStack().WithCount(1));
        casa.AdjustStack(-1);
        return true;
    }

    /// <summary>Gives back a stack as it was taken. What does not fit falls at the player's feet; nothing is lost.</summary>
    public int DevolverNoServidor(SlotDeRede s)
    {
        if (!TemCopia() || s.Count <= 0) return 0;

        var postos = AdicionarDoCorpo(s, out _, parcial: true);
        if (postos < s.Count && NovoItem(s.ItemId, s.PropIds, s.PropValores) is { } resto) JogarAoAlcance(resto, s.Count - postos, jogado: true, comPrazo: false);
        return postos;
    }
}
