using System.Security.Cryptography;
using System.Text;
using static Tulmar.Game.TulmarLocale;

namespace Tulmar.Game;

// What goes out with a login: the encrypted credential, and the requests that waited for it.
public static partial class TulmarContaTulmar
{
    public const string LinhaApagar = "APAGAR|";
    public const string Expoente = "AQAB";

    static string? _vincUsuario;
    static string? _vincSenha;
    static string? _novaSenha;
    static string? _googleParaVincular;

    /// <summary>The modulus of the official servers' public key, in base64.</summary>
    public static string Modulo => Settings.Get("TULMAR_ACCOUNT_KEY");

    public static bool TemPedidoDeExclusao { get; private set; }

    public static bool TemPendencia => (_vincUsuario ?? _novaSenha ?? _googleParaVincular) is not null;

    /// <summary>Adds a user name and password to the account that is signed in with Google. Gives the error, or null.</summary>
    public static string? PedirCriarAcesso(string? usuario, string? senha)
    {
        usuario = (usuario ?? "").Trim();
        var erro = ValidarUsuario(usuario) ?? ValidarParaCifrar(senha);
        if (erro is null) (_vincUsuario, _vincSenha) = (usuario, senha);
        return erro;
    }

    public static string? PedirTrocaDeSenha(string? novaSenha)
    {
        var erro = ValidarParaCifrar(novaSenha);
        if (erro is null) _novaSenha = novaSenha;
        return erro;
    }

    /// <param name="pronto">Gets the error, or null.</param>
    public static void PedirVincularGoogle(Action<string?>? pronto) => TulmarLoginGoogle.ObterTokenParaVincular((token, erro) =>
    {
        var temToken = !string.IsNullOrEmpty(token);
        if (temToken) _googleParaVincular = token;
        pronto?.Invoke(temToken ? null : erro ?? T("não deu para entrar no Google", "couldn't sign in to Google"));
    });

    public static void PedirExclusao(bool sim) => TemPedidoDeExclusao = sim;

    public static string DescreverPendencias()
    {
        var texto = "";
        if (_vincUsuario is not null) texto += $"{T("criar acesso '", "create login '")}{_vincUsuario}'  ";
        if (_novaSenha is not null) texto += $"{T("trocar senha", "change password")}  ";
        if (_googleParaVincular is not null) texto += T("vincular Google", "link Google");
        return texto.Trim();
    }

    /// <exception cref="CryptographicException">There is no key, or the text does not fit in one block.</exception>
    public static string Cifrar(string acao, string usuario, string? segredo)
    {
        if (Modulo.Length == 0) throw new CryptographicException("a chave publica do servidor nao foi configurada");

        using var rsa = RSA.Create(new RSAParameters
        { Modulus = Convert.FromBase64String(Modulo), Exponent = Convert.FromBase64String(Expoente) });
        var claro = Encoding.UTF8.GetBytes($"v1|{acao}|{usuario}|{segredo}|{Clock.UnixSeconds}");
        return Convert.ToBase64String(rsa.Encrypt(claro, RSAEncryptionPadding.OaepSHA1));
    }

    public static string CredencialPrincipal() =>
        NaoConferida ? Cifrar(_acao ?? AcaoEntrar, Usuario, _senha) : Cifrar("passe", Usuario, PasseGuardado);

    /// <summary>The request lines that follow a credential of that kind.</summary>
    public static string Extras(string tipo)
    {
        var linhas = "";
        if (_vincUsuario is not null && tipo == TulmarLoginGoogle.TipoGoogle)
        {
            linhas += $"\nVINCULAR|{Cifrar("vincular", _vincUsuario, _vincSenha)}";
        }

        if (_novaSenha is not null) linhas += $"\nSENHA|{Cifrar("senha", Usuario, _novaSenha)}";
        if (_googleParaVincular is not null && tipo == TulmarLoginGoogle.TipoTulmar) linhas += $"\nGOOGLE|{_googleParaVincular}";
        if (TemPedidoDeExclusao) linhas += $"\n{LinhaApagar}";
        return linhas;
    }

    static void EsquecerPendencias() => (_vincUsuario, _vincSenha, _novaSenha, _googleParaVincular) = (null, null, null, null);

    static void EsquecerPedidos()
    {
        EsquecerPendencias();
        TemPedidoDeExclusao = false;
    }
}
