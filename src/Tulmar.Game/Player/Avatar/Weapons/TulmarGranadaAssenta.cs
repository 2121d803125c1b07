/*
 * Brakes a grenade through two detectors: OnCollision for contacts the physics reports, and a
 * sphere cast ahead in each physics step for layers that may not collide with it. Both end in
 * Frear, which cuts the speed and calls Assentar to raise the damping. After that OnCollision does
 * nothing, while the cast still brakes on further hits. OnEnable restores the damping saved in
 * OnCreate.
 */
namespace Tulmar.Game;

/// <summary>Takes the bounce out of a thrown grenade, so that it settles near where it first struck.</summary>
public sealed class TulmarGranadaAssenta : Component, ICollisionListener
{
    /// <summary>What a grenade must strike although its layer may not collide with it.</summary>
    public const int MascaraExtra = Gente | 1 << Layers.PenetrableWood | 1 << Layers.PenetrableMetal;
    public const int Corpos = Gente | 1 << Layers.PlayerHitbox;

    const int Gente = 1 << Layers.CharacterExternal | 1 << Layers.ZombieHitbox | 1 << Layers.CorpseBone;
    const float RaioDoCorpo = 0.12f;
    const float SobraNaBatida = 0.45f;
    const float SobraNoCorpo = 0.12f;
    const float AmortecimentoDepois = 1.6f;
    const float GiroDepois = 10;
    const float Parada = 0.3f;
    const float SaindoDaMao = 0.06f;

    RigidBody _rb = null!;
    float _raio = 0.035f;
    float _amortecimento0, _giro0;
    float _desde;
    bool _bateu;

    public void Assentar() => (_bateu, _rb.LinearDamping, _rb.AngularDamping) = (true, AmortecimentoDepois, GiroDepois);

    public void OnCollision(in Collision collision)
    {
        if (!_bateu) Frear(_rb.Velocity, ECorpo(collision.Collider) ? SobraNoCorpo : SobraNaBatida);
    }

    protected override void OnCreate()
    {
        _rb = Require<RigidBody>();
        (_amortecimento0, _giro0) = (_rb.LinearDamping, _rb.AngularDamping);
        // Without a SphereCollider the product is null and the default 0.035 stays; a radius of
        // 0.05 at scale 2 gives 0.1.
        _raio = Get<SphereCollider>()?.Radius * Object.WorldScale.X ?? _raio;
    }

    protected override void OnEnable() =>
        (_bateu, _desde, _rb.LinearDamping, _rb.AngularDamping) = (false, Clock.Time, _amortecimento0, _giro0);

    protected override void OnPhysicsStep()
    {
        var velocidade = _rb.Velocity;
        if (velocidade.Length() < Parada || Clock.Time - _desde < SaindoDaMao) return;
        // The grenade's own radius is tried first, then a wider sphere against bodies only, so a
        // near miss of a body counts as a hit.
        if (!Adiante(_raio, MascaraExtra, out var batida) && !Adiante(RaioDoCorpo, Corpos, out batida)) return;

        if (ECorpo(batida.Collider))
        {
            Object.Position += velocidade.Normalized * MathF.Max(batida.Distance - 0.5f * _raio, 0);
            // Reverses the horizontal motion and keeps only a fall: (8, -2, 0) becomes (-8, -2,
            // 0), then (-0.96, -0.24, 0) after the 0.12 factor.
            Frear(Vector3.Up * MathF.Min(velocidade.Y, 0) - velocidade.Flat, SobraNoCorpo);
            return;
        }

        // Sets the centre 1.1 radii off the surface, so the sphere does not start the next step
        // touching it.
        Object.Position = batida.Point + batida.Normal * (1.1f * _raio);
        Frear(Vector3.Reflect(velocidade, batida.Normal), SobraNaBatida);
    }

    static bool ECorpo(Collider colisor) => Layers.Contains(Corpos, colisor.Object.Layer);

    /// <summary>
    /// Reaches as far as one step's travel plus the radius: speed 20 with a 0.02 step and radius
    /// 0.035 gives 0.435.
    /// </summary>
    bool Adiante(float raio, int mascara, out RayHit batida) =>
        Physics.SphereCast(Position, raio, _rb.Velocity.Normalized, out batida, _rb.Velocity.Length() * Clock.PhysicsStep + raio, mascara)
        && batida.Body != _rb;

    void Frear(Vector3 velocidade, float sobra)
    {
        _rb.Velocity = velocidade * sobra;
        _rb.AngularVelocity *= sobra;
        Assentar();
    }
}
