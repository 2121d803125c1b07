/*
 * Ignite sets the fire on the ground below and starts Burn, replacing a burn already under way.
 * Burn switches the sphere trigger on, the trigger callbacks keep the list of who is inside, and
 * each tick hurts those listed. GoOut switches the sphere and effects off and empties the list,
 * both at the end of a burn and whenever the component is enabled.
 */
using System.Collections;

namespace BrundaleGames;

/// <summary>Burns on the ground for a while, hurting at each tick whatever stands in its sphere.</summary>
public sealed class FireEffect : Component, ITriggerListener
{
    const float MaxDrop = 10;

    readonly List<IDamageHandler> _damageHandlers = [];
    Routine? _burning;

    public bool IgniteOnStart { get; set; }
    public float Duration { get; set; } = 15;
    public float DamagePerTick { get; set; } = 15;
    public float TimePerTick { get; set; } = 1;
    public AudioEffect? AudioEffect { get; set; }
    public LightEffect? LightEffect { get; set; }
    public ParticleEmitter? Particles { get; set; }

    public void Ignite(IDamageSource? source = null)
    {
        if (Physics.Raycast(Position, Vector3.Down, out var ground, MaxDrop))
            Object.SetPose(ground.Point, Quaternion.FromTo(Vector3.Up, ground.Normal));

        // Built after the move, so the damage carries the position on the ground. The same
        // arguments serve each tick.
        this.StartOrReplaceCoroutine(Burn(new(DamageType.Fire, source, Position)), ref _burning);
    }

    void ITriggerListener.OnTriggerEntered(Collider other)
    {
        // One entry per collider: a handler found through two colliders stays listed until both
        // have left.
        if (HandlerOf(other) is { } handler) _damageHandlers.Add(handler);
    }

    void ITriggerListener.OnTriggerExited(Collider other)
    {
        if (HandlerOf(other) is { } handler) _damageHandlers.Remove(handler);
    }

    protected override void OnEnable() => GoOut();

    protected override void OnStart()
    {
        if (IgniteOnStart) Ignite();
    }

    static IDamageHandler? HandlerOf(Collider other) =>
        other.Object.IsLayerInMask(LayerConstants.DamageableMask) ? other.Get<IDamageHandler>() : null;

    IEnumerator Burn(DamageArgs args)
    {
        Require<SphereCollider>().Enabled = true;
        AudioEffect?.Play();
        LightEffect?.Play();
        Particles?.Play();
        float end = Clock.Time + Duration;

        // The trigger learns who stands in it at the next physics step.
        yield return Wait.PhysicsStep;
        while (Clock.Time < end)
        {
            // Goes over a copy, since damage can set off callbacks that change the list. With the
            // defaults, whoever stays throughout takes about 15 ticks.
            foreach (var handler in _damageHandlers.ToArray()) handler.OrNull()?.HandleDamage(DamagePerTick, args);
            yield return Wait.Seconds(TimePerTick);
        }
        GoOut();
    }

    void GoOut()
    {
        Require<SphereCollider>().Enabled = false;
        // Emptied here so that no handler carries over into the next burn.
        _damageHandlers.Clear();
        AudioEffect?.Stop();
        LightEffect?.Stop();
        Particles?.Stop();
    }
}
