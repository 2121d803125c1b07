namespace Tulmar.Engine;

/// <summary>What an animator leaves out while none of its renderers is on screen. A headless process leaves out nothing.</summary>
public enum AnimatorCulling { Nothing, Pose, Everything }

/// <summary>
/// Runs a controller over the objects below it, between the frame step and the late step. Disabled, it keeps its state and can
/// be stepped with <see cref="Advance"/>. Deactivating its object starts it afresh.
/// </summary>
public sealed partial class Animator : Component
{
    const int FramesBetweenSearches = 60;

    static readonly List<Animator> Running = [];
    static readonly List<Animator> Due = [];
    static readonly PoseBlender Blender = new();
    static readonly List<TwoBoneConstraint> ConstraintsFound = [];

    readonly Dictionary<SceneObject, RestPose> _rests = [];
    [Transient] readonly List<AnimationEvent> _events = [];
    [Transient] RigBinding? _rig;
    [Transient] TwoBoneConstraint[] _constraints = [];
    [Transient] List<Renderer>? _renderers;
    [Transient] bool _poseDue;

    /// <summary>The blend of this animator's due pose, made on another thread by <see cref="BlendsAhead"/>; null until it first is.</summary>
    [Transient] PoseBlender? _blended;

    /// <summary>Whether <see cref="_blended"/> holds the due pose, so that <see cref="PoseIfDue"/> has only to lay it.</summary>
    [Transient] bool _blendReady;

    /// <summary>A clip passed one of its events.</summary>
    public event Action<AnimationEvent>? EventReached;

    /// <summary>Choosing another controller resets the parameters and the states.</summary>
    public AnimatorController? Controller
    {
        get;
        set
        {
            if (field == value) return;

            Rebind();
            field = value;
        }
    }

    public float Speed { get; set; } = 1;

    public bool UsesUnscaledTime { get; set; }

    public bool RaisesEvents { get; set; } = true;

    public bool KeepsStateWhenInactive { get; set; }

    public AnimatorCulling Culling { get; set; }

    /// <summary>Whether the clips' velocity moves the object.</summary>
    public bool AppliesRootMotion { get; set; }

    /// <summary>
    /// Lets time pass at every frame, but poses the rig only when <see cref="PoseIfDue"/> asks: for a process that reads the
    /// body now and then and draws nothing of it, such as a server that records where the hitboxes stood.
    /// </summary>
    public bool PosesOnDemand { get; set; }

    /// <summary>
    /// When set, only the rig's objects that lead down to one of these are posed, and the others stand as they are: for a
    /// process that reads a few points of the body, such as a server that reads the hitboxes.
    /// </summary>
    public SceneObject[]? PosedFor
    {
        get;
        set
        {
            field = value;
            (_rig, _blendReady) = (null, false);
        }
    }

    /// <summary>How far the base layer's clips travelled in the last advance, in world space.</summary>
    public Vector3 RootMotion { get; private set; }

    public bool IsHumanoid => Get<Humanoid>() is not null;

    internal PoseLayout Layout => Controller!.Layout;

    public SceneObject? Bone(HumanBone bone) => Get<Humanoid>()?[bone];

    /// <summary>A posed object's local rotation in the model's own rest pose; false before the animator first posed it.</summary>
    public bool RestRotation(SceneObject bone, out Quaternion rotation)
    {
        var found = _rests.TryGetValue(bone, out var rest);
        rotation = found ? rest.Rotation : Quaternion.Identity;
        return found;
    }

    /// <summary>Returns to the rest pose, the first states and the initial parameters, and looks for the rig's objects again.</summary>
    public void Rebind()
    {
        _rig?.Apply(Layout.Rest);
        (_rig, _values, _layers, _blendReady) = (null, null, null, false);
    }

    /// <summary>Lets time pass and poses the rig, at once and whether or not the component is enabled.</summary>
    public void Advance(float seconds) => Advance(seconds, poses: true);

    /// <summary>
    /// Poses the rig as the frames since the last pose left it, when they were not posed yet; true when it laid a pose, over which
    /// the caller may bend the body again.
    /// </summary>
    public bool PoseIfDue()
    {
        if (!_poseDue || !Controller.Exists()) return false;

        _poseDue = false;
        if (!_blendReady)
        {
            Pose();
            return true;
        }

        _blendReady = false;
        Lay(_blended!.Pose);
        return true;
    }

    /// <summary>
    /// Blends the due pose on another thread, for <see cref="PoseIfDue"/> to lay: see <see cref="BlendsAhead"/>. False when it
    /// is not due, or has never been posed (its rig is bound, and its layers built, at its first pose).
    /// </summary>
    internal bool BlendAhead()
    {
        if (!_poseDue || _blendReady || _rig is null || _layers is null) return false;

        try
        {
            Blend(_blended ??= new PoseBlender());
            _blendReady = true;
        }
        catch (Exception)
        {
            // Left unblended: PoseIfDue blends it again on the calling thread, which reports the failure there.
            _blendReady = false;
        }

        return _blendReady;
    }

    [Startup(StartupPhase.Earliest)]
    internal static void Install() => FrameLoop.Add(FramePhase.Animation, AdvanceAll);

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable()
    {
        Running.Remove(this);
        _blendReady = false;
        if (!Object.IsActive && !KeepsStateWhenInactive) (_values, _layers) = (null, null);
    }

    static void AdvanceAll()
    {
        // Event handlers switch animators on and off.
        Due.Clear();
        Due.AddRange(Running);
        foreach (var animator in Due)
        {
            try
            {
                if (animator.IsRunning) animator.AdvanceFrame();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, animator);
            }
        }
    }

    void AdvanceFrame()
    {
        var isSeen = Culling == AnimatorCulling.Nothing || App.IsHeadless || IsSeen();
        if (!isSeen && Culling != AnimatorCulling.Pose) return;

        Advance(UsesUnscaledTime ? Clock.UnscaledDeltaTime : Clock.DeltaTime, isSeen && !PosesOnDemand);
        _poseDue |= isSeen && PosesOnDemand;
    }

    bool IsSeen()
    {
        // Clothes and held things come and go; each animator looks for them on a frame of its own.
        if (_renderers is null || (Clock.FrameCount + InstanceId) % FramesBetweenSearches == 0)
        {
            Object.GetAllInChildren(_renderers ??= []);
        }

        return _renderers.Count == 0 || _renderers.Exists(static renderer => renderer.IsVisible);
    }

    void Advance(float seconds, bool poses)
    {
        seconds *= Speed;
        if (!Controller.Exists() || !float.IsFinite(seconds)) return;

        _blendReady = false;
        _events.Clear();
        foreach (var layer in Layers) layer.Advance(seconds, Values, _events);

        RootMotion = Layers[0].Travel == Vector3.Zero ? Vector3.Zero : Rotation * (Layers[0].Travel * Object.WorldScale);
        if (AppliesRootMotion) Position += RootMotion;
        if (poses) Pose();

        for (var i = 0; RaisesEvents && i < _events.Count; i++) Guard.Raise(EventReached, _events[i]);
    }

    void Pose()
    {
        _rig ??= Bind();
        Blend(Blender);
        Lay(Blender.Pose);
    }

    void Blend(PoseBlender blender)
    {
        blender.Begin(Layout, _rig!.Read);
        for (var i = 0; i < Layers.Length; i++) Layers[i].Blend(blender, Layout.Masks[i]);
    }

    void Lay(ReadOnlySpan<Vector4> pose)
    {
        _rig!.Apply(pose);
        foreach (var constraint in _constraints) constraint.Solve();
    }

    RigBinding Bind()
    {
        var found = Object.GetAllInChildren(ConstraintsFound, true);
        for (var i = found.Count - 1; i >= 0; i--)
        {
            if (found[i].GetInParents<Animator>(true) != this) found.RemoveAt(i);
        }

        _constraints = [.. found];
        found.Clear();
        return new RigBinding(Object, Get<Humanoid>(), Layout, _rests, PosedFor);
    }
}
