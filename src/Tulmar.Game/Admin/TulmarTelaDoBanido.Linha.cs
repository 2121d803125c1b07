using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The ban line that reached this device, kept until the ban is over. The login, the account service and a server's notice hand
// it here; the screen's own part draws it.
public sealed partial class TulmarTelaDoBanido
{
    /// <summary>The device setting that holds the last ban line.</summary>
    public const string Chave = "tulmar.banido";

    static readonly string[] DiasPt = ["dom", "seg", "ter", "qua", "qui", "sex", "sáb"];
    static readonly string[] DiasEn = ["Sun", "Mon", "Tue", "Wed", "Thu", "Fri", "Sat"];
    static readonly string[] DiasEs = ["dom", "lun", "mar", "mié", "jue", "vie", "sáb"];

    /// <summary>Whether the stored ban is in force: for good, or until a time still to come.</summary>
    public static bool Ativo => Ler(out var permanente, out _, out var ate, out _, out _) && (permanente || ate > TulmarBanimentos.Agora);

    public static bool Permanente => Ler(out var permanente, out _, out _, out _, out _) && permanente;

    static bool Ler(out bool permanente, out long desde, out long ate, out string tipo, out string mensagem) =>
        TulmarBanimentos.Ler(Prefs.GetText(Chave), out permanente, out desde, out ate, out tipo, out mensagem);

    /// <summary>Keeps a ban line and shows it; anything else is ignored.</summary>
    public static void Receber(string? linha)
    {
        if (!TulmarBanimentos.Ler(linha, out _, out _, out _, out _, out _)) return;

        Prefs.SetText(Chave, linha!);
        Prefs.Save();
        Log.Info($"[TulmarTelaDoBanido] banimento recebido: {TulmarTextoDoCliente.Limpo(linha)}");
        Mostrar();
    }

    /// <summary>Forgets the ban: the account service says there is none, or the suspension ran out.</summary>
    public static void Limpar()
    {
        if (Prefs.Has(Chave))
        {
            Prefs.DeleteAndSave(Chave);
            Log.Info("[TulmarTelaDoBanido] sem banimento: aviso apagado");
        }

        Esconder();
    }

    /// <summary>The ban in one line, for the login screen; a text that is no ban line comes back as it was.</summary>
    public static string TextoCurto(string linha)
    {
        if (!TulmarBanimentos.Ler(linha, out var permanente, out _, out var ate, out var tipo, out _)) return linha;

        var inicio = permanente
            ? T("Conta banida permanentemente", "Account permanently banned")
            : string.Format(T("Conta suspensa até {0}", "Account suspended until {0}"), Data(ate));
        return inicio + " — " + tipo;
    }

    /// <summary>"seg 12/05 às 14:30", in the player's language and his own time zone.</summary>
    public static string Data(long unix)
    {
        var quando = TulmarAdmin.DataLocal(unix);
        var dia = (TulmarLocale.Atual switch { Idioma.En => DiasEn, Idioma.Es => DiasEs, _ => DiasPt })[(int)quando.DayOfWeek];
        return $"{dia} {quando:dd'/'MM} {T("às", "at")} {quando:HH':'mm}";
    }

    /// <summary>"2 dias 3 h", "5 h 12 min", or at least "1 min"; empty when the time is up.</summary>
    public static string Restante(long segundos)
    {
        if (segundos < 1) return "";
        if (segundos >= 86400) return $"{segundos / 86400} {T("dias", "days")} {segundos % 86400 / 3600} h";
        if (segundos >= 3600) return $"{segundos / 3600} h {segundos % 3600 / 60} min";

        return $"{Math.Max(1, segundos / 60)} min";
    }
}
