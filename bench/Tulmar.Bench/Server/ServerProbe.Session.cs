using System.Runtime.InteropServices;

namespace Tulmar.Bench;

// The server's own share of a busy machine.
static partial class ServerProbe
{
    /// <summary><c>TULMAR_BENCH_SERVER_SESSION=0</c> keeps the server in the session of the benchmark and its bots, as before.</summary>
    const string OwnSessionSetting = "TULMAR_BENCH_SERVER_SESSION";

    /// <summary>Whether the server runs in a session of its own, which it reports beside its figures.</summary>
    static bool _ownSession;

    /// <summary>
    /// A dedicated server is started on its own, and Linux shares a busy machine out among sessions first and only then among
    /// the threads of each: a niceness counts only against the threads of the same session. Started from the benchmark, the
    /// server shared one session with its bots, so that the ten steps they stand below it decided who of them ran inside that
    /// session's share, not how large the share was; once the machine's neighbours took their shares, the bots' clients and
    /// the server took turns in the one that was left, and the server dropped ticks that it would not have dropped alone. A
    /// session of its own gives it the share that a server started on its own has. Started as a child, it leads no process
    /// group, so the system lets it begin one.
    /// </summary>
    static void LeaveTheBotsSession()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(OwnSessionSetting) == "0") return;

        _ownSession = NewSession() > 0;
        if (!_ownSession) Console.Error.WriteLine($"the server stays in the benchmark's session (error {Marshal.GetLastSystemError()})");
    }

    [LibraryImport("libc", EntryPoint = "setsid", SetLastError = true)]
    private static partial int NewSession();
}
