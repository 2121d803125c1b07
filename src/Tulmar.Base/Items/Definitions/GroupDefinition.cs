using System.Diagnostics.CodeAnalysis;

namespace BrundaleGames;

/// <summary>A definition that groups others.</summary>
public abstract class GroupDefinition<TGroup, TMember> : DataDefinition<TGroup>
    where TGroup : GroupDefinition<TGroup, TMember>
    where TMember : GroupMemberDefinition<TMember, TGroup>
{
    /// <summary>Unless set, the definitions that name this group as their parent, in table order.</summary>
    public TMember[] Members
    {
        get => field ??= [.. DataDefinition<TMember>.FindAll(member => member.ParentGroup == this)];
        set;
    }
}

/// <summary>A definition that belongs to a group, and sorts under it.</summary>
public abstract class GroupMemberDefinition<TMember, TGroup> : DataDefinition<TMember>
    where TMember : GroupMemberDefinition<TMember, TGroup>
    where TGroup : GroupDefinition<TGroup, TMember>
{
    public const string UnassignedGroup = "No Group";

    string? _cachedFullName;

    public TGroup? ParentGroup { get; set; }

    [MemberNotNullWhen(true, nameof(ParentGroup))]
    public bool HasParentGroup => ParentGroup.Exists();

    public override string FullName => _cachedFullName ??= $"{(HasParentGroup ? ParentGroup.Name : UnassignedGroup)} / {Name}";

    public void ResetFullNameString() => _cachedFullName = null;
}
