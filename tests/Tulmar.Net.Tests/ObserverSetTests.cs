using System.Runtime.CompilerServices;

namespace Tulmar.Net.Tests;

public sealed class ObserverSetTests
{
    /// <summary>Only their identity counts to the set.</summary>
    static NetworkConnection[] Clients(int count) =>
        [.. Enumerable.Range(0, count).Select(_ => (NetworkConnection)RuntimeHelpers.GetUninitializedObject(typeof(NetworkConnection)))];

    /// <summary>
    /// Grown one client at a time through several sizes, or sized at once, the set keeps its clients in the order they came;
    /// a second coming of one who is in changes nothing, and those who leave go from anywhere in it.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(300, false)]
    [InlineData(300, true)]
    [InlineData(9000, false)]
    public void It_keeps_the_order_of_coming_through_every_growth(int count, bool sizedFirst)
    {
        var (set, clients) = (new ObserverSet(), Clients(count));
        if (sizedFirst) set.EnsureCapacity(count);
        foreach (var client in clients)
        {
            set.Add(client);
            set.Add(client);
        }

        for (var i = 0; i < count; i += 3) set.Remove(clients[i]);

        Assert.Equal(clients.Where((_, i) => i % 3 != 0), set);
        Assert.All(clients.Select((client, i) => (client, i)), each => Assert.Equal(each.i % 3 != 0, set.Contains(each.client)));
        Assert.InRange(set.Capacity, count, Math.Max(4, 2 * count));
    }

    /// <summary>
    /// The storage of a set emptied when its object stops, and of one that grew past it, goes to the sets that fill later: they
    /// hold none of the clients that were in it, and the emptied one fills again.
    /// </summary>
    [Fact]
    public void A_set_that_takes_given_up_storage_holds_none_of_those_who_were_in_it()
    {
        var (stopped, grown, before) = (new ObserverSet(), new ObserverSet(), Clients(40));
        foreach (var client in before) stopped.Add(client);
        foreach (var client in before[..20]) grown.Add(client);
        stopped.Clear();
        grown.Add(before[39]);
        Assert.Empty(stopped);

        var later = Clients(3);
        foreach (var size in new[] { 3, 16, 40 })
        {
            var set = new ObserverSet();
            set.EnsureCapacity(size);
            foreach (var client in later) set.Add(client);
            Assert.Equal(later, set);
            Assert.All(before, client => Assert.False(set.Contains(client)));
        }

        stopped.Add(before[5]);
        Assert.Equal([before[5]], stopped);
        Assert.Equal([.. before[..20], before[39]], grown);
    }
}
