namespace Tulmar.Game;

/// <summary>What a flash or smoke grenade sets off: only the request. Even its thrower sees the effect from the server's answer.</summary>
public sealed class TulmarEfeitoDeGranada : Explosion
{
    public byte Tipo { get; set; } = TulmarGranadas.TipoLuz;

    public override void Explode(float maxDamage, float maxForce, Weapon? source, SceneObject? ignoreRoot)
    {
        if (source?.IsLocalPlayers == true) TulmarCombateSync.ExplosaoLocal(Position, Tipo);
    }
}
