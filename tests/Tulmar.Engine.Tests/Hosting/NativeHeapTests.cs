using System.Runtime.InteropServices;

namespace Tulmar.Engine.Tests;

public sealed class NativeHeapTests
{
    const int Block = 10_000, Blocks = 600, Page = 4096;

    /// <summary>
    /// Freed below a block still in use, small blocks leave free room that the arena keeps resident by itself; the pages
    /// that hold only free room are given back.
    /// </summary>
    [Fact]
    public void FreeRoomBelowABlockInUseIsGivenBack()
    {
        if (NativeHeap.Count() is null) return;

        var blocks = Enumerable.Range(0, Blocks).Select(_ => Marshal.AllocHGlobal(Block)).ToArray();
        foreach (var block in blocks)
        {
            for (var at = 0; at < Block; at += Page) Marshal.WriteInt64(block, at, -1);
        }

        // The last one stays in use above the others.
        var kept = blocks[^1];
        foreach (var block in blocks[..^1]) Marshal.FreeHGlobal(block);
        try
        {
            var before = ResidentAnonymous();
            Assert.True(NativeHeap.GiveBackFreeRoom());

            // Six megabytes were freed; other tests allocate beside this one.
            var givenBack = before - ResidentAnonymous();
            Assert.True(givenBack > Blocks * Block / 2, $"{givenBack / 1048576.0:0.0} MB given back");
        }
        finally
        {
            Marshal.FreeHGlobal(kept);
        }
    }

    static long ResidentAnonymous() => 1024 * long.Parse(File.ReadLines("/proc/self/status")
        .First(line => line.StartsWith("RssAnon:", StringComparison.Ordinal))
        .Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture);
}
