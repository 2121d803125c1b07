/*
 * Changes water levels on the server's own bottle items and passes what was drunk to the player's
 * vitals. A bottle's level is a percentage of its capacity, while sips and notices are in
 * millilitres. Drinking and filling end by sending the owner a snapshot, except where a notice
 * alone refuses the request. Sips straight from a tap touch no item and are limited by time
 * instead.
 */
using BrundaleGames;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

/// <summary>
/// A player's bottles and the taps: a sip from a bottle, a bottle filled at a tap, and a sip straight from the tap, on the
/// server. The calls come through the inventory.
/// </summary>
public sealed class TulmarGarrafasDoInventario(TulmarInventorySync inventario)
{
    /// <summary>
    /// MinValue lets the first sip through whatever the clock reads.
    /// </summary>
    float _ultimoGoleDaBica = float.MinValue;

    bool PertoDeBica => TulmarBica.PertoDe(inventario.Position, TulmarAgua.AlcanceDaBica);

    public void Beber(short container, short slot)
    {
        if (!inventario.ForaDeCombate && inventario.GarrafaDoServidor(container, slot, out var garrafa) && garrafa.TryGetProperty(TulmarAgua.Propriedade, out var nivel))
        {
            var agua = TulmarAgua.Ml(garrafa);
            if (agua < 1)
            {
                inventario.AvisarDono("A garrafa está vazia");
                return;
            }

            var gole = MathF.Min(agua, TulmarAgua.GoleMl);
            // Back from millilitres to percent: a 100 ml sip from 500 ml in a 1000 ml bottle
            // leaves 40.
            nivel.Float = TulmarInventorySync.SemBorra((agua - gole) / TulmarAgua.Capacidade(garrafa.Name) * 100);
            inventario.Get<TulmarVitaisSync>()?.BeberAguaNoServidor(gole, garrafa.Name);

            var (bebido, resta) = (Maths.RoundToInt(gole), Maths.RoundToInt(TulmarAgua.Ml(garrafa)));
            inventario.AvisarDono($"Bebeu {bebido} ml · {resta} ml na garrafa");
        }

        // Also reached when the player is out of combat or the bottle is not found, so the owner's
        // copy is corrected.
        inventario.EnviarSnapshot();
    }

    public void Encher(short container, short slot)
    {
        if (inventario.ForaDeCombate)
        {
            inventario.EnviarSnapshot();
            return;
        }

        if (!PertoDeBica)
        {
            inventario.AvisarDono("Chegue perto de uma bica para encher");
            return;
        }

        if (inventario.GarrafaDoServidor(container, slot, out var garrafa) && garrafa.TryGetProperty(TulmarAgua.Propriedade, out var nivel))
        {
            if (nivel.Float >= TulmarInventorySync.NivelCheio)
            {
                inventario.AvisarDono("A garrafa já está cheia");
                return;
            }

            nivel.Float = TulmarInventorySync.CondicaoPlena;
            var cheia = Maths.RoundToInt(TulmarAgua.Ml(garrafa));
            inventario.AvisarDono($"{garrafa.Name} cheia ({cheia} ml)");
        }

        inventario.EnviarSnapshot();
    }

    public void BeberNaBica()
    {
        if (Clock.Time - _ultimoGoleDaBica < TulmarAgua.IntervaloDaBica || inventario.ForaDeCombate) return;

        if (!PertoDeBica)
        {
            inventario.AvisarDono("Longe da bica");
            return;
        }

        // Stamped only once the tap is known to be near, so a refused sip does not start the wait.
        _ultimoGoleDaBica = Clock.Time;
        inventario.Get<TulmarVitaisSync>()?.BeberAguaNoServidor(TulmarAgua.GoleDaBicaMl, "bica");
    }
}
