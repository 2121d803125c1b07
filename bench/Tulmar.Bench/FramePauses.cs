namespace Tulmar.Bench;

/// <summary>
/// The collector's pauses a frame at a time, told apart by whether the loading screen still covered the game: under it a
/// pause only holds the bar still, in play (from the first frame the screen lets through) the player sees it. Each frame that
/// paused is told by the latest collection in it: its generation, whether it compacted, and whether it ran beside the game.
/// </summary>
sealed class FramePauses
{
    readonly List<(double Ms, bool Covered, string Kind)> paused = [];
    int frames, playFrames;
    TimeSpan playStarted = TimeSpan.MinValue;
    int wholeAtPlay, allAtPlay;

    /// <summary>Set once the loading screen no longer covers the game whole: the frames from then on are play.</summary>
    public bool Playing { get; set; }

    /// <summary>Steps one frame and notes what the collector held of it.</summary>
    public void Step(TestHost host)
    {
        var (before, covered, whole) = (GC.GetTotalPauseDuration(), !Playing, GC.CollectionCount(2));
        if (!covered && playStarted == TimeSpan.MinValue) (playStarted, wholeAtPlay, allAtPlay) = (before, whole, GC.CollectionCount(0));
        host.Step();
        frames++;
        if (!covered) playFrames++;
        var ms = (GC.GetTotalPauseDuration() - before).TotalMilliseconds;
        if (ms > 0) paused.Add((ms, covered, Kind(GC.CollectionCount(2) > whole)));
    }

    static string Kind(bool wholeInFrame)
    {
        var info = GC.GetGCMemoryInfo(GCKind.Any);
        var pauses = string.Join(" + ", info.PauseDurations.ToArray().Where(static pause => pause > TimeSpan.Zero)
            .Select(static pause => $"{pause.TotalMilliseconds:0.0}"));
        return $"generation {info.Generation}{(info.Compacted ? ", compacted" : "")}{(info.Concurrent ? ", beside the game" : ", blocking")}"
            + $"{(wholeInFrame && info.Generation < 2 ? " (a whole collection began in it)" : "")}, pauses {pauses} ms, "
            + $"large objects {info.GenerationInfo[3].SizeBeforeBytes / 1048576.0:0} → {info.GenerationInfo[3].SizeAfterBytes / 1048576.0:0} MB";
    }

    /// <summary>The figures of the frames under the screen and in play, then the worst pauses in play by kind.</summary>
    public void Report(Action<string, double> report)
    {
        foreach (var (name, covered) in new[] { ("covered", true), ("play", false) })
        {
            var own = paused.Where(frame => frame.Covered == covered).Select(static frame => frame.Ms).ToArray();
            report($"{name}_gc_frames_paused", own.Length);
            report($"{name}_gc_pause_ms_max_frame", own.DefaultIfEmpty().Max());
            report($"{name}_gc_pause_ms_total_in_frames", own.Sum());
            report($"{name}_gc_frame_pauses_over_2ms", own.Count(static ms => ms > 2));
        }

        report("play_gc_frames", playFrames);
        if (playStarted != TimeSpan.MinValue)
        {
            report("play_gc_pause_ms_total", (GC.GetTotalPauseDuration() - playStarted).TotalMilliseconds);
            report("play_gc_collections", GC.CollectionCount(0) - allAtPlay);
            report("play_gc_whole_collections", GC.CollectionCount(2) - wholeAtPlay);
        }

        foreach (var (ms, _, kind) in paused.Where(static frame => !frame.Covered).OrderByDescending(static frame => frame.Ms).Take(5))
        {
            Console.WriteLine($"# a play frame paused {ms:0.00} ms: {kind}");
        }

        foreach (var (ms, _, kind) in paused.Where(static frame => frame.Covered).OrderByDescending(static frame => frame.Ms).Take(3))
        {
            Console.WriteLine($"# a covered frame paused {ms:0.00} ms: {kind}");
        }
    }
}
