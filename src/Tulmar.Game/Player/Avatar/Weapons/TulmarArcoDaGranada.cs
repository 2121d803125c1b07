/*
 * Simulates the throw in small steps each frame and draws the path and the point of impact.
 * OnCreate reads damping, radius and collision mask from the projectile; OnLateFrame checks that
 * the grenade is still in the local player's hand, then Tracar fills the line's points and Cercar
 * the ring's. Both lines are created on first use as objects of their own, and are hidden or
 * destroyed along with this component.
 */
namespace Tulmar.Game;

/// <summary>Draws where the grenade in the local player's hand would fly, and a ring where it would first strike.</summary>
public sealed class TulmarArcoDaGranada : Component
{
    const int PontosDoAnel = 32;
    const float RaioDoAnel = 0.6f;
    /// <summary>
    /// At 0.04 seconds a step this makes about 75 steps, after which the path ends without an
    /// impact.
    /// </summary>
    const float TempoMaximo = 3;
    const float Passo = 0.04f;

    static readonly Color Cor = new(1, 1, 1, 0.85f);
    static readonly Color CorDoAnel = new(1, 0.35f, 0.2f, 0.95f);

    ThrownWeapon _arma = null!;
    LineRenderer? _linha, _anel;
    float _amortecimento;
    float _raioDaGranada = 0.05f;
    int _mascara;

    public Material? Material { get; set; }
    public Vector3 UltimoPontoDeQueda { get; private set; }
    public bool Mostrando { get; private set; }

    /// <summary>True while the weak throw is shown.</summary>
    public bool ModoMostrado { get; private set; }

    public void Esconder()
    {
        Mostrando = false;
        _linha.OrNull()?.Enabled = false;
        _anel.OrNull()?.Enabled = false;
    }

    protected override void OnCreate()
    {
        // Without a heavy throw origin there is nothing to trace from, so the component switches
        // itself off.
        if (Get<ThrownWeapon>() is not { HeavyOrigin: not null } arma)
        {
            Enabled = false;
            return;
        }

        _arma = arma;
        var granada = arma.Projectile?.Root;
        _amortecimento = granada?.Get<RigidBody>()?.LinearDamping ?? 0;
        // The product is null if the projectile or its sphere is missing, and the default radius
        // of 0.05 stays. A radius of 0.04 at scale 2 gives 0.08.
        _raioDaGranada = granada?.Get<SphereCollider>()?.Radius * granada?.WorldScale.X ?? _raioDaGranada;
        // The and binds before the or: player hitboxes are taken out of the projectile's own mask,
        // then the extra layers are added.
        _mascara = CollisionMatrix.MaskOf(granada?.Layer ?? 0) & ~Layers.Mask(Layers.PlayerHitbox) | TulmarGranadaAssenta.MascaraExtra;
    }

    protected override void OnLateFrame()
    {
        // An inactive held object means the grenade has left the hand. A weapon with no held
        // object is not hidden by this test.
        if (!_arma.IsLocalPlayers || _arma.HeldObject is { IsActive: false })
        {
            Esconder();
            return;
        }

        Criar();
        ModoMostrado = TulmarInputGranada.ModoFraco;
        var queda = Tracar(_linha!.Points, _arma.Wielder!);
        // The ring needs a surface, so a path that strikes nothing shows only its line.
        if (queda is { } batida) Cercar(_anel!.Points, batida);
        (_linha.Enabled, _anel!.Enabled, Mostrando) = (true, queda is not null, true);
    }

    protected override void OnDisable() => Esconder();

    /// <summary>
    /// The lines are not children of this object and would outlive it.
    /// </summary>
    protected override void OnDestroy()
    {
        _linha.OrNull()?.Object.Destroy();
        _anel.OrNull()?.Object.Destroy();
    }

    /// <summary>
    /// Rewrites the line's own point list and returns the first hit, or null if time runs out
    /// first.
    /// </summary>
    RayHit? Tracar(List<Vector3> pontos, KitCharacter dono)
    {
        var saida = (ModoMostrado ? _arma.LightOrigin : _arma.HeavyOrigin)!;
        var velocidade = saida.Forward * (ModoMostrado ? _arma.LightSpeed : _arma.HeavySpeed)
            + dono.Motion.Velocity * _arma.InheritedVelocity;
        pontos.Clear();
        pontos.Add(saida.Position);
        for (var passos = Maths.CeilToInt(TempoMaximo / Passo); passos > 0; passos--)
        {
            // Gravity, then damping, then the move. A damping of 0.5 keeps 98% of the speed per
            // step, and the clamp stops a very high damping from reversing it.
            velocidade = (velocidade + Physics.Gravity * Passo) * Maths.Clamp01(1 - Passo * _amortecimento);
            var (de, rumo) = (pontos[^1], velocidade.Normalized);
            // The cast covers exactly the distance of this step. A hit on the thrower is ignored,
            // as the path starts right beside him.
            if (Physics.SphereCast(de, _raioDaGranada, rumo, out var batida, velocidade.Length() * Passo, _mascara)
                && !EDoDono(batida, dono))
            {
                // This is the sphere's centre at contact, so the line ends one radius short of the
                // surface.
                pontos.Add(de + rumo * batida.Distance);
                return batida;
            }

            pontos.Add(de + velocidade * Passo);
        }

        return null;
    }

    /// <summary>
    /// The thrower can have two bodies, his local character and the networked one, and neither
    /// should stop the path.
    /// </summary>
    static bool EDoDono(RayHit batida, KitCharacter dono) =>
        batida.Collider.Object.IsInside(dono.Object) || (dono.NetworkBody is { } corpo && batida.Collider.Object.IsInside(corpo));

    void Cercar(List<Vector3> pontos, RayHit batida)
    {
        const float Folga = 0.03f;
        // Turns the flat ring to lie on the surface struck; on level ground this is no rotation at
        // all.
        var deitado = Quaternion.FromTo(Vector3.Up, batida.Normal);
        UltimoPontoDeQueda = batida.Point;
        pontos.Clear();
        for (var i = 0; i < PontosDoAnel; i++)
        {
            // In degrees, 11.25 apart. Point 8 is at 90, which puts it 0.6 along the ring's Z
            // axis; Loop joins the last point to the first.
            var angulo = 360f * i / PontosDoAnel;
            pontos.Add(batida.Point + batida.Normal * Folga + deitado * new Vector3(Maths.Cos(angulo), 0, Maths.Sin(angulo)) * RaioDoAnel);
        }
    }

    void Criar()
    {
        // Both lines are made together, so checking one is enough.
        if (_linha.Exists()) return;

        _linha = Linha("[TulmarArcoDaGranada]", Cor, 0.035f, 0.015f, fechada: false);
        _anel = Linha("[TulmarArcoDaGranada_Anel]", CorDoAnel, 0.04f, 0.04f, fechada: true);
    }

    LineRenderer Linha(string nome, Color cor, float inicio, float fim, bool fechada) => new SceneObject(nome).Add(new LineRenderer
    {
        Material = Material,
        StartColor = cor,
        EndColor = cor,
        StartWidth = inicio,
        EndWidth = fim,
        Loop = fechada,
        Shadows = ShadowCasting.Off,
    });
}
