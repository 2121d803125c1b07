/*
 * Starts a server process, waits until it reports starting up, has ThreadDump dump it into a
 * temporary folder and checks the stacks read back from that dump.
 */
namespace Tulmar.Playthroughs;

/// <summary>The dump that the director takes of a silent process: written by the runtime, read back into stacks.</summary>
public sealed class ThreadDumpTests
{
    [Fact]
    public async Task A_running_server_is_dumped_and_its_main_thread_read_back()
    {
        using var server = new ServerProcess();
        var folder = Directory.CreateTempSubdirectory("tulmar-dump-");
        try
        {
            for (var waited = 0; !server.Said("servidor dedicado subindo"); waited++)
            {
                // Gives up after 1200 waits of 100 ms, about two minutes, or as soon as the server
                // exits, showing its output.
                Assert.True(waited < 1200 && !server.HasExited, string.Join('\n', server.Lines));
                await Task.Delay(100);
            }

            var taken = await ThreadDump.Take(server.Id, folder.FullName, "server");

            Assert.StartsWith("dump ", taken);
            Assert.True(File.Exists(Path.Combine(folder.FullName, "server.dmp")));
            var stacks = await File.ReadAllTextAsync(Path.Combine(folder.FullName, "server.stacks.txt"));
            Assert.Contains($"thread 1 (os {server.Id})", stacks);
            Assert.Contains("threads as the kernel sees them", stacks);
            // The main thread's row starts with the process id, followed by a name and a state
            // letter.
            Assert.Matches($@"\n  {server.Id} \S+ [RSD] ", stacks);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
