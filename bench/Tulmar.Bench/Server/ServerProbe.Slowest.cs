namespace Tulmar.Bench;

// What the slowest frames, the ones that make the p99, are made of: a frame late on its clock runs several ticks, a frame
// that ends in a collection of the young generations holds its pause, and the rest is told apart by the frame's phases.
static partial class ServerProbe
{
    static void AddPhases(double now)
    {
        FramePhases.Add(CpuAtMark[0] - _cpuAtLastFrame);
        var marks = HitchBenchmark.Marks;
        for (var m = 0; m < marks.Length; m++) FramePhases.Add((m + 1 < marks.Length ? CpuAtMark[m + 1] : now) - CpuAtMark[m]);
    }

    /// <summary>
    /// The slowest hundredth of the frames on a core: how many ticks they ran, the share that collected the young generations,
    /// and their mean time in each phase; and the p99 of the frames that ran one tick and collected nothing.
    /// </summary>
    static void DescribeSlowest(Dictionary<string, double> figures)
    {
        if (Frames.Count < 100) return;

        var width = HitchBenchmark.Marks.Length + 1;
        var slowest = Enumerable.Range(0, Frames.Count).OrderByDescending(frame => Frames[frame].Cpu).Take(Frames.Count / 100).ToArray();
        figures["slowest_frames_ticks_mean"] = slowest.Average(frame => (double)FrameKinds[frame].Ticks);
        figures["slowest_frames_collected_share"] = slowest.Count(frame => FrameKinds[frame].Collected) / (double)slowest.Length;
        figures["slowest_frames_cpu_ms_posted"] = slowest.Average(frame => FramePhases[frame * width]);
        for (var m = 0; m < HitchBenchmark.Marks.Length; m++)
        {
            var phase = m + 1;
            figures[$"slowest_frames_cpu_ms_{HitchBenchmark.Marks[m].Name}"] = slowest.Average(frame => FramePhases[frame * width + phase]);
            figures[$"frames_cpu_ms_{HitchBenchmark.Marks[m].Name}_mean"] = Enumerable.Range(0, Frames.Count).Average(frame => FramePhases[frame * width + phase]);
        }

        var plain = Enumerable.Range(0, Frames.Count).Where(frame => FrameKinds[frame] is { Ticks: 1, Collected: false })
            .Select(frame => Frames[frame].Cpu).Order().ToArray();
        figures["frames_collected_share"] = FrameKinds.Count(kind => kind.Collected) / (double)FrameKinds.Count;
        figures["frames_of_several_ticks_share"] = FrameKinds.Count(kind => kind.Ticks > 1) / (double)FrameKinds.Count;
        if (plain.Length > 0) figures["tick_cpu_p99_ms_one_tick_uncollected"] = plain[plain.Length * 99 / 100];
        figures["slowest_frames_ms_deciding"] = slowest.Average(frame => FrameKinds[frame].Deciding);
        DescribeSlowestPlain(figures, width);
    }

    /// <summary>The slowest hundredth of the frames that ran one tick and collected nothing: what sets their p99.</summary>
    static void DescribeSlowestPlain(Dictionary<string, double> figures, int width)
    {
        var plain = Enumerable.Range(0, Frames.Count).Where(frame => FrameKinds[frame] is { Ticks: 1, Collected: false })
            .OrderByDescending(frame => Frames[frame].Cpu).ToArray();
        if (plain.Length < 100) return;

        var slowest = plain.Take(plain.Length / 100).ToArray();
        figures["slowest_plain_frames_decisions_mean"] = slowest.Average(frame => (double)Frames[frame].Decisions);
        figures["slowest_plain_frames_ms_deciding"] = slowest.Average(frame => FrameKinds[frame].Deciding);
        figures["plain_frames_ms_deciding_mean"] = plain.Average(frame => FrameKinds[frame].Deciding);
        figures["plain_frames_decisions_mean"] = plain.Average(frame => (double)Frames[frame].Decisions);
        figures["slowest_plain_frames_mirrors_mean"] = slowest.Average(frame => (double)FrameKinds[frame].Mirrors);
        figures["plain_frames_mirrors_mean"] = plain.Average(frame => (double)FrameKinds[frame].Mirrors);
        figures["slowest_plain_frames_cpu_ms_posted"] = slowest.Average(frame => FramePhases[frame * width]);
        for (var m = 0; m < HitchBenchmark.Marks.Length; m++)
            figures[$"slowest_plain_frames_cpu_ms_{HitchBenchmark.Marks[m].Name}"] = slowest.Average(frame => FramePhases[frame * width + m + 1]);
        TellClasses(slowest, plain);
    }

    /// <summary>Set <c>TULMAR_BENCH_CLASSES=1</c> to time every class's work in each frame, and name on the standard error whose work the slowest one-tick frames held.</summary>
    static readonly bool ByClass = Environment.GetEnvironmentVariable("TULMAR_BENCH_CLASSES") == "1";

    static readonly List<IReadOnlyList<(string Name, double Ms)>> ClassesOfFrames = [];
    static int _lastCounted = -1;

    /// <summary>What each class took comes at the end of its frame, after this probe's own end.</summary>
    static void KeepClassesOfLastFrame()
    {
        StepTimes.On = ByClass;
        if (_lastCounted >= 0 && _lastCounted < ClassesOfFrames.Count) ClassesOfFrames[_lastCounted] = StepTimes.LastFrame;
        _lastCounted = -1;
    }

    static void AwaitClasses()
    {
        if (!ByClass) return;

        ClassesOfFrames.Add([]);
        _lastCounted = ClassesOfFrames.Count - 1;
    }

    static void ForgetClasses() => (_lastCounted, _) = (-1, ClassesOfFrames.RemoveAll(static _ => true));

    static void TellClasses(int[] slowest, int[] plain)
    {
        if (!ByClass || ClassesOfFrames.Count < Frames.Count) return;

        Dictionary<string, double> Mean(int[] frames)
        {
            var sums = new Dictionary<string, double>();
            foreach (var frame in frames)
                foreach (var (name, ms) in ClassesOfFrames[frame]) sums[name] = sums.GetValueOrDefault(name) + ms / frames.Length;
            return sums;
        }

        var (inSlowest, inAll) = (Mean(slowest), Mean(plain));
        Console.Error.WriteLine($"by class, wall ms in the slowest one-tick frames ({slowest.Length}) and in every one-tick frame:");
        foreach (var (name, ms) in inSlowest.OrderByDescending(entry => entry.Value - inAll.GetValueOrDefault(entry.Key)).Take(20))
            Console.Error.WriteLine($"  {ms,7:0.000} {inAll.GetValueOrDefault(name),7:0.000}  {name}");
    }
}
