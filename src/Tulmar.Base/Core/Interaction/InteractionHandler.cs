using System.Collections;

namespace BrundaleGames;

/// <summary>Finds the hoverable in view at each physics step, and uses it at once or after its hold. It starts switched off.</summary>
public class InteractionHandler : CharacterBehaviour, IInteractionHandlerCC
{
    public enum DetectionMode { Raycast, SphereCast }

    const float MinHoldDuration = 0.01f;

    static readonly RayHit[] Hits = new RayHit[10];

    IInteractable? _inUse;

    public SceneObject View { get; set; } = null!;
    public DetectionMode Mode { get; set; } = DetectionMode.SphereCast;
    public float Distance { get; set; } = 2.5f;
    public float Radius { get; set; } = 0.15f;
    public int InteractableMask { get; set; } = LayerConstants.InteractableMask;
    public int ObstructionMask { get; set; } = LayerConstants.SimpleSolidObjectsMask;
    public Triggers TriggerInteraction { get; set; } = Triggers.Hit;
    public AudioData FailedAudio { get; set; }

    public IHoverable? Hoverable { get; private set; }

    public bool InteractionEnabled
    {
        get => Enabled;
        set
        {
            if (value == Enabled) return;

            Enabled = value;
            InteractionEnabledChanged?.Invoke(value);
        }
    }

    public event Action<IHoverable?>? HoverableInViewChanged;
    public event Action<float>? InteractProgressChanged;
    public event Action<bool>? InteractionEnabledChanged;

    public void StartInteraction()
    {
        if (_inUse.Exists()) return;

        if (Hoverable.OrNull() is not IInteractable { InteractionEnabled: true } interactable)
        {
            Character?.Audio.PlayClip(FailedAudio, BodyPoint.Torso);
            return;
        }

        _inUse = interactable;
        if (interactable.HoldDuration > MinHoldDuration) StartRoutine(Hold(interactable));
        else interactable.OnInteract(Character);
    }

    public void StopInteraction()
    {
        if (_inUse is not { }) return;

        StopAllRoutines();
        InteractProgressChanged?.Invoke(0);
        _inUse = null;
    }

    protected override void OnCreate() => Enabled = false;

    protected override void OnPhysicsStep()
    {
        var ray = new Ray(View.Position, View.Forward);
        var found = Mode == DetectionMode.SphereCast ? NearestToCrosshair(ray) : UnderCrosshair(ray);
        if (found == Hoverable) return;

        Hoverable.OrNull()?.OnHoverEnd(Character);
        StopInteraction();
        Hoverable = found;
        HoverableInViewChanged?.Invoke(found);
        found?.OnHoverStart(Character);
    }

    IHoverable? UnderCrosshair(Ray ray) =>
        PhysicsUtility.RaycastOptimized(ray, Distance, out var hit, InteractableMask | ObstructionMask, Character.Object)
            ? hit.Collider.Get<IHoverable>()
            : null;

    /// <summary>
    /// What the crosshair itself lies on wins; only when the ray misses does the sphere offer what lies nearest to it in angle, so
    /// that a small thing close to the aim is still found. A sphere's touch on a small thing lands on its rim, off the aim, and
    /// a larger one just behind it would otherwise take the prompt from it.
    /// </summary>
    IHoverable? NearestToCrosshair(Ray ray)
    {
        if (UnderTheCrosshair(ray) is { } underTheCrosshair) return underTheCrosshair;

        IHoverable? best = null;
        float bestAngle = float.MaxValue;
        int count = Physics.SphereCastAll(ray.Origin, Radius, ray.Direction, Hits, Distance, InteractableMask, TriggerInteraction);
        foreach (var hit in Hits.AsSpan(0, count))
        {
            float angle = Vector3.Angle(ray.Direction, hit.Point - ray.Origin);
            if (angle >= bestAngle || Usable(hit, ray.Origin) is not { } hoverable) continue;

            best = hoverable;
            bestAngle = angle;
        }
        return best;
    }

    /// <summary>
    /// The nearest hoverable on the ray whose drawn model the ray passes through, else the nearest one that the ray meets at
    /// all. A small thing's box is grown beyond what is drawn so that it can be aimed at, and on a crowded table the grown box
    /// of the thing in front covers the one behind it: the crosshair on the rifle must not name the rounds lying before it.
    /// </summary>
    IHoverable? UnderTheCrosshair(Ray ray)
    {
        int count = Physics.RaycastAll(ray.Origin, ray.Direction, Hits, Distance, InteractableMask, TriggerInteraction);
        IHoverable? nearest = null;
        foreach (var hit in Hits.AsSpan(0, count))
        {
            if (Usable(hit, ray.Origin) is not { } hoverable) continue;
            if (ShowsOnRay(hoverable, ray)) return hoverable;

            nearest ??= hoverable;
        }
        return nearest;
    }

    static readonly List<MeshRenderer> Drawn = [];

    /// <summary>Whether the ray, within reach, passes through the box of one of the hoverable's drawn meshes; true when nothing is drawn.</summary>
    bool ShowsOnRay(IHoverable hoverable, Ray ray)
    {
        hoverable.Object.GetAllInChildren(Drawn);
        bool any = false, met = false;
        foreach (var renderer in Drawn)
        {
            if (renderer.Mesh.OrNull() is not { } mesh || !renderer.Object.IsActive) continue;

            any = true;
            var from = renderer.Object.PointToLocal(ray.Origin);
            var along = renderer.Object.PointToLocal(ray.Origin + ray.Direction * Distance) - from;
            if (met = Crosses(mesh.Bounds, from, along)) break;
        }

        Drawn.Clear();
        return met || !any;
    }

    /// <summary>Whether the segment from <paramref name="from"/> to <paramref name="from"/> + <paramref name="along"/> passes through the box.</summary>
    internal static bool Crosses(Bounds box, Vector3 from, Vector3 along)
    {
        float enter = 0, leave = 1;
        for (int axis = 0; axis < 3; axis++)
        {
            float start = from[axis], step = along[axis], min = box.Min[axis], max = box.Max[axis];
            if (MathF.Abs(step) < 1e-7f)
            {
                if (start < min || start > max) return false;
                continue;
            }

            float a = (min - start) / step, b = (max - start) / step;
            if (a > b) (a, b) = (b, a);
            enter = MathF.Max(enter, a);
            leave = MathF.Min(leave, b);
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>The switched-on hoverable that was hit, unless something solid stands between it and the eye.</summary>
    IHoverable? Usable(in RayHit hit, Vector3 eye) =>
        hit.Collider.Get<IHoverable>() is { Enabled: true } hoverable && !hit.Collider.Object.IsLayerInMask(ObstructionMask)
        && !Physics.Linecast(eye, hit.Point, ObstructionMask)
            ? hoverable
            : null;

    IEnumerator Hold(IInteractable interactable)
    {
        float duration = interactable.HoldDuration;
        for (float end = Clock.Time + duration; Clock.Time <= end;)
        {
            InteractProgressChanged?.Invoke(1 - (end - Clock.Time) / duration);
            yield return null;
        }

        if (interactable.Exists()) interactable.OnInteract(Character);
        StopInteraction();
    }
}
