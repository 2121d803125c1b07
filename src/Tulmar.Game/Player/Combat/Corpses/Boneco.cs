/*
 * Montar first gives each bone its mass and damping and hands it to physics, then joins it to the
 * nearest body above it. JuntaDe picks axes and limits by name, in the directions of the root, and
 * Dobradica works out knees and elbows. Limits are measured from the pose at the time of the call,
 * so the skeleton must already be posed.
 */
namespace Tulmar.Game;

/// <summary>Turns a skeleton with a rigid body on each bone into a ragdoll, choosing masses and limits by the bones' names.</summary>
public static class Boneco
{
    /// <summary>Axes in the world, angles in degrees.</summary>
    readonly record struct Junta(Vector3 Eixo, (float Baixo, float Alto) Torcao, float Balanco1, float Balanco2, Vector3 Referencia);

    /// <summary>
    /// The first part found in the name wins. The empty string is in every name, so it must stay
    /// last: it gives 2 to bones such as UpperArm.
    /// </summary>
    static readonly (string Parte, float Quilos)[] Massas =
    [
        ("Hips", 12), ("Spine", 12), ("Head", 4), ("Neck", 1.5f), ("LowerArm", 1.5f), ("Hand", 0.5f),
        ("UpperLeg", 7), ("LowerLeg", 3.5f), ("Foot", 1), ("", 2),
    ];

    public static void Montar(SceneObject raiz, RigidBody[] ossos)
    {
        foreach (var osso in ossos)
        {
            osso.Mass = Array.Find(Massas, massa => osso.Name.Contains(massa.Parte)).Quilos;
            (osso.LinearDamping, osso.AngularDamping) = (0.05f, 0.6f);
            (osso.IsKinematic, osso.UseGravity, osso.Interpolate) = (false, true, true);
        }

        foreach (var osso in ossos)
        {
            // A bone with no body above it gets no joint and is the free root of the ragdoll.
            if (osso.Object.Parent?.GetInParents<RigidBody>() is not { } pai) continue;

            var junta = JuntaDe(osso, pai, raiz);
            // The joint takes axes local to the bone. The reference is flattened onto the plane
            // across the twist axis, so that the swing axis is at right angles to it.
            osso.Object.Add(new RagdollJoint
            {
                Connected = pai,
                TwistAxis = osso.Object.DirectionToLocal(junta.Eixo).Normalized,
                SwingAxis = osso.Object.DirectionToLocal(junta.Referencia.OnPlane(junta.Eixo)).Normalized,
                LowTwist = junta.Torcao.Baixo,
                HighTwist = junta.Torcao.Alto,
                Swing1 = junta.Balanco1,
                Swing2 = junta.Balanco2,
            });
        }
    }

    static Junta JuntaDe(RigidBody osso, RigidBody pai, SceneObject raiz)
    {
        var (direita, frente, cima) = (raiz.Right, raiz.Forward, raiz.Up);
        var rumo = RumoDe(osso);
        var doPai = (osso.Position - pai.Position).Normalized;

        if (Eh("LowerLeg")) return Dobradica(doPai, rumo, direita, 125, -frente, folga: 3, frente);
        if (Eh("LowerArm")) return Dobradica(doPai, rumo, direita, 130, frente, folga: 5, cima);
        // The thigh has 80 degrees forward and 20 back; which sign is forward depends on the axis,
        // so a trial turn decides.
        if (Eh("UpperLeg")) return new(direita, GirarLevaPara(rumo, direita, frente) ? (-20, 80) : (-80, 20), 25, 15, frente);
        if (Eh("UpperArm")) return new(cima, (-45, 45), 45, 25, frente);
        if (Eh("Shoulder")) return new(frente, (-15, 15), 10, 10, cima);
        if (Eh("Spine")) return new(direita, (-25, 25), 12, 12, frente);
        if (Eh("Neck")) return new(direita, (-25, 25), 20, 15, frente);
        if (Eh("Head")) return new(direita, (-35, 30), 25, 20, frente);
        if (Eh("Foot")) return new(direita, (-30, 30), 10, 10, frente);
        if (Eh("Hand")) return new(frente, (-40, 40), 25, 20, cima);
        return new(direita, (-20, 20), 15, 15, frente);

        bool Eh(string parte) => osso.Name.Contains(parte);
    }

    /// <summary>A knee or an elbow: it may straighten, and fold further the way that it is bent, or else the natural way.</summary>
    static Junta Dobradica(Vector3 doPai, Vector3 rumo, Vector3 direita, float dobra, Vector3 natural, float folga, Vector3 referencia)
    {
        // In a nearly straight limb, under about 8 degrees, the cross product is too short to give
        // a steady axis, and the root's right is used.
        var normal = Vector3.Cross(doPai, rumo);
        var eixo = normal.LengthSquared() > 0.02f ? normal.Normalized : direita;
        float dobrado = Vector3.Angle(doPai, rumo);
        // Room left to fold and to straighten, from the present bend. A knee bent 40 of 125
        // degrees gets 85 and 45; a straight one gets 125 and 5.
        var (mais, menos) = (MathF.Max(dobra - dobrado, 10), MathF.Min(dobrado + 5, 90));
        // Past 12 degrees of bend, a trial turn of 10 shows whether positive rotation folds it
        // further. Below that the bend says too little, and the natural side decides.
        bool positivo = dobrado > 12
            ? Vector3.Angle(doPai, Quaternion.Around(eixo, 10) * rumo) > dobrado
            : GirarLevaPara(rumo, eixo, natural);
        return new(eixo, positivo ? (-menos, mais) : (-mais, menos), folga, folga, referencia);
    }

    static bool GirarLevaPara(Vector3 rumo, Vector3 eixo, Vector3 lado) => Vector3.Dot(Quaternion.Around(eixo, 10) * rumo - rumo, lado) > 0;

    static Vector3 RumoDe(RigidBody osso)
    {
        // Points at the first other body below, or else the first child, or else along the bone's
        // own up.
        var filho = osso.GetAllInChildren<RigidBody>().FirstOrDefault(outro => outro != osso)?.Object
            ?? osso.Object.Children.FirstOrDefault();
        return filho is null ? osso.Object.Up : (filho.Position - osso.Position).Normalized;
    }
}
