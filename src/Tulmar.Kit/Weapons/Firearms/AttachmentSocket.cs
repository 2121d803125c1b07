namespace Tulmar.Kit;

/// <summary>An attachment that a socket takes, and where it sits in it.</summary>
public readonly record struct AttachmentOption(Template Attachment, Vector3 Offset = default);

/// <summary>A mount on a firearm. The modules of the attachment in it replace the weapon's own.</summary>
public sealed class AttachmentSocket : Component
{
    public const string Optics = "Optics";
    public const string Tactical = "Tactical";
    public const string Magazine = "Magazine";

    bool _isSetUp;

    public string SocketName { get; set; } = Optics;
    public AttachmentOption[] Options { get; set; } = [];

    /// <summary>The option mounted from the start; -1 for none.</summary>
    public int DefaultIndex { get; set; } = -1;

    /// <summary>Shown only while the socket is filled, such as a rail.</summary>
    public SceneObject? FilledMarker { get; set; }

    /// <summary>Shown only while it is empty, such as iron sights.</summary>
    public SceneObject? EmptyMarker { get; set; }

    public SceneObject? Current { get => field.OrNull(); private set; }

    /// <summary>Mounts the default attachment unless the socket was already set. It works on a copy that never woke, too.</summary>
    public bool MountDefault() =>
        !_isSetUp && DefaultIndex >= 0 && DefaultIndex < Options.Length && TryAttach(Options[DefaultIndex].Attachment);

    public bool TryAttach(Template attachment)
    {
        var index = Array.FindIndex(Options, option => option.Attachment == attachment);
        if (index < 0) return false;
        if (Current?.Source == attachment) return true;

        Current?.DestroyNow();
        var mounted = attachment.Spawn(Object);
        mounted.SetLocalPose(Options[index].Offset, Quaternion.Identity);
        Show(mounted);
        return true;
    }

    public void Detach()
    {
        Current?.DestroyNow();
        Show(null);
    }

    internal bool Holds(SceneObject part) => Current.Exists() && part.IsInside(Current);

    protected override void OnStart() => MountDefault();

    void Show(SceneObject? attachment)
    {
        (Current, _isSetUp) = (attachment, true);
        FilledMarker?.SetActive(attachment is not null);
        EmptyMarker?.SetActive(attachment is null);
        GetInParents<Firearm>(includeInactive: true)?.Aimer = null;
    }
}
