namespace Tulmar.Kit;

/// <summary>A flashlight on a weapon.</summary>
public class WeaponLight : Component
{
    public event Action<bool>? Switched;

    /// <summary>The child that is active while the light is on. Author it inactive.</summary>
    public SceneObject? Glow { get; set; }

    public AudioClip? Click { get; set; }

    public bool IsOn
    {
        get;
        set
        {
            if (field == value) return;

            field = value;
            Glow?.SetActive(value);
            Guard.Raise(Switched, value);
        }
    }

    public void Toggle()
    {
        IsOn = !IsOn;
        GetInParents<Weapon>()?.PlaySound(Click);
    }
}

/// <summary>A laser along the object's forward axis. Its beam and its dot hang under the glow.</summary>
public sealed class WeaponLaser : WeaponLight
{
    const float Range = 120;

    public LineRenderer? Beam { get; set; }
    public SceneObject? Dot { get; set; }

    protected override void OnLateFrame()
    {
        if (!IsOn) return;

        var lands = KitPhysics.Trace(Position, Object.Forward, Range, GetInParents<Weapon>()?.Wielder, out var hit);
        var end = lands ? hit.Point : Position + Object.Forward * Range;
        Beam?.SetPoints(Position, end);
        Dot?.SetActive(lands);
        Dot?.SetPose(end + hit.Normal * 0.01f, Object.Rotation);
    }
}
