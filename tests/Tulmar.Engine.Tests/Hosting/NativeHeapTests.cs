using System.Runtime.InteropServices;

namespace Tulmar.Engine.Tests;

public sealed class NativeHeapTests
{
    const int Megabyte = 1 << 20;

    /// <summary>
    /// By default the first large block freed raises the library's thresholds to its size: the next blocks as large come
    /// from an arena, and what they leave when freed stays there as free room. Set, every such block is given back.
    /// </summary>
    [Fact]
    public void LargeBlocksFreedOneAfterAnotherLeaveNoFreeRoomBehind()
    {
        if (!NativeHeap.GiveBackFreedMemory()) return;

        var (_, freeBefore) = NativeHeap.Count()!.Value;
        foreach (var megabytes in new[] { 6, 5, 6, 4 })
        {
            // From the C library's allocator, as the runtime's own blocks are.
            Marshal.FreeHGlobal(Marshal.AllocHGlobal(megabytes * Megabyte));
        }

        // Other tests allocate beside this one: a margin well under the blocks' size.
        var (_, freeAfter) = NativeHeap.Count()!.Value;
        Assert.True(freeAfter - freeBefore < 2 * Megabyte, $"{(freeAfter - freeBefore) / (double)Megabyte:0.0} MB more kept free");
    }
}
