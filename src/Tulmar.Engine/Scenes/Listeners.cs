namespace Tulmar.Engine;

/// <summary>
/// A component that hears when its world pose goes stale. It hears once, and again only after the pose has been read:
/// take a note here, and do the work later.
/// </summary>
public interface IPoseListener
{
    /// <summary>Asked as the component starts to run: one that would do nothing with the news is not told.</summary>
    bool WantsPoses => true;

    void OnPoseChanged();
}

/// <summary>A component that hears when its object, or one above it, gets another parent.</summary>
public interface IParentListener
{
    void OnParentChanged();
}

/// <summary>A component that hears when its object gains, loses or reorders direct children.</summary>
public interface IChildrenListener
{
    void OnChildrenChanged();
}

/// <summary>A component that hears when its object moves to another layer.</summary>
public interface ILayerListener
{
    void OnLayerChanged();
}
