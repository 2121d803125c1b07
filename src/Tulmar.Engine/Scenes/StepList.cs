/*
 * Keeps the components that take part in one step, grouped by the order of their kind, and runs
 * the groups from the lowest order up. Each component holds its own index in its group, so leaving
 * blanks that entry without a search. Blanks stay until the group's next pass begins, when they
 * are squeezed out and the indexes renumbered.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tulmar.Engine;

enum Step { Physics, Frame, Late }

/// <summary>
/// Holds one int for each value of Step, indexed by its number; a fourth step would need a greater
/// length.
/// </summary>
[InlineArray(3)]
struct StepSlots
{
    int first;
}

/// <summary>The components that take one step of the frame, by order. They may join and leave while it runs.</summary>
sealed class StepList(Step step)
{
    sealed class Group(int order)
    {
        public readonly int Order = order;
        public readonly List<Component?> Members = [];
        public bool HasGaps;
    }

    readonly Dictionary<int, Group> byOrder = [];
    Group[] groups = [];

    public void Join(Component component)
    {
        if (!component.Kind.Steps[(int)step]) return;

        var order = component.Kind.Order;
        if (!byOrder.TryGetValue(order, out var group))
        {
            byOrder[order] = group = new Group(order);
            // A new array, not a change to the old: a pass under way walks the one it began with,
            // so a group added meanwhile waits for the next.
            groups = Sorted(byOrder.Values);
        }

        component.Slots[(int)step] = group.Members.Count;
        group.Members.Add(component);
    }

    /// <summary>
    /// Must follow a Join, which made the group and set the slot. Removing the entry instead would
    /// shift the later ones under a running pass and outdate their slots.
    /// </summary>
    public void Leave(Component component)
    {
        if (!component.Kind.Steps[(int)step]) return;

        var group = byOrder[component.Kind.Order];
        group.Members[component.Slots[(int)step]] = null;
        group.HasGaps = true;
    }

    public void Run()
    {
        foreach (var group in groups)
        {
            if (group.HasGaps) CloseGaps(group);

            // Those who join during the pass wait for the next, so that nobody steps twice.
            var count = group.Members.Count;
            var current = 0;
            while (current < count)
            {
                try
                {
                    RunFrom(group.Members, ref current, count);
                }
                catch (Exception exception)
                {
                    // The index still points at the member that threw: if 2 of 5 throws, it is
                    // logged and the pass resumes at 3.
                    Log.Exception(exception, group.Members[current++]);
                }
            }
        }
    }

    void RunFrom(List<Component?> members, ref int current, int count)
    {
        if (StepTimes.On)
        {
            RunTimedFrom(members, ref current, count);
            return;
        }

        for (var i = current; i < count; i++)
        {
            current = i;
            if (step == Step.Frame) members[i]?.StepFrame();
            else if (step == Step.Late) members[i]?.StepLate();
            else members[i]?.StepPhysics();
        }

        // Otherwise it would stay at the last member, and the loop in Run would step that one
        // forever.
        current = count;
    }

    void RunTimedFrom(List<Component?> members, ref int current, int count)
    {
        for (var i = current; i < count; i++)
        {
            current = i;
            var (member, began) = (members[i], StepTimes.Begin());
            if (step == Step.Frame) member?.StepFrame();
            else if (step == Step.Late) member?.StepLate();
            else member?.StepPhysics();
            StepTimes.End(member, began);
        }

        current = count;
    }

    void CloseGaps(Group group)
    {
        // Keeps the joining order: A, null, C becomes A, C, and C's slot goes from 2 to 1.
        group.Members.RemoveAll(static member => member is null);
        var members = CollectionsMarshal.AsSpan(group.Members);
        for (var i = 0; i < members.Length; i++) members[i]!.Slots[(int)step] = i;
        group.HasGaps = false;
    }

    static Group[] Sorted(IEnumerable<Group> groups) => [.. groups.OrderBy(group => group.Order)];
}
