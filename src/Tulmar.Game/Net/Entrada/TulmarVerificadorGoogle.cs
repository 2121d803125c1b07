/*
 * Turns a sign-in JWT into an Identidade, or throws TokenRecusado with the reason. Verificar
 * splits the token, decodes its parts, checks the RS256 signature with the key that Chave finds
 * for the header's kid, and only then judges the claims. Each condition goes through Exigir, and
 * the first that fails ends the check. LerDados skips all of this, so its result proves nothing
 * about who sent the token.
 */
using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Tulmar.Game;

/// <summary>Checks an identity token of the sign-in provider, on any thread. It is for a server with accounts; guests need none.</summary>
public static partial class TulmarVerificadorGoogle
{
    /// <summary>
    /// In seconds: a token with exp 1000 still passes at 1060 and is refused at 1061.
    /// </summary>
    const int ToleranciaDoVencimento = 60;
    const int ToleranciaDoFuturo = 300;

    /// <summary>The issuer's bare host name.</summary>
    static string Emissor => Settings.Get("TULMAR_SIGN_IN_ISSUER");

    public static Identidade Verificar(string? jwt, string idDoCliente, long agoraUnix) => Verificar(jwt, [idDoCliente], agoraUnix);

    /// <exception cref="TokenRecusado">With the reason as its message.</exception>
    public static Identidade Verificar(string? jwt, IReadOnlyCollection<string> idsDoCliente, long agoraUnix)
    {
        Exigir(!string.IsNullOrEmpty(jwt), "sem token (faça login com o Google de novo)");
        var partes = jwt.Split('.');
        Exigir(partes.Length == 3, "token malformado");

        var (cabecalho, dados, assinatura) = Decodificar(partes);
        // The algorithm is fixed here so that the token's own header cannot choose how it is
        // verified. Parts that read as JSON null are refused here too.
        Exigir(cabecalho?.alg == "RS256" && dados is not null, "algoritmo nao aceito");
        using var rsa = RSA.Create(Chave(cabecalho.kid) ?? throw new TokenRecusado("chave do Google desconhecida (kid)"));
        // The signature covers the encoded text of the first two parts with the dot between them,
        // so it is checked against the raw parts; JSON written anew could differ in its bytes.
        var assinado = Encoding.ASCII.GetBytes($"{partes[0]}.{partes[1]}");
        Exigir(rsa.VerifyData(assinado, assinatura, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1), "assinatura invalida");

        Exigir(Emissor.Length > 0 && (dados.iss == Emissor || dados.iss == $"https://{Emissor}"), "emissor invalido");
        Exigir(dados.aud.Length > 0 && idsDoCliente.Contains(dados.aud), "token de outro aplicativo");
        Exigir(dados.exp >= agoraUnix - ToleranciaDoVencimento, "token vencido");
        Exigir(dados.iat <= agoraUnix + ToleranciaDoFuturo, "token do futuro (relogio errado?)");
        Exigir(dados.sub.Length > 0, "token sem conta");
        // A token without an e-mail passes, so Identidade.Email may be empty; Sub may not.
        Exigir(dados.email.Length == 0 || dados.email_verified, "e-mail do Google nao verificado");
        return new Identidade(dados.sub, dados.email, dados.name);
    }

    /// <summary>
    /// Restores the padding that base64url drops: 6 characters round up to 8 and gain two '=',
    /// while 8 stay as they are. Text that is not base64 throws FormatException, which Tentar
    /// catches.
    /// </summary>
    public static byte[] Base64Url(string s) =>
        Convert.FromBase64String(s.Replace('-', '+').Replace('_', '/').PadRight((s.Length + 3) / 4 * 4, '='));

    /// <summary>A token's claims, unchecked; null when they cannot be read.</summary>
    internal static Dados? LerDados(string token) => token.Split('.') is [_, var dados, ..] ? Tentar<Dados>(() => Ler<Dados>(dados)!) : null;

    /// <summary>
    /// One Tentar spans the three parts, so bad base64 or bad JSON in any of them gives the same
    /// refusal. Tuple is used because Tentar takes only reference types.
    /// </summary>
    static (Cabecalho?, Dados?, byte[]) Decodificar(string[] partes) =>
        Tentar(() => Tuple.Create(Ler<Cabecalho>(partes[0]), Ler<Dados>(partes[1]), Base64Url(partes[2])))?.ToValueTuple()
        ?? throw new TokenRecusado("token ilegivel");

    // A part that reads as JSON null is legible but absent: the token is then refused for its form, not for its encoding.
    static T? Ler<T>(string parte) where T : class =>
        Encoding.UTF8.GetString(Base64Url(parte)) is var texto && texto.AsSpan().Trim() is "null" ? null : Json.Read<T>(texto);

    static T? Tentar<T>(Func<T> ler) where T : class
    {
        try
        {
            return ler();
        }
        catch (Exception falha) when (falha is FormatException or JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The attribute tells the compiler that the condition holds after the call, which is why
    /// Verificar can use jwt and dados without further null checks.
    /// </summary>
    static void Exigir([DoesNotReturnIf(false)] bool condicao, string recusa)
    {
        if (!condicao) throw new TokenRecusado(recusa);
    }

    public sealed record Identidade(string Sub, string Email, string Nome);

    public sealed class TokenRecusado(string motivo) : Exception(motivo);

    public sealed class Cabecalho
    {
        public string alg = "", kid = "", typ = "";
    }

    public sealed class Dados
    {
        public string iss = "", aud = "", azp = "", sub = "", email = "", name = "";
        public bool email_verified;
        public long exp, iat;
    }
}
