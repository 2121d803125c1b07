using System.Diagnostics;
using BrundaleGames;
using Tulmar.Content;
using Tulmar.Game;

namespace Tulmar.Bench;

/// <summary>
/// The item model on its hot paths, over the shipped item table: a definition by id and by name, and a full-size container
/// that takes in and gives back a few stacks of nails, and a loot item's copy, in time and bytes allocated per round.
/// </summary>
sealed class ItemsBenchmark : Benchmark
{
    const int Lookups = 2_000_000;
    const int Rounds = 200_000;
    const int Stacked = 3;
    const int Copies = 20_000;

    public override string Name => "items";

    public override void Run(string[] arguments)
    {
        using var host = new TestHost(Modules.Kit, Modules.Base, Modules.Game, Modules.Content);
        var ids = ItemDefinition.Definitions.Select(definition => definition.Id).ToArray();
        var names = ItemDefinition.Definitions.Select(definition => definition.Name).ToArray();
        var nails = ItemDefinition.GetWithId(ItemTable.Coded("Nails").Id)!;
        Report("definitions", ids.Length);

        var (byIdNs, byIdBytes) = PerRound(Lookups, i => ItemDefinition.GetWithId(ids[i % ids.Length]));
        Report("get_with_id_ns", byIdNs);
        Report("get_with_id_bytes", byIdBytes);
        var (byNameNs, _) = PerRound(Lookups / 20, i => ItemDefinition.TryGetWithName(names[i % names.Length], out _));
        Report("get_with_name_ns", byNameNs);

        // The slots before the last few hold an item that stacks with nothing, so that every walk crosses the whole container.
        var container = new ItemContainer.Builder().WithName("Bench").WithSize(IItemContainer.MaxSlotsCount).Build();
        var filler = ItemDefinition.Definitions.Where(definition => definition.StackSize == 1).MinBy(definition => definition.Weight)!;
        for (var i = 0; i < container.SlotsCount - Stacked; i++) container.SetItemAtIndex(i, new ItemStack(new Item(filler), 1));

        var item = new Item(nails);
        PerRound(Rounds / 10, _ => AddAndTake(container, item));
        var (roundNs, roundBytes) = PerRound(Rounds, _ => AddAndTake(container, item));
        Report("slots", container.SlotsCount);
        Report("stacks_per_round", Stacked);
        Report("add_remove_round_ns", roundNs);
        Report("add_remove_round_bytes", roundBytes);

        // A loot item's template copied into the world and taken out again, as the loot's first fill copies some two thousand.
        var bandage = TulmarLootSpawner.DaRede("Net_Tulmar_Curativo") ?? throw new InvalidOperationException("no bandage on the network");
        PerRound(Copies / 10, _ => bandage.Spawn().DestroyNow());
        var (copyNs, copyBytes) = PerRound(Copies, _ => bandage.Spawn().DestroyNow());
        Report("loot_copy_ns", copyNs);
        Report("loot_copy_bytes", copyBytes);

        // Every item's icon drawn on the processor, as the screens' threads draw them at a start, their models built first:
        // the pictures' own bytes, their samples and their corners.
        foreach (var row in ItemTable.All) _ = Assets.Require<Template>(row.ModelPath).Root;
        var (watch, drawnBytes) = (Stopwatch.StartNew(), GC.GetAllocatedBytesForCurrentThread());
        foreach (var row in ItemTable.All) ItemIcons.Draw(row);
        Report("icons", ItemTable.All.Count());
        Report("icons_draw_ms", watch.Elapsed.TotalMilliseconds);
        Report("icons_draw_mb", (GC.GetAllocatedBytesForCurrentThread() - drawnBytes) / 1048576.0);
    }

    static void AddAndTake(ItemContainer container, Item item)
    {
        for (var i = 0; i < Stacked; i++) container.AddItem(new ItemStack(item, item.StackSize));
        var amount = item.StackSize * Stacked;
        if (container.RemoveItemsById(item.Id, amount) != amount) throw new InvalidOperationException("the container lost nails");
    }

    static (double Ns, double Bytes) PerRound(int rounds, Action<int> round)
    {
        long allocated = GC.GetTotalAllocatedBytes(true);
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < rounds; i++) round(i);
        return (watch.Elapsed.TotalNanoseconds / rounds, (double)(GC.GetTotalAllocatedBytes(true) - allocated) / rounds);
    }
}
