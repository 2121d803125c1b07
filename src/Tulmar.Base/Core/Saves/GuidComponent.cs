namespace BrundaleGames;

/// <summary>
/// Gives its object an id that no other live object has. A scene sets a fixed one on each object that saves must find again.
/// </summary>
public class GuidComponent : Component
{
    public Guid InstanceGuid { get; set; } = Guid.NewGuid();

    public void ClearGuid()
    {
        GuidManager.Remove(this);
        InstanceGuid = Guid.Empty;
    }

    protected override void OnCreate() => ClaimGuid();

    protected override void OnDestroy() => GuidManager.Remove(this);

    protected void ClaimGuid()
    {
        while (InstanceGuid == Guid.Empty || !GuidManager.Add(this)) InstanceGuid = Guid.NewGuid();
    }
}

/// <summary>Knows which live component holds each id.</summary>
public static class GuidManager
{
    static readonly Dictionary<Guid, GuidComponent> Owners = [];

    /// <summary>False when another live component holds the id.</summary>
    public static bool Add(GuidComponent component)
    {
        if (Owners.GetValueOrDefault(component.InstanceGuid).OrNull() is { } owner) return owner == component;

        Owners[component.InstanceGuid] = component;
        return true;
    }

    public static void Remove(GuidComponent component)
    {
        if (Owners.GetValueOrDefault(component.InstanceGuid) == component) Owners.Remove(component.InstanceGuid);
    }
}
