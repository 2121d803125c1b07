namespace Tulmar.Game;

/// <summary>One collider of a drawn zombie. It takes no health: a hit by the local player becomes a claim to the server.</summary>
public sealed class TulmarHitboxDoZumbi : Component, IBlowTarget
{
    public const int Camada = Layers.ZombieHitbox;

    public TulmarRegiao Regiao { get; init; }
    public bool Perna { get; init; }
    public TulmarZumbi? Zumbi { get; set; }

    public BlowResult TakeBlow(Blow blow)
    {
        if (!Zumbi.Exists() || !Zumbi.IsSpawned) return BlowResult.Ignored;
        if (blow.ByLocalPlayer) TulmarCombateSync.Local?.RelatarAcertoNoZumbi(Zumbi, Regiao, Perna);

        return Regiao == TulmarRegiao.Cabeca ? BlowResult.Critical : BlowResult.Standard;
    }
}
