/*
 * Shows a blast on a client by one of two paths. Explode runs the base blast, with damage dropped
 * and force kept for loose things, plays the sound and, when the weapon is the local player's,
 * reports the blast to the server. MostrarDeOutro shows a blast told by the server, with only a
 * template's particles and sound.
 */
namespace Tulmar.Game;

/// <summary>A blast as a client has it: seen, heard and felt by loose things. The damage is the server's.</summary>
public sealed class TulmarExplosao : Explosion
{
    /// <summary>With the type code after it, the path of what a grenade sets off.</summary>
    public const string Prefixo = "Efeitos/Tulmar_Explosao_";

    const float VisivelAte = 800;
    const float VidaDaCopia = 17;

    public static Template? PrefabGranada => Assets.Load<Template>(Prefixo + TulmarGranadas.TipoFragmentacao);

    public static Template? Prefab40mm => Assets.Load<Template>(Prefixo + TulmarGranadas.Tipo40mm);

    public byte Tipo { get; set; } = TulmarGranadas.TipoFragmentacao;

    /// <summary>Each audio source in the explosion is one layer of its sound.</summary>
    public static void TocarSom(SceneObject explosao, Vector3 onde)
    {
        var camadas = explosao.GetAllInChildren<AudioSource>(includeInactive: true);
        TulmarSomDeTiro.ExplosaoPorDistancia(
            onde, [.. camadas.Select(c => c.Clip)], [.. camadas.Select(c => c.Pitch)], [.. camadas.Select(c => c.Volume)]);
    }

    public static void MostrarDeOutro(byte tipo, Vector3 onde)
    {
        // Every type but the 40 mm round borrows the fragmentation template; without a template
        // there is neither sight nor sound.
        if ((tipo == TulmarGranadas.Tipo40mm ? Prefab40mm : PrefabGranada) is not { } modelo) return;

        // Past 800 m, or with no listener, no copy is spawned, yet the sound still plays because
        // its layers are read from the template.
        if (TulmarOuvido.Onde()?.Position.AMenosDe(VisivelAte, onde) == true)
        {
            var copia = modelo.Spawn(onde, Quaternion.Identity);
            // The search already lists nested emitters, so each is started without its children.
            foreach (var emissor in copia.GetAllInChildren<ParticleEmitter>()) emissor.Play(withChildren: false);
            copia.Destroy(VidaDaCopia);
        }

        TocarSom(modelo.Root, onde);
    }

    public override void Explode(float maxDamage, float maxForce, Weapon? source, SceneObject? ignoreRoot)
    {
        base.Explode(maxDamage, maxForce, source, ignoreRoot);
        TocarSom(Object, Position);
        if (source?.IsLocalPlayers == true) TulmarCombateSync.ExplosaoLocal(Position, Tipo);
    }

    protected override void ApplyDamage(IBlowTarget target, Blow blow) => _ = blow;

    protected override void ApplyForce(Collider collider, float maxForce)
    {
        // A body can be known by its layer or only by a component on a parent, so one match of
        // either kind spares it the push.
        bool deGente = collider.Object.Layer is Layers.PlayerHitbox or Layers.Character
            or (>= Layers.CharacterFirstPerson and <= Layers.SkippedByAim)
            || collider.GetInParents<KitCharacter>() is not null
            || collider.GetInParents<TulmarHitbox>() is not null
            || collider.GetInParents<TulmarSaudeSync>() is not null;
        if (!deGente) base.ApplyForce(collider, maxForce);
    }
}
