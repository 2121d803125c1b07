/*
 * Lists the owners that block, changed through Set alone, so the block lasts until the last owner
 * withdraws.
 */
namespace Tulmar.Kit;

/// <summary>Everyone who currently forbids something. Each owner counts once.</summary>
[Transient]
public sealed class Blockers
{
    readonly List<object> _owners = [];

    public IReadOnlyList<object> Owners => _owners;

    public bool Any => _owners.Count > 0;

    public void Add(object owner) => Set(owner, true);

    public void Remove(object owner) => Set(owner, false);

    public void Set(object owner, bool blocks)
    {
        // Removing an absent owner does nothing, and one Remove undoes repeated Adds.
        if (!blocks) _owners.Remove(owner);
        else if (!_owners.Contains(owner)) _owners.Add(owner);
    }
}
