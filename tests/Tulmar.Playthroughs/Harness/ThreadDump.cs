using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Diagnostics.Runtime;

namespace Tulmar.Playthroughs;

/// <summary>
/// What a game process that has gone silent is doing: a dump of it, written by the runtime's own dump writer, and the stacks
/// of its threads read from that dump, with the locks that they hold and wait for. A thread stuck on a lock, a task or a
/// kernel call shows there, where a log that has stopped shows nothing.
/// </summary>
static class ThreadDump
{
    static readonly TimeSpan Writing = TimeSpan.FromMinutes(3);

    /// <summary>Writes <c>name.dmp</c> and <c>name.stacks.txt</c> into the folder and says where, or why it could not.</summary>
    public static async Task<string> Take(int process, string folder, string name)
    {
        var dump = Path.Combine(folder, $"{name}.dmp");
        var stacks = Path.Combine(folder, $"{name}.stacks.txt");
        try
        {
            // The kernel's view first: it is read in an instant, and the dump writer stops the process while it writes.
            var kernel = KernelThreads(process);
            if (await Write(process, dump) is { } refused) return $"no dump of process {process}: {refused}";

            await File.WriteAllTextAsync(stacks, await Task.Run(() => Read(dump)) + "\n" + kernel);
            return $"dump {dump}, stacks {stacks}";
        }
        catch (Exception failure) when (failure is IOException or InvalidOperationException or ClrDiagnosticsException
            or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            return $"no stacks of process {process}: {failure.Message}";
        }
    }

    /// <summary>
    /// Every dump read stays open until the process ends. Reading loads the runtime's debugging library into this process, and
    /// closing the reader unloads it while the thread-exit hooks it set stay behind: the next thread to end calls into nothing
    /// and takes the whole test process down.
    /// </summary>
    static readonly List<DataTarget> Readers = [];

    /// <summary>The managed stacks of every thread, and each monitor that is held: by which thread, and how many wait for it.</summary>
    public static string Read(string dump)
    {
        var target = DataTarget.LoadDump(dump);
        lock (Readers) Readers.Add(target);
        var runtime = target.ClrVersions.Single().CreateRuntime();
        var text = new StringBuilder();
        var threads = runtime.Threads.ToDictionary(thread => thread.Address);
        foreach (var block in runtime.Heap.EnumerateSyncBlocks().Where(block => block.IsMonitorHeld || block.WaitingThreadCount > 0))
        {
            var owner = threads.GetValueOrDefault(block.HoldingThreadAddress);
            text.AppendLine(
                $"monitor of {runtime.Heap.GetObjectType(block.Object)?.Name ?? "?"} at {block.Object:x}: held by thread "
                + $"{(owner is null ? "none" : $"{owner.ManagedThreadId} (os {owner.OSThreadId})")}, {block.WaitingThreadCount} waiting");
        }

        foreach (var thread in runtime.Threads.Where(thread => thread.IsAlive))
        {
            text.AppendLine().AppendLine($"thread {thread.ManagedThreadId} (os {thread.OSThreadId}){(thread.IsFinalizer ? ", finalizer" : "")}");
            foreach (var frame in thread.EnumerateStackTrace())
            {
                text.AppendLine($"  {(frame.Method is { } method ? $"{method.Type?.Name}.{method.Name}" : $"[{frame.FrameName ?? frame.Kind.ToString()}]")}");
            }
        }

        return text.ToString();
    }

    static async Task<string?> Write(int process, string dump)
    {
        var writer = Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "createdump");
        if (!File.Exists(writer)) return $"the runtime has no dump writer at {writer}";

        var start = new ProcessStartInfo(writer, ["--withheap", "-f", dump, $"{process}"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var writing = Process.Start(start)!;
        var said = Task.WhenAll(writing.StandardOutput.ReadToEndAsync(), writing.StandardError.ReadToEndAsync());
        try
        {
            await writing.WaitForExitAsync().WaitAsync(Writing);
        }
        catch (TimeoutException)
        {
            writing.Kill();
            return $"the dump writer took more than {Writing.TotalMinutes} minutes";
        }

        var lines = string.Concat(await said).Trim();
        return writing.ExitCode == 0 && File.Exists(dump) ? null : $"the dump writer ended with {writing.ExitCode}: {lines}";
    }

    /// <summary>Each thread's name, state and the kernel call that it sleeps in.</summary>
    static string KernelThreads(int process)
    {
        var text = new StringBuilder("threads as the kernel sees them (os id, name, state, waiting in)\n");
        foreach (var task in Directory.EnumerateDirectories($"/proc/{process}/task").OrderBy(path => int.Parse(Path.GetFileName(path))))
        {
            string Read(string file) => File.Exists(Path.Combine(task, file)) ? File.ReadAllText(Path.Combine(task, file)).Trim() : "";

            // The state follows the name, which stands in brackets and may hold spaces of its own.
            var status = Read("stat");
            var state = status.LastIndexOf(')') is var end and > 0 && end + 2 < status.Length ? status[end + 2] : '?';
            text.AppendLine($"  {Path.GetFileName(task)} {Read("comm")} {state} {Read("wchan")}");
        }

        return text.ToString();
    }
}
