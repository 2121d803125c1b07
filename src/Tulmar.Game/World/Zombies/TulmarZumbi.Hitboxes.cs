/*
 * Gives a model one capsule for each bone pair and a sphere for the head, then switches them for
 * the zombie wearing it. MontarHitboxes builds them once per new model, and AssumirHitboxes ties
 * them to their present wearer and turns them on. AtualizarHitboxes then looks at the camera at
 * intervals and lets them linger for a while after the zombie was last in view. DesligarHitboxes
 * must release them before the model goes to another zombie.
 */
using static Tulmar.Engine.HumanBone;

namespace Tulmar.Game;

// The colliders on a drawn zombie's bones. They are on only while the local player could hit them.
public sealed partial class TulmarZumbi
{
    const float HitboxPerto = 4;
    /// <summary>
    /// In viewport widths and heights: the middle of the body counts as in view from -0.25 to 1.25
    /// on both axes.
    /// </summary>
    const float HitboxFolgaTela = 0.25f;
    const float HitboxSegura = 1;
    const float EntreVisoes = 0.1f;
    const float RaioDaCabeca = 0.13f;

    static readonly (HumanBone De, HumanBone Ate, float Raio, TulmarRegiao Regiao)[] Ossos =
    [
        (Hips, Chest, 0.17f, TulmarRegiao.Torso),
        (Chest, Neck, 0.18f, TulmarRegiao.Torso),
        (LeftUpperLeg, LeftLowerLeg, 0.09f, TulmarRegiao.Membro),
        (LeftLowerLeg, LeftFoot, 0.07f, TulmarRegiao.Membro),
        (RightUpperLeg, RightLowerLeg, 0.09f, TulmarRegiao.Membro),
        (RightLowerLeg, RightFoot, 0.07f, TulmarRegiao.Membro),
        (LeftUpperArm, LeftLowerArm, 0.06f, TulmarRegiao.Membro),
        (LeftLowerArm, LeftHand, 0.05f, TulmarRegiao.Membro),
        (RightUpperArm, RightLowerArm, 0.06f, TulmarRegiao.Membro),
        (RightLowerArm, RightHand, 0.05f, TulmarRegiao.Membro),
    ];

    TulmarHitboxDoZumbi[] _hitboxes = [];
    bool _hitboxesLigadas;
    float _proximaVisao;
    float _hitboxAte;

    /// <summary>For development: keeps every hitbox on.</summary>
    public static bool HitboxSempreLigada { get; set; }

    /// <summary>The number of zombies whose hitboxes are on.</summary>
    public static int HitboxesAgora { get; private set; }

    static void MontarHitboxes(Animator modelo)
    {
        const int AoLongo = 2;
        foreach (var (primeiro, segundo, raio, regiao) in Ossos)
        {
            // A pair with a missing bone is skipped. A rig without Chest uses Spine, so the trunk
            // becomes Hips to Spine and Spine to Neck.
            if (Osso(primeiro) is not { } de || Osso(segundo) is not { } ate) continue;

            var perna = primeiro is LeftUpperLeg or LeftLowerLeg or RightUpperLeg or RightLowerLeg;
            var membro = NovaHitbox($"Hitbox_{primeiro}", de, regiao, perna);
            var eixo = ate.Position - de.Position;
            // Centred between the joints and turned along the bone. Axis must name the local axis
            // that Look points that way, or the capsule would lie across the limb.
            membro.SetPose(de.Position + eixo / 2, Quaternion.Look(eixo));
            // Sizes are divided by the bone's scale because the hitbox inherits it. The height
            // includes both round caps: a thigh 0.4 long with radius 0.09 gives 0.58, entered as
            // 0.29 on a bone of scale 2.
            membro.Add(new CapsuleCollider
            {
                Axis = AoLongo,
                Radius = raio / Escala(de),
                Height = (2 * raio + eixo.Length()) / Escala(de),
                // Only the trunk stands in a walker's way: a swinging arm or a stride does not shove him about.
                ExcludesContacts = regiao != TulmarRegiao.Torso,
            });
        }

        if (Osso(Head) is not { } cabeca) return;

        var cranio = NovaHitbox("Hitbox_Cabeca", cabeca, TulmarRegiao.Cabeca, perna: false);
        // Raised by 0.09, the sphere of radius 0.13 reaches from 0.04 below the head bone to 0.22
        // above it.
        cranio.Position = cabeca.Position.Acima(0.09f);
        cranio.Add(new SphereCollider { Radius = RaioDaCabeca / Escala(cabeca), ExcludesContacts = true });

        SceneObject? Osso(HumanBone osso) => modelo.Bone(osso) ?? (osso == Chest ? modelo.Bone(Spine) : null);

        // Reads X alone, so it takes the bone's scale as uniform. The floor avoids a division by
        // zero.
        static float Escala(SceneObject osso) => MathF.Max(osso.WorldScale.X, 1e-4f);
    }

    static SceneObject NovaHitbox(string nome, SceneObject osso, TulmarRegiao regiao, bool perna)
    {
        var hitbox = new SceneObject(nome, osso) { Layer = TulmarHitboxDoZumbi.Camada };
        hitbox.Add(new TulmarHitboxDoZumbi { Regiao = regiao, Perna = perna });
        hitbox.Add(new Surface { Kind = SurfaceKind.Flesh });
        // Kinematic, so that it follows its bone and not gravity or collisions.
        hitbox.Add(new RigidBody { IsKinematic = true });
        return hitbox;
    }

    void AssumirHitboxes(SceneObject modelo)
    {
        // Inactive ones must be included: a parked model comes back with its hitboxes switched off
        // one by one.
        _hitboxes = modelo.GetAllInChildren<TulmarHitboxDoZumbi>(includeInactive: true);
        foreach (var hitbox in _hitboxes) hitbox.Zumbi = this;

        LigarHitboxes(true);
        _hitboxAte = Clock.UnscaledTime + HitboxSegura;
        // A random first delay spreads the zombies' checks over different frames.
        _proximaVisao = Clock.UnscaledTime + Rng.Shared.Range(0, EntreVisoes);
    }

    void AtualizarHitboxes()
    {
        var agora = Clock.UnscaledTime;
        if (agora < _proximaVisao) return;

        _proximaVisao = agora + EntreVisoes;
        // Each sighting extends the time by a second: last seen at 10.0, they go off at the first
        // check from 11.0 on.
        if (HitboxSempreLigada || NaVisao()) _hitboxAte = agora + HitboxSegura;
        LigarHitboxes(agora < _hitboxAte);
    }

    bool NaVisao()
    {
        var meio = Position.Acima(0.9f);
        // Without a main camera it counts as in view, and so does a zombie within 4 of it, even
        // behind it.
        if (Camera.Main is not { } camera || Vector3.Distance(camera.Position, meio) <= HitboxPerto) return true;

        return camera.WorldToViewport(meio) is
        { Z: > 0, X: > -HitboxFolgaTela and < 1 + HitboxFolgaTela, Y: > -HitboxFolgaTela and < 1 + HitboxFolgaTela };
    }

    void LigarHitboxes(bool ligadas)
    {
        // Only a real change passes, so HitboxesAgora moves by one per zombie and not per call.
        if (ligadas == _hitboxesLigadas || _hitboxes.Length == 0) return;

        _hitboxesLigadas = ligadas;
        HitboxesAgora += ligadas ? 1 : -1;
        foreach (var hitbox in _hitboxes) hitbox.OrNull()?.Object.SetActive(ligadas);
    }

    /// <summary>For good: with the list gone, nothing switches them on again.</summary>
    void DesligarHitboxes()
    {
        // Switch off first: with an empty list LigarHitboxes returns early, and the count and flag
        // would stay on.
        LigarHitboxes(false);
        _hitboxes = [];
    }
}
