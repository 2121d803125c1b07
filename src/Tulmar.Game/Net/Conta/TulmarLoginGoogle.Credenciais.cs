using System.Security.Cryptography;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// The credentials of a login and of a web request. A token near its end is renewed first, in silence.
public static partial class TulmarLoginGoogle
{
    const int FolgaDoToken = 300;
    const int ValidadeSuposta = 1800;

    static bool TokenVale => !string.IsNullOrEmpty(_token) && _tokenValeAte - Clock.UnixSeconds > FolgaDoToken;

    /// <param name="entregar">Gets the kind and the credential, once.</param>
    public static void ObterCredencial(Action<string, string> entregar)
    {
        if (PelaContaTulmar) entregar(TipoTulmar, CredencialDaConta());
        else if (!LogadoPeloGoogle) entregar(TipoGoogle, "");
        else if (TokenVale) entregar(TipoGoogle, CredencialDoGoogle());
        else Entrar(automatico: true, (ok, _) => entregar(TipoGoogle, ok ? CredencialDoGoogle() : ""));
    }

    /// <param name="pronto">Gets ("tulmar", user, pass), ("google", token, null) or (null, null, error).</param>
    public static void ObterCredencialDoSite(Action<string?, string?, string?> pronto)
    {
        if (PelaContaTulmar && TulmarContaTulmar.PasseGuardado is { Length: > 0 } passe) pronto(TipoTulmar,
            TulmarContaTulmar.Usuario, passe);
        else if (PelaContaTulmar)
            pronto(null, null, T("entre num servidor uma vez para liberar o COLETAR nesta conta", "join a server once to unlock COLLECT on this account"));
        else if (!LogadoPeloGoogle) pronto(null, null, T("entre na sua conta", "sign in to your account"));
        else if (TokenVale) pronto(TipoGoogle, _token, null);
        else Entrar(automatico: true, AoRenovar);

        void AoRenovar(bool ok, string? erro)
        {
            if (ok && !string.IsNullOrEmpty(_token)) pronto(TipoGoogle, _token, null);
            else pronto(null, null, erro ?? T("entre com o Google de novo", "sign in with Google again"));
        }
    }

    /// <summary>When a token expires, in Unix seconds. One that does not say is given half an hour.</summary>
    public static long ValidadeDoToken(string token) =>
        TulmarVerificadorGoogle.LerDados(token) is { exp: > 0 } dados ? dados.exp : Clock.UnixSeconds + ValidadeSuposta;

    [Startup(StartupPhase.BeforeFirstScene)]
    internal static void Ligar() => TulmarAutenticador.ObterCredencial = ObterCredencial;

    static string CredencialDaConta() =>
        OuVazio(() => TulmarContaTulmar.CredencialPrincipal() + TulmarContaTulmar.Extras(TipoTulmar), "conta Tulmar: não deu para cifrar");

    static string CredencialDoGoogle() => _token + OuVazio(() => TulmarContaTulmar.Extras(TipoGoogle), "pedidos da conta");

    static string OuVazio(Func<string> cifrar, string assunto)
    {
        try
        {
            return cifrar();
        }
        catch (Exception falha) when (falha is CryptographicException or FormatException)
        {
            Log.Error($"[TulmarLoginGoogle] {assunto}: {falha.Message}");
            return "";
        }
    }
}
