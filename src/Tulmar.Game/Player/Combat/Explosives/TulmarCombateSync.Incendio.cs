/*
 * Settles what a bullet does to a structure. DanoDoTiro works out the damage and the inc flag from
 * the weapon's magazine, and TalvezAcender takes that flag to roll for a fire; static counters
 * tally both.
 */
namespace Tulmar.Game;

// What a bullet does to a structure.
public sealed partial class TulmarCombateSync
{
    const byte AtaqueComFogo = 4;

    /// <summary>When not negative it replaces the chance of ignition, for self-tests.</summary>
    public static float ChanceDeAcenderForcada { get; set; } = -1;

    public static int TirosIncendiarios { get; private set; }

    public static int FogosPorTiro { get; private set; }

    public bool PenteIncendiario(int armaId) => Inventario()?.PenteIncendiario(armaId) == true;

    public float DanoDoTiro(byte nivel, int armaId, out bool inc)
    {
        float dano = TulmarNiveis.DanoDeArma(nivel, TulmarNiveis.ArmaTiro, false);
        // A shot that does no damage at this level is never incendiary, so it is neither
        // multiplied nor counted.
        inc = dano > 0 && PenteIncendiario(armaId);
        if (!inc) return dano;

        TirosIncendiarios++;
        return dano * TulmarIncendiaria.FatorNaMadeira;
    }

    public void TalvezAcender(bool inc, byte tipo, int id, int vaga, Vector3 onde)
    {
        // A forced 0 is used as it stands; only a negative value falls back to the normal chance.
        if (!inc || !Rng.Shared.Chance(ChanceDeAcenderForcada >= 0 ? ChanceDeAcenderForcada : TulmarIncendiaria.ChanceDeAcender)) return;
        if (TulmarPortasSync.Atacando(Owner, AtaqueComFogo)?.Acender(tipo, id, vaga, onde) == true) FogosPorTiro++;
    }
}
