using System.Globalization;

namespace Tulmar.Game;

// Mutes. The server's table is consulted by the chat relay and tells every client who is muted in voice; each client keeps its
// own player's mute, which the chat and the voice read before he speaks. Nothing on this server fills the table: the formats are
// what the clients accept from one that does.
public sealed partial class TulmarAdmin
{
    const float SegundosDoSilencio = 5;

    static readonly Dictionary<int, (long Ate, bool Chat, bool Voz, string Motivo)> _silencios = [];
    static readonly HashSet<string> _vozesSilenciadas = [];
    static string _vozesMandadas = "";
    static float _proximaVoz;

    public static long SilencioAte { get; private set; }

    public static bool SilencioChat { get; private set; }

    public static bool SilencioVoz { get; private set; }

    public static string SilencioMotivo { get; private set; } = "";

    /// <summary>The lower-case nicknames that the voice silences for this listener.</summary>
    public static IReadOnlySet<string> VozesSilenciadas => _vozesSilenciadas;

    /// <summary>Grows whenever <see cref="VozesSilenciadas"/> is refilled or cleared.</summary>
    public static int VersaoDasVozes { get; private set; }

    static long Agora => TulmarBanimentos.Agora;

    /// <summary>On the server: whether the chat relay must refuse that client's lines now.</summary>
    public static bool SilenciadoNoChat(int clientId) => _silencios.TryGetValue(clientId, out var s) && s.Chat && Agora < s.Ate;

    /// <summary>On the server: whether the voice relay must drop that client's frames now.</summary>
    public static bool SilenciadoNaVoz(int clientId) => _silencios.TryGetValue(clientId, out var s) && s.Voz && Agora < s.Ate;

    public static bool ChatSilenciado => SilencioChat && Agora < SilencioAte;

    public static bool VozSilenciada => SilencioVoz && Agora < SilencioAte;

    public static string TextoDoSilencio() =>
        "Você foi SILENCIADO " + (SilencioChat && SilencioVoz ? "no chat e na voz" : SilencioChat ? "no chat" : "na voz")
        + " até " + HoraLocal(SilencioAte, "HH:mm") + (SilencioMotivo.Length > 0 ? " · " + SilencioMotivo : "");

    /// <summary>Unix seconds as the local day and time; a value beyond any date gives the nearest one.</summary>
    public static string HoraLocal(long unix, string formato = "dd/MM HH:mm") =>
        DataLocal(unix).ToString(formato, CultureInfo.InvariantCulture);

    /// <summary>A server may send any number: it is held to the dates that exist before it becomes one.</summary>
    public static DateTime DataLocal(long unix) =>
        DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(unix, MenorUnix, MaiorUnix)).UtcDateTime.ToLocalTime();

    // A day inside the range on both sides, so that the conversion to local time cannot leave it.
    const long MenorUnix = -62135596800 + 86400, MaiorUnix = 253402300799 - 86400;

    /// <summary>The text of a mute notice.</summary>
    public static string LinhaDoSilencio(long ate, bool chat, bool voz, string motivo) =>
        string.Join(Sep, ate.ToString(CultureInfo.InvariantCulture), chat ? "1" : "0", voz ? "1" : "0", motivo);

    static void EsquecerSilencios()
    {
        _silencios.Clear();
        (_vozesMandadas, _proximaVoz) = ("", 0);
    }

    static void VigiarSilencios(NetworkServer servidor, float agora)
    {
        if (agora < _proximaVoz) return;

        _proximaVoz = agora + SegundosDoSilencio;
        foreach (var id in _silencios.Where(par => par.Value.Ate <= Agora).Select(par => par.Key).ToList()) _silencios.Remove(id);
        MandarVozes(servidor);
    }

    static void MandarVozes(NetworkServer? servidor = null)
    {
        if ((servidor ?? Servidor) is not { } rede) return;

        var nomes = _silencios.Where(par => par.Value.Voz && par.Value.Ate > Agora).Select(par => TulmarApelido.Do(par.Key)).Order(StringComparer.Ordinal);
        var texto = string.Join(Sep, nomes);
        if (texto == _vozesMandadas) return;

        _vozesMandadas = texto;
        rede.SendToAll(new TulmarAvisoDoAdmin { Tipo = AvisoVozes, Texto = texto });
    }

    /// <summary>Notices of kinds 3 to 6: the ban line, a formal warning, this player's mute and the muted voices.</summary>
    static void AoAvisoDeModeracao(TulmarAvisoDoAdmin aviso)
    {
        var partes = (aviso.Texto ?? "").Split(Sep);
        string Parte(int i, string padrao = "") => i < partes.Length ? partes[i] : padrao;
        switch (aviso.Tipo)
        {
            case AvisoBan:
                TulmarTelaDoBanido.Receber(aviso.Texto ?? "");
                break;
            case AvisoFormal:
                var numero = int.TryParse(Parte(2, "1"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 2 ? n : 1;
                TulmarAvisos.Advertencia(Parte(0), Parte(1), numero);
                break;
            case AvisoSilencio:
                SilencioAte = long.TryParse(Parte(0, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ate) ? ate : 0;
                (SilencioChat, SilencioVoz, SilencioMotivo) = (Parte(1) == "1", Parte(2) == "1", Parte(3));
                if (VozSilenciada) TulmarVoz.Falar(false);
                TulmarAvisos.NaFaixa(Agora < SilencioAte ? TextoDoSilencio() : "Você pode falar de novo.");
                break;
            case AvisoVozes:
                _vozesSilenciadas.Clear();
                foreach (var parte in partes.Where(parte => !string.IsNullOrWhiteSpace(parte))) _vozesSilenciadas.Add(parte.Trim().ToLowerInvariant());
                VersaoDasVozes++;
                break;
        }
    }
}
