/*
 * Swings a door by moving _swing from 0, which is shut, towards _target, which is 1 or -1 for the
 * two ways of opening. SwingTo sets the target, OnFrame steps towards it, and Pose turns the swing
 * into a rotation from the shut pose.
 */
namespace Tulmar.Kit;

/// <summary>Swings its object about its own upright axis, from the pose it was made in.</summary>
public sealed class HingedDoor : Component
{
    Quaternion _shut;
    float _swing;
    float _target;

    public float OpenAngle { get; set; } = 95;
    public float SwingTime { get; set; } = 0.5f;
    public AudioClip? OpenSound { get; set; }
    public AudioClip? CloseSound { get; set; }

    public bool IsOpen => _target != 0;
    public bool IsMoving => _swing != _target;

    public void Open(bool reverse = false, bool instantly = false) => SwingTo(reverse ? -1 : 1, instantly, OpenSound);

    public void Close(bool instantly = false) => SwingTo(0, instantly, CloseSound);

    protected override void OnCreate()
    {
        _shut = Object.LocalRotation;
        Pose(_swing);
    }

    protected override void OnFrame()
    {
        // From shut to open takes SwingTime, and from one open side to the other twice that.
        if (IsMoving) Pose(Maths.MoveTowards(_swing, _target, Clock.DeltaTime / SwingTime));
    }

    void SwingTo(float target, bool instantly, AudioClip? sound)
    {
        if (instantly) Pose(target);
        else if (target != _target) KitAudio.Play(sound, Position);
        _target = target;
    }

    void Pose(float swing)
    {
        _swing = swing;
        // Before creation _shut is not read yet, so only the swing is kept and OnCreate applies
        // it. Sign and size are split so that Smooth gets 0 to 1 for either direction.
        if (IsCreated) Object.LocalRotation = _shut * Quaternion.FromYaw(MathF.Sign(swing) * Maths.Smooth(MathF.Abs(swing)) * OpenAngle);
    }
}
