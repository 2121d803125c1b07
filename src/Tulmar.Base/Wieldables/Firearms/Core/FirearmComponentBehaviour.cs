namespace BrundaleGames;

/// <summary>How a component is switched on and off: by its enabled flag when it sits on the wieldable's own object, or by its
/// object's active flag when it sits on an object of its own below it.</summary>
public enum AttachmentMode { None, Component, SceneObject }

/// <summary>
/// The base of every firearm component. Each role's base class puts its component into the firearm's slot of that role
/// whenever it becomes enabled; disabling leaves it there until the next component of the role replaces it.
/// </summary>
public abstract class FirearmComponentBehaviour : Component, IFirearmComponent, IComponentBehaviour
{
    [Transient] bool _isAttached;
    [Transient] AttachmentMode _attachmentMode;

    [Transient] public IWieldable? Wieldable { get; private set; }
    [Transient] public IFirearm? Firearm { get; private set; }

    public bool IsAttached => _isAttached;

    public virtual void Attach()
    {
        if (_isAttached || !Initialized()) return;

        switch (_attachmentMode)
        {
            case AttachmentMode.Component:
                _isAttached = true;
                Enabled = true;
                break;
            case AttachmentMode.SceneObject:
                _isAttached = true;
                Object.SetActive(true);
                Enabled = true;
                break;
            default: throw new ArgumentOutOfRangeException(nameof(_attachmentMode), _attachmentMode, null);
        }
    }

    public virtual void Detach()
    {
        if (!_isAttached || !Initialized()) return;

        switch (_attachmentMode)
        {
            case AttachmentMode.Component:
                _isAttached = false;
                Enabled = false;
                break;
            case AttachmentMode.SceneObject:
                // The flag stays on, so that it runs again when its object comes back.
                _isAttached = false;
                Object.SetActive(false);
                Enabled = true;
                break;
            default: throw new ArgumentOutOfRangeException(nameof(_attachmentMode), _attachmentMode, null);
        }
    }

    public virtual bool CanAttach()
    {
        if (_attachmentMode == AttachmentMode.None) Initialize();
        return true;
    }

    /// <summary>Finds the wieldable this component belongs to and how it is switched.</summary>
    public void Initialize()
    {
        Wieldable = Object.GetInParents<IWieldable>(true);
        if (Wieldable == null)
        {
            _attachmentMode = AttachmentMode.None;
            return;
        }

        _attachmentMode = Wieldable.Object == Object ? AttachmentMode.Component : AttachmentMode.SceneObject;
        Firearm = Wieldable as IFirearm;
    }

    protected override void OnCreate()
    {
        if (_attachmentMode == AttachmentMode.None) Initialize();
    }

    bool Initialized()
    {
        if (_attachmentMode == AttachmentMode.None) Initialize();
        return _attachmentMode != AttachmentMode.None;
    }
}
