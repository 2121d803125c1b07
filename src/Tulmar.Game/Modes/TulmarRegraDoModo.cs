namespace Tulmar.Game;

/// <summary>
/// One rule that a running mode lays over the shared systems, registered with <see cref="TulmarModo.Registrar"/>. Every answer's
/// default leaves survival's rule alone, so a rule overrides only what it changes. Ids are client ids; below 0 is nobody.
/// </summary>
public abstract class TulmarRegraDoModo
{
    /// <summary>True drops the damage entirely.</summary>
    public virtual bool DanoBloqueado(int atacante, int vitima) => false;

    /// <summary>Multiplies the damage; an answer that leaves it at 0 or below drops it.</summary>
    public virtual float FatorDoDano(int atacante, int vitima, string arma) => 1;

    /// <summary>True when the killer and the victim are on the same team.</summary>
    public virtual bool MesmoTime(int matador, int vitima) => false;

    /// <summary>The mode's own handling of a kill, in place of survival's statistics, ranking and death log.</summary>
    public virtual void AoMorrer(int vitima, int matador, string arma, bool naCabeca)
    {
    }

    /// <summary>In a bomb match: true lets the player respawn now, false refuses, null leaves it to the next rule.</summary>
    public virtual bool? PodeRenascer(int cliente) => null;

    /// <summary>True while this rule judges pickups: then a pickup must fit whole, and the rest is never left on the ground.</summary>
    public virtual bool JulgaPegadas => false;

    /// <summary>The refusal that the player is sent, or null to allow the pickup.</summary>
    public virtual string? AntesDePegar(int cliente, TulmarWorldItem item) => null;

    /// <summary>After a whole pickup, before the item leaves the ground.</summary>
    public virtual void DepoisDePegar(int cliente, TulmarWorldItem item)
    {
    }

    /// <summary>A pickup that the rules allowed did not fit: whatever they set aside for it goes back.</summary>
    public virtual void NaoPegou(int cliente, TulmarWorldItem item)
    {
    }
}
