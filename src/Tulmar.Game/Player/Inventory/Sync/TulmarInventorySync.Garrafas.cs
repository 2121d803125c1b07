/*
 * Sends the owner's wish to drink or fill to the server as a bare slot position, and the server
 * hands it to one helper object made on first use. What a slot holds is read from the server's
 * copy, while the check for a full bottle reads the mirror and so needs no call.
 */
using System.Diagnostics.CodeAnalysis;
using BrundaleGames;

namespace Tulmar.Game;

// Drinking from bottles and pumps, and filling bottles, as the inventory's calls: the rules are TulmarGarrafasDoInventario's.
public sealed partial class TulmarInventorySync
{
    /// <summary>From this percentage up a bottle or can is full.</summary>
    internal const float NivelCheio = 99.5f;

    /// <summary>Under this percentage it is empty.</summary>
    internal const float NivelVazio = 0.5f;

    [Transient] TulmarGarrafasDoInventario? _garrafas;

    TulmarGarrafasDoInventario Garrafas => _garrafas ??= new(this);

    /// <summary>In millilitres.</summary>
    public static float AguaNasGarrafas(IInventory? inv) => inv.Cheias().Sum(casa => TulmarAgua.Ml(casa.GetItem()) * casa.GetCount());

    public void PedirBeberGarrafa(int container, int slot)
    {
        if (IsOwner) SendSrvBeberGarrafa((short)container, (short)slot);
    }

    public void PedirEncherGarrafa(int container, int slot)
    {
        if (IsOwner) SendSrvEncherGarrafa((short)container, (short)slot);
    }

    public void PedirBeberNaBica()
    {
        if (IsOwner) SendSrvBeberNaBica();
    }

    public bool GarrafaDoServidor(int container, int slot, [NotNullWhen(true)] out Item? item)
    {
        item = _doServidor.Casa(container, slot).GetItem();
        // Anything but a bottle is turned into null, so that the result and the out item agree.
        if (!TulmarAgua.EGarrafa(item)) item = null;
        return item != null;
    }

    public bool TemGarrafaCheiaNoEspelho() =>
        _escutado.Itens().Any(item => item.Name == TulmarAgua.NomeDaGarrafa && TulmarAgua.Nivel(item) >= NivelCheio);

    /// <summary>
    /// Clears a trace too small to count as water: 0.4 becomes 0, while 0.5 stays as it is.
    /// </summary>
    internal static float SemBorra(float nivel) => nivel < NivelVazio ? 0 : nivel;

    [ServerCall(0)]
    void SrvBeberGarrafa(short container, short slot) => Garrafas.Beber(container, slot);

    [ServerCall(1)]
    void SrvEncherGarrafa(short container, short slot) => Garrafas.Encher(container, slot);

    [ServerCall(2)]
    void SrvBeberNaBica() => Garrafas.BeberNaBica();
}
