using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Tulmar.Game;

// The provider's published signing keys, kept for as long as it allows. Stale ones serve until new ones arrive.
public static partial class TulmarVerificadorGoogle
{
    const float SegundosParaBaixar = 10;
    const int MenorValidade = 300;
    const int ValidadePadrao = 3600;
    const int MaiorValidade = 86400;

    static readonly Lock _trava = new();
    static Dictionary<string, RSAParameters> _chaves = [];
    static DateTime _validoAte;
    static WebRequest? _baixando;

    public static string EnderecoDasChaves => Settings.Get("TULMAR_SIGN_IN_KEYS");

    public static string? UltimoErroDasChaves { get; private set; }

    public static bool TemChaves
    {
        get
        {
            lock (_trava) return _chaves.Count > 0 && Clock.UtcNow < _validoAte;
        }
    }

    /// <summary>A routine that ends when there are fresh keys, or when an attempt to download them has failed.</summary>
    public static IEnumerator Garantir()
    {
        while (!TemChaves && _baixando is { IsDone: false }) yield return null;
        if (TemChaves) yield break;

        using var pedido = _baixando = WebRequest.Get(EnderecoDasChaves, SegundosParaBaixar);
        yield return pedido.Send();

        if ((pedido.Succeeded ? Tentar(() => LerChaves(pedido.Text)) : null) is not { } chaves)
        {
            UltimoErroDasChaves = pedido.Error ?? "resposta ilegivel";
            Log.Error($"[TulmarVerificadorGoogle] nao baixei as chaves do Google: {UltimoErroDasChaves}");
            yield break;
        }

        var validade = Validade(pedido.ResponseHeaders.GetValueOrDefault("Cache-Control"));
        DefinirChaves(chaves, validade);
        UltimoErroDasChaves = null;
        Log.Info($"[TulmarVerificadorGoogle] {chaves.Count} chave(s) do Google, validas por {validade / 60} min.");
    }

    public static void Teste_DefinirChaves(Dictionary<string, RSAParameters> chaves, int segundos) => DefinirChaves(chaves, segundos);

    internal static int Validade(string? cacheControl) =>
        int.TryParse(IdadeMaxima().Match(cacheControl ?? "").Groups[1].Value, out var segundos)
        ? Math.Clamp(segundos, MenorValidade, MaiorValidade)
        : ValidadePadrao;

    static Dictionary<string, RSAParameters> LerChaves(string json) => Json.Read<Jwks>(json).keys
        .Where(chave => chave is { kty: "RSA", kid.Length: > 0 })
        .DistinctBy(chave => chave.kid)
        .ToDictionary(chave => chave.kid, chave => new RSAParameters { Modulus = Base64Url(chave.n), Exponent = Base64Url(chave.e) });

    static void DefinirChaves(Dictionary<string, RSAParameters> chaves, int segundos)
    {
        lock (_trava) (_chaves, _validoAte) = (chaves, Clock.UtcNow.AddSeconds(segundos));
    }

    // The header comes from outside: a null key id is just an unknown key, not a fault of the server.
    static RSAParameters? Chave(string? kid)
    {
        lock (_trava) return kid is not null && _chaves.TryGetValue(kid, out var chave) ? chave : null;
    }

    [GeneratedRegex("max-age=([0-9]+)", RegexOptions.IgnoreCase)]
    private static partial Regex IdadeMaxima();

    public sealed class Jwks
    {
        public List<Jwk> keys = [];
    }

    public sealed class Jwk
    {
        public string kid = "", n = "", e = "", alg = "", kty = "";
    }
}
