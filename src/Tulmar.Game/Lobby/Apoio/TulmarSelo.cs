using System.Globalization;

namespace Tulmar.Game;

/// <summary>The supporter's badge: other players' as two bits, and this account's as the device last heard it.</summary>
public static class TulmarSelo
{
    public const string NomeDaMedalha = "Tulmar_Selo_Apoiador";
    public const string CaminhoDaMedalha = "Selos/" + NomeDaMedalha, CaminhoNoTexto = "Sprites/" + NomeDaMedalha;
    public const string MedalhaNoTexto = $"<sprite name=\"{NomeDaMedalha}\">";
    public const byte BitDeApoio = 1, BitDeFundador = 2;

    /// <summary>Holds the expiry in Unix seconds, the founder flag and the active flag, with "|" between.</summary>
    const string Chave = "Tulmar.Conta.Apoio";
    const string Prefixo = "APOIO|", HexDoNome = "#FFCB3D";
    const long SegundosPorDia = 86400, UltimoInstante = 253_402_128_000;

    public static Color CorDoNome => Color.Hex(0xFFCB3D);

    public static Sprite? Medalha => Assets.Load<Sprite>(CaminhoDaMedalha);

    /// <summary>The picture that <see cref="MedalhaNoTexto"/> draws in any label.</summary>
    public static Sprite? SpriteDoTexto => Assets.Load<Sprite>(CaminhoNoTexto);

    public static bool MeuApoioAtivo => Campo(2) is null or "1" && MeuVencimentoUnix > Clock.UnixSeconds;

    public static bool MeuFundador => Campo(1) == "1";

    public static long MeuVencimentoUnix => Math.Clamp(LinhasDeResposta.Numero(Campo(0)), 0, UltimoInstante);

    public static string MeuVencimentoTexto => MeuVencimentoUnix == 0
        ? ""
        : DateTimeOffset.FromUnixTimeSeconds(MeuVencimentoUnix).ToLocalTime().ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);

    /// <summary>A day that has begun counts as a whole one.</summary>
    public static long MeusDias => Math.Max(0, (MeuVencimentoUnix - Clock.UnixSeconds + SegundosPorDia - 1) / SegundosPorDia);

    /// <summary>On the server: the badge of a connected player.</summary>
    public static byte Do(int clientId) => clientId < 0 ? default : TulmarContas.De(clientId)?.Selo ?? default;

    public static bool TemApoio(byte selo) => (selo & BitDeApoio) != 0;

    /// <summary>A player's name as rich text: golden and after the medal for a supporter, else in the given colour, if any.</summary>
    public static string NomeNoTexto(string nome, byte selo, string? cor, bool negrito)
    {
        var texto = negrito ? $"<b>{TulmarClaNoJogo.ComCor(nome)}</b>" : TulmarClaNoJogo.ComCor(nome);
        if (!TemApoio(selo)) return cor is null ? texto : $"<color={cor}>{texto}</color>";

        return $"{(SpriteDoTexto is null ? "" : MedalhaNoTexto + " ")}<color={HexDoNome}>{texto}</color>";
    }

    /// <summary>A name as rich text, with this account's badge.</summary>
    public static string MeuNomeNoTexto(string nome) => NomeNoTexto(nome, MeuApoioAtivo ? BitDeApoio : default, null, negrito: false);

    /// <summary>A login reply that names the account and says nothing of support means that there is none.</summary>
    public static void LerResposta(string texto, bool temId)
    {
        if (LinhasDeResposta.Com(texto, Prefixo).FirstOrDefault() is { } apoio) Guardar(apoio);
        else if (temId) Esquecer();
    }

    public static void Gravar(long venceUnix, bool fundador, bool ativo)
    {
        var apoio = $"{venceUnix}|{(fundador ? 1 : 0)}|{(ativo ? 1 : 0)}";
        if (apoio == Prefs.GetText(Chave)) return;

        Guardar(apoio);
        Log.Info($"[TulmarSelo] apoio pelo lobby: {apoio}");
    }

    public static void Esquecer() => Prefs.DeleteAndSave(Chave);

    static string? Campo(int i) => Prefs.GetText(Chave).Split('|').ElementAtOrDefault(i);

    static void Guardar(string apoio)
    {
        Prefs.SetText(Chave, apoio);
        Prefs.Save();
    }
}
