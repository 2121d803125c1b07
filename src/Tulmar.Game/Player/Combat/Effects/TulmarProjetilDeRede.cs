using BrundaleGames;

namespace Tulmar.Game;

/// <summary>The projectile of a weapon whose shots the server decides: it is only for show, and reports its own launch.</summary>
public sealed class TulmarProjetilDeRede : ParabolicProjectileBehaviour
{
    /// <summary>Its scale over its time in the air.</summary>
    public Curve SizeOverTime { get; set; } = Curve.Eased((0, 0), (1, 1));

    public TrailRenderer? Trail { get; set; }

    public ParticleEmitter? Particles { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        Trail?.Emitting = false;
    }

    protected override void OnLaunched()
    {
        Trail?.Clear();
        Trail?.Emitting = true;
        Particles?.Play(withChildren: false);
        if (Character.IsLocalPlayer()) TulmarCombateSync.Local?.RelatarDisparo(Position, Object.Forward);
    }

    protected override void OnHit(in RayHit hit)
    {
        Trail?.Emitting = false;
        Trail?.Clear();
        Particles?.Stop(clear: true);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        Object.LocalScale = new(SizeOverTime.Evaluate(MaxAirTime > 0 ? Maths.Clamp01((Clock.Time - StartTime) / MaxAirTime) : 0));
    }
}
