using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Tulmar.Game;

/// <summary>The server asks a joining client to prove the key that its nickname is bound to.</summary>
public struct TulmarDesafioDoApelido : IBroadcast
{
    public byte[] Desafio;
}

/// <summary>The client's answer: the public half of its key, and its signature of the challenge.</summary>
public struct TulmarProvaDoApelido : IBroadcast
{
    public byte[] Chave;
    public byte[] Assinatura;
}

/// <summary>
/// What protects a nickname, which is what owns bases, locks and beds. Each local account keeps a key pair of its own; the first
/// client to use a nickname in a server's run binds it to the public half, and from then on only a client that signs the server's
/// challenge with the same key may play under it, connected or not. The private half never leaves the machine.
/// </summary>
public static class TulmarChaveDoApelido
{
    public const int BytesDoDesafio = 32;

    /// <summary>Far more than a P-256 key or signature takes; anything longer is no proof.</summary>
    const int MaiorCampo = 160;

    const string Contexto = "tulmar-apelido|";
    const string ChaveGuardada = "Tulmar.Apelido.Chave";

    /// <summary>On the server: nickname, in capitals, to the public key that holds it for this run.</summary>
    static readonly Dictionary<string, string> Donos = [];

    /// <summary>On the server: the public key that each connected client proved at login, by client id.</summary>
    static readonly Dictionary<int, string> Provadas = [];

    static ECDsa? _minha;

    /// <summary>The key pair of the local account, made and kept the first time it is asked for.</summary>
    static ECDsa Minha => _minha ??= Carregar();

    /// <summary>How every account code begins.</summary>
    public const string PrefixoDoCodigo = "TL-";

    /// <summary>Letters and digits that cannot be taken for one another when a code is read aloud or typed.</summary>
    const string LetrasDoCodigo = "23456789ABCDEFGHJKLMNPQRSTUVWXYZ";

    /// <summary>This device's local account, as a code that an operator can name: it follows from the key, so it never changes.</summary>
    public static string MeuCodigo => _meuCodigo ??= Codigo(Minha.ExportSubjectPublicKeyInfo());

    static string? _meuCodigo;

    /// <summary>The code of a public key: "TL-", then two groups of four taken from its digest.</summary>
    public static string Codigo(byte[] chavePublica)
    {
        var resumo = SHA256.HashData(chavePublica);
        var letras = new char[8];
        for (var i = 0; i < letras.Length; i++) letras[i] = LetrasDoCodigo[resumo[i] % LetrasDoCodigo.Length];
        return $"{PrefixoDoCodigo}{new string(letras, 0, 4)}-{new string(letras, 4, 4)}";
    }

    /// <summary>On the server: the code of the local account that holds this nickname in this run, or null when no key holds it.</summary>
    public static string? CodigoDoApelido(string? apelido) =>
        string.IsNullOrEmpty(apelido) || !Donos.TryGetValue(apelido.ToUpperInvariant(), out var chave) ? null : CodigoGuardado(chave);

    /// <summary>
    /// On the server: the code of the local account that a connected client proved at login, or null when it proved none. A
    /// player who has not chosen a nickname yet still has his account, and the code his profile shows.
    /// </summary>
    public static string? CodigoDoCliente(int clientId) => Provadas.TryGetValue(clientId, out var chave) ? CodigoGuardado(chave) : null;

    static string? CodigoGuardado(string chave)
    {
        try
        {
            return Codigo(Convert.FromBase64String(chave));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>On the server: the key that a client proved at login, or none; it is forgotten when the client leaves.</summary>
    public static void Provou(int clientId, string? chave)
    {
        if (chave is null) Provadas.Remove(clientId);
        else Provadas[clientId] = chave;
    }

    public static void Esquecer(int clientId) => Provadas.Remove(clientId);

    /// <summary>
    /// On the server: the number that stands for the local account of a connected client, taken from the key it proved, so that it
    /// is the same in every run and on every server; 0 when it proved none.
    /// </summary>
    public static long IdDoCliente(int clientId) => IdDaChave(Provadas.GetValueOrDefault(clientId));

    /// <summary>A positive number from the digest of a public key (base64, as kept here); 0 for no key.</summary>
    public static long IdDaChave(string? chave)
    {
        if (string.IsNullOrEmpty(chave)) return 0;

        Span<byte> bytes = stackalloc byte[MaiorCampo];
        if (!Convert.TryFromBase64String(chave, bytes, out var tamanho)) return 0;

        var id = (long)(BinaryPrimitives.ReadUInt64BigEndian(SHA256.HashData(bytes[..tamanho])) & long.MaxValue);
        return Math.Max(id, 1);
    }

    public static byte[] NovoDesafio() => RandomNumberGenerator.GetBytes(BytesDoDesafio);

    /// <summary>The client's answer to a challenge, signed with a key of its own (or the local account's).</summary>
    public static TulmarProvaDoApelido Provar(byte[] desafio, ECDsa? chave = null)
    {
        chave ??= Minha;
        return new() { Chave = chave.ExportSubjectPublicKeyInfo(), Assinatura = chave.SignData(Assinado(desafio), HashAlgorithmName.SHA256) };
    }

    /// <summary>On the server: the public key that the proof shows, or null when it proves nothing.</summary>
    public static string? Conferir(byte[] desafio, TulmarProvaDoApelido prova)
    {
        if (prova.Chave is not { Length: > 0 and <= MaiorCampo } || prova.Assinatura is not { Length: > 0 and <= MaiorCampo }) return null;

        try
        {
            using var chave = ECDsa.Create();
            chave.ImportSubjectPublicKeyInfo(prova.Chave, out _);
            return chave.VerifyData(Assinado(desafio), prova.Assinatura, HashAlgorithmName.SHA256) ? Convert.ToBase64String(prova.Chave) : null;
        }
        catch (CryptographicException)
        {
            return null;
        }
    }

    /// <summary>Whether a proven key may play under the nickname: it is free, or bound to this very key.</summary>
    public static bool Pode(string apelido, string chave) => Donos.GetValueOrDefault(apelido.ToUpperInvariant(), chave) == chave;

    /// <summary>Whether the nickname is bound to this key: the same player, coming back.</summary>
    public static bool EDe(string apelido, string? chave) => chave is not null && Donos.GetValueOrDefault(apelido.ToUpperInvariant()) == chave;

    /// <summary>Binds a nickname to the key that first used it; later binds of another key change nothing.</summary>
    public static void Prender(string apelido, string chave) => Donos.TryAdd(apelido.ToUpperInvariant(), chave);

    [Startup(StartupPhase.Earliest)]
    internal static void Zerar()
    {
        Donos.Clear();
        Provadas.Clear();
    }

    static byte[] Assinado(byte[] desafio) => [.. Encoding.UTF8.GetBytes(Contexto), .. desafio];

    static ECDsa Carregar()
    {
        var chave = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        if (CredentialStore.Read(ChaveGuardada) is { Length: > 0 } guardada)
        {
            try
            {
                chave.ImportPkcs8PrivateKey(Convert.FromBase64String(guardada), out _);
                return chave;
            }
            catch (Exception erro) when (erro is CryptographicException or FormatException)
            {
                Log.Warning($"[TulmarChaveDoApelido] a chave guardada nao se le ({erro.GetType().Name}); fazendo outra.");
            }
        }

        if (!CredentialStore.Write(ChaveGuardada, Convert.ToBase64String(chave.ExportPkcs8PrivateKey())))
            Log.Warning("[TulmarChaveDoApelido] nao deu para guardar a chave do apelido; ela vale so ate o jogo fechar.");
        return chave;
    }
}
