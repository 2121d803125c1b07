/*
 * Finds and picks items in read-only lists. Select chooses between the random and sequential
 * methods. The caller keeps the last index and passes it by reference, so the lists themselves
 * hold no state.
 */
namespace BrundaleGames;

public enum SelectionType { Random, RandomExcludeLast, Sequence }

/// <summary>Picks from lists. An empty or missing list gives the default value.</summary>
public static class CollectionExtensions
{
    public static int IndexOf<T>(this IReadOnlyList<T> list, T item)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (EqualityComparer<T>.Default.Equals(list[i], item)) return i;
        }
        return -1;
    }

    public static T? SelectRandom<T>(this IReadOnlyList<T>? list) => list is { Count: > 0 } ? Rng.Shared.Pick(list) : default;

    public static T? SelectRandomExcludeLast<T>(this IReadOnlyList<T>? list, ref int lastIndex)
    {
        // A single item has to be handled here, because the loop below would never find a
        // different index.
        if (list is not { Count: > 1 }) return list.SelectRandom();

        // A starting index of -1 matches no item, so the first pick is open to the whole list.
        int previous = lastIndex;
        while (lastIndex == previous) lastIndex = Rng.Shared.Range(0, list.Count);
        return list[lastIndex];
    }

    public static T? SelectSequence<T>(this IReadOnlyList<T>? list, ref int lastIndex)
    {
        if (list is not { Count: > 0 }) return default;

        // Starts at 0 from -1 and wraps at the end: with three items, 2 is followed by 0. An index
        // left over from a longer list is wrapped into range too.
        lastIndex = Math.Max(lastIndex + 1, 0) % list.Count;
        return list[lastIndex];
    }

    public static T? Select<T>(
        this IReadOnlyList<T>? list, ref int lastIndex, SelectionType selectionMethod = SelectionType.RandomExcludeLast) =>
        selectionMethod switch
        {
            SelectionType.Random => list.SelectRandom(),
            SelectionType.RandomExcludeLast => list.SelectRandomExcludeLast(ref lastIndex),
            SelectionType.Sequence => list.SelectSequence(ref lastIndex),
            _ => default,
        };

    public static T? SelectRandomFiltered<T>(this IReadOnlyList<T> list, Func<T, bool> filter)
    {
        // Letting the nth candidate replace the pick once in n times is uniform, and needs no buffer.
        T? pick = default;
        for (int i = 0, candidates = 0; i < list.Count; i++)
        {
            // Only items that pass the filter are counted. With three of them, the first is kept
            // with chance 1/2 and then 2/3, which makes 1/3.
            if (filter(list[i]) && Rng.Shared.Range(0, ++candidates) == 0) pick = list[i];
        }
        return pick;
    }
}
