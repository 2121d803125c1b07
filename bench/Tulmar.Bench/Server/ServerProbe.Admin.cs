using Tulmar.Game;

namespace Tulmar.Bench;

// What an admin request could change: who is an admin, invisible, in god mode, on the list or observing; who lives; what lies on
// the ground; and whether any log line claims an admin's deed.
static partial class ServerProbe
{
    public const string Admin = "admin";

    static int _adminLines, _forgedAdminLines;

    static void CountAdminLines(LogEntry entry)
    {
        if (entry.Message.StartsWith("[Admin] ", StringComparison.Ordinal) && !entry.Message.Contains("pediu sem ser admin", StringComparison.Ordinal)
            && !entry.Message.Contains("ERROU a senha", StringComparison.Ordinal))
            _adminLines++;
        if (entry.Message.Contains("\n[Admin]", StringComparison.Ordinal) || entry.Message.Contains("ENTROU como admin", StringComparison.Ordinal)) _forgedAdminLines++;
    }

    static Dictionary<string, double> AdminState()
    {
        var (admins, invisible, gods, listening, observing) = TulmarAdmin.Quantos;
        var alive = TulmarSaudeSync.NoServidor.Count(health => health.Exists() && health.Vivo);
        return new()
        {
            ["admins"] = admins,
            ["admin_invisible"] = invisible,
            ["admin_gods"] = gods,
            ["admin_listening"] = listening,
            ["admin_observing"] = observing,
            ["players_alive"] = alive,
            ["items_on_ground"] = TulmarWorldItem.NoChao.Count,
            ["players"] = Server.Clients.Count,
            ["admin_deeds_logged"] = _adminLines,
            ["admin_forged_lines"] = _forgedAdminLines,
        };
    }
}
